using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Rewards;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.GrowthFund;

/// <summary>
/// One milestone of the growth fund: its level and diamonds, and its state: closed, claimed, or reached (with
/// the claim button on the first reached one only). The claim button's tap goes to the popup's controller.
/// </summary>
public sealed class UIGrowthFundRowWidget : UIScrollItem
{
    /// <summary>A row's claim button was tapped, any row of the run; the row is the parameter.</summary>
    public static event Action<UIGrowthFundRowWidget>? ClaimClickedEvent
    {
        add => Shared.Clicked += value;
        remove => Shared.Clicked -= value;
    }

    public QbText? LevelLabelText { get; set; }

    public QbText? LevelNumberTitle { get; set; }

    public QbText? DiamondsAmountTitle { get; set; }

    public QbText? ClaimedLabelText { get; set; }

    public UISelectableItem? ClaimButton { get; set; }

    /// <summary>Where the claimed diamonds start their flight.</summary>
    public RectTransform? IconDiamondsRectTransform { get; set; }

    /// <summary>The row's claim flash, laid over it.</summary>
    public UIClaimAppearanceControllableItems? ClaimAppearanceController { get; set; }

    public GameObject? CanBeClaimedGroup { get; set; }

    public GameObject? ClaimedGroup { get; set; }

    public GameObject? ClosedGroup { get; set; }

    public GrowthFundLevelsDataRowItem? Item { get; private set; }

    public GrowthFundLevelState State { get; private set; }

    private static RowShared Shared => GameScope.Current.Get<RowShared>();

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is GrowthFundLevelsDataRowItem item)
        {
            Refresh(item);
        }
    }

    public void Refresh(GrowthFundLevelsDataRowItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Item = item;
        if (LevelLabelText is not null)
        {
            LevelLabelText.text = Locale.FormGrowthFundConstants.LevelLabel;
        }

        if (ClaimedLabelText is not null)
        {
            ClaimedLabelText.text = Locale.FormGrowthFundConstants.ClaimedLabel;
        }

        ClaimButton?.Text = Locale.FormGrowthFundConstants.ClaimButtonText;
        if (LevelNumberTitle is not null)
        {
            LevelNumberTitle.text = item.LevelValue.ToString(CultureInfo.InvariantCulture);
        }

        if (DiamondsAmountTitle is not null)
        {
            DiamondsAmountTitle.text = string.Format(CultureInfo.InvariantCulture, Locale.FormGrowthFundConstants.DiamondsAmountTitle, item.AmountDiamonds);
        }

        RefreshByLevelState(item.LevelState);
    }

    /// <summary>Shows the state's group; the claim button only on the first reached milestone.</summary>
    public void RefreshByLevelState(GrowthFundLevelState state)
    {
        State = state;
        bool reached = state is GrowthFundLevelState.CanBeClaimedVisual or GrowthFundLevelState.CanBeClaimed;
        CanBeClaimedGroup?.SetActive(reached);
        ClaimedGroup?.SetActive(state == GrowthFundLevelState.Claimed);
        ClosedGroup?.SetActive(state is GrowthFundLevelState.None or GrowthFundLevelState.Closed);
        ShowClaimButton(state == GrowthFundLevelState.CanBeClaimedVisual);
    }

    public void ShowClaimButton(bool shown) => ClaimButton?.GameObject.SetActive(shown);

    public void OnClaimClicked() => Shared.Clicked?.Invoke(this);

    protected override void Awake()
    {
        base.Awake();
        ClaimButton?.OnClickEvent.AddListener(_ => OnClaimClicked());
    }

    private sealed class RowShared
    {
        public Action<UIGrowthFundRowWidget>? Clicked;
    }
}
