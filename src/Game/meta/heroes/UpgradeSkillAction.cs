using System.Text.RegularExpressions;
using Drevik.Model.Processor;

namespace Drevik.Meta.Heroes;

/// <summary>A perk's level up; only ever run dry, as the test whether a perk can rise now.</summary>
public sealed partial class UpgradeSkillAction : QbActionBase
{
    public UpgradeSkillAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "drevik_upgrade_skill";

    /// <summary>The perk the run raised: the last perk level path of the rules' change text; none without one.</summary>
    public string? UpgradedSkillCode
    {
        get
        {
            string changes = GetLuaChanges();
            if (changes.Length == 0)
            {
                return null;
            }

            MatchCollection matches = PerkLevelPattern().Matches(changes);
            return matches.Count == 0 ? null : matches[^1].Groups["number"].Value;
        }
    }

    [GeneratedRegex(@"(save_data\/mCardData\/mList\/)(?<number>(\d+))(\/level=)", RegexOptions.CultureInvariant, 1000)]
    private static partial Regex PerkLevelPattern();
}
