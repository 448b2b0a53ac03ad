namespace Morvelle.Engine.UI;

public enum ImageType
{
    Simple,
    /// <summary>Nine-slice by the sprite's border; the corners keep their size.</summary>
    Sliced,
    /// <summary>Only the part given by <see cref="Image.FillAmount"/> is drawn.</summary>
    Filled,
}
