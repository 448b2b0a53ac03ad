namespace Morvelle.Content.Catalogue;

/// <summary>Shop and reward flags of an item; an item without a row has none of them.</summary>
public sealed record ItemFlagsRow(
    int KindSeq, string ItemNumber, int IsAd, int IsPay, int IsSecret, int IsNew,
    int? ProductSeq, int? SecretSeq, int? Theme)
{
    public int Seq => ItemKey.Seq(KindSeq, ItemNumber);
}
