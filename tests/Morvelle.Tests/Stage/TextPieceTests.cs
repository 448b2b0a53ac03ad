using System.Numerics;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Typography;
using Morvelle.Preferences;
using Morvelle.Scenes;
using Morvelle.Stage;
using Morvelle.Tests.Database;

namespace Morvelle.Tests.Stage;

public sealed class TextPieceTests
{
    private const int Main = CatInfo.MAIN_CAT_SLOT_SEQ;

    [Theory]
    [InlineData("", 0, 1, 0, 36)]
    [InlineData("   ", 1, 0, 1, 60)]
    [InlineData("it's good", 5, 1, 2, 90)]
    public void ATextPieceShowsItsStoredTextInItsColourWeightAndSize(string text, int color, int style, int size,
        int fontSize)
    {
        using var f = new StageFixture();
        f.SetMainSlot(new WornRow(25, 2501, 38, 1, "1", "-4.77", text));
        f.Game.Execute($"UPDATE TB_WEAR_CAT_PARTS SET OVER_TEXT_COLOR = {color}, OVER_TEXT_STYLE = {style}, OVER_TEXT_SIZE = {size}");
        f.Load();

        var piece = TextPiece(f);
        Assert.Equal(string.IsNullOrWhiteSpace(text) ? "Enter text" : text, piece.inputField.Content);
        Assert.Equal(CatInfo.arrayTextColor[color], piece.textInputField.Color);
        Assert.Equal(color == 1 ? Color.FromRgba32(176, 170, 173) : Color.White, piece.imageInputField.Color);
        Assert.Equal(style == 1, piece.textInputField.Bold);
        Assert.Equal(fontSize, piece.textInputField.FontSize);
        // Placed in world units, kept from then on in the canvas layer's units.
        Assert.Equal(1f, piece.Transform.Position.X, 4);
        Assert.Equal(1f / UIInfo.worldSpaceCanvasScale, piece.catParts!.positionX, 2);
    }

    [Fact]
    public void TheBoxFitsItsTextOnTheFirstLaidOutFrameAndResizingStaysWithinBounds()
    {
        using var f = new StageFixture();
        f.Wear(2501);
        f.Host.Step();

        var piece = TextPiece(f);
        Assert.True(piece.isInitSetting);
        var size = piece.rt!.SizeDelta;
        Assert.InRange(size.X, StageTemplates.TextMinWidth, StageTemplates.TextMaxWidth);
        Assert.InRange(size.Y, StageTemplates.TextMinHeight, StageTemplates.TextMaxHeight);
        Assert.Equal(size, piece.bc2D!.Size);

        piece.ResizeParent(5, 5);
        Assert.Equal(new Vector2(StageTemplates.TextMinWidth, StageTemplates.TextMinHeight), piece.rt.SizeDelta);
        piece.ResizeParent(5000, 5000);
        Assert.Equal(new Vector2(StageTemplates.TextMaxWidth, StageTemplates.TextMaxHeight), piece.rt.SizeDelta);
        Assert.Equal(piece.rt.SizeDelta, piece.bc2D.Size);
        piece.ResizeParent(10, 10);
        piece.ResizeMaxParent();
        Assert.Equal(new Vector2(StageTemplates.TextMaxWidth, StageTemplates.TextMaxHeight), piece.rt.SizeDelta);
        Assert.Equal(new Vector2(StageTemplates.TextMinWidth, StageTemplates.TextMinHeight), piece.bc2D.Size);
    }

    [Fact]
    public void AClickOpensTheBoxForTypingAndTheEndOfEditingStoresTheText()
    {
        using var f = new StageFixture();
        f.Wear(2501);
        f.Host.Step();
        var piece = TextPiece(f);
        var input = piece.GetComponent<TestInput>()!;
        StoredRow placed = f.Game.Rows(Main).Single(r => r.KindSeq == 25);

        f.Touch(Centre(f, piece), Centre(f, piece));

        Assert.True(input.text.IsFocused);
        Assert.True(piece.imageInputField.Enabled);
        Assert.Equal("", input.text.Content); // the stand-in text makes way
        // the editor is the piece's own box, fitted to the empty text
        Assert.Equal(new Vector2(StageTemplates.TextMinWidth, OneLineBoxHeight(piece)), piece.rt!.SizeDelta);
        Assert.Equal(piece.rt.SizeDelta, piece.inputField.RectTransform!.Rect.Size);

        f.Host.Type("고양이 Straße ✓");
        f.Host.PressKey(Key.Enter);
        f.Settle();

        Assert.False(input.text.IsFocused);
        Assert.False(piece.imageInputField.Enabled);
        StoredRow row = f.Game.Rows(Main).Single(r => r.KindSeq == 25);
        Assert.Equal("고양이 Straße ✓", row.Text);
        // stored back in world units as placed, though the record keeps the canvas layer's
        Assert.Equal((placed.X, placed.Y), (row.X, row.Y));
        f.Load();
        Assert.Equal("고양이 Straße ✓", TextPiece(f).inputField.Content);
    }

