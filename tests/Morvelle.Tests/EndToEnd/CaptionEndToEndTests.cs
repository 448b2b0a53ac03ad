/*
 * Plays scripts in the real game window and judges captions by what comes out: the scene tree at
 * checkpoints, the stored rows and the saved pictures. The helpers append steps to a script, and
 * Play then starts a session that runs it. Stored rows and pictures are read only after the game
 * has exited, when it can write no more. The data folder is temporary, while the pictures folder
 * stays behind for a person to look at.
 */
using Morvelle.Database;
using Morvelle.Tests.Support;
using static Morvelle.Tests.EndToEnd.MainScreenSteps;

namespace Morvelle.Tests.EndToEnd;

/// <summary>
/// Captions in the real window as a player meets them: a word longer than any line typed into
/// one, and the stand-in of a caption nobody typed into, which pictures leave out. The pictures
/// land in the test output's e2e folder.
/// </summary>
public sealed class CaptionEndToEndTests : IDisposable
{
    private const string Caption = "Cat/Layer00/CanvasCatPartsPrefab";

    private readonly TempFolder _data = new();
    private readonly string _pictures = Path.Combine(AppContext.BaseDirectory, "e2e");
    /// <summary>
    /// Gives each session a folder of its own, while sessions of one test would share the data
    /// folder.
    /// </summary>
    private int _sessions;

    public CaptionEndToEndTests() => Directory.CreateDirectory(_pictures);

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Starts the game on a finished script; steps must be added before this call.
    /// </summary>
    private GameSession Play(GameSession.Script s, string size = "540x960")
    {
        string folder = Path.Combine(_data.Path, "session" + ++_sessions);
        Directory.CreateDirectory(folder);
        return GameSession.Start(_data.Path, folder, _pictures, s, size, locale: "en_US.UTF-8");
    }

    /// <summary>With the panel closed: a picture into the album, its alert closed again.</summary>
    private static GameSession.Script GalleryPicture(GameSession.Script s) =>
        s.TapObject($"{Main}/RightCloseMenu/icon_camera").AwaitShown($"{Alert}/Panel/Buttons/OkButton")
            .TapObject($"{Alert}/Panel/Buttons/OkButton").AwaitGone(Alert);

    /// <summary>
    /// Needs the panel open, since it picks a tab there, and leaves it open on the text tab.
    /// </summary>
    private static GameSession.Script AddCaption(GameSession.Script s) =>
        PickTab(s, CatPartsKind.CatPartsKindType.Text).TapObject($"{Grid}/AddText").Frames(3);

    [Fact]
    public void AWordLongerThanAnyLineIsDrawnInsideItsBoxWhileTypedAndAfterAndStoredWhole()
    {
        // 20 letters 15 times make 300 with no space among them: too long for any line, with no
        // place to break between words, and over the field's limit of 200.
        string word = string.Concat(Enumerable.Repeat("Supercalifragilistic", 15));
        var s = AddCaption(Start(new GameSession.Script()))
            .TapObject(Caption).Frames(2).Type(word).Frames(3).Shot("caption-typing").Checkpoint("typing")
            .Key("Enter").Frames(3).Shot("caption-typed").Checkpoint("typed").Quit();

        using var game = Play(s);
        // Checked twice because the text could be laid out differently while the field is being
        // edited and after Enter.
        foreach (string checkpoint in new[] { "typing", "typed" })
        {
            SceneTree tree = game.Checkpoint(checkpoint);
            var box = tree[Caption].Rect!.Value;
            // Rect is the box an object is given, Drawn the area its text really covers; the
            // second can stick out of the first, which is what this test looks for.
            var drawn = tree[$"{Caption}/InputField/Text"].Drawn!.Value;
            Assert.True(drawn.X >= box.X && drawn.Y >= box.Y && drawn.X + drawn.W <= box.X + box.W && drawn.Y + drawn.H <= box.Y + box.H,
                $"{checkpoint}: the text is drawn at {drawn}, its box is {box}");
        }
        // Waits for the exit before opening the database, so that the last write is in it.
        Assert.Equal(0, game.WaitForExit());
        // The field takes 200 characters; those are kept, whole.
        string stored = WornRows.Read(CatInfo.MAIN_CAT_SLOT_SEQ, Path.Combine(_data.Path, DBManager.FILE_NAME)).Single(r => r.Kind == 25).Text!;
        Assert.Equal(word[..200], stored);
    }

    [Fact]
    public void PicturesLeaveOutACaptionNobodyTypedIntoAndKeepATypedOne()
    {
        // Still, so that two pictures of one outfit are alike to the pixel.
        var s = Start(new GameSession.Script())
            .TapObject($"{Main}/MainLayerTop/More").Frames(2).TapObject($"{Main}/PopupMore/Settings").Wait(0.4f)
            .TapObject("MainCanvas/SettingView/Panel/CatPartsAnim/Switch").Frames(2).Key("Escape").Frames(2).Key("Escape").Frames(2);
        // The steps are added to s itself, so the returned script can be ignored. The camera
        // button is in the menu shown while the panel is closed, so the panel is closed before
        // each picture and opened only to add the caption.
        s.TapObject($"{Bottom}/ButtonUpDown").AwaitShown($"{Main}/RightCloseMenu");
        GalleryPicture(s).TapObject($"{Bottom}/ButtonUpDown").AwaitShown($"{Main}/RightOpenMenu");
        AddCaption(s).Shot("caption-stand-in").TapObject($"{Bottom}/ButtonUpDown").AwaitShown($"{Main}/RightCloseMenu");
        GalleryPicture(s).TapObject(Caption).Frames(2).Type("Hi").Key("Enter").Frames(3);
        GalleryPicture(s).Quit();

        // The session is over and disposed of before the pictures are counted.
        using (var game = Play(s))
            Assert.Equal(0, game.WaitForExit());
        // Sorting by name has to give the order in which they were taken, because the pictures are
        // told apart by position alone.
        string[] pictures = [.. Directory.GetFiles(Path.Combine(_data.Path, "Pictures", "Morvelle"), "*.png").Order(StringComparer.Ordinal)];
        Assert.Equal(3, pictures.Length);
        var (bare, standIn, typed) = (Decode(pictures[0]), Decode(pictures[1]), Decode(pictures[2]));
        Assert.Equal(double.PositiveInfinity, Engine.Tests.Capture.GifFrames.Psnr(bare, standIn));
        // A finite value below 60 dB means a visible difference, so the typed caption did reach
        // the picture.
        Assert.True(Engine.Tests.Capture.GifFrames.Psnr(bare, typed) < 60, "the typed caption is not in the picture");
    }

    private static Engine.Graphics.Bitmap Decode(string file) => Engine.Graphics.Bitmap.DecodePng(File.ReadAllBytes(file));
}
