/*
 * Exercises the spawn panel in a headless battle room: which unit a press of its button places,
 * how queue mode refills a cleared room, and what a refused press shows. Open builds a SpawnTool
 * directly from a handed-over code and a queue, while the last two tests go through
 * DebugPanelTool, which holds the one open panel. Enemies lists the living monsters and Kill
 * brings about the deaths that queue mode reacts to. The spawn mode is static and outlives a
 * panel, so the constructor puts it back to single before each test.
 */
using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Drevik.Debug;
using Drevik.Debug.Panel;
using Drevik.DevScenes.BattleRoom;
using Drevik.UI.Dialogs;
using Drevik.UI.Root;
using Game.Tests.DevScenes;

namespace Game.Tests.Debug.Panel;

/// <summary>The spawn panel in the spawn and prewarm room: what its button places, queue mode as rooms clear, its boxes.</summary>
public sealed class SpawnToolTests : IDisposable
{
    /// <summary>
    /// In queue tests the handed-over code equals the first entry, so it takes the second entry,
    /// 3039, to tell the queue from the code.
    /// </summary>
    private static readonly string[] TwoUnits = ["3002", "3039"];

    // With the battle's views: a death scatters loot, whose effects they hold.
    private readonly BattleRoomRig rig = new(withViews: true, subject: BattleRoomSubjects.Of<PrewarmRoom>());

    public SpawnToolTests() => SpawnTool.EntitySpawnMode = SpawnTool.SpawnMode.Single;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void In_single_mode_each_press_places_the_handed_over_unit_at_cell_five_one()
    {
        // The queue is filled here too, yet two presses give 3002 twice: single mode takes the
        // handed-over code and leaves the queue alone.
        SpawnTool tool = Open("3002", TwoUnits);

        tool.Form!.OnSpawnButtonHandler();
        rig.Host.Step(2);
        QbActorBase placed = Assert.Single(Enemies());
        Assert.Equal(3002, placed.ClassId);
        Assert.Equal(CellFive(), Cell(placed));

        tool.Form.OnSpawnButtonHandler();
        rig.Host.Step(2);
        Assert.Equal([3002, 3002], Enemies().Select(a => a.ClassId));
    }

    [Fact]
    public void In_queue_mode_each_press_places_the_next_entry_and_the_list_starts_again_after_the_last()
    {
        SpawnTool tool = Open("3002", TwoUnits);
        // Ticking the box changes the static mode at once, without a frame in between.
        tool.Form!.RespawnCheckbox!.IsOn = true;
        Assert.Equal(SpawnTool.SpawnMode.Queue, SpawnTool.EntitySpawnMode);

        // Three presses on two entries place 3002, 3039 and 3002 again. The third uses entry 0
        // after the wrap, so the index then stands at 1.
        for (int i = 0; i < 3; i++)
        {
            tool.Form.OnSpawnButtonHandler();
            rig.Host.Step(2);
        }

        Assert.Equal([3002, 3002, 3039], Enemies().Select(a => a.ClassId).Order());
        Assert.Equal(1, tool.CurrentEntityInQueue);
    }

    [Fact]
    public void In_queue_mode_a_death_with_a_monster_left_places_nothing_and_the_last_death_places_the_next_two_seconds_later()
    {
        SpawnTool tool = Open("3002", TwoUnits);
        tool.Form!.RespawnCheckbox!.IsOn = true;
        // Two presses place both entries, so the queue has come to its end and the automatic spawn
        // further down starts again with 3002.
        tool.Form.OnSpawnButtonHandler();
        tool.Form.OnSpawnButtonHandler();
        rig.Host.Step(2);
        QbActorBase[] both = Enemies();
        Assert.Equal(2, both.Length);

        Kill(both[0]);
        // This is longer than the 2 s respawn wait, so a spawn wrongly started by the first death
        // would show up here.
        rig.Host.RunFor(2.5f);
        Assert.Equal([both[1]], Enemies());

        Kill(both[1]);
        // The wait runs from the last death: nothing at 1.5 s, the next entry by 2.2 s.
        rig.Host.RunFor(1.5f);
        Assert.Empty(Enemies());
        rig.Host.RunFor(0.7f);
        QbActorBase next = Assert.Single(Enemies());
        Assert.Equal(3002, next.ClassId);
    }

    [Fact]
    public void A_death_in_single_mode_places_nothing()
    {
        SpawnTool tool = Open("3002", TwoUnits);
        tool.Form!.OnSpawnButtonHandler();
        rig.Host.Step(2);

        Kill(Assert.Single(Enemies()));
        // In queue mode a new unit would have come after 2 s, so an empty room at 2.5 s shows that
        // single mode does not respawn.
        rig.Host.RunFor(2.5f);
        Assert.Empty(Enemies());
    }

    [Fact]
    public void The_mode_chosen_in_one_panel_holds_in_the_next_and_switching_off_places_the_handed_over_unit_again()
    {
        SpawnTool first = Open("3002", TwoUnits);
        first.Form!.RespawnCheckbox!.IsOn = true;
        first.Form.OnCloseHandker();
        rig.Host.Step(30);

        // The code and the queue entry differ, so the placed unit tells which of the two was used:
        // 3079 from the queue, then 3039 once the box is off.
        SpawnTool second = Open("3039", ["3079"]);
        Assert.True(second.Form!.RespawnCheckbox!.IsOn);
        second.Form.OnSpawnButtonHandler();
        rig.Host.Step(2);
        Assert.Equal([3079], Enemies().Select(a => a.ClassId));

        second.Form.RespawnCheckbox.IsOn = false;
        second.Form.OnSpawnButtonHandler();
        rig.Host.Step(2);
        Assert.Equal([3039, 3079], Enemies().Select(a => a.ClassId).Order());
    }

