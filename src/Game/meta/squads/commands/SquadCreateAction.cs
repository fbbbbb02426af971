using Drevik.Meta.Shop;
using Drevik.Meta.Squads.Badges;
using Drevik.Model;
using Drevik.Model.Processor;

namespace Drevik.Meta.Squads.Commands;

/// <summary>Founds a squad for gold; the server checks the name, the settings and the price.</summary>
public sealed class SquadCreateAction : QbActionBase
{
    public SquadCreateAction(string name, string description, int minFame, Badge badge, int type)
        : base(40101, -1, 1, 0)
    {
        AddParameter("name", name);
        AddParameter("description", description);
        AddParameter("min_fame", minFame);
        AddParameter("badge", badge.ToJson());
        AddParameter("type", type);
    }

    /// <summary>
    /// The gold the dry run takes, read where the world keeps the gold (save_data/userInfo/Gold); null before a
    /// dry run, after a refused one, or when it takes no gold.
    /// </summary>
    public CostValueType? CreateCost
    {
        get
        {
            if (GetChange("save_data", "userInfo", "Gold", true) is { } change)
            {
                int have = LibModel.instance.GetFromOurWorldNoDry("save_data", "userInfo", "Gold");
                return new CostValueType(have - change.Value, ResourceType.gold);
            }

            // The price rule is written in the program, whose writes arrive as its change list.
            return Result.Length == 0 && GetLuaChanges().Contains("save_data/userInfo/Gold=", StringComparison.Ordinal)
                ? new CostValueType(Gold, ResourceType.gold)
                : null;
        }
    }

    public override string ActionName() => "squad_create";
}
