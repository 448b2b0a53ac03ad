using System.Globalization;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.App;

/// <summary>Frame-time read-out, smoothed over about ten frames.</summary>
public sealed class FPSCheck : Component
{
    /// <summary>The text widget of this object.</summary>
    public Text? text;

    /// <summary>Smoothed unscaled frame duration, seconds.</summary>
    public float deltaTime;

    protected override void OnStart() => text = GetComponent<Text>();

    protected override void OnUpdate() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    protected override void OnGui()
    {
        if (text is not null)
            text.Content = string.Format(CultureInfo.InvariantCulture, "{0:0.0}ms ({1:0.}fps)", deltaTime * 1000f, 1f / deltaTime);
    }
}
