using Morvelle.Engine.Languages;
using Morvelle.Engine.Platform;
using Morvelle.Preferences;
using Morvelle.Tests.Support;
using Morvelle.Views;

namespace Morvelle.Tests.App;

public sealed class ReviewPromptTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    internal static AlertViewController? ReviewPrompt() =>
        PopupScene.OpenPopups()
            .Select(go => go.GetComponent<AlertViewController>())
            .FirstOrDefault(a => a?.messageLabel?.Content == Localization.Localize("Texts.RequestReviewGooglePlay"));

    /// <summary>One start to the main screen; true when it asked for a review (then answered with <paramref name="answer"/>).</summary>
    private bool Start(Action<AlertViewController>? answer = null)
    {
        using var game = new HeadlessGame(_data.Path);
        game.StartToMain();
        AlertViewController? prompt = ReviewPrompt();
        if (prompt is not null)
            (answer ?? (a => a.OnPressCancelButton()))(prompt);
        game.Host.Step();
        return prompt is not null;
    }

    [Fact]
    public void ThePromptComesOnTheSecondFifthAndTenthStartAndNeverAfter()
    {
        var asked = new List<int>();
        for (int start = 1; start <= 12; start++)
        {
            if (Start())
                asked.Add(start);
            if (start == 10)
            {
                Assert.Equal(10, Settings.GetInt(GameSettings.AppOpenCount.Key));
                // Shown for the last time: cancelling it still ends the asking.
                Assert.Equal(1, Settings.GetInt(GameSettings.WriteReview.Key));
            }
        }

        Assert.Equal([2, 5, 10], asked);
        Assert.Equal(10, Settings.GetInt(GameSettings.AppOpenCount.Key));
    }

    [Fact]
    public void AcceptingThePromptEndsTheAsking()
    {
        Start();
        Assert.True(Start(a => a.OnPressOKButton()));

        Assert.Equal(1, Settings.GetInt(GameSettings.WriteReview.Key));
        for (int start = 3; start <= 10; start++)
            Assert.False(Start());
        // Counting stops with the asking.
        Assert.Equal(2, Settings.GetInt(GameSettings.AppOpenCount.Key));
    }

    [Fact]
    public void CancellingChangesNothingButTheCount()
    {
        Start();
        Assert.True(Start());

        Assert.Equal(0, Settings.GetInt(GameSettings.WriteReview.Key));
        Assert.Equal(2, Settings.GetInt(GameSettings.AppOpenCount.Key));
    }
}
