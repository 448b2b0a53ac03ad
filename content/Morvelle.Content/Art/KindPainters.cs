using Morvelle.Content.Art.Painters;

namespace Morvelle.Content.Art;

/// <summary>The painter of every kind that has items.</summary>
public sealed class KindPainters
{
    private readonly Dictionary<int, IKindPainter> _byKind;

    public KindPainters(IEnumerable<IKindPainter> painters) => _byKind = painters.ToDictionary(p => p.KindSeq);

    public static KindPainters All() => new(
    [
        new CatPainter(), new EyePainter(), new MouthPainter(), new EyebrowPainter(), new CheekPainter(),
        new FrontHairPainter(), new BackHairPainter(),
        new UnderwearTopPainter(), new TopPainter(), new BottomPainter(), new OnepiecePainter(), new VestPainter(), new OuterPainter(),
        new SocksPainter(), new ShoesPainter(), new GlovesPainter(),
        new HatPainter(), new GlassesPainter(), new NecklacePainter(), new BagPainter(), new BodyacPainter(),
        new FrontPainter(), new RearPainter(), new PetPainter(), new TextPainter(), new BalloonPainter(), new BgPainter(),
        new OverlayTextPainter(),
    ]);

    public IKindPainter For(int kindSeq) =>
        _byKind.TryGetValue(kindSeq, out var p) ? p : throw new InvalidDataException($"items of kind {kindSeq} have no painter");
}
