using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.UI;

/// <summary>
/// A drawn widget filling its object's rect. The canvas above it draws it in hierarchy order
/// (later siblings on top) and picks it for pointer events when <see cref="RaycastTarget"/> is on.
/// </summary>
public abstract class Graphic : Component
{
    private Color _tint = Color.White;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; off lets events through to what is behind.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier a control lays over <see cref="Color"/> to show its state.</summary>
    internal Color Tint { get => _tint; set => _tint = value; }

    protected Color DrawColor => Color * _tint;

    /// <summary>The rect in its own space; empty without a RectTransform.</summary>
    public Rect Rect => RectTransform?.Rect ?? Rect.Zero;

    /// <param name="toTarget">own space (canvas units) to target pixels</param>
    /// <param name="unitPixels">target pixels per canvas unit, for crisp text and slice borders</param>
    internal abstract void Draw(DrawContext context, in Matrix3x2 toTarget, float unitPixels);

    /// <summary>Whether a point of its own space hits it.</summary>
    internal bool Hits(Vector2 local) => Rect.Contains(local);
}
