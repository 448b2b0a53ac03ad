namespace Morvelle.Engine.UI;

/// <summary>The edge a fill grows from: Left/Right for horizontal fills, Bottom/Top for vertical ones.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
