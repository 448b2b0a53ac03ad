using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Tests.UI;

public sealed class ImageTests : IDisposable
{
    private readonly UiScene _ui = new(540, 960);
    private readonly RecordingDrawContext _context = new(540, 960);
    private readonly Image _image;

    public ImageTests()
    {
        // 400 × 200 canvas units in the middle: view pixels (170, 430) to (370, 530)
        _image = UiScene.With<Image>(UiScene.Box("image", _ui.Root, 400, 200));
        _image.Sprite = new Sprite(new Texture(new Bitmap(64, 32)), new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), border: new Vector4(20, 8, 20, 8));
    }

    public void Dispose() => _ui.Dispose();

    private List<RecordingDrawContext.Call> Draw() => _context.Draw(_ui.Canvas);

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 170, 430, 50, 100, 0, 0, 16, 32)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 320, 430, 50, 100, 48, 0, 16, 32)]
    // texture rows run from the top: the bottom half of the picture is rows 16..32
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 170, 430, 200, 50, 0, 16, 64, 16)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 170, 480, 200, 50, 0, 0, 64, 16)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1.7f, 170, 430, 200, 100, 0, 0, 64, 32)]
    public void AFilledImageDrawsItsShare(FillMethod method, FillOrigin origin, float amount,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        _image.Type = ImageType.Filled;
        _image.FillMethod = method;
        _image.FillOrigin = origin;
        _image.FillAmount = amount;
        var call = Assert.Single(Draw());
        Assert.Equal(new Rect(x, y, w, h), call.Dest.Bounds);
        Assert.Equal(new Rect(sx, sy, sw, sh), call.Source);
    }

    [Fact]
    public void AnEmptyFillDrawsNothing()
    {
        _image.Type = ImageType.Filled;
        _image.FillAmount = -0.3f;
        Assert.Equal(0, _image.FillAmount);
        Assert.Empty(Draw());
    }

    [Fact]
    public void SlicedCornersKeepTheirSizeOnScreen()
    {
        _image.Type = ImageType.Sliced;
        var calls = Draw();
        Assert.Equal(9, calls.Count);
        // a 20 × 8 pixel corner is 20 × 8 canvas units, 10 × 4 view pixels at this size
        Assert.Equal(new Rect(170, 430, 10, 4), calls[0].Dest.Bounds);
        Assert.Equal(new Rect(180, 434, 180, 92), Round(calls[4].Dest.Bounds));
    }

    [Fact]
    public void PreserveAspectFitsInsideTheRect()
    {
        _image.RectTransform!.SizeDelta = new Vector2(400, 400);
        _image.PreserveAspect = true;
        var call = Assert.Single(Draw());
        // a 2:1 picture in a square: full width, half height, centred
        Assert.Equal(new Rect(170, 430, 200, 100), call.Dest.Bounds);
    }

    [Fact]
    public void WithoutASpriteTheRectIsFilledWithTheColour()
    {
        _image.Sprite = null;
        _image.Color = Color.Red;
        var call = Assert.Single(Draw());
        Assert.Null(call.Texture);
        Assert.Equal(Color.Red, call.Color);
    }

    [Fact]
    public void AMaskClipsItsChildrenAndSkipsWhatItHides()
    {
        var mask = UiScene.With<RectMask>(_image.RectTransform!);
        Assert.NotNull(mask);
        var inside = UiScene.With<Image>(UiScene.Box("inside", _image.RectTransform!, 100, 100));
        UiScene.With<Image>(UiScene.Box("outside", _image.RectTransform!, 100, 100, new Vector2(0, 400)));
        var calls = Draw();
        Assert.Equal(2, calls.Count);
        Assert.Null(calls[0].Clip);
        Assert.Equal(new Rect(170, 430, 200, 100), calls[1].Clip);
        Assert.Equal(inside.Rect.Size / 2, calls[1].Dest.Bounds.Size);
    }

    private static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
