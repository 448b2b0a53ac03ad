using SkiaSharp;
using static Morvelle.Content.Art.Geo;

namespace Morvelle.Content.Art.Pictures;

/// <summary>
/// The interface pictures under Resources/UI/ (resource path "UI/name"). Nine-slice pictures carry a
/// border in their .sprite.json.
///
///   Panels (nine-slice): UI/panel (pop-up card), UI/panel_header (title ribbon), UI/tab_strip_bg,
///     UI/grid_bg (item grid), UI/item_cell_n, UI/item_cell_p (grid cell), UI/slot_frame (save slot),
///     UI/language_row_selected, UI/progress_bg, UI/progress_fill, UI/input_bg (text box while typing)
///   Buttons (nine-slice pills): UI/button_ok_n, UI/button_ok_p, UI/button_cancel_n, UI/button_cancel_p
///   Round buttons: UI/button_round_n, UI/button_round_p, UI/button_close_n, UI/button_close_p,
///     UI/arrow_up, UI/arrow_down, UI/arrow_left, UI/arrow_right (with _p pressed variants)
///   Switches: UI/switch_on, UI/switch_off
///   Badges: UI/badge_new, UI/badge_ad
///   Side menu icons (on a round button): UI/icon_save, UI/icon_capture, UI/icon_gif, UI/icon_settings,
///     UI/icon_secret, UI/icon_reset, UI/icon_clear, UI/icon_language, UI/icon_add_page
///   Settings icons: UI/icon_bgm_on, UI/icon_bgm_off, UI/icon_sound_on, UI/icon_sound_off,
///     UI/icon_anim_on, UI/icon_anim_off
///   Text size buttons: UI/font_size_s_on, UI/font_size_s_off, UI/font_size_m_on, UI/font_size_m_off,
///     UI/font_size_l_on, UI/font_size_l_off
///   Others: UI/empty_items (the empty-grid placeholder), UI/title_logo, UI/loading_paw, UI/secret_gauge
/// </summary>
public static class UiPictures
{
    private static readonly SKColor Rose = new(0xff, 0x8f, 0xb8);
    private static readonly SKColor Deep = new(0xff, 0x6f, 0xa5);
    private static readonly SKColor Mint = new(0x69, 0xdb, 0x7c);
    private static readonly SKColor Cream = new(0xff, 0xf8, 0xf2);
    private static readonly SKColor Lilac = new(0xb5, 0x7e, 0xdc);
    private static readonly SKColor Grey = new(0xd9, 0xd6, 0xdc);