    [Theory]
    // Korean breaks between words: the last word goes down whole.
    [InlineData("Hello 안녕하세요 고양이", 2, "Hello 안녕하세요")]
    [InlineData("Hi", 0, "Hi")]
    // Japanese breaks between characters; a long text stops at the box's largest size.
    [InlineData("吾輩は猫である。名前はまだ無い。どこで生れたかとんと見当がつかぬ。", 2, null)]
    [InlineData("Lorem ipsum dolor sit amet, consectetur adipiscing elit, sed do eiusmod tempor incididunt ut labore", 2, null)]
    public void ATextIsLaidOutTheSameWhileTypedAfterTheEditAndAfterAReload(string typed, int size, string? widestLine)
    {
        using var f = new StageFixture();
        Settings.SetInt("TextSettingFontSize", size);
        f.Wear(2501);
        f.Host.Step();
        var piece = TextPiece(f);
        f.Touch(Centre(f, piece), Centre(f, piece));

        f.Host.Type(typed);
        f.Settle();
        var editing = LaidOut(piece);
        // the white editor is the piece's own box, not a larger one
        Assert.True(piece.imageInputField.Enabled);
        Assert.Equal(piece.rt!.SizeDelta, piece.inputField.RectTransform!.Rect.Size);

        f.Host.PressKey(Key.Enter);
        f.Settle();
        var edited = LaidOut(piece);

        f.Load();
        f.Host.Step();
        piece = TextPiece(f);
        Assert.Equal(typed, piece.inputField.Content);
        var reloaded = LaidOut(piece);

        Assert.Equal(editing, edited);
        Assert.Equal(editing, reloaded);
        var box = reloaded.Box;
        Assert.InRange(box.X, StageTemplates.TextMinWidth, StageTemplates.TextMaxWidth);
        Assert.InRange(box.Y, StageTemplates.TextMinHeight, StageTemplates.TextMaxHeight);
        Assert.InRange(reloaded.Lines.X, 1, box.X - 2 * StageTemplates.TextPadding);
        if (widestLine is not null)
            Assert.Equal(TextRasterizer.Measure(widestLine, piece.textInputField.FontSize, piece.textInputField.Bold).X, reloaded.Lines.X);
    }

    [Fact]
    public void ATextWornUnderABrokenStyleSettingIsStoredWithTheDefaultsWhileStoredRowsKeepTheirs()
    {
        using var f = new StageFixture();
        f.SetMainSlot(new WornRow(25, 2501, 38, 1, "0", "-4.77", "old"));
        f.Game.Execute("UPDATE TB_WEAR_CAT_PARTS SET OVER_TEXT_COLOR = 99999, OVER_TEXT_STYLE = -3, OVER_TEXT_SIZE = 7");
        Settings.SetInt(GameSettings.TextColorIndex.Key, 99999);
        Settings.SetInt(GameSettings.TextBold.Key, -3);
        Settings.SetInt(GameSettings.TextFontSize.Key, -3);
        f.Load();

        f.Wear(2501);

        var rows = f.Game.Rows(Main).Where(r => r.KindSeq == 25).OrderBy(r => r.Group).ToList();
        Assert.Equal([(99999, -3, 7), (0, 1, 2)], rows.Select(r => (r.Color, r.Style, r.Size)));
        // drawn: the stored colour index clamped, the new piece in the default style
        var pieces = f.Cat.hashtableCatPartsKindPrefab[25].OrderBy(e => e.Key)
            .Select(e => e.Value.Single().GetComponent<CanvasCatPartsPrefab>()!.textInputField).ToList();
        Assert.Equal(CatInfo.arrayTextColor[^1], pieces[0].Color);
        Assert.Equal((CatInfo.arrayTextColor[0], true, 90f), (pieces[1].Color, pieces[1].Bold, pieces[1].FontSize));
    }

