namespace Morvelle.Views;

/// <summary>The pop-in of the more-games view.</summary>
public sealed class MoreGameViewContent : PopInViewContent
{
}
