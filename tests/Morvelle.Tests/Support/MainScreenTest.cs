using Morvelle.App;

namespace Morvelle.Tests.Support;

/// <summary>A test that starts on the main screen of a freshly installed game, headless.</summary>
public abstract class MainScreenTest : IDisposable
{
    private readonly TempFolder _data = new();
    private protected readonly HeadlessGame game;

    protected MainScreenTest()
    {
        game = new HeadlessGame(_data.Path);
        game.StartToMain();
    }

    protected MainCanvas Main => game.Main;

    public void Dispose()
    {
        game.Dispose();
        _data.Dispose();
        GC.SuppressFinalize(this);
    }
}
