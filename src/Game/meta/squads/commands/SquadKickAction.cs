/*
 * Sends squad_kick with one uid, so removing several members takes one action for each of them.
 */
using Drevik.Model.Processor;

namespace Drevik.Meta.Squads.Commands;

/// <summary>Removes a member from the squad.</summary>
public sealed class SquadKickAction : QbActionBase
{
    public SquadKickAction(string uid)
        : base(40101, -1, 1, 0)
    {
        AddParameter("uid", uid);
    }

    public override string ActionName() => "squad_kick";
}
