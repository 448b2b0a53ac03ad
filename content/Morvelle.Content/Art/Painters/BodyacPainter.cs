using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;

namespace Morvelle.Content.Art.Painters;

/// <summary>Body accessories: bodyac1 what is worn in front (halo, straps, sash, belt), bodyac2 what shows behind (wings, packs, bows).</summary>
public sealed class BodyacPainter : IKindPainter
{
    public int KindSeq => 14;

    private static readonly SKPoint Back = P(F.X, 960);

    public void Paint(SKCanvas c, Piece piece)
    {
        if (piece.Type == 15) Front(c, piece);
        else Rear(c, piece);
    }

    private static void Front(SKCanvas c, Piece piece)
    {
        var main = piece[0];
        var second = piece[1];
        switch (piece.Shape)
        {
            case "angel":
            {
                using var halo = Cut(Ellipse(F.X, 410, 120, 30), Ellipse(F.X, 410, 92, 16));
                Ink.Shape(c, halo, second);
                break;
            }
            case "bat":
            case "butterfly":
            case "fairy":
            {
                var col = piece.Shape == "fairy" ? second : main;
                using var brooch = piece.Shape == "bat"
                    ? Union(Circle(F.X, 930, 16), Soft(4, P(F.X - 12, 926), P(F.X - 50, 910), P(F.X - 40, 936), P(F.X - 52, 948), P(F.X - 12, 940)),
                        Soft(4, P(F.X + 12, 926), P(F.X + 50, 910), P(F.X + 40, 936), P(F.X + 52, 948), P(F.X + 12, 940)))
                    : Union(Turned(Ellipse(F.X - 20, 922, 22, 14), -30, F.X - 20, 922), Turned(Ellipse(F.X + 20, 922, 22, 14), 30, F.X + 20, 922),
                        Turned(Ellipse(F.X - 14, 944, 14, 9), 30, F.X - 14, 944), Turned(Ellipse(F.X + 14, 944, 14, 9), -30, F.X + 14, 944));
                Ink.Shape(c, brooch, col, 4);
                if (piece.Shape == "fairy")
                    foreach (var (x, y, r) in new[] { (F.X - 200, 860f, 18f), (F.X + 210, 900f, 14f), (F.X - 170, 1010f, 11f) })
                    {
                        using var s = Star(x, y, r, r * 0.35f, 4);
                        Ink.Shape(c, s, SKColors.White, 3);
                    }
                break;
            }
            case "backpack":
            case "jetpack":
            case "dragon":
                foreach (var o in new[] { -1f, 1f })
                {
                    using var strap = Band(Curve(P(F.X + o * 60, 856), P(F.X + o * 56, 960), P(F.X + o * 66, 1070)), 20);
                    Ink.Shape(c, strap, piece.Shape == "dragon" ? Tint.Darken(main, 0.2f) : Tint.Darken(main, 0.15f), 5);
                }
                if (piece.Shape == "jetpack")
                {
                    using var clasp = RoundRect(F.X - 70, 960, F.X + 70, 984, 10);
                    Ink.Shape(c, clasp, piece[1], 5);
                }
                if (piece.Shape == "dragon")
                {
                    using var gem = Circle(F.X, 970, 16);
                    Ink.Shape(c, gem, second, 4);
                    using var band = RoundRect(F.X - 70, 962, F.X + 70, 978, 8);
                    Ink.Shape(c, band, Tint.Darken(main, 0.2f), 4);
                    Ink.Shape(c, gem, second, 4);
                }
                break;
            case "bigbow":
            case "bee":
            {
                using var band = Tailor.Waistband(1070, 26, 18);
                Ink.Fill(c, band, piece.Shape == "bee" ? new SKColor(0xff, 0xd4, 0x3b) : main);
                if (piece.Shape == "bee") c.Clip(band, () => Patterns.Stripes(c, band, second, 14, 14, 90));
                Ink.Outline(c, band);
                if (piece.Shape == "bigbow") TopPainter.Bow(c, F.X + 60, 1070, 40, main);
                break;
            }
            case "sash":
            {
                using var sash = Band(Curve(P(F.X + 80, 860), P(F.X, 990), P(F.X - 100, 1110)), 36, SKStrokeCap.Butt);
                Ink.Shape(c, sash, main);
                using var rosette = Flower(F.X + 20, 960, 56, 8);
                Ink.Shape(c, rosette, second, 4);
                using var mid = Circle(F.X + 20, 960, 14);
                Ink.Shape(c, mid, main, 3.5f);
                break;
            }
            case "belt":
            {
                using var belt = Tailor.Waistband(1064, 24, 16);
                Ink.Shape(c, belt, main, 5);
                using var buckle = RoundRect(F.X - 22, 1050, F.X + 22, 1078, 6);
                Ink.Outline(c, buckle, 11);
                Ink.Outline(c, buckle, 6, second);
                using var pouch = RoundRect(F.X - 130, 1060, F.X - 76, 1120, 10);
                Ink.Shape(c, pouch, Tint.Darken(main, 0.06f), 5);
                break;
            }
            default: throw piece.Unknown();
        }
    }

