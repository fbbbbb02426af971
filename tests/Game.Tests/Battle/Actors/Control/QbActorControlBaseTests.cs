/*
 * Checks the contract between an actor and its attached controllers: event delivery, start and
 * removal, replacement by type, and per-frame updates. Each test spawns a soldier in a fresh room,
 * attaches the small controllers nested at the end of the class, and drives them through events or
 * host steps. The event controllers write to one shared list, so the order of its entries is the
 * order of the calls, while the ticking one keeps its own count.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.Hits;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Actors.Control;

public sealed class QbActorControlBaseTests : IDisposable
{
    /// <summary>
    /// Static because the actor creates the controllers by type and they hold no reference to the
    /// test. The constructor empties it, since xUnit builds a new instance for each test.
    /// </summary>
    private static readonly List<string> Heard = new();
    private readonly ActorRoom room = new();

    public QbActorControlBaseTests() => Heard.Clear();

    public void Dispose() => room.Dispose();

    [Fact]
    public void Every_controller_hears_every_event_in_table_order_on_a_snapshot()
    {
        QbActorBase soldier = room.Spawn(3002, Vector3.Zero);
        soldier.AddActorController<First>();
        soldier.AddActorController<Second>();

        soldier.ExcuteCommend(QbLogicBattleEvent.OnSetBuff, null);

        // The first removes the second while the event is delivered: the second still hears this one.
        Assert.Equal(["First OnSetBuff", "Second removed", "Second OnSetBuff"], Heard);
        Heard.Clear();
        // First named only OnSetBuff in OnStart yet hears this event too, so that list does not
        // filter delivery. Its handler asks again to remove Second, which is already gone, and
        // nothing is recorded.
        soldier.ExcuteCommend(QbLogicBattleEvent.OnRemoveBuff, null);
        Assert.Equal(["First OnRemoveBuff"], Heard);
        Assert.Null(soldier.GetActorController<Second>());
    }

    [Fact]
    public void A_controller_starts_before_it_knows_its_actor_and_a_second_of_its_type_replaces_it()
    {
        QbActorBase soldier = room.Spawn(3002, Vector3.Zero);

        First first = soldier.AddActorController<First>();
        Assert.Same(soldier, first.MQbActor);
        // The actor is set by the time AddActorController returns, but was still null inside
        // OnStart, so start code cannot use it.
        Assert.False(first.HadActorAtStart);

        First again = soldier.AddActorController<First>();
        Assert.Same(again, soldier.GetActorController<First>());
        Assert.Contains("First removed", Heard);
    }

    [Fact]
    public void A_ticking_controller_runs_on_battle_time_and_stops_with_the_pause_and_its_removal()
    {
        QbActorBase soldier = room.Spawn(3002, Vector3.Zero);
        Ticking ticking = soldier.AddActorController<Ticking>();
        room.Host.Step(2);
        int ticks = ticking.Ticks;
        Assert.True(ticks > 0);

        QbGameLogic.SetPause(true);
        room.Host.Step(3);
        Assert.Equal(ticks, ticking.Ticks);
        QbGameLogic.SetPause(false);

        // The pause is lifted first, so only the removal can explain a count that stands still.
        soldier.RemoveController<Ticking>();
        room.Host.Step(3);
        Assert.Equal(ticks, ticking.Ticks);
    }

    private sealed class First : QbActorControlBase
    {
        public bool HadActorAtStart { get; private set; }

        public override void OnStart(List<QbLogicBattleEvent> actIds)
        {
            HadActorAtStart = MQbActor is not null;
            actIds.Add(QbLogicBattleEvent.OnSetBuff);
        }

        public override void OnRemove() => Heard.Add("First removed");

        public override void ExcuteCommend(QbLogicBattleEvent eventName, object? data)
        {
            Heard.Add("First " + eventName);
            MQbActor!.RemoveController<Second>();
        }
    }

    private sealed class Second : QbActorControlBase
    {
        public override void OnRemove() => Heard.Add("Second removed");

        public override void ExcuteCommend(QbLogicBattleEvent eventName, object? data) => Heard.Add("Second " + eventName);
    }

    private sealed class Ticking : QbActorControlBase
    {
        public int Ticks { get; private set; }

        /// <summary>
        /// Updates are opted into here; OnUpdate then raises the count.
        /// </summary>
        public override void OnStart(List<QbLogicBattleEvent> actIds) => SetUseUpdate();

        public override void OnUpdate(float delta) => Ticks++;

        public override void ExcuteCommend(QbLogicBattleEvent eventName, object? data)
        {
        }
    }
}
