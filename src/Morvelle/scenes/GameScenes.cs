using Morvelle.Engine.Scene;

namespace Morvelle.Scenes;

/// <summary>Everything the game loads by name: the scenes and the stored templates.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens in.</summary>
    public const string FirstScene = IntroSceneLayout.SceneName;

    public static void Register()
    {
        ViewTemplates.Register();
        SceneManager.Register(IntroSceneLayout.SceneName, IntroSceneLayout.Build);
    }
}
