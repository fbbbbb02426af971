using System.Globalization;
using Drevik.Chat;
using Drevik.Meta.Shop;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Battle;
using Drevik.UI.Selectables;
using Quorbin.Core.Scope;

namespace Drevik.UI.Chat;

// A squad mate's dual battle invitation: its sender, the join button with the battle's energy price, and the time
// left, counted down by the text; the row tells when that time ran out.
public sealed partial class UIChatMessageWidget
{
    /// <summary>The join button was pressed on this row.</summary>
    public static event Action<UIChatMessageWidget>? OnBattleDualModeClickedEvent
    {
        add => InvitationEvents.Clicked += value;
        remove => InvitationEvents.Clicked -= value;
    }

    /// <summary>This row's invitation ran out (its count-down reached zero).</summary>
    public static event Action<UIChatMessageWidget>? OnBattleDualModeEndsInTimeBecameInThePastEvent
    {
        add => InvitationEvents.Ended += value;
        remove => InvitationEvents.Ended -= value;
    }

    public string BattleDualModeGroupId { get; set; } = "BattleDualMode";

    public UISelectableItem? DualModeBattleButton { get; set; }

    public QbText? PlayerNameTextSpriteBattleDualMode { get; set; }

    public QbText? PlayerLevelTextSpriteBattleDualMode { get; set; }

    public QbText? PlayerRoleTextSpriteBattleDualMode { get; set; }

    public QbText? DualModeBattleTimeStamp { get; set; }

    public QbText? DualModeBattleCost { get; set; }

    public QbText? DualModeBattleEndsInTimeStamp { get; set; }

    /// <summary>The entry the row shows now, or null.</summary>
    public ChatMessage? Message { get; private set; }

    private static InvitationRowEvents InvitationEvents => GameScope.Current.Get<InvitationRowEvents>();

    /// <summary>The join button's binding.</summary>
    public void BattleDualModeClicked() => InvitationEvents.Clicked?.Invoke(this);

    /// <summary>The count-down text of an invitation ending at <paramref name="endsAt"/>: the key's text with the time mark.</summary>
    public static string EndsInText(bool own, int endsAt) => string.Format(
        CultureInfo.InvariantCulture,
        Locale.Get(own ? "fsqc_chat_dual_mode_battle_ends_in_our_msg" : "fsqc_chat_dual_mode_battle_ends_in"),
        "#@" + endsAt.ToString(CultureInfo.InvariantCulture) + "##");

    private void FillInvitation(ChatMessage message)
    {
        SetOwnOrOther(message);
        bool own = IsOwnName(message.sender_name) || message.IsItOurs();
        DualModeBattleButton?.SetActive(!own);
        if (DualModeBattleButton is { } button)
        {
            button.Text = Locale.Get("fsqc_chat_dual_mode_battle_button_text");
            int chapter = message.NetworkGameOptionsMessage?.Chapter ?? 0;
            button.SetGrayScale(QbLocalSaveAdapter.UserMaxChapter() < chapter, true);
        }

        SetMessageTime(message, DualModeBattleTimeStamp);
        if (DualModeBattleEndsInTimeStamp is { } endsIn)
        {
            endsIn.horizontalOverflow = own ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
            SetText(endsIn, EndsInText(own, message.DualModeEndsInTimestamp));
        }

        SetText(DualModeBattleCost, new CostValueType(BattleHelper.GetBattleEnergyCost(true), ResourceType.energy).GetCostTag());
        SetTyped(PlayerNameTextSpriteBattleDualMode, message.GetDisplayName());
        int level = IsOwnName(message.sender_name) ? QbLocalSaveAdapter.GetLevel() : message.sender_level;
        SetText(PlayerLevelTextSpriteBattleDualMode, level.ToString(CultureInfo.InvariantCulture));
        SetSquadRole(message, PlayerRoleTextSpriteBattleDualMode);
    }

    // Every row hears every count-down; only its own ends its invitation.
    private void OnCountdownPassed(QbText sender)
    {
        if (DualModeBattleEndsInTimeStamp is not { } endsIn || !ReferenceEquals(sender, endsIn) || messageMode != ChatMessageMode.DualBattleMode)
        {
            return;
        }

        endsIn.text = "";
        InvitationEvents.Ended?.Invoke(this);
    }

    private sealed class InvitationRowEvents
    {
        public Action<UIChatMessageWidget>? Clicked;
        public Action<UIChatMessageWidget>? Ended;
    }
}
