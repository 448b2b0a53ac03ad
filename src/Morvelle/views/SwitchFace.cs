using System.Numerics;
using Morvelle.Engine.Languages;

namespace Morvelle.Views;

/// <summary>
/// The word on an on/off switch, in the player's language: "on" beside the knob on the right,
/// "off" beside it on the left. The switch's picture holds only the track and the knob.
/// </summary>
public sealed class SwitchFace : Engine.Scene.Component
{
    public const string OnKey = "Texts.SwitchOn";
    public const string OffKey = "Texts.SwitchOff";

    public LocalizedText? label;

    /// <summary>The free part of the track beside the knob, as a share of the switch's width.</summary>
    public float freeWidth = 0.55f;

    public void Show(bool on)
    {
        if (label is null)
            return;
        label.Key = on ? OnKey : OffKey;
        if (label.RectTransform is { } rt)
        {
            rt.AnchorMin = new Vector2(on ? 0.04f : 1 - 0.04f - freeWidth, 0);
            rt.AnchorMax = new Vector2(on ? 0.04f + freeWidth : 1 - 0.04f, 1);
        }
    }
}
