namespace Morvelle.Engine.Typography;

/// <summary>How the lines of a text block line up with each other.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
