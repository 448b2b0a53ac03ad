using System.Globalization;
using Morvelle.Database;

namespace Morvelle.Dressing;

/// <summary>
/// One worn layer piece as its row keeps it: the layer, the place and, for texts, the text and its
/// style. Places are held as the row's decimal text reads back, so that a piece read from the file
/// equals the piece that was written.
/// </summary>
public sealed record WornPiece
{
    public WornPiece(int subItemSeq, string folderName, int layerOrder, float x, float y, string? text = null,
        int textColor = 0, int textStyle = 0, int textSize = 0)
    {
        SubItemSeq = subItemSeq;
        FolderName = folderName;
        LayerOrder = layerOrder;
        X = x;
        Y = y;
        Text = text ?? "";
        TextColor = textColor;
        TextStyle = textStyle;
        TextSize = textSize;
    }

    /// <summary>The layer (sub item sequence).</summary>
    public int SubItemSeq { get; }

    public string FolderName { get; }

    public int LayerOrder { get; }

    public float X { get; init => field = AsStored(value); }

    public float Y { get; init => field = AsStored(value); }

    /// <summary>A text piece's text; empty for other pieces, as their rows store it.</summary>
    public string Text { get; init => field = value ?? ""; } = "";

    public int TextColor { get; init; }

    public int TextStyle { get; init; }

    public int TextSize { get; init; }

    /// <summary>The piece of a catalogue or stored record.</summary>
    public static WornPiece Of(CatPartsSubItem piece) =>
        new(piece.seq, piece.folderName, piece.layerOrder, piece.initPositionX, piece.initPositionY, piece.overText,
            piece.overTextColor, piece.overTextStyle, piece.overTextSize);

    /// <summary>The stored record of this piece in a slot and group.</summary>
    public CatPartsSubItem ToRow(int catSlotSeq, int catPartsGroup, CatPartsItem item) =>
        new(SubItemSeq, FolderName, LayerOrder, catSlotSeq, catPartsGroup, item, X, Y, Text, TextColor, TextStyle, TextSize);

    public override string ToString()
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{SubItemSeq}({Format(X)},{Format(Y)})");
        return Text.Length == 0 && TextColor == 0 && TextStyle == 0 && TextSize == 0
            ? text
            : string.Create(CultureInfo.InvariantCulture,
                $"{text} {System.Text.Json.JsonSerializer.Serialize(Text)} c{TextColor} s{TextStyle} z{TextSize}");
    }

    // The value a row's position reads back as: rows keep seven significant digits.
    private static float AsStored(float value) =>
        float.IsFinite(value) ? float.Parse(Format(value), CultureInfo.InvariantCulture) : value;

    private static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
