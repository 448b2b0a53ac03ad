using System.Numerics;
using Morvelle.App;
using Morvelle.Bench.Frames;
using Morvelle.Browser;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Platform;
using Morvelle.Scenes;

namespace Morvelle.Bench.Game;

/// <summary>
/// The frame harness's "browse" scene: the real game from its intro, started as a player
/// starts it; once the main screen is up, a player browses: a new tab every quarter of a
/// second (the grid rebuilt each time) and the mouse wheel turning over the strip and the grid.
/// </summary>
public static class BrowsingFrameScene
{
    private const int FramesPerTab = 15;

    public static void Build()
    {
        AdsSdk.InitLatency = TimeSpan.Zero;
        // As the game does, the pictures of the first screens are read on a worker; the rest follows at once.
        _ = AssetPreload.Start(Task.CompletedTask);
        GameScenes.Register();
        IntroSceneLayout.Build();
        var player = new GameObject("Player").AddComponent<Player>();
        SceneManager.KeepAcrossScenes(player.GameObject);
        FrameHarness.Ready = () => player.BrowsedFrames > 30;
        FrameHarness.FrameKind = () => player.SwitchedThisFrame ? (player.Visits > 1 ? "tab switches on later visits" : "tab switches on first visits") : null;
    }

    private sealed class Player : Component
    {
        private bool _started;
        private int _tab;
        private MainCanvas? _main;
        private KindContent[]? _tabs;

        public int BrowsedFrames { get; private set; }

        /// <summary>Whether this frame picked a new tab, and the how-manieth visit of that tab it was.</summary>
        public bool SwitchedThisFrame { get; private set; }

        public int Visits { get; private set; }

        protected override void OnUpdate()
        {
            if (!_started && GameObject.Find("IntroCanvas")?.GetComponent<IntroCanvas>() is { } intro)
            {
                intro.InitCatInfo();
                _started = true;
                return;
            }
            // Looked up once: a player's tap does not search the scene, and neither should the harness each frame.
            _main ??= GameObject.Find("MainCanvas")?.GetComponent<MainCanvas>();
            if (_main is not { kindScrollContent: { } kinds } main)
                return;
            // The intro caps the game at 60 frames a second; the measurement runs uncapped.
            Time.TargetFrameRate = 0;
            BrowsedFrames++;
            SwitchedThisFrame = BrowsedFrames % FramesPerTab == 0;
            if (SwitchedThisFrame)
            {
                _tabs ??= kinds.GetComponentsInChildren<KindContent>();
                Visits = _tab / _tabs.Length + 1;
                kinds.SelectKind(_tabs[_tab++ % _tabs.Length].catPartsKind!, 1);
            }
            else if (BrowsedFrames % 3 == 0)
            {
                // The wheel, turning back and forth over the strip and then over the grid.
                bool overStrip = BrowsedFrames / 60 % 2 == 0;
                GameObject target = overStrip ? main.goKindScrollContent!.Transform.Parent!.GameObject : main.goItemScrollView!;
                float notch = BrowsedFrames / 30 % 2 == 0 ? -1 : 1;
                GameHost.Current!.QueuedInput.Scroll(Centre(target), new Vector2(0, notch));
            }
        }

        private static Vector2 Centre(GameObject go)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            go.RectTransform!.GetWorldCorners(corners);
            return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        }
    }
}
