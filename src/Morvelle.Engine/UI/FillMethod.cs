namespace Morvelle.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
}
