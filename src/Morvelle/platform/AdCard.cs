using System.Globalization;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Platform;

/// <summary>
/// The full-screen card an ad shows as: a countdown, a close button that appears after
/// <see cref="AdsSdk.SkipAfterSeconds"/>, and for a rewarded ad the moment the reward is earned.
/// Counts real time, so a slowed game does not stretch the ad.
/// </summary>
public sealed class AdCard : Component
{
    public const string RewardInKey = "Texts.AdRewardIn";
    public const string RewardEarnedKey = "Texts.AdRewardEarned";
    public const string CloseInKey = "Texts.AdCloseIn";

    /// <summary>The ad shown; set when the card opens.</summary>
    public FullScreenAd? ad;

    public Text? countdownLabel;
    public Text? hintLabel;
    public GameObject? goCountdown;
    public GameObject? goClose;
    public GameObject? goRewardEarned;

    private float _elapsed;
    private bool _earned;

    public bool IsRewardEarned => _earned;

    // Neither the close button nor the reward shows on the first frame.
    protected override void OnCreate()
    {
        goClose?.SetActive(false);
        goRewardEarned?.SetActive(false);
    }

    protected override void OnStart() => Refresh();

    protected override void OnUpdate()
    {
        _elapsed += Time.UnscaledDeltaTime;
        if (ad is { IsRewarded: true } && !_earned && _elapsed >= AdsSdk.RewardSeconds)
        {
            _earned = true;
            ad.EarnReward();
        }
        Refresh();
    }

    /// <summary>Bound to the close button.</summary>
    public void OnPressClose()
    {
        ad?.Close();
        GameObject.Destroy(GameObject);
    }

    // A card that goes with its scene was closed too, as far as the ad is concerned.
    protected override void OnDestroy() => ad?.Close();

    private void Refresh()
    {
        bool rewarded = ad?.IsRewarded ?? false;
        float until = rewarded ? AdsSdk.RewardSeconds : AdsSdk.SkipAfterSeconds;
        int left = (int)MathF.Ceiling(MathF.Max(0, until - _elapsed));
        bool closable = _earned || _elapsed >= AdsSdk.SkipAfterSeconds;
        goClose?.SetActive(closable);
        goRewardEarned?.SetActive(_earned);
        // The close button takes the countdown's corner; the hint goes on counting.
        goCountdown?.SetActive(left > 0 && !closable);
        if (countdownLabel is not null)
            countdownLabel.Content = left.ToString(CultureInfo.InvariantCulture);
        if (hintLabel is not null)
        {
            hintLabel.GameObject.SetActive(left > 0);
            hintLabel.Content = string.Format(CultureInfo.InvariantCulture, Localization.Localize(rewarded ? RewardInKey : CloseInKey), left);
        }
    }
}
