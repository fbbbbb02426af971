/*
 * Fills QbLogicFormsManager from a small set of configuration rows and checks its draws, removals
 * and refills. The constructor loads the rows into ConfigStore before a test makes a manager,
 * since the manager builds its tables from them. Draws use the engine's shared random generator,
 * which the draw test seeds to predict results. The last test goes through QbLogicGameManagers,
 * which owns the manager for the length of a battle.
 */
using Drevik.Battle.Rooms.Events;
using Drevik.Battle.Session.Core;
using Engine;
using Engine.Hosting;
using Game.Tests.Config;

namespace Game.Tests.Battle.Rooms.Events;

/// <summary>The in-battle events' weighted id tables: how they fill, draw by weight, lose taken ids and refill.</summary>
public sealed class QbLogicFormsManagerTests : IDisposable
{
    // Angel rows weigh 1 then 3; the demon rows weigh nothing; the turntable has one id twice; the greedy rows
    // are of each kind (0 big, 1 and 3 small, 2 in no table).
    private const string Rows = """
        {
          "AngSkills": {"7": {"ID": 7, "Get": 1, "Weight": 1}, "8": {"ID": 8, "Get": 2, "Weight": 3}},
          "DemSkills": {"21": {"ID": 21, "Get": 1, "Weight": 0}, "22": {"ID": 22, "Get": 2, "Weight": 0}},
          "EventProbs": {"1": {"ID": 5, "G_ID": 1, "Weight": 2}, "2": {"ID": 5, "G_ID": 2, "Weight": 2}, "3": {"ID": 6, "G_ID": 3, "Weight": 2}},
          "SkillForGold": {
            "31": {"ID": 31, "Type": 0, "Weight": 4, "Gold": 10},
            "32": {"ID": 32, "Type": 1, "Weight": 4, "Gold": 10},
            "33": {"ID": 33, "Type": 2, "Weight": 4, "Gold": 10},
            "34": {"ID": 34, "Type": 3, "Weight": 4, "Gold": 10}
          },
          "SkillRnd": {"41": {"ID": 41, "Weight": 1}}
        }
        """;

    private readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit makes a new instance of this class for each test, so removals in one test do not carry
    /// into another.
    /// </summary>
    public QbLogicFormsManagerTests()
    {
        host.Step();
        ConfigStore.Load(ConfigStore.EverySection(Rows));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_six_tables_fill_in_row_order_and_the_greedy_rows_by_their_kind()
    {
        var forms = new QbLogicFormsManager();

        // The comparison is ordered, so it fixes the order of the tables as well as their names.
        Assert.Equal(
            [QbLogicFormsManager.AngelSkill, QbLogicFormsManager.DemonSkill, QbLogicFormsManager.GameTurntable,
             QbLogicFormsManager.GreedySkillBig, QbLogicFormsManager.GreedySkillSmall, QbLogicFormsManager.LevelDropIn],
            forms.weightList.Keys);
        Assert.Equal(["7:1", "8:3"], Entries(forms, QbLogicFormsManager.AngelSkill));
        // Entries carry the row's ID and not its key: rows 1 and 2 both become 5:2 and stay two
        // separate entries, which doubles the chance of id 5.
        Assert.Equal(["5:2", "5:2", "6:2"], Entries(forms, QbLogicFormsManager.GameTurntable));
        Assert.Equal(["31:4"], Entries(forms, QbLogicFormsManager.GreedySkillBig));
        Assert.Equal(["32:4", "34:4"], Entries(forms, QbLogicFormsManager.GreedySkillSmall));
        Assert.Equal(["41:1"], Entries(forms, QbLogicFormsManager.LevelDropIn));
        Assert.Equal(4, QbLogicFormsManager.GetSum(forms.weightList[QbLogicFormsManager.AngelSkill]));
    }

    // Weights 1 and 3: a draw of 0 takes the first id, draws 1 to 3 the second. The draw is read ahead from a
    // copy of the generator's state, over enough seeds to meet both.
    [Fact]
    public void A_draw_walks_the_weights_down_in_order()
    {
        var forms = new QbLogicFormsManager();
        EngineRandom random = EngineContext.Require().Random;
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            // The state is saved after seeding and put back after the look-ahead, so GetRandomID
            // meets the same number as r. This holds only while GetRandomID makes its draw over
            // the sum of the weights, 4, as its first use of the generator.
            random.InitState(seed);
            (uint, uint, uint, uint) state = random.State;
            int r = random.Range(0, 4);
            random.State = state;

            int id = forms.GetRandomID(QbLogicFormsManager.AngelSkill);

            // A draw of 2, for example, is past the first weight of 1; 1 is left, which is below
            // 3, so id 8 is taken.
            Assert.Equal(r < 1 ? 7 : 8, id);
            seen.Add(id);
        }

        // Without this check the loop could pass with one of the two ids never drawn.
        Assert.Equal([7, 8], seen.Order());
    }

