using System.Globalization;

namespace Morvelle.Content.Catalogue;

public static class ItemKey
{
    public static int Seq(int kindSeq, string itemNumber) =>
        kindSeq * 1000 + int.Parse(itemNumber, NumberStyles.None, CultureInfo.InvariantCulture);
}
