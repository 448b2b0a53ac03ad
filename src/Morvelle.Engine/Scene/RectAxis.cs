namespace Morvelle.Engine.Scene;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