    private static void Rear(SKCanvas c, Piece piece)
    {
        var main = piece[0];
        var second = piece[1];
        switch (piece.Shape)
        {
            case "angel":
                Pair(c, left =>
                {
                    var o = left ? -1 : 1;
                    var parts = new List<SKPath>();
                    for (var i = 0; i < 4; i++)
                        parts.Add(Ellipse(Back.X + o * (130 + i * 40), Back.Y - 80 + i * 30, 90 - i * 12, 40));
                    parts.Add(Ellipse(Back.X + o * 150, Back.Y - 40, 110, 90));
                    return Union([.. parts]);
                }, main, wing => Tailor.Seam(c, main, P(Back.X - 180, Back.Y), P(Back.X - 260, Back.Y + 30)));
                break;
            case "bat":
            case "dragon":
                Pair(c, left =>
                {
                    var o = left ? -1 : 1;
                    var x = Back.X;
                    var y = Back.Y;
                    return Soft(10, P(x, y - 40), P(x + o * 140, y - 180), P(x + o * 330, y - 120), P(x + o * 300, y + 10),
                        P(x + o * 250, y - 20), P(x + o * 220, y + 60), P(x + o * 170, y + 20), P(x + o * 120, y + 80), P(x, y + 40));
                }, main, wing =>
                {
                    foreach (var o in new[] { -1f, 1f })
                        foreach (var (ex, ey) in new[] { (300f, 10f), (220f, 60f), (120f, 80f) })
                            Tailor.Seam(c, Tint.Lighten(main, 0.6f), P(Back.X + o * 140, Back.Y - 180), P(Back.X + o * ex, Back.Y + ey));
                }, piece.Shape == "dragon" ? second : null);
                break;
            case "fairy":
            case "bee":
            case "butterfly":
                Pair(c, left =>
                {
                    var o = left ? -1 : 1;
                    var big = piece.Shape == "bee" ? 0.8f : 1.1f;
                    var y0 = piece.Shape == "bee" ? Back.Y - 50 : Back.Y;
                    using var up = Turned(Ellipse(Back.X + o * 160 * big, y0 - 80 * big, 130 * big, 80 * big), o * -30, Back.X, y0);
                    using var down = Turned(Ellipse(Back.X + o * 120 * big, y0 + 50 * big, 80 * big, 56 * big), o * 25, Back.X, y0);
                    return Union(up, down);
                }, piece.Shape == "butterfly" ? main : Tint.Alpha(main, 0.88f), wing =>
                {
                    if (piece.Shape == "butterfly") Patterns.Dots(c, wing, second, 12, 70);
                    else Patterns.Stripes(c, wing, Tint.Alpha(SKColors.White, 0.5f), 4, 30, 60);
                });
                break;
            case "backpack":
            {
                using var pack = RoundRect(Back.X - 150, Back.Y - 110, Back.X + 150, Back.Y + 130, 60);
                Ink.Shape(c, pack, main);
                using var pocketL = RoundRect(Back.X - 176, Back.Y, Back.X - 120, Back.Y + 110, 20);
                using var pocketR = Mirror(pocketL, F.X);
                Ink.Shape(c, pocketL, second, 5);
                Ink.Shape(c, pocketR, second, 5);
                break;
            }
            case "bigbow":
                TopPainter.Bow(c, Back.X, Back.Y + 90, 260, main);
                break;
            case "sash":
            {
                using var tail = Soft(8, P(F.X - 110, 1090), P(F.X - 70, 1090), P(F.X - 120, 1260), P(F.X - 140, 1230), P(F.X - 170, 1250));
                Ink.Shape(c, tail, Tint.Darken(main, 0.15f));
                break;
            }
            case "belt":
            {
                using var belt = Tailor.Waistband(1058, 24, 20);
                Ink.Shape(c, belt, Tint.Darken(main, 0.25f), 5);
                break;
            }
            case "jetpack":
                foreach (var o in new[] { -1f, 1f })
                {
                    var x = Back.X + o * 120;
                    using var tank = RoundRect(x - 50, Back.Y - 120, x + 50, Back.Y + 100, 44);
                    Ink.Shape(c, tank, main);
                    using var stripe = Rect(x - 60, Back.Y - 50, x + 60, Back.Y - 30);
                    c.Clip(tank, () => Ink.Flat(c, stripe, second));
                    using var flame = Blob(P(x - 30, Back.Y + 100), P(x + 30, Back.Y + 100), P(x + 16, Back.Y + 170), P(x, Back.Y + 210), P(x - 16, Back.Y + 170));
                    Ink.Shape(c, flame, piece[2], 5);
                    using var core = Blob(P(x - 14, Back.Y + 104), P(x + 14, Back.Y + 104), P(x, Back.Y + 160));
                    Ink.Flat(c, core, new SKColor(0xff, 0xf3, 0xa0));
                }
                break;
            default: throw piece.Unknown();
        }
    }

    /// <summary>A pair of mirrored wings, each filled, decorated and outlined.</summary>
    private static void Pair(SKCanvas c, Func<bool, SKPath> wing, SKColor color, Action<SKPath>? decorate = null, SKColor? membrane = null)
    {
        foreach (var left in new[] { true, false })
        {
            using var w = wing(left);
            Ink.Fill(c, w, membrane ?? color);
            if (decorate is not null) c.Clip(w, () => decorate(w));
            Ink.Outline(c, w);
        }
    }
}
