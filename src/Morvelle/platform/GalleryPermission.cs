namespace Morvelle.Platform;

/// <summary>The answer of the gallery layer to a permission check or request.</summary>
public enum GalleryPermission
{
    Denied = 0,
    Granted = 1,
    ShouldAsk = 2,
}
