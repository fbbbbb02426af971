using System.Text.RegularExpressions;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.UI.Battle;

namespace Drevik.Battle.Session;

/// <summary>Reports a battle's result; the empty record (every number 0, no equipment) is what the quitting senders pass.</summary>
public sealed partial class BattleOutAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_battle_out";

    public BattleOutAction(GameOverTool.GameOverData data)
        : base(40101, -1, 1, 0)
    {
        ArgumentNullException.ThrowIfNull(data);
        AddParameter("chapter", data.chapter);
        AddParameter("stage", data.stage);
        AddParameter("get_gold", data.gold);
        AddParameter("dna", data.dna);
        AddParameter("bosses", data.bosses_killed);
        AddParameter("monsters", data.monsters_killed);
        AddParameter("equips", data.equips is null ? null : Engine.Json.JsonTree.Parse(LocalSave.EquipsToJson(data.equips)));
        AddParameter("survive_times", data.survive_times);
        AddParameter("get_exp", data.exp);
        AddParameter("level_up_count", data.levelUpCount);
        AddParameter("level", data.level);
    }

    /// <summary>What the run changed of the player's fame.</summary>
    public int Fame => DiffInPath("user", "stats", "fame", Changes is null || Changes.Count == 0);

    /// <summary>The unique ids whose count the program's part of the run changed, last first; null without such changes.</summary>
    public List<string>? Equip
    {
        get
        {
            string changes = GetLuaChanges();
            if (changes.Length == 0)
            {
                return null;
            }

            var ids = new List<string>();
            MatchCollection matches = CountChange().Matches(changes);
            for (int i = matches.Count - 1; i >= 0; i--)
            {
                ids.Add(matches[i].Groups["id"].Value);
            }

            return ids;
        }
    }

    public override string ActionName() => ACTION_NAME;

    [GeneratedRegex(@"(equip\/list\/)(?<id>([a-zA-Z0-9]+?))(\/Count=)", RegexOptions.IgnoreCase)]
    private static partial Regex CountChange();
}
