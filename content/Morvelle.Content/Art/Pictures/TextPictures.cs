using System.Globalization;
using SkiaSharp;
using static Morvelle.Content.Art.Geo;

namespace Morvelle.Content.Art.Pictures;

/// <summary>
/// Pictures the text tools name: the text style cell "item_txt01_n/_p", the add-text cell in each
/// text colour "item_txt02_NNN_n/_p", the colour buttons "txt_color_NNN_n/_p", and the trash can
/// "sub_tc_n/_p".
/// </summary>
public static class TextPictures
{
    /// <summary>The twelve text colours, in the order of the game's colour table.</summary>
    public static readonly SKColor[] Colors =
    [
        new(75, 25, 30), new(255, 255, 255), new(215, 68, 140), new(255, 84, 84), new(255, 120, 25), new(255, 203, 23),
        new(182, 250, 55), new(80, 225, 60), new(60, 235, 220), new(70, 200, 255), new(110, 120, 250), new(200, 101, 244),
    ];

    private const int Cell = ItemIcons.Size, Swatch = 96;
    private static readonly SKColor Rose = new(0xff, 0x8f, 0xb8);

    public static void Write(SpriteFile files)
    {
        files.Write("item_txt01_n", StyleCell(false));
        files.Write("item_txt01_p", StyleCell(true));
        for (var i = 0; i < Colors.Length; i++)
        {
            var n = (i + 1).ToString("D3", CultureInfo.InvariantCulture);
            files.Write($"item_txt02_{n}_n", AddTextCell(Colors[i], false));
            files.Write($"item_txt02_{n}_p", AddTextCell(Colors[i], true));
            files.Write($"txt_color_{n}_n", ColorButton(Colors[i], false));
            files.Write($"txt_color_{n}_p", ColorButton(Colors[i], true));
        }
        files.Write("sub_tc_n", TrashCan(false));
        files.Write("sub_tc_p", TrashCan(true));
    }

    /// <summary>The rounded cell every extra grid cell sits on; pressed is pink and pushed down.</summary>
    private static void CellBase(SKCanvas c, bool pressed)
    {
        var dy = pressed ? 4f : 0;
        using var shadow = RoundRect(8, 12, Cell - 8, Cell - 4, 24);
        Ink.Flat(c, shadow, Tint.Alpha(Ink.Line, 0.25f));
        using var cell = RoundRect(8, 6 + dy, Cell - 8, Cell - 10 + dy, 24);
        Ink.Fill(c, cell, pressed ? Tint.Lighten(Rose, 0.5f) : SKColors.White);
        Ink.Outline(c, cell, 5, pressed ? Rose : Tint.Darken(Rose, 0.1f));
        c.Translate(0, dy);
    }

    private static SKImage StyleCell(bool pressed) => Raster.Draw(Cell, Cell, c =>
    {
        CellBase(c, pressed);
        Letters.Draw(c, "Aa", Cell / 2f - 8, Cell / 2f - 2, 52, new SKColor(0xff, 0x6f, 0xa5), 4);
        Gear(c, Cell - 34, Cell - 38, 17, new SKColor(0xb5, 0x7e, 0xdc));
    });

    private static SKImage AddTextCell(SKColor color, bool pressed) => Raster.Draw(Cell, Cell, c =>
    {
        CellBase(c, pressed);
        Letters.Draw(c, "T", Cell / 2f - 6, Cell / 2f - 2, 70, color, 6);
        using var plus = Circle(Cell - 34, Cell - 40, 18);
        Ink.Shape(c, plus, new SKColor(0x69, 0xdb, 0x7c), 4);
        using var cross = new SKPath();
        cross.MoveTo(Cell - 44, Cell - 40); cross.LineTo(Cell - 24, Cell - 40);
        cross.MoveTo(Cell - 34, Cell - 50); cross.LineTo(Cell - 34, Cell - 30);
        Ink.Stroke(c, cross, SKColors.White, 5);
    });

    private static SKImage ColorButton(SKColor color, bool selected) => Raster.Draw(Swatch, Swatch, c =>
    {
        const float mid = Swatch / 2f;
        if (selected)
        {
            using var ring = Circle(mid, mid, mid - 5);
            Ink.Shape(c, ring, Rose, 4);
        }
        using var swatch = Circle(mid, mid, selected ? mid - 14 : mid - 12);
        Ink.Fill(c, swatch, color);
        Ink.Outline(c, swatch, 5, SKColors.White);
        using (var edge = Grow(swatch, 4)) Ink.Outline(c, edge, 3);
        if (!selected) return;
        using var tick = Curve(P(mid - 16, mid + 2), P(mid - 4, mid + 14), P(mid + 18, mid - 12));
        var dark = color.Red * 0.3f + color.Green * 0.59f + color.Blue * 0.11f > 170;
        Ink.Stroke(c, tick, dark ? Ink.Line : SKColors.White, 8);
    });

    private static SKImage TrashCan(bool open) => Raster.Draw(220, 264, c =>
    {
        c.Translate(0, 24);
        var body = open ? new SKColor(0xff, 0x8f, 0xa3) : new SKColor(0xb8, 0xc6, 0xe0);
        if (open)
            using (var glow = new SKPaint { IsAntialias = true, Color = Tint.Alpha(new SKColor(0xff, 0x6f, 0x91), 0.45f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14) })
                c.DrawRoundRect(30, 60, 160, 170, 40, 40, glow);
        using var can = Soft(24, P(44, 80), P(176, 80), P(162, 224), P(58, 224));
        Ink.Fill(c, can, body);
        c.Clip(can, () =>
        {
            foreach (var x in new[] { 80f, 110f, 140f })
                Tailor.Seam(c, body, P(x, 104), P(x + (x - 110) * 0.1f, 204));
        });
        Ink.Outline(c, can);
        // a cat face on the can
        foreach (var x in new[] { 90f, 130f })
        {
            using var eye = open ? Curve(P(x - 10, 150), P(x, 140), P(x + 10, 150)) : Curve(P(x - 9, 146), P(x + 9, 146));
            Ink.Stroke(c, eye, Ink.Line, 5);
        }
        using var mouth = open ? Ellipse(110, 172, 10, 12) : Curve(P(100, 166), P(110, 174), P(120, 166));
        if (open) Ink.Flat(c, mouth, Ink.Line); else Ink.Stroke(c, mouth, Ink.Line, 4);
        c.Save();
        if (open) c.RotateDegrees(-24, 40, 76);
        using var lid = RoundRect(28, 52, 192, 80, 12);
        Ink.Shape(c, lid, Tint.Darken(body, 0.08f));
        using var knob = RoundRect(92, 34, 128, 56, 10);
        Ink.Shape(c, knob, Tint.Darken(body, 0.15f), 5);
        foreach (var x in new[] { 48f, 172f })
        {
            using var ear = Soft(6, P(x - 16, 54), P(x, 28), P(x + 16, 54));
            Ink.Shape(c, ear, Tint.Darken(body, 0.08f), 5);
        }
        c.Restore();
    });

    public static void Gear(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var teeth = Star(x, y, r * 1.3f, r * 1.05f, 8);
        using var hole = Circle(x, y, r * 0.42f);
        using var gear = Cut(teeth, hole);
        Ink.Shape(c, gear, color, 4);
    }
}
