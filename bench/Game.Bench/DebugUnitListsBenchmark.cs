/*
 * Times a full rebuild of the debug panel over generated actors and skills. Setup writes the rows
 * as JSON text, loads them into the config store and runs the measured build once to check its
 * counts. Each later run calls Init again on the same tool and the same loaded rows, so only the
 * panel's own work repeats.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Debug;
using Drevik.Debug.Panel;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// The debug panel built as its tool builds it on each initialisation, over 1,000 actor rows and 1,000 skills (each
/// also in the level-up pool): the sections, the catalogue's entries, the unit lists and sections, the two skill lists.
/// </summary>
[MemoryDiagnoser]
public class DebugUnitListsBenchmark
{
    private const int Rows = 1000;

    private HeadlessHost host = null!;
    private DebugPanelTool tool = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Step();
        var actors = new StringBuilder();
        var skills = new StringBuilder();
        var pool = new StringBuilder();
        for (int i = 0; i < Rows; i++)
        {
            string sep = i == 0 ? "" : ",";
            int code = 3000 + i;
            // Every fourth actor gets a model name of its own and the others share the names
            // unit_0 to unit_36: row 4 is Npc_4, row 38 is unit_1.
            string model = i % 4 == 0 ? "Npc_" + i.ToString(CultureInfo.InvariantCulture) : "unit_" + (i % 37).ToString(CultureInfo.InvariantCulture);
            actors.Append(CultureInfo.InvariantCulture, $"{sep}\"{code}\":{{\"code\":{code},\"CharID\":{code},\"TypeID\":{(i % 9 == 0 ? 31 : 11)},\"ModelID\":\"{model}\"}}");
            skills.Append(CultureInfo.InvariantCulture, $"{sep}\"{i + 1}\":{{\"ID\":{i + 1},\"QbIcon\":\"{i + 1}\"}}");
            // Pool rows reuse the skill IDs 1 to 1000, so each generated skill has its pool entry.
            pool.Append(CultureInfo.InvariantCulture, $"{sep}\"{i + 1}\":{{\"ID\":{i + 1},\"Prob\":1,\"ReqChapter\":1}}");
        }

        string json = "{\"Actors\":{" + actors + "},\"Skills\":{" + skills + "},\"SkillsProb\":{" + pool + "}}";
        Assert(ConfigLoader.ApplyConfig(BenchConfig.EverySection(json), "0123456789abcdef0123456789abcdef"), "the rows load");
        // Dropping the table instance after the load makes the next access build from the rows
        // just applied.
        ConfigTableRepresentationManager.ResetInstance();
        tool = new DebugPanelTool(null);
        Assert(Build() == Rows, "every actor is listed");
        // The section may hold more than the generated skills, hence at least Rows, while the
        // actor count above must match exactly.
        Assert(DebugTool.SkillsList.Count == 0 && tool.DebugHelperInst.GetSection(DebugPanelTool.AllSkills)!.Data.Count >= Rows, "every skill is listed");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        host.Dispose();
    }

    [Benchmark(Description = "Panel with the sections of 1,000 actors and 1,000 skills built from nothing (target: < 20 ms)")]
    public int Build()
    {
        host.Context.MakeCurrent();
        tool.Init();
        // The count returned is also what setup compares with Rows.
        return tool.SortedListOfMonsters.Count;
    }

    private static void Assert(bool condition, string what)
    {
        if (!condition)
        {
            throw new InvalidOperationException("Benchmark set-up failed: " + what);
        }
    }
}