    [Fact]
    public void TextTypedButNotSentIsStoredWhenTheGameEnds()
    {
        using var f = new StageFixture();
        f.SetMainSlot(new WornRow(25, 2501, 38, 1, "0", "-4.77", "hello"));
        var piece = TextPiece(f);
        f.Touch(Centre(f, piece), Centre(f, piece));
        f.Host.Type(" 고양이");

        Application.Quit();
        f.Host.Run();

        Assert.Equal("hello 고양이", f.Game.Rows(Main).Single(r => r.KindSeq == 25).Text);
    }

    [Fact]
    public void AnEditThatLeavesTheBoxEmptyStoresTheStandInText()
    {
        using var f = new StageFixture();
        f.SetMainSlot(new WornRow(25, 2501, 38, 1, "0", "-4.77", "hello"));
        var piece = TextPiece(f);

        f.Touch(Centre(f, piece), Centre(f, piece));
        for (int i = 0; i < 5; i++) f.Host.PressKey(Key.Backspace);
        f.Touch(new Vector2(20, 20), new Vector2(20, 20)); // a press elsewhere ends the edit

        Assert.Equal("Enter text", f.Game.Rows(Main).Single(r => r.KindSeq == 25).Text);
        Assert.Equal("Enter text", piece.inputField.Content);
    }

    [Fact]
    public void ACaptionHolds200CharactersAndALongerStoredOneLoadsBoundedAndStaysStoredUntilEdited()
    {
        using var f = new StageFixture();
        string stored = string.Concat(Enumerable.Repeat("Morvelle😀 ", 1000)); // 11,000 UTF-16 units
        f.SetMainSlot(new WornRow(25, 2501, 38, 1, "0", "-4.77", stored));
        var piece = TextPiece(f);
        f.Host.Step();

        // Its beginning, marked as cut, shrunk into the box.
        var shown = new System.Globalization.StringInfo(piece.inputField.Content);
        Assert.Equal(StageTemplates.TextCharacterLimit, shown.LengthInTextElements);
        Assert.EndsWith(Engine.UI.Text.EllipsisMark, piece.inputField.Content, StringComparison.Ordinal);
        Assert.StartsWith(piece.inputField.Content[..^1], stored, StringComparison.Ordinal);
        Assert.InRange(piece.rt!.SizeDelta.Y, StageTemplates.TextMinHeight, StageTemplates.TextMaxHeight);
        Assert.InRange(Drawn(piece.textInputField).Y, 0, piece.textInputField.Rect.Height + 0.5f);
        Assert.Equal(stored, f.Game.Rows(Main).Single(r => r.KindSeq == 25).Text);

        // the field is full: typing adds nothing, and an edit that changed nothing keeps it whole
        f.Touch(Centre(f, piece), Centre(f, piece));
        f.Host.Type("more");
        f.Host.PressKey(Key.Enter);
        f.Settle();
        Assert.Equal(stored, f.Game.Rows(Main).Single(r => r.KindSeq == 25).Text);
        Assert.DoesNotContain("more", piece.inputField.Content);

        // a change is the player's text from then on
        f.Touch(Centre(f, piece), Centre(f, piece));
        f.Host.PressKey(Key.Backspace);
        f.Host.PressKey(Key.Enter);
        f.Settle();
        Assert.Equal(piece.inputField.Content, f.Game.Rows(Main).Single(r => r.KindSeq == 25).Text);
        Assert.Equal(StageTemplates.TextCharacterLimit - 1, new System.Globalization.StringInfo(piece.inputField.Content).LengthInTextElements);
    }

    [Fact]
    public void ACaptionTooLongForItsBoxShrinksIntoItWhileTypedAndAfterAndIsStoredWhole()
    {
        using var f = new StageFixture();
        f.Wear(2501);
        var piece = TextPiece(f);
        string word = string.Concat(Enumerable.Repeat("Supercalifragilistic", 10));
        f.Touch(Centre(f, piece), Centre(f, piece));
        f.Host.Type(word);
        f.Settle();
        AssertFits(piece);

        f.Host.PressKey(Key.Enter);
        f.Settle();
        AssertFits(piece);
        Assert.Equal(word, f.Game.Rows(Main).Single(r => r.KindSeq == 25).Text);

        static void AssertFits(CanvasCatPartsPrefab piece)
        {
            var text = piece.textInputField;
            Assert.InRange(Drawn(text).Y, 0, text.Rect.Height + 0.5f);
            Assert.InRange(Drawn(text).X, 0, text.Rect.Width + 0.5f);
            Assert.True(text.ShownFontSize < text.FontSize, $"drawn at {text.ShownFontSize}");
            Assert.Equal(text.Content, text.ShownContent);
        }
    }

