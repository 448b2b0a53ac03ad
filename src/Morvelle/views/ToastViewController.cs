using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Views;

/// <summary>
/// A short word that needs no answer ("Outfit loaded"): it pops in over its parent, stays a
/// moment and goes by itself; a tap on it sends it at once. It takes no tap anywhere else.
/// </summary>
public sealed class ToastViewController : ViewController
{
    public const string TemplatePath = "Prefabs/ToastView";

    /// <summary>How long it stays, pop-in included.</summary>
    public const float ShowSeconds = 1.5f;

    private static readonly ViewTemplate Template = new(TemplatePath);

    public Text? text;

    private float _shownFor;

    public static ToastViewController? Show(GameObject parent, string message)
    {
        // One at a time: a second word takes the place of the first.
        foreach (ToastViewController shown in parent.GetComponentsInChildren<ToastViewController>())
            shown.Dismiss();
        ToastViewController? view = Template.Instantiate<ToastViewController>(parent);
        if (view?.text is { } label)
            label.Content = message;
        return view;
    }

    protected override void OnUpdate()
    {
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor >= ShowSeconds)
            Dismiss();
    }
}
