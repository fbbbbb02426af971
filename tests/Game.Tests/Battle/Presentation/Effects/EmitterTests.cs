/*
 * Tests how particles are emitted from lists of points, kept at places, given one shared seed, and
 * matched to a sheet frame by heading. Most tests take an inactive emitter from the Emitter
 * helper, set its fields, activate it and step the room's host by a chosen frame length. They then
 * read back the particles' x positions, which equal the index of the point each came from. The
 * emitter spends time gathered in earlier frames, so the first frame after activation only gathers
 * and step counts are one higher than the periods wanted.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Presentation.Effects;
using Engine;
using Engine.Particles;
using TestLog;

namespace Game.Tests.Battle.Presentation.Effects;

/// <summary>The hand-driven emitter from points: periods, bursts per cycle, point orders, inactive points.</summary>
public sealed class EmitterTests : IDisposable
{
    private readonly ShippedBattleRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>An emitter over a silent world-space system with points at x = 0, 1, 2 (cycle of <paramref name="duration"/>).</summary>
    private static EmitPartcleByTransforms Emitter(float duration = 5f, bool loop = true, int points = 3)
    {
        var go = new GameObject("Nozzles");
        // The object stays inactive while it is built, so that its components are enabled only
        // once the test has set their fields; each test must activate it itself.
        go.SetActive(false);
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        system.Main.SimulationSpace = ParticleSimulationSpace.World;
        system.Main.Duration = duration;
        system.Main.Loop = loop;
        // A long life and no speed keep each particle alive and at its point for the whole test,
        // so a position read later still tells where it was emitted.
        system.Main.StartLifetime = 60f;
        system.Main.StartSpeed = 0f;
        system.Main.MaxParticles = 200;
        // The system's own emission is off, so the particles found are those the emitter under
        // test put there.
        system.Emission.Enabled = false;
        EmitPartcleByTransforms emitter = go.AddComponent<EmitPartcleByTransforms>();
        emitter.PS = system;
        for (int i = 0; i < points; i++)
        {
            var point = new GameObject("Point" + i);
            point.Transform.SetParent(go.Transform, worldPositionStays: false);
            point.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            emitter.EmitTransforms.Add(point.Transform);
        }

        return emitter;
    }

    private static float[] EmittedX(EmitPartcleByTransforms emitter)
    {
        // The buffer is as large as the helper's particle cap of 200, so no particle is left out;
        // only the first n entries are filled, and the rest must not be read.
        var buffer = new Particle[200];
        int n = emitter.PS!.GetParticles(buffer);
        return buffer.Take(n).Select(p => p.Position.X).ToArray();
    }

    [Fact]
    public void A_long_frame_emits_one_point_per_elapsed_period_in_order_carrying_the_rest()
    {
        room.Host.FrameDelta = 0.05f;
        EmitPartcleByTransforms emitter = Emitter();
        emitter.EmitType = EmitTypeEnum.EmitSeparate;
        emitter.EmitPeriodInSec = 10f;
        emitter.GameObject.SetActive(true);
        room.Host.Step(7); // 0.35 s gathered toward a period not reached
        emitter.EmitPeriodInSec = 0.1f;

        // This frame finds 0.35 s gathered and spends three periods of 0.1 s, leaving 0.05 s; its
        // own 0.05 s is added after that. Adding it first would make 0.40 s and a fourth particle.
        room.Host.Step();

        Assert.Equal([0f, 1f, 2f], EmittedX(emitter));
        Assert.Equal(2, emitter.LastEmitTransformIndex);
        Assert.Equal(0.05f + 0.05f, emitter.CarriedTime, 3); // the remainder, then this frame's time
    }

    [Fact]
    public void Emitting_at_once_gives_one_particle_per_point_however_much_time_gathered()
    {
        room.Host.FrameDelta = 0.35f;
        EmitPartcleByTransforms emitter = Emitter();
        emitter.EmitType = EmitTypeEnum.EmitInSameTime;
        emitter.EmitPeriodInSec = 0.1f;
        emitter.GameObject.SetActive(true);

        // The second frame finds 0.35 s, enough for three periods, but each point emits once: 3
        // particles and not 9. The result is sorted because the order among points is not part of
        // the rule.
        room.Host.Step(2);

        Assert.Equal([0f, 1f, 2f], EmittedX(emitter).Order());
    }

    [Fact]
    public void An_inactive_point_takes_its_turn_but_emits_nothing()
    {
        room.Host.FrameDelta = 0.35f;
        EmitPartcleByTransforms emitter = Emitter();
        emitter.EmitType = EmitTypeEnum.EmitSeparate;
        emitter.EmitPeriodInSec = 0.1f;
        emitter.emitOnlyFromActiveTransforms = true;
        emitter.EmitTransforms[1].GameObject.SetActive(false);
        emitter.GameObject.SetActive(true);

        // The 0.35 s from the first frame pay for three turns: point 0 emits, point 1 uses up its
        // turn in silence, and point 2 emits. Were the inactive point skipped instead, the third
        // turn would go to point 0 again.
        room.Host.Step(2);

        Assert.Equal([0f, 2f], EmittedX(emitter));
        Assert.Equal(2, emitter.LastEmitTransformIndex);
    }

    [Fact]
    public void A_burst_fires_once_per_cycle_of_a_looping_system_and_a_one_shot_system_stops()
    {
        room.Host.FrameDelta = 0.1f;
        EmitPartcleByTransforms looping = Emitter(duration: 1f);
        // A period of 0 turns the steady emission off, so the particles counted come from the
        // bursts alone.
        looping.EmitPeriodInSec = 0f;
        looping.bursts.Add(new EmitBurst { time = 0.5f, minCount = 1, maxCount = 1 });
        looping.EmitBurstType = EmitBurstTypeEnum.EmitBurstFromTransformInOrder;
        looping.GameObject.SetActive(true);
        EmitPartcleByTransforms once = Emitter(duration: 1f, loop: false);
        once.EmitPeriodInSec = 0.1f;
        once.GameObject.SetActive(true);

        // After 0.8 s the burst at 0.5 s has fired once. Nine more frames reach 1.7 s, past the
        // second cycle's burst at 1.5 s but short of the third's, and also past the single 1 s
        // cycle of the system that does not loop.
        room.Host.Step(8);
        Assert.Single(EmittedX(looping));
        room.Host.Step(9);
        Assert.Equal([0f, 1f], EmittedX(looping)); // the second cycle's burst from the next point
        Assert.False(once.IsEmit);
    }

    [Fact]
    public void An_empty_burst_emits_nothing_and_leaves_the_order_where_it_was()
    {
        room.Host.FrameDelta = 0.1f;
        EmitPartcleByTransforms emitter = Emitter();
        emitter.EmitPeriodInSec = 0f;
        emitter.EmitBurstType = EmitBurstTypeEnum.EmitBurstFromTransformInOrder;
        // The empty burst comes first on purpose: if it moved the order on, the second burst would
        // start at point 1 and the positions would read 1 instead of 0.
        emitter.bursts.Add(new EmitBurst { time = 0.05f, minCount = 0, maxCount = 0 });
        emitter.bursts.Add(new EmitBurst { time = 0.25f, minCount = 2, maxCount = 4 });
        emitter.GameObject.SetActive(true);

        room.Host.Step(5);

        float[] x = EmittedX(emitter);
        // The burst's size is drawn between its two counts, so only the range can be checked.
        Assert.InRange(x.Length, 2, 4);
        Assert.All(x, v => Assert.Equal(0f, v)); // the whole burst from the first point
    }

    [Fact]
    public void A_shuffled_order_visits_every_point_once_per_round()
    {
        room.Host.FrameDelta = 0.1f;
        EmitPartcleByTransforms emitter = Emitter(points: 4);
        emitter.EmitType = EmitTypeEnum.EmitSeparateRandom;
        emitter.EmitPeriodInSec = 0.1f;
        emitter.GameObject.SetActive(true);

        // Four periods over four points make exactly one round. Independent draws could repeat one
        // point and miss another, which the sorted comparison would show.
        room.Host.Step(5); // four periods

        Assert.Equal([0f, 1f, 2f, 3f], EmittedX(emitter).Order());
    }

    [Fact]
    public void An_unknown_emit_type_is_said_once_and_emits_nothing()
    {
        room.Host.FrameDelta = 0.1f;
        EmitPartcleByTransforms emitter = Emitter();
        // C# lets any integer be cast to an enum, so a value without a name can reach the emitter.
        emitter.EmitType = (EmitTypeEnum)7;
        // The expected error is declared before activation, so one logged by the activation itself
        // or by a later frame falls within it.
        using var errors = LogExpectations.Error("EmitPartcleByTransforms on 'Nozzles'");
        emitter.GameObject.SetActive(true);
        room.Host.Step(4);
        // A direct call must stay silent too, not just the emission driven by frames.
        emitter.Emit();

        Assert.True(emitter.Inert);
        Assert.Empty(EmittedX(emitter));
    }

    [Fact]
    public void Removing_a_place_kills_its_particles_and_the_later_ones_follow_under_the_lower_index()
    {
        var go = new GameObject("Places");
        go.SetActive(false);
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        system.Main.SimulationSpace = ParticleSimulationSpace.World;
        system.Main.StartLifetime = 60f;
        system.Emission.Enabled = false;
        ParticlesPositions places = go.AddComponent<ParticlesPositions>();
        places.ps = system;
        places.particlesFollowPlaces = true;
        places.spawnParticlesAutomatically = false;
        go.SetActive(true);
        var spots = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            spots[i] = new GameObject("Spot" + i).Transform;
            spots[i].Position = new Vector3(i * 10f, 0f, 0f);
            places.AddPosition(spots[i]);
        }

        // Of places 0, 1 and 2 at x 0, 10 and 20, the middle one goes and the last takes index 1.
        // Its spot is moved to 50 only after that, so a particle found there is following the
        // right transform under its new index.
        places.RemovePosition(1);
        spots[2].Position = new Vector3(50f, 0f, 0f);
        room.Host.Step(2);

        var buffer = new Particle[10];
        int n = system.GetParticles(buffer);
        // The random seed carries the place's index here, so each pair reads as place and x; they
        // are sorted because the buffer's order is not part of the rule.
        Assert.Equal([(0u, 0f), (1u, 50f)], buffer.Take(n).Select(p => (p.RandomSeed, p.Position.X)).OrderBy(p => p.RandomSeed));
        Assert.Equal([0, 1], places.positions.Select(p => p.placeID));
    }

    /// <summary>Eight directions, no offset: the frame a heading shows.</summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(30f, 1)] // 22.5 + 30 = 52.5, / 45 = 1.17
    [InlineData(350f, 0)] // 372.5 - 360 = 12.5
    [InlineData(-10f, 0)]
    [InlineData(180f, 4)]
    [InlineData(337.5f, 0)] // 337.5 + 22.5 is a full turn: the first frame, not a ninth
    [InlineData(337.4f, 7)]
    public void A_heading_picks_its_sheet_frame(float heading, int frame) =>
        Assert.Equal(frame, QbEmitParticleFromTransformRotate.FrameFor(heading, 8, 0f));

    [Fact]
    public void Systems_in_step_get_one_seed_and_the_same_object_gives_it_again()
    {
        var go = new GameObject("InStep");
        go.SetActive(false);
        var systems = new List<ParticleSystem>();
        for (int i = 0; i < 2; i++)
        {
            var child = new GameObject("Ps" + i);
            child.Transform.SetParent(go.Transform, worldPositionStays: false);
            ParticleSystem system = child.AddComponent<ParticleSystem>();
            system.Emission.Enabled = false;
            systems.Add(system);
        }

        QbEmitParticleWithSameSeed same = go.AddComponent<QbEmitParticleWithSameSeed>();
        same.ListPS = systems;
        go.SetActive(true);
        uint first = same.Seed;
        // Switching off and on starts the systems a second time; the checks below expect one
        // particle in each system, not two, with the seed read before the restart.
        go.SetActive(false);
        go.SetActive(true);

        var buffer = new Particle[4];
        Assert.All(systems, s =>
        {
            // The systems share one buffer and each read overwrites it, so the seed must be
            // compared before the next system is read.
            Assert.Equal(1, s.GetParticles(buffer));
            Assert.Equal(first, buffer[0].RandomSeed);
        });
        Assert.Equal(first, same.Seed);
    }

    [Fact]
    public void The_turning_heading_mark_shows_every_direction_of_its_sheet_in_one_turn()
    {
        GameObject mark = QbGameLogic.EffectGet(EffectKindTemplates.HeadingMarks)!;
        ParticleSystem system = mark.GetComponent<ParticleSystem>()!;
        QbEmitParticleFromTransformRotate picker = mark.GetComponent<QbEmitParticleFromTransformRotate>()!;
        Assert.True(system.TextureSheet.Enabled);
        Assert.Equal(EffectKindTemplates.HeadingFrames, system.TextureSheet.TilesX);
        Assert.NotNull(system.Renderer.SharedMaterial!.MainTexture);

        // A quarter turn a second: four seconds of 0.1 s frames pass every heading.
        room.Host.FrameDelta = 0.1f;
        var seen = new HashSet<int>();
        // At a quarter turn a second, a 0.1 s frame turns the mark by 9 degrees, so 40 frames make
        // the full 360.
        for (int i = 0; i < 40; i++)
        {
            room.Host.Step();
            seen.Add(picker.Frame);
            float share = system.TextureSheet.StartFrame.Evaluate(0f, 0.5f);
            // The sheet takes its start frame as a share of the whole row, so the index is divided
            // by the frame count; the cast matters, as integer division would give 0 for each
            // index below the count.
            Assert.Equal(picker.Frame / (float)EffectKindTemplates.HeadingFrames, share, 4);
        }

        Assert.Equal([0, 1, 2, 3], seen.Order());
        Assert.True(system.ParticleCount > 0);
    }
}