    public static void Write(SpriteFile files)
    {
        void Slice(string name, int w, int h, int border, Action<SKCanvas> draw)
        {
            using var image = Raster.Draw(w, h, draw);
            files.Write("UI/" + name, image, border: (border, border, border, border));
        }
        void Plain(string name, int w, int h, Action<SKCanvas> draw)
        {
            using var image = Raster.Draw(w, h, draw);
            files.Write("UI/" + name, image);
        }

        Slice("panel", 128, 128, 48, c => Card(c, 128, 128, Cream, Rose, 40));
        Slice("panel_header", 128, 80, 36, c => Card(c, 128, 80, Rose, Tint.Darken(Rose, 0.2f), 30));
        Slice("tab_strip_bg", 96, 96, 32, c => Card(c, 96, 96, new SKColor(0xff, 0xe4, 0xef), Rose, 28));
        Slice("grid_bg", 96, 96, 32, c => Card(c, 96, 96, SKColors.White, new SKColor(0xff, 0xc8, 0xdd), 28));
        Slice("item_cell_n", 96, 96, 32, c => Card(c, 96, 96, new SKColor(0xfd, 0xf6, 0xfa), new SKColor(0xf0, 0xd6, 0xe4), 24));
        Slice("item_cell_p", 96, 96, 32, c => Card(c, 96, 96, new SKColor(0xff, 0xe0, 0xec), Deep, 24));
        Slice("slot_frame", 128, 128, 44, c =>
        {
            Card(c, 128, 128, SKColors.White, Lilac, 36);
            using var inner = RoundRect(20, 20, 108, 108, 20);
            Ink.Outline(c, inner, 3, Tint.Alpha(Lilac, 0.5f));
        });
        Slice("language_row_selected", 96, 72, 30, c => Card(c, 96, 72, new SKColor(0xff, 0xe0, 0xec), Deep, 26));
        Slice("progress_bg", 96, 40, 18, c => Card(c, 96, 40, Grey, Tint.Darken(Grey, 0.2f), 18));
        Slice("progress_fill", 96, 40, 18, c => Card(c, 96, 40, Mint, Tint.Darken(Mint, 0.3f), 18));
        Slice("input_bg", 96, 96, 32, c => Card(c, 96, 96, new SKColor(176, 170, 173), Tint.Darken(new SKColor(176, 170, 173), 0.2f), 28));
        Slice("button_ok_n", 160, 96, 46, c => Pill(c, 160, 96, Deep, false));
        Slice("button_ok_p", 160, 96, 46, c => Pill(c, 160, 96, Deep, true));
        Slice("button_cancel_n", 160, 96, 46, c => Pill(c, 160, 96, new SKColor(0xc9, 0xc2, 0xd0), false));
        Slice("button_cancel_p", 160, 96, 46, c => Pill(c, 160, 96, new SKColor(0xc9, 0xc2, 0xd0), true));

        Plain("button_round_n", 120, 120, c => Round(c, SKColors.White, false));
        Plain("button_round_p", 120, 120, c => Round(c, SKColors.White, true));
        Plain("button_close_n", 96, 96, c => Close(c, false));
        Plain("button_close_p", 96, 96, c => Close(c, true));
        foreach (var (name, turn) in new[] { ("arrow_up", 0f), ("arrow_right", 90f), ("arrow_down", 180f), ("arrow_left", 270f) })
        {
            Plain(name, 104, 104, c => Arrow(c, turn, false));
            Plain(name + "_p", 104, 104, c => Arrow(c, turn, true));
        }
        Plain("switch_on", 160, 80, c => Switch(c, true));
        Plain("switch_off", 160, 80, c => Switch(c, false));
        Plain("badge_new", 96, 48, c => Tag(c, "NEW", new SKColor(0xff, 0x54, 0x54)));
        Plain("badge_ad", 96, 48, c => Tag(c, "AD", new SKColor(0x46, 0x9c, 0xff), play: true));

        var icons = new (string Name, Action<SKCanvas> Draw)[]
        {
            ("icon_save", Save), ("icon_capture", Camera), ("icon_gif", c => Letters.Draw(c, "GIF", 60, 60, 44, new SKColor(0x46, 0x9c, 0xff), 5)),
            ("icon_settings", c => TextPictures.Gear(c, 60, 60, 30, Lilac)), ("icon_secret", Gift), ("icon_reset", Reset),
            ("icon_clear", Clear), ("icon_language", Globe), ("icon_add_page", AddPage),
            ("icon_bgm_on", c => Note(c, true)), ("icon_bgm_off", c => Note(c, false)),
            ("icon_sound_on", c => Speaker(c, true)), ("icon_sound_off", c => Speaker(c, false)),
            ("icon_anim_on", c => Rocking(c, true)), ("icon_anim_off", c => Rocking(c, false)),
        };
        foreach (var (name, draw) in icons)
            Plain(name, 120, 120, c =>
            {
                Round(c, SKColors.White, false);
                draw(c);
            });
        foreach (var (size, label, text) in new[] { ("s", 30f, "A"), ("m", 44f, "A"), ("l", 60f, "A") })
        {
            Plain($"font_size_{size}_on", 104, 104, c => { Round(c, Rose, false, 104); Letters.Draw(c, text, 52, 52, label, SKColors.White, 4); });
            Plain($"font_size_{size}_off", 104, 104, c => { Round(c, SKColors.White, false, 104); Letters.Draw(c, text, 52, 52, label, Grey, 4); });
        }
        Plain("empty_items", 240, 200, EmptyItems);
        Plain("title_logo", 720, 260, Logo);
        Plain("loading_paw", 120, 120, c =>
        {
            c.Scale(2.4f, 2.4f, 60, 60);
            Painters.TopPainter.Paw(c, 60, 62, Deep);
        });
        Plain("secret_gauge", 120, 120, c =>
        {
            Round(c, new SKColor(0xff, 0xf3, 0xa0), false);
            Gift(c);
        });
    }

