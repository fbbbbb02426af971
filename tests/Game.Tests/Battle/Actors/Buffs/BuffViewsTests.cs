/*
 * Checks what a buff shows and plays: rim tints, effect objects, lightning and life lines, and
 * sounds. Each test spawns actors with a model, sends a buff, takes hold of the view object it
 * made, then lets the buff end or removes it. The view must then be back in the effect pool, which
 * Effects.Issued tells. View objects are kept in locals because an ended buff is no longer found
 * in its controller. The battle runs in a BuffRoom on this class's own rows, so times move in
 * quarter seconds.
 */
using Drevik.Battle.Session;
using Drevik.Battle.Presentation.Audio;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Buffs;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session.Core;
using Engine;

namespace Game.Tests.Battle.Actors.Buffs;

/// <summary>Buffs on actors with the shipped model and the buff view templates: tints, effect objects, lines and sounds.</summary>
public sealed class BuffViewsTests : IDisposable
{
    /// <summary>
    /// The monster has Speed 0 and 1500 HP, so it neither walks off nor dies from the 5 HP per half
    /// second of buff 1 or the single 30 of buff 3. Buff 4 has Time 0 and must be removed by its
    /// event.
    /// </summary>
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1}},
         "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"unit_Sentry","BodyScale":1,"Speed":0,"HP":1500,"Cache":4}
        },
        "Effects":{
          "301":{"ID":301,"EffectName":"Vfx_BuffFire","Node":4},
          "2100001":{"ID":2100001,"EffectName":"Vfx_BloodOrganic","Node":8},
          "2100002":{"ID":2100002,"EffectName":"Vfx_BloodMechanic","Node":8},
          "1200002":{"ID":1200002,"EffectName":"Vfx_FullHp","Node":1}
        },
        "Trajs":{
          "100013":{"ID":100013,"Vals":["0,0,120,120","1,60,0,0"]},
          "100014":{"ID":100014,"Vals":["0,1,0,0","1,1,0,0"]},
          "100015":{"ID":100015,"Vals":["0,1,0,0","1,0,0,0"]}
        },
        "SingleBuff":{
          "1":{"ID":1,"qbid":0,"Attr":"Att_Fire","Effect":301,"Time":1000,"Effects":["FixedDamage - 500,5"]},
          "2":{"ID":2,"qbid":0,"Attr":"Att_Ice","Time":2000},
          "3":{"ID":3,"qbid":0,"Over":1,"Attr":"Att_Thunder","Time":500,"F_Effects":["OtherFixedDamage - 30","Range + 3"]},
          "4":{"ID":4,"qbid":2900016,"Time":0,"Params":[5,10,50],"Effects":["FixedDamage - 1000,0"]}
        }}
        """;

    private readonly BuffRoom room = new(Rows, shippedContent: true);

    public BuffViewsTests() => BattleViewTemplates.Register();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Read through Managers at each use, so it is the pool of the battle running at that moment;
    /// it needs a live room.
    /// </summary>
    private static QbLogicPrefabPool Effects => QbGameLogic.Managers!.QbLogicEffect;

    [Fact]
    public void A_fire_buff_shows_its_effect_at_the_feet_tints_the_body_plays_its_sound_and_takes_all_off_at_its_end()
    {
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);
        UnitViewControllerBase body = monster.Body!;
        var sounds = new List<string>();
        Game.Tests.Battle.Presentation.Audio.ShippedSounds.Manager();
        // Subscribed before the buff is sent, because the sound plays during the add itself, with
        // no frame stepped.
        QbAudioManager.SoundPlayed += (name, _) => sounds.Add(name);

        QbGameLogic.SendBuff(monster, 1, null);
        QbSingleBuffBase fire = BuffRoom.Buffs(monster).Buffs[1];
        GameObject shown = fire.EffectObject!;

        Assert.Equal(["common_elemental_hit_fire"], sounds);
        // Row 301 has Node 4, and the effect hangs under the actor's transform for that node.
        Assert.Same(monster.GetEffectNodeTransform(4), shown.Transform.Parent);
        Assert.Equal(UnitViewControllerBase.FireTint, body.RimColor);

        // Buff 1 lasts 1000 ms; this is one frame more.
        room.Run(1.25f);
        Assert.Empty(BuffRoom.Buffs(monster).Buffs);
        Assert.False(Effects.Issued(shown));
        Assert.Equal(0, body.GetElementCount(QbLogicItemType.Fire));
        // A rim without a tint is told by its alpha of 0, not by its colour.
        Assert.Equal(0f, body.RimColor.A);
    }

    [Fact]
    public void Ice_shows_over_fire_and_the_one_left_keeps_its_own_tint_also_after_a_hit_flash()
    {
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);
        UnitViewControllerBase body = monster.Body!;
        QbGameLogic.SendBuff(monster, 1, null);
        QbGameLogic.SendBuff(monster, 2, null);
        Assert.Equal(UnitViewControllerBase.IceTint, body.RimColor);

        // Only ice is removed here. Fire still runs, and its tint must come back without a new
        // add.
        monster.ExcuteCommend(QbLogicBattleEvent.OnRemoveBuff, new QbLogicBattleData.QbLogicBuffData { buffId = 2 });
        Assert.Equal(UnitViewControllerBase.FireTint, body.RimColor);

        body.ApplayHit(Vector3.Zero, 0);
        // The flash takes over the rim for a moment and sets its green to 1, so the tint checked
        // at the end has to be restored.
        Assert.Equal(1f, body.RimColor.G);

        // The flash is over well before the fire buff's 1.25 s.
        room.Run(0.5f);
        Assert.Equal(UnitViewControllerBase.FireTint, body.RimColor);
    }

    [Fact]
    public void Thunder_draws_a_line_from_its_owner_to_each_neighbour_it_strikes_for_a_moment()
    {
        QbActorBase owner = room.Spawn(3002, Vector3.Zero);
        QbActorBase near = room.Spawn(3002, new Vector3(2f, 0f, 0f));
        // The strike belongs to the buff's F_Effects, which run during the add, so line and damage
        // are checked without stepping a frame.
        QbGameLogic.SendBuff(owner, 3, null);

        var roots = new List<GameObject>();
        SceneManager.ActiveScene.GetRootObjects(roots);

        // Taken effects hang under the pool holder.
        Transform pooled = QbLogic_HoldersManager.PoolHolder.Transform;
        roots.AddRange(Enumerable.Range(0, pooled.ChildCount).Select(i => pooled.GetChild(i).GameObject));
        // Objects without the component drop out in OfType. Exactly one line may remain, since
        // only one neighbour stands within the range of 3.
        QbLogicLightningAttributeChain line = Assert.Single(roots.Select(r => r.GetComponent<QbLogicLightningAttributeChain>()).OfType<QbLogicLightningAttributeChain>());
        Assert.Same(owner, line.From);
        Assert.Same(near, line.To);
        // OtherFixedDamage takes 30 from the neighbour 2 units away: 1500 - 30 = 1470.
        Assert.Equal(1470, near.ActorData!.CurrentHP);

        // The bolt runs from the owner's body centre towards the struck one's.
        Lightning bolt = line.Bolt!;
        Assert.Equal(owner.Body!.DeadNode.Position, line.Transform.Position);
        // The bolt's length is the distance between the two body nodes, not between the actors'
        // positions on the ground.
        Assert.Equal(System.Numerics.Vector3.Distance(owner.Body.DeadNode.Position, near.Body!.DeadNode.Position), bolt.Distance, 3);

        // The line ends by its own LifeTime; the extra quarter second is one frame.
        room.Run(QbLogicLightningAttributeChain.LifeTime + 0.25f);
        Assert.False(line.GameObject.ActiveSelf);
        Assert.False(Effects.Issued(line.GameObject));
    }

    // The line is put away with the buff; when other code puts it away first, the buff lets go of it.
    [Fact]
    public void The_life_line_joins_owner_and_enemy_and_goes_away_with_the_buff()
    {
        QbActorHero hero = room.Hero(Vector3.Zero);
        QbActorBase monster = room.Spawn(3002, new Vector3(3f, 0f, 0f));
        QbGameLogic.SendBuff(hero, 4, null);
        // The row's effect text has an interval of 1000 ms, so the line is looked for after one
        // full second.
        room.Run(1f);
        // The cast holds because the row's qbid, 2900016, selects the class of that number.
        var drain = (QbSingleBuff2900016)BuffRoom.Buffs(hero).Buffs[4];
        QbMonoObject_HpVisualLine line = drain.Line!;
        Assert.Same(hero, line.From);
        Assert.Same(monster, line.To);

        // Stands for other code putting the line away. The buff must drop its reference at once,
        // or it would go on using an object that the pool can give to someone else.
        line.Cache();
        Assert.Null(drain.Line);
        room.Run(1f);
        // A second later the buff has a line again. The pool could hand back the same object, so
        // the test asks whether it is bound and not whether it is a new one.
        QbMonoObject_HpVisualLine again = drain.Line!;
        Assert.True(again.Bound);

        hero.ExcuteCommend(QbLogicBattleEvent.OnRemoveBuff, new QbLogicBattleData.QbLogicBuffData { buffId = 4 });
        Assert.False(again.Bound);
        Assert.False(Effects.Issued(again.GameObject));
    }
}
