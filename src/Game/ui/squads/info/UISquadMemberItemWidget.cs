/*
 * Draws one member in a scroll list. Refresh takes a SquadMemberRowData, keeps its member in Data
 * and fills the texts, pictures and change marks from it. Clicks are not handled here: the row
 * passes itself to the run's SquadRowEvents, and a listening panel relays it to the screen tool,
 * which reads Data and MenuButtonPopupPosition from it.
 */
using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;

namespace Drevik.UI.Squads.Info;

/// <summary>
/// A squad member's row: name, role, place with its change since the last count, fame, level, weekly donations and
/// whether the member is online. An apprentice's row shows "new" for its place and neither role nor donations.
/// </summary>
public sealed class UISquadMemberItemWidget : UIScrollItem
{
    public QbText? PlayerName { get; set; }

    public QbText? FameCounter { get; set; }

    public QbText? LevelCounter { get; set; }

    public QbText? MemberRole { get; set; }

    public QbText? RankCounter { get; set; }

    public QbText? SupportText { get; set; }

    public QbText? SupportCounter { get; set; }

    public QbText? CounterPosisitionChangeText { get; set; }

    public Image? Background { get; set; }

    public string OfflineImageId { get; set; } = "ui_panel_dark";

    public string OnlineImageId { get; set; } = "ui_panel_light";

    public Image? RankIcon { get; set; }

    public string Rank1 { get; set; } = "ui_rank_1";

    public string Rank2 { get; set; } = "ui_rank_2";

    public string Rank3 { get; set; } = "ui_rank_3";

    public string RankOther { get; set; } = "ui_rank_other";

    public GameObject? StatusUp { get; set; }

    public GameObject? StatusDown { get; set; }

    public GameObject? StatusNeutral { get; set; }

    public GameObject? Separator { get; set; }

    public GameObject? SupportLayout { get; set; }

    public GameObject? Level { get; set; }

    public GameObject? PositionChangedLayout { get; set; }

    public QbFontStyle? PosisitionChangeUpFontStyle { get; set; }

    public QbFontStyle? PosisitionChangeDownFontStyle { get; set; }

    public RectTransform? MenuButtonPopupPosition { get; set; }

    /// <summary>The member shown.</summary>
    public SquadMember? Data { get; private set; }

    /// <summary>The rank picture the row shows now.</summary>
    public string RankImage { get; private set; } = "";

    /// <summary>The background picture the row shows now (online or offline).</summary>
    public string BackgroundImage { get; private set; } = "";

    /// <summary>The row's menu button.</summary>
    public Drevik.UI.Selectables.UISelectableItem? MenuButton { get; set; }

    protected override void Awake()
    {
        base.Awake();
        MenuButton?.OnClickEvent.AddListener(_ => OnMenuClick());
    }

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        // Other data, null included, leaves the row and Data showing the previous member.
        if (data is not SquadMemberRowData row)
        {
            return;
        }

        SquadMember m = row.Member;
        Data = m;
        PositionChangedLayout?.SetActive(true);
        Level?.SetActive(true);
        PlayerName?.SetTypedText(m.GetDisplayName());
        FameCounter?.text = TextHelper.ToDigitNumber(m.fame, smallSpaceSeparator: true);
        LevelCounter?.text = m.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SupportText?.text = Locale.FormSquadsConstants.SupportRankText;
        SupportCounter?.text = m.squad_units_donated_weekly.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // For listed members OrderMembers has set this mark, so ordering must come before filling
        // the list.
        Separator?.SetActive(m.separator);

        bool apprentice = SquadMembersHelper.IsApprentice(m.type);
        RankCounter?.text = apprentice ? Locale.FormSquadsConstants.NewMemberText : m.rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Switched both ways, so a row that held an apprentice gets its role and donations back
        // for a full member.
        MemberRole?.GameObject.SetActive(!apprentice);
        SupportCounter?.GameObject.SetActive(!apprentice);
        SupportText?.GameObject.SetActive(!apprentice);
        MemberRole?.text = Locale.SquadMemberRoles.GetValue((SquadMemberRole)m.type);

        // The apprentice test comes first: an apprentice of rank 1 still gets RankOther, as does
        // any rank outside 1 to 3.
        RankImage = apprentice ? RankOther : m.rank switch
        {
            1 => Rank1,
            2 => Rank2,
            3 => Rank3,
            _ => RankOther,
        };
        FormUtility.SetImageFromAtlas(RankIcon, RankImage);
        // The new rank is taken from the old because a smaller rank is better: going from 5 to 3
        // gives 2, an up mark, and from 3 to 5 gives -2, a down mark.
        ControlPositionChangeElementsDisplay(m.old_rank - m.rank);
        BackgroundImage = m.online_status ? OnlineImageId : OfflineImageId;
        FormUtility.SetImageFromAtlas(Background, BackgroundImage);
    }

    /// <summary>Up, down or level marks for a change of place, and its size when it moved.</summary>
    public void ControlPositionChangeElementsDisplay(int change)
    {
        // The three tests exclude each other, so one mark shows and any left from an earlier
        // member goes out.
        StatusUp?.SetActive(change > 0);
        StatusDown?.SetActive(change < 0);
        StatusNeutral?.SetActive(change == 0);
        if (CounterPosisitionChangeText is not { } text)
        {
            return;
        }

        text.GameObject.SetActive(change != 0);
        // The size is shown without its sign, as the mark tells the direction: -2 reads 2.
        text.text = TextHelper.ToDigitNumber(Math.Abs(change));
        // Zero also falls to the down style, which is not seen because the text is hidden then. A
        // missing style leaves the text's current one, even from an earlier member.
        QbFontStyle? style = change >= 1 ? PosisitionChangeUpFontStyle : PosisitionChangeDownFontStyle;
        if (style is not null)
        {
            text.QbFontStyle = style;
        }
    }

    public void OnMenuClick()
    {
        // With no panel listening, the press does nothing.
        if (SquadRowEvents.Current.HasMenuListeners)
        {
            SquadRowEvents.Current.RaiseMenu(this);
        }
    }

    public void OnSpectatorButtonClick() => SquadRowEvents.Current.RaiseSpectator(this);
}