    private static void Card(SKCanvas c, float w, float h, SKColor fill, SKColor edge, float radius)
    {
        using var shadow = RoundRect(6, 10, w - 6, h - 2, radius);
        Ink.Flat(c, shadow, Tint.Alpha(Ink.Line, 0.18f));
        using var card = RoundRect(6, 4, w - 6, h - 8, radius);
        Ink.Fill(c, card, fill);
        Ink.Outline(c, card, 5, edge);
    }

    private static void Pill(SKCanvas c, float w, float h, SKColor fill, bool pressed)
    {
        var dy = pressed ? 5f : 0;
        using var shadow = RoundRect(6, 14, w - 6, h - 4, (h - 18) / 2);
        Ink.Flat(c, shadow, Tint.Darken(fill, 0.35f));
        using var pill = RoundRect(6, 6 + dy, w - 6, h - 12 + dy, (h - 18) / 2);
        Ink.Fill(c, pill, pressed ? Tint.Darken(fill, 0.08f) : fill);
        Ink.Outline(c, pill, 5, Tint.Darken(fill, 0.3f));
        Ink.Gloss(c, w * 0.3f, 22 + dy, w * 0.14f, 6, 0.5f);
    }

    private static void Round(SKCanvas c, SKColor fill, bool pressed, float size = 120)
    {
        var m = size / 2;
        using var shadow = Circle(m, m + 4, m - 6);
        Ink.Flat(c, shadow, Tint.Alpha(Ink.Line, 0.22f));
        using var disc = Circle(m, m + (pressed ? 3 : 0), m - 8);
        Ink.Fill(c, disc, pressed ? Tint.Lighten(Rose, 0.6f) : fill);
        Ink.Outline(c, disc, 5, Rose);
    }

    private static void Close(SKCanvas c, bool pressed)
    {
        using var disc = Circle(48, 48, 40);
        Ink.Shape(c, disc, pressed ? Tint.Darken(Deep, 0.1f) : Deep, 5);
        using var x = new SKPath();
        x.MoveTo(34, 34); x.LineTo(62, 62);
        x.MoveTo(62, 34); x.LineTo(34, 62);
        Ink.Stroke(c, x, SKColors.White, 10);
    }

    private static void Arrow(SKCanvas c, float turn, bool pressed)
    {
        Round(c, SKColors.White, pressed, 104);
        c.RotateDegrees(turn, 52, 52);
        using var chevron = new SKPath();
        chevron.MoveTo(32, 62); chevron.LineTo(52, 40); chevron.LineTo(72, 62);
        Ink.Stroke(c, chevron, Deep, 12);
    }

    private static void Switch(SKCanvas c, bool on)
    {
        using var track = RoundRect(6, 10, 154, 70, 30);
        Ink.Shape(c, track, on ? Mint : Grey, 5);
        Letters.Draw(c, on ? "ON" : "OFF", on ? 56 : 104, 40, 26, SKColors.White, 3);
        using var knob = Circle(on ? 120 : 40, 40, 26);
        Ink.Shape(c, knob, SKColors.White, 5);
    }

    private static void Tag(SKCanvas c, string text, SKColor color, bool play = false)
    {
        using var tag = RoundRect(4, 4, 92, 44, 18);
        Ink.Shape(c, tag, color, 4);
        if (play)
        {
            using var tri = Soft(2, P(18, 14), P(34, 24), P(18, 34));
            Ink.Flat(c, tri, SKColors.White);
            Letters.Draw(c, text, 60, 24, 26, SKColors.White, 3);
        }
        else Letters.Draw(c, text, 48, 24, 26, SKColors.White, 3);
    }

    private static void Save(SKCanvas c)
    {
        using var body = RoundRect(32, 32, 88, 88, 10);
        Ink.Shape(c, body, new SKColor(0x46, 0x9c, 0xff), 5);
        using var label = RoundRect(42, 60, 78, 86, 4);
        Ink.Shape(c, label, SKColors.White, 4);
        using var slot = RoundRect(44, 34, 72, 50, 3);
        Ink.Shape(c, slot, new SKColor(0xd9, 0xe8, 0xff), 4);
    }

