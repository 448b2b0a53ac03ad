using Morvelle.Database;
using Morvelle.Engine.Platform;
using Morvelle.Preferences;
using Morvelle.Tests.Support;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.EndToEnd;

/// <summary>
/// The save slots in the real window with the mouse and the keyboard: save, page, save again,
/// load onto a changed stage, delete one, delete all, typed pages and the arrows' ends, with the
/// stored rows checked after every step.
/// </summary>
public sealed class SlotsEndToEndTests : IDisposable
{
    private const string Layer = "MainCanvas/CatSlotLayer";
    private const string Alert = MainScreenSteps.Alert;
    private const string Ok = Alert + "/Panel/Buttons/OkButton";

    private readonly TempFolder _data = new();
    private readonly string _checks = Directory.CreateTempSubdirectory("morvelle-slots-").FullName;
    private readonly string _pictures = Path.Combine(AppContext.BaseDirectory, "e2e");

    public SlotsEndToEndTests()
    {
        Directory.CreateDirectory(_pictures);
        AppFolders.Configure(dataDir: _data.Path);
        // No save ad comes up over the slot layer: what is tested is the slots, not the ad's card.
        File.WriteAllText(Path.Combine(_data.Path, Settings.FileName), $$"""{"{{GameSettings.AdsForceLoadFailure.Key}}": 1}""");
    }

    public void Dispose()
    {
        _data.Dispose();
        Directory.Delete(_checks, recursive: true);
    }

    /// <summary>The three slot cards as the dump shows them: "slot 5 page 2 selected empty".</summary>
    private static string[] Cards(SceneTree tree) =>
        [.. Enumerable.Range(1, 3).Select(i => tree[$"{Layer}/CatSlot{i}"].Details.Single())];

    private static GameSession.Script TypePage(GameSession.Script s, string page) =>
        s.TapObject($"{Layer}/Pages/PageInputField").Frames(2)
            .Key("End").Key("Backspace").Key("Backspace").Key("Backspace").Key("Backspace")
            .Type(page).Key("Enter").Frames(3);

    private static readonly (string Typed, int Page)[] TypedPages =
        [("0", 1), ("-5", 1), ("7", 7), ("abc", 7), ("1000", 999), ("99999999999", 999), ("٣", 999)];

    [Fact]
    public void AnEmptySlotAsksNothingToDeleteALoadSaysItWasDoneAndFourDigitNumbersKeepClearOfTheRim()
    {
        var s = MainScreenSteps.Start(new GameSession.Script());
        s.TapObject($"{MainScreenSteps.Main}/RightOpenMenu/icon_slots").Frames(3)
            .TapObject($"{Layer}/CatSlot1/Delete").Wait(0.4f).Shot("slots-empty-delete").Checkpoint("empty-delete");
        s.TapObject($"{Layer}/Actions/Save").Frames(3).TapObject($"{Layer}/Actions/Load").Frames(2).Shot("slots-loaded").Checkpoint("loaded");
        TypePage(s, "400").Shot("slots-page400").Checkpoint("page400").Quit();

        using var game = GameSession.Start(_data.Path, _checks, _pictures, s, locale: "en_US.UTF-8");
        Assert.False(game.Checkpoint("empty-delete").IsActive(Alert));
        SceneTree loaded = game.Checkpoint("loaded");
        Assert.Equal("Outfit loaded!", loaded[$"{Layer}/ToastView/Panel/Label"].Text);
        SceneTree page400 = game.Checkpoint("page400");
        foreach (int i in new[] { 1, 2, 3 })
        {
            var badge = page400[$"{Layer}/CatSlot{i}/Number"].Rect!.Value;
            var digits = page400[$"{Layer}/CatSlot{i}/Number/Text"].Drawn!.Value;
            Assert.True(digits.W <= badge.W * 0.7f, $"slot {i}: {digits.W} of the badge's {badge.W}");
        }
        Assert.Equal(0, game.WaitForExit());
    }

