namespace Morvelle.Content.Catalogue;

/// <summary>
/// An item of a kind and how its art is drawn: <see cref="Shape"/> names the painter's variant,
/// <see cref="Colors"/> is a space-separated list of #rrggbb colours.
/// </summary>
public sealed record ItemRow(int KindSeq, string ItemNumber, string Shape, string Colors)
{
    /// <summary>Item keys are derived so that every table can refer to an item by kind and number.</summary>
    public int Seq => ItemKey.Seq(KindSeq, ItemNumber);
}
