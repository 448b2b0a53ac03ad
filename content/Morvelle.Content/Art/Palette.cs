using System.Globalization;
using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>An item's colours from its catalogue row; asking past the end repeats derived shades.</summary>
public sealed class Palette
{
    private readonly SKColor[] _colors;

    public Palette(IReadOnlyList<SKColor> colors)
    {
        if (colors.Count == 0) throw new InvalidDataException("an item needs at least one colour");
        this._colors = [.. colors];
    }

    public SKColor this[int i] => i < _colors.Length ? _colors[i] : Tint.Darken(_colors[^1], 0.25f * (i - _colors.Length + 1));

    public SKColor Main => this[0];

    public static Palette Parse(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var list = new List<SKColor>(parts.Length);
        foreach (var p in parts)
        {
            if (p.Length != 7 || p[0] != '#' ||
                !uint.TryParse(p.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
                throw new InvalidDataException($"colour \"{p}\" is not #rrggbb");
            list.Add(new SKColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb));
        }
        return new Palette(list);
    }
}
