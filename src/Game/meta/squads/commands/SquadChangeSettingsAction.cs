using Drevik.Model.Processor;
using Drevik.Meta.Squads.Badges;

namespace Drevik.Meta.Squads.Commands;

/// <summary>Changes the squad's description, fame threshold, type and badge; the server lets only the commander or a general.</summary>
public sealed class SquadChangeSettingsAction : QbActionBase
{
    public SquadChangeSettingsAction(string description, int minFame, int type, Badge badge)
        : base(40101, -1, 1, 0)
    {
        AddParameter("description", description);
        AddParameter("min_fame", minFame);
        AddParameter("type", type);
        AddParameter("badge", badge.ToJson());
    }

    public override string ActionName() => "squad_change_settings";
}