    [Fact]
    public void ADragMovesTheTextWithoutOpeningItAndStoresThePlaceInWorldUnits()
    {
        using var f = new StageFixture();
        f.SetMainSlot(new WornRow(25, 2501, 38, 1, "0", "-4.77", "hello"));
        var piece = TextPiece(f);
        var from = Centre(f, piece);
        var to = from + new Vector2(-60, -40);

        // The piece follows from the first point past the threshold: 0.6 and 0.4 world units.
        f.Touch(from, from + new Vector2(-30, -20), to, to);

        Assert.False(piece.GetComponent<TestInput>()!.text.IsFocused);
        var row = f.Game.Rows(Main).Single(r => r.KindSeq == 25);
        Assert.Equal(-0.6f, float.Parse(row.X, System.Globalization.CultureInfo.InvariantCulture), 3);
        Assert.Equal(-4.77f - 0.4f, float.Parse(row.Y, System.Globalization.CultureInfo.InvariantCulture), 3);
    }

    [Theory]
    [InlineData("English", "Enter text")]
    [InlineData("Korean", "텍스트를 입력하세요")]
    public void TheStandInShowsInThePlayersLanguageWhileTheRowKeepsEnterText(string language, string shown)
    {
        using var f = new StageFixture();
        Localization.CurrentLanguage = language;
        f.Wear(2501);
        var piece = TextPiece(f);
        Assert.Equal(shown, piece.inputField.Content);

        f.Touch(Centre(f, piece), Centre(f, piece));
        Assert.Equal("", piece.inputField.Content);
        f.Touch(new Vector2(20, 20), new Vector2(20, 20)); // left empty

        Assert.Equal(shown, piece.inputField.Content);
        Assert.Equal("Enter text", f.Game.Rows(Main).Single(r => r.KindSeq == 25).Text);
        f.Load();
        Assert.Equal(shown, TextPiece(f).inputField.Content);
    }

    [Theory]
    [InlineData(0, true)]   // dark brown: a white halo
    [InlineData(2, true)]   // pink
    [InlineData(1, false)]  // white: the dark outline
    [InlineData(5, false)]  // yellow
    [InlineData(10, false)] // blue
    public void ATextIsOutlinedInTheColourThatStandsOutFromIt(int colour, bool whiteHalo)
    {
        using var f = new StageFixture();
        Settings.SetInt("TextSettingColorIndex", colour);
        f.Wear(2501);

        var text = TextPiece(f).textInputField;
        Assert.Equal(whiteHalo ? Color.White : CanvasCatPartsPrefab.DarkOutline, text.OutlineColor);
        Assert.InRange(text.OutlineWidth, 3f, text.FontSize / 6);
    }

