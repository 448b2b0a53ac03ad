using System.Globalization;
using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;

namespace Morvelle.App;

/// <summary>Keeps its panel inside the device's safe area, following it when it changes.</summary>
public sealed class SafeArea : Component
{
    /// <summary>The rectangle of this object.</summary>
    public RectTransform? Panel;

    /// <summary>The safe area last applied, screen pixels.</summary>
    public Rect LastSafeArea;

    protected override void OnCreate()
    {
        Panel = RectTransform;
        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        Rect safe = Screen.SafeArea;
        if (safe != LastSafeArea)
            Apply(safe);
    }

    private void Apply(Rect r)
    {
        LastSafeArea = r;
        if (Panel is not null)
        {
            Panel.AnchorMin = new Vector2(r.X / Screen.Width, r.Y / Screen.Height);
            Panel.AnchorMax = new Vector2((r.X + r.Width) / Screen.Width, (r.Y + r.Height) / Screen.Height);
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "New safe area applied to {0}: x={1}, y={2}, w={3}, h={4} on full extents w={5}, h={6}",
            GameObject.Name, r.X, r.Y, r.Width, r.Height, Screen.Width, Screen.Height));
    }
}
