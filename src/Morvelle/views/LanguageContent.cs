using Morvelle.Engine.Scene;

namespace Morvelle.Views;

/// <summary>The list of languages under the settings' language row; its rows are made the first time it shows.</summary>
public sealed class LanguageContent : Component
{
    public delegate void UpdateLanguage(string selectLanguage);

    public Template? prefab;
    public SettingViewController? settingViewController;
    public UpdateLanguage? updateLanguage;

    /// <summary>Takes the taps around the list while it shows, so that a tap outside closes it.</summary>
    public GameObject? goOutside;

    private bool _built;

    protected override void OnEnable()
    {
        goOutside?.SetActive(true);
        if (!_built)
            Build();
    }

    protected override void OnDisable() => goOutside?.SetActive(false);

    /// <summary>The list's close button and a tap outside it: back to the settings, nothing chosen.</summary>
    public void Close() => GameObject.SetActive(false);

    public void SelectLanguage(string selectLanguage)
    {
        settingViewController?.SelectLanguage(selectLanguage);
        updateLanguage?.Invoke(selectLanguage);
        Close();
    }

    private void Build()
    {
        _built = true;
        if (prefab is null || settingViewController is null)
            return;
        IReadOnlyList<string> languages = settingViewController.arrayLanguage;
        IReadOnlyList<string> names = settingViewController.arrayOriginLanguage;
        for (int i = 0; i < languages.Count; i++)
        {
            GameObject copy = prefab.Instantiate(Transform);
            copy.Name = "Language" + languages[i];
            if (copy.GetComponent<LanguagePrefab>() is not { } row)
                continue;
            row.language = languages[i];
            if (row.text is not null)
                row.text.Content = i < names.Count ? names[i] : languages[i];
            row.UpdateLanguage(settingViewController.selectedLanguage);
            row.selectLanguage = SelectLanguage;
            updateLanguage += row.UpdateLanguage;
        }
    }
}
