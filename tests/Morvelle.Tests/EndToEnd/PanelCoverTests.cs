using Morvelle.Engine.Graphics;
using Morvelle.Tests.Support;

namespace Morvelle.Tests.EndToEnd;

/// <summary>
/// The open panel hides the stage behind it completely: over two different backgrounds the tab
/// strip, the seam below it and the top of the grid's card show the same pixels.
/// </summary>
public sealed class PanelCoverTests : IDisposable
{
    private const string Strip = "MainCanvas/MainLayer/Bottom/KindScrollView/KindScrollContent";

    // Design rows from just under the strip card's rounded top to just above the first row of cells.
    private const float From = 1330, To = 1505;

    private readonly TempFolder _data = new();
    private readonly string _pictures = Path.Combine(AppContext.BaseDirectory, "e2e");

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("540x960")]
    [InlineData("1080x1920")]
    public void NoSlitBetweenTheTabStripAndTheGridShowsTheStage(string size)
    {
        Directory.CreateDirectory(_pictures);
        float cell = (1080f - 20 * 6 - 40) / 7;
        float firstRow = 1920 - 2.5f * (cell + 40) + 20 + cell / 2;
        var script = new GameSession.Script()
            .TapObject("IntroCanvas/StartButton").AwaitMainScreen()
            .Scroll(540, 1405, -100).Frames(2)
            .TapObject($"{Strip}/Kind24").Wait(0.3f)
            .Tap(20 + 1 * (cell + 20) + cell / 2, firstRow).Wait(0.3f).Shot($"cover-{size}-a")
            .Tap(20 + 4 * (cell + 20) + cell / 2, firstRow).Wait(0.3f).Shot($"cover-{size}-b")
            .Quit();
        using (var game = GameSession.Start(_data.Path, _data.Path, _pictures, script, size))
            Assert.Equal(0, game.WaitForExit());

        Bitmap a = Bitmap.DecodePng(File.ReadAllBytes(Path.Combine(_pictures, $"cover-{size}-a.png")));
        Bitmap b = Bitmap.DecodePng(File.ReadAllBytes(Path.Combine(_pictures, $"cover-{size}-b.png")));
        Assert.NotEqual(a.GetPixel(a.Width / 2, a.Height / 10), b.GetPixel(b.Width / 2, b.Height / 10)); // the backgrounds differ
        int top = (int)(From / 1920 * a.Height), bottom = (int)(To / 1920 * a.Height);
        var differing = new List<int>();
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < a.Width; x++)
                if (a.GetPixel(x, y) != b.GetPixel(x, y))
                {
                    differing.Add(y);
                    break;
                }
        Assert.True(differing.Count == 0, $"the stage shows through on rows {string.Join(", ", differing.Take(12))}");
    }
}