    [Fact]
    public void NewTextsGoWhereTheyCoverNoOtherTextInsideTheStageAndStayThere()
    {
        using var f = new StageFixture();
        // As on the main screen: a panel below the stage, buttons down its right-hand side.
        UIInfo.stageArea = Rect.MinMax(0, StageFixture.Height * 0.3f, StageFixture.Width * 0.85f, StageFixture.Height * 0.9f);
        for (int i = 0; i < 3; i++) f.Wear(2501);
        f.Host.Step();

        List<Rect> boxes = [.. Texts(f).Select(p => ScreenBox(f, p))];
        Assert.Equal(3, boxes.Count);
        Assert.All(boxes, b => AssertInside(UIInfo.stageArea, b));
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].Overlaps(boxes[j]), $"text {i} {boxes[i]} covers text {j} {boxes[j]}");

        f.Load();
        f.Host.Step();
        Assert.Equal(boxes.Select(b => Vector2.Round(b.Center)), Texts(f).Select(p => Vector2.Round(ScreenBox(f, p).Center)));
    }

    // Stages with no free place left beside a caption that grew while typed: the new one takes the
    // place it covers least (a sliver of the first), not its own place on top of it.
    [Theory]
    [InlineData(0.05f, 0.45f)]
    [InlineData(0.1f, 0.5f)]
    public void ANewTextCoversAsLittleAsItCanWhereNoPlaceIsFree(float top, float bottom)
    {
        using var f = new StageFixture();
        UIInfo.stageArea = Rect.MinMax(0, StageFixture.Height * top, StageFixture.Width * 0.85f, StageFixture.Height * bottom);
        f.Wear(2501);
        var first = TextPiece(f);
        f.Touch(Centre(f, first), Centre(f, first));
        f.Host.Type("Hello Morvelle 안녕 こんにちは 你好 Привет Grüße and a few more words");
        f.Host.PressKey(Key.Enter);
        f.Settle();

        f.Wear(2501);
        f.Host.Step();

        List<Rect> boxes = [.. Texts(f).Select(p => ScreenBox(f, p))];
        Assert.Equal(2, boxes.Count);
        Assert.All(boxes, b => AssertInside(UIInfo.stageArea, b));
        float covered = Math.Max(0, Math.Min(boxes[0].YMax, boxes[1].YMax) - Math.Max(boxes[0].YMin, boxes[1].YMin));
        Assert.True(covered < boxes[1].Height * 0.2f, $"the new text {boxes[1]} lies on the first {boxes[0]}");
    }

    [Fact]
    public void ALongTextBreaksInsideTheStageAndIsKeptOnIt()
    {
        using var f = new StageFixture();
        UIInfo.stageArea = Rect.MinMax(0, 0, StageFixture.Width * 0.6f, StageFixture.Height);
        f.Wear(2501);
        var piece = TextPiece(f);
        f.Touch(Centre(f, piece), Centre(f, piece));
        f.Host.Type("A caption long enough to need three or four lines on the stage");
        f.Settle();

        AssertInside(UIInfo.stageArea, ScreenBox(f, piece));
        Assert.True(piece.rt!.SizeDelta.Y > 2 * OneLineBoxHeight(piece) - 2 * StageTemplates.TextPadding);
        f.Host.PressKey(Key.Enter);
        f.Load();
        f.Host.Step();
        AssertInside(UIInfo.stageArea, ScreenBox(f, TextPiece(f)));
    }

    /// <summary>The size of the block a text draws, canvas units.</summary>
    private static Vector2 Drawn(Engine.UI.Text text) => TextRasterizer.Measure(text.ShownContent, text.ShownFontSize, text.Bold, text.Rect.Width);

    private static IEnumerable<CanvasCatPartsPrefab> Texts(StageFixture f) =>
        f.Cat.hashtableCatPartsKindPrefab[25].OrderBy(g => g.Key).SelectMany(g => g.Value).Select(go => go.GetComponent<CanvasCatPartsPrefab>()!);

    /// <summary>Where the text's box shows, screen pixels.</summary>
    private static Rect ScreenBox(StageFixture f, CanvasCatPartsPrefab piece)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        piece.rt!.GetWorldCorners(corners);
        return Rect.MinMax(f.ToScreen(corners[0]), f.ToScreen(corners[2]));
    }

    private static void AssertInside(Rect area, Rect box)
    {
        const float pixel = 0.5f;
        Assert.True(box.XMin >= area.XMin - pixel && box.XMax <= area.XMax + pixel && box.YMin >= area.YMin - pixel && box.YMax <= area.YMax + pixel,
            $"{box} lies outside {area}");
    }

    /// <summary>What the player sees of a text: the box, and the lines broken at the text's width.</summary>
    private readonly record struct Layout(Vector2 Box, Vector2 Lines);

    private static Layout LaidOut(CanvasCatPartsPrefab piece)
    {
        var text = piece.textInputField;
        return new Layout(piece.rt!.SizeDelta, TextRasterizer.Measure(text.Content, text.FontSize, text.Bold, text.Rect.Width));
    }

    private static float OneLineBoxHeight(CanvasCatPartsPrefab piece) =>
        MathF.Ceiling(TextRasterizer.LineHeight(piece.textInputField.FontSize, piece.textInputField.Bold)) + 2 * StageTemplates.TextPadding;

    private static CanvasCatPartsPrefab TextPiece(StageFixture f) =>
        f.Group(25).Single().GetComponent<CanvasCatPartsPrefab>()!;

    private static Vector2 Centre(StageFixture f, Component piece) => f.ToScreen(piece.Transform.Position);
}
