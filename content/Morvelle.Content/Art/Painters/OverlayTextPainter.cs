using SkiaSharp;
using static Morvelle.Content.Art.Geo;

namespace Morvelle.Content.Art.Painters;

/// <summary>
/// The typed-text piece is a canvas text box, not a sprite, but its layer still names a picture:
/// the box's own plate (rounded white card with a dashed edge), for anyone who shows the empty box.
/// </summary>
public sealed class OverlayTextPainter : IKindPainter
{
    public int KindSeq => 25;

    public void Paint(SKCanvas c, Piece piece)
    {
        if (piece.Shape != "overlaytext") throw piece.Unknown();
        var x = piece.Point.X;
        var y = piece.Point.Y;
        using var plate = RoundRect(x - 300, y - 75, x + 300, y + 75, 40);
        Ink.Flat(c, plate, Tint.Alpha(piece[0], 0.85f));
        using var edge = RoundRect(x - 288, y - 63, x + 288, y + 63, 32);
        Ink.Dashed(c, edge, new SKColor(0xff, 0x8f, 0xab), 6, 22, 14);
        Ink.Outline(c, plate, 5);
    }
}
