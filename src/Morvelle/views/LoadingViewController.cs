using System.Numerics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;

namespace Morvelle.Views;

/// <summary>The cover shown while the game gets ready; it goes away with its scene.</summary>
public sealed class LoadingViewController : ViewController
{
    public const string TemplatePath = "Prefabs/LoadingView";

    /// <summary>Turns of the spinner per second.</summary>
    private const float SpinTurnsPerSecond = 1.2f;

    private static readonly ViewTemplate Template = new(TemplatePath);

    /// <summary>The ring that turns while the view is up; set with the template.</summary>
    public Transform? spinner;

    public static LoadingViewController? Show(GameObject parent) => Template.Instantiate<LoadingViewController>(parent);

    protected override void OnUpdate()
    {
        if (spinner is null)
            return;
        Vector3 angles = spinner.LocalEulerAngles;
        angles.Z -= 360f * SpinTurnsPerSecond * Time.UnscaledDeltaTime;
        spinner.LocalEulerAngles = angles;
    }
}
