/*
 * Covers the pieces a monster bursts into, from the throw until they are gone. Two helpers set the
 * scene: ExecutedBy plays a whole execution and leaves the pieces in flight, while Piece makes a
 * single one without a throw, so that landing, resting and sinking can be watched step by step.
 * The tests advance the room's host and read the piece's transform, its flags and the shadow
 * manager. Two more tests guard the random stream of the burst, which must not disturb the
 * battle's own generator.
 */
using System.Numerics;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Presentation.Shadows;
using Drevik.Battle.Session;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Quorbin.Core.Timing;
using TestLog;

namespace Game.Tests.Battle.Actors.GloryKill;

/// <summary>The burst pieces: thrown away from the hero by their own stream, bouncing, resting, sinking, gone with their shadows.</summary>
public sealed class GloryKillPartsTests : IDisposable
{
    private readonly GloryKillRoom room = new();

    public void Dispose() => room.Dispose();

    // A piece of the organic blob (or the mechanic sentry's torso) held still in the air, as the burst leaves it before the throw.
    private static GloryKillPartLogic Piece(int bloodEffectId, Vector3 at)
    {
        string name = bloodEffectId == GloryKillPartLogic.MechanicBloodEffectId
            ? GloryKillViewTemplates.PartName("unit_Sentry", "Torso")
            : GloryKillViewTemplates.PartName("unit_Mossling", "Blob");
        new VfxInstfntiateProperties { Name = name, UseAutoDisable = true }.CreateVFX(out GameObject? made);
        Assert.NotNull(made);
        made.Transform.SetParent(QbLogic_HoldersManager.PoolHolder.Transform, worldPositionStays: false);
        // The position is set after the parent, because a parent change that keeps the local
        // values would move the piece.
        made.Transform.Position = at;
        GloryKillPartLogic part = made.GetComponent<GloryKillPartLogic>()!;
        part.BloodEffectID = bloodEffectId;
        part.Init();
        return part;
    }

    /// <summary>
    /// Goes through the steps in the order the execution needs: hero, monster, felling, then the
    /// event. The hero's move direction is pointed at the monster first, and the closing check
    /// stops a test early when the execution was refused.
    /// </summary>
    private QbActorMonsterBase ExecutedBy(Vector3 heroAt, int id = 2001)
    {
        QbActorHero hero = room.OwnHero(heroAt);
        QbActorMonsterBase monster = room.Monster(id, Vector3.Zero);
        GloryKillRoom.Fell(monster, hero);
        hero.MoveControl!.MoveDirection = Vector3.Normalize(monster.Position - hero.Position);
        monster.ExcuteCommend(Drevik.Battle.Actors.Hits.QbLogicBattleEvent.OnTryExecuteGloryKill, new Drevik.Battle.Actors.Hits.QbLogicBattleData.qbLogicReadyForGloryKillData { DamageDealer = hero });
        Assert.Equal(QbGloryKillState.Executed, monster.GloryKillState);
        return monster;
    }

    [Theory]
    [InlineData(0f, -2f)]
    [InlineData(2f, 0f)]
    public void The_pieces_fly_up_and_away_from_the_hero_scaled_by_the_body_and_cut_with_its_natures_face(float heroX, float heroZ)
    {
        var heroAt = new Vector3(heroX, 0f, heroZ);
        ExecutedBy(heroAt);
        // The monster stands at the origin, so the direction away from the hero is the negated
        // hero position: a hero at z -2 gives +z, one at x 2 gives -x.
        Vector3 away = Vector3.Normalize(-heroAt);

        List<GloryKillPartLogic> parts = GloryKillRoom.Parts();

        Assert.Equal(2, parts.Count);
        Material cut = GloryKillCutMaterials.GetMaterial(UnitViewControllerBase.UNIT_NATURE.ORGANIC)!;
        foreach (GloryKillPartLogic part in parts)
        {
            Vector3 v = part.GetComponent<Rigidbody>()!.Velocity;
            Assert.True(Vector3.Dot(v, away) > 0f && v.Y > 0f, "thrown toward " + v);
            Assert.Equal(new Vector3(1.5f), part.Transform.LocalScale);
            Assert.Equal((3000017, 1.5f), (part.BloodEffectID, part.Scale));
            // No host step has run since the burst, so each piece is still at its starting point
            // although its velocity is already set.
            Assert.Equal(part.InitialPartPosition, part.Transform.Position);
            Renderer renderer = part.GameObject.Transform.Find("Mesh")!.GameObject.GetComponent<Renderer>()!;
            // The second material slot holds the cut face, and it must be the shared material
            // itself, not a copy of it.
            Assert.Same(cut, renderer.SharedMaterials[1]);
            // The pieces must not hang under the unit's view. A piece without any parent passes
            // too.
            Assert.Null(part.Transform.Parent?.GameObject.GetComponent<UnitViewControllerBase>());
        }
    }

    [Fact]
    public void The_burst_draws_from_its_own_stream_and_leaves_the_battles_generator_where_it_was()
    {
        // The first use of the stream draws its seed from the battle's generator. It is touched
        // here, before the states are noted, so that this draw is not taken for one made by the
        // burst.
        _ = GloryKillExplosionManager.Random;
        GameObject piece = Piece(3000017, new Vector3(0f, 1f, 0f)).GameObject;
        (uint, uint, uint, uint) shared = EngineContext.Require().Random.State;
        (uint, uint, uint, uint) own = GloryKillExplosionManager.Random.State;

        GloryKillExplosionManager.ApplyForces([piece], Vector3.Zero, Vector3.UnitZ);

        Assert.Equal(shared, EngineContext.Require().Random.State);
        Assert.NotEqual(own, GloryKillExplosionManager.Random.State);
    }

