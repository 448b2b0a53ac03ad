namespace Morvelle.Engine.UI;

/// <summary>Where text, or a layout group's children, sit inside a rect; row-major from the top-left.</summary>
public enum Alignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
