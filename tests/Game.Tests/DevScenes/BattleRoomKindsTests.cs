/*
 * Places actors by kind and checks what stands in the room and what the panel says about it.
 * PlaceNextKind walks the whole pack, PlaceFinisherSoldier sets one glory target before the hero,
 * and PlaceKind is given an id with no row. The panel is read only after a host step that follows
 * the placing.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Debug;
using Engine.Json;
using Game.Tests.Core.Pools;
using Drevik.Tutorial;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomKindsTests
{
    // The open floor below the inner wall, out of every cast member's reach.
    private static readonly Vector3 Floor = BattleRoomWorld.CellToWorld(5, 8);

    /// <summary>
    /// Reads the ids straight from the shipped JSON, which gives PackKinds an independent source to
    /// be compared with. Keys must be plain digits, as a sign or a space would throw, and they are
    /// sorted as numbers: 999 comes before 1001, which text order would reverse.
    /// </summary>
    private static IEnumerable<int> ShippedIds()
    {
        var rows = (IDictionary<string, object?>)JsonTree.Parse(File.ReadAllText(Path.Combine(ContentFolder.Shipped, "config", "game", "Actors.json")))!;
        return rows.Keys.Select(k => int.Parse(k, NumberStyles.None, CultureInfo.InvariantCulture)).Order();
    }

    [Fact]
    public void The_next_kind_key_walks_the_pack_in_id_order_and_starts_over_after_its_last_row()
    {
        using var rig = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<MonstersRoom>());
        IReadOnlyList<int> pack = BattleRoomScene.PackKinds;
        Assert.Equal(ShippedIds(), pack);

        var seen = new List<int>();
        // The loop runs one call past the pack to see it wrap: a pack of three rows gives four
        // calls and the ids a, b, c, a.
        for (int i = 0; i <= pack.Count; i++)
        {
            // A refused kind is recorded as 0, so it shows up as a mismatch in the list and does
            // not throw here.
            seen.Add(rig.Subject<MonstersRoom>().PlaceNextKind(Floor)?.ClassId ?? 0);
        }

        Assert.Equal([.. pack, pack[0]], seen);
        rig.Host.Step();
        // Single also demands that the panel keeps one kind line, the latest, however many kinds
        // were placed before it.
        Assert.StartsWith("Kind " + pack[0].ToString(CultureInfo.InvariantCulture) + " (type ", rig.Scene.PanelLines.Single(l => l.StartsWith("Kind ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_finisher_key_places_a_Sentry_with_glory_chance_100_a_short_walk_before_the_hero()
    {
        using var rig = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<GloryRoom>());
        rig.WaitForArrival();
        Vector3 hero = rig.Scene.OwnHero!.Position;

        QbActorBase sentry = Assert.IsAssignableFrom<QbActorBase>(rig.Subject<GloryRoom>().PlaceFinisherSoldier());
        rig.Host.Step();

        Assert.Equal(BattleRoomScene.FinisherSoldierId, sentry.ClassId);
        Assert.Equal(100, sentry.Config!.glory_chance);
        Assert.NotEqual(0, sentry.Config.GloryLootID);
        // The exact position after one step also shows that the sentry has not yet moved from
        // where it was put.
        Assert.Equal(hero + new Vector3(0f, 0f, 2.5f), sentry.Position);
        Assert.False(QbGameLogic.IsSameTeam(sentry, rig.Scene.OwnHero));

        // The room's world has not finished the battle tutorial, where every other chance is 0: the Sentry, like the
        // cast's own, offers its glory kill through the debug switch, which is off again once it stands.
        Assert.False(QbLogicGuideManager.BattleTutorFinished);
        Assert.Equal(QbGloryKillState.Available, sentry.GloryKillState);
        // The sentry shares its id with a cast member, so it has to be excluded for Single to find
        // the cast's own.
        Assert.Equal(QbGloryKillState.Available, rig.Scene.Placed.Single(a => a.ClassId == BattleRoomScene.FinisherSoldierId && a != sentry).GloryKillState);
        Assert.All(rig.Scene.Placed.Where(a => a.ClassId is 3002 or 3039), a => Assert.Equal(QbGloryKillState.NotAvailable, a.GloryKillState));
        // The switch is static: left on, it would reach beyond this placement.
        Assert.False(DebugTool.DebugGloryKill);
        Assert.EndsWith("(glory kill by the debug switch: the battle tutorial is not finished)", rig.Scene.PanelLines.Single(l => l.StartsWith("Kind ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_kind_without_an_actor_row_is_refused_with_its_line_on_the_panel()
    {
        using var rig = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<MonstersRoom>());

        Assert.Null(rig.Scene.PlaceKind(4999, Floor));
        rig.Host.Step();

        Assert.Contains("Kind 4999: no actor row", rig.Scene.PanelLines);
    }
}
