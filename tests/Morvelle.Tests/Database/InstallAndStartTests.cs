using Microsoft.Data.Sqlite;
using Morvelle.Database;
using Morvelle.Engine.Platform;

namespace Morvelle.Tests.Database;

public sealed class InstallAndStartTests
{
    private static CatalogueBuilder Catalogue() => CatalogueBuilder.WithDefaults()
        .Kind(3, "kind_eye", 2).Layer(13, 3, "eye", 13).Item(301, 3, "0001");

    [Fact]
    public void TheFirstStartInstallsTheFileAndGivesTheMainSlotTheInitialOutfit()
    {
        using var game = new TestGame();
        Catalogue().Write(DBManager.PackagedPath);

        game.Start();

        Assert.True(File.Exists(AppFolders.DataPath + "/dressup.s3db"));
        Assert.Null(DBManager.LastInstallError);
        Assert.Equal(1, Settings.GetInt("DB_VERSION", 0));
        Assert.Equal("wal", game.Scalar("PRAGMA journal_mode"));
        Assert.Empty(Directory.GetFiles(AppFolders.DataPath, "*.part*"));
        Assert.Equal(
        [
            new StoredRow(1, 2, 201, 14, "0.25", "-6.61", "", 0, 1, 2),
            new StoredRow(1, 2, 201, 26, "0.09", "-10.56", "", 0, 1, 2),
            new StoredRow(2, 24, 2401, 37, "0", "-9.6", "", 0, 1, 2),
        ], game.Rows(CatInfo.INIT_CAT_SLOT_SEQ));
        Assert.Equal(game.Rows(CatInfo.INIT_CAT_SLOT_SEQ).OrderByDescending(r => r.SubItemSeq),
            game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ).OrderByDescending(r => r.SubItemSeq));
        Assert.Equal([46, 26, 14], CatInfo.listInitCatPartsSubItem.Select(p => p.layerOrder));
        Assert.All(CatInfo.listInitCatPartsSubItem, p => Assert.Equal(CatInfo.INIT_CAT_SLOT_SEQ, p.catSlotSeq));
        Assert.NotNull(CatInfo.catPartsItemOverlayText);
        Assert.Equal((2501, "0001", 25), (CatInfo.catPartsItemOverlayText.seq,
            CatInfo.catPartsItemOverlayText.itemNumber, CatInfo.catPartsItemOverlayText.catPartsKind.seq));
    }

    [Fact]
    public void ALaterStartRebuildsTheInitialOutfitAndKeepsThePlayersSlots()
    {
        using TestGame game = TestGame.Started(Catalogue());
        game.Db.DeleteCatPartsWithCatSlotSeq(CatInfo.MAIN_CAT_SLOT_SEQ);
        game.Wear(CatInfo.MAIN_CAT_SLOT_SEQ, 4, 3, 301, 13, "1", "2");
        game.Wear(5, 1, 2, 202, 14);
        game.Execute("DELETE FROM TB_WEAR_CAT_PARTS WHERE CAT_SLOT_SEQ = -1 AND CAT_PARTS_SUB_ITEM_SEQ = 37");
        Settings.SetInt("TextSettingBold", 0);

        Assert.False(game.Db.CopyDB());
        game.Start();

        Assert.Equal([new StoredRow(4, 3, 301, 13, "1", "2", "", 0, 1, 2)], game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ));
        Assert.Single(game.Rows(5));
        List<StoredRow> rebuilt = game.Rows(CatInfo.INIT_CAT_SLOT_SEQ);
        Assert.Equal(3, rebuilt.Count);
        Assert.All(rebuilt, r => Assert.Equal(0, r.Style));
    }

    [Fact]
    public void AnInstalledFileWithAnEmptyMainSlotStartsAsAFreshInstallation()
    {
        // As a start of an earlier version, killed before its main slot was written, left it.
        using TestGame game = TestGame.Started(Catalogue());
        game.Wear(3, 7, 3, 301, 13);
        game.Db.DeleteCatPartsWithCatSlotSeq(CatInfo.MAIN_CAT_SLOT_SEQ);

        game.Start();

        Assert.Equal(game.Rows(CatInfo.INIT_CAT_SLOT_SEQ).OrderByDescending(r => r.SubItemSeq),
            game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ).OrderByDescending(r => r.SubItemSeq));
        Assert.Single(game.Rows(3));
    }

    private const string InitRows = "FROM TB_WEAR_CAT_PARTS WHERE CAT_SLOT_SEQ = -1";

    // A rewrite gives the rows new row ids; rows left alone keep theirs.
    [Theory]
    [InlineData("as the last start left them", null, false)]
    [InlineData("a row gone", "DELETE " + InitRows + " AND CAT_PARTS_SUB_ITEM_SEQ = 37", true)]
    [InlineData("a row more", "INSERT INTO TB_WEAR_CAT_PARTS SELECT * " + InitRows + " AND CAT_PARTS_SUB_ITEM_SEQ = 37", true)]
    [InlineData("rows out of order", "INSERT INTO TB_WEAR_CAT_PARTS SELECT * " + InitRows + " AND CAT_PARTS_SUB_ITEM_SEQ = 14; "
        + "DELETE " + InitRows + " AND ROWID = (SELECT MIN(ROWID) " + InitRows + ")", true)]
    [InlineData("a position moved", "UPDATE TB_WEAR_CAT_PARTS SET POSITION_X = '0.5' WHERE CAT_SLOT_SEQ = -1 AND CAT_PARTS_SUB_ITEM_SEQ = 26", true)]
    [InlineData("a text NULL instead of empty", "UPDATE TB_WEAR_CAT_PARTS SET OVER_TEXT = NULL WHERE CAT_SLOT_SEQ = -1", true)]
    [InlineData("a size NULL instead of a number", "UPDATE TB_WEAR_CAT_PARTS SET OVER_TEXT_SIZE = NULL WHERE CAT_SLOT_SEQ = -1", true)]
    [InlineData("a position stored as bytes", "UPDATE TB_WEAR_CAT_PARTS SET POSITION_Y = CAST(POSITION_Y AS BLOB) WHERE CAT_SLOT_SEQ = -1", true)]
    [InlineData("the text style setting changed", null, true)]
    public void ALaterStartRewritesTheInitialOutfitOnlyWhenItsRowsDifferFromARebuild(string change, string? sql, bool rewritten)
    {
        using TestGame game = TestGame.Started(Catalogue());
        List<StoredRow> expected = game.Rows(CatInfo.INIT_CAT_SLOT_SEQ);
        if (change == "the text style setting changed")
        {
            Settings.SetInt("TextSettingBold", 0);
            expected = [.. expected.Select(r => r with { Style = 0 })];
        }
        if (sql is not null)
            game.Execute(sql);
        object? idsBefore = game.Scalar("SELECT group_concat(ROWID) " + InitRows);

        game.Start();

        Assert.Equal(expected, game.Rows(CatInfo.INIT_CAT_SLOT_SEQ));
        Assert.Equal(rewritten, !Equals(idsBefore, game.Scalar("SELECT group_concat(ROWID) " + InitRows)));
        Assert.Equal(3, CatInfo.listInitCatPartsSubItem.Count);
        Assert.NotNull(CatInfo.catPartsItemOverlayText);
    }

    [Fact]
    public void AStoredVersionOfZeroIsRaisedToOneAndNothingElseChanges()
    {
        using TestGame game = TestGame.Installed(Catalogue());
        game.Wear(5, 1, 3, 301, 13);
        Settings.SetInt("DB_VERSION", 0);
        DBManager.ReleaseFile();
        byte[] before = File.ReadAllBytes(DBManager.InstalledPath);

        Assert.False(game.Db.CopyDB());

        Assert.Equal(1, Settings.GetInt("DB_VERSION", 0));
        DBManager.ReleaseFile();
        Assert.Equal(before, File.ReadAllBytes(DBManager.InstalledPath));
        Assert.Single(game.Rows(5));
    }

    [Fact]
    public void ANewerPackagedFileDoesNotReplaceTheInstalledOne()
    {
        using TestGame game = TestGame.Installed(Catalogue());
        File.Delete(DBManager.PackagedPath);
        new CatalogueBuilder().Kind(8, "kind_top", 1).Write(DBManager.PackagedPath);

        Assert.False(game.Db.CopyDB());

        Assert.Equal([2, 3, 24], game.Db.GetListCatPartsKind().Select(k => k.seq));
    }

    public static TheoryData<string, string> BadPackages => new()
    {
        { "missing", "" },
        { "not a database", "PK\u0003\u0004 this is a zip, not a catalogue" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(BadPackages))]
    public void ABadPackagedFileIsReportedOnceWithItsPathAndLeavesNothingInstalled(string kind,
        string content)
    {
        using var game = new TestGame();
        if (kind != "missing")
        {
            Directory.CreateDirectory(AppFolders.AssetsPath);
            File.WriteAllText(DBManager.PackagedPath, content);
        }
        var errors = new List<string>();
        void Listen(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
                errors.Add(message);
        }
        Log.Written += Listen;
        try
        {
            game.Start();
        }
        finally
        {
            Log.Written -= Listen;
        }

        string error = Assert.Single(errors);
        Assert.Contains(DBManager.PackagedPath, error);
        Assert.Equal(error, DBManager.LastInstallError);
        Assert.Equal(DatabaseProblem.Unusable, DBManager.LastInstallProblem);
        Assert.Equal(DBManager.PackagedPath, DBManager.LastInstallProblemPath);
        Assert.Empty(Directory.Exists(AppFolders.DataPath) ? Directory.GetFiles(AppFolders.DataPath, "dressup*") : []);
        Assert.False(Settings.HasKey("DB_VERSION"));
        Assert.Empty(CatInfo.listInitCatPartsSubItem);
    }

    public static TheoryData<string> Damages => ["noise", "empty", "cut short", "table missing"];

    // What a damaged installed file looks like, written over a good installation.
    private static void Damage(TestGame game, string damage)
    {
        DBManager.ReleaseFile();
        switch (damage)
        {
            case "noise":
                File.WriteAllBytes(DBManager.InstalledPath, [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 7))]);
                break;
            case "empty":
                File.WriteAllBytes(DBManager.InstalledPath, []);
                break;
            case "cut short":
                game.Execute("PRAGMA wal_checkpoint(TRUNCATE)");
                DBManager.ReleaseFile();
                byte[] whole = File.ReadAllBytes(DBManager.InstalledPath);
                File.WriteAllBytes(DBManager.InstalledPath, whole[..(whole.Length / 2)]);
                break;
            default:
                game.Execute("DROP TABLE TB_CAT_PARTS_ITEM");
                DBManager.ReleaseFile();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedInstalledFileIsReportedKeptAndOnceSetAsideAFreshCopyStarts(string damage)
    {
        using TestGame game = TestGame.Started(Catalogue());
        game.Wear(5, 1, 3, 301, 13);
        Damage(game, damage);
        byte[] damaged = File.ReadAllBytes(DBManager.InstalledPath);

        game.Start();

        Assert.Equal(DatabaseProblem.Damaged, DBManager.LastInstallProblem);
        Assert.Equal(DBManager.InstalledPath, DBManager.LastInstallProblemPath);
        Assert.Contains(DBManager.InstalledPath, DBManager.LastInstallError);
        DBManager.ReleaseFile();
        Assert.Equal(damaged, File.ReadAllBytes(DBManager.InstalledPath));

        string aside = DBManager.SetAsideDamagedDB();
        game.Start();

        Assert.Matches(@"dressup\.s3db\.broken-\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d$", aside);
        Assert.Equal(AppFolders.DataPath, Path.GetDirectoryName(aside));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Equal(DatabaseProblem.None, DBManager.LastInstallProblem);
        Assert.Equal(3, game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ).Count);
        Assert.Empty(game.Rows(5));
    }

    [Fact]
    public void SettingAsideTwiceInASecondKeepsBothFilesAndTakesTheJournalAlong()
    {
        using TestGame game = TestGame.Started(Catalogue());
        Damage(game, "noise");
        File.WriteAllText(DBManager.InstalledPath + "-wal", "old journal");
        string first = DBManager.SetAsideDamagedDB();
        Damage(game, "empty");

        string second = DBManager.SetAsideDamagedDB();

        Assert.NotEqual(first, second);
        Assert.Equal("old journal", File.ReadAllText(first + "-wal"));
        Assert.Empty(File.ReadAllBytes(second));
        Assert.False(File.Exists(DBManager.InstalledPath + "-wal"));
    }

    [Fact]
    public void ADataFolderThatCannotBeWrittenIsToldApartFromABadPackage()
    {
        using var game = new TestGame();
        Catalogue().Write(DBManager.PackagedPath);
        string blocker = Path.Combine(game.Root, "blocker");
        File.WriteAllText(blocker, "a file where the data folder's parent should be");
        AppFolders.Configure(dataDir: Path.Combine(blocker, "data"), assetsDir: AppFolders.AssetsPath);

        game.Start();

        Assert.Equal(DatabaseProblem.DataFolderNotWritable, DBManager.LastInstallProblem);
        Assert.Equal(AppFolders.DataPath, DBManager.LastInstallProblemPath);
        Assert.Empty(CatInfo.listInitCatPartsSubItem);
    }

    [Fact]
    public void AFixedPackageInstallsAtTheNextStart()
    {
        using var game = new TestGame();
        game.Start();
        Assert.NotNull(DBManager.LastInstallError);

        Catalogue().Write(DBManager.PackagedPath);
        game.Start();

        Assert.Null(DBManager.LastInstallError);
        Assert.Equal(3, game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ).Count);
    }

    [Fact]
    public void TheOpenConnectionFollowsTheInstalledFileWhenItIsRemovedOrSetAside()
    {
        using TestGame game = TestGame.Started(Catalogue());
        game.Wear(5, 1, 3, 301, 13);
        Assert.Single(game.Db.GetListWearCatPartsWithCatSlotSeq(5));

        // Set aside, a fresh copy is read, not the renamed file the connection had open.
        DBManager.SetAsideDamagedDB();
        game.Start();
        Assert.Empty(game.Db.GetListWearCatPartsWithCatSlotSeq(5));

        // Gone, the operation fails as it does on opening a missing file.
        File.Delete(DBManager.InstalledPath);
        Assert.Throws<SqliteException>(() => game.Db.GetListWearCatPartsWithCatSlotSeq(5));
    }
}
