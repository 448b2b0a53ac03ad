using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UiScene _ui = new(540, 960);

    public void Dispose() => _ui.Dispose();

    // Rects in canvas units relative to the top-left corner of `frame`, y down, as a layout reads them.
    private static Rect Within(RectTransform frame, RectTransform rt)
    {
        var f = UiScene.ScreenRect(frame);
        var r = UiScene.ScreenRect(rt);
        float s = 540 / 1080f;
        return new Rect(MathF.Round((r.X - f.X) / s, 2), MathF.Round((f.YMax - r.YMax) / s, 2), MathF.Round(r.Width / s, 2), MathF.Round(r.Height / s, 2));
    }

    [Fact]
    public void GridPlacesSevenColumnsWithSpacingAndPaddingAndTheFitterTakesItsHeight()
    {
        // the item grid: full width, cells as wide as seven columns with 20 between and 20 around allow
        var content = UiScene.Node("content", _ui.Root, new Vector2(0, 1), Vector2.One, new Vector2(0, 10), pivot: new Vector2(0.5f, 1));
        var grid = UiScene.With<GridLayoutGroup>(content);
        float cell = (1080 - 20 * 6 - 2 * 20) / 7f;
        grid.CellSize = new Vector2(cell, cell);
        grid.Spacing = new Vector2(20, 20);
        grid.Padding = new Padding(20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 7;
        UiScene.With<ContentSizeFitter>(content).VerticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 9).Select(i => UiScene.Box($"cell{i}", content, 10, 10)).ToArray();

        _ui.Host.Step();

        float pitch = cell + 20;
        Assert.Equal(new Rect(20, 20, MathF.Round(cell, 2), MathF.Round(cell, 2)), Within(content, cells[0]));
        Assert.Equal(MathF.Round(20 + 6 * pitch, 2), Within(content, cells[6]).X, 1);
        Assert.Equal(MathF.Round(1080 - 20 - cell, 2), Within(content, cells[6]).X, 1);
        Assert.Equal(new Vector2(20, MathF.Round(20 + pitch, 2)), Within(content, cells[7]).Position);
        Assert.Equal(new Vector2(MathF.Round(20 + pitch, 2), MathF.Round(20 + pitch, 2)), Within(content, cells[8]).Position);
        Assert.Equal(20 + 2 * cell + 20 + 20, content.Rect.Height, 2);
    }

    [Theory]
    // expand: the 260 spare units are shared by the three children
    [InlineData(true, true, Alignment.UpperLeft, new[] { 10f, 206.67f, 403.33f }, 186.67f)]
    [InlineData(false, true, Alignment.UpperLeft, new[] { 10f, 120f, 230f }, 100f)]
    [InlineData(false, true, Alignment.MiddleCenter, new[] { 140f, 250f, 360f }, 100f)]
    // not controlling sizes: the children keep their own 50 width
    [InlineData(false, false, Alignment.UpperLeft, new[] { 10f, 70f, 130f }, 50f)]
    public void HorizontalGroupSharesWidth(bool expand, bool control, Alignment alignment, float[] xs, float width)
    {
        var row = UiScene.Box("row", _ui.Root, 600, 100);
        var group = UiScene.With<HorizontalLayoutGroup>(row);
        group.Padding = new Padding(10);
        group.Spacing = 10;
        group.ChildForceExpandWidth = expand;
        group.ChildControlWidth = control;
        group.ChildAlignment = alignment;
        var children = Enumerable.Range(0, 3).Select(i =>
        {
            var child = UiScene.Box($"c{i}", row, 50, 50);
            UiScene.With<LayoutElement>(child).PreferredWidth = 100;
            return child;
        }).ToArray();

        _ui.Host.Step();

        for (int i = 0; i < 3; i++)
        {
            var r = Within(row, children[i]);
            Assert.Equal(xs[i], r.X, 1);
            Assert.Equal(width, r.Width, 1);
            // across the row the group fills the inner height
            Assert.Equal(10, r.Y, 1);
            Assert.Equal(80, r.Height, 1);
        }
    }

    [Fact]
    public void VerticalGroupWithFitterGrowsWithWrappedText()
    {
        var column = UiScene.Node("column", _ui.Root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(300, 0), pivot: new Vector2(0.5f, 1));
        var group = UiScene.With<VerticalLayoutGroup>(column);
        group.Padding = new Padding(10);
        group.Spacing = 5;
        group.ChildForceExpandHeight = false;
        UiScene.With<ContentSizeFitter>(column).VerticalFit = FitMode.PreferredSize;
        var title = UiScene.With<Text>(UiScene.Box("title", column, 0, 0));
        title.Content = "Title";
        var body = UiScene.With<Text>(UiScene.Box("body", column, 0, 0));
        body.Content = "a long message that cannot fit on one line of a narrow box and wraps";

        _ui.Host.Step();

        Assert.Equal(280, body.Rect.Width, 1);
        Assert.True(body.PreferredHeight > 2 * body.LineHeight, "the body wraps at the width it was given");
        Assert.Equal(10 + title.PreferredHeight + 5 + body.PreferredHeight + 10, column.Rect.Height, 1);
        Assert.Equal(title.PreferredHeight + 5, Within(column, body.RectTransform!).Y - 10, 1);
    }

    public static TheoryData<string> LateGroups => ["built under a plain object", "added to a shown object", "enabled", "shown", "moved in"];

    [Theory]
    [MemberData(nameof(LateGroups))]
    public void AGroupThatComesIntoARunningCanvasIsLaidOutAndKeptLaidOut(string how)
    {
        var holder = UiScene.Box("holder", _ui.Root, 300, 600);
        var aside = UiScene.Box("aside", _ui.Root, 300, 600);
        aside.GameObject.SetActive(false);
        RectTransform? column = null;
        VerticalLayoutGroup? group = null;
        if (how != "built under a plain object" && how != "added to a shown object")
        {
            column = UiScene.Box("column", how == "moved in" ? aside : holder, 300, 600);
            group = UiScene.With<VerticalLayoutGroup>(column);
            UiScene.Box("a", column, 100, 40);
            UiScene.Box("b", column, 100, 40);
            if (how == "enabled") group.Enabled = false;
            if (how == "shown") column.GameObject.SetActive(false);
        }
        _ui.Host.Step(2);

        switch (how)
        {
            case "built under a plain object":
            case "added to a shown object":
                column = UiScene.Box("column", holder, 300, 600);
                UiScene.Box("a", column, 100, 40);
                UiScene.Box("b", column, 100, 40);
                if (how == "added to a shown object") _ui.Host.Step(2);
                UiScene.With<VerticalLayoutGroup>(column);
                break;
            case "enabled": group!.Enabled = true; break;
            case "shown": column!.GameObject.SetActive(true); break;
            case "moved in": column!.SetParent(holder, worldPositionStays: false); break;
        }
        _ui.Host.Step();

        var a = (RectTransform)column!.GetChild(0);
        var b = (RectTransform)column.GetChild(1);
        Assert.Equal(Within(column, a).YMax, Within(column, b).Y, 1);
        // and from then on it is watched like the rest
        var c = UiScene.Box("c", column, 100, 40);
        _ui.Host.Step();
        Assert.Equal(Within(column, b).YMax, Within(column, c).Y, 1);
    }

    [Fact]
    public void AStaticTreeIsNotLaidOutAgain()
    {
        var column = UiScene.Box("column", _ui.Root, 300, 600);
        UiScene.With<VerticalLayoutGroup>(column);
        var text = UiScene.With<Text>(UiScene.Box("t", column, 10, 10));
        _ui.Host.Step();
        int passes = _ui.Canvas.LayoutPasses;

        _ui.Host.Step(5);
        Assert.Equal(passes, _ui.Canvas.LayoutPasses);

        UiScene.Box("added", column, 10, 10);
        _ui.Host.Step();
        Assert.Equal(passes + 1, _ui.Canvas.LayoutPasses);

        text.Content = "changed";
        _ui.Host.Step(3);
        Assert.Equal(passes + 2, _ui.Canvas.LayoutPasses);

        column.GetChild(1).GameObject.SetActive(false);
        _ui.Host.Step(3);
        Assert.Equal(passes + 3, _ui.Canvas.LayoutPasses);
    }

    [Fact]
    public void AnImageTakingAnotherPictureIsLaidOutAgainOnlyWhenThePicturesSizeDiffers()
    {
        static Sprite Picture(int w, int h) => new(new Texture(new Bitmap(w, h)), new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f));
        var icon = UiScene.Box("icon", _ui.Root, 10, 10);
        var image = UiScene.With<Image>(icon);
        var fitter = UiScene.With<ContentSizeFitter>(icon);
        fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
        image.Sprite = Picture(40, 30);
        _ui.Host.Step();
        int passes = _ui.Canvas.LayoutPasses;
        Vector2 fitted = icon.Rect.Size;

        image.Sprite = Picture(40, 30);
        _ui.Host.Step(2);
        Assert.Equal(passes, _ui.Canvas.LayoutPasses);
        Assert.Equal(fitted, icon.Rect.Size);

        image.Sprite = Picture(80, 30);
        _ui.Host.Step();
        Assert.Equal(passes + 1, _ui.Canvas.LayoutPasses);
        Assert.Equal(2 * fitted.X, icon.Rect.Width, 2);

        image.Sprite = null;
        _ui.Host.Step();
        Assert.Equal(passes + 2, _ui.Canvas.LayoutPasses);
        Assert.Equal(0, icon.Rect.Width, 2);
    }
}
