namespace Morvelle.Views;

/// <summary>The pop-in of an alert.</summary>
public sealed class AlertViewContent : PopInViewContent
{
}
