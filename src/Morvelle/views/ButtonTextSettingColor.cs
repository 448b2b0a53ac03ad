using Morvelle.Engine.Graphics;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Preferences;

namespace Morvelle.Views;

/// <summary>One text colour button; it shows its pressed picture while its colour is the chosen one.</summary>
public sealed class ButtonTextSettingColor : Component
{
    public delegate void SelectedColor();

    public int index;
    public Sprite? spriteN;
    public Sprite? spriteP;
    public SelectedColor? selectedColor;
    public Image? image;

    protected override void OnStart()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnClickItem);
        image = GetComponent<Image>();
        UpdateColor();
    }

    public void OnClickItem()
    {
        GameSettings.TextColorIndex.Set(index);
        selectedColor?.Invoke();
    }

    public void UpdateColor()
    {
        if (image is not null)
            image.Sprite = GameSettings.TextColorIndex.Value == index ? spriteP : spriteN;
    }
}
