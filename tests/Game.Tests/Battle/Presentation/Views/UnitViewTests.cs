/*
 * Runs unit views on real models, mostly through units spawned from a few table rows, and checks
 * effects, head-top icons, the death fall, release and textures. The constructor registers the
 * templates and shader property ids and steps one frame before any test body spawns or
 * instantiates a model. Most tests take the view from a spawned actor's Body; one instantiates the
 * template with no actor, and the last only loads textures. Timed behaviour advances only when a
 * test runs the host.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Engine;
using Engine.Content;
using Game.Tests.Battle.Actors.Base;
using TestLog;

namespace Game.Tests.Battle.Presentation.Views;

/// <summary>The unit view on the shipped models: hits by nature, the head-top ring, the death fall, release and a model shown alone.</summary>
public sealed class UnitViewTests : IDisposable
{
    /// <summary>
    /// Both units share a type and differ in model, texture and body scale; the 1.5 of 3002 is what
    /// the scale check later expects. Each effect row ties a hit number to the effect name it
    /// shows.
    /// </summary>
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1},"3003":{"ID":3003,"Radius":1}},
         "Actors":{
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"unit_Sentry","TextureID":"unit_Sentry_tex","BodyScale":1.5,"Speed":0,"HP":1500,"Cache":4},
          "3003":{"CharID":3003,"TypeID":11,"ModelID":"unit_Mossling","TextureID":"unit_Mossling_tex","BodyScale":1,"Speed":0,"HP":1500,"Cache":4}
        },
        "Effects":{
          "2000001":{"ID":2000001,"EffectName":"Vfx_HitBolt","Node":6},
          "2000006":{"ID":2000006,"EffectName":"Vfx_HitOrganic","Node":6},
          "2000007":{"ID":2000007,"EffectName":"Vfx_HitMetal","Node":6},
          "2000010":{"ID":2000010,"EffectName":"Vfx_HitHeavy","Node":6}
        }}
        """;

    private readonly ActorRoom room = new(Rows, shippedContent: true);

    /// <summary>
    /// The field initialiser has already built the room when this body runs, so the registrations
    /// work on a live host.
    /// </summary>
    public UnitViewTests()
    {
        BattleViewTemplates.Register();
        BulletTemplates.Register();
        ShaderPropertyIDHolder.InitPropertyID();
        room.Host.Step();
    }

    public void Dispose() => room.Dispose();

    // 3002 is a mechanic model, 3003 an organic one.
    [Theory]
    [InlineData(3002, 2000003, 2000007)]
    [InlineData(3002, 2000010, 2000010)]
    [InlineData(3003, 2000001, 2000006)]
    [InlineData(3003, 2000005, 2000006)]
    [InlineData(3003, 2000006, 2000006)]
    public void A_generic_weapon_hit_becomes_the_one_of_the_units_nature(int unit, int hit, int played)
    {
        QbActorBase monster = room.Spawn<QbActorBase>(unit, Vector3.Zero);

        // Only the returned number is checked: 2000003 on the mechanic 3002 gives 2000007, while
        // the heavy 2000010 and an already organic 2000006 come back unchanged.
        Assert.Equal(played, monster.Body!.RemapWeaponHitEffectAndPlayHitSound(hit, Vector3.Zero));
    }

    [Fact]
    public void A_bullets_generic_hit_on_a_metal_unit_shows_the_metal_burst()
    {
        QbActorBase monster = room.Spawn<QbActorBase>(3002, Vector3.Zero);

        // The row of 2000001 names Vfx_HitBolt, so a metal name proves that the hit was remapped
        // to 2000007 before the effect was fetched.
        GameObject? effect = monster.PlayBulletHitEffect(2000001, new Vector3(0f, 1f, 0f), Quaternion.Identity);

        Assert.NotNull(effect);
        Assert.StartsWith("Vfx_HitMetal", effect.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void Head_top_icons_stand_in_a_ring_of_120_degree_steps_centred_on_the_front()
    {
        UnitViewControllerBase view = room.Spawn<QbActorBase>(3003, Vector3.Zero).Body!;
        GameObject a = new("a"), b = new("b"), c = new("c");

        view.AddHeadTop(1, a);
        // A lone icon sits at angle 0, straight ahead at the ring's radius of 1.5.
        Assert.Equal(new Vector3(0f, 0f, 1.5f), a.Transform.LocalPosition);

        view.AddHeadTop(2, b);
        // Id 2 is already taken, so this call changes nothing: b keeps the place and c stays free
        // to be added under id 3 below.
        view.AddHeadTop(2, c);
        // Two icons stand at -60 and +60 degrees: x = 1.5 * sin(60°) = 1.299 to either side, z =
        // 1.5 * cos(60°) = 0.75.
        AssertNear(new Vector3(-1.299f, 0f, 0.75f), a.Transform.LocalPosition);
        AssertNear(new Vector3(1.299f, 0f, 0.75f), b.Transform.LocalPosition);
        Assert.Equal([1, 2], view.HeadTopIds);

        // A third icon moves the others: a goes to -120 degrees, b to the front and c to +120.
        view.AddHeadTop(3, c);
        AssertNear(new Vector3(MathF.Sin(-MathF.PI * 2f / 3f) * 1.5f, 0f, MathF.Cos(-MathF.PI * 2f / 3f) * 1.5f), a.Transform.LocalPosition);
        AssertNear(new Vector3(0f, 0f, 1.5f), b.Transform.LocalPosition);
        Assert.Equal(c.Transform.Position, view.GetHeadPosition(3));

        view.RemoveHeadTop(2);
        // Removing an id that is not there must neither throw nor disturb the ring; the two icons
        // left close up to -60 and +60 degrees.
        view.RemoveHeadTop(9);
        AssertNear(new Vector3(1.299f, 0f, 0.75f), c.Transform.LocalPosition);
        // Asking for a removed id logs an error and falls back to the unit's own position instead
        // of throwing.
        using (LogExpectations.Error("GetHeadPosition[2] dont have!"))
        {
            Assert.Equal(view.Transform.Position, view.GetHeadPosition(2));
        }
    }

    [Fact]
    public void A_lifted_model_comes_down_to_the_ground_over_a_third_of_a_second_when_the_unit_dies()
    {
        UnitViewControllerBase view = room.Spawn<QbActorBase>(3003, Vector3.Zero).Body!;
        Transform rotate = view.RotateMask!.Transform;
        // Lifts the model by 1 under its unit, so the local height reads directly as the share of
        // the fall still to go.
        rotate.LocalPosition = new Vector3(0f, 1f, 0f);
        view.AddElement(Drevik.Battle.Actors.Hits.QbLogicItemType.Fire);

        view.DeadDown();
        room.Host.RunFor(0.15f);
        float halfway = rotate.LocalPosition.Y;
        // 0.15 s and 0.2 s make 0.35 s, just over a third of a second, so the height must by then
        // be exactly 0.
        room.Host.RunFor(0.2f);

        Assert.InRange(halfway, 0.05f, 0.95f);
        Assert.Equal(0f, rotate.LocalPosition.Y);
        Assert.Equal(0, view.GetElementCount(Drevik.Battle.Actors.Hits.QbLogicItemType.Fire));
    }

    [Fact]
    public void Release_gives_the_effects_on_the_unit_back_to_their_pool()
    {
        QbActorBase monster = room.Spawn<QbActorBase>(3003, Vector3.Zero);
        UnitViewControllerBase view = monster.Body!;
        GameObject effect = Drevik.Battle.Actors.QbGameLogic.EffectGet("Vfx_FullHp")!;
        // Release looks for effects under the effect mask, so the effect has to hang there for the
        // test to mean anything.
        effect.Transform.SetParent(view.EffectMask!.Transform, worldPositionStays: false);

        view.Release();

        // A returned effect is both detached from the unit and switched off; one left as a child
        // would stay with the released view.
        Assert.Equal(0, view.EffectMask.Transform.ChildCount);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void A_monster_model_shown_alone_takes_its_rows_texture_and_body_scale()
    {
        // No actor stands behind this view, so the row number passed below is its only link to a
        // texture and a scale.
        var view = EngineObject.Instantiate(Templates.Get("unit_Sentry")!).GetComponent<MonsterViewControllerBase>()!;

        view.CommonRenderingSystemInitialize(3002);

        Texture2D texture = Resources.Load<Texture2D>("Game/ModelsTexture/unit_Sentry_tex")!;
        Assert.NotNull(view._mShaderHelper);
        // Assert.All passes on an empty collection, so this check keeps the texture loop from
        // succeeding without looking at a renderer.
        Assert.NotEmpty(view._mShaderHelper.SurfaceRenderers);
        Assert.All(view._mShaderHelper.SurfaceRenderers, r =>
        {
            // The texture is set per renderer in a property block, not in the material, so it has
            // to be read back from the block.
            var block = new Engine.Rendering.PropertyBlock();
            r.GetPropertyBlock(block, 0);
            Assert.Same(texture, block.GetTexture("_MainTex"));
        });
        Assert.Equal(new Vector3(1.5f), view.Transform.LocalScale);
        Assert.False(view._mShaderHelper.GeometryShadowEnabled);
    }

    [Fact]
    public void Every_model_has_its_patterned_texture_under_the_code_its_rows_name()
    {
        Assert.All(UnitModels.Names, model =>
        {
            Texture2D? texture = Resources.Load<Texture2D>(TextureMapHolderExtension.ModelsTexturePath + UnitModelTextures.CodeOf(model));
            Assert.NotNull(texture);
            // Pixels are compared exactly, so a single blended edge colour would count as one more
            // and could break the limit of three.
            var colours = new HashSet<Color32>();
            for (int y = 0; y < texture.Height; y++)
            {
                for (int x = 0; x < texture.Width; x++)
                {
                    colours.Add(texture.Image.GetPixel(x, y));
                }
            }

            // White ground, stripes and spots.
            Assert.InRange(colours.Count, 2, 3);
            Assert.Contains(new Color32(255, 255, 255), colours);
        });
    }

    /// <summary>
    /// Compares to three decimals, because the ring positions come from sines and cosines and the
    /// expected numbers are rounded.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
