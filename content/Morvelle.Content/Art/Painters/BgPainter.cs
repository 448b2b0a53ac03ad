using SkiaSharp;
using static Morvelle.Content.Art.Geo;

namespace Morvelle.Content.Art.Painters;

/// <summary>
/// Full 1080 x 1920 stage scenes. The floor line lies a little behind the cat's feet as they stand
/// with the panel open (about y 1180), so the figure stands on the floor in the main view and further
/// forward on it with the panel down; nothing outlined lies on the floor under the feet.
/// </summary>
public sealed class BgPainter : IKindPainter
{
    public int KindSeq => 24;

    private const float W = 1080, H = 1920, Floor = 1100;

    public void Paint(SKCanvas c, Piece piece)
    {
        var a = piece[0];
        var b = piece[1];
        var d = piece[2];
        switch (piece.Shape)
        {
            case "room":
                Sky(c, a, Tint.Lighten(a, 0.4f), Floor);
                Patterns.Stripes(c, Rect(0, 0, W, Floor), Tint.Alpha(SKColors.White, 0.45f), 26, 50, 90);
                Window(c, 170, 300, 300, 380, new SKColor(0xbd, 0xe6, 0xff), b);
                Shelf(c, 700, 520, d);
                Ground(c, d, Tint.Darken(d, 0.1f), true);
                using (var rug = Ellipse(W / 2, 1190, 400, 70)) Ink.Flat(c, rug, new SKColor(0xff, 0xb3, 0xc6));
                using (var rugIn = Ellipse(W / 2, 1190, 330, 50)) Ink.Outline(c, rugIn, 6, Tint.Alpha(SKColors.White, 0.7f));
                break;
            case "park":
                Sky(c, a, Tint.Lighten(a, 0.6f), Floor);
                Clouds(c, 3);
                using (var hill = Blob(P(-200, 1010), P(300, 810), P(800, 890), P(1300, 790), P(1300, 1210), P(-200, 1210))) Ink.Shape(c, hill, Tint.Lighten(b, 0.2f));
                foreach (var x in new[] { 120f, 940f }) Tree(c, x, 1160, d, 1);
                Ground(c, b, d, false);
                using (var path = Soft(40, P(420, Floor), P(660, Floor), P(900, H), P(180, H))) Ink.Shape(c, path, new SKColor(0xf3, 0xe0, 0xb5));
                Flowers(c, 18, 1180, 1880, new SKColor(0xff, 0x9e, 0xcf));
                break;
            case "beach":
                Sky(c, a, Tint.Lighten(a, 0.55f), 900);
                Sun(c, 830, 330, 110, new SKColor(0xff, 0xd5, 0x4f));
                using (var sea = Rect(0, 820, W, 1090))
                {
                    Ink.Fill(c, sea, d);
                    for (var y = 860; y < 1070; y += 50) Waves(c, y, Tint.Alpha(SKColors.White, 0.7f));
                }
                using (var sand = Blob(P(-100, 1090), P(540, 1085), P(1180, 1100), P(1180, 2000), P(-100, 2000))) Ink.Shape(c, sand, b);
                Palm(c, 110, 1300);
                Shells(c);
                break;
            case "night":
                Sky(c, a, b, Floor);
                Stars(c, d, 40, 900);
                using (var moon = Cut(Circle(800, 330, 110), Circle(850, 300, 100))) Ink.Shape(c, moon, d);
                using (var hills = Blob(P(-200, 1060), P(250, 860), P(700, 990), P(1300, 850), P(1300, 1310), P(-200, 1310))) Ink.Shape(c, hills, Tint.Darken(b, 0.3f));
                Ground(c, Tint.Darken(b, 0.45f), Tint.Darken(b, 0.55f), false);
                foreach (var (x, y) in new[] { (200f, 1500f), (860f, 1460f), (540f, 1750f) })
                    using (var fly = new SKPaint { IsAntialias = true, Color = Tint.Alpha(d, 0.8f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) })
                        c.DrawCircle(x, y, 12, fly);
                break;
            case "city":
                Sky(c, a, Tint.Lighten(a, 0.5f), Floor);
                Sun(c, 540, 470, 150, new SKColor(0xff, 0xb3, 0x8a));
                for (var i = 0; i < 8; i++)
                {
                    var x = -40 + i * 150f;
                    var top = 560 + (i * 97 % 5) * 70;
                    using var tower = RoundRect(x, top, x + 130, Floor + 40, 10);
                    Ink.Shape(c, tower, i % 2 == 0 ? b : d);
                    for (var wy = top + 40; wy < Floor - 40; wy += 70)
                        for (var wx = x + 22; wx < x + 110; wx += 46)
                            using (var win = RoundRect(wx, wy, wx + 26, wy + 36, 5)) Ink.Flat(c, win, Tint.Alpha(new SKColor(0xff, 0xf1, 0xb0), 0.9f));
                }
                Ground(c, new SKColor(0xb2, 0xbe, 0xc3), new SKColor(0x95, 0xa5, 0xa6), false);
                for (var x = 40f; x < W; x += 200) using (var dash = RoundRect(x, 1600, x + 120, 1624, 12)) Ink.Flat(c, dash, SKColors.White);
                break;
            case "classroom":
                Sky(c, a, Tint.Darken(a, 0.05f), Floor);
                using (var board = RoundRect(120, 330, 960, 860, 20))
                {
                    Ink.Shape(c, board, b);
                    using var frame = Geo.Band(board, 30);
                    Ink.Shape(c, frame, d);
                    Letters.Draw(c, "ABC", 330, 520, 120, SKColors.White);
                    Letters.Draw(c, "1+1=2", 720, 700, 90, new SKColor(0xff, 0xe0, 0x66));
                }
                using (var clock = Circle(900, 200, 60))
                {
                    Ink.Shape(c, clock, SKColors.White);
                    using var hands = new SKPath();
                    hands.MoveTo(900, 160); hands.LineTo(900, 200); hands.LineTo(930, 210);
                    Ink.Stroke(c, hands, Ink.Line, 6);
                }
                Ground(c, d, Tint.Darken(d, 0.1f), true);
                break;
            case "forest":
                Sky(c, a, Tint.Lighten(a, 0.4f), Floor);
                for (var i = 0; i < 7; i++) Tree(c, 40 + i * 170, 1110 - (i % 2) * 60, Tint.Darken(b, 0.1f * (i % 3)), 0.8f + 0.1f * (i % 2), new SKColor(0x8b, 0x5a, 0x2b));
                Ground(c, b, Tint.Darken(b, 0.15f), false);
                foreach (var (x, y) in new[] { (160f, 1420f), (900f, 1480f), (400f, 1760f) }) Mushroom(c, x, y);
                break;
            case "snow":
                Sky(c, a, b, Floor);
                foreach (var x in new[] { 130f, 950f }) Pine(c, x, 1180, d);
                Ground(c, b, Tint.Darken(b, 0.04f), false);
                Snowman(c, 860, 1480);
                for (var i = 0; i < 60; i++)
                {
                    var (x, y) = Scatter(i, 1880);
                    using var flake = Circle(x, y, 5 + i % 4 * 2);
                    Ink.Flat(c, flake, Tint.Alpha(SKColors.White, 0.9f));
                }
                break;
            case "sakura":
                Sky(c, a, Tint.Lighten(a, 0.5f), Floor);
                foreach (var x in new[] { 120f, 960f }) Tree(c, x, 1170, b, 1.1f);
                Ground(c, d, Tint.Darken(d, 0.1f), false);
                for (var i = 0; i < 40; i++)
                {
                    var (x, y) = Scatter(i, 1880);
                    using var petal = Turned(Heart(x, y, 22), i * 37, x, y);
                    Ink.Flat(c, petal, Tint.Alpha(b, 0.9f));
                }
                break;
            case "cafe":
                Sky(c, a, Tint.Darken(a, 0.05f), Floor);
                Patterns.Stripes(c, Rect(0, 720, W, Floor), Tint.Alpha(b, 0.25f), 40, 40, 90);
                using (var board = RoundRect(140, 300, 500, 700, 16))
                {
                    Ink.Shape(c, board, new SKColor(0x3d, 0x4a, 0x40));
                    Letters.Draw(c, "MENU", 320, 380, 70, SKColors.White);
                    for (var i = 0; i < 3; i++) using (var line = RoundRect(190, 460 + i * 70, 450, 476 + i * 70, 8)) Ink.Flat(c, line, Tint.Alpha(SKColors.White, 0.7f));
                }
                foreach (var x in new[] { 680f, 900f })
                {
                    using var cord = Curve(P(x, 0), P(x, 260));
                    Ink.Stroke(c, cord, Ink.Line, 5);
                    using var lamp = Soft(10, P(x - 70, 340), P(x - 30, 260), P(x + 30, 260), P(x + 70, 340));
                    Ink.Shape(c, lamp, d);
                    using var glow = new SKPaint { IsAntialias = true, Color = Tint.Alpha(new SKColor(0xff, 0xe0, 0x88), 0.5f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 24) };
                    c.DrawCircle(x, 380, 60, glow);
                }
                using (var counter = RoundRect(-20, 830, W + 20, Floor + 20, 10)) Ink.Shape(c, counter, b);
                foreach (var x in new[] { 220f, 560f, 860f })
                {
                    using var cup = Soft(12, P(x - 40, 790), P(x + 40, 790), P(x + 30, 850), P(x - 30, 850));
                    Ink.Shape(c, cup, SKColors.White, 5);
                }
                Ground(c, Tint.Darken(b, 0.2f), Tint.Darken(b, 0.3f), true);
                break;
            case "haunted":
                Sky(c, a, b, Floor);
                Stars(c, new SKColor(0xff, 0xf3, 0xa0), 24, 900);
                using (var moon = Circle(780, 360, 140)) Ink.Shape(c, moon, new SKColor(0xff, 0xf3, 0xa0));
                using (var house = Union(Rect(140, 700, 520, Floor), Poly(P(100, 720), P(330, 480), P(560, 720)), Rect(400, 560, 470, 700)))
                    Ink.Shape(c, house, Tint.Darken(a, 0.4f));
                foreach (var (x, y) in new[] { (220f, 820f), (380f, 820f), (300f, 1000f) })
                    using (var win = RoundRect(x - 30, y, x + 30, y + 80, 30)) Ink.Shape(c, win, d, 5);
                foreach (var (x, y) in new[] { (700f, 620f), (860f, 700f), (620f, 760f) }) Bat(c, x, y);
                Ground(c, Tint.Darken(b, 0.4f), Tint.Darken(b, 0.5f), false);
                foreach (var x in new[] { 140f, 940f })
                    using (var pumpkin = Union(Ellipse(x, 1700, 60, 50), Ellipse(x - 40, 1700, 46, 46), Ellipse(x + 40, 1700, 46, 46))) Ink.Shape(c, pumpkin, d);
                break;
            case "candy":
                Sky(c, a, b, Floor);
                Clouds(c, 3);
                foreach (var (x, y, col) in new[] { (150f, 900f, d), (930f, 820f, new SKColor(0x6e, 0xc6, 0xff)) })
                {
                    using var stick = Capsule(P(x, y), P(x, Floor + 20), 20);
                    Ink.Shape(c, stick, SKColors.White);
                    using var pop = Circle(x, y, 110);
                    Ink.Fill(c, pop, col);
                    c.Clip(pop, () => Patterns.Stripes(c, pop, Tint.Alpha(SKColors.White, 0.8f), 24, 34, 40));
                    Ink.Outline(c, pop);
                }
                using (var hills = Cloud(540, 1090, 700, 60, 14, 90)) Ink.Shape(c, hills, new SKColor(0xff, 0xf0, 0xf6));
                Ground(c, new SKColor(0xff, 0xc2, 0xdc), new SKColor(0xff, 0xa8, 0xcc), false);
                Patterns.Dots(c, Rect(0, Floor + 40, W, H), Tint.Alpha(SKColors.White, 0.6f), 10, 80);
                break;
            case "underwater":
                Sky(c, a, b, H);
                for (var i = 0; i < 5; i++)
                {
                    using var ray = Poly(P(100 + i * 220, 0), P(180 + i * 220, 0), P(60 + i * 260, 1200), P(-20 + i * 260, 1200));
                    Ink.Flat(c, ray, Tint.Alpha(SKColors.White, 0.08f));
                }
                using (var sand = Blob(P(-100, 1110), P(540, 1090), P(1180, 1110), P(1180, 2000), P(-100, 2000))) Ink.Shape(c, sand, new SKColor(0xf3, 0xe0, 0xb5));
                foreach (var x in new[] { 90f, 200f, 900f, 1000f })
                    using (var weed = Geo.Band(Curve(P(x, 1200), P(x - 30, 1000), P(x + 30, 800), P(x - 20, 620)), 34)) Ink.Shape(c, weed, new SKColor(0x55, 0xa8, 0x68));
                foreach (var (x, y, col) in new[] { (260f, 600f, d), (820f, 440f, new SKColor(0xff, 0x7f, 0x50)), (700f, 900f, d) })
                {
                    using var fish = Union(Ellipse(x, y, 50, 30), Soft(4, P(x + 40, y), P(x + 80, y - 30), P(x + 80, y + 30)));
                    Ink.Shape(c, fish, col);
                    using var eye = Circle(x - 24, y - 6, 6);
                    Ink.Flat(c, eye, Ink.Line);
                }
                for (var i = 0; i < 20; i++)
                {
                    var (x, y) = Scatter(i, 1700);
                    using var bubble = Circle(x, y, 8 + i % 3 * 6);
                    Ink.Outline(c, bubble, 4, Tint.Alpha(SKColors.White, 0.8f));
                }
                break;
            default: throw piece.Unknown();
        }
    }

