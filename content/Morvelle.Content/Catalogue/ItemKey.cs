using System.Globalization;

namespace Morvelle.Content.Catalogue;

/// <summary>
/// An item's key in the database, from its kind and its four-digit number. Numbers up to 999 keep
/// the keys that installed files already hold (kind × 1000 + number); 1000 to 9999 get keys of
/// their own above every one of those.
/// </summary>
public static class ItemKey
{
    /// <summary>The highest item number: the database keeps item numbers as four digits.</summary>
    public const int MaxNumber = 9999;

    private const int WideBase = 1_000_000;

    public static int Seq(int kindSeq, string itemNumber)
    {
        int number = int.Parse(itemNumber, NumberStyles.None, CultureInfo.InvariantCulture);
        return number < 1000 ? kindSeq * 1000 + number : WideBase + kindSeq * 10_000 + number;
    }

    /// <summary>The number written as the files write it: four digits with leading zeros.</summary>
    public static string Number(int number) => number.ToString("D4", CultureInfo.InvariantCulture);
}
