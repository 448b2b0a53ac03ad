using SkiaSharp;
using static Morvelle.Content.Art.Geo;

namespace Morvelle.Content.Art.Pictures;

/// <summary>
/// The interface pictures under Resources/UI/ (resource path "UI/name").
///
/// Shapes are white with a soft shade and a grey outline, made to be tinted by the layout's colour;
/// the ones marked (9) carry a nine-slice border in their .sprite.json:
///   UI/panel (9) pop-up card, UI/pill (9) button and bar, UI/round round button, UI/ribbon (9) title
///   banner, UI/cell (9) grid cell, UI/sheet (9) item grid, UI/strip (9) tab strip, UI/tab (9) the
///   up/down handle, UI/input_bg (9) the text box while typing.
/// Icons are white glyphs to sit on a tinted round or pill (tint them white, or colour them):
///   UI/icon_play, icon_close, icon_mute, icon_games, icon_exit, icon_up, icon_down, icon_left, icon_right, icon_reset,
///   icon_eraser, icon_slots, icon_camera, icon_gif, icon_settings, icon_more, icon_secret,
///   icon_language, icon_save, icon_bgm_on, icon_bgm_off, icon_sound_on, icon_sound_off,
///   icon_anim_on, icon_anim_off, icon_load, icon_trash, icon_undo, icon_redo, icon_dice, icon_lock, icon_unlock.
/// White figures to tint: UI/round_star (the full secret button), UI/glow (rays around it), UI/spinner (ring of dots), UI/paw, UI/empty (the sleeping cat of an empty grid).
/// UI/shadow: the soft contact shadow under the figure's feet.
/// UI/cell_worn (9): the ring round a worn item's cell, to tint.
/// In their own colours: UI/badge_ad, UI/badge_new (cell corner badges), UI/badge_worn (the worn item's check), UI/switch_on, UI/switch_off,
///   UI/font_size_s_on/_off, UI/font_size_m_on/_off, UI/font_size_l_on/_off, UI/title_logo,
///   UI/slot_bg_n, slot_bg_s (9) save-slot cards, UI/number_bg_n, number_bg_s slot number badges,
///   UI/notice (the notice card's picture), UI/more_games (the more-games card's picture).
/// </summary>
public static class UiPictures
{
    private static readonly SKColor Edge = new(0xb9, 0xab, 0xb3);
    private static readonly SKColor Detail = new(0x4a, 0x2e, 0x3c, 0x66);
    private static readonly SKColor Rose = new(0xff, 0x8f, 0xb8);
    private static readonly SKColor Deep = new(0xff, 0x6f, 0xa5);
    private static readonly SKColor Mint = new(0x69, 0xdb, 0x7c);
    private static readonly SKColor Grey = new(0xd9, 0xd6, 0xdc);
    private static readonly SKColor Lilac = new(0xb5, 0x7e, 0xdc);

