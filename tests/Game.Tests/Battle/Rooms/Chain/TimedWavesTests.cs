/*
 * Checks the timed parts of a wave room against a simulated battle: the WaveData timer, the
 * growing wave ring and the scrolling border that follows the player's progress. Time passes only
 * when a test calls RunFor or Step on the room's host, so every expected moment is counted from
 * the Start or SetActive call before it. The ring and border tests register WaveTemplates first
 * and then instantiate by template name.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Chain;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.Actors.Base;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.Rooms.Chain;

public sealed class TimedWavesTests : IDisposable
{
    private readonly ActorRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void Three_waves_two_and_a_half_seconds_apart_fire_after_the_first_delay_and_end_a_second_after_the_last()
    {
        // With a first delay of 0.5 and parameters 3 and 2.5, waves are due at 0.5, 3 and 5.5
        // seconds. The runs stop at 5.4, 5.6, 6.5 and 6.7 to bracket the third wave and the end
        // one second after it.
        var fired = new List<float>();
        var waves = new QbLogicRoomGeneratorBase.WaveData(0.5f, ["3", "2.5"]);
        waves.OnCreateWave = () => fired.Add(QbLogicUpdater.AliveTime);
        float start = QbLogicUpdater.AliveTime;

        waves.Start();
        room.Host.RunFor(5.4f);
        Assert.Equal(2, waves.currentWave);
        room.Host.RunFor(0.2f);
        Assert.Equal(3, waves.currentWave);
        Assert.False(waves.IsEnd);

        room.Host.RunFor(0.9f);
        Assert.False(waves.IsEnd);
        room.Host.RunFor(0.2f);
        Assert.True(waves.IsEnd);

        room.Host.RunFor(5f);
        // Times are taken relative to the start and rounded to a tenth, because a wave fires on a
        // frame and not exactly when due. The five seconds run before this show that no fourth
        // wave follows.
        Assert.Equal(new[] { 0.5f, 3f, 5.5f }, fired.Select(t => MathF.Round((t - start) * 10f) / 10f));
    }

    /// <summary>
    /// Exactly two readable numbers make a series. None, one, three or an unreadable first one give
    /// maxWave 1 and waveTime 0.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("3")]
    [InlineData("3|2.5|7")]
    [InlineData("x|2.5")]
    public void Any_other_parameters_give_one_wave_at_the_first_delay(string args)
    {
        int fired = 0;
        var waves = new QbLogicRoomGeneratorBase.WaveData(0f, args.Split('|', StringSplitOptions.RemoveEmptyEntries)) { OnCreateWave = () => fired++ };

        waves.Start();
        room.Host.RunFor(3f);

        Assert.Equal((1, 0f), (waves.maxWave, waves.waveTime));
        Assert.Equal(1, fired);
        Assert.True(waves.IsEnd);
    }

    [Fact]
    public void A_stopped_timer_fires_no_further_wave()
    {
        int fired = 0;
        var waves = new QbLogicRoomGeneratorBase.WaveData(0f, ["3", "1"]) { OnCreateWave = () => fired++ };

        waves.Start();
        room.Host.RunFor(0.5f);
        // The second wave is due at 1 second, so stopping at 0.5 cancels it. A stopped timer does
        // not count as ended.
        waves.Stop();
        room.Host.RunFor(5f);

        Assert.Equal(1, fired);
        Assert.False(waves.IsEnd);
    }

    [Fact]
    public void The_wave_ring_grows_to_ten_units_in_two_seconds_and_goes()
    {
        WaveTemplates.Register();
        GameObject ring = Templates.Instantiate(WaveTemplates.WaveRing)!;
        ring.SetActive(true);
        Transform plane = ring.Transform.Find(QbLogicWaveController.PlaneName)!;

        room.Host.RunFor(1f);
        Assert.Equal(5f, plane.LocalScale.X, 0.2f);
        Assert.Equal(1f, plane.LocalScale.Y);
        room.Host.RunFor(0.9f);
        Assert.True(ring.IsAlive());
        room.Host.RunFor(0.2f);

        Assert.False(ring.IsAlive());
    }

    [Fact]
    public void The_border_stretches_back_only_once_it_has_moved_five_units_and_keeps_its_rear_edge()
    {
        GameObject border = Border(Vector3.Zero);
        var box = border.GetComponent<BoxCollider>()!;

        border.Transform.Position = new Vector3(0f, 0f, 4.9f);
        room.Host.Step();
        Assert.Equal(WaveTemplates.BorderSize, box.Size);

        border.Transform.Position = new Vector3(0f, 0f, 6f);
        room.Host.Step();

        // Moving 6 forward adds 6 to the depth and puts the centre back to 3: 3 - (depth + 6) / 2
        // equals -depth / 2, the old rear edge.
        Assert.Equal(WaveTemplates.BorderSize.Z + 6f, box.Size.Z, 3);
        Assert.Equal(3f, border.Transform.Position.Z, 3);
        float rear = border.Transform.Position.Z - (box.Size.Z / 2f);
        Assert.Equal(-WaveTemplates.BorderSize.Z / 2f, rear, 3);
        Assert.Equal(3f, border.GetComponent<QbScrollerMonsterBorder>()!._currentZ, 3);
    }

    [Fact]
    public void The_border_kills_a_living_monster_it_touches_and_never_a_hero()
    {
        QbActorBase monster = room.Spawn(3002, new Vector3(0f, 0f, 8f));
        QbActorHero hero = room.Spawn<QbActorHero>(1001, new Vector3(2f, 0f, 8f), h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));
        Border(new Vector3(0f, 0f, 8f));

        room.Host.Step(3);

        Assert.True(monster.GetIsDead());
        Assert.False(hero.GetIsDead());
        Assert.Equal(600, hero.ActorData!.CurrentHP);
    }

    private static GameObject Border(Vector3 at)
    {
        WaveTemplates.Register();
        GameObject border = Templates.Instantiate(WaveTemplates.ScrollerBorder)!;
        // The position is set before activation, so the border does not start from the template's
        // own place.
        border.Transform.Position = at;
        border.SetActive(true);
        return border;
    }
}
