using Morvelle.Engine.Graphics;

namespace Morvelle.Scenes;

/// <summary>The colours of the game's interface: soft pastels with a warm plum ink.</summary>
internal static class Palette
{
    public static readonly Color Ink = Color.FromRgba32(91, 58, 74);
    public static readonly Color InkSoft = Color.FromRgba32(150, 118, 132);
    public static readonly Color Cream = Color.FromRgba32(255, 248, 240);
    public static readonly Color Blush = Color.FromRgba32(255, 226, 234);
    public static readonly Color Pink = Color.FromRgba32(255, 128, 168);
    public static readonly Color PinkDeep = Color.FromRgba32(233, 96, 140);
    public static readonly Color Lavender = Color.FromRgba32(176, 156, 238);
    public static readonly Color Mint = Color.FromRgba32(112, 208, 182);
    public static readonly Color Sky = Color.FromRgba32(132, 196, 255);
    public static readonly Color Butter = Color.FromRgba32(255, 214, 120);
    public static readonly Color Dim = new(0.16f, 0.08f, 0.14f, 0.55f);

    /// <summary>The dark outline of the stickers and the art's drawn letters.</summary>
    public static readonly Color Outline = Color.FromRgba32(74, 46, 60);
    public static readonly Color White = Color.White;
}
