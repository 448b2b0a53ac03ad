namespace Morvelle.Views;

/// <summary>The pop-in of the notice.</summary>
public sealed class NoticeViewContent : PopInViewContent
{
}