    [Fact]
    public void Weights_of_nothing_give_the_first_id_and_an_emptied_table_gives_0()
    {
        var forms = new QbLogicFormsManager();

        Assert.Equal(21, forms.GetRandomID(QbLogicFormsManager.DemonSkill));

        forms.RemoveID(QbLogicFormsManager.LevelDropIn, 41);
        // The second removal meets an empty table and must do nothing rather than throw.
        forms.RemoveID(QbLogicFormsManager.LevelDropIn, 41);
        Assert.Equal(0, forms.GetRandomID(QbLogicFormsManager.LevelDropIn));
    }

    [Fact]
    public void Removing_an_id_takes_only_its_first_entry()
    {
        var forms = new QbLogicFormsManager();

        forms.RemoveID(QbLogicFormsManager.GameTurntable, 5);
        // An id that is not in the table leaves it unchanged.
        forms.RemoveID(QbLogicFormsManager.GameTurntable, 99);

        Assert.Equal(["5:2", "6:2"], Entries(forms, QbLogicFormsManager.GameTurntable));
    }

    [Fact]
    public void A_greedy_draw_takes_each_id_once_and_leaves_the_table_whole()
    {
        var forms = new QbLogicFormsManager();

        // Five are asked for but the table holds two, so the result is cut to two. The draw must
        // not use up the manager's own entries.
        List<int> ids = forms.GetGreedySkill(QbLogicFormsManager.AngelSkill, 5);

        Assert.Equal([7, 8], ids.Order());
        Assert.Equal(["7:1", "8:3"], Entries(forms, QbLogicFormsManager.AngelSkill));
        // With a weight sum of 0 a greedy draw gives nothing, unlike GetRandomID, which gives the
        // first id, 21.
        Assert.Empty(forms.GetGreedySkill(QbLogicFormsManager.DemonSkill, 2));
    }

    [Fact]
    public void A_name_other_than_the_six_fails()
    {
        var forms = new QbLogicFormsManager();

        // An unknown name throws instead of returning 0, so it cannot be mistaken for an emptied
        // table.
        Assert.Throws<KeyNotFoundException>(() => forms.GetRandomID("Turntable"));
    }

    // A taken id is gone for the rest of the battle; the hub's release fills the tables afresh for the next.
    [Fact]
    public void The_hub_makes_the_tables_once_a_battle_and_the_next_battle_has_every_id_again()
    {
        var hub = new GameObject("App").AddComponent<QbLogicGameManagers>();
        QbLogicFormsManager forms = hub.QbLogicForms;
        forms.RemoveID(QbLogicFormsManager.AngelSkill, 8);
        Assert.Same(forms, hub.QbLogicForms);
        // With id 8 removed, 7 is the one entry left, so no seed is needed.
        Assert.Equal(7, forms.GetRandomID(QbLogicFormsManager.AngelSkill));

        hub.Release();

        Assert.Null(hub.QbLogicFormsIfMade);
        // The released manager refills its own tables too, so code still holding the old reference
        // sees every id; the hub makes a different instance on the next access.
        Assert.Equal(["7:1", "8:3"], Entries(forms, QbLogicFormsManager.AngelSkill));
        Assert.NotSame(forms, hub.QbLogicForms);
        Assert.Equal(["7:1", "8:3"], Entries(hub.QbLogicForms, QbLogicFormsManager.AngelSkill));
    }

    /// <summary>
    /// Writes a table as id:weight strings in table order, so one comparison covers ids, weights,
    /// duplicates and order.
    /// </summary>
    private static List<string> Entries(QbLogicFormsManager forms, string name) =>
        forms.weightList[name].Select(e => e.EventID + ":" + e.Weight).ToList();
}
