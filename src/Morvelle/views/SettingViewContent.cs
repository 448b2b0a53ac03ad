namespace Morvelle.Views;

/// <summary>The pop-in of the settings.</summary>
public sealed class SettingViewContent : PopInViewContent
{
}
