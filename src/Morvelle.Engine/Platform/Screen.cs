using System.Numerics;
using Morvelle.Engine.Graphics;

namespace Morvelle.Engine.Platform;

/// <summary>
/// The game's view in pixels: the 9:16 letterboxed area of the window, origin at the
/// bottom-left, y up. Hosts keep it current; pointer positions are in the same pixels.
/// </summary>
public static class Screen
{
    static Screen() => RunState.Register(Reset);

    /// <summary>Design pixels: the layout's reference size; automation addresses them top-left.</summary>
    public const float DesignWidth = 1080f;
    public const float DesignHeight = 1920f;

    private static Rect? _safeArea;

    public static int Width { get; private set; } = 1080;

    public static int Height { get; private set; } = 1920;

    /// <summary>Pixels per inch of the view; desktops report 96 unless the host knows better.</summary>
    public static float Dpi { get; private set; } = 96f;

    /// <summary>The part of the view not covered by notches or system bars; the full view on desktop.</summary>
    public static Rect SafeArea => _safeArea ?? new Rect(0, 0, Width, Height);

    /// <summary>Display cut-outs in view pixels; none on desktop.</summary>
    public static IReadOnlyList<Rect> CutOuts { get; private set; } = [];

    /// <summary>Design pixels (1080 × 1920, top-left origin) to view pixels (bottom-left origin).</summary>
    public static Vector2 DesignToScreen(Vector2 design) =>
        new(design.X * Width / DesignWidth, (DesignHeight - design.Y) * Height / DesignHeight);

    /// <summary>A view-pixel rectangle (bottom-left origin) as design pixels (top-left origin).</summary>
    public static Rect ScreenToDesign(Rect screen)
    {
        float sx = DesignWidth / Width, sy = DesignHeight / Height;
        return new Rect(screen.X * sx, (Height - screen.Y - screen.Height) * sy, screen.Width * sx, screen.Height * sy);
    }

    internal static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal static void SetDpi(float dpi) => Dpi = dpi > 0 ? dpi : 96f;

    /// <summary>Null returns to "the whole view".</summary>
    internal static void SetSafeArea(Rect? safeArea) => _safeArea = safeArea;

    internal static void SetCutOuts(IReadOnlyList<Rect> cutOuts) => CutOuts = cutOuts;

    private static void Reset()
    {
        SetSize(1080, 1920);
        Dpi = 96f;
        _safeArea = null;
        CutOuts = [];
    }
}
