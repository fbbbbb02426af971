using System.Text.RegularExpressions;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Processor;

namespace Drevik.Meta.Pass;

/// <summary>
/// Claims the next reward of a track; the rules pick the level. After a real run <see cref="GetReward"/> reads what
/// it gave from the command's changes.
/// </summary>
public partial class GetPassRewardAction : QbActionBase
{
    public GetPassRewardAction(bool golden, bool forDiamond)
        : base(40101, -1, 1, 0)
    {
        AddParameter("golden", golden);
        AddParameter("for_diamond", forDiamond);
    }

    public override string ActionName() => "get_pass_reward";

    /// <summary>
    /// The rewards of the last real run, one per matched change in filter order (one per item or card; a skin once),
    /// each filter tried on the path changes first and on the logged integer changes only when those matched nothing.
    /// </summary>
    public List<RewardDataItem> GetReward()
    {
        var result = new List<RewardDataItem>();
        foreach (Reward filter in Reward.All())
        {
            if (QbChanges is { } paths)
            {
                foreach ((string key, QbChange change) in paths)
                {
                    Match match = filter.Pattern.Match(key);
                    if (match.Success)
                    {
                        filter.Take(match, AsInt(change.ValWas), AsInt(LibModel.instance.ReadAny(change.Path)), result);
                    }
                }
            }

            if (!filter.FilterDone && Changes is { } logged)
            {
                foreach (ChangeValue change in logged)
                {
                    Match match = filter.Pattern.Match(change.Class + "/" + change.Object + "/" + change.Name);
                    if (match.Success)
                    {
                        filter.Take(match, change.OldValue, change.Value, result);
                    }
                }
            }
        }

        return result;
    }

    // A change's value as text read as a whole number; 0 when missing or not a number.
    private static int AsInt(object? value) =>
        int.TryParse(LibModel.TextOf(value), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int number) ? number : 0;
}
