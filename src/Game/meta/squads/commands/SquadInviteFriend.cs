using Drevik.Model.Processor;

namespace Drevik.Meta.Squads.Commands;

/// <summary>Invites a friend by name; no screen sends it yet.</summary>
public sealed class SquadInviteFriend : QbActionBase
{
    public SquadInviteFriend(string friendName)
        : base(40101, -1, 1, 0)
    {
        AddParameter("friend_name", friendName);
    }

    public override string ActionName() => "squad_invite_friend";
}
