/*
 * Checks the manager that draws the blob shadows as particles of one shared particle system.
 * Registering a key stores a shadow and, the first time, takes the particle object from a pool;
 * OnUpdate then ages the fading shadows and writes the stored ones into the system. Unregistering
 * only starts a fade, and the entry stays until its time has run out. The manager is reached
 * through a static instance, so each test first sets up its own host or room. Most tests call
 * OnUpdate by hand, while those that start the subsystems let the host's steps drive it.
 */
using System.Numerics;
using Drevik.App;
using Drevik.Battle.Actors;
using Drevik.Battle.Presentation.Shadows;
using Engine;
using Engine.Particles;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Core.Pools;
using Quorbin.Core.Pools;
using Quorbin.Core.Singletons;

namespace Game.Tests.Battle.Presentation.Shadows;

public sealed class ArenaBlobShadowMgrTests
{
    /// <summary>
    /// The usual look, with scale 0.6. Tests that need another one derive it using "with", which
    /// leaves this value as it is.
    /// </summary>
    private static readonly BlobShadowDesc Dark = new(0.6f, new Color32(10, 20, 30, 200));

    // A pool world whose "BlobShadowPS" is the game's particle object.
    private static PoolHost ShadowHost()
    {
        // The host by itself gives this name a template without a particle system, which is what
        // the bare case further down uses. The game's template is therefore registered after the
        // host is made.
        var host = new PoolHost(ArenaBlobShadowMgr.BLOB_PS_PREFAB_NAME);
        Templates.Register(ArenaBlobShadowMgr.BLOB_PS_PREFAB_NAME, BlobShadowTemplates.Build);
        return host;
    }

