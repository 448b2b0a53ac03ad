using Morvelle.Database;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.EndToEnd;

/// <summary>Where the main screen's controls are, in design pixels, and the script steps that reach them.</summary>
internal static class MainScreenSteps
{
    public const string Main = "MainCanvas/MainLayer";
    public const string Bottom = Main + "/Bottom";
    public const string Strip = Bottom + "/KindScrollView/KindScrollContent";
    public const string Grid = Bottom + "/ItemScrollView/ItemScrollContent";
    public const string Alert = "MainCanvas/AlertView";

    // The layout in design pixels: the grid fills the bottom 428.6, the strip the 171.4 above it.
    public static readonly float Cell = (1080f - 20 * 6 - 40) / 7;
    public static readonly float GridTop = 1920 - 2.5f * (Cell + 40);
    public static readonly float StripY = GridTop - (Cell + 40) / 2;

    // Read from the packaged file: a script is written before the game installs its copy.
    public static readonly List<CatPartsKind> TabKinds = PackagedTabKinds();

    public static (float X, float Y) CellAt(int index) =>
        (20 + index % 7 * (Cell + 20) + Cell / 2, GridTop + 20 + index / 7 * (Cell + 20) + Cell / 2);

    /// <summary>From the intro to the main screen.</summary>
    public static GameSession.Script Start(GameSession.Script s) =>
        s.Line($"scene IntroScene").Frames(2).TapObject("IntroCanvas/StartButton").AwaitMainScreen();

    /// <summary>Turns the wheel over the strip back to its start, then on until the tab is in view.</summary>
    public static GameSession.Script PickTab(GameSession.Script s, CatPartsKindType type)
    {
        int index = TabKinds.FindIndex(k => k.catPartsKindType == type);
        float right = 20 + index * (Cell + 20) + Cell + 20;
        int notches = (int)MathF.Ceiling(MathF.Max(0, right - 1080) / 60f);
        return s.Scroll(540, StripY, 100).Scroll(540, StripY, -notches).TapObject($"{Strip}/Kind{(int)type}").Frames(3);
    }

    public static GameSession.Script Wear(GameSession.Script s, CatPartsKindType type, int cell)
    {
        (float x, float y) = CellAt(cell);
        return PickTab(s, type).Tap(x, y).Frames(3);
    }

    private static List<CatPartsKind> PackagedTabKinds()
    {
        string packaged = Path.Combine(AppContext.BaseDirectory, "assets", DBManager.FILE_NAME);
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={packaged};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT CAT_PARTS_KIND_SEQ, IMG_NAME FROM TB_CAT_PARTS_KIND ORDER BY ORDER_NUM";
        using var reader = command.ExecuteReader();
        var kinds = new List<CatPartsKind>();
        while (reader.Read())
        {
            if (CatalogueRules.IsTab(reader.GetInt32(0)))
                kinds.Add(new CatPartsKind(reader.GetInt32(0), reader.GetString(1)));
        }
        return kinds;
    }
}
