using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Rendering;

/// <summary>
/// What fills a window wider or taller than the game's 9:16 area: a picture of the game's own
/// (the stage's background) laid at the game area's scale and mirrored at each edge, so that it
/// runs on from the game's edge without a seam, dimmed and shaded towards the game so that the
/// game stands out. Without a picture the bars stay black.
/// </summary>
public static class Letterbox
{
    static Letterbox() => RunState.Register(Reset);

    /// <summary>How bright the picture shows in the bars.</summary>
    private static readonly Color Dim = new(0.62f, 0.6f, 0.62f);

    /// <summary>The shade along the game's edges: its width as a share of the game's width, and its darkest alpha.</summary>
    private const float ShadeWidth = 0.05f;
    private const float ShadeAlpha = 0.35f;
    private const int ShadeSteps = 12;

    private static readonly List<(object Owner, Func<Color> Colour)> Shades = [];

    /// <summary>The picture to extend; it should fill the game area exactly (a 9:16 stage background).</summary>
    public static Sprite? Picture { get; set; }

    /// <summary>A colour laid over the bars while the owner is there (a pop-up's dimming), after those added before it.</summary>
    internal static void AddShade(object owner, Func<Color> colour) => Shades.Add((owner, colour));

    internal static void RemoveShade(object owner) => Shades.RemoveAll(s => s.Owner == owner);

    /// <summary>
    /// The tiles around <paramref name="game"/> that cover a target of the given size, each the size
    /// of the game area and mirrored across every edge it shares with its neighbour towards the game.
    /// Target pixels, bottom-left origin.
    /// </summary>
    public static IEnumerable<(Rect Dest, bool MirrorX, bool MirrorY)> Tiles(Rect game, int width, int height)
    {
        if (game.IsEmpty) yield break;
        int left = (int)MathF.Ceiling(game.XMin / game.Width), right = (int)MathF.Ceiling((width - game.XMax) / game.Width);
        int below = (int)MathF.Ceiling(game.YMin / game.Height), above = (int)MathF.Ceiling((height - game.YMax) / game.Height);
        for (int j = -below; j <= above; j++)
            for (int i = -left; i <= right; i++)
                if (i != 0 || j != 0)
                    yield return (new Rect(game.X + i * game.Width, game.Y + j * game.Height, game.Width, game.Height), i % 2 != 0, j % 2 != 0);
    }

    /// <summary>Draws the bars around <paramref name="game"/> on a target of the given size (target pixels, bottom-left origin).</summary>
    internal static void Draw(DrawContext context, Rect game, int width, int height)
    {
        DrawPicture(context, game, width, height);
        foreach (var (_, colour) in Shades)
        {
            Color shade = colour();
            if (shade.A <= 0) continue;
            foreach (Rect bar in Bars(game, width, height))
                context.FillRect(bar, shade);
        }
    }

    /// <summary>The window outside <paramref name="game"/>: the full-height strips beside it, then what is above and below it.</summary>
    internal static IEnumerable<Rect> Bars(Rect game, int width, int height)
    {
        if (game.XMin > 0) yield return new Rect(0, 0, game.XMin, height);
        if (game.XMax < width) yield return new Rect(game.XMax, 0, width - game.XMax, height);
        if (game.YMin > 0) yield return new Rect(game.XMin, 0, game.Width, game.YMin);
        if (game.YMax < height) yield return new Rect(game.XMin, game.YMax, game.Width, height - game.YMax);
    }

    private static void DrawPicture(DrawContext context, Rect game, int width, int height)
    {
        if (Picture is not { } picture) return;
        foreach (var (dest, mirrorX, mirrorY) in Tiles(game, width, height))
            context.DrawSprite(picture, Mirrored(dest, mirrorX, mirrorY), Dim);

        // A soft shadow that the game area casts on the bars.
        float step = game.Width * ShadeWidth / ShadeSteps;
        for (int k = 0; k < ShadeSteps; k++)
        {
            var shade = new Color(0, 0, 0, ShadeAlpha * (1 - k / (float)ShadeSteps));
            float near = k * step;
            if (game.XMin > 0) context.FillRect(new Rect(game.XMin - near - step, game.YMin, step, game.Height), shade);
            if (game.XMax < width) context.FillRect(new Rect(game.XMax + near, game.YMin, step, game.Height), shade);
            if (game.YMin > 0) context.FillRect(new Rect(game.XMin, game.YMin - near - step, game.Width, step), shade);
            if (game.YMax < height) context.FillRect(new Rect(game.XMin, game.YMax + near, game.Width, step), shade);
        }
    }

    private static void Reset()
    {
        Picture = null;
        Shades.Clear();
    }

    private static Quad Mirrored(Rect r, bool x, bool y)
    {
        float x0 = x ? r.XMax : r.XMin, x1 = x ? r.XMin : r.XMax;
        float y0 = y ? r.YMax : r.YMin, y1 = y ? r.YMin : r.YMax;
        return new Quad(new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1));
    }
}