    [Fact]
    public void The_bursts_stream_is_seeded_once_from_the_battles_generator()
    {
        EngineContext.Require().Random.InitState(11);
        // A twin of the battle's generator, seeded alike, foretells the outcome: one draw becomes
        // the stream's seed. The twin's state after that draw is then what the real generator must
        // show.
        var battle = new EngineRandom(11);
        var expected = new EngineRandom((int)battle.NextUInt());

        EngineRandom stream = GloryKillExplosionManager.Random;

        Assert.Equal(expected.State, stream.State);
        Assert.Equal(battle.State, EngineContext.Require().Random.State);
        // The second access has to return the same stream and leave the battle's generator alone,
        // or each use would shift the battle's random numbers.
        Assert.Same(stream, GloryKillExplosionManager.Random);
        Assert.Equal(battle.State, EngineContext.Require().Random.State);
    }

    [Theory]
    [InlineData(3000017, true)]
    [InlineData(3000018, false)]
    public void On_its_first_contact_a_piece_plays_its_blood_and_only_a_fleshy_one_squashes_and_springs_back(int bloodEffectId, bool fleshy)
    {
        GloryKillPartLogic part = Piece(bloodEffectId, new Vector3(0f, 1.5f, 0f));
        Vector3 initial = part.Transform.LocalScale;
        float largestChange = 0f;
        // The loop ends on the first contact and gives up after 90 steps, so a piece that never
        // lands fails the check below instead of hanging the test.
        for (int i = 0; i < 90 && !part.BloodEffectPlayed; i++)
        {
            room.Host.Step();
        }

        Assert.True(part.BloodEffectPlayed, "the piece never landed");
        string blood = fleshy ? GloryKillViewTemplates.PartBlood : GloryKillViewTemplates.PartSparks;
        Assert.Single(GloryKillRoom.Live(blood));
        for (int i = 0; i < 180; i++)
        {
            // The scale is read before the step, so the frame of the contact itself is measured
            // too.
            largestChange = MathF.Max(largestChange, (part.Transform.LocalScale - initial).Length());
            room.Host.Step();
        }

        // A piece of the other kind must keep its scale throughout, while a fleshy one must leave
        // it visibly and end within 0.02 of where it began.
        Assert.Equal(fleshy, largestChange > 0.01f);
        Assert.True((part.Transform.LocalScale - initial).Length() < 0.02f, "springs back to " + part.Transform.LocalScale);
    }

    [Fact]
    public void A_piece_rests_waits_3_s_sinks_a_hundredth_a_frame_loses_its_shadow_below_the_ground_and_goes()
    {
        GloryKillPartLogic part = Piece(3000018, new Vector3(0f, 0.6f, 0f));
        Assert.True(part.BlobShadowEnable);
        // StoppedAt holds float.MaxValue until the piece has come to rest, so a smaller value is
        // the sign that it lies still.
        room.Host.RunUntil(() => part.StoppedAt < float.MaxValue, 300);
        float restedAt = part.StoppedAt;
        float restY = part.Transform.Position.Y;

        // Stops just short of the 3 s to show that the height has not changed yet; the sinking
        // must then begin within the next 30 steps.
        room.Host.RunFor(2.9f);
        Assert.Equal(restY, part.Transform.Position.Y, 3);
        room.Host.RunUntil(() => part.Transform.Position.Y < restY - 0.001f, 30);
        Assert.InRange(QbLogicUpdater.AliveTime - restedAt, 3f, 3.1f);
        float y = part.Transform.Position.Y;
        room.Host.Step();
        Assert.Equal(y - GloryKillPartLogic.DescendStep, part.Transform.Position.Y, 4);

        // The height is tested before each step, so the shadow must be on for as long as the piece
        // is at or above 0, and may only go once it is below.
        for (int i = 0; i < 200 && part.Transform.Position.Y >= 0f; i++)
        {
            Assert.True(part.BlobShadowEnable, "shadowless at " + part.Transform.Position.Y);
            room.Host.Step();
        }

        Assert.True(part.Transform.Position.Y < 0f);
        Assert.False(part.BlobShadowEnable);
        // The shadow is not removed at once: the manager still knows it under the piece's code and
        // marks it as fading.
        Assert.True(ArenaBlobShadowMgr.instance.TryGetShadow(part.BlobShadowObjectHashCode, out _, out bool fading, out _, out _) && fading);

        room.Host.RunUntil(() => !part.GameObject.ActiveInHierarchy, 600);
        Assert.False(part.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_nature_without_a_cut_material_is_an_error_and_gets_none()
    {
        // The value 7 is cast in from outside the configured natures. The error is expected within
        // this scope, and the call has to return null and not throw.
        using (LogExpectations.Error("Material not configured for 7"))
        {
            Assert.Null(GloryKillCutMaterials.GetMaterial((UnitViewControllerBase.UNIT_NATURE)7));
        }
    }
}
