using Morvelle.Engine.Graphics;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Rendering;

/// <summary>
/// Something the renderer draws each frame. World renderables are drawn by every camera in the
/// order sorting layer → enclosing sorting groups → <see cref="SortingOrder"/> → depth (larger z
/// first) → hierarchy order; screen overlays are drawn after all cameras, by sorting order.
/// </summary>
public abstract class Renderable : Component
{
    public string SortingLayerName { get; set; } = SortingLayers.Default;

    public int SortingOrder { get; set; }

    /// <summary>True for pictures that sit on the screen rather than in the world (overlay canvases).</summary>
    public virtual bool IsScreenOverlay => false;

    /// <summary>World z that depth sorting uses.</summary>
    public virtual float SortDepth => Transform.Position.Z;

    /// <summary>
    /// Draws into <paramref name="context"/>. For world renderables <paramref name="camera"/> is the
    /// camera drawing (its <see cref="Camera.WorldToPixelMatrix"/> maps world to target pixels);
    /// overlays get null and draw in screen pixels.
    /// </summary>
    public abstract void Draw(DrawContext context, Camera? camera);
}
