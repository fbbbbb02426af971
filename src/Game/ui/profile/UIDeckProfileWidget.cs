using Drevik.Accounts;
using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Equipment;
using Drevik.UI.Scroll;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Badges;

namespace Drevik.UI.Profile;

/// <summary>A player profile's deck: the items page's deck with the player's squad and fame in its header.</summary>
public sealed class UIDeckProfileWidget : UIDeckHeroWidget
{
    public UIBadgeWidget? Badge { get; set; }

    public QbText? SquadName { get; set; }

    public QbText? SquadFame { get; set; }

    /// <summary>The squad the header shows; null without one.</summary>
    public SquadBasicInfo? ShownSquad { get; private set; }

    public override void Refresh(IScrollItemData? itemData)
    {
        base.Refresh(itemData);
        ShownSquad = Data?.SquadInfo;
        Badge?.GameObject.SetActive(ShownSquad is not null);
        SquadName?.GameObject.SetActive(ShownSquad is not null);
        SquadFame?.GameObject.SetActive(ShownSquad is not null);
        if (ShownSquad is not { } squad)
        {
            return;
        }

        // The badge of the squad's record as the responses last listed it: the own squad's may have changed since
        // the shown world was sent.
        Badge?.InitWithBadge(SquadScreensSource.BadgeOf(squad.id), BadgeWidgetHelper.GetShieldColors(0));
        SquadName?.SetTypedText(squad.name);
        SquadFame?.text = squad.total_fame.ToString(System.Globalization.CultureInfo.InvariantCulture) + "<size=50%>\u00A0</size><sprite name=fame_blue>";
    }

    /// <summary>The shown player's fame (the model's current world while the deck draws), the sprite after it.</summary>
    public override void UpdateFame()
    {
        int fame = UserInfo.isInstantinated && UserInfo.get is { } user ? user.fame : 0;
        FameCounter?.text = TextHelper.ToDigitNumber(fame, true) + "<size=50%>\u00A0</size><sprite name=fame>";
    }
}
