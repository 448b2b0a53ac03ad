using Morvelle.App;
using Morvelle.Browser;
using Morvelle.Database;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Stage;
using Morvelle.Tests.Support;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.App;

/// <summary>The main screen opens under the loading cover, which goes in the first frame that shows all of it.</summary>
public sealed class LoadingCoverTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void TheFirstUncoveredFrameOfADressedSecondStartShowsTheWholeScreenAndOnlyThenTheReviewPrompt()
    {
        using (var first = new HeadlessGame(_data.Path))
        {
            first.StartToMain();
            Cat cat = first.Main.cat!;
            DBManager db = first.Main.dbManager!;
            foreach (CatPartsKindType type in new[] { CatPartsKindType.Hat, CatPartsKindType.Top, CatPartsKindType.Pet, CatPartsKindType.Balloon })
                cat.AddCatParts(db.GetListCatPartsItem(db.GetListCatPartsKind().Single(k => k.catPartsKindType == type))[0]);
            cat.AddCatParts(CatInfo.catPartsItemOverlayText!);
            first.Host.Step(3);
        }

        using var game = new HeadlessGame(_data.Path);
        game.Intro.InitCatInfo();
        game.StepUntil(() => SceneManager.ActiveSceneName == IntroCanvas.MainSceneName);
        Assert.True(game.Main.IsCovered);
        int coveredFrames = 0;
        while (game.Main.IsCovered)
        {
            Assert.Null(ReviewPromptTests.ReviewPrompt());
            Assert.True(GameObject.Find("MainCanvas/LoadingView")!.ActiveInHierarchy);
            game.Host.Step();
            Assert.True(++coveredFrames < 120, "The cover stayed for two seconds.");
        }

        // The frame just drawn: no cover, and every piece, tab and cell set up.
        Assert.Null(GameObject.Find("MainCanvas/LoadingView"));
        MainCanvas main = game.Main;
        CatPartsPrefab[] pieces = main.goCat!.GetComponentsInChildren<CatPartsPrefab>();
        Assert.True(pieces.Length >= 6, $"only {pieces.Length} pieces on the figure");
        Assert.All(pieces, p => Assert.NotNull(p.sr?.Sprite));
        Assert.All(main.goBg!.GetComponentsInChildren<SpriteRenderer>(), r => Assert.NotNull(r.Sprite));
        Assert.Single(main.goCat.GetComponentsInChildren<CanvasCatPartsPrefab>(), t => t.isInitSetting && t.inputField.Content.Length > 0);
        KindContent[] tabs = main.kindScrollContent!.GetComponentsInChildren<KindContent>();
        Assert.Equal(main.dbManager!.GetListCatPartsKind().Count, tabs.Length);
        Assert.All(tabs, t => Assert.NotNull(t.image!.Sprite));
        ItemContent[] cells = main.itemScrollContent!.GetComponentsInChildren<ItemContent>();
        Assert.NotEmpty(cells);
        Assert.All(cells, c => Assert.NotNull(c.imageItem!.Sprite));
        // The second start asks for a review, over the whole screen.
        Assert.NotNull(ReviewPromptTests.ReviewPrompt());
    }
}
