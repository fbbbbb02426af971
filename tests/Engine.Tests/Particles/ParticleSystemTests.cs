/*
 * Drives particle systems frame by frame through a headless host and checks their counts, clocks,
 * states and particle values after a known number of steps. A test usually builds its systems with
 * NewSystem, adjusts their modules, calls host.Step and then reads the result directly or through
 * Snapshot. NewSystem is never given the host: new objects land in the context that is current, so
 * the host field must exist first. Tests that count whole frames set FrameDelta to 0.125 or 0.25,
 * which a float holds exactly; left alone, a frame is 1/60 second. xUnit builds a new instance for
 * each test case, so no two cases share a host.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Particles;
using Engine.Tests.Support;

namespace Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A playing-on-awake system emitting <paramref name="rate"/> a second, its particles living <paramref name="lifetime"/> seconds.</summary>
    private static ParticleSystem NewSystem(float rate = 10f, float lifetime = 5f, string name = "effect")
    {
        // AddComponent does not yet start the system. Settings made between here and the first
        // host.Step, such as PlayOnAwake or the seed, still decide how it begins.
        ParticleSystem ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.Emission.RateOverTime = rate;
        ps.Main.StartLifetime = lifetime;
        return ps;
    }

    /// <summary>
    /// Sized to the live count, so GetParticles can fill the whole array. The result is the test's
    /// own array, and changes to it reach the system only through SetParticles.
    /// </summary>
    private static Particle[] Snapshot(ParticleSystem ps)
    {
        var buffer = new Particle[ps.ParticleCount];
        ps.GetParticles(buffer);
        return buffer;
    }

    /// <summary>
    /// The rate leaves a fraction of a particle on most frames, and the system has to carry it
    /// over: 10 a second at 60 frames is a sixth of a particle a frame, yet 10 must be out after
    /// 60. A fraction still open at the end is not rounded up, so 7.5 gives 7. Particles live 5
    /// seconds, so none die within the second counted.
    /// </summary>
    [Theory]
    [InlineData(10f, 60, 10)]
    [InlineData(10f, 30, 10)]
    [InlineData(10f, 50, 10)]
    [InlineData(7.5f, 60, 7)]
    [InlineData(1000f, 60, 1000)]
    [InlineData(1000f, 50, 1000)]
    [InlineData(0f, 60, 0)]
    public void RateOverOneSecondEmitsThatMany(float rate, int framesPerSecond, int expected)
    {
        // Steps of 1/60 or 1/50 are not exact in a float, so their sum may miss 1 slightly. The
        // expected counts allow no particle to be lost to that.
        host.FrameDelta = 1f / framesPerSecond;
        ParticleSystem ps = NewSystem(rate);

        host.Step(framesPerSecond);

        Assert.True(ps.IsPlaying);
        Assert.Equal(expected, ps.ParticleCount);
    }

    /// <summary>
    /// The multiplier makes it 4 * 2 = 8 a second, which is one particle for each 0.125 second
    /// frame.
    /// </summary>
    [Fact]
    public void RateMultiplierAndStartDelayShapeTheCount()
    {
        host.FrameDelta = 0.125f;
        ParticleSystem ps = NewSystem(4f);
        ps.Emission.RateOverTimeMultiplier = 2f;
        ps.Main.StartDelay = 0.5f;

        // Four frames use up the 0.5 second delay exactly. The system already counts as playing
        // while it waits.
        host.Step(4);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        host.Step(8);
        Assert.Equal(8, ps.ParticleCount);
        // Twelve frames are 1.5 seconds, but Time reads 1 because the delay is not part of it.
        Assert.Equal(1f, ps.Time);
    }

    /// <summary>
    /// Stopping the emission alone leaves the living particles to run out, and until then the
    /// system is alive and not yet stopped. Clearing as well makes it stopped at once.
    /// </summary>
    [Theory]
    [InlineData(StopBehavior.StopEmitting, true)]
    [InlineData(StopBehavior.StopEmittingAndClear, false)]
    public void IsAliveAfterStopWhileParticlesRemain(StopBehavior behavior, bool aliveAtOnce)
    {
        host.FrameDelta = 0.125f;
        ParticleSystem ps = NewSystem(8f, lifetime: 0.5f);
        host.Step(8);
        int before = ps.ParticleCount;
        // One particle is born each frame and lives 0.5 / 0.125 = 4 frames, so of the eight
        // emitted only the last four are left.
        Assert.Equal(4, before);

        ps.Stop(stopBehavior: behavior);

        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        Assert.Equal(aliveAtOnce, ps.IsAlive());
        Assert.Equal(aliveAtOnce ? before : 0, ps.ParticleCount);
        Assert.Equal(!aliveAtOnce, ps.IsStopped);

        // No new particles; those out die within their lifetime.
        host.Step(1);
        // The four were born on successive frames, so they also die one a frame: 3 after this step
        // and 0 after the next three.
        Assert.Equal(aliveAtOnce ? before - 1 : 0, ps.ParticleCount);
        host.Step(3);
        Assert.False(ps.IsAlive());
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void AOncePassPlaysUntilItsLastParticleDiesThenStops()
    {
        host.FrameDelta = 0.125f;
        ParticleSystem ps = NewSystem(8f, lifetime: 0.5f);
        ps.Main.Loop = false;
        ps.Main.Duration = 1f;

        // Eight frames of 0.125 reach the 1 second duration exactly. Emission ends there and the
        // clock stays at 1 instead of wrapping, while the remaining particles keep the system
        // playing.
        host.Step(8);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.Equal(1f, ps.Time);
        int left = ps.ParticleCount;
        Assert.True(left > 0);

        host.Step(4);
        Assert.Equal(0, ps.ParticleCount);
        // The particles are gone after the four frames above; the stopped state is only asked for
        // one frame later, so the test does not fix on which of the two frames the change happens.
        host.Step(1);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive());
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void ALoopStartsItsPassOverAndKeepsEmitting()
    {
        host.FrameDelta = 0.125f;
        ParticleSystem ps = NewSystem(8f, lifetime: 10f);
        ps.Main.Duration = 0.5f;

        // Six frames are 0.75 second, and with a 0.5 second pass the clock wraps once to 0.25.
        // Wrapping must not clear particles: all 6 are still there, as they live 10 seconds.
        host.Step(6);

        Assert.True(ps.IsEmitting);
        Assert.Equal(0.25f, ps.Time);
        Assert.Equal(6, ps.ParticleCount);
    }

    /// <summary>
    /// Compares a reused system with a new one on each frame, so a leftover from the first use
    /// shows at the frame where it matters and not only in the final count.
    /// </summary>
    [Fact]
    public void ClearAndTimeZeroResetAPooledEffectToItsFirstFrames()
    {
        host.FrameDelta = 0.125f;
        ParticleSystem used = NewSystem(8f, lifetime: 2f, name: "used");
        used.Main.Duration = 1f;
        // Stops partway through the 1 second pass, so that the clock really has something to
        // reset.
        host.Step(5);
        Assert.Equal(0.625f, used.Time);

        used.Clear();
        used.Time = 0f;

        Assert.Equal(0, used.ParticleCount);
        Assert.Equal(0f, used.Time);
        Assert.True(used.IsPlaying);

        ParticleSystem fresh = NewSystem(8f, lifetime: 2f, name: "fresh");
        fresh.Main.Duration = 1f;
        // Ten frames run past the end of the 8-frame pass, so the comparison also covers the wrap
        // of the clock.
        for (int frame = 0; frame < 10; frame++)
        {
            host.Step();
            Assert.Equal(fresh.ParticleCount, used.ParticleCount);
            Assert.Equal(fresh.Time, used.Time);
        }
    }

    /// <summary>
    /// Values given in EmitParams must come back unchanged in the particles, and an edited array
    /// written back must be what the simulation goes on from. World space is used so that positions
    /// are not relative to the system's transform, and rate 0 keeps other particles out.
    /// </summary>
    [Fact]
    public void EmitWithParamsAndGetParticlesRoundTrip()
    {
        ParticleSystem ps = NewSystem(0f);
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        var emit = new EmitParams
        {
            Position = new Vector3(1f, 2f, 3f),
            Velocity = new Vector3(0f, 0f, 4f),
            StartSize = 0.5f,
            StartColor = new Color32(10, 20, 30, 40),
            StartLifetime = 2f,
            RandomSeed = 77,
        };

        ps.Emit(emit, 3);
        Particle[] out1 = Snapshot(ps);

        Assert.Equal(3, out1.Length);
        foreach (Particle p in out1)
        {
            Assert.Equal(new Vector3(1f, 2f, 3f), p.Position);
            Assert.Equal(new Vector3(0f, 0f, 4f), p.Velocity);
            Assert.Equal(0.5f, p.StartSize);
            Assert.Equal(new Color32(10, 20, 30, 40), p.StartColor);
            Assert.Equal(2f, p.StartLifetime);
            Assert.Equal(2f, p.RemainingLifetime);
            // The given seed goes to all three particles as it is; it is not varied within one
            // call.
            Assert.Equal(77u, p.RandomSeed);
        }

        // Rewritten in place (the blob shadows' use): a moved particle and a dead one.
        out1[0].Position = new Vector3(9f, 0f, 0f);
        // A particle with no lifetime left is not dropped by SetParticles. It is still counted
        // while the system is paused and goes on the first simulated frame after Play.
        out1[1].RemainingLifetime = 0f;
        ps.SetParticles(out1, 3);
        Assert.Equal(new Vector3(9f, 0f, 0f), Snapshot(ps)[0].Position);

        ps.Pause();
        host.Step();
        Assert.Equal(3, ps.ParticleCount);
        ps.Play();
        host.Step();
        Particle[] out2 = Snapshot(ps);
        // With the dead particle removed, the survivors keep their order: index 0 is the moved one
        // and index 1 is the former third, one frame further along at 3 + 4/60.
        Assert.Equal(2, out2.Length);
        Assert.Equal(9f, out2[0].Position.X);
        Assert.Equal(3f + (4f / 60f), out2[1].Position.Z, 5);
    }

    [Fact]
    public void GetParticlesFillsWhatFitsAndSetParticlesKeepsToTheMaximum()
    {
        ParticleSystem ps = NewSystem(0f);
        ps.Main.MaxParticles = 4;
        ps.Emit(3);

        Span<Particle> two = stackalloc Particle[2];
        // The buffer is smaller than the live count of 3, so the return value is the number
        // written, not the number alive.
        Assert.Equal(2, ps.GetParticles(two));

        var many = new Particle[10];
        for (int i = 0; i < many.Length; i++)
        {
            // The lifetimes are set by hand because a default Particle has 0 left, and only living
            // ones make this a plain test of the cap.
            many[i].RemainingLifetime = 1f;
            many[i].StartLifetime = 1f;
            many[i].Position = new Vector3(i, 0f, 0f);
        }

        ps.SetParticles(many, 10);
        Assert.Equal(4, ps.ParticleCount);
        // A negative count is taken as 0 and so empties the system instead of throwing.
        ps.SetParticles(many, -1);
        Assert.Equal(0, ps.ParticleCount);
    }

    /// <summary>
    /// The ranges for speed, size and colour and the sphere shape give the random stream plenty to
    /// decide, so equal snapshots mean that every draw matched and not just the counts.
    /// </summary>
    [Fact]
    public void OneSeedGivesIdenticalParticlesAndAnotherSeedDiffers()
    {
        ParticleSystem Seeded(string name, uint seed)
        {
            ParticleSystem ps = NewSystem(30f);
            ps.Name = name;
            // Automatic seeding has to be off, or the seed set on the next line would not decide
            // the stream.
            ps.Main.UseAutoRandomSeed = false;
            ps.Main.RandomSeed = seed;
            ps.Main.StartSpeed = new MinMaxCurve(1f, 5f);
            ps.Main.StartSize = new MinMaxCurve(0.2f, 0.8f);
            ps.Main.StartColor = new MinMaxGradient(Color.Red, Color.Blue);
            ps.Shape.ShapeType = ParticleShapeType.Sphere;
            return ps;
        }

        ParticleSystem a = Seeded("a", 42);
        ParticleSystem b = Seeded("b", 42);
        ParticleSystem c = Seeded("c", 43);

        host.Step(30);

        // 30 frames of 1/60 are half a second, and 30 a second gives 15.
        Assert.Equal(15, a.ParticleCount);
        Assert.Equal(Snapshot(a), Snapshot(b));
        Assert.NotEqual(Snapshot(a), Snapshot(c));

        // A restart starts the seed's stream over.
        a.Stop(stopBehavior: StopBehavior.StopEmittingAndClear);
        a.Play();
        b.Stop(stopBehavior: StopBehavior.StopEmittingAndClear);
        b.Play();
        // Ten frames give 5 particles to each, all born after the restart, so the comparison rests
        // only on the restarted streams.
        host.Step(10);
        Assert.Equal(Snapshot(a), Snapshot(b));
    }

    /// <summary>
    /// Systems left to seed themselves must draw from the generator set by EngineOptions.Seed: the
    /// same option repeats the seeds, another option changes them, and two systems in one host
    /// still differ.
    /// </summary>
    [Fact]
    public void AutomaticSeedsComeFromTheEngineGenerator()
    {
        uint[] SeedsOfAHost(int seed)
        {
            using var other = new HeadlessHost(new EngineOptions { Seed = seed });
            ParticleSystem first = NewSystem();
            ParticleSystem second = NewSystem();
            // The seeds are read after a frame, once the systems have started playing.
            other.Step();
            return [first.CurrentSeed, second.CurrentSeed];
        }

        uint[] one = SeedsOfAHost(5);
        uint[] again = SeedsOfAHost(5);
        uint[] otherSeed = SeedsOfAHost(6);
        // The inner hosts took over as current and are disposed by now, so this test's own context
        // is put back before Dispose runs.
        host.Context.MakeCurrent();

        Assert.Equal(one, again);
        Assert.NotEqual(one[0], one[1]);
        Assert.NotEqual(one, otherSeed);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TimeScaleZeroFreezesScaledSystemsOnly(bool unscaled, bool moves)
    {
        ParticleSystem ps = NewSystem(30f);
        ps.Main.UseUnscaledTime = unscaled;
        host.Step(10);
        Particle[] before = Snapshot(ps);
        float time = ps.Time;

        // Ten frames at 30 a second left 5 particles. At time scale 0 the scaled system must stay
        // exactly there, while the unscaled one goes on for another third of a second.
        Time.TimeScale = 0f;
        host.Step(20);

        Assert.Equal(moves, ps.ParticleCount != before.Length);
        Assert.Equal(moves, ps.Time != time);
        if (!moves)
        {
            Assert.Equal(before, Snapshot(ps));
            Assert.True(ps.IsPlaying);
        }
    }

    /// <summary>
    /// Switching off the object, its parent or the component alone must each freeze the particles
    /// where they are, without clearing them.
    /// </summary>
    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("component")]
    public void InactiveSystemsDoNotSimulateAndGoOnWhenActiveAgain(string how)
    {
        var parent = new GameObject("parent");
        ParticleSystem ps = NewSystem(30f);
        ps.Transform.SetParent(parent.Transform);
        host.Step(10);
        Particle[] before = Snapshot(ps);

        Action<bool> set = how switch
        {
            "object" => on => ps.GameObject.SetActive(on),
            "parent" => on => parent.SetActive(on),
            _ => on => ps.Enabled = on,
        };
        set(false);
        host.Step(20);
        Assert.Equal(before, Snapshot(ps));

        set(true);
        host.Step(2);
        // Two frames at 30 a second owe one particle. If the 20 inactive frames were caught up on,
        // there would be ten more.
        Assert.Equal(before.Length + 1, ps.ParticleCount);
        Assert.NotEqual(before[0].Position, Snapshot(ps)[0].Position);
    }

    /// <summary>
    /// Size falls from full to nothing and colour goes from opaque red to clear blue, so at age a
    /// the factors are 1 - a for size, red and alpha, and a for blue. At one quarter the size is 2
    /// * 0.75 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(1, 0.75f, 0.25f)]
    [InlineData(2, 0.5f, 0.5f)]
    [InlineData(3, 0.25f, 0.75f)]
    public void ColourAndSizeFollowTheParticlesAge(int quarters, float sizeFactor, float blue)
    {
        host.FrameDelta = 0.25f;
        ParticleSystem ps = NewSystem(0f, lifetime: 1f);
        ps.Main.StartSize = 2f;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = new MinMaxCurve(1f, Curve.Linear(0f, 1f, 1f, 0f));
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = Gradient.Between(Color.Red, Color.Blue.WithAlpha(0f));
        ps.Emit(1);

        host.Step(quarters);

        Particle p = Snapshot(ps)[0];
        Assert.Equal(quarters * 0.25f, p.NormalizedAge, 5);
        Assert.Equal(2f * sizeFactor, p.GetCurrentSize(ps), 4);
        Color c = p.GetCurrentColor(ps);
        Assert.Equal(1f - blue, c.R, 4);
        Assert.Equal(blue, c.B, 4);
        Assert.Equal(1f - blue, c.A, 4);

        // Off again, the start values show.
        ps.SizeOverLifetime.Enabled = false;
        ps.ColorOverLifetime.Enabled = false;
        Assert.Equal(2f, p.GetCurrentSize(ps));
        Assert.Equal(Color.White, p.GetCurrentColor(ps));
    }

    [Fact]
    public void TwoCurveModulesKeepEachParticlesPlaceBetweenTheBounds()
    {
        ParticleSystem ps = NewSystem(0f);
        ps.SizeOverLifetime.Enabled = true;
        // Both curves are flat, at 1 and at 3, so age has no influence and a particle's size
        // depends only on its own place between them.
        ps.SizeOverLifetime.Size = new MinMaxCurve(1f, Curve.Constant(0f, 1f, 1f), Curve.Constant(0f, 1f, 3f));
        ps.Emit(20);
        Particle[] particles = Snapshot(ps);

        var sizes = new HashSet<float>();
        foreach (Particle p in particles)
        {
            float size = p.GetCurrentSize(ps);
            Assert.InRange(size, 1f, 3f);
            sizes.Add(size);
        }

        // Twenty particles sharing one place would give a single size; more than 10 different ones
        // show that the place is chosen per particle.
        Assert.True(sizes.Count > 10);
        host.Step(30);
        Particle[] later = Snapshot(ps);
        for (int i = 0; i < particles.Length; i++)
        {
            // Half a second is well inside the 5 second lifetime, so nothing has died and the
            // indexes still pair up. Equal sizes mean the place is not drawn again.
            Assert.Equal(particles[i].GetCurrentSize(ps), later[i].GetCurrentSize(ps), 5);
        }
    }

    /// <summary>
    /// The cap holds for the steady rate and for Emit alike. In the last case the rate gives just
    /// 30 of 50, and the burst then fills the rest and drops the surplus.
    /// </summary>
    [Theory]
    [InlineData(5, 100f, 5)]
    [InlineData(0, 100f, 0)]
    [InlineData(50, 30f, 30)]
    public void MaxParticlesCapsEmission(int max, float rate, int expected)
    {
        ParticleSystem ps = NewSystem(rate);
        ps.Main.MaxParticles = max;

        host.Step(60);
        Assert.Equal(expected, ps.ParticleCount);

        ps.Emit(1000);
        Assert.Equal(max, ps.ParticleCount);
    }

    [Fact]
    public void LoweringMaxParticlesKeepsTheOldestThatFit()
    {
        ParticleSystem ps = NewSystem(0f);
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        for (int i = 0; i < 6; i++)
        {
            ps.Emit(new EmitParams { Position = new Vector3(i, 0f, 0f) }, 1);
        }

        // The setter trims at once, with no frame in between. The X positions number the particles
        // in order of birth, so 0 to 3 are the oldest.
        ps.Main.MaxParticles = 4;

        Particle[] kept = Snapshot(ps);
        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, kept.Select(p => p.Position.X));
    }

    /// <summary>
    /// Play, Pause and Stop pass to child systems by default, and withChildren: false keeps the
    /// call to the one system.
    /// </summary>
    [Fact]
    public void PlayPauseAndStopReachTheChildrenUnlessAskedNotTo()
    {
        ParticleSystem parent = NewSystem(name: "parent");
        ParticleSystem child = NewSystem(name: "child");
        child.Transform.SetParent(parent.Transform);
        // Both would otherwise start by themselves on the first step, and the child's state would
        // say nothing about the parent's calls.
        parent.Main.PlayOnAwake = false;
        child.Main.PlayOnAwake = false;
        host.Step();
        Assert.True(parent.IsStopped);
        Assert.True(child.IsStopped);

        parent.Play(withChildren: false);
        Assert.True(parent.IsPlaying);
        Assert.False(child.IsPlaying);

        parent.Play();
        Assert.True(child.IsPlaying);

        parent.Pause();
        Assert.True(child.IsPaused);
        Assert.False(child.IsPlaying);
        // Paused is not stopped: the system still counts as alive.
        Assert.True(parent.IsAlive());

        parent.Play();
        Assert.True(child.IsPlaying);

        parent.Stop(withChildren: true, StopBehavior.StopEmittingAndClear);
        Assert.True(child.IsStopped);
        Assert.False(parent.IsAlive());
    }

    /// <summary>
    /// Simulate advances by the seconds it is given, without host.Step, and works on a system that
    /// was never played. The 30 frames that follow add nothing because it ends paused.
    /// </summary>
    [Fact]
    public void SimulateRunsTheClockNowAndLeavesTheSystemPaused()
    {
        ParticleSystem ps = NewSystem(10f);
        ps.Main.PlayOnAwake = false;

        ps.Simulate(1f);

        Assert.Equal(10, ps.ParticleCount);
        Assert.True(ps.IsPaused);
        host.Step(30);
        Assert.Equal(10, ps.ParticleCount);

        ps.Play();
        host.Step(30);
        // Play goes on from the simulated state, so half a second adds 5 to the 10.
        Assert.Equal(15, ps.ParticleCount);

        // With restart the earlier 15 particles and the clock are dropped first, so only 0.5
        // second worth remains.
        ps.Simulate(0.5f, restart: true);
        Assert.Equal(5, ps.ParticleCount);
        Assert.Equal(0.5f, ps.Time, 4);
    }

    [Fact]
    public void GravityAndWorldSpaceMoveParticlesAsTheySay()
    {
        host.FrameDelta = 0.25f;
        var mover = new GameObject("mover");
        ParticleSystem local = NewSystem(0f, name: "local");
        ParticleSystem world = NewSystem(0f, name: "world");
        local.Transform.SetParent(mover.Transform);
        world.Transform.SetParent(mover.Transform);
        world.Main.SimulationSpace = ParticleSimulationSpace.World;
        foreach (ParticleSystem ps in new[] { local, world })
        {
            ps.Shape.Enabled = false;
            ps.Main.StartSpeed = 0f;
            ps.Main.GravityModifier = 1f;
            ps.Emit(1);
        }

        // Moved after the particles are out, so a local particle keeps its offset of 0 from the
        // mover while a world one stays at X 0 in the world.
        mover.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step(1);

        // One quarter-second step: v = -9.81 * 0.25, then p += v * 0.25.
        Assert.Equal(-9.81f / 16f, local.Live[0].Position.Y, 4);
        Assert.Equal(0f, local.Live[0].Position.X);
        Assert.Equal(0f, world.Live[0].Position.X);
        Assert.Equal(-9.81f / 4f, world.Live[0].Velocity.Y, 4);
    }

    /// <summary>
    /// A copy starts with the particles the source had, so 2 + 3 = 5, but later changes to its
    /// modules or particles must not reach the source.
    /// </summary>
    [Fact]
    public void ACopyHasItsOwnModulesAndParticles()
    {
        ParticleSystem original = NewSystem(10f);
        original.Emit(2);

        ParticleSystem copy = EngineObject.Instantiate(original);
        copy.Emission.RateOverTime = 40f;
        copy.Emit(3);

        Assert.Equal(10f, original.Emission.RateOverTime.Constant);
        Assert.Equal(2, original.ParticleCount);
        Assert.Equal(5, copy.ParticleCount);
        Assert.NotSame(original.Renderer, copy.Renderer);
        // The copied Renderer reference has to lead to the copy's own object, not back to the
        // source.
        Assert.Same(copy.GameObject, copy.Renderer.GameObject);
    }

    /// <summary>
    /// A refused value must log one recognisable warning and leave every setting as it was. All
    /// settings are checked in each case, so a setter that damages a neighbouring value is caught
    /// too.
    /// </summary>
    [Theory]
    [InlineData("rate", "rate over time")]
    [InlineData("rate multiplier", "rate over time multiplier")]
    [InlineData("lifetime", "start lifetime")]
    [InlineData("duration", "duration")]
    [InlineData("max", "max particles")]
    [InlineData("speed", "start speed")]
    [InlineData("time", "time")]
    public void BadValuesAreRefusedWithALineAndTheOldValueStays(string what, string named)
    {
        ParticleSystem ps = NewSystem(10f, lifetime: 2f);
        using var log = new LogCapture();

        switch (what)
        {
            case "rate":
                // One bad end is enough for refusal: the upper bound of 3 is fine, the lower one
                // is negative.
                ps.Emission.RateOverTime = new MinMaxCurve(-5f, 3f);
                break;
            case "rate multiplier":
                ps.Emission.RateOverTimeMultiplier = -1f;
                break;
            case "lifetime":
                ps.Main.StartLifetime = float.NaN;
                break;
            case "duration":
                ps.Main.Duration = 0f;
                break;
            case "max":
                ps.Main.MaxParticles = -3;
                break;
            case "speed":
                ps.Main.StartSpeed = float.PositiveInfinity;
                break;
            default:
                ps.Time = float.NaN;
                break;
        }

        // The word "of" after the name keeps the cases apart, since "rate over time" is also the
        // start of "rate over time multiplier". The quoted 'effect' is the default object name
        // from NewSystem.
        Assert.Contains(log.Entries, e => e.Kind == LogKind.Warning && e.Text.Contains($"a {named} of", StringComparison.Ordinal) && e.Text.Contains("'effect'", StringComparison.Ordinal));
        Assert.Equal(10f, ps.Emission.RateOverTime.Constant);
        Assert.Equal(1f, ps.Emission.RateOverTimeMultiplier);
        Assert.Equal(2f, ps.Main.StartLifetime.Constant);
        Assert.Equal(5f, ps.Main.Duration);
        Assert.Equal(1000, ps.Main.MaxParticles);
        Assert.Equal(5f, ps.Main.StartSpeed.Constant);

        host.Step(60);
        // The system must still run normally, which also covers the refused NaN time: 10 particles
        // after one second.
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void AnEmissionWithANaNLifetimeIsRefusedWithALine()
    {
        ParticleSystem ps = NewSystem(0f);
        using var log = new LogCapture();

        ps.Emit(new EmitParams { StartLifetime = float.NaN }, 5);
        ps.Emit(new EmitParams { Position = new Vector3(float.NaN, 0f, 0f) }, 5);

        Assert.Equal(0, ps.ParticleCount);
        // One warning for each refused call, not for each of its 5 particles. A NaN position is
        // refused just like a NaN lifetime.
        Assert.Equal(2, log.Entries.Count(e => e.Kind == LogKind.Warning));
        ps.Emit(new EmitParams { StartLifetime = 1f }, 5);
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void StartSpeedEvaluatesToTheEndsOfItsRange()
    {
        ParticleSystem ps = NewSystem();
        // For two constants the argument picks the place between them. For a curve, as below, it
        // is the point on the curve, and the result is scaled: 3 * 1 and 3 * 2. A plain number
        // ignores it.
        ps.Main.StartSpeed = new MinMaxCurve(2f, 6f);
        Assert.Equal(2f, ps.Main.StartSpeed.Evaluate(0f));
        Assert.Equal(6f, ps.Main.StartSpeed.Evaluate(1f));

        ps.Main.StartSpeed = new MinMaxCurve(3f, Curve.Linear(0f, 1f, 1f, 2f));
        Assert.Equal(3f, ps.Main.StartSpeed.Evaluate(0f));
        Assert.Equal(6f, ps.Main.StartSpeed.Evaluate(1f));

        ps.Main.StartSpeed = 4f;
        Assert.Equal(4f, ps.Main.StartSpeed.Evaluate(0f));
        Assert.Equal(4f, ps.Main.StartSpeed.Evaluate(1f));
    }
}