    // Each refusal opens the panel's box over it and places nothing.
    [Theory]
    [InlineData("3002", false, true, SpawnTool.NotInBattleText)]
    [InlineData("", false, false, SpawnTool.NoUnitText)]
    [InlineData("Mon", false, false, SpawnTool.NoUnitText)]
    [InlineData("3002", true, false, SpawnTool.EmptyQueueText)]
    public void A_refused_press_says_why_in_a_box_and_places_nothing(string code, bool queue, bool home, string text)
    {
        // The queue is empty in each row, which matters only in queue mode: there even the valid
        // code 3002 is refused for the empty list. In single mode an empty code and one that is
        // not a number get the same text.
        SpawnTool tool = Open(code, []);
        tool.Form!.RespawnCheckbox!.IsOn = queue;
        if (home)
        {
            // The state changes only after the panel has opened in battle, so the refusal comes
            // from the press and not from the opening.
            GameMain.GameState = GameMain.State.Home;
        }

        tool.Form.OnSpawnButtonHandler();
        rig.Host.Step(30);

        // The box is a child tool of the panel, so it is reached through ChildTool once its form
        // has had frames to open.
        UIFormMessageBox box = Assert.IsType<MessageBoxTool>(tool.ChildTool).GetForm<UIFormMessageBox>()!;
        Assert.Equal((SpawnTool.BoxTitle, text), (box.TitleText!.text, box.MessageText!.text));
        Assert.Empty(Enemies());
    }

    [Fact]
    public void A_second_copy_opens_no_second_panel_and_after_the_back_key_the_next_copy_opens_one()
    {
        var panel = new DebugPanelTool(null);
        panel.CreateSpawnTool("3002");
        SpawnTool first = panel.SpawnToolInst!;
        rig.Host.Step(30);

        // While a panel is open the second call leaves it in place and its code is not used; the
        // instance is compared to show that.
        panel.CreateSpawnTool("3039");
        Assert.Same(first, panel.SpawnToolInst);

        Assert.True(first.Form!.OnInputEscEvent());
        rig.Host.Step(30);
        Assert.True(first.IsDestroying);
        // Closing the panel has to clear the holder's reference, or the next call would be treated
        // as a second copy and open nothing.
        Assert.Null(panel.SpawnToolInst);

        panel.CreateSpawnTool("3039");
        Assert.Equal("3039", panel.SpawnToolInst!.UnitCode);
        panel.SpawnToolInst.Destroy();
        rig.Host.Step(30);
    }

    [Fact]
    public void The_panels_spawn_list_is_the_spawnable_units_and_the_room_queues_every_one_for_the_prewarm_run()
    {
        // Guards the comparison below, which would also pass on two empty lists.
        Assert.NotEmpty(DebugTool.SpawnMonsters);
        PrewarmTool prewarm = rig.Subject<PrewarmRoom>().Prewarm!;
        Assert.Equal(DebugTool.SpawnMonsters.Select(m => m.CharId), prewarm.UnitsQueue);

        var panel = new DebugPanelTool(null);
        // An empty code is enough here because queue mode takes its codes from the list.
        panel.CreateSpawnTool("");
        SpawnTool tool = panel.SpawnToolInst!;
        rig.Host.Step(30);
        tool.Form!.RespawnCheckbox!.IsOn = true;

        // Entries whose code the map creator has no kind for (a pylon's 2031) place nothing; the queue moves on all the same.
        int first = DebugTool.SpawnMonsters.FindIndex(m => QbLogicMapCreatorManager.IsMonster(int.Parse(m.CharId, CultureInfo.InvariantCulture)));
        // At least one entry that places nothing must come before the first monster, or the loop
        // would not show the queue moving past it.
        Assert.True(first > 0);
        // Presses once for each entry up to and including the first monster. With the monster at
        // index 1 that is two presses, one unit placed and the index at 2.
        for (int i = 0; i <= first; i++)
        {
            tool.Form.OnSpawnButtonHandler();
            rig.Host.Step(2);
        }

        QbActorBase placed = Assert.Single(Enemies());
        Assert.Equal(DebugTool.SpawnMonsters[first].CharId, placed.ClassId.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(first + 1, tool.CurrentEntityInQueue);
        tool.Destroy();
        rig.Host.Step(30);
    }

    /// <summary>
    /// The queue is passed as a function, and the form exists only after some frames, so the host
    /// is stepped before the tool is handed to the test.
    /// </summary>
    private SpawnTool Open(string code, IReadOnlyList<string> queue)
    {
        var tool = new SpawnTool(code, null, () => queue);
        tool.SetupTool();
        rig.Host.Step(30);
        Assert.NotNull(tool.Form);
        return tool;
    }

    private static QbActorBase[] Enemies() =>
        [.. BattleRoomScene.Registered.Where(a => !a.IsHero && !a.GetIsDead())];

    private void Kill(QbActorBase monster) => QbGameLogic.SendHit_Body(monster, rig.Scene.OwnHero!, -100000);

    /// <summary>
    /// Reads the tool's own constants, so the expected cell follows them if they change.
    /// </summary>
    private static (int X, int Y) CellFive() => (SpawnTool.SpawnCellX, SpawnTool.SpawnCellY);

    /// <summary>
    /// Turns a world position into a room cell through the battle's map creator, so it needs a
    /// running battle. The tuple makes the comparison go by value.
    /// </summary>
    private static (int X, int Y) Cell(QbActorBase actor)
    {
        var cell = QbGameLogic.Managers!.MapCreatorManager.GetRoomXY(actor.Position);
        return (cell.X, cell.Y);
    }
}
