/*
 * Checks what a bullet shows and sounds like from firing to its end: model, shadow, trail, element
 * look, dead and hit effects, sounds, and hiding under the hide-monsters challenge. The
 * constructor registers templates under the names that the rows and skins use, and those names
 * lead from a row to an object. Fire takes a bullet object from the pool, places it, initializes
 * it with a row and hands it a payload. The bullet goes back when its range runs out, when a wall
 * stops it or when a test calls BulletDestroy, and the next Fire can then return the same object.
 * Several tests rest on that reuse, since leftovers of the last use would show there.
 */
using System.Collections;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Look;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Core.Pools;
using Quorbin.Core.Singletons;
using TestLog;

namespace Game.Tests.Battle.Weapons.Bullets;

public sealed class BulletLookTests : IDisposable
{
    // At 60 frames a second a speed of 60 is one unit a frame; the short rows end on their third move.
    private const string Rows =
        """
        {
          "Actors": {
            "a": { "CharID": 1001, "TypeID": 1, "HP": 1000, "Speed": 300, "ModelID": "LookHero" },
            "f": { "CharID": 3016, "TypeID": 11, "HP": 500, "Speed": 0 }
          },
          "WeaponsBullets": {
            "a": { "WeaponID": 92001, "Distance": 30, "Speed": 60, "ModelID": "" },
            "b": { "WeaponID": 92002, "Distance": 3, "Speed": 60, "ModelID": "LookModel", "ModelScale": 2, "RotateSpeed": 1 },
            "c": { "WeaponID": 92003, "Distance": 3, "Speed": 60, "ModelID": "NoSuchModel" },
            "d": { "WeaponID": 92004, "Distance": 3, "Speed": 60, "ModelID": "LookModel", "DeadEffectID": 92100 },
            "e": { "WeaponID": 92005, "Distance": 30, "Speed": 60, "ModelID": "LookModel", "DeadEffectID": 92101 },
            "f": { "WeaponID": 92006, "Distance": 3, "Speed": 60, "ModelID": "OtherModel" }
          },
          "Effects": {
            "r": { "ID": 92100, "EffectName": "RowPuff", "Node": 0 },
            "w": { "ID": 92101, "EffectName": "WallPuff", "Node": 0 }
          }
        }
        """;

    private const int NoModel = 92001;
    /// <summary>
    /// The row most tests use: a model at scale 2 that spins, no dead effect of its own, and a
    /// range of 3 so that a few frames end it.
    /// </summary>
    private const int Modelled = 92002;
    /// <summary>
    /// Names a model for which no template is registered, so loading it has to fail.
    /// </summary>
    private const int MissingModel = 92003;
    private const int RowDeadEffect = 92004;
    /// <summary>
    /// A range of 30 instead of 3, so that the wall ends this bullet and not its distance.
    /// </summary>
    private const int WallDeadEffect = 92005;
    private const int OtherModelled = 92006;

    private readonly ActorRoom room = new(ActorRoom.WithRows(Rows));

