using Morvelle.Engine.Graphics;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.UI;

/// <summary>
/// Lays its object's picture colour over the letterbox bars too while it is active, so that a
/// full-screen dimming dims the whole window and not only the 9:16 game area.
/// </summary>
public sealed class LetterboxShade : Component
{
    private Graphic? _graphic;

    internal Color Shade => _graphic is { } g ? g.Color * g.Tint : Color.Clear;

    protected override void OnCreate() => _graphic = GameObject.GetComponent<Graphic>();

    protected override void OnEnable() => Letterbox.AddShade(this, () => Shade);

    protected override void OnDisable() => Letterbox.RemoveShade(this);
}
