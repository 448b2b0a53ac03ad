using Morvelle.Engine.Scene;
using Morvelle.Scenes;

namespace Morvelle.Bench.Stage;

/// <summary>
/// The frame harness's "outfit" scene: the stage on the packaged content with one item of every
/// tab kind worn and the head rocking, as the main screen shows it.
/// </summary>
public static class OutfitFrameScene
{
    public static void Build()
    {
        StageTestScene.RegisterTemplates();
        var scene = StageTestScene.Build(startDatabase: true);
        new GameObject("Dresser").AddComponent<Dresser>().scene = scene;
    }

    /// <summary>Dresses the figure in its first frame, once the figure has loaded itself.</summary>
    private sealed class Dresser : Component
    {
        public StageTestScene? scene;

        protected override void OnUpdate()
        {
            scene!.WearEveryKind();
            scene.Cat.SetCatPartsAnim(true);
            Enabled = false;
        }
    }
}