    public BulletLookTests()
    {
        // The pooled object needs the Bullet layer and a collider: the hide tests compare the
        // layer, and the wall test needs a real contact.
        Templates.Register(QbLogicBulletManager.FallbackTemplate, b =>
        {
            GameObject root = b.Root(QbLogicBulletManager.FallbackTemplate);
            root.Layer = Layers.NameToLayer("Bullet");
            root.AddComponent<SphereCollider>().Radius = 0.25f;
            root.AddComponent<QbLogicBulletBase>();
        });
        // The model that actor row 1001 names, with the view's body and mask nodes filled in. The
        // skin and sound tests need a hero with a body to put their data on.
        Templates.Register("LookHero", b =>
        {
            GameObject root = b.Root("LookHero");
            UnitViewControllerBase view = root.AddComponent<UnitViewControllerBase>();
            view.Body = b.Child(root, "Body");
            view.EffectMask = b.Child(root, "EffectMask");
            view.BulletHitMask = b.Child(root, "BulletHitMask");
            view.HPMask = b.Child(root, "HPMask");
            view.HeadMask = b.Child(root, "HeadMask");
        });
        Templates.Register("LookModel", BuildModel);
        // A bare renderer without shadow, trail or rotating part, so it is easy to tell from
        // LookModel when a pooled object changes rows.
        Templates.Register("OtherModel", b => b.Root("OtherModel").AddComponent<MeshRenderer>());
        foreach (string puff in (string[])["RowPuff", "SkinPuff", "WallPuff"])
        {
            // Each pass of a foreach has its own variable, so the callback keeps the right name
            // even when it runs after the loop.
            Templates.Register(puff, b =>
            {
                GameObject root = b.Root(puff);
                // The wall effect alone gets this component. The wall test finds the effect by it
                // and reads from it the elements that were handed over.
                if (puff == "WallPuff")
                {
                    root.AddComponent<BulletWallHitVC>();
                }
            });
        }

        RootContainer.Wire(QbLogicBulletManager.FallbackTemplate);
        ApplicationRoot.Register(new GameObject("App").AddComponent<RootMark>());
    }

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_row_without_a_model_flies_without_model_shadow_trail_or_sound()
    {
        (QbActorHero hero, RecordingSounds sounds) = Shooter();
        QbLogicBulletBase bullet = Fire(NoModel, hero);
        room.Host.Step(3);

        Assert.Null(bullet.BulletModelTransform);
        Assert.Null(bullet.ShadowTransform);
        Assert.Null(bullet.QbLogicTrailController);
        Assert.Equal(0, bullet.Transform.ChildCount);
        Assert.True(bullet.Transform.Position.Z > 2f, "it flies");
        // Ended by hand, since the range of 30 is far off. The sound check comes after it and so
        // covers the firing and the end alike.
        bullet.BulletDestroy();
        Assert.Empty(sounds.Events);
    }

    [Fact]
    public void A_model_is_loaded_once_per_pooled_object_and_found_by_name_at_the_next_use()
    {
        (QbActorHero hero, RecordingSounds sounds) = Shooter();
        QbLogicBulletBase first = Fire(Modelled, hero);
        Transform model = first.BulletModelTransform!;

        Assert.Equal("LookModel", model.Name);
        Assert.Equal(new Vector3(2f), model.LocalScale);
        var drawn = new List<Renderer>();
        // The flag true takes in inactive children as well, so a renderer that is switched off
        // must also be on the bullet effect layer.
        model.GameObject.GetComponentsInChildren(true, drawn);
        Assert.All(drawn, r => Assert.Equal(QbLogicBulletBase.BulletEffectSortingLayer, r.SortingLayerName));
        Assert.Same(model.Find("shadow"), first.ShadowTransform);
        Assert.Same(model.Find("child/rotate"), first.RotateTransform);
        Assert.NotNull(first.QbLogicTrailController);
        Assert.True(first.QbLogicTrailController!.Show);
        QbLogicBulletBase.QbLogicTrailControl trail = first.QbLogicTrailController;
        // The range of 3 is used up on the third move at one unit a frame. The fourth frame is to
        // spare, and the object is back in the pool.
        room.Host.Step(4);
        Assert.False(first.Initialized);

        QbLogicBulletBase second = Fire(Modelled, hero);

        // The rest of the test has meaning only if the pool returned the same object, so that is
        // checked first.
        Assert.Same(first, second);
        Assert.Same(model, second.BulletModelTransform);
        Assert.Same(trail, second.QbLogicTrailController);
        // Loading the model again at the second use would leave two children of this name.
        Assert.Single(Enumerable.Range(0, second.Transform.ChildCount).Select(second.Transform.GetChild), c => c.Name == "LookModel");
        // The Impact in the middle comes from the first bullet reaching its range. The second is
        // still flying and so has no Impact yet.
        Assert.Equal(["Create LookModel", "Impact LookModel", "Create LookModel"], sounds.Events);
    }