    private static void Camera(SKCanvas c)
    {
        using var body = RoundRect(26, 42, 94, 90, 12);
        Ink.Shape(c, body, new SKColor(0xff, 0x8f, 0xb8), 5);
        using var top = RoundRect(46, 32, 74, 46, 5);
        Ink.Shape(c, top, new SKColor(0xff, 0x8f, 0xb8), 4);
        using var lens = Circle(60, 66, 16);
        Ink.Shape(c, lens, SKColors.White, 5);
        using var glass = Circle(60, 66, 8);
        Ink.Flat(c, glass, new SKColor(0x4a, 0x6f, 0xa0));
    }

    private static void Gift(SKCanvas c)
    {
        using var box = RoundRect(34, 56, 86, 92, 6);
        Ink.Shape(c, box, new SKColor(0xb5, 0x7e, 0xdc), 5);
        using var lid = RoundRect(28, 44, 92, 60, 6);
        Ink.Shape(c, lid, new SKColor(0xc9, 0x9c, 0xea), 5);
        using var band = Rect(55, 44, 65, 92);
        Ink.Flat(c, band, new SKColor(0xff, 0xd4, 0x3b));
        Painters.TopPainter.Bow(c, 60, 42, 30, new SKColor(0xff, 0xd4, 0x3b));
    }

    private static void Reset(SKCanvas c)
    {
        using var arc = new SKPath();
        arc.AddArc(new SKRect(34, 34, 86, 86), -60, 290);
        Ink.Stroke(c, arc, Ink.Line, 14);
        Ink.Stroke(c, arc, Mint, 8);
        using var head = Soft(3, P(70, 24), P(90, 38), P(68, 50));
        Ink.Shape(c, head, Mint, 4);
    }

    private static void Clear(SKCanvas c)
    {
        using var handle = Capsule(P(78, 26), P(56, 66), 10);
        Ink.Shape(c, handle, new SKColor(0xc8, 0x8a, 0x4a), 4);
        using var brush = Soft(8, P(44, 60), P(70, 70), P(66, 96), P(30, 88));
        Ink.Fill(c, brush, new SKColor(0xff, 0xd4, 0x3b));
        c.Clip(brush, () => Patterns.Stripes(c, brush, Tint.Darken(new SKColor(0xff, 0xd4, 0x3b), 0.25f), 3, 8, 70));
        Ink.Outline(c, brush, 5);
    }

    private static void Globe(SKCanvas c)
    {
        using var globe = Circle(60, 60, 32);
        Ink.Shape(c, globe, new SKColor(0x74, 0xc7, 0xff), 5);
        using var lines = new SKPath();
        lines.AddOval(new SKRect(46, 28, 74, 92));
        lines.MoveTo(28, 60); lines.LineTo(92, 60);
        lines.MoveTo(32, 44); lines.QuadTo(60, 50, 88, 44);
        lines.MoveTo(32, 76); lines.QuadTo(60, 70, 88, 76);
        Ink.Stroke(c, lines, Ink.Line, 3.5f);
    }

    private static void AddPage(SKCanvas c)
    {
        using var page = RoundRect(36, 28, 84, 92, 8);
        Ink.Shape(c, page, SKColors.White, 5);
        using var plus = new SKPath();
        plus.MoveTo(48, 60); plus.LineTo(72, 60);
        plus.MoveTo(60, 48); plus.LineTo(60, 72);
        Ink.Stroke(c, plus, Deep, 8);
    }

    private static void Note(SKCanvas c, bool on)
    {
        var color = on ? Deep : Grey;
        using var stem = new SKPath();
        stem.MoveTo(52, 82); stem.LineTo(52, 34); stem.LineTo(82, 28); stem.LineTo(82, 74);
        Ink.Stroke(c, stem, Ink.Line, 10);
        Ink.Stroke(c, stem, color, 5);
        foreach (var (x, y) in new[] { (44f, 82f), (74f, 76f) })
        {
            using var head = Ellipse(x, y, 12, 9);
            Ink.Shape(c, head, color, 4);
        }
        if (!on) Slash(c);
    }

