namespace Morvelle.Content.Catalogue;

/// <summary>A kind that cannot be worn while the item is worn.</summary>
public sealed record RemovalRow(int KindSeq, string ItemNumber, int RemovesKindSeq)
{
    public int ItemSeq => ItemKey.Seq(KindSeq, ItemNumber);
}
