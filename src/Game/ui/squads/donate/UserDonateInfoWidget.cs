using System.Globalization;
using Drevik.Meta.Heroes;
using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Skins;
using Engine;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Squads.Donate;

/// <summary>
/// One row of the donors pop-up: the header shows the card the request was for, every other row a donor with the
/// cards given since the player was away. A donor row's button asks for the donor's menu.
/// </summary>
public sealed class UserDonateInfoWidget : UIScrollItem
{
    /// <summary>A donor row's button, with the row; heard by the pop-up that is open in this run.</summary>
    public static event Action<UserDonateInfoWidget>? OnInfoEvent
    {
        add => Clicks.Handlers += value;
        remove => Clicks.Handlers -= value;
    }

    public GameObject? CardLayout { get; set; }

    public GameObject? PlayerLayout { get; set; }

    public UIHeroIconCardWidget? CardInfo { get; set; }

    public QbText? CardLayoutLabel { get; set; }

    public QbText? PlayerName { get; set; }

    public QbText? FameCounter { get; set; }

    public QbText? LevelCounter { get; set; }

    public QbText? MemberRole { get; set; }

    public QbText? SupportText { get; set; }

    public QbText? SupportCounter { get; set; }

    public RectTransform? MenuButtonPopupPosition { get; set; }

    public UISelectableItem? InfoButton { get; set; }

    /// <summary>Sizes the row by its layout: the header is taller than a donor's row.</summary>
    public LayoutElement? RowLayoutElement { get; set; }

    public float CardLayoutHeight { get; set; } = 189f;

    public float PlayerLayoutHeight { get; set; } = 93f;

    /// <summary>The row shown.</summary>
    public UserDonateInfoData? Data { get; private set; }

    private static ClickHandlers Clicks => GameScope.Current.Get<ClickHandlers>();

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is not UserDonateInfoData row)
        {
            return;
        }

        Data = row;
        bool header = row.CardCode >= 1;
        CardLayout?.SetActive(header);
        PlayerLayout?.SetActive(!header);
        if (RowLayoutElement is { } element)
        {
            element.MinHeight = header ? CardLayoutHeight : PlayerLayoutHeight;
            element.PreferredHeight = element.MinHeight;
        }

        if (header)
        {
            CardInfo?.RefreshBase(new CardItemScrollData(new CardItem(row.CardCode)));
            CardLayoutLabel?.text = Locale.Get("fsqc_users_donate_info_label");
            return;
        }

        if (row.member is not { } member)
        {
            return;
        }

        PlayerName?.SetTypedText(member.GetDisplayName());
        LevelCounter?.text = member.level.ToString(CultureInfo.InvariantCulture);
        SupportText?.text = Locale.Get("fsqc_support_rank");
        SupportCounter?.text = row.count.ToString(CultureInfo.InvariantCulture);
        MemberRole?.text = Locale.SquadMemberRoles.GetValue((SquadMemberRole)member.type);
        MemberRole?.GameObject.SetActive(!SquadMembersHelper.IsApprentice(member.type));
        FameCounter?.text = string.Format(CultureInfo.InvariantCulture, "{0} <sprite name=fame>", member.fame);
    }

    /// <summary>Raises <see cref="OnInfoEvent"/> with this row; the row's button calls it.</summary>
    public void OnInfoClickedHandler() => Clicks.Handlers?.Invoke(this);

    protected override void Awake()
    {
        base.Awake();
        InfoButton?.OnClickEvent.AddListener(_ => OnInfoClickedHandler());
    }

    private sealed class ClickHandlers
    {
        public Action<UserDonateInfoWidget>? Handlers;
    }
}
