using System.Globalization;
using Drevik.Meta.Pass;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Pass;

/// <summary>
/// The season pass widget on the battle page: the season's tokens, or the wait for the next season once the
/// running one is over. A tap raises <see cref="HeroPassClickedEvent"/>, the claim button
/// <see cref="HeroPassClaimRewardEvent"/>; the page opens the pass screen on them. Each state shows its own group.
/// </summary>
public sealed partial class UIHeroPassTokensWidget : UIBase
{
    private static readonly Color BaseBackColor = new(0.35f, 0.4f, 0.55f);
    private static readonly Color GoldenBackColor = new(0.95f, 0.75f, 0.25f);

    private States state;

    public UIHeroPassTokensWidget()
    {
        CreateEvents();
    }

    public UIAction HeroPassClaimRewardEvent { get; private set; } = null!;

    public UIAction HeroPassClickedEvent { get; private set; } = null!;

    /// <summary>Raised when the time the next season starts at has passed.</summary>
    public UIAction NextSeasonWillStartTimeBecameInThePassedEvent { get; private set; } = null!;

    /// <summary>The group of <see cref="States.Progress"/>.</summary>
    public GameObject? HeroPassLayout { get; set; }

    /// <summary>The group of <see cref="States.ClaimReward"/>.</summary>
    public GameObject? ClaimRewardPassLayout { get; set; }

    /// <summary>The text of <see cref="States.NextSeason"/>, its own group.</summary>
    public QbText? NextSeasonLabel { get; set; }

    public QbText? HeroPassLogoLabel { get; set; }

    public QbText? HeroPassLevelCounter { get; set; }

    public QbText? HeroPassLevelLabel { get; set; }

    /// <summary>The level's badge; its colour tells the golden pass.</summary>
    public Image? HeroPassLevelBack { get; set; }

    public UISliderWidget? HeroPassSlider { get; set; }

    public UISliderWidget? HeroPassGoldenSlider { get; set; }

    /// <summary>The countdown shown instead of the bar while the next level or season waits.</summary>
    public QbText? Cooldown { get; set; }

    public UISelectableItem? Button { get; set; }

    public UISelectableItem? ClaimRewardButton { get; set; }

    /// <summary>The widget's glow, off while the page is out of view or under a modal form.</summary>
    public GameObject? Effects { get; set; }

    /// <summary>Setting another state hides every group and shows the one of the new state.</summary>
    public States State
    {
        get => state;
        set
        {
            if (state == value)
            {
                return;
            }

            state = value;
            HeroPassLayout?.SetActive(value == States.Progress);
            ClaimRewardPassLayout?.SetActive(value == States.ClaimReward);
            NextSeasonLabel?.GameObject.SetActive(value == States.NextSeason);
        }
    }

