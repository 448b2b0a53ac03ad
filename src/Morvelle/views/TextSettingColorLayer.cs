using System.Globalization;
using Morvelle.Database;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Views;

/// <summary>The row of text colour buttons, one per colour of the text colour table.</summary>
public sealed class TextSettingColorLayer : Component
{
    public delegate void UpdateColor();

    public Template? prefab;
    public UpdateColor? updateColor;

    /// <summary>Raised after every pick; its listeners are wired with the template.</summary>
    public UIEvent onSelectedColor = new();

    protected override void OnStart()
    {
        if (prefab is null)
            return;
        for (int i = 0; i < CatInfo.arrayTextColor.Length; i++)
        {
            GameObject copy = prefab.Instantiate(Transform);
            copy.Name = "Color" + i.ToString(CultureInfo.InvariantCulture);
            if (copy.GetComponent<ButtonTextSettingColor>() is not { } button)
                continue;
            button.index = i;
            button.spriteN = Assets.LoadSprite(string.Format(CultureInfo.InvariantCulture, "txt_color_{0:D3}_n", i + 1));
            button.spriteP = Assets.LoadSprite(string.Format(CultureInfo.InvariantCulture, "txt_color_{0:D3}_p", i + 1));
            button.selectedColor = SelectedColor;
            updateColor += button.UpdateColor;
        }
    }

    public void SelectedColor()
    {
        updateColor?.Invoke();
        onSelectedColor.Invoke();
    }
}
