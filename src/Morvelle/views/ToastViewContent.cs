namespace Morvelle.Views;

/// <summary>The toast's pop-in.</summary>
public sealed class ToastViewContent : PopInViewContent
{
}
