using Morvelle.Core;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Browser;

/// <summary>The up/down button's arrow: down while the panel is (or is going) up, up otherwise.</summary>
public sealed class PanelArrow : Component
{
    public Image? image;
    public Sprite? spriteOpen;
    public Sprite? spriteClosed;

    protected override void OnUpdate()
    {
        if (image is not null)
            image.Sprite = UIInfo.isBottomOpen ? spriteOpen : spriteClosed;
    }
}
