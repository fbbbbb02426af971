/*
 * Spawns the sentry unit 3002 in a battle room and checks what a body shader does to the
 * materials, sorting order and planar shadow of its surfaces. The field initialiser builds the
 * room, the constructor then registers the view and bullet templates and looks up the shader
 * property ids, and the tests spawn after that. Some tests work on the shader the spawned body
 * already has, others put a second shader on the same monster through Init. The shadow tests
 * depend on order: the light object, where there is one, is made and aimed before the spawn.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Engine;
using Engine.Rendering;
using Game.Tests.Battle.Actors.Buffs;
using TestLog;

namespace Game.Tests.Battle.Presentation.Shading;

/// <summary>The body shader on the shipped monster model: private material copies, the variants' looks and the planar shadow.</summary>
public sealed class BodyShaderTests : IDisposable
{
    /// <summary>
    /// The rows the tests lean on are actor 3002, the monster they spawn, and effect 3300001, which
    /// sits on node 1, the node whose children the gold test counts.
    /// </summary>
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1}},
         "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"unit_Sentry","BodyScale":1,"Speed":0,"HP":1500,"Cache":4}
        },
        "Effects":{
          "3300001":{"ID":3300001,"EffectName":"Vfx_GoldSparkle","Node":1}
        }}
        """;

    private readonly BuffRoom room = new(Rows, shippedContent: true);

    public BodyShaderTests()
    {
        BattleViewTemplates.Register();
        BulletTemplates.Register();
        ShaderPropertyIDHolder.InitPropertyID();
    }

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_rim_or_tint_puts_private_copies_in_place_and_the_last_one_cleared_gives_the_materials_back()
    {
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);
        QbLogicBodyShaderBase shader = monster.Body!._mShaderHelper!;
        // Taken as an array once, so the later checks read the same renderers in the same order
        // and can be compared item by item.
        Renderer[] surfaces = [.. shader.SurfaceRenderers];
        Material[] shared = surfaces.Select(r => r.SharedMaterial!).ToArray();
        Assert.NotEmpty(surfaces);

        shader.SetRimColor(Color.Red);
        Material[] copies = surfaces.Select(r => r.SharedMaterial!).ToArray();
        // The "(clone)" suffix tells a private copy from the shared material, and the checks after
        // it show that the keyword went to the copies alone. A keyword set on a shared material
        // would show on whatever else uses it.
        Assert.Equal(shared.Select(m => m.Name + "(clone)"), copies.Select(m => m.Name));
        Assert.All(copies, m => Assert.True(m.IsKeywordEnabled(ShaderPropertyIDHolder.USE_RIM_COLOR)));
        Assert.All(shared, m => Assert.False(m.IsKeywordEnabled(ShaderPropertyIDHolder.USE_RIM_COLOR)));

        // Tint goes on before rim goes off, so one look is still in use and the copies have to
        // stay. Only clearing the tint as well brings the shared materials back.
        shader.SetTintColor(Color.Blue);
        shader.ClearRimColor();
        Assert.Equal(copies, surfaces.Select(r => r.SharedMaterial!));
        Assert.All(copies, m => Assert.False(m.IsKeywordEnabled(ShaderPropertyIDHolder.USE_RIM_COLOR)));
        Assert.All(copies, m => Assert.True(m.IsKeywordEnabled(ShaderPropertyIDHolder.USE_TINT_TEXTURE)));

        shader.ClearTintColor();
        Assert.Equal(shared, surfaces.Select(r => r.SharedMaterial!));
        // The copies are checked as destroyed only after a frame has been stepped, not straight
        // after the clear.
        room.Host.Step();
        Assert.All(copies, m => Assert.False(m.IsAlive()));
    }

    [Fact]
    public void The_order_reaches_every_surface()
    {
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);
        QbLogicBodyShaderBase shader = monster.Body!._mShaderHelper!;

        shader.SetOrder(7);

        Assert.All(shader.SurfaceRenderers, r => Assert.Equal(7, r.SortingOrder));
    }

    [Fact]
    public void An_elite_body_shows_its_rim_from_its_first_return_to_default_and_a_gold_one_its_rim_tint_and_sparkle()
    {
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);
        var elite = new QbLogicBodyShaderElite();
        elite.Init(monster);
        // Init alone leaves the rim off; the first ReturnToDefault puts it on.
        Assert.False(elite.RimColorIsUsed);
        elite.ReturnToDefault();
        Assert.Equal(QbLogicBodyShaderElite.RIM_COLOR, elite.RimColor);
        // Gives the monster up before the gold shader is put on the same body.
        elite.Release();

        var gold = new QbLogicBodyShaderGold();
        Transform node = monster.GetEffectNodeTransform(1)!;
        // The old child count is also the index of the next child: with two children before, the
        // sparkle is the third, at index 2.
        int before = node.ChildCount;
        gold.Init(monster);
        Assert.Equal(before + 1, node.ChildCount);
        Assert.NotNull(node.GetChild(before).GetComponentInChildren<Engine.Particles.ParticleSystem>());
        gold.ReturnToDefault();
        Assert.Equal(QbLogicBodyShaderGold.RIM_COLOR, gold.RimColor);
        Assert.True(gold.TintTextureIsUsed);
    }

    [Fact]
    public void A_body_asking_for_the_shadow_gets_the_shadow_material_once_under_the_battle_light_until_released()
    {
        var light = new GameObject("LightSourceHolder");
        // Looking from the origin at (0, -1, 0) aims the light straight down.
        light.Transform.LookAt(new Vector3(0f, -1f, 0f));
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);
        UnitViewControllerBase view = monster.Body!;
        // The body's own shader lets go first, so the shadow material counted below can only come
        // from the shader made here.
        view._mShaderHelper!.Release();
        view.UseGeometryShadow = true;

        var shader = new QbLogicBodyShaderBase();
        shader.Init(monster);
        shader.SetShadowType(QbLogicBodyShaderBase.ShadowTypeEnum.GEOMETRY);

        Material shadow = GeometryShadowHolder.Instance!.GeometryShadowMat!;
        Assert.True(shader.GeometryShadowEnabled);
        // Assert.Single fails on none as well as on two, so a surface given the shadow material
        // twice is caught too.
        Assert.All(shader.SurfaceRenderers, r => Assert.Single(r.SharedMaterials, m => m == shadow));

        // Straight down: a point keeps its ground position.
        Matrix4x4 m = Shader.GetGlobalMatrix(QbLogicBodyShaderBase.GEOMETRY_SHADOW_MATRIX_PROPERTY_NAME);
        // The point (2, 5, -3) must land on (2, 0, -3). The result is homogeneous, so X, Y and Z
        // are divided by W before comparing.
        Vector4 p = Vector4.Transform(new Vector4(2f, 5f, -3f, 1f), m);
        Assert.Equal(new Vector3(2f, 0f, -3f), new Vector3(p.X, p.Y, p.Z) / p.W);

        // Copied before Release, so the check does not depend on what the shader lists afterwards.
        Renderer[] surfaces = [.. shader.SurfaceRenderers];
        shader.Release();
        Assert.All(surfaces, r => Assert.DoesNotContain(shadow, r.SharedMaterials));
    }

    [Fact]
    public void Without_a_battle_light_the_shadow_falls_along_the_battles_light_direction()
    {
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);

        Assert.Null(GameObject.Find(Drevik.Battle.Session.QbLogic_HoldersManager.LightSourceHolderName));
        Assert.True(monster.Body!.UseGeometryShadow);
        Assert.True(monster.Body._mShaderHelper!.GeometryShadowEnabled);

        // A point one unit up lands where the light's ray through it meets the ground.
        Vector3 l = Drevik.Battle.Session.QbLogic_HoldersManager.BattleLightDirection;
        Matrix4x4 m = Shader.GetGlobalMatrix(QbLogicBodyShaderBase.GEOMETRY_SHADOW_MATRIX_PROPERTY_NAME);
        Vector4 p = Vector4.Transform(new Vector4(1f, 1f, 1f, 1f), m);
        // The ray reaches the ground where 1 + t * l.Y = 0, so t = 1 / -l.Y, which needs a light
        // with a negative Y. With l = (0.5, -1, 0), t is 1 and the point lands on (1.5, 0, 1).
        Vector3 expected = new Vector3(1f, 1f, 1f) + (l * (1f / -l.Y));
        Vector3 got = new Vector3(p.X, p.Y, p.Z) / p.W;
        Assert.Equal(expected.X, got.X, 4);
        Assert.Equal(0f, got.Y, 4);
        Assert.Equal(expected.Z, got.Z, 4);
    }

    [Fact]
    public void A_light_that_never_reaches_the_ground_refuses_the_shadow_once_for_the_whole_game()
    {
        var light = new GameObject("LightSourceHolder");
        light.Transform.LookAt(new Vector3(0f, 1f, 0f));
        QbActorBase monster;
        // The scope holds just the spawn, because the body's own shader meets the upward light
        // while the monster is being made.
        using (LogExpectations.Error("QB_BUG: Нет источника света для теней"))
        {
            monster = room.Spawn(3002, Vector3.Zero);
        }

        var later = new QbLogicBodyShaderBase();

        // The light is turned to the ground before the second Init, so a shadow that still stays
        // off comes from the earlier refusal and not from the light's present direction.
        light.Transform.LookAt(new Vector3(0f, -1f, 0f));
        later.Init(monster);

        Assert.False(monster.Body!._mShaderHelper!.GeometryShadowEnabled);
        Assert.False(later.GeometryShadowEnabled);
    }
}