    [Fact]
    public void The_shadow_lies_on_the_floor_and_the_body_spins_while_the_bullet_flies()
    {
        QbLogicBulletBase bullet = Fire(Modelled, room.MakeSelf(), new Vector3(0f, 1f, 0f));
        // Quaternion is a struct, so this is a copy that the spin during the next frame does not
        // change.
        Quaternion before = bullet.RotateTransform!.LocalRotation;
        room.Host.Step();

        // The shadow hangs under a bullet flying at height 1, yet its world height is 0.1, so it
        // has to be placed anew and cannot simply follow its parent.
        Assert.Equal(0.1f, bullet.ShadowTransform!.Position.Y, 3);
        Assert.Equal(1f, bullet.Transform.Position.Y, 3);
        Assert.NotEqual(before, bullet.RotateTransform.LocalRotation);
    }

    // A skin's dead effect replaces the row's, even over a row without one; an empty skin name leaves the row's.
    [Theory]
    [InlineData(Modelled, "SkinPuff", "SkinPuff")]
    [InlineData(Modelled, "", null)]
    [InlineData(RowDeadEffect, "", "RowPuff")]
    [InlineData(RowDeadEffect, "SkinPuff", "SkinPuff")]
    public void A_skins_dead_effect_replaces_the_rows(int row, string skinEffect, string? expected)
    {
        (QbActorHero hero, _) = Shooter();
        // Skin visuals are keyed by bullet row, so the entry has to carry the same id that is
        // fired.
        hero.Body!.SkinBulletVisuals = new Dictionary<int, BulletPropertiesData> { [row] = new() { BulletDeadEffect = skinEffect } };
        QbLogicBulletBase bullet = Fire(row, hero);
        // The skin's entry is found even when its effect name is empty. The row's effect then
        // shows because the name is empty, not because the skin is missing.
        Assert.NotNull(bullet.RemappedVisualProperties);

        room.Host.Step(4);

        Assert.False(bullet.Initialized);
        // Ended bullets and other objects may lie in the same holder, so names are filtered by
        // their ending, after the clone suffix is cut off so that both forms compare alike.
        string[] shown = [.. PoolChildren().Select(n => n.Replace("(Clone)", "", StringComparison.Ordinal)).Where(n => n.EndsWith("Puff", StringComparison.Ordinal))];
        // The whole list is compared, so a row's effect playing beside the skin's would fail the
        // test.
        Assert.Equal(expected is null ? [] : [expected], shown);
    }

    // A skin's actor-hit effect goes on the hit actor's node; a skin without one, or a row without a skin, shows nothing there.
    [Theory]
    [InlineData(true, "SkinPuff", true)]
    [InlineData(true, "", false)]
    [InlineData(false, "", false)]
    public void A_skins_actor_hit_effect_plays_on_the_hit_actors_node(bool skin, string effect, bool shown)
    {
        (QbActorHero hero, _) = Shooter();
        if (skin)
        {
            hero.Body!.SkinBulletVisuals = new Dictionary<int, BulletPropertiesData>
            {
                [Modelled] = new() { OnActorHitEffect = new() { Node = 9, Desc = new VfxInstfntiateProperties { Name = effect, Offset = Vector3.UnitY } } },
            };
        }

        QbActorBase dummy = room.Make(ActorRoom.Dummy);
        // The visual part of a hit is called directly, so the outcome needs no flight and no
        // collision with the dummy.
        Fire(Modelled, hero).OnHit_ForVisual(dummy);

        // Both names are tried, because an instance may or may not carry the clone suffix.
        Transform? puff = dummy.Transform.Find("SkinPuff") ?? dummy.Transform.Find("SkinPuff(Clone)");
        Assert.Equal(shown, puff is not null);
        if (puff is not null)
        {
            // The skin's offset is applied in the node's own space, so it reads back unchanged as
            // the local position.
            Assert.Equal(Vector3.UnitY, puff.LocalPosition);
        }
    }

