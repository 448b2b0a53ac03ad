namespace Morvelle.Views;

/// <summary>The pop-in of the secret picture.</summary>
public sealed class GetSecretViewContent : PopInViewContent
{
}
