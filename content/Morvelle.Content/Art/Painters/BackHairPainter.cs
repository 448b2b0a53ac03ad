using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using static Morvelle.Content.Art.Painters.HairPainter;
using F = Morvelle.Content.Art.Figure;

namespace Morvelle.Content.Art.Painters;

/// <summary>Hair behind the head: a rim of volume around it and whatever falls behind the shoulders.</summary>
public sealed class BackHairPainter : IKindPainter
{
    public int KindSeq => 27;

    public void Paint(SKCanvas c, Piece piece)
    {
        var hair = piece[0];
        var shine = piece[1];
        using var rim = Grow(F.Head(), 22);
        var extra = new List<SKPath>();
        var ties = new List<SKPoint>();
        var strands = new List<SKPath>();
        switch (piece.Shape)
        {
            case "long":
                extra.Add(Soft(40, P(F.X - 236, 660), P(F.X + 236, 660), P(F.X + 250, 1090), P(F.X + 130, 1110), P(F.X, 1090), P(F.X - 130, 1110), P(F.X - 250, 1090)));
                for (var i = -2; i <= 2; i += 4) strands.Add(Curve(P(F.X + i * 100, 880), P(F.X + i * 104, 1060)));
                break;
            case "twintails":
                foreach (var o in new[] { -1f, 1f })
                {
                    extra.Add(Tail(104, P(F.X + o * 214, 572), P(F.X + o * 262, 620), P(F.X + o * 300, 760), P(F.X + o * 282, 920), P(F.X + o * 304, 1050)));
                    strands.Add(Curve(P(F.X + o * 270, 650), P(F.X + o * 292, 780), P(F.X + o * 280, 930)));
                    ties.Add(P(F.X + o * 220, 576));
                }
                break;
            case "ponytail":
                extra.Add(Tail(110, P(F.X + 150, 540), P(F.X + 270, 560), P(F.X + 300, 720), P(F.X + 280, 900), P(F.X + 240, 1000)));
                ties.Add(P(F.X + 160, 540));
                break;
            case "bob":
                extra.Add(Soft(50, P(F.X - 250, 640), P(F.X + 250, 640), P(F.X + 262, 880), P(F.X + 200, 900), P(F.X - 200, 900), P(F.X - 262, 880)));
                break;
            case "braids":
                foreach (var o in new[] { -1f, 1f })
                {
                    for (var i = 0; i < 7; i++)
                        extra.Add(Ellipse(F.X + o * (205 + i * 4), 800 + i * 44, 34 - i * 1.5f, 28));
                    ties.Add(P(F.X + o * 233, 1110));
                }
                break;
            case "bun":
                extra.Add(Circle(F.X, 488, 74));
                ties.Add(P(F.X, 552));
                strands.Add(Curve(P(F.X - 40, 450), P(F.X + 10, 470), P(F.X + 40, 510)));
                break;
            case "curly":
                extra.Add(Cloud(F.X, 820, 230, 220, 16, 56));
                break;
            case "odango":
                foreach (var o in new[] { -1f, 1f })
                {
                    extra.Add(Circle(F.X + o * 108, 492, 62));
                    strands.Add(Curve(P(F.X + o * 80, 462), P(F.X + o * 118, 478), P(F.X + o * 130, 520)));
                }
                break;
            case "wavy":
                extra.Add(Soft(40, P(F.X - 200, 660), P(F.X + 200, 660), P(F.X + 190, 1020), P(F.X - 190, 1020)));
                foreach (var o in new[] { -1f, 1f })
                {
                    extra.Add(Lock(100, P(F.X + o * 196, 640), P(F.X + o * 250, 760), P(F.X + o * 212, 880), P(F.X + o * 256, 1000), P(F.X + o * 226, 1110)));
                    strands.Add(Curve(P(F.X + o * 220, 760), P(F.X + o * 196, 880), P(F.X + o * 236, 1000)));
                }
                break;
            case "sidepony":
                extra.Add(Tail(110, P(F.X - 190, 600), P(F.X - 290, 700), P(F.X - 300, 860), P(F.X - 250, 1000)));
                ties.Add(P(F.X - 198, 602));
                break;
            case "short":
                extra.Add(Soft(20, P(F.X - 220, 760), P(F.X - 150, 860), P(F.X - 222, 880)));
                extra.Add(Soft(20, P(F.X + 220, 760), P(F.X + 150, 860), P(F.X + 222, 880)));
                break;
            default: throw piece.Unknown();
        }
        using var shape = Union([rim, .. extra]);
        Draw(c, shape, hair, shine, strands);
        foreach (var t in ties)
        {
            using var tie = Ellipse(t.X, t.Y, 22, 18);
            Ink.Shape(c, tie, new SKColor(0xff, 0x6f, 0xa5), 5);
        }
    }
}