    [Fact]
    public void A_skin_model_replaces_the_rows_model()
    {
        Templates.Register("SkinModel", b => b.Root("SkinModel"));
        (QbActorHero hero, _) = Shooter();
        hero.Body!.SkinBulletVisuals = new Dictionary<int, BulletPropertiesData> { [Modelled] = new() { BulletModel = "SkinModel" } };

        Assert.Equal("SkinModel", Fire(Modelled, hero).BulletModelTransform!.Name);
    }

    [Fact]
    public void A_missing_model_is_an_error_and_the_empty_placeholder_stands_in_while_the_bullet_flies_on()
    {
        // Opened before Fire, because the model is looked up, and the error logged, while the
        // bullet is being set up.
        using var expected = LogExpectations.Error("InitializeBulletModel BulletID:92003 path:NoSuchModel model:NoSuchModel is not found!!!");
        QbLogicBulletBase bullet = Fire(MissingModel, room.MakeSelf());

        // The placeholder takes the missing model's name, so the name alone does not show that
        // loading failed; having no children does.
        Assert.Equal("NoSuchModel", bullet.BulletModelTransform!.Name);
        Assert.Equal(0, bullet.BulletModelTransform.ChildCount);
        room.Host.Step(4);
        Assert.False(bullet.Initialized);
        // Three moves of one unit: the missing model neither shortens the flight nor stops it.
        Assert.Equal(3f, bullet.CurrentDistance, 3);
    }

    // The shot's element of highest priority reaches the model's element look; None never does.
    [Theory]
    [InlineData(QbLogicItemType.None, "")]
    [InlineData(QbLogicItemType.Fire, "Fire")]
    [InlineData(QbLogicItemType.Thunder, "Thunder")]
    public void Only_a_shots_element_other_than_none_reaches_the_models_element_look(QbLogicItemType element, string expected)
    {
        QbLogicBulletBase bullet = Fire(Modelled, room.MakeSelf(), element: element);

        // BuildModel puts this recorder on the model's root, so it is found on the model and not
        // on the bullet object.
        RecordingElement look = bullet.BulletModelTransform!.GameObject.GetComponent<RecordingElement>()!;
        // Joining the calls also catches repeats: an element applied twice would give "Fire,Fire",
        // and no call gives an empty string.
        Assert.Equal(expected, string.Join(",", look.Applied));
    }

