using Morvelle.Engine.Scene;

namespace Morvelle.Scenes;

/// <summary>Everything the game loads by name: the two scenes and the stored templates.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens in.</summary>
    public const string FirstScene = IntroSceneLayout.SceneName;

    public static void Register()
    {
        ViewTemplates.Register();
        SecretTemplates.Register();
        AdTemplates.Register();
        SettingTemplates.Register();
        ToastTemplates.Register();
        BrowserTemplates.Register();
        StageTemplates.Register();
        SlotLayerLayout.Register();
        SceneManager.Register(IntroSceneLayout.SceneName, IntroSceneLayout.Build);
        SceneManager.Register(MainSceneLayout.SceneName, MainSceneLayout.Build);
    }
}
