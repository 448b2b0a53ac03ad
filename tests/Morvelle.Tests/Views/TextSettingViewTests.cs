using Microsoft.Data.Sqlite;
using Morvelle.Browser;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Tests.Support;
using Morvelle.Views;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.Views;

public sealed class TextSettingViewTests : MainScreenTest
{
    private const string View = "MainCanvas/TextSettingView";

    private ItemScrollContent Grid => Main.itemScrollContent!;

    /// <summary>The text kind in the grid, then a tap on its style cell.</summary>
    private TextSettingViewController Open()
    {
        Grid.catPartsKind = new CatPartsKind((int)CatPartsKindType.Text, "kind_text");
        Grid.CreateContent(0);
        game.Host.Step(2);
        return Reopen();
    }

    private TextSettingViewController Reopen()
    {
        game.Click(Grid.goEtcItemContentTextSetting!);
        game.Wait(0.4f);
        return HeadlessGame.Find<TextSettingViewController>(View);
    }

    private void Click(string path) => game.Click(GameObject.Find($"{View}/Panel/{path}") ?? throw new InvalidOperationException($"No {path}."));

    private static int[] SelectedColours() =>
        [.. GameObject.Find($"{View}/Panel/TextSettingColorLayer")!.GetComponentsInChildren<ButtonTextSettingColor>()
            .Where(b => b.image!.Sprite == b.spriteP).Select(b => b.index)];

    private static (int Style, int Size)[] StoredTexts()
    {
        // The text's wear may still be on its way to the disk.
        CommitWorker.Wait();
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DBManager.InstalledPath, Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT OVER_TEXT_STYLE, OVER_TEXT_SIZE FROM TB_WEAR_CAT_PARTS WHERE CAT_SLOT_SEQ = -2 AND CAT_PARTS_KIND_SEQ = 25 ORDER BY CAT_PARTS_GROUP";
        using SqliteDataReader reader = command.ExecuteReader();
        var rows = new List<(int, int)>();
        while (reader.Read())
            rows.Add((reader.GetInt32(0), reader.GetInt32(1)));
        return [.. rows];
    }

    [Fact]
    public void AFreshInstallShowsTheFirstColourBoldAndLarge()
    {
        TextSettingViewController view = Open();

        Assert.Equal([0], SelectedColours());
        Assert.Equal(12, GameObject.Find($"{View}/Panel/TextSettingColorLayer")!.GetComponentsInChildren<ButtonTextSettingColor>().Length);
        Assert.Same(view.spriteCommonSwitchOn, view.imageTextSettingBold!.Sprite);
        Assert.Equal([view.spriteTextSettingFontSizeSOff, view.spriteTextSettingFontSizeMOff, view.spriteTextSettingFontSizeLOn],
            new[] { view.imageTextSettingFontSizeS, view.imageTextSettingFontSizeM, view.imageTextSettingFontSizeL }.Select(i => i!.Sprite));
        Assert.All([view.spriteCommonSwitchOn, view.spriteTextSettingFontSizeLOn], Assert.NotNull);
    }

    [Fact]
    public void PickingColourFiveStoresItSelectsOnlyItAndTheAddTextCellShowsItAtOnce()
    {
        Open();
        EtcItemContent addText = Grid.goEtcItemContentAddText!.GetComponent<EtcItemContent>()!;
        Assert.Equal("item_txt02_001_n", addText.image!.Sprite?.Name);

        Click("TextSettingColorLayer/Color5");

        Assert.Equal(5, Settings.GetInt("TextSettingColorIndex"));
        Assert.Equal([5], SelectedColours());
        Assert.Equal("txt_color_006_p", HeadlessGame.Find<ButtonTextSettingColor>($"{View}/Panel/TextSettingColorLayer/Color5").spriteP?.Name);
        Assert.Equal("item_txt02_006_n", addText.image.Sprite?.Name);
    }

    [Fact]
    public void ABalloonAddedAfterRegularAndSmallTakesThemAndEarlierBalloonsKeepTheirs()
    {
        TextSettingViewController view = Open();
        view.Dismiss();
        game.Host.Step();
        game.Click(Grid.goEtcItemContentAddText!);

        view = Reopen();
        Click("Bold/Switch");
        Click("FontSize/Small");
        Assert.Same(view.spriteTextSettingFontSizeSOn, view.imageTextSettingFontSizeS!.Sprite);
        Assert.Same(view.spriteTextSettingFontSizeLOff, view.imageTextSettingFontSizeL!.Sprite);
        view.Dismiss();
        game.Host.Step();
        game.Click(Grid.goEtcItemContentAddText!);

        Assert.Equal([(1, 2), (0, 0)], StoredTexts());
    }

    [Fact]
    public void TheBoldSwitchPressedTwiceStoresZeroThenOne()
    {
        TextSettingViewController view = Open();

        Click("Bold/Switch");
        Assert.Equal(0, Settings.GetInt("TextSettingBold", 1));
        Assert.Same(view.spriteCommonSwitchOff, view.imageTextSettingBold!.Sprite);
        Click("Bold/Switch");
        Assert.Equal(1, Settings.GetInt("TextSettingBold", 0));
    }

    [Fact]
    public void TheSizeButtonsStoreTheirSizeAndOnlyThePickedOneIsOn()
    {
        TextSettingViewController view = Open();
        Image?[] buttons = [view.imageTextSettingFontSizeS, view.imageTextSettingFontSizeM, view.imageTextSettingFontSizeL];
        Sprite?[] on = [view.spriteTextSettingFontSizeSOn, view.spriteTextSettingFontSizeMOn, view.spriteTextSettingFontSizeLOn];
        string[] names = ["Small", "Medium", "Large"];
        for (int size = 0; size < 3; size++)
        {
            Click("FontSize/" + names[size]);
            Assert.Equal(size, Settings.GetInt("TextSettingFontSize", -1));
            Assert.Equal([size], Enumerable.Range(0, 3).Where(i => buttons[i]!.Sprite == on[i]));
        }
    }
}
