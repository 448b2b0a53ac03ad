using System.Numerics;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Resources;
using Morvelle.Scenes;
using Morvelle.Stage;

namespace Morvelle.Tests.Stage;

/// <summary>
/// The stage in the real window with the packaged content: the default figure, a full outfit
/// and a text balloon being typed into. Set MORVELLE_SCREENSHOTS to a folder to keep the pictures.
/// </summary>
public sealed class StageScreenshotTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("morvelle-stage-window-").FullName;
    private readonly string _pictures;

    public StageScreenshotTests()
    {
        _pictures = Environment.GetEnvironmentVariable("MORVELLE_SCREENSHOTS") is { Length: > 0 } keep
            ? Directory.CreateDirectory(keep).FullName
            : Path.Combine(_data, "pictures");
        Directory.CreateDirectory(_pictures);
    }

    public void Dispose()
    {
        Morvelle.Database.DBManager.ReleaseFile();
        AppFolders.Configure();
        Directory.Delete(_data, recursive: true);
    }

    [WindowFact]
    public void TheDefaultFigureAFullOutfitAndABalloonBeingTypedInto()
    {
        using var host = new WindowHost(StageFixture.Width, StageFixture.Height, audio: false);
        AppFolders.Configure(dataDir: _data);
        Settings.Load();
        Assets.ClearCache();
        StageTestScene.RegisterTemplates();
        var scene = StageTestScene.Build(startDatabase: true);
        host.RunFrame();
        Lower(host, scene);

        var head = scene.Cat.hashtableCatPartsKindPrefab[2].Values.Single()
            .Single(go => go.GetComponent<CatParts>()!.catPartsSubItemType == CatPartsItem.CatPartsSubItemType.MainHead);
        var plain = Shoot(host, "stage-default.png");
        Assert.NotEqual(Pixel(plain, scene, new Vector3(-5f, 9f, 0f)), Pixel(plain, scene, head.Transform.Position));

        scene.WearEveryKind();
        scene.Cat.SetCatPartsAnim(true);
        for (int i = 0; i < 3; i++) host.RunFrame();
        scene.Cat.SetCatPartsAnim(false);
        host.RunFrame();
        var full = Shoot(host, "stage-full.png");
        int worn = scene.Cat.hashtableCatPartsKindPrefab.Count(e => e.Value.Count > 0);
        Assert.True(worn >= scene.DBManager.GetListCatPartsKind().Count - 1, $"only {worn} kinds worn");
        Assert.True(Differing(plain, full) > plain.Width * plain.Height / 20, "the full outfit looks like the default figure");

        var balloon = scene.Cat.hashtableCatPartsKindPrefab[25].Values.Single().Single();
        var centre = scene.Camera.WorldToScreenPoint(balloon.Transform.Position);
        host.QueuedInput.Tap(new Vector2(centre.X, centre.Y));
        host.RunFrame();
        host.RunFrame();
        host.QueuedInput.Type("안녕 Morvelle!", new Vector2(centre.X, centre.Y));
        for (int i = 0; i < 20; i++) host.RunFrame();
        var input = balloon.GetComponent<TestInput>()!;
        Assert.True(input.text.IsFocused);
        Assert.True(Differing(full, Shoot(host, "stage-typing.png")) > 500, "the open balloon does not show");

        host.QueuedInput.PressKey(Key.Enter, new Vector2(centre.X, centre.Y));
        host.RunFrame();
        Assert.Equal("안녕 Morvelle!", scene.DBManager.GetListMainWearCatParts(false)
            .Single(p => p.catPartsItem.catPartsKind.seq == 25).overText);

        // The panel opens again and the cake in front is held over the can, which lights up.
        UIInfo.isBottomOpen = true;
        scene.Cat.ToggleCat(null);
        scene.Trash.ToggleTrash(null);
        for (int i = 0; i < 120 && !(UIInfo.isEndCatAnim && UIInfo.isEndTrashAnim); i++) host.RunFrame();
        var front = scene.Cat.hashtableCatPartsKindPrefab[(int)CatPartsKind.CatPartsKindType.Front].Values.Single()[0];
        var from = scene.Camera.WorldToScreenPoint(front.Transform.Position);
        var over = scene.Camera.WorldToScreenPoint(scene.Trash.Transform.Position);
        host.QueuedInput.Enqueue(new InputFrame { PointerPosition = new(from.X, from.Y), PointerDown = true, PointerHeld = true });
        for (int i = 1; i <= 10; i++)
            host.QueuedInput.Enqueue(new InputFrame
            { PointerPosition = Vector2.Lerp(new(from.X, from.Y), new(over.X, over.Y), i / 10f), PointerHeld = true });
        for (int i = 0; i < 11; i++) host.RunFrame();
        Assert.Same(scene.Trash.spriteS, scene.Trash.sr!.Sprite);
        Shoot(host, "stage-drag.png");
        host.QueuedInput.Enqueue(new InputFrame { PointerPosition = new(over.X, over.Y), PointerUp = true });
        host.RunFrame();
        host.RunFrame();
        Assert.True(front.IsDestroyed);
    }

    /// <summary>The full view, as a capture takes it: the figure at its design place.</summary>
    private static void Lower(WindowHost host, StageTestScene scene)
    {
        UIInfo.isBottomOpen = false;
        scene.Cat.ToggleCat(null);
        scene.Trash.ToggleTrash(null);
        for (int i = 0; i < 120 && !(UIInfo.isEndCatAnim && UIInfo.isEndTrashAnim); i++) host.RunFrame();
        host.RunFrame();
    }

    private Bitmap Shoot(WindowHost host, string name)
    {
        string path = Path.Combine(_pictures, name);
        host.SaveScreenshot(path);
        return Bitmap.DecodePng(File.ReadAllBytes(path));
    }

    private static int Differing(Bitmap a, Bitmap b)
    {
        int count = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
            if (a.Pixels[i] != b.Pixels[i] || a.Pixels[i + 1] != b.Pixels[i + 1] || a.Pixels[i + 2] != b.Pixels[i + 2]) count++;
        return count;
    }

    private static Color Pixel(Bitmap picture, StageTestScene scene, Vector3 world)
    {
        var p = scene.Camera.WorldToScreenPoint(world);
        return picture.GetPixel((int)p.X, picture.Height - 1 - (int)p.Y);
    }
}