    [Fact]
    public void A_wall_stop_sounds_and_hands_its_dead_effect_the_hit_and_the_shots_elements()
    {
        (QbActorHero hero, RecordingSounds sounds) = Shooter();
        var wall = new GameObject("wall") { Layer = QbLogicLayerHelper.MapOutWall };
        // With a depth of 1 the near face is at z 2.5, which the bullet reaches within the five
        // frames below.
        wall.Transform.Position = new Vector3(0f, 0.5f, 3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 2f, 1f);
        QbLogicBulletBase bullet = Fire(WallDeadEffect, hero, new Vector3(0f, 0.5f, 0f));
        // Set on the payload after Fire has handed it over. The effect still receives Ice, so the
        // elements are read when the bullet stops and not when it is fired.
        bullet.BulletTransmit!.m_usedUniqueBuffAttrSet = [QbLogicItemType.Ice];

        room.Host.Step(5);

        Assert.False(bullet.Initialized);
        // The order matters: the wall sound comes before the impact sound that ends the bullet.
        Assert.Equal(["Create LookModel", "HitWall LookModel", "Impact LookModel"], sounds.Events);
        BulletWallHitVC puff = QbLogic_HoldersManager.PoolHolder.GetComponentInChildren<BulletWallHitVC>(includeInactive: true)!;
        Assert.Equal([QbLogicItemType.Ice], puff.Elements);
        // The effect's forward axis points to -z, back from the wall towards the shooter, although
        // the bullet was flying to +z.
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitZ, puff.Transform.Rotation).Z, 3);
    }

    // Rows of one template share pooled objects: a use of another row shows its own model only, never the last use's.
    [Theory]
    [InlineData(OtherModelled, "OtherModel")]
    [InlineData(NoModel, null)]
    [InlineData(Modelled, "LookModel")]
    public void A_reused_object_shows_only_the_model_of_its_new_row(int second, string? shown)
    {
        QbActorHero hero = room.MakeSelf();
        QbLogicBulletBase first = Fire(Modelled, hero);
        // Puts the object back at once, without a flight, so that the next Fire takes it up again.
        first.BulletDestroy();
        QbLogicBulletBase reused = Fire(second, hero);
        room.Host.Step();

        Assert.Same(first, reused);
        Assert.Equal(shown, reused.BulletModelTransform?.Name);
        // Comparing the full list of children catches an old model left beside the new one, which
        // the name of the current model would not show.
        Assert.Equal(shown is null ? [] : [shown], Enumerable.Range(0, reused.Transform.ChildCount).Select(reused.Transform.GetChild)
            .Select(c => c.Name));
    }

    // A pooled object flying for rows of two models in turn carries only the current one; the other waits in the
    // effect pool and comes back, so the two models are made once each however often the rows alternate.
    [Fact]
    public void A_pooled_bullet_carries_only_its_current_model_and_the_other_is_reused_from_the_effect_pool()
    {
        QbActorHero hero = room.MakeSelf();
        // A model met again is not added twice, so the set counts distinct model objects over all
        // the rounds.
        var made = new HashSet<Transform>();
        QbLogicBulletBase? pooled = null;
        // The order covers a change from each model to the other, a change to no model, and the
        // return to a model after a round without one.
        int[] rows = [Modelled, OtherModelled, NoModel, Modelled, OtherModelled, Modelled, NoModel, OtherModelled];
        foreach (int row in rows)
        {
            QbLogicBulletBase bullet = Fire(row, hero);
            // The first round compares the bullet with itself. Later rounds demand the same pooled
            // object, without which nothing would be reused.
            Assert.Same(pooled ?? bullet, bullet);
            pooled = bullet;
            if (bullet.BulletModelTransform is { } model)
            {
                made.Add(model);
            }

            string[] children = Enumerable.Range(0, bullet.Transform.ChildCount).Select(bullet.Transform.GetChild).Select(c => c.Name).ToArray();
            Assert.Equal(bullet.BulletModelTransform is { } current ? [current.Name] : [], children);
            string other = row == Modelled ? "OtherModel" : "LookModel";
            // The absent model counts 0 until it has first been made and 1 from then on. In round
            // one OtherModel does not exist yet, so 0; in round two LookModel has been put aside,
            // so 1.
            Assert.Equal(made.Any(m => m.Name == other) ? 1 : 0, QbGameLogic.Managers!.QbLogicEffect.KeptCount(other));
            bullet.BulletDestroy();
        }

        // Eight rounds with six uses of a model give two objects, one for each name.
        Assert.Equal(["LookModel", "OtherModel"], made.Select(m => m.Name).Order());
    }

    // A bullet the challenge hid ends hidden; its object's next use starts shown: the own hero's bullets are never
    // hidden, and without the challenge nothing is.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_bullet_hidden_in_its_last_use_starts_its_next_use_shown(bool ownHero, bool challengeStays)
    {
        QbActorHero hero = room.MakeSelf();
        QbActorBase dummy = room.Make(ActorRoom.Dummy);
        dummy.Transform.Position = new Vector3(6f, 0f, -20f);
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;
        battle.Challenge_MonsterHide = true;
        battle.Challenge_MonsterHideRange = 4f;
        // Fired 6 units to the side with a challenge range of 4, so the dummy's bullet has to be
        // hidden.
        QbLogicBulletBase hidden = Fire(NoModel, dummy, new Vector3(6f, 1f, 0f));
        room.Host.Step();
        // Makes sure that the first use really ended hidden; otherwise the later checks would pass
        // without testing anything.
        Assert.Equal(QbLogicLayerHelper.Hide, hidden.GameObject.Layer);
        hidden.BulletDestroy();

        // In the own hero's case the challenge stays on and the shooter is what keeps the bullet
        // shown; in the other case the same dummy fires with the challenge off.
        battle.Challenge_MonsterHide = challengeStays;
        QbLogicBulletBase reused = Fire(NoModel, ownHero ? hero : dummy, new Vector3(6f, 1f, 0f));
        room.Host.Step();

        Assert.Same(hidden, reused);
        Assert.True(reused.ShowBullet);
        // The flag and the layer are both checked, since a reset of the flag alone would leave the
        // object on the Hide layer.
        Assert.Equal(QbLogicLayerHelper.Bullet, reused.GameObject.Layer);
    }

    // Under the hide-monsters challenge of range 4 another's bullet shows only within 4 of the own hero; the own hero's always.
    [Theory]
    [InlineData(true, false, 3.9f, true)]
    [InlineData(true, false, 4.1f, false)]
    [InlineData(true, true, 6f, true)]
    [InlineData(false, false, 50f, true)]
    public void Under_the_hide_challenge_a_bullet_shows_only_near_the_own_hero(bool challenge, bool ownHero, float distance, bool shown)
    {
        QbActorHero hero = room.MakeSelf();
        QbActorBase dummy = room.Make(ActorRoom.Dummy);
        // The dummy stands 20 units back, out of range in each case, so at 3.9 the bullet shows
        // because of its own position and not its shooter's.
        dummy.Transform.Position = new Vector3(distance, 0f, -20f);
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;
        battle.Challenge_MonsterHide = challenge;
        battle.Challenge_MonsterHideRange = challenge ? 4f : float.MaxValue;
        QbLogicBulletBase bullet = Fire(NoModel, ownHero ? hero : dummy, new Vector3(distance, 1f, 0f));

        // Visibility is checked after one frame of flight, not straight after firing.
        room.Host.Step();

        Assert.Equal(shown, bullet.ShowBullet);
        // Hiding moves the object to another layer and does not end the bullet, which can go on
        // flying unseen.
        Assert.Equal(shown ? QbLogicLayerHelper.Bullet : QbLogicLayerHelper.Hide, bullet.GameObject.Layer);
    }

    [Fact]
    public void Without_a_challenge_the_battle_hides_nothing_and_has_no_range()
    {
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;

        Assert.False(battle.Challenge_MonsterHide);
        // With this value no distance counts as out of range, so code that compares with the range
        // alone hides nothing either.
        Assert.Equal(float.MaxValue, battle.Challenge_MonsterHideRange);
    }

    // The shooter with a view that records its bullet sounds.
    private (QbActorHero Hero, RecordingSounds Sounds) Shooter()
    {
        QbActorHero hero = room.MakeSelf();
        // The recorder is added to the hero's body and then set as its sound controller. Adding
        // the component alone would not route the bullet's sounds to it.
        RecordingSounds sounds = hero.Body!.GameObject.AddComponent<RecordingSounds>();
        hero.Body.UnitSoundsController = sounds;
        return (hero, sounds);
    }

    /// <summary>
    /// Takes the bullet from the pool as the game does, so the object may come from an earlier use.
    /// Position and angles are therefore both set afresh before Initialize, and zero angles make it
    /// fly along +z. The element goes into the payload before SetBulletAttribute hands that over.
    /// Without a position the bullet starts at the origin.
    /// </summary>
    private static QbLogicBulletBase Fire(int row, QbActorBase shooter, Vector3? at = null, QbLogicItemType element = QbLogicItemType.None)
    {
        GameObject go = QbGameLogic.BulletGet(row)!;
        go.Transform.Position = at ?? Vector3.Zero;
        go.Transform.EulerAngles = Vector3.Zero;
        QbLogicBulletBase bullet = go.GetComponent<QbLogicBulletBase>()!;
        bullet.Initialize(shooter, row);
        var payload = new Qb_BulletTransfer(shooter, row, clear: false) { m_highestPriorityBuffAttr = element };
        bullet.SetBulletAttribute(payload);
        return bullet;
    }

    /// <summary>
    /// Yields the names of the holder's direct children that are switched on, and so leaves out
    /// objects kept there inactive. It runs lazily, so the caller has to read it through before the
    /// pool changes.
    /// </summary>
    private static IEnumerable<string> PoolChildren()
    {
        Transform pool = QbLogic_HoldersManager.PoolHolder.Transform;
        for (int i = 0; i < pool.ChildCount; i++)
        {
            Transform child = pool.GetChild(i);
            if (child.GameObject.ActiveSelf)
            {
                yield return child.Name;
            }
        }
    }

    /// <summary>
    /// The names and the nesting matter: the tests expect the bullet to take "shadow" as its shadow
    /// and "child/rotate" as its spinning part. Renderers sit at several depths, so the sorting
    /// layer check reaches more than the top level.
    /// </summary>
    private static void BuildModel(TemplateBuilder b)
    {
        GameObject root = b.Root("LookModel");
        root.AddComponent<RecordingElement>();
        GameObject shadow = b.Child(root, "shadow");
        shadow.AddComponent<MeshRenderer>();
        GameObject child = b.Child(root, "child");
        child.AddComponent<MeshRenderer>();
        b.Child(child, "rotate").AddComponent<MeshRenderer>();
        GameObject trail = b.Child(root, "trail");
        trail.AddComponent<ParticleSystem>();
    }

    /// <summary>
    /// Exists just so that the constructor has a component to register as the application root.
    /// </summary>
    private sealed class RootMark : Behaviour
    {
    }

    private sealed class RecordingSounds : UnitSoundsController
    {
        public List<string> Events { get; private set; } = [];

        /// <summary>
        /// Notes the event together with the bullet's name, as in "Impact LookModel", and returns
        /// null, so there is no coroutine to run.
        /// </summary>
        public override IEnumerator? GetSoundCoroutineForBulletEvent(string bulletName, Transform bulletTransform, BulletEvent bulletEvent)
        {
            Events.Add(bulletEvent + " " + bulletName);
            return null;
        }

        public override void PlaySound(string soundTrigger, Transform at) => Events.Add(soundTrigger);

        public override void PlaySound(string soundTrigger, System.Numerics.Vector3 position) => Events.Add(soundTrigger);

        /// <summary>
        /// A clone starts with an empty list of its own, so events recorded on the source cannot
        /// turn up in the copy.
        /// </summary>
        protected override void OnCloned(CloneMap map)
        {
            base.OnCloned(map);
            Events = [];
        }
    }

    /// <summary>
    /// Sits on the LookModel template and notes which elements reach the model's look.
    /// </summary>
    private sealed class RecordingElement : QbLogicBulletAttributeBase
    {
        public List<QbLogicItemType> Applied { get; private set; } = [];

        protected override void SetBuffAttributeTypeImp(QbLogicItemType buffType)
        {
            // The base class acts first, and then the call is recorded, so the list shows what got
            // as far as this method.
            base.SetBuffAttributeTypeImp(buffType);
            Applied.Add(buffType);
        }

        /// <summary>
        /// The recorder reaches a bullet as part of a cloned model. A new list for each clone keeps
        /// the elements of one model apart from those of the next.
        /// </summary>
        protected override void OnCloned(CloneMap map)
        {
            base.OnCloned(map);
            Applied = [];
        }
    }
}
