using System.Numerics;
using Drevik.Battle.Rooms.Objects;
using Drevik.Config.Tables;
using Drevik.DevScenes.BattleRoom;
using Drevik.Meta.Pass.Events;
using Drevik.Startup;
using Drevik.UI.Root;
using Engine;

namespace Game.Tests.DevScenes;

/// <summary>
/// The loot room's event figures: E and Shift+E step through the codes at the pointer's cell, and the events scene
/// walks the hero into each figure in turn, the next once the last window closed.
/// </summary>
public sealed class BattleRoomEventsTests
{
    [Fact]
    public void E_places_the_next_figure_at_the_pointers_cell_and_shift_E_the_previous()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<LootRoom>());
        rig.WaitForArrival();
        Vector3 cell = BattleRoomWorld.CellToWorld(3, 8);
        Vector3 screen = rig.Scene.Camera!.WorldToScreenPoint(cell);
        rig.Host.Input.MouseMove(new Vector2(screen.X, screen.Y));
        rig.Host.Step();

        var codes = new List<int>();
        foreach (bool back in new[] { false, false, false, true, true, true })
        {
            if (back)
            {
                rig.Host.Input.KeyDown(Key.LeftShift);
            }

            rig.Host.Input.Tap(Key.E);
            rig.Host.Step(2);
            rig.Host.Input.KeyUp(Key.LeftShift);
            codes.Add(rig.Subject<LootRoom>().EventCode);
        }

        Assert.Equal([9001, 9002, 9003, 9002, 9001, 9013], codes);
        List<GameObject> placed = Figures(rig);
        Assert.Equal(6, placed.Count);
        Assert.All(placed, f => Assert.True(Vector3.Distance(cell, f.Transform.Position) < 0.01f, f.Name + " at " + f.Transform.Position));
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Event figure: 9013", StringComparison.Ordinal));
    }

    // Each window is closed as a player would leave it; the ad sign, which stays, is taken away after its turn.
    [Fact]
    public void The_events_scene_walks_into_each_figure_in_turn()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<LootRoom>());

        // The start-up chain derives the vendor's lists before any scene opens; the rig loads the rows only.
        QbGameLauncher.InitTables(ConfigTableRepresentationManager.Instance);
        rig.Subject<LootRoom>().ShowEvents = true;
        rig.WaitForArrival();

        var opened = new List<string>();
        for (int frame = 0; frame < 60 * 60 && opened.Count < EventItemTemplates.Events.Count; frame++)
        {
            rig.Host.Step();
            if (GameMain.BattleTool?.ChildTool is not { IsDestroying: false } window)
            {
                continue;
            }

            opened.Add(window is EventTurnTableTool wheel ? "wheel " + wheel.Kind : window.GetType().Name);
            rig.Host.Step(30);
            window.Destroy();
        }

        Assert.Equal(
            [nameof(EventAngelTool), "wheel fortune", "wheel reward", nameof(EventBlackShopTool), "wheel ad", nameof(EventDemonTool), "wheel first_gold"],
            opened);
        rig.Host.Step(120);
        Assert.Null(GameMain.BattleTool!.ChildTool);
        Assert.Empty(Figures(rig));
    }

    private static List<GameObject> Figures(BattleRoomRig rig)
    {
        Transform items = rig.Scene.MapItems!;
        return Enumerable.Range(0, items.ChildCount).Select(i => items.GetChild(i).GameObject)
            .Where(c => EventItemTemplates.Events.Any(e => c.Name.StartsWith(e.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal))).ToList();
    }
}
