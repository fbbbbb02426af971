using Drevik.Chat;

namespace Drevik.UI.Squads;

/// <summary>
/// The squad chat's share of the home button: unread card requests, open invitations and unread lines. The chat
/// tab's own corner is set by the squad page, which hides it while the chat is open.
/// </summary>
public sealed class SquadChatCounterSource(SquadChatHelper model) : ISquadCounterSource
{
    public int Count => model.NewDonateRequestsCount + model.NewBattleDualModeRequestsCount + model.GetNewMessages();

    public string? TabName => null;
}
