using System.Text.RegularExpressions;
using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>
/// Claims the day's reward of the month's calendar. A random piece of equipment comes back in the rules' change
/// text; the getters read the last item entry there, so the screen can fly what was really received.
/// </summary>
public sealed partial class GetDailyRewardAction : QbActionBase
{
    // The reward type of a piece of equipment in a reward text.
    private const int EquipmentRewardType = 3;

    public GetDailyRewardAction()
        : base(40101, -1, 1, 0)
    {
    }

    /// <summary>The equipment code of the last item entry of the change text; null without one.</summary>
    public string? EquipID => LastGroup(EquipIdChange(), "id");

    /// <summary>The count of the last item entry; null without one.</summary>
    public string? Count => LastGroup(CountChange(), "count");

    /// <summary>The grade of the last item entry; null without one.</summary>
    public string? Grade => LastGroup(GradeChange(), "grade");

    /// <summary>The reward text of the piece received, "3,code,count,grade"; null unless all three were reported.</summary>
    public string? RewardReal =>
        EquipID is { } id && Count is { } count && Grade is { } grade
            ? string.Join(',', EquipmentRewardType.ToString(System.Globalization.CultureInfo.InvariantCulture), id, count, grade)
            : null;

    public override string ActionName() => "get_daily_reward";

    private string? LastGroup(Regex pattern, string group)
    {
        string changes = GetLuaChanges();
        if (changes.Length == 0)
        {
            return null;
        }

        MatchCollection matches = pattern.Matches(changes);
        return matches.Count == 0 ? null : matches[^1].Groups[group].Value;
    }

    [GeneratedRegex(@"(equip\/list\/)([0-9a-zA-z_]+)(\/EquipID=)(?<id>[0-9]+)", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex EquipIdChange();

    [GeneratedRegex(@"(equip\/list\/)([0-9a-zA-z_]+)(\/Count=)(?<count>[0-9]+)", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex CountChange();

    [GeneratedRegex(@"(equip\/list\/)([0-9a-zA-z_]+)(\/Grade=)(?<grade>[0-9]+)", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex GradeChange();
}