    private static void Speaker(SKCanvas c, bool on)
    {
        var color = on ? new SKColor(0x46, 0x9c, 0xff) : Grey;
        using var box = Soft(4, P(30, 48), P(46, 48), P(64, 32), P(64, 88), P(46, 72), P(30, 72));
        Ink.Shape(c, box, color, 5);
        if (on)
            foreach (var r in new[] { 12f, 24f })
            {
                using var wave = new SKPath();
                wave.AddArc(new SKRect(64 - r, 60 - r, 64 + r, 60 + r), -45, 90);
                Ink.Stroke(c, wave, Ink.Line, 5);
            }
        else Slash(c);
    }

    private static void Rocking(SKCanvas c, bool on)
    {
        c.Save();
        if (on) c.RotateDegrees(-12, 60, 80);
        using var head = Union(Ellipse(60, 64, 30, 24), Soft(6, P(32, 60), P(36, 32), P(52, 44)), Soft(6, P(88, 60), P(84, 32), P(68, 44)));
        Ink.Shape(c, head, on ? new SKColor(0xff, 0xd6, 0xa8) : Grey, 5);
        foreach (var x in new[] { 50f, 70f })
        {
            using var eye = Circle(x, 62, 4);
            Ink.Flat(c, eye, Ink.Line);
        }
        c.Restore();
        if (on)
            foreach (var (x, s) in new[] { (24f, 1f), (96f, -1f) })
            {
                using var mark = Curve(P(x, 40), P(x - s * 6, 56), P(x, 72));
                Ink.Stroke(c, mark, Deep, 5);
            }
        else Slash(c);
    }

    private static void Slash(SKCanvas c)
    {
        using var slash = Curve(P(30, 90), P(90, 30));
        Ink.Stroke(c, slash, SKColors.White, 14);
        Ink.Stroke(c, slash, new SKColor(0xff, 0x54, 0x54), 8);
    }

    private static void EmptyItems(SKCanvas c)
    {
        using var box = Soft(10, P(40, 90), P(200, 90), P(190, 180), P(50, 180));
        Ink.Shape(c, box, new SKColor(0xe8, 0xc9, 0xa0));
        using var flaps = Union(Soft(6, P(40, 90), P(120, 90), P(96, 60), P(20, 64)), Soft(6, P(120, 90), P(200, 90), P(220, 64), P(144, 60)));
        Ink.Shape(c, flaps, new SKColor(0xf3, 0xd9, 0xb1));
        using var head = Union(Ellipse(120, 92, 46, 36), Soft(6, P(80, 84), P(84, 44), P(108, 64)), Soft(6, P(160, 84), P(156, 44), P(132, 64)));
        Ink.Shape(c, head, new SKColor(0xfb, 0xf6, 0xef));
        foreach (var x in new[] { 104f, 136f })
        {
            using var eye = Curve(P(x - 8, 92), P(x, 98), P(x + 8, 92));
            Ink.Stroke(c, eye, Ink.Line, 4);
        }
        Letters.Draw(c, "z", 186, 44, 30, Lilac, 3);
        Letters.Draw(c, "z", 210, 22, 22, Lilac, 3);
    }

    private static void Logo(SKCanvas c)
    {
        using var text = Letters.Path("Morvelle", 360, 130, 150);
        using var border = Grow(text, 16);
        Ink.Shape(c, border, SKColors.White, 7);
        using var shadow = Moved(text, 0, 10);
        Ink.Flat(c, shadow, Tint.Darken(Deep, 0.35f));
        var b = text.Bounds;
        using (var shader = SKShader.CreateLinearGradient(P(b.Left, b.Top), P(b.Left, b.Bottom),
                   [new SKColor(0xff, 0xb3, 0xd1), Deep, Lilac], [0, 0.55f, 1], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawPath(text, paint);
        Ink.Outline(c, text, 6);
        foreach (var (x, y, r) in new[] { (40f, 50f, 24f), (680f, 60f, 20f), (650f, 220f, 14f) })
        {
            using var s = Star(x, y, r, r * 0.45f);
            Ink.Shape(c, s, new SKColor(0xff, 0xd4, 0x3b), 4);
        }
        Painters.TopPainter.Paw(c, 90, 215, Rose);
    }
}
