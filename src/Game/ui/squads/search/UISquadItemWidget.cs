using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Drevik.UI.Squads.Badges;
using Drevik.UI.Squads.Info;
using Engine.UI;

namespace Drevik.UI.Squads.Search;

/// <summary>A found or recommended squad: its badge, name, members of the most and total fame, and a menu button.</summary>
public sealed class UISquadItemWidget : UIScrollItem
{
    public QbText? SquadName { get; set; }

    public QbText? MembersText { get; set; }

    public QbText? MembersCounter { get; set; }

    public QbText? FameCounter { get; set; }

    public UIBadgeWidget? Badge { get; set; }

    public RectTransform? MenuPopupPosition { get; set; }

    /// <summary>The squad shown.</summary>
    public SquadInfo? Data { get; private set; }

    /// <summary>The row's menu button.</summary>
    public Drevik.UI.Selectables.UISelectableItem? MenuButton { get; set; }

    protected override void Awake()
    {
        base.Awake();
        MenuButton?.OnClickEvent.AddListener(_ => OnMenu());
    }

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is not SquadRowData row)
        {
            return;
        }

        Data = row.Squad;
        SquadName?.SetTypedText(row.Squad.name);
        MembersText?.text = L10N.GetLocalizedL10NInfo("fsqc_members");
        MembersCounter?.text = UISquadInfoContentWidget.MembersCount(row.Squad);
        FameCounter?.text = TextHelper.ToDigitNumber(row.Squad.total_fame, smallSpaceSeparator: true);
        Badge?.InitWithBadge(row.Squad.badge, BadgeWidgetHelper.GetShieldColors(0));
    }

    /// <summary>The row's menu button: the shown content widget relays it.</summary>
    public void OnMenu() => SquadRowEvents.Current.RaiseSquadItemMenu(this);
}
