/*
 * Hangs a contact probe on a spawned unit, checks its parent, layer and radius, then puts a wall
 * in its way and steps the host. The enter callback collects the objects met in a list, which is
 * compared with the wall, or with nothing when the callback was cleared. Each case gets its own
 * room, which Dispose takes down.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Core.Pools;

namespace Game.Tests.Battle.BehaviourEngine;

public sealed class ContactProbeTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the room exists before the container
    /// is wired.
    /// </summary>
    private readonly ActorRoom room = new();

    // The object pool lives in the application's container.
    public ContactProbeTests() => RootContainer.Wire();

    public void Dispose() => room.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_probe_hung_on_a_unit_reports_the_wall_it_bumps_into_and_without_a_callback_does_nothing(bool withCallback)
    {
        QbActorBase unit = room.Spawn(3002, Vector3.Zero);
        var met = new List<GameObject>();
        Qb_EntMov1007 probe = Assert.IsType<Qb_EntMov1007>(Qb_EntMov1007.Attach(unit, c => met.Add(c.GameObject)));
        if (!withCallback)
        {
            probe.CollisionEnterAction = null;
        }

        Assert.Same(unit.Transform, probe.Transform.Parent);
        Assert.Equal(Vector3.Zero, probe.Transform.LocalPosition);
        Assert.Equal(QbLogicLayerHelper.BattleHits, probe.GameObject.Layer);
        Assert.Equal(unit.GetCollidersSize(), probe.GetComponent<CapsuleCollider>()!.Radius);

        var wall = new GameObject("wall") { Layer = QbLogicLayerHelper.MapOutWall };
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 0.5f);
        wall.Transform.Position = new Vector3(0f, 0f, 0.3f);
        room.Host.Step();
        room.Host.Step();

        // Distinct, because a wall reported in both steps still counts as one.
        Assert.Equal(withCallback ? [wall] : [], met.Distinct());
        probe.Release();
    }
}