    public static void Write(SpriteFile files)
    {
        void Slice(string name, int w, int h, (int L, int B, int R, int T) border, Action<SKCanvas> draw)
        {
            using var image = Raster.Draw(w, h, draw);
            files.Write("UI/" + name, image, border: border);
        }
        void Plain(string name, int w, int h, Action<SKCanvas> draw)
        {
            using var image = Raster.Draw(w, h, draw);
            files.Write("UI/" + name, image);
        }

        Slice("panel", 128, 128, (48, 48, 48, 48), c => Card(c, new SKRect(6, 4, 122, 118), 40));
        Slice("pill", 160, 96, (46, 46, 46, 46), c => Card(c, new SKRect(6, 4, 154, 86), 41));
        Slice("cell", 96, 96, (32, 32, 32, 32), c => Card(c, new SKRect(6, 4, 90, 86), 24));
        Slice("sheet", 128, 128, (44, 20, 44, 44), c => Card(c, new SKRect(4, 4, 124, 160), 40, false));
        Slice("strip", 96, 96, (30, 30, 30, 30), c => Card(c, new SKRect(-20, 6, 116, 88), 28, false));
        Slice("tab", 160, 96, (48, 20, 48, 48), c => Card(c, new SKRect(6, 6, 154, 130), 40, false));
        Slice("input_bg", 96, 96, (32, 32, 32, 32), c => Card(c, new SKRect(6, 4, 90, 86), 28));
        Slice("ribbon", 360, 200, (120, 70, 120, 70), Ribbon);
        Plain("round", 120, 120, c =>
        {
            using var shadow = Circle(60, 64, 54);
            Ink.Flat(c, shadow, Tint.Alpha(Ink.Line, 0.2f));
            using var disc = Circle(60, 58, 52);
            WhiteFill(c, disc);
            Ink.Outline(c, disc, 5, Edge);
        });

        var glyphs = new (string Name, Action<SKCanvas> Draw)[]
        {
            ("icon_play", Play), ("icon_close", Cross), ("icon_mute", Mute), ("icon_games", Games), ("icon_exit", Exit),
            ("icon_up", c => Chevron(c, 0)), ("icon_down", c => Chevron(c, 180)), ("icon_left", c => Chevron(c, 270)), ("icon_right", c => Chevron(c, 90)), ("icon_reset", Reset), ("icon_eraser", Eraser),
            ("icon_slots", Slots), ("icon_camera", Camera), ("icon_gif", c => Glyph(c, Letters.Path("GIF", 60, 60, 46))),
            ("icon_settings", Gear), ("icon_more", More), ("icon_secret", Gift), ("icon_language", Globe), ("icon_save", Save),
            ("icon_bgm_on", c => Note(c, true)), ("icon_bgm_off", c => Note(c, false)),
            ("icon_sound_on", c => Speaker(c, true)), ("icon_sound_off", c => Speaker(c, false)),
            ("icon_anim_on", c => Rocking(c, true)), ("icon_anim_off", c => Rocking(c, false)),
            ("icon_load", Load), ("icon_trash", Bin),
            ("icon_undo", c => Turn(c, false)), ("icon_redo", c => Turn(c, true)), ("icon_dice", Dice),
            ("icon_lock", c => Padlock(c, true)), ("icon_unlock", c => Padlock(c, false)),
        };
        foreach (var (name, draw) in glyphs) Plain(name, 120, 120, draw);

        Plain("round_star", 120, 120, c =>
        {
            using var shadow = Star(60, 64, 56, 47, 14);
            Ink.Flat(c, shadow, Tint.Alpha(Ink.Line, 0.2f));
            using var rim = Star(60, 58, 56, 47, 14);
            WhiteFill(c, rim);
            Ink.Outline(c, rim, 5, Edge);
        });
        Plain("glow", 200, 200, Glow);
        Plain("spinner", 170, 170, Spinner);
        Plain("paw", 80, 80, c =>
        {
            using var paw = PawShape(40, 40, 1.45f);
            Glyph(c, paw);
        });
        Plain("empty", 220, 220, EmptyCat);
        Plain("shadow", 400, 100, c =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = Tint.Alpha(Ink.Line, 0.34f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 12) };
            c.DrawOval(200, 50, 160, 26, paint);
        });
        Plain("badge_ad", 156, 76, c => Badge(c, new SKColor(0x2f, 0x7d, 0xf0), "AD", true));
        Plain("badge_new", 156, 76, c => Badge(c, new SKColor(0xe8, 0x2a, 0x4a), "NEW", false));
        Slice("cell_worn", 96, 96, (32, 32, 32, 32), c =>
        {
            using var ring = RoundRect(6, 4, 90, 86, 24);
            Ink.Stroke(c, ring, SKColors.White, 9);
        });
        Plain("badge_worn", 88, 88, WornBadge);
        Plain("switch_on", 160, 80, c => Switch(c, true));
        Plain("switch_off", 160, 80, c => Switch(c, false));
        foreach (var (size, letter) in new[] { ("s", 30f), ("m", 44f), ("l", 60f) })
        {
            Plain($"font_size_{size}_on", 104, 104, c => SizeButton(c, letter, true));
            Plain($"font_size_{size}_off", 104, 104, c => SizeButton(c, letter, false));
        }
        // Save-slot cards and number badges, plain and selected.
        Slice("slot_bg_n", 128, 128, (48, 48, 48, 48), c => SlotCard(c, false));
        Slice("slot_bg_s", 128, 128, (48, 48, 48, 48), c => SlotCard(c, true));
        Plain("number_bg_n", 96, 96, c => NumberBadge(c, false));
        Plain("number_bg_s", 96, 96, c => NumberBadge(c, true));
        Plain("title_logo", 720, 260, Logo);
        Plain("notice", 780, 920, Notice);
        Plain("more_games", 760, 680, MoreGames);
    }

    private static void WhiteFill(SKCanvas c, SKPath shape)
    {
        var b = shape.Bounds;
        using var shader = SKShader.CreateLinearGradient(P(b.Left, b.Top), P(b.Left, b.Bottom),
            [SKColors.White, new SKColor(0xf1, 0xec, 0xef)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(shape, paint);
    }

    /// <summary>A white card to tint, with a soft drop shadow; open shapes run past the picture's edge.</summary>
    private static void Card(SKCanvas c, SKRect r, float radius, bool shadow = true)
    {
        if (shadow)
        {
            using var drop = RoundRect(r.Left, r.Top + 6, r.Right, r.Bottom + 6, radius);
            Ink.Flat(c, drop, Tint.Alpha(Ink.Line, 0.18f));
        }
        using var card = RoundRect(r.Left, r.Top, r.Right, r.Bottom, radius);
        WhiteFill(c, card);
        Ink.Outline(c, card, 5, Edge);
    }

    private static void Ribbon(SKCanvas c)
    {
        using var tails = Union(Soft(6, P(4, 70), P(110, 70), P(110, 170), P(4, 170), P(40, 120)), Soft(6, P(356, 70), P(250, 70), P(250, 170), P(356, 170), P(320, 120)));
        Ink.Flat(c, tails, new SKColor(0xe4, 0xdc, 0xe1));
        Ink.Outline(c, tails, 5, Edge);
        using var band = RoundRect(40, 30, 320, 150, 30);
        WhiteFill(c, band);
        Ink.Outline(c, band, 5, Edge);
        using var stitch = RoundRect(56, 44, 304, 136, 22);
        Ink.Dashed(c, stitch, Edge, 3, 10, 8);
    }

    /// <summary>A white glyph with a faint plum edge, so that it reads on any tint.</summary>
    private static void Glyph(SKCanvas c, SKPath shape)
    {
        using var shadow = Moved(shape, 0, 4);
        Ink.Flat(c, shadow, Tint.Alpha(Ink.Line, 0.22f));
        Ink.Flat(c, shape, SKColors.White);
        Ink.Outline(c, shape, 3, Detail);
    }

    private static void Line(SKCanvas c, SKPath path, float width)
    {
        using var shadow = Moved(path, 0, 4);
        Ink.Stroke(c, shadow, Tint.Alpha(Ink.Line, 0.22f), width);
        Ink.Stroke(c, path, Detail, width + 3);
        Ink.Stroke(c, path, SKColors.White, width);
    }

    private static void Play(SKCanvas c)
    {
        using var tri = Soft(8, P(40, 26), P(94, 60), P(40, 94));
        Glyph(c, tri);
    }

    private static void Cross(SKCanvas c)
    {
        using var x = new SKPath();
        x.MoveTo(34, 34); x.LineTo(86, 86);
        x.MoveTo(86, 34); x.LineTo(34, 86);
        Line(c, x, 16);
    }

    private static void Mute(SKCanvas c)
    {
        using var bell = Union(Soft(10, P(36, 80), P(44, 44), P(60, 32), P(76, 44), P(84, 80)), RoundRect(28, 76, 92, 86, 5), Circle(60, 92, 8));
        Glyph(c, bell);
        using var slash = Curve(P(30, 96), P(92, 28));
        Line(c, slash, 9);
    }

    private static void Games(SKCanvas c)
    {
        using var pad = Union(RoundRect(18, 40, 102, 86, 22), Circle(36, 78, 18), Circle(84, 78, 18));
        Glyph(c, pad);
        using var cross = new SKPath();
        cross.MoveTo(30, 62); cross.LineTo(50, 62);
        cross.MoveTo(40, 52); cross.LineTo(40, 72);
        Ink.Stroke(c, cross, Detail, 6);
        foreach (var (x, y) in new[] { (78f, 56f), (88f, 68f) })
            using (var b = Circle(x, y, 6)) Ink.Flat(c, b, Detail);
    }

    private static void Exit(SKCanvas c)
    {
        using var door = Cut(RoundRect(26, 22, 72, 98, 8), RoundRect(36, 32, 62, 88, 4));
        Glyph(c, door);
        using var arrow = new SKPath();
        arrow.MoveTo(56, 60); arrow.LineTo(98, 60);
        arrow.MoveTo(84, 46); arrow.LineTo(98, 60); arrow.LineTo(84, 74);
        Line(c, arrow, 9);
    }

    private static void Chevron(SKCanvas c, float turn)
    {
        c.Save();
        c.RotateDegrees(turn, 60, 60);
        using var chevron = new SKPath();
        chevron.MoveTo(28, 74); chevron.LineTo(60, 42); chevron.LineTo(92, 74);
        Line(c, chevron, 16);
        c.Restore();
    }

    private static void Reset(SKCanvas c)
    {
        using var arc = new SKPath();
        arc.AddArc(new SKRect(30, 30, 90, 90), -50, 290);
        Line(c, arc, 12);
        using var head = Soft(3, P(72, 16), P(98, 34), P(70, 50));
        Glyph(c, head);
    }

    private static void Eraser(SKCanvas c)
    {
        using var body = Turned(RoundRect(26, 44, 94, 80, 10), -35, 60, 62);
        Glyph(c, body);
        using var band = Turned(Rect(54, 44, 64, 80), -35, 60, 62);
        Ink.Flat(c, band, Detail);
        using var floor = Curve(P(24, 98), P(96, 98));
        Line(c, floor, 6);
    }

    private static void Slots(SKCanvas c)
    {
        for (var i = 0; i < 3; i++)
        {
            using var card = RoundRect(22 + i * 10, 26 + i * 12, 78 + i * 10, 80 + i * 12, 10);
            Glyph(c, card);
        }
        using var heart = Heart(70, 74, 28);
        Ink.Flat(c, heart, Detail);
    }

    private static void Camera(SKCanvas c)
    {
        using var body = Cut(Union(RoundRect(20, 40, 100, 92, 14), RoundRect(44, 28, 76, 46, 6)), Circle(60, 66, 16));
        Glyph(c, body);
        using var ring = Circle(60, 66, 22);
        Ink.Outline(c, ring, 4, Detail);
    }

    private static void Gear(SKCanvas c)
    {
        using var teeth = Star(60, 60, 42, 33, 8);
        using var gear = Cut(teeth, Circle(60, 60, 14));
        Glyph(c, gear);
    }

    private static void More(SKCanvas c)
    {
        foreach (var x in new[] { 30f, 60f, 90f })
            using (var dot = Circle(x, 60, 11)) Glyph(c, dot);
    }

    private static void Gift(SKCanvas c)
    {
        using var box = Union(RoundRect(28, 54, 92, 98, 6), RoundRect(22, 40, 98, 58, 6));
        Glyph(c, box);
        using var band = Rect(55, 40, 65, 98);
        Ink.Flat(c, band, Detail);
        using var bow = Union(Ellipse(46, 32, 14, 10), Ellipse(74, 32, 14, 10));
        Glyph(c, bow);
    }

    private static void Globe(SKCanvas c)
    {
        using var globe = Circle(60, 60, 38);
        Glyph(c, globe);
        using var lines = new SKPath();
        lines.AddOval(new SKRect(44, 22, 76, 98));
        lines.MoveTo(22, 60); lines.LineTo(98, 60);
        lines.MoveTo(28, 42); lines.QuadTo(60, 50, 92, 42);
        lines.MoveTo(28, 78); lines.QuadTo(60, 70, 92, 78);
        Ink.Stroke(c, lines, Detail, 4);
    }

    private static void Save(SKCanvas c)
    {
        using var disk = Cut(RoundRect(24, 24, 96, 96, 12), RoundRect(40, 26, 72, 46, 3));
        Glyph(c, disk);
        using var label = RoundRect(38, 62, 82, 90, 5);
        Ink.Flat(c, label, Detail);
    }

    private static void Load(SKCanvas c)
    {
        using var arrow = new SKPath();
        arrow.MoveTo(60, 20); arrow.LineTo(60, 70);
        arrow.MoveTo(40, 52); arrow.LineTo(60, 72); arrow.LineTo(80, 52);
        Line(c, arrow, 11);
        using var tray = new SKPath();
        tray.MoveTo(24, 72); tray.LineTo(24, 96); tray.LineTo(96, 96); tray.LineTo(96, 72);
        Line(c, tray, 9);
    }

    // A hooked arrow: back to the left for undo, mirrored for redo.
    private static void Turn(SKCanvas c, bool forward)
    {
        var mirror = SKMatrix.CreateScale(forward ? -1 : 1, 1, 60, 0);
        using var hook = new SKPath();
        hook.MoveTo(90, 96);
        hook.CubicTo(94, 58, 76, 44, 46, 44);
        hook.Transform(mirror);
        Line(c, hook, 12);
        using var head = Soft(3, P(18, 44), P(50, 20), P(50, 68));
        head.Transform(mirror);
        Glyph(c, head);
    }

    private static void Dice(SKCanvas c)
    {
        using var cube = Turned(RoundRect(26, 26, 94, 94, 16), 12, 60, 60);
        Glyph(c, cube);
        foreach (var (x, y) in new[] { (43, 43), (77, 43), (60, 60), (43, 77), (77, 77) })
        {
            using var pip = Turned(Circle(x, y, 7), 12, 60, 60);
            Ink.Flat(c, pip, Detail);
        }
    }

    // Closed: the shackle in the body; open: lifted, its right leg out.
    private static void Padlock(SKCanvas c, bool closed)
    {
        float lift = closed ? 0 : 10;
        using var shackle = new SKPath();
        shackle.MoveTo(40, 62 - lift);
        shackle.ArcTo(new SKRect(40, 26 - lift, 80, 66 - lift), 180, 180, false);
        shackle.LineTo(80, closed ? 62 : 46 - lift);
        Line(c, shackle, 10);
        using var body = RoundRect(26, 58, 94, 104, 12);
        Glyph(c, body);
        using var hole = Circle(60, 80, 7);
        Ink.Flat(c, hole, Detail);
    }

    private static void Bin(SKCanvas c)
    {
        using var body = Soft(4, P(32, 40), P(88, 40), P(82, 100), P(38, 100));
        Glyph(c, body);
        using var lid = Union(RoundRect(24, 28, 96, 40, 5), RoundRect(48, 18, 72, 32, 5));
        Glyph(c, lid);
        foreach (var x in new[] { 50f, 60f, 70f })
            using (var slit = RoundRect(x - 2.5f, 50, x + 2.5f, 90, 2.5f)) Ink.Flat(c, slit, Detail);
    }

    private static void SlotCard(SKCanvas c, bool selected)
    {
        using var drop = RoundRect(6, 10, 122, 124, 36);
        Ink.Flat(c, drop, Tint.Alpha(Ink.Line, 0.18f));
        using var card = RoundRect(6, 4, 122, 118, 36);
        Ink.Fill(c, card, selected ? new SKColor(0xff, 0xf0, 0xf6) : SKColors.White);
        Ink.Outline(c, card, selected ? 10 : 5, selected ? Deep : Edge);
    }

    private static void NumberBadge(SKCanvas c, bool selected)
    {
        using var disc = Circle(48, 48, 40);
        Ink.Shape(c, disc, selected ? Deep : Grey, 5);
    }

    private static void Note(SKCanvas c, bool on)
    {
        using var stem = new SKPath();
        stem.MoveTo(48, 84); stem.LineTo(48, 32); stem.LineTo(86, 24); stem.LineTo(86, 76);
        Line(c, stem, 8);
        using var heads = Union(Ellipse(38, 86, 15, 11), Ellipse(76, 78, 15, 11));
        Glyph(c, heads);
        if (!on) Slash(c);
    }

    private static void Speaker(SKCanvas c, bool on)
    {
        using var box = Soft(4, P(22, 46), P(42, 46), P(64, 26), P(64, 94), P(42, 74), P(22, 74));
        Glyph(c, box);
        if (on)
            foreach (var r in new[] { 14f, 28f })
            {
                using var wave = new SKPath();
                wave.AddArc(new SKRect(64 - r, 60 - r, 64 + r, 60 + r), -45, 90);
                Line(c, wave, 7);
            }
        else Slash(c);
    }

    private static void Rocking(SKCanvas c, bool on)
    {
        c.Save();
        if (on) c.RotateDegrees(-14, 60, 90);
        using var head = Union(Ellipse(60, 66, 36, 28), Soft(6, P(26, 62), P(30, 28), P(50, 44)), Soft(6, P(94, 62), P(90, 28), P(70, 44)));
        Glyph(c, head);
        foreach (var x in new[] { 48f, 72f })
            using (var eye = Circle(x, 64, 5)) Ink.Flat(c, eye, Detail);
        c.Restore();
        if (on)
            foreach (var (x, s) in new[] { (14f, 1f), (106f, -1f) })
            {
                using var mark = Curve(P(x, 40), P(x - s * 6, 58), P(x, 76));
                Line(c, mark, 6);
            }
        else Slash(c);
    }

    private static void Slash(SKCanvas c)
    {
        using var slash = Curve(P(26, 96), P(96, 26));
        Ink.Stroke(c, slash, Detail, 14);
        Ink.Stroke(c, slash, SKColors.White, 9);
    }

    /// <summary>Rays and sparkles around an empty middle, to sit behind a round button.</summary>
    private static void Glow(SKCanvas c)
    {
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            using var ray = Soft(3, P(100 + 58 * MathF.Cos(a - 0.12f), 100 + 58 * MathF.Sin(a - 0.12f)),
                P(100 + (i % 2 == 0 ? 98 : 84) * MathF.Cos(a), 100 + (i % 2 == 0 ? 98 : 84) * MathF.Sin(a)),
                P(100 + 58 * MathF.Cos(a + 0.12f), 100 + 58 * MathF.Sin(a + 0.12f)));
            Ink.Flat(c, ray, Tint.Alpha(SKColors.White, 0.85f));
        }
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3 + MathF.PI / 6;
            using var spark = Star(100 + 80 * MathF.Cos(a), 100 + 80 * MathF.Sin(a), 9, 3.5f, 4);
            Ink.Flat(c, spark, SKColors.White);
        }
    }

    private static void Spinner(SKCanvas c)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4 - MathF.PI / 2;
            using var dot = Circle(85 + 62 * MathF.Cos(a), 85 + 62 * MathF.Sin(a), 9 + i * 1.4f);
            Ink.Flat(c, dot, Tint.Alpha(SKColors.White, 0.3f + i * 0.1f));
        }
    }

    private static SKPath PawShape(float x, float y, float scale) =>
        Union(Ellipse(x, y + 8 * scale, 16 * scale, 13 * scale), Circle(x - 16 * scale, y - 10 * scale, 6.5f * scale), Circle(x - 5 * scale, y - 17 * scale, 6.5f * scale),
            Circle(x + 7 * scale, y - 17 * scale, 6.5f * scale), Circle(x + 17 * scale, y - 9 * scale, 6.5f * scale));

    private static void EmptyCat(SKCanvas c)
    {
        c.Translate(-10, 10);
        using var box = Soft(10, P(40, 110), P(200, 110), P(190, 200), P(50, 200));
        using var flaps = Union(Soft(6, P(40, 110), P(120, 110), P(96, 80), P(20, 84)), Soft(6, P(120, 110), P(200, 110), P(220, 84), P(144, 80)));
        using var head = Union(Ellipse(120, 112, 46, 36), Soft(6, P(80, 104), P(84, 64), P(108, 84)), Soft(6, P(160, 104), P(156, 64), P(132, 84)));
        foreach (var part in new[] { flaps, head, box })
        {
            Ink.Flat(c, part, SKColors.White);
            Ink.Outline(c, part, 4, new SKColor(0xc8, 0xc0, 0xc5));
        }
        foreach (var x in new[] { 104f, 136f })
        {
            using var eye = Curve(P(x - 8, 112), P(x, 118), P(x + 8, 112));
            Ink.Stroke(c, eye, new SKColor(0xa0, 0x98, 0x9d), 4);
        }
        using var z1 = Letters.Path("z", 186, 64, 30);
        using var z2 = Letters.Path("z", 210, 42, 22);
        Ink.Flat(c, z1, SKColors.White);
        Ink.Flat(c, z2, SKColors.White);
    }

    /// <summary>A pill tag in strong colour with white letters, legible at a cell's small size.</summary>
    private static void Badge(SKCanvas c, SKColor color, string text, bool play)
    {
        using var pill = RoundRect(5, 5, 151, 69, 32);
        Ink.Shape(c, pill, color, 5);
        using var rim = RoundRect(13, 12, 143, 62, 25);
        Ink.Stroke(c, rim, Tint.Alpha(SKColors.White, 0.55f), 3);
        var x = play ? 94f : 78f;
        using var letters = Letters.Path(text, x, 37, 46);
        using var shadow = Moved(letters, 0, 3);
        Ink.Flat(c, shadow, Tint.Darken(color, 0.45f));
        Ink.Flat(c, letters, SKColors.White);
        if (play)
        {
            using var tri = Soft(3, P(30, 22), P(54, 37), P(30, 52));
            Ink.Flat(c, tri, SKColors.White);
        }
    }

    /// <summary>The worn item's check: a white tick on a round deep-pink seal.</summary>
    private static void WornBadge(SKCanvas c)
    {
        using var disc = Circle(44, 44, 38);
        Ink.Shape(c, disc, Deep, 5);
        using var tick = new SKPath();
        tick.MoveTo(25, 45); tick.LineTo(39, 59); tick.LineTo(64, 30);
        Ink.Stroke(c, tick, SKColors.White, 11);
    }

    private static void Switch(SKCanvas c, bool on)
    {
        using var track = RoundRect(6, 10, 154, 70, 30);
        // The word beside the knob is the game's text, in the player's language.
        Ink.Shape(c, track, on ? Mint : Grey, 5);
        using var knob = Circle(on ? 120 : 40, 40, 26);
        Ink.Shape(c, knob, SKColors.White, 5);
    }

    private static void SizeButton(SKCanvas c, float letter, bool on)
    {
        using var disc = Circle(52, 52, 44);
        Ink.Shape(c, disc, on ? Rose : SKColors.White, 5);
        Letters.Draw(c, "A", 52, 52, letter, on ? SKColors.White : Grey, 4);
    }

    private static void Logo(SKCanvas c)
    {
        // Sized so that the white border, its outline and the drop shadow keep inside the picture.
        using var text = Fitted(Letters.Path("Morvelle", 360, 130, 150), 720 - 2 * 30, 360, 130);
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

    private static SKPath Fitted(SKPath path, float width, float cx, float cy)
    {
        var scale = Math.Min(1, width / path.Bounds.Width);
        using (path) return Scaled(path, scale, scale, cx, cy);
    }

    /// <summary>The notice card: a shop window of new front props, room at the top for the word "new".</summary>
    private static void Notice(SKCanvas c)
    {
        using var card = RoundRect(10, 10, 770, 910, 48);
        Ink.Fill(c, card, new SKColor(0xff, 0xf4, 0xe8));
        c.Clip(card, () => Patterns.Stars(c, card, Tint.Alpha(new SKColor(0xff, 0xd4, 0x3b), 0.45f), 16, 90));
        Ink.Outline(c, card, 8);
        // Above the balloons the game lays its "new" word in the player's language.
        foreach (var (x, y, col) in new[] { (210f, 420f, new SKColor(0xff, 0x6b, 0x8b)), (390f, 380f, new SKColor(0x6e, 0xc6, 0xff)), (570f, 420f, new SKColor(0xff, 0xd5, 0x4f)) })
        {
            using var str = Curve(P(x, y + 100), P(x - 16, y + 220), P(390, 760));
            Ink.Stroke(c, str, Ink.Line, 4);
            using var balloon = Ellipse(x, y, 84, 102);
            Ink.Shape(c, balloon, col);
            Ink.Gloss(c, x - 32, y - 40, 16, 28, 0.7f);
        }
        using var gift = RoundRect(300, 700, 480, 840, 14);
        Ink.Shape(c, gift, new SKColor(0xe8, 0x4a, 0x5f));
        Painters.TopPainter.Bow(c, 390, 700, 90, new SKColor(0xff, 0xd4, 0x3b));
    }

    /// <summary>The more-games card: a row of game icons with a cat peeking over them, room below for words.</summary>
    private static void MoreGames(SKCanvas c)
    {
        using var card = RoundRect(10, 10, 750, 670, 48);
        Ink.Fill(c, card, new SKColor(0xe8, 0xf4, 0xff));
        c.Clip(card, () => Patterns.Dots(c, card, Tint.Alpha(SKColors.White, 0.8f), 10, 60));
        Ink.Outline(c, card, 8);
        var colors = new[] { new SKColor(0xff, 0x8f, 0xb8), new SKColor(0x69, 0xdb, 0x7c), new SKColor(0xff, 0xd4, 0x3b), new SKColor(0xb5, 0x7e, 0xdc) };
        for (var i = 0; i < 4; i++)
        {
            var x = 150 + i * 155f;
            using var tile = RoundRect(x - 64, 330, x + 64, 458, 30);
            Ink.Shape(c, tile, colors[i]);
            using var star = Star(x, 394, 34, 15);
            Ink.Shape(c, star, SKColors.White, 4);
        }
        using var head = Union(Ellipse(380, 300, 120, 90), Soft(20, P(270, 290), P(280, 170), P(340, 230)), Soft(20, P(490, 290), P(480, 170), P(420, 230)));
        c.Clip(Rect(0, 0, 760, 330), () => Ink.Shape(c, head, new SKColor(0xf7, 0xb5, 0x6e)));
        foreach (var x in new[] { 340f, 420f })
            using (var eye = Ellipse(x, 280, 12, 15)) Ink.Flat(c, eye, Ink.Line);
        // Below the tiles the game lays its "play more" words in the player's language.
    }
}
