using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>Draws the pieces of one kind's items on the full design canvas, where they sit on the figure.</summary>
public interface IKindPainter
{
    int KindSeq { get; }

    void Paint(SKCanvas canvas, Piece piece);
}
