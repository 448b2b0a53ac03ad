using Morvelle.Browser;
using Morvelle.Engine.Platform;
using Morvelle.Engine.UI;
using Morvelle.Tests.Support;
using Morvelle.Views;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.Browser;

/// <summary>The tab of a kind that the outfit removes is refused in the player's own language.</summary>
public sealed class RemovedKindMessageTests
{
    public static TheoryData<SystemLanguage, string> Languages => new()
    {
        { SystemLanguage.English, "This part can't be worn right now." },
        { SystemLanguage.Korean, "현재 사용할 수 없는 부위입니다." },
        { SystemLanguage.Russian, "Эту деталь сейчас нельзя надеть." },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheRefusedTabSpeaksThePlayersLanguage(SystemLanguage language, string message)
    {
        using var data = new TempFolder();
        using var game = new HeadlessGame(data.Path, language);
        game.StartToMain();
        KindContent[] tabs = game.Main.kindScrollContent!.GetComponentsInChildren<KindContent>();
        KindContent Tab(CatPartsKindType type) => tabs.Single(t => t.catPartsKind!.catPartsKindType == type);
        var strip = game.Main.goKindScrollContent!.GetComponentInParent<ScrollRect>()!;
        void Pick(KindContent tab)
        {
            strip.HorizontalNormalizedPosition = Array.IndexOf(tabs, tab) / (float)(tabs.Length - 1);
            game.Click(tab.GameObject);
        }

        Pick(Tab(CatPartsKindType.Onepiece));
        game.Click(game.Main.itemScrollContent!.GetComponentsInChildren<ItemContent>()[0].GameObject);
        Pick(Tab(CatPartsKindType.Top));

        AlertViewController alert = PopupScene.OpenPopups().Select(p => p.GetComponent<AlertViewController>()).Last(a => a is not null)!;
        Assert.Equal(message, alert.messageLabel!.Content);
    }
}
