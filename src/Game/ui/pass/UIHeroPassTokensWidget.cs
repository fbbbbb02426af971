using System.Globalization;
using Drevik.Meta.Pass;
using Drevik.Model;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Pass;

/// <summary>
/// The season pass widget on the battle page: the season's tokens, or the wait for the next season once the
/// running one is over. A tap raises <see cref="HeroPassClickedEvent"/>, the claim button
/// <see cref="HeroPassClaimRewardEvent"/>; the page opens the pass screen on them. Each state shows its own group.
/// </summary>
public sealed partial class UIHeroPassTokensWidget : UIBase
{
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

    /// <summary>Shows the running season's tokens, or the wait for the next season when the season is over.</summary>
    public void Refresh(bool instantly, bool seasonIsOver)
    {
        _ = instantly;
        State = seasonIsOver ? States.NextSeason : States.Progress;
        if (HeroPassLogoLabel is not null)
        {
            HeroPassLogoLabel.text = HeroPassHelper.GoldenPassBought() ? Locale.HeroPassConstants.HeroGoldenPassLogoLabel : Locale.HeroPassConstants.HeroBasePassLogoLabel;
        }

        if (HeroPassLevelCounter is not null)
        {
            HeroPassLevelCounter.text = string.Format(CultureInfo.InvariantCulture, "x{0}", LibModel.instance.ReadInt("pass", "season", "tokens"));
        }
    }

    public void SwitchEffects(bool on) => Effects?.SetActive(on);

    public void ClaimReward() => InvokeUIAction(HeroPassClaimRewardEvent, new UIEventArgs(this), anyState: true);

    public void OnClicked() => InvokeUIAction(HeroPassClickedEvent, new UIEventArgs(this), anyState: true);

    protected override void Awake()
    {
        base.Awake();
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
