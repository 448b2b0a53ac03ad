using System.Numerics;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;
using Morvelle.Scenes;
using Morvelle.Stage;
using Morvelle.Tests.Database;
using Morvelle.Views;

namespace Morvelle.Tests.Stage;

/// <summary>
/// The stage test scene on a small real catalogue file in a temporary folder, stepped by the
/// headless host at 540 × 960. Every operation helper checks the stage's invariant afterwards.
/// </summary>
public sealed class StageFixture : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    public const int Head = 14;
    public const int Lower = 26;
    public const int EyeLayer = 13;
    public const int Hat1 = 4;
    public const int Hat2 = 31;
    public const int Glasses = 8;
    public const int Top1 = 21;

    /// <summary>Sprite size of every piece in pixels: one world unit.</summary>
    public const int PieceSize = 100;

    public StageFixture(Action<StageFixture>? beforeFirstFrame = null, int width = Width, int height = Height)
    {
        Game = TestGame.Started(Catalogue());
        string assets = Path.Combine(Game.Root, "assets");
        WriteSprites(Path.Combine(assets, "Resources"));
        HeadlessHost.SetScreen(width, height);
        Assets.ClearCache();
        // The shipped sheet, for the texts the stage shows.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "Localization.csv"), Path.Combine(assets, "Resources", "Localization.csv"));
        Assert.True(Localization.Load("Localization"));
        StageTestScene.RegisterTemplates();
        beforeFirstFrame?.Invoke(this);
        Scene = StageTestScene.Build(startDatabase: false);
        Tabs = new GameObject("Tabs").AddComponent<Morvelle.Browser.KindScrollContent>();
        Tabs.wardrobe = Cat.wardrobe;
        Tabs.refreshContent += () => TabRefreshes++;
        Host.Step();
        StageAssert.WornTableMatchesMainSlot(this);
    }

    public TestGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public StageTestScene Scene { get; }
    public Cat Cat => Scene.Cat;
    public Bg Bg => Scene.Bg;
    public Trash Trash => Scene.Trash;
    public Morvelle.Browser.KindScrollContent Tabs { get; }

    /// <summary>The messages of the alerts shown over the stage, oldest first.</summary>
    public IEnumerable<string> Alerts => Cat.goMainCanvas!.GetComponentsInChildren<AlertViewController>(includeInactive: true)
        .Select(alert => alert.messageLabel!.Content);
    public int TabRefreshes { get; private set; }

    /// <summary>
    /// Kinds enough for every rule: the body, eyes and mouths (required), hats (two layers,
    /// movable, head-following), fronts (several at once), outers (three layers; 1002 removes
    /// eyes), tops (802 removes mouths), glasses, texts, the background and the overlay text.
    /// </summary>
    public static CatalogueBuilder Catalogue() => CatalogueBuilder.WithDefaults()
        .Kind(3, "kind_eye", 2).Layer(EyeLayer, 3, "eye", 10).Item(301, 3, "0001").Item(302, 3, "0002")
        .Kind(4, "kind_mouth", 4).Layer(10, 4, "mouth", 11).Item(401, 4, "0001")
        .Kind(11, "kind_hat", 8).Layer(Hat1, 11, "hat1", 5).Layer(Hat2, 11, "hat2", 43)
        .Item(1101, 11, "0001").Item(1102, 11, "0002")
        .Kind(20, "kind_front", 23).Layer(3, 20, "front", 3).Item(2001, 20, "0001")
        .Kind(10, "kind_outer", 13).Layer(19, 10, "outer1", 22).Layer(23, 10, "outer2", 38)
        .Layer(30, 10, "outer3", 16).Item(1001, 10, "0001").Item(1002, 10, "0002").Removes(1002, 3)
        .Kind(8, "kind_top", 11).Layer(Top1, 8, "top1", 24).Layer(24, 8, "top2", 36)
        .Item(801, 8, "0001").Item(802, 8, "0002").Removes(802, 4)
        .Kind(15, "kind_glasses", 9).Layer(Glasses, 15, "glasses", 6).Item(1501, 15, "0001")
        .Kind(22, "kind_text", 25).Layer(1, 22, "text", 1).Item(2201, 22, "0001");

    /// <summary>Makes the default outfit carry an eye too, so that refilling Eye places a piece.</summary>
    public void AddDefaultEye()
    {
        Game.Wear(CatInfo.INIT_CAT_SLOT_SEQ, 1, 3, 301, EyeLayer, "0.05", "-7.08");
        CatInfo.listInitCatPartsSubItem = Game.Db.GetListWearCatPartsWithCatSlotSeq(CatInfo.INIT_CAT_SLOT_SEQ);
    }

    /// <summary>Replaces the main slot's rows and rebuilds the stage from them.</summary>
    public void SetMainSlot(params WornRow[] rows)
    {
        Game.Execute($"DELETE FROM TB_WEAR_CAT_PARTS WHERE CAT_SLOT_SEQ = {CatInfo.MAIN_CAT_SLOT_SEQ}");
        foreach (var r in rows) Game.Wear(CatInfo.MAIN_CAT_SLOT_SEQ, r.Group, r.Kind, r.Item, r.SubItem, r.X, r.Y, r.Text);
        Load();
    }

    public CatPartsItem Item(int itemSeq)
    {
        if (CatInfo.catPartsItemOverlayText is { } overlay && overlay.seq == itemSeq) return overlay;
        foreach (var kind in Game.Db.GetListCatPartsKind())
            foreach (var item in Game.Db.GetListCatPartsItem(kind))
                if (item.seq == itemSeq) return item;
        throw new ArgumentException($"No item {itemSeq} in the test catalogue.");
    }

    public void Wear(int itemSeq)
    {
        Cat.AddCatParts(Item(itemSeq));
        Settle();
    }

    /// <summary>The stage rebuilt from the main slot as stored now.</summary>
    public void Load()
    {
        Cat.wardrobe.Reload();
        Cat.LoadCat();
        Bg.LoadCat();
        Settle();
    }

    /// <summary>One frame, so new pieces set themselves up and taken-off ones are gone; then the invariant.</summary>
    public void Settle()
    {
        Host.Step();
        StageAssert.WornTableMatchesMainSlot(this);
    }

    /// <summary>The worn group's objects of a kind (the only group unless told).</summary>
    public List<GameObject> Group(int kindSeq, int? group = null)
    {
        var inner = Cat.hashtableCatPartsKindPrefab[kindSeq];
        return group is { } g ? inner[g] : Assert.Single(inner, e => e.Value.Count > 0).Value;
    }

    public GameObject Piece(int kindSeq, int subItemSeq) =>
        Group(kindSeq).Single(go => go.GetComponent<CatParts>()!.catPartsSubItemSeq == subItemSeq);

    public Vector2 ToScreen(Vector3 world)
    {
        var p = Scene.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector3 ToWorld(Vector2 screen) => Scene.Camera.ScreenToWorldPoint(new Vector3(screen, 0f));

    /// <summary>Plays pointer frames: a press at the first point, holds at the middle ones, a release at the last.</summary>
    public void Touch(params Vector2[] points)
    {
        for (int i = 0; i < points.Length; i++)
        {
            bool first = i == 0, last = i == points.Length - 1;
            Host.QueuedInput.Enqueue(new InputFrame
            {
                PointerPosition = points[i], PointerDown = first, PointerHeld = !last, PointerUp = last,
            });
        }
        Host.Step(points.Length);
        Settle();
    }

    public void Dispose() => Game.Dispose();

    /// <summary>A square picture with its pivot in the middle for every piece; the trash can's two pictures.</summary>
    private static void WriteSprites(string resources)
    {
        (int Seq, string Folder, string[] Items)[] pieces =
        [
            (Head, "head", ["0001", "0002"]), (Lower, "lower", ["0001", "0002"]), (EyeLayer, "eye", ["0001", "0002"]),
            (10, "mouth", ["0001"]), (Hat1, "hat1", ["0001", "0002"]), (Hat2, "hat2", ["0001", "0002"]),
            (3, "front", ["0001"]), (19, "outer1", ["0001", "0002"]), (23, "outer2", ["0001", "0002"]),
            (30, "outer3", ["0001", "0002"]), (Top1, "top1", ["0001", "0002"]), (24, "top2", ["0001", "0002"]),
            (Glasses, "glasses", ["0001"]), (1, "text", ["0001"]), (37, "bg", ["0001", "0002"]),
        ];
        foreach (var (seq, folder, items) in pieces)
            foreach (string item in items)
                WritePng(Path.Combine(resources, CatParts.SpritePath(seq, folder, item) + ".png"), PieceSize, PieceSize);
        WritePng(Path.Combine(resources, Trash.NormalSpritePath + ".png"), 200, 100);
        WritePng(Path.Combine(resources, Trash.HighlightSpritePath + ".png"), 200, 100);
    }

    private static void WritePng(string path, int width, int height)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var bitmap = new Bitmap(width, height);
        bitmap.Fill(Color.FromRgba32(120, 80, 200));
        File.WriteAllBytes(path, bitmap.EncodePng());
    }
}
