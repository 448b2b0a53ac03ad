using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Typography;

namespace Morvelle.Engine.UI;

/// <summary>
/// A text block in its rect: sizes are canvas units, glyphs are rasterised at the canvas's pixel
/// scale so they stay sharp at any window size. Text taller than the rect runs over its edges,
/// unless it may shrink (<see cref="MinFontSize"/>) and be cut (<see cref="Ellipsis"/>).
/// </summary>
public sealed class Text : Graphic, ILayoutItem
{
    private string _content = "";
    private float _fontSize = 32;
    private bool _bold;
    private bool _wrap = true;
    private Alignment _alignment;
    private float _minFontSize;
    private bool _ellipsis;
    private Fitted? _fitted;

    /// <summary>What is drawn: the content or its cut, at the size that fits.</summary>
    private sealed record Fitted(string Content, float FontSize, bool Bold, float MinFontSize, bool Ellipsis, Vector2 Room, bool Editing, string Shown, float ShownSize);

    /// <summary>The end of a text cut short.</summary>
    public const string EllipsisMark = "…";

    public string Content
    {
        get => _content;
        set => Set(ref _content, value ?? "");
    }

    /// <summary>Canvas units.</summary>
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, value); }

    public bool Bold { get => _bold; set => Set(ref _bold, value); }

    /// <summary>Breaks lines at the rect's width; off, lines run as long as they are.</summary>
    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }

    public Alignment Alignment { get => _alignment; set => _alignment = value; }

    /// <summary>
    /// Canvas units down to which the text shrinks to fit its rect (its height, and its width when
    /// it does not wrap); 0 or at least <see cref="FontSize"/> keeps the size as it is.
    /// </summary>
    public float MinFontSize { get => _minFontSize; set => Set(ref _minFontSize, value); }

    /// <summary>
    /// A text that does not fit its rect even at <see cref="MinFontSize"/> shows its beginning,
    /// as much as fits, ending in "…"; <see cref="Content"/> stays whole. Not while it is edited:
    /// the editor shows all of it.
    /// </summary>
    public bool Ellipsis { get => _ellipsis; set => Set(ref _ellipsis, value); }

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or smaller where it shrank to fit.</summary>
    public float ShownFontSize => Fit().ShownSize;

    /// <summary>What is drawn: <see cref="Content"/>, or its beginning and "…" where it was cut.</summary>
    public string ShownContent => Fit().Shown;

    /// <summary>A ring of this colour around the glyphs, so the text reads over any picture; clear for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>How far the outline reaches beyond the glyphs, canvas units.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Width of the text on one line per paragraph, canvas units.</summary>
    public float PreferredWidth => TextRasterizer.Measure(_content, _fontSize, _bold).X;

    /// <summary>Height of the text broken at the rect's current width (when wrapping).</summary>
    public float PreferredHeight => PreferredHeightAt(Rect.Width);

    /// <summary>Height of the text broken at <paramref name="width"/> (when wrapping): a box can be sized before it is laid out.</summary>
    public float PreferredHeightAt(float width) => TextRasterizer.Measure(_content, _fontSize, _bold, WrapAt(width)).Y;

    /// <summary>Height of one line, canvas units.</summary>
    public float LineHeight => TextRasterizer.LineHeight(_fontSize, _bold);

    public float MinWidth => 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
    public void CalculateLayoutHorizontal() { }
    public void CalculateLayoutVertical() { }

    private float WrapWidth => WrapAt(Rect.Width);

    private float WrapAt(float width) => _wrap && width > 0 ? width : float.PositiveInfinity;

    private TextAlign LineAlign => ((int)_alignment % 3) switch
    {
        0 => TextAlign.Left,
        1 => TextAlign.Center,
        _ => TextAlign.Right,
    };

    /// <summary>Where the block of the given size sits in the rect, own space.</summary>
    internal Rect BlockRect(Vector2 size)
    {
        var rect = Rect;
        float x = rect.X + (rect.Width - size.X) * _alignment.Horizontal();
        float top = rect.YMax - (rect.Height - size.Y) * _alignment.FromTop();
        return new Rect(x, top - size.Y, size.X, size.Y);
    }

    /// <summary>The block's size as drawn, canvas units.</summary>
    internal Vector2 BlockSize
    {
        get
        {
            var fitted = Fit();
            return TextRasterizer.Measure(fitted.Shown, fitted.ShownSize, _bold, WrapWidth);
        }
    }

    private Fitted Fit()
    {
        var room = Rect.Size;
        bool editing = Editor is { IsFocused: true };
        if (_fitted is { } known && known.Content == _content && known.FontSize == _fontSize && known.Bold == _bold
            && known.MinFontSize == _minFontSize && known.Ellipsis == _ellipsis && known.Room == room && known.Editing == editing)
            return known;
        var (shown, size) = FitInto(room, editing);
        return _fitted = new Fitted(_content, _fontSize, _bold, _minFontSize, _ellipsis, room, editing, shown, size);
    }

    private (string Shown, float Size) FitInto(Vector2 room, bool editing)
    {
        if (_content.Length == 0 || room.X <= 0 || room.Y <= 0 || (_minFontSize <= 0 && !_ellipsis)) return (_content, _fontSize);
        float wrap = WrapAt(room.X);
        bool Fits(string text, float size)
        {
            var m = TextRasterizer.Measure(text, size, _bold, wrap);
            return m.Y <= room.Y + 0.5f && (_wrap || m.X <= room.X + 0.5f);
        }
        if (Fits(_content, _fontSize)) return (_content, _fontSize);
        // The largest whole size that fits; a few measures, as heights only fall as sizes do.
        float smallest = _minFontSize > 0 ? MathF.Min(_minFontSize, _fontSize) : _fontSize;
        int lo = (int)MathF.Ceiling(smallest), hi = (int)MathF.Floor(_fontSize) - 1;
        float size = smallest;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(_content, mid)) { size = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        if (size > smallest || Fits(_content, size) || !_ellipsis || editing) return (_content, size);
        // The longest beginning, in whole characters, that fits with the mark after it.
        int[] starts = System.Globalization.StringInfo.ParseCombiningCharacters(_content);
        string Cut(int elements) => _content[..starts[elements]].TrimEnd() + EllipsisMark;
        int fewest = 0, most = starts.Length - 1;
        while (fewest < most)
        {
            int mid = (fewest + most + 1) / 2;
            if (Fits(Cut(mid), size)) fewest = mid;
            else most = mid - 1;
        }
        return (Cut(fewest), size);
    }

    /// <summary>The input field editing this text; it draws its caret over the glyphs.</summary>
    internal InputField? Editor { get; set; }

    internal override void Draw(DrawContext context, in Matrix3x2 toTarget, float unitPixels)
    {
        DrawGlyphs(context, toTarget, unitPixels);
        Editor?.DrawCaret(this, context, toTarget);
    }

    private void DrawGlyphs(DrawContext context, in Matrix3x2 toTarget, float unitPixels)
    {
        var color = DrawColor;
        if (color.A <= 0 || _content.Length == 0 || unitPixels <= 0) return;
        var (shown, fontSize) = (ShownContent, ShownFontSize);
        if (IsNumber(shown))
        {
            DrawNumber(context, toTarget, unitPixels, color, shown, fontSize);
            return;
        }
        // broken in canvas units, as measured, so the lines drawn are the lines the layout sized
        var picture = TextRasterizer.Render(shown, fontSize, _bold, WrapWidth, LineAlign, unitPixels);
        if (picture is null) return;
        var size = new Vector2(picture.Width, picture.Height) / unitPixels;
        var quad = OnWholePixels(Quad.FromRect(BlockRect(size), toTarget), toTarget);
        var reach = OutlineWidth * unitPixels;
        if (OutlineColor.A > 0 && reach > 0
            && TextRasterizer.RenderOutline(shown, fontSize, _bold, WrapWidth, LineAlign, unitPixels, reach) is { } ring)
        {
            // Baked once with the picture: drawing the glyphs again all round cost a screenful of blended pixels a frame.
            ring.Draw(context, quad.Grown(ring.Margin / (float)picture.Width, ring.Margin / (float)picture.Height), OutlineColor * Tint, Tint);
        }
        picture.Draw(context, quad, color, Tint);
    }

    // Unrotated, a picture of glyphs lands on whole pixels so that they are not resampled.
    private static Quad OnWholePixels(Quad quad, in Matrix3x2 toTarget)
    {
        if (toTarget.M12 != 0 || toTarget.M21 != 0) return quad;
        var bl = quad.BottomLeft;
        return quad.Moved(new Vector2(MathF.Round(bl.X), MathF.Round(bl.Y)) - bl);
    }

    // Numbers (a slot's, a page's, a counter like "0/2") are drawn a character a picture: eleven
    // pictures serve every number, where one of its own would be made and uploaded on each change.
    private const string NumberCharacters = "0123456789/";
    private static readonly string[] NumberPieces = [.. NumberCharacters.Select(c => c.ToString())];

    private static bool IsNumber(string text) => text.Length <= 16 && text.AsSpan().IndexOfAnyExcept(NumberCharacters) < 0;

    private void DrawNumber(DrawContext context, in Matrix3x2 toTarget, float unitPixels, Color color, string shown, float fontSize)
    {
        var block = BlockRect(BlockSize);
        var reach = OutlineWidth * unitPixels;
        bool ringed = OutlineColor.A > 0 && reach > 0;
        // The rings first, so that none covers the glyphs beside it.
        for (int pass = ringed ? 0 : 1; pass < 2; pass++)
        {
            float x = block.X;
            foreach (char c in shown)
            {
                string piece = NumberPieces[NumberCharacters.IndexOf(c)];
                if (TextRasterizer.Render(piece, fontSize, _bold, float.PositiveInfinity, TextAlign.Left, unitPixels) is { } picture)
                {
                    var size = new Vector2(picture.Width, picture.Height) / unitPixels;
                    var quad = OnWholePixels(Quad.FromRect(new Rect(x, block.YMax - size.Y, size.X, size.Y), toTarget), toTarget);
                    if (pass == 1)
                        picture.Draw(context, quad, color, Tint);
                    else if (TextRasterizer.RenderOutline(piece, fontSize, _bold, float.PositiveInfinity, TextAlign.Left, unitPixels, reach) is { } ring)
                        ring.Draw(context, quad.Grown(ring.Margin / (float)picture.Width, ring.Margin / (float)picture.Height), OutlineColor * Tint, Tint);
                }
                x += TextRasterizer.Measure(piece, fontSize, _bold).X;
            }
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Layout.MarkDirty(this);
    }
}
