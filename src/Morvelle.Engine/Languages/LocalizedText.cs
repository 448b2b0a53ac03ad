using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Languages;

/// <summary>Keeps the <see cref="UI.Text"/> of its object showing <see cref="Key"/> in the current language.</summary>
public sealed class LocalizedText : Component
{
    private string _key = "";

    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            if (IsActiveAndEnabled)
                Refresh();
        }
    }

    protected override void OnEnable()
    {
        Localization.LanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Localization.LanguageChanged -= Refresh;

    private void Refresh()
    {
        if (_key.Length > 0 && GetComponent<UI.Text>() is { } text)
            text.Content = Localization.Localize(_key);
    }
}
