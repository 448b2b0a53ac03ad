namespace Morvelle.Content.Catalogue;

/// <summary>An item's piece that sits away from its layer's default place (design pixels, x from the left, y from the top).</summary>
public sealed record PositionRow(int KindSeq, string ItemNumber, int SubItemSeq, int X, int Y)
{
    public int ItemSeq => ItemKey.Seq(KindSeq, ItemNumber);
}
