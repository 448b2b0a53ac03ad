using Morvelle.Engine.Scene;

namespace Morvelle.Platform;

/// <summary>The banner's strip at the top of the view: empty until its banner has loaded.</summary>
public sealed class BannerStrip : Component
{
    public BannerView? banner;

    /// <summary>What the strip shows once loaded.</summary>
    public GameObject? goContent;

    /// <summary>The strip's rectangle, sized to the banner.</summary>
    public RectTransform? rtStrip;

    public void SetHeight(float height)
    {
        if (rtStrip is not null)
            rtStrip.SizeDelta = rtStrip.SizeDelta with { Y = height };
    }

    protected override void OnCreate() => goContent?.SetActive(false);

    protected override void OnUpdate()
    {
        if (goContent is not null && banner is not null && goContent.ActiveSelf != banner.IsLoaded)
            goContent.SetActive(banner.IsLoaded);
    }
}
