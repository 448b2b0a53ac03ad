namespace Morvelle.Views;

/// <summary>The pop-in of the text style.</summary>
public sealed class TextSettingViewContent : PopInViewContent
{
}
