using System.Globalization;
using System.Numerics;
using Drevik.Meta.Pass;
using Drevik.Model.Processor;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Pass;

/// <summary>
/// The pass screen's header of the next level: its number on a badge and the tokens toward it on the bar of the
/// pass owned, or, while the level waits for the calendar (or the season is over), the time until the next game day.
/// </summary>
public sealed class UIPassProgress : UIBase
{
    private static readonly Color GoldBadge = new(0.95f, 0.75f, 0.25f);
    private static readonly Color SilverBadge = new(0.62f, 0.66f, 0.74f);

    private bool firstTimeRefresh = true;
    private bool subscribedToEvents;
    private Tween? cooldownSequence;

    public UISliderWidget? ProgressGoldenPass { get; set; }

    public UISliderWidget? ProgressBasePass { get; set; }

    /// <summary>The countdown shown instead of the bar while the level waits for its day.</summary>
    public QbText? Cooldown { get; set; }

    public QbText? RewardId { get; set; }

    public QbText? HeroPassLevelLabel { get; set; }

    public Image? PassLevelBack { get; set; }

    /// <summary>The bar of the pass owned.</summary>
    public UISliderWidget? Progress => HeroPassHelper.GoldenPassBought() ? ProgressGoldenPass : ProgressBasePass;

    /// <summary>The last level has all its tokens and the calendar has opened it: nothing is left to reach.</summary>
    public static bool IsMaxed(PassItemData data, int lastItemRewardId) =>
        data.RewardId == lastItemRewardId && lastItemRewardId == PassItemData.MaxAvailableRewardId && data.HaveTokens >= data.NeedTokens;

    /// <summary>The text over the bar: the maxed word on the season's last level, else the tokens.</summary>
    public static string ProgressText(PassItemData data, bool maxed) =>
        maxed ? Locale.Get("fscs_level_maxed") : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", data.HaveTokens, data.NeedTokens);

    /// <summary>
    /// Shows <paramref name="data"/> (the next level to reach, the last when all are reached). The bar moves by a
    /// linear tween unless <paramref name="instantlyRefreshProgress"/> or this is the header's first set-up.
    /// </summary>
    public void Setup(PassItemData data, int lastItemRewardId, bool instantlyRefreshProgress, bool seasonIsOver)
    {
        SubscribeToEvents();
        bool owned = HeroPassHelper.GoldenPassBought();
        ProgressGoldenPass?.GameObject.SetActive(owned);
        ProgressBasePass?.GameObject.SetActive(!owned);
        bool maxed = IsMaxed(data, lastItemRewardId);
        bool waiting = seasonIsOver || (!maxed && data.RewardId > PassItemData.MaxAvailableRewardId);
        int opensAt = waiting ? HeroPassHelper.GetNextDayCooldown() : 0;
        bool showCooldown = waiting && ProcessorHost.ServerTimeSec() < opensAt;
        RefreshLevelBack();
        UISliderWidget? bar = Progress;
        bar?.GameObject.SetActive(!showCooldown);
        Cooldown?.GameObject.SetActive(showCooldown);
        if (showCooldown)
        {
            if (Cooldown is not null)
            {
                Cooldown.text = seasonIsOver ? ""
                    : string.Format(CultureInfo.InvariantCulture, Locale.HeroPassConstants.NextLevelTimeFormat, string.Format(CultureInfo.InvariantCulture, Locale.FormatOneParameterTimer, opensAt));
            }
        }
        else
        {
            bar?.SetValue(
                data.Progress,
                !(instantlyRefreshProgress || firstTimeRefresh),
                0f,
                1f,
                overrideProgressText: ProgressText(data, maxed),
                ease: Ease.Linear);
        }

        if (RewardId is not null)
        {
            RewardId.text = data.RewardId.ToString(CultureInfo.InvariantCulture);
        }

        firstTimeRefresh = false;
    }

    /// <summary>The badge's look follows the golden pass.</summary>
    public void RefreshLevelBack()
    {
        if (PassLevelBack is not null)
        {
            PassLevelBack.Color = HeroPassHelper.GoldenPassBought() ? GoldBadge : SilverBadge;
        }
    }

    /// <summary>Shakes the countdown, when it shows, to point the player at the wait.</summary>
    public void SelectCooldown()
    {
        cooldownSequence?.Kill();
        cooldownSequence = null;
        if (Cooldown is not { } cooldown || !cooldown.GameObject.ActiveInHierarchy || cooldown.GameObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        cooldownSequence = rect.ShakeAnchorPos(0.5f, new Vector2(15f, 0f), 20, 0f, true, true).SetUnscaled();
    }

    /// <summary>The running shake of the countdown, none when still.</summary>
    public bool CooldownShaking => cooldownSequence is { IsActive: true };

    protected override void Awake()
    {
        base.Awake();
        SubscribeToEvents();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (HeroPassLevelLabel is not null)
        {
            HeroPassLevelLabel.text = Locale.HeroPassConstants.LevelLabel;
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        subscribedToEvents = false;
        firstTimeRefresh = true;
        cooldownSequence = null;
    }

    protected override void OnDestroy()
    {
        cooldownSequence?.Kill();
        if (subscribedToEvents)
        {
            QbText.TimeBecameInThePast -= OnTimeBecameInThePast;
            subscribedToEvents = false;
        }

        base.OnDestroy();
    }

    private void SubscribeToEvents()
    {
        if (subscribedToEvents)
        {
            return;
        }

        subscribedToEvents = true;
        QbText.TimeBecameInThePast += OnTimeBecameInThePast;
    }

    private void OnTimeBecameInThePast(QbText sender)
    {
        if (ReferenceEquals(sender, Cooldown))
        {
            sender.text = Locale.Get("hpc_refreshing");
        }
    }
}
