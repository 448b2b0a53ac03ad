namespace Morvelle.Views;

/// <summary>Buttons of an alert: a button with no title is hidden.</summary>
public sealed class AlertViewOptions
{
    public string? cancelButtonTitle;
    public Action? cancelButtonDelegate;
    public string? okButtonTitle;
    public Action? okButtonDelegate;
}
