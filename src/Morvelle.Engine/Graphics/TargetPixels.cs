namespace Morvelle.Engine.Graphics;

/// <summary>
/// A render target's pixels as read back, before they are a picture: on the window they are the
/// GPU's premultiplied rows, bottom row first. Making the picture is plain CPU work over the same
/// bytes, done once, on whichever thread asks first, so a worker can take it off the frame.
/// </summary>
public sealed class TargetPixels
{
    private readonly Lazy<Bitmap> _bitmap;

    internal TargetPixels(int width, int height, byte[] premultipliedBottomUp) =>
        _bitmap = new Lazy<Bitmap>(() => Bitmap.FromPremultipliedInPlace(width, height, premultipliedBottomUp, bottomUp: true));

    internal TargetPixels(Bitmap picture) => _bitmap = new Lazy<Bitmap>(picture);

    /// <summary>The picture: straight alpha, top row first.</summary>
    public Bitmap ToBitmap() => _bitmap.Value;
}
