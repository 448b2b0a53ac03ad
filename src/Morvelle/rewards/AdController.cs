using System.Collections;
using System.Globalization;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Tasks;
using Morvelle.Engine.UI;
using Morvelle.Platform;
using Morvelle.Preferences;
using Morvelle.Views;

namespace Morvelle.Rewards;

/// <summary>
/// The secret button with its gauge: counts rewarded ad views towards the next secret of the
/// season, shows the count, turns to its full look when enough views are counted, and grants the
/// secret when the main screen asks.
/// </summary>
public sealed class AdController : Component
{
    /// <summary>The views counted towards the next secret of the season in use.</summary>
    private static readonly IntSetting AdViewCount = GameSettings.AdViewCount(CatInfo.SECRET_SEASON);

    public Secret nextSecret = new();
    public int adViewCount;

    /// <summary>Steps of one gauge animation, which lasts 0.5 s; 0 leaves the gauge still.</summary>
    public int progressSpeed;

    public Text? textCount;
    public Image? imageProgress;
    public Image? imageSecret;
    public Button? buttonSecret;
    public Sprite? spriteSecretN;
    public Sprite? spriteSecretP;
    public Sprite? spriteFullSecretN;
    public Sprite? spriteFullSecretP;
    public GameObject? goEffectFullSecret;
    public DBManager? dbManager;

    /// <summary>
    /// Reads the next secret and the views counted in earlier runs, and shows them at once: the
    /// template cannot know them.
    /// </summary>
    protected override void OnStart()
    {
        UpdateSecret();
        adViewCount = AdViewCount.Value;
        UpdateCount();
        if (imageProgress is not null)
            imageProgress.FillAmount = Target();
        SetSecret();
    }

    public bool IsClear() => nextSecret.seq == 0;

    public bool IsMax() => nextSecret.viewCount != 0 && adViewCount >= nextSecret.viewCount;

    /// <summary>Counts one rewarded ad view; a full gauge, or a season without a next secret, counts no more.</summary>
    public void AdViewComplete()
    {
        if (nextSecret.viewCount < adViewCount + 1)
            return;
        adViewCount++;
        AdViewCount.Set(adViewCount);
        UpdateCount();
        StopAllTasks();
        StartTask(Progress());
    }

    /// <summary>Grants the next secret, shows its gift picture and moves on to the next level.</summary>
    public void GetSecret(GameObject goMainCanvas)
    {
        if (nextSecret.seq == 0 || dbManager is null)
            return;
        dbManager.InsertSecret(nextSecret.seq);
        GetSecretViewController.Show(goMainCanvas, nextSecret.seq);
        (int season, int level) = (nextSecret.season, nextSecret.level);
        nextSecret = dbManager.GetUserNextSecret(CatInfo.SECRET_SEASON);
        adViewCount = 0;
        AdViewCount.Set(0);
        UpdateCount();
        StopAllTasks();
        SetSecret();
        StartTask(Progress());
        Analytics.LogEvent("get_secret", new AnalyticsParameter("season", season), new AnalyticsParameter("level", level));
    }

    public void UpdateSecret()
    {
        if (dbManager is not null)
            nextSecret = dbManager.GetUserNextSecret(CatInfo.SECRET_SEASON);
    }

    /// <summary>The count text for the state as it stands.</summary>
    public string CountText()
    {
        if (nextSecret.seq == 0)
            return "CLEAR";
        if (IsMax())
            return "MAX";
        return string.Create(CultureInfo.InvariantCulture, $"{adViewCount}/{nextSecret.viewCount}");
    }

    private void UpdateCount()
    {
        if (textCount is not null)
            textCount.Content = CountText();
    }

    private float Target() => MathF.Min((float)adViewCount / Math.Max(nextSecret.viewCount, 1), 1f);

    private void SetSecret()
    {
        bool full = IsMax();
        if (imageSecret is not null)
            imageSecret.Sprite = full ? spriteFullSecretN : spriteSecretN;
        if (buttonSecret is not null)
            buttonSecret.StateSprites = buttonSecret.StateSprites with { Pressed = full ? spriteFullSecretP : spriteSecretP };
        goEffectFullSecret?.SetActive(full);
    }

    // Equal steps rounded to thousandths, so the gauge may stop a few thousandths short of its target.
    private IEnumerator Progress()
    {
        if (progressSpeed > 0 && imageProgress is not null)
        {
            float step = 0.5f / progressSpeed;
            float target = Target();
            float increment = (float)Math.Round((double)(target - imageProgress.FillAmount) / progressSpeed, 3, MidpointRounding.ToEven);
            for (int i = 0; i < progressSpeed; i++)
            {
                float fill = imageProgress.FillAmount + increment;
                imageProgress.FillAmount = increment < 0 ? MathF.Max(fill, 0) : MathF.Min(fill, target);
                yield return new WaitSeconds(step);
            }
        }
        SetSecret();
    }
}