    /// <summary>
    /// Shows the level reached and the tokens toward the next, a claim button while some reached level can be
    /// claimed, or the wait for the next level or season. In <paramref name="seasonIsOver"/> (the ending season
    /// waits for its unclaimed rewards) the bar gives way to the season's end.
    /// </summary>
    public void Refresh(bool instantly, bool seasonIsOver)
    {
        HeroPassHelper.PassData data = HeroPassHelper.GetHeroPassData(false);
        PassItemData shown = HeroPassHelper.SetPassItemsProgressAndLibModelData(data, out PassItemData next);
        int lastId = data.Items.Count > 0 ? data.Items[^1].RewardId : 0;
        State = StateFor(PassItemData.HasGoldenPassItemsToClaim || PassItemData.HasBasePassItemsToClaim, shown, lastId);
        HeroPassLayout?.SetActive(State is States.Progress or States.NextSeason);
        if (HeroPassLogoLabel is not null)
        {
            HeroPassLogoLabel.text = HeroPassHelper.GoldenPassBought() ? Locale.HeroPassConstants.HeroGoldenPassLogoLabel : Locale.HeroPassConstants.HeroBasePassLogoLabel;
        }

        int nextDay = HeroPassHelper.GetNextDayCooldown();
        string countdown = string.Format(CultureInfo.InvariantCulture, Locale.FormatOneParameterTimer, nextDay);
        if (HeroPassLevelCounter is not null)
        {
            HeroPassLevelCounter.text = next.RewardId.ToString(CultureInfo.InvariantCulture);
        }

        bool golden = HeroPassHelper.GoldenPassBought();
        HeroPassSlider?.GameObject.SetActive(false);
        HeroPassGoldenSlider?.GameObject.SetActive(false);
        Cooldown?.GameObject.SetActive(false);
        switch (State)
        {
            case States.NextSeason:
                if (NextSeasonLabel is not null)
                {
                    NextSeasonLabel.text = Locale.HeroPassConstants.NextSeasonWillStartAt + " " + countdown;
                }

                break;
            case States.Progress:
                bool seasonDone = next.RewardId == lastId && lastId == PassItemData.MaxAvailableRewardId && next.HaveTokens >= next.NeedTokens;
                bool waiting = IsWaiting(seasonDone, seasonIsOver, PassItemData.MaxAvailableRewardId, next.RewardId, Model.Processor.ProcessorHost.ServerTimeSec(), nextDay);
                if (HeroPassLevelBack is not null)
                {
                    HeroPassLevelBack.Color = golden ? GoldenBackColor : BaseBackColor;
                }

                UISliderWidget? bar = Progress;
                if (waiting)
                {
                    if (Cooldown is not null)
                    {
                        Cooldown.GameObject.SetActive(true);
                        Cooldown.text = seasonIsOver ? Locale.HeroPassConstants.PassSeasonIsOver
                            : seasonDone ? Locale.HeroPassConstants.NextSeasonWillStartAt + " " + countdown
                            : string.Format(CultureInfo.InvariantCulture, Locale.HeroPassConstants.NextLevelTimeFormat, countdown);
                    }
                }
                else if (bar is not null)
                {
                    bar.GameObject.SetActive(true);
                    bar.SetValue(next.HaveTokens, !instantly, 0f, Math.Max(1, next.NeedTokens), overrideProgressText: string.Format(CultureInfo.InvariantCulture, "{0}/{1}", next.HaveTokens, next.NeedTokens));
                }

                break;
        }
    }

    /// <summary>The bar of the pass owned: golden with the golden pass, else the base one.</summary>
    public UISliderWidget? Progress => HeroPassHelper.GoldenPassBought() ? HeroPassGoldenSlider : HeroPassSlider;

    /// <summary>
    /// A claim waits whenever a reached level can be claimed, whatever the next level's tokens; the season is
    /// complete once its last level (the shown one) has all its tokens.
    /// </summary>
    public static States StateFor(bool claimable, PassItemData shown, int lastId) =>
        claimable ? States.ClaimReward : shown.RewardId == lastId && lastId > 0 && shown.ProgressMaxed ? States.NextSeason : States.Progress;

    /// <summary>
    /// The bar gives way to a countdown until the next game day when the season is done or over, or the next level
    /// waits for the calendar.
    /// </summary>
    public static bool IsWaiting(bool seasonDone, bool seasonIsOver, int maxAvailable, int nextLevel, int serverNow, int nextDay) =>
        (seasonDone || seasonIsOver || maxAvailable < nextLevel) && serverNow < nextDay;

    public void SwitchEffects(bool on) => Effects?.SetActive(on);

    public void ClaimReward() => InvokeUIAction(HeroPassClaimRewardEvent, new UIEventArgs(this), anyState: true);

    public void OnClicked() => InvokeUIAction(HeroPassClickedEvent, new UIEventArgs(this), anyState: true);

    protected override void Awake()
    {
        base.Awake();
        if (HeroPassLevelLabel is not null)
        {
            HeroPassLevelLabel.text = Locale.HeroPassConstants.LevelLabel;
        }

        if (ClaimRewardButton is not null)
        {
            ClaimRewardButton.Text = Locale.HeroPassConstants.ClaimReward;
        }

        Button?.OnClickEvent.AddListener(_ => OnClicked());
        ClaimRewardButton?.OnClickEvent.AddListener(_ => ClaimReward());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
    }

    private void CreateEvents()
    {
        HeroPassClaimRewardEvent = new UIAction();
        HeroPassClickedEvent = new UIAction();
        NextSeasonWillStartTimeBecameInThePassedEvent = new UIAction();
    }
}