    private static void Sky(SKCanvas c, SKColor top, SKColor bottom, float to)
    {
        using var shader = SKShader.CreateLinearGradient(P(0, 0), P(0, to), [top, bottom], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(0, 0, W, H, paint);
    }

    private static void Ground(SKCanvas c, SKColor color, SKColor line, bool boards)
    {
        using var ground = Rect(-10, Floor, W + 10, H + 10);
        Ink.Fill(c, ground, color);
        if (boards)
            c.Clip(ground, () =>
            {
                for (var y = Floor + 60f; y < H; y += 90) Tailor.Seam(c, line, P(0, y), P(W, y));
                Patterns.Stripes(c, ground, Tint.Alpha(line, 0.25f), 4, 180, 90);
            });
        Ink.Outline(c, ground);
    }

    private static void Window(SKCanvas c, float x, float y, float w, float h, SKColor sky, SKColor curtain)
    {
        using var frame = RoundRect(x, y, x + w, y + h, 20);
        Ink.Shape(c, frame, sky);
        using var cloud = Cloud(x + w * 0.6f, y + h * 0.35f, 50, 22, 6, 24);
        c.Clip(frame, () => Ink.Shape(c, cloud, SKColors.White, 4));
        using var cross = new SKPath();
        cross.MoveTo(x + w / 2, y); cross.LineTo(x + w / 2, y + h);
        cross.MoveTo(x, y + h / 2); cross.LineTo(x + w, y + h / 2);
        Ink.Stroke(c, cross, Ink.Line, 14);
        Ink.Stroke(c, cross, SKColors.White, 8);
        foreach (var o in new[] { -1f, 1f })
        {
            var cx = o < 0 ? x - 10 : x + w + 10;
            using var drape = Soft(20, P(cx - 50, y - 30), P(cx + 50, y - 30), P(cx + 30 * -o, y + h + 40), P(cx - 40 * -o + 10, y + h + 60));
            Ink.Shape(c, drape, curtain);
        }
    }

    private static void Shelf(SKCanvas c, float x, float y, SKColor wood)
    {
        using var board = RoundRect(x, y, x + 280, y + 26, 8);
        Ink.Shape(c, board, wood);
        using var pot = Soft(8, P(x + 30, y - 70), P(x + 100, y - 70), P(x + 90, y), P(x + 40, y));
        Ink.Shape(c, pot, new SKColor(0xe1, 0x70, 0x55));
        using var leaves = Cloud(x + 65, y - 110, 40, 30, 6, 22);
        Ink.Shape(c, leaves, new SKColor(0x6a, 0xb0, 0x4c));
        foreach (var (bx, h, col) in new[] { (150f, 110f, new SKColor(0x74, 0xb9, 0xff)), (186f, 90f, new SKColor(0xff, 0x9e, 0xcf)), (220f, 120f, new SKColor(0xff, 0xd5, 0x4f)) })
            using (var book = RoundRect(x + bx, y - h, x + bx + 32, y, 4)) Ink.Shape(c, book, col, 5);
    }

    private static void Clouds(SKCanvas c, int n)
    {
        for (var i = 0; i < n; i++)
            using (var cloud = Cloud(180 + i * 330, 240 + (i % 2) * 160, 110, 40, 8, 44)) Ink.Shape(c, cloud, SKColors.White, 6);
    }

    private static void Sun(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var glow = new SKPaint { IsAntialias = true, Color = Tint.Alpha(color, 0.4f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.4f) };
        c.DrawCircle(x, y, r * 1.4f, glow);
        using var sun = Circle(x, y, r);
        Ink.Shape(c, sun, color);
    }

    private static void Tree(SKCanvas c, float x, float ground, SKColor leaves, float scale, SKColor? trunk = null)
    {
        using var stem = Soft(16, P(x - 34 * scale, ground), P(x - 22 * scale, ground - 300 * scale), P(x + 22 * scale, ground - 300 * scale), P(x + 34 * scale, ground));
        Ink.Shape(c, stem, trunk ?? new SKColor(0xa4, 0x7c, 0x5b));
        using var crown = Cloud(x, ground - 400 * scale, 140 * scale, 130 * scale, 8, 70 * scale);
        Ink.Shape(c, crown, leaves);
    }

    private static void Pine(SKCanvas c, float x, float ground, SKColor snow)
    {
        using var trunk = Rect(x - 24, ground - 80, x + 24, ground);
        Ink.Shape(c, trunk, new SKColor(0x8b, 0x5a, 0x2b));
        for (var i = 0; i < 3; i++)
        {
            var y = ground - 80 - i * 150;
            using var layer = Soft(16, P(x - 170 + i * 36, y), P(x, y - 240), P(x + 170 - i * 36, y));
            Ink.Shape(c, layer, new SKColor(0x2e, 0x86, 0x6a));
            using var cap = Intersect(layer, Ellipse(x, y - 200, 90, 60));
            Ink.Flat(c, cap, Tint.Lighten(snow, 0.8f));
        }
    }

    private static void Snowman(SKCanvas c, float x, float y)
    {
        using var bottom = Circle(x, y, 110);
        using var top = Circle(x, y - 160, 76);
        Ink.Shape(c, bottom, SKColors.White);
        Ink.Shape(c, top, SKColors.White);
        foreach (var o in new[] { -24f, 24f }) using (var eye = Circle(x + o, y - 176, 9)) Ink.Flat(c, eye, Ink.Line);
        using var nose = Soft(4, P(x - 8, y - 156), P(x + 50, y - 146), P(x - 8, y - 138));
        Ink.Shape(c, nose, new SKColor(0xff, 0x8c, 0x1a), 4);
        using var scarf = RoundRect(x - 80, y - 96, x + 80, y - 64, 14);
        Ink.Shape(c, scarf, new SKColor(0xe8, 0x4a, 0x5f));
    }

    private static void Mushroom(SKCanvas c, float x, float y)
    {
        using var stem = RoundRect(x - 24, y - 40, x + 24, y + 30, 14);
        Ink.Shape(c, stem, new SKColor(0xff, 0xf6, 0xe0));
        using var cap = Intersect(Ellipse(x, y - 30, 70, 56), Rect(x - 80, y - 100, x + 80, y - 20));
        Ink.Fill(c, cap, new SKColor(0xe8, 0x4a, 0x5f));
        c.Clip(cap, () => Patterns.Dots(c, cap, SKColors.White, 9, 40));
        Ink.Outline(c, cap);
    }

    private static void Palm(SKCanvas c, float x, float ground)
    {
        using var trunk = Geo.Band(Curve(P(x, ground), P(x + 40, ground - 300), P(x + 120, ground - 560)), 44);
        Ink.Fill(c, trunk, new SKColor(0xc8, 0x8a, 0x4a));
        c.Clip(trunk, () => Patterns.Stripes(c, trunk, new SKColor(0xa4, 0x6c, 0x3a), 6, 40, 20));
        Ink.Outline(c, trunk);
        for (var i = 0; i < 5; i++)
        {
            using var leaf = Turned(Ellipse(x + 120 + 140, ground - 560, 150, 34), -150 + i * 60, x + 120, ground - 560);
            Ink.Shape(c, leaf, new SKColor(0x55, 0xa8, 0x68));
        }
    }

    private static void Waves(SKCanvas c, float y, SKColor color)
    {
        var pts = new List<SKPoint>();
        for (var x = -40f; x <= W + 40; x += 60) pts.Add(P(x, y + ((int)(x / 60) % 2 == 0 ? -8 : 8)));
        using var wave = Curve([.. pts]);
        Ink.Stroke(c, wave, color, 6);
    }

    private static void Shells(SKCanvas c)
    {
        foreach (var (x, y) in new[] { (220f, 1560f), (860f, 1700f) })
        {
            using var shell = Intersect(Circle(x, y, 40), Rect(x - 50, y - 50, x + 50, y + 10));
            Ink.Shape(c, shell, new SKColor(0xff, 0xb3, 0xc6));
        }
        using var star = Star(700, 1500, 40, 18);
        Ink.Shape(c, star, new SKColor(0xff, 0x8c, 0x42));
    }

    private static void Flowers(SKCanvas c, int n, float top, float bottom, SKColor color)
    {
        for (var i = 0; i < n; i++)
        {
            var (x, _) = Scatter(i, 100);
            var y = top + (bottom - top) * ((i * 7919) % 97) / 97f;
            if (x is > 300 and < 780) continue;
            using var f = Flower(x, y, 34, 5, i * 20);
            Ink.Shape(c, f, i % 2 == 0 ? color : SKColors.White, 3.5f);
            using var mid = Circle(x, y, 6);
            Ink.Flat(c, mid, new SKColor(0xff, 0xd5, 0x4f));
        }
    }

    private static void Stars(SKCanvas c, SKColor color, int n, float bottom)
    {
        for (var i = 0; i < n; i++)
        {
            var (x, y) = Scatter(i, bottom);
            using var s = Star(x, y, 6 + i % 4 * 4, 3 + i % 4 * 1.6f, 4);
            Ink.Flat(c, s, Tint.Alpha(color, 0.9f));
        }
    }

    private static void Bat(SKCanvas c, float x, float y)
    {
        using var bat = Soft(4, P(x - 60, y - 10), P(x - 30, y - 20), P(x - 14, y - 34), P(x, y - 20), P(x + 14, y - 34), P(x + 30, y - 20), P(x + 60, y - 10),
            P(x + 40, y + 4), P(x + 20, y), P(x, y + 16), P(x - 20, y), P(x - 40, y + 4));
        Ink.Flat(c, bat, new SKColor(0x1e, 0x14, 0x2e));
    }

    /// <summary>Fixed scattered points (a small integer hash) so that every build draws the same sky.</summary>
    private static (float X, float Y) Scatter(int i, float bottom) =>
        (((i * 7919 + 13) % 1000) / 1000f * W, ((i * 104729 + 7) % 1000) / 1000f * bottom);
}