    [Fact]
    public void SavePageLoadAndDeleteWithTheRowsCheckedAfterEveryStep()
    {
        var s = MainScreenSteps.Start(new GameSession.Script());
        s.TapObject($"{MainScreenSteps.Main}/RightOpenMenu/icon_slots").Frames(3).Sync("opened");
        s.TapObject($"{Layer}/CatSlot2").Frames(2).TapObject($"{Layer}/Actions/Save").Frames(3).Sync("saved");
        s.TapObject($"{Layer}/Pages/Next").Frames(3).Sync("page2");
        s.TapObject($"{Layer}/Pages/Prev").Frames(3).Sync("page1");
        s.TapObject($"{Layer}/Top/Close").Frames(2);
        MainScreenSteps.Wear(s, CatPartsKindType.Bg, 2);
        MainScreenSteps.Wear(s, CatPartsKindType.Hat, 1);
        s.TapObject($"{MainScreenSteps.Main}/RightOpenMenu/icon_slots").Frames(3)
            .TapObject($"{Layer}/Actions/Save").Wait(0.4f).Sync("asked");
        s.TapObject(Ok).Frames(3).Sync("saved-again");
        s.TapObject($"{Layer}/Top/Close").Frames(2)
            .TapObject($"{MainScreenSteps.Main}/RightOpenMenu/icon_reset").Wait(0.4f).TapObject(Ok).Frames(3)
            .TapObject($"{MainScreenSteps.Main}/RightOpenMenu/icon_slots").Frames(3).Sync("changed");
        s.TapObject($"{Layer}/Actions/Load").Frames(3).Sync("loaded");
        s.TapObject($"{Layer}/CatSlot1").Frames(2).TapObject($"{Layer}/Actions/Save").Frames(3)
            .TapObject($"{Layer}/CatSlot2/Delete").Wait(0.4f).TapObject(Ok).Frames(3).Sync("deleted");
        s.TapObject($"{Layer}/Pages/Prev").Frames(3).TapObject($"{Layer}/CatSlot3").Frames(2)
            .TapObject($"{Layer}/Actions/Save").Frames(3).Sync("page999");
        s.TapObject($"{Layer}/Top/DeleteAll").Wait(0.4f).TapObject(Ok).Frames(3).Sync("all-deleted");
        s.TapObject($"{Layer}/Pages/Next").Frames(3).Sync("wrapped");
        foreach ((string typed, int _) in TypedPages)
            TypePage(s, typed).Sync("typed" + TypedPages.ToList().FindIndex(t => t.Typed == typed));
        s.Key("Escape").Frames(3).Sync("back").Quit();

        using var game = GameSession.Start(_data.Path, _checks, _pictures, s);

        SceneTree opened = game.Checkpoint("opened");
        Assert.True(opened.IsActive(Layer));
        Assert.False(opened.IsActive("MainCanvas/MainLayer"));
        Assert.Equal(["slot 1 page 1 selected empty", "slot 2 page 1 empty", "slot 3 page 1 empty"], Cards(opened));
        List<WornRow> stage = WornRows.MainSlot();
        game.Release("opened");

        SceneTree saved = game.Checkpoint("saved");
        Assert.Equal(WornRows.Look(stage), WornRows.Look(WornRows.Read(2)));
        Assert.Equal(["slot 1 page 1 empty", "slot 2 page 1 selected", "slot 3 page 1 empty"], Cards(saved));
        Assert.False(saved.Has(Alert));
        game.Release("saved");

        Assert.Equal(["slot 4 page 2 empty", "slot 5 page 2 empty", "slot 6 page 2 empty"], Cards(game.Checkpoint("page2")));
        game.Release("page2");
        Assert.Equal("slot 2 page 1 selected", Cards(game.Checkpoint("page1"))[1]);
        game.Release("page1");

        SceneTree asked = game.Checkpoint("asked");
        Assert.True(asked.IsActive(Alert));
        Assert.Equal(WornRows.Look(stage), WornRows.Look(WornRows.Read(2)));
        List<WornRow> changed = WornRows.MainSlot();
        Assert.NotEqual(WornRows.Look(stage), WornRows.Look(changed));
        game.Release("asked");

        game.Checkpoint("saved-again");
        Assert.Equal(WornRows.Look(changed), WornRows.Look(WornRows.Read(2)));
        game.Release("saved-again");

        game.Checkpoint("changed");
        Assert.Equal(WornRows.Look(stage), WornRows.Look(WornRows.MainSlot()));
        List<WornRow> slot2 = WornRows.Read(2);
        game.Release("changed");

        SceneTree loaded = game.Checkpoint("loaded");
        Assert.Equal(WornRows.Look(slot2), WornRows.Look(WornRows.MainSlot()));
        Assert.Equal(slot2, WornRows.Read(2));
        Assert.Equal(WornRows.MainGroups(), loaded.WornPieces());
        Assert.Contains(WornRows.MainSlot(), r => r.Kind == (int)CatPartsKindType.Bg);
        game.Release("loaded");

        SceneTree deleted = game.Checkpoint("deleted");
        Assert.Empty(WornRows.Read(2));
        Assert.NotEmpty(WornRows.Read(1));
        Assert.Equal(["slot 1 page 1 selected", "slot 2 page 1 empty", "slot 3 page 1 empty"], Cards(deleted));
        game.Release("deleted");

        Assert.Equal(["slot 2995 page 999 empty", "slot 2996 page 999 empty", "slot 2997 page 999 selected"], Cards(game.Checkpoint("page999")));
        Assert.NotEmpty(WornRows.Read(2997));
        List<WornRow> initial = WornRows.Read(CatInfo.INIT_CAT_SLOT_SEQ);
        List<WornRow> main = WornRows.MainSlot();
        game.Release("page999");

        SceneTree allDeleted = game.Checkpoint("all-deleted");
        Assert.Empty(WornRows.Read(1));
        Assert.Empty(WornRows.Read(2997));
        Assert.All(Cards(allDeleted), c => Assert.EndsWith("empty", c));
        Assert.Equal(main, WornRows.MainSlot());
        Assert.Equal(initial, WornRows.Read(CatInfo.INIT_CAT_SLOT_SEQ));
        game.Release("all-deleted");

        // Next on page 999 shows page 1; the selected slot 2997 is not on it.
        Assert.Equal(["slot 1 page 1 empty", "slot 2 page 1 empty", "slot 3 page 1 empty"], Cards(game.Checkpoint("wrapped")));
        game.Release("wrapped");

        for (int i = 0; i < TypedPages.Length; i++)
        {
            int page = TypedPages[i].Page;
            string[] cards = Cards(game.Checkpoint("typed" + i));
            Assert.Equal([.. Enumerable.Range(1, 3).Select(p => $"slot {page * 3 + p - 3} page {page}")], cards.Select(c => string.Join(' ', c.Split(' ').Take(4))));
            game.Release("typed" + i);
        }

        SceneTree back = game.Checkpoint("back");
        Assert.False(back.IsActive(Layer));
        Assert.True(back.IsActive("MainCanvas/MainLayer"));
        game.Release("back");
        Assert.Equal(0, game.WaitForExit());
        Assert.DoesNotContain(" ERROR ", game.ErrorOutput);
    }
}