    // Active objects made from "BlobShadowPS", with a particle system or without.
    private static int ShadowObjects()
    {
        // Names are matched by their beginning, so an instance with something added to its name
        // still counts.
        var all = new List<Transform>();
        Scene.FindAll(all);
        return all.Count(t => t.GameObject.Name.StartsWith(ArenaBlobShadowMgr.BLOB_PS_PREFAB_NAME, StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads back what the system holds now. It needs a registration before it, or there is no
    /// system, and an OnUpdate, because registering or moving a shadow does not touch the
    /// particles.
    /// </summary>
    private static Particle[] Drawn(ArenaBlobShadowMgr mgr)
    {
        ParticleSystem system = mgr.ShadowParticleSystem!;
        var read = new Particle[system.ParticleCount];
        system.GetParticles(read);
        return read;
    }

    [Fact]
    public void The_first_registration_takes_the_particle_object_once_and_every_shadow_copies_its_template_particle()
    {
        using PoolHost host = ShadowHost();
        ArenaBlobShadowMgr mgr = ArenaBlobShadowMgr.instance;

        Assert.True(mgr.RegisterBlobShadowUser(1, Dark, new Vector3(1f, 0f, 2f)));
        Assert.True(mgr.RegisterBlobShadowUser(2, Dark with { Scale = 1.5f }, new Vector3(-3f, 0f, 4f)));

        // Two registrations, one object: the second shadow shares the system taken for the first.
        Assert.Equal(1, ShadowObjects());
        Assert.NotNull(mgr.ShadowParticleSystem);
        // Nothing is drawn yet, as the particles are written by OnUpdate.
        Assert.Equal(0, mgr.ShadowParticleSystem!.ParticleCount);
        Assert.True(mgr.TryGetShadow(1, out _, out bool fading, out float remaining, out _));
        Assert.False(fading);
        Assert.Equal(BlobShadowTemplates.FadeSeconds, remaining, 4);

        mgr.OnUpdate(0.1f);

        Particle[] drawn = Drawn(mgr);
        Assert.Equal(2, drawn.Length);
        // Found by its size and not by index, so the test does not depend on the order of the
        // particles.
        Particle second = drawn.Single(p => p.StartSize == 1.5f);
        Assert.Equal(new Vector3(-3f, 0f, 4f), second.Position);
        Assert.Equal(Dark.Color, second.StartColor);
        Assert.Equal(BlobShadowTemplates.FadeSeconds, second.StartLifetime, 4);
        Assert.Equal(BlobShadowTemplates.FadeSeconds, second.RemainingLifetime, 4);
    }

    [Fact]
    public void Shadows_draw_nothing_from_the_engines_shared_generator()
    {
        using PoolHost host = ShadowHost();
        ArenaBlobShadowMgr mgr = ArenaBlobShadowMgr.instance;
        EngineRandom shared = EngineContext.Current!.Random;
        // Forty updates of 1/60 s cover about 0.67 s after the release, so a draw while
        // registering, releasing or updating would change the saved state.
        var before = shared.State;

        mgr.RegisterBlobShadowUser(1, Dark, Vector3.Zero);
        mgr.UnregistryBlobShadowUser(1);
        for (int i = 0; i < 40; i++)
        {
            mgr.OnUpdate(1f / 60f);
            host.Step();
        }

        Assert.Equal(before, shared.State);
    }

    [Fact]
    public void Without_the_applications_container_the_particle_object_comes_from_the_battles_effect_pool_and_goes_back_to_it()
    {
        using var room = new ActorRoom();
        BlobShadowTemplates.Register();
        ArenaBlobShadowMgr mgr = ArenaBlobShadowMgr.instance;

        mgr.RegisterBlobShadowUser(1, Dark, new Vector3(1f, 0f, 1f));
        mgr.OnUpdate(0.02f);

        ParticleSystem system = mgr.ShadowParticleSystem!;
        // Issued shows that the object was handed out by the battle's effect pool; the kept count
        // of 1 after switching off shows that it went back there.
        Assert.True(room.Hub.QbLogicEffect.Issued(system.GameObject));
        Assert.Equal(1, system.ParticleCount);

        mgr.IsEnable = false;

        Assert.Equal(1, room.Hub.QbLogicEffect.KeptCount(ArenaBlobShadowMgr.BLOB_PS_PREFAB_NAME));
    }

    /// <summary>
    /// The length is the smallest of 32, 64, 128 and so on that holds the live shadows. The cases
    /// sit on both sides of each step: 32 shadows still fit in 32, and the 33rd doubles it to 64.
    /// </summary>
    [Theory]
    [InlineData(1, 32)]
    [InlineData(32, 32)]
    [InlineData(33, 64)]
    [InlineData(64, 64)]
    [InlineData(65, 128)]
    public void The_buffer_grows_in_powers_of_two_from_32(int live, int length)
    {
        using PoolHost host = ShadowHost();
        ArenaBlobShadowMgr mgr = ArenaBlobShadowMgr.instance;

        for (int key = 0; key < live; key++)
        {
            // The key doubles as the X position, which gives each shadow a place of its own.
            mgr.RegisterBlobShadowUser(key, Dark, new Vector3(key, 0f, 0f));
        }

        mgr.OnUpdate(0.02f);

        Assert.Equal(length, mgr.BufferLength);
        Assert.Equal(live, mgr.ShadowParticleSystem!.ParticleCount);
    }

    [Fact]
    public void Dropping_back_to_32_shrinks_the_buffer_and_the_live_shadows_keep_their_own_looks_that_frame()
    {
        using PoolHost host = ShadowHost();
        ArenaBlobShadowMgr mgr = ArenaBlobShadowMgr.instance;
        for (int key = 0; key < 33; key++)
        {
            mgr.RegisterBlobShadowUser(key, Dark, new Vector3(key, 0f, 0f));
        }

        // The released shadow still counts while it fades, so after half the lifetime there are 33
        // entries and the buffer stays at 64.
        mgr.UnregistryBlobShadowUser(32);
        mgr.OnUpdate(BlobShadowTemplates.FadeSeconds / 2f);
        Assert.Equal(64, mgr.BufferLength);
        Assert.Equal(33, mgr.Count);

        // The second half brings the remaining time to zero. The entry goes in this same update,
        // which leaves 32 and lets the buffer shrink.
        mgr.OnUpdate(BlobShadowTemplates.FadeSeconds / 2f);

        Assert.Equal(32, mgr.BufferLength);
        Assert.Equal(32, mgr.Count);
        Particle[] drawn = Drawn(mgr);
        // Sorted X values of 0 to 31 prove that no live shadow was lost or drawn twice when the
        // buffer was replaced.
        Assert.Equal(Enumerable.Range(0, 32).Select(k => (float)k), drawn.Select(p => p.Position.X).Order());
        Assert.All(drawn, p => Assert.Equal(Dark.Scale, p.StartSize));
    }

    [Fact]
    public void Moves_and_changes_reach_the_drawn_particle_and_calls_for_unknown_keys_change_nothing()
    {
        using PoolHost host = ShadowHost();
        ArenaBlobShadowMgr mgr = ArenaBlobShadowMgr.instance;
        mgr.RegisterBlobShadowUser(7, Dark, Vector3.Zero);

        // Changes the stored position only; the particle follows at the next OnUpdate.
        mgr.UpdateBlobShadowUserPosition(7, new Vector3(2f, 0f, 2f));
        mgr.OnUpdate(0.02f);
        Assert.Equal(new Vector3(2f, 0f, 2f), Drawn(mgr)[0].Position);

        var light = new BlobShadowDesc(0.3f, new Color32(0, 0, 0, 90));
        mgr.UpdateBlobShadow(7, new Vector3(5f, 0f, -1f), light);
        // Key 8 was never registered. An update for it must not create an entry, so one particle
        // is expected below.
        mgr.UpdateBlobShadow(8, new Vector3(9f, 0f, 9f), light);
        mgr.UpdateBlobShadowUserPosition(8, new Vector3(9f, 0f, 9f));
        mgr.UnregistryBlobShadowUser(8);
        mgr.OnUpdate(0.02f);

        Particle only = Assert.Single(Drawn(mgr));
        Assert.Equal(new Vector3(5f, 0f, -1f), only.Position);
        Assert.Equal(0.3f, only.StartSize);
        Assert.Equal(light.Color, only.StartColor);
        Assert.False(mgr.TryGetShadow(8, out _, out _, out _, out _));
    }

    [Fact]
    public void A_shadow_registered_again_while_fading_keeps_its_entry_and_place_and_stops_fading()
    {
        using PoolHost host = ShadowHost();
        ArenaBlobShadowMgr mgr = ArenaBlobShadowMgr.instance;
        mgr.RegisterBlobShadowUser(3, Dark, new Vector3(1f, 0f, 1f));
        mgr.UnregistryBlobShadowUser(3);
        mgr.OnUpdate(0.3f);
        Assert.True(mgr.TryGetShadow(3, out _, out bool fading, out float remaining, out _));
        Assert.True(fading);
        Assert.Equal(BlobShadowTemplates.FadeSeconds - 0.3f, remaining, 4);

        // Returns true, yet the new scale and position are ignored: the entry keeps scale 0.6 at
        // (1, 0, 1). To change a shadow that is still fading, a caller has to use the update
        // methods.
        Assert.True(mgr.RegisterBlobShadowUser(3, Dark with { Scale = 2f }, new Vector3(8f, 0f, 8f)));
        // A shadow that is not fading loses no time, so the remaining time is back at the full
        // lifetime even after a whole second.
        mgr.OnUpdate(1f);

        Assert.True(mgr.TryGetShadow(3, out Vector3 position, out fading, out remaining, out BlobShadowDesc desc));
        Assert.False(fading);
        Assert.Equal(BlobShadowTemplates.FadeSeconds, remaining, 4);
        Assert.Equal(new Vector3(1f, 0f, 1f), position);
        Assert.Equal(Dark, desc);
        Assert.Equal(1, mgr.Count);
    }

    [Fact]
    public void A_fading_shadow_goes_after_the_template_lifetime_of_battle_time_and_stands_still_in_a_pause()
    {
        using PoolHost host = ShadowHost();
        // Puts the manager on the hub, so the host's steps update it and the pause applies to it.
        SubsystemMgrHelper.InitAllSubsystemMgrs(GameSubsystemMgrs.All);
        ArenaBlobShadowMgr mgr = ArenaBlobShadowMgr.instance;
        mgr.RegisterBlobShadowUser(4, Dark, Vector3.Zero);
        mgr.UnregistryBlobShadowUser(4);

        QbGameLogic.SetPause(true);
        // Sixty paused frames take nothing off the fade.
        host.Step(60);
        Assert.True(mgr.TryGetShadow(4, out _, out _, out float remaining, out _));
        Assert.Equal(BlobShadowTemplates.FadeSeconds, remaining, 4);
        QbGameLogic.SetPause(false);

        // The shadow is still there after 27 unpaused frames and gone after 32, which places the
        // end of the fade between the two.
        host.Step(27);
        Assert.Equal(1, mgr.Count);
        Assert.Equal(1, mgr.ShadowParticleSystem!.ParticleCount);

        host.Step(5);
        Assert.Equal(0, mgr.Count);
        Assert.Equal(0, mgr.ShadowParticleSystem!.ParticleCount);
    }

    [Fact]
    public void The_helper_keys_a_user_by_its_hash_code_and_a_switched_off_manager_refuses_it()
    {
        using PoolHost host = ShadowHost();
        ArenaBlobShadowMgr mgr = ArenaBlobShadowMgr.instance;
        // Piece does not override GetHashCode, so the key is the object's own identity hash.
        var user = new Piece();

        BlobShadowHelper.RegisterBlobShadow(user, Dark, new Vector3(1f, 0f, 0f));
        Assert.Equal(user.GetHashCode(), user.BlobShadowObjectHashCode);
        Assert.True(user.BlobShadowEnable);
        BlobShadowHelper.UpdateBlobShadowPosition(user, new Vector3(2f, 0f, 0f));
        BlobShadowHelper.UpdateBlobShadow(user, new Vector3(3f, 0f, 0f), Dark with { Scale = 1f });
        Assert.True(mgr.TryGetShadow(user.GetHashCode(), out Vector3 position, out _, out _, out BlobShadowDesc desc));
        Assert.Equal(new Vector3(3f, 0f, 0f), position);
        Assert.Equal(1f, desc.Scale);

        BlobShadowHelper.UnregisterBlobShadow(user);
        // The user's flag drops at once, while the manager keeps the entry and fades it out.
        Assert.False(user.BlobShadowEnable);
        Assert.True(mgr.TryGetShadow(user.GetHashCode(), out _, out bool fading, out _, out _));
        Assert.True(fading);

        // Switching off removes the entries straight away, including the one still fading, so the
        // count below is 0.
        mgr.IsEnable = false;
        var late = new Piece();
        BlobShadowHelper.RegisterBlobShadow(late, Dark, Vector3.Zero);
        // The flag tells the user whether the manager took the registration, and here it did not.
        Assert.False(late.BlobShadowEnable);
        Assert.Equal(0, mgr.Count);
    }

    [Fact]
    public void Switching_off_gives_the_particle_object_back_and_switching_on_starts_over_at_the_next_registration()
    {
        using PoolHost host = ShadowHost();
        ArenaBlobShadowMgr mgr = ArenaBlobShadowMgr.instance;
        mgr.RegisterBlobShadowUser(1, Dark, Vector3.Zero);
        mgr.OnUpdate(0.02f);
        ParticleSystem first = mgr.ShadowParticleSystem!;

        mgr.IsEnable = false;
        // An update while switched off must not fetch the particle object again.
        mgr.OnUpdate(0.02f);

        Assert.Null(mgr.ShadowParticleSystem);
        Assert.Equal(0, mgr.BufferLength);
        Assert.Equal(0, mgr.Count);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(QbObjectsPool.instance.ContainsFreeObject(ArenaBlobShadowMgr.BLOB_PS_PREFAB_NAME));

        mgr.IsEnable = true;
        // The object is taken again by this registration. The pool hands back the one it was
        // given, hence the same system, and it holds one particle because key 1 was dropped.
        Assert.True(mgr.RegisterBlobShadowUser(2, Dark, Vector3.Zero));
        mgr.OnUpdate(0.02f);

        Assert.Same(first, mgr.ShadowParticleSystem);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(1, first.ParticleCount);
    }

    /// <summary>
    /// With false the pool does not know the name and no object is made. With true an object is
    /// made but has no particle system; it stays the only one after two registrations, so the
    /// failed attempt is not repeated.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_drawing_particle_object_shadows_are_still_kept_and_it_is_asked_for_once(bool bareTemplate)
    {
        using PoolHost host = bareTemplate ? new PoolHost(ArenaBlobShadowMgr.BLOB_PS_PREFAB_NAME) : new PoolHost();
        ArenaBlobShadowMgr mgr = ArenaBlobShadowMgr.instance;

        Assert.True(mgr.RegisterBlobShadowUser(1, Dark, Vector3.Zero));
        Assert.True(mgr.RegisterBlobShadowUser(2, Dark, Vector3.Zero));
        // Registration succeeds without anything to draw with, so callers need not care whether
        // the particle object exists.
        Assert.Equal(2, mgr.Count);
        mgr.OnUpdate(0.02f);

        Assert.Null(mgr.ShadowParticleSystem);
        Assert.Equal(bareTemplate ? 1 : 0, ShadowObjects());
    }

    [Fact]
    public void Start_up_starts_the_shadow_manager_on_the_battle_hub()
    {
        using PoolHost host = ShadowHost();

        // OnUpdate is not called by hand here: the particle read below can only have been written
        // by the host's single step.
        SubsystemMgrHelper.InitAllSubsystemMgrs(GameSubsystemMgrs.All);
        ArenaBlobShadowMgr.instance.RegisterBlobShadowUser(1, Dark, new Vector3(4f, 0f, 4f));
        host.Step();

        Assert.True(ArenaBlobShadowMgr.Initialized);
        Assert.Equal(new Vector3(4f, 0f, 4f), Assert.Single(Drawn(ArenaBlobShadowMgr.instance)).Position);
    }

    /// <summary>
    /// A bare user whose two properties are written by the helper: the key it was registered under
    /// and whether it has a shadow.
    /// </summary>
    private sealed class Piece : IBlobShadowUser
    {
        public int BlobShadowObjectHashCode { get; set; }

        public bool BlobShadowEnable { get; set; }
    }
}
