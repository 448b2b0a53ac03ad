using System.Numerics;
using Morvelle.Engine.Graphics;

namespace Morvelle.Engine.UI;

/// <summary>
/// A sprite stretched over the rect (one sprite pixel is one canvas unit at its natural size).
/// Without a sprite it fills the rect with its colour.
/// </summary>
public sealed class Image : Graphic, ILayoutItem
{
    private Sprite? _sprite;
    private float _fillAmount = 1;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value) return;
            var size = NativeSize;
            _sprite = value;
            // The layout reads only the size: a grid cell or tab taking another picture of the same size needs no pass.
            if (NativeSize != size) Layout.MarkDirty(this);
        }
    }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (a button's state sprite).</summary>
    internal Sprite? OverrideSprite { get; set; }

    public Sprite? ActiveSprite => OverrideSprite ?? _sprite;

    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0, 1);
    }

    /// <summary>Draws the sprite as large as fits without distorting it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The sprite's size in canvas units (its own sprite: a state sprite does not move the layout).</summary>
    public Vector2 NativeSize => _sprite is { } s ? s.TextureRect.Size * (Sprite.DefaultPixelsPerUnit / s.PixelsPerUnit) : Vector2.Zero;

    public void SetNativeSize()
    {
        if (RectTransform is { } rt && _sprite is not null) rt.SizeDelta = NativeSize;
    }

    public float MinWidth => 0;
    public float PreferredWidth => NativeSize.X;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => NativeSize.Y;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
    public void CalculateLayoutHorizontal() { }
    public void CalculateLayoutVertical() { }

    internal override void Draw(DrawContext context, in Matrix3x2 toTarget, float unitPixels)
    {
        var color = DrawColor;
        if (color.A <= 0) return;
        var rect = Rect;
        var s = ActiveSprite;
        if (s is null)
        {
            context.FillQuad(Quad.FromRect(rect, toTarget), color);
            return;
        }
        if (PreserveAspect && Type != ImageType.Sliced) rect = FitAspect(rect, s.TextureRect.Size);
        switch (Type)
        {
            case ImageType.Sliced:
                context.DrawSliced(s, Quad.FromRect(rect, toTarget), color, unitPixels * Sprite.DefaultPixelsPerUnit / s.PixelsPerUnit);
                break;
            case ImageType.Filled:
                if (_fillAmount <= 0) return;
                var (dest, source) = FillRects(rect, s.TextureRect);
                context.DrawTexture(s.Texture, source, Quad.FromRect(dest, toTarget), color);
                break;
            default:
                context.DrawSprite(s, Quad.FromRect(rect, toTarget), color);
                break;
        }
    }

    /// <summary>The drawn part of the rect and of the texture for a fill (texture rects run from the top).</summary>
    internal (Rect Dest, Rect Source) FillRects(Rect rect, Rect texture)
    {
        float f = _fillAmount;
        return (FillMethod, FillOrigin) switch
        {
            (FillMethod.Horizontal, FillOrigin.Right) => (
                new Rect(rect.XMax - rect.Width * f, rect.Y, rect.Width * f, rect.Height),
                new Rect(texture.XMax - texture.Width * f, texture.Y, texture.Width * f, texture.Height)),
            (FillMethod.Horizontal, _) => (
                rect with { Width = rect.Width * f },
                texture with { Width = texture.Width * f }),
            (FillMethod.Vertical, FillOrigin.Top) => (
                new Rect(rect.X, rect.YMax - rect.Height * f, rect.Width, rect.Height * f),
                texture with { Height = texture.Height * f }),
            _ => (
                rect with { Height = rect.Height * f },
                new Rect(texture.X, texture.YMax - texture.Height * f, texture.Width, texture.Height * f)),
        };
    }

    // Shrinks one side so the picture keeps its proportions; the pivot stays where it was.
    private Rect FitAspect(Rect rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        var pivot = RectTransform?.Pivot ?? new Vector2(0.5f, 0.5f);
        float spriteRatio = size.X / size.Y, rectRatio = rect.Width / rect.Height;
        if (spriteRatio > rectRatio)
        {
            float h = rect.Width / spriteRatio;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }
        float w = rect.Height * spriteRatio;
        return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
    }
}
