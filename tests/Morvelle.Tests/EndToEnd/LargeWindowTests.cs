using Morvelle.Engine.Graphics;
using Morvelle.Tests.Support;

namespace Morvelle.Tests.EndToEnd;

/// <summary>The game in a 1080 × 1920 window: the same screens, drawn at full design size.</summary>
public sealed class LargeWindowTests : IDisposable
{
    private const string Main = "MainCanvas/MainLayer";

    private readonly TempFolder _data = new();
    private readonly string _pictures = Path.Combine(AppContext.BaseDirectory, "e2e");

    public void Dispose() => _data.Dispose();

    [Fact]
    public void TheScreensFillAFullSizeWindow()
    {
        Directory.CreateDirectory(_pictures);
        string folder = Path.Combine(_data.Path, "session");
        Directory.CreateDirectory(folder);
        var script = new GameSession.Script()
            .Wait(0.5f).Shot("large-intro")
            .TapObject("IntroCanvas/StartButton").AwaitMainScreen().Shot("large-main").Checkpoint("main")
            .TapObject($"{Main}/RightOpenMenu/icon_reset").Wait(0.4f).Shot("large-alert")
            .Key("Escape").Frames(2)
            .Scroll(540, 1405, -100).Frames(2)
            .TapObject($"{Main}/Bottom/KindScrollView/KindScrollContent/Kind22").Wait(0.3f).Shot("large-text-kind")
            .Quit();

        using var game = GameSession.Start(_data.Path, folder, _pictures, script, "1080x1920");
        SceneTree main = game.Checkpoint("main");
        Assert.Equal("MainScene", main.Scene);
        Assert.Equal(0, game.WaitForExit());

        foreach (string name in new[] { "large-intro", "large-main", "large-alert", "large-text-kind" })
        {
            Bitmap shot = Bitmap.DecodePng(File.ReadAllBytes(Path.Combine(_pictures, name + ".png")));
            Assert.Equal((1080, 1920), (shot.Width, shot.Height));
        }
    }

    [Theory]
    [InlineData("1280x720")]
    [InlineData("540x960")]
    public void PicturesAreDrawnAtTheStagesDesignSizeWhateverTheWindow(string size)
    {
        string folder = Path.Combine(_data.Path, "session" + size);
        Directory.CreateDirectory(folder);
        const string Alert = "MainCanvas/AlertView/Panel/Buttons/OkButton";
        // The camera of the open panel shares; that of the closed one saves into the album.
        var script = new GameSession.Script()
            .Wait(0.5f).TapObject("IntroCanvas/StartButton").AwaitMainScreen()
            .TapObject($"{Main}/RightOpenMenu/icon_camera").AwaitShown(Alert).TapObject(Alert).AwaitGone("MainCanvas/AlertView")
            .TapObject($"{Main}/RightCloseMenu/icon_camera").AwaitShown(Alert).Quit();

        using (var game = GameSession.Start(_data.Path, folder, Path.Combine(folder, "shots"), script, size))
            Assert.Equal(0, game.WaitForExit());
        string album = Path.Combine(_data.Path, "Pictures", "Morvelle");
        foreach (string picture in new[] { Path.Combine(_data.Path, "Share", "brumkin_share_img.png"), Assert.Single(Directory.GetFiles(album, "*.png")) })
        {
            Bitmap saved = Bitmap.DecodePng(File.ReadAllBytes(picture));
            Assert.Equal((1080, 1920), (saved.Width, saved.Height));
        }
    }
}
