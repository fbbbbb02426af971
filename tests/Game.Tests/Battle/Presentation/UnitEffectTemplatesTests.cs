/*
 * Exercises the units' visual effects and clip sets in a headless battle room built from the small
 * table below. The constructor registers the battle's templates, then a test spawns a monster,
 * plays an effect by row id or takes an aura by template name, steps the host and reads nodes,
 * animator states, particles or material settings back from the scene. The shield test depends on
 * the order of its state changes, because each step starts from the state the last one left. The
 * clip-set test needs no unit: it fills a bare clip player and checks what it holds.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Animation;
using Engine.Json;
using Engine.Particles;
using Engine.Rendering;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Core.Pools;

namespace Game.Tests.Battle.Presentation;

/// <summary>The unit kinds' looks on the shipped soldier model: shield, auras, flames, the strengthened look and the new clip sets.</summary>
public sealed class UnitEffectTemplatesTests : IDisposable
{
    /// <summary>
    /// The room runs on these rows, not on the shipped tables. Most tests spawn 3002, which has a
    /// model; 3016 serves the test that needs a unit without one. An effect id used in a test must
    /// have a row here as well as in the shipped effect table that the first test reads.
    /// </summary>
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1},"3016":{"ID":3016,"Radius":1}},
        "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"unit_Sentry","BodyScale":1,"Speed":0,"HP":1500,"Cache":4},
          "3016":{"CharID":3016,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":0,"HP":1000,"Cache":1}
        },
        "MonsterDrop":{"3002":{"ID":3002,"Radius":1},"3016":{"ID":3016,"Radius":1}},
        "Effects":{
          "1300002":{"ID":1300002,"EffectName":"Vfx_EnergyShield","Node":1},
          "3100021":{"ID":3100021,"EffectName":"Vfx_BossAura","Node":4},
          "3100022":{"ID":3100022,"EffectName":"Vfx_FireTouch","Node":4},
          "3100025":{"ID":3100025,"EffectName":"Vfx_FireTouchBlue","Node":4},
          "3100014":{"ID":3100014,"EffectName":"Vfx_Whirlwind","Node":4}
        }}
        """;

    private readonly ActorRoom room = new(Rows, shippedContent: true);

    /// <summary>
    /// Field initializers run before the constructor body, so the room already exists when the
    /// templates are registered, and they are registered before any test spawns a unit.
    /// </summary>
    public UnitEffectTemplatesTests() => BattleViewTemplates.Register();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Each case pairs the number in the row's Node column with the view node it must resolve to: 1
    /// goes to Body, 4 to FootMask.
    /// </summary>
    [Theory]
    [InlineData(1300002, UnitEffectTemplates.EnergyShield, 1, UnitViewControllerBase.EffectNode.Body)]
    [InlineData(3100021, UnitEffectTemplates.BossAura, 4, UnitViewControllerBase.EffectNode.FootMask)]
    [InlineData(3100022, UnitEffectTemplates.FireTouch, 4, UnitViewControllerBase.EffectNode.FootMask)]
    [InlineData(3100025, UnitEffectTemplates.FireTouchBlue, 4, UnitViewControllerBase.EffectNode.FootMask)]
    [InlineData(3100014, UnitEffectTemplates.Whirlwind, 4, UnitViewControllerBase.EffectNode.FootMask)]
    public void The_shipped_effect_rows_name_their_looks_and_play_them_on_their_node(int id, string template, int rowNode, UnitViewControllerBase.EffectNode node)
    {
        // The shipped table is read straight from disk, so the case fails if that file and the
        // template constant drift apart, even though the room has its own rows.
        var shipped = (IDictionary<string, object?>)JsonTree.Parse(File.ReadAllText(Path.Combine(ContentFolder.Shipped, "config", "game", "Effects.json")))!;
        var row = (IDictionary<string, object?>)shipped[id.ToString(System.Globalization.CultureInfo.InvariantCulture)]!;
        Assert.Equal(template, row["EffectName"]);
        // The parsed value arrives as a plain object, so it is converted instead of cast to one
        // numeric type.
        Assert.Equal(rowNode, Convert.ToInt32(row["Node"], System.Globalization.CultureInfo.InvariantCulture));
        QbActorBase monster = room.Spawn<QbActorBase>(3002, new Vector3(2f, 0f, 1f));

        GameObject effect = monster.PlayEffect(id)!;

        // Only the start of the name is compared, which leaves room for a suffix on the live copy.
        Assert.StartsWith(template, effect.Name, StringComparison.Ordinal);
        Assert.Same(monster.Body!.GetEffectNode(node), effect.Transform.Parent);
    }

    /// <summary>
    /// Special state 0 hides the plate, 1 shows it and 2 plays the hit. The steps after each change
    /// give the animator time to enter the new state before it is read.
    /// </summary>
    [Fact]
    public void The_energy_shield_hides_shows_and_flashes_on_a_hit_before_it_stands_shown_again()
    {
        QbActorBase monster = room.Spawn<QbActorBase>(3002, Vector3.Zero);
        GameObject shield = monster.PlayEffect(1300002)!;
        AnimatorViewController states = shield.GetComponent<AnimatorViewController>()!;
        GameObject plate = shield.Transform.Find("Plate")!.GameObject;
        Animator animator = states.ChangeStateAnimator!;

        states.SetSpecialState(0, true);
        room.Host.Step(2);
        Assert.False(plate.ActiveSelf);

        states.SetSpecialState(1, false);
        room.Host.Step(3);
        Assert.True(plate.ActiveSelf);
        Assert.True(animator.GetCurrentStateInfo(0).IsName(UnitEffectTemplates.ShieldShow));

        states.SetSpecialState(2, false);
        room.Host.Step(3);
        Assert.True(animator.GetCurrentStateInfo(0).IsName(UnitEffectTemplates.ShieldHit));
        // No state is set here: the hit has to run out within 30 steps and fall back to the shown
        // state by itself, while the check 3 steps after the hit still finds it playing.
        room.Host.Step(30);
        Assert.True(animator.GetCurrentStateInfo(0).IsName(UnitEffectTemplates.ShieldShow));
        Assert.True(plate.ActiveSelf);
    }

    /// <summary>
    /// Step counts come from the turn time at 60 steps a second: a turn of 1 second would give 15
    /// steps for the quarter and 30 for the half.
    /// </summary>
    [Fact]
    public void The_whirlwinds_blades_turn_about_the_feet_as_soon_as_it_plays()
    {
        QbActorBase monster = room.Spawn<QbActorBase>(3002, Vector3.Zero);
        Transform spin = monster.PlayEffect(3100014)!.Transform.Find("Spin")!;
        Quaternion start = spin.LocalRotation;

        // A quarter of a turn, then half a turn further: the blades are never where they started.
        room.Host.Step((int)MathF.Round(UnitEffectTemplates.WhirlwindTurn * 60f / 4f));
        Quaternion quarter = spin.LocalRotation;
        room.Host.Step((int)MathF.Round(UnitEffectTemplates.WhirlwindTurn * 60f / 2f));

        // The absolute dot of two rotations is the cosine of half the angle between them, and the
        // sign is dropped because q and -q are the same rotation. A quarter turn gives about 0.71
        // and a half turn 0, while 0.95 stands for roughly 36 degrees, so a blade that barely
        // moved fails.
        Assert.True(MathF.Abs(Quaternion.Dot(start, quarter)) < 0.95f, "the blades stand still");
        Assert.True(MathF.Abs(Quaternion.Dot(quarter, spin.LocalRotation)) < 0.95f, "the blades stopped after a quarter turn");
    }

    /// <summary>
    /// The aura is taken by name and hung on the animated body by hand, so InitMesh is what links
    /// it to the monster's meshes.
    /// </summary>
    [Fact]
    public void The_strength_aura_emits_from_every_point_of_the_body_and_the_body_darkens_once()
    {
        QbActorBase monster = room.Spawn<QbActorBase>(3002, new Vector3(3f, 0f, 3f));
        UnitViewControllerBase view = monster.Body!;
        var filters = new List<MeshFilter>();
        view.Body!.GetComponentsInChildren(false, filters);
        var renderers = new List<MeshRenderer>();
        view.Body.GetComponentsInChildren(false, renderers);
        GameObject aura = QbGameLogic.EffectGet(UnitEffectTemplates.Strength)!;
        aura.Transform.SetParent(view.AnimatorBodyObj!.Transform, worldPositionStays: false);
        aura.Transform.LocalPosition = Vector3.Zero;
        Qb_StrEffect str = aura.GetComponent<Qb_StrEffect>()!;

        str.InitMesh(monster);
        // The second call must leave the look as the first made it: the tint checked below is
        // still exactly StrenghTint.
        view.SetStrengh();
        view.SetStrengh();
        room.Host.Step(20);

        // Vertices are summed per filter, so a mesh shared by two filters counts twice.
        Assert.Equal(filters.Sum(f => f.SharedMesh!.Vertices.Length), str.MeshPointCount);
        ParticleSystem system = aura.GetComponent<ParticleSystem>()!;
        Assert.Equal(ParticleShapeType.Mesh, system.Shape.ShapeType);
        // The buffer is sized to the live count, so it holds no empty entries that would fail the
        // distance check.
        var live = new Particle[system.ParticleCount];
        system.GetParticles(live);
        Assert.NotEmpty(live);
        // The middle of the body is taken as one unit above the spawn point. Sparks left around
        // the world origin would be about 4.2 away from it and fail the limit of 2.
        Assert.All(live, p => Assert.True(Vector3.Distance(p.Position, new Vector3(3f, 1f, 3f)) < 2f, "a spark far from the body: " + p.Position));
        Assert.True(view.IsStrengh);
        Assert.All(renderers, r =>
        {
            // The look has two halves: a keyword on the shared material and a colour in each
            // renderer's own property block, so both are read for each renderer.
            Assert.True(r.SharedMaterial!.IsKeywordEnabled("USE_TINT_TEXTURE_ON"));
            var block = new PropertyBlock();
            r.GetPropertyBlock(block, 0);
            Assert.Equal(QbLogicBodyShaderBase.StrenghTint, block.GetColor("_TintColor"));
        });
    }

    /// <summary>
    /// With no body meshes to gather, InitMesh must leave the point count at 0 and the particle
    /// shape on the template's sphere.
    /// </summary>
    [Fact]
    public void Without_a_model_the_strength_aura_keeps_its_own_shape()
    {
        QbActorBase dummy = room.Spawn<QbActorBase>(3016, Vector3.Zero);
        GameObject aura = QbGameLogic.EffectGet(UnitEffectTemplates.Strength)!;

        aura.GetComponent<Qb_StrEffect>()!.InitMesh(dummy);

        Assert.Equal(0, aura.GetComponent<Qb_StrEffect>()!.MeshPointCount);
        Assert.Equal(ParticleShapeType.Sphere, aura.GetComponent<ParticleSystem>()!.Shape.ShapeType);
    }

    /// <summary>
    /// The clips expected of each set in the theory below; a case lists only what its set has
    /// beyond these, which for the tower set is nothing.
    /// </summary>
    private static readonly string[] BaseClips = ["Wait", "Walk", "OnDamage", "OnDestoy", "ActionBefore", "ActionAfter", "Stun"];

    [Theory]
    [InlineData(UnitModels.UnitClipSet, new[] { "Ability", "Summon", "ActionBeforePrepared", "Sustained", "JumpUp" })]
    [InlineData(UnitModels.SoldierClipSet, new[] { "Ability", "Summon", "ActionBeforePrepared", "Sustained" })]
    [InlineData(UnitModels.SummonerClipSet, new[] { "Ability", "Summon", "Sustained", "SkillEnd" })]
    [InlineData(UnitModels.TowerClipSet, new string[0])]
    [InlineData(UnitModels.PartClipSet, new[] { "Summon" })]
    [InlineData(UnitModels.PetClipSet, new[] { "Ability", "Summon", "ActionBeforePrepared", "Sustained" })]
    public void The_new_clip_sets_give_every_clip_its_motion(string set, string[] extra)
    {
        ClipPlayer player = new GameObject("unit").AddComponent<ClipPlayer>();

        UnitClips.AddTo(player, set);

        Assert.All(BaseClips.Concat(extra), name =>
        {
            // A missing clip becomes null here and fails the check below with the set and clip
            // named, instead of throwing. Curves are required too, because a clip can have a
            // length and still move nothing.
            AnimationClip? clip = player[name]?.Clip;
            Assert.True(clip is { Length: > 0f } && clip.Curves.Count > 0, set + " has no moving clip " + name);
        });
    }
}
