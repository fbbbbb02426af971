/*
 * Spawns bosses by row id in a room filled from the JSON below and reads back what their set-up
 * left: class, HP total, facing, division family, weapon, effect and animation names. No piece is
 * spawned for the HP totals, yet the piece rows must be loaded, since the totals are worked out
 * from them. The constructor registers the model and effect templates before a test spawns
 * anything. Boss 5018 often serves as the counterpart, a numbered boss without the trait being
 * tested.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms.Chain;
using Engine;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Battle.Presentation;

namespace Game.Tests.Battle.Actors.Kinds;

/// <summary>The numbered bosses: their class by actor id, their boss HP totals with the pieces to come, and their set-up steps.</summary>
public sealed class QbActorBossTests : IDisposable
{
    /// <summary>
    /// This name and Aura are repeated as plain text in the rows, as 5027's ModelID and as an
    /// EffectName, so a change here has to be made there as well.
    /// </summary>
    private const string ViewModel = "TestBossModel";
    private const string Aura = "TestBossAura";

    // Every boss at 1000 HP; the pieces' HP differ so that each count and kind shows in the total.
    private const string Rows = """
        {"Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "2501":{"CharID":2501,"TypeID":21,"ModelID":"","BodyScale":2,"Speed":120,"HP":3000,"Cache":1},
          "5004":{"CharID":5004,"TypeID":21,"ModelID":"","BodyScale":2,"Speed":120,"HP":1000,"Cache":1},
          "5008":{"CharID":5008,"TypeID":21,"ModelID":"","BodyScale":2,"Speed":120,"HP":1000,"WeaponID":2101,"Cache":1},
          "5014":{"CharID":5014,"TypeID":21,"ModelID":"","BodyScale":2,"Speed":120,"HP":1000,"Cache":1},
          "5018":{"CharID":5018,"TypeID":21,"ModelID":"","BodyScale":2,"Speed":120,"HP":1000,"Cache":1},
          "5021":{"CharID":5021,"TypeID":21,"ModelID":"","BodyScale":2,"Speed":120,"HP":1000,"Cache":1},
          "5027":{"CharID":5027,"TypeID":21,"ModelID":"TestBossModel","BodyScale":2,"Speed":120,"HP":1000,"Cache":1},
          "3008":{"CharID":3008,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":120,"HP":50},
          "3009":{"CharID":3009,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":120,"HP":20},
          "3010":{"CharID":3010,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":120,"HP":5},
          "3058":{"CharID":3058,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":120,"HP":60},
          "3059":{"CharID":3059,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":120,"HP":30},
          "3060":{"CharID":3060,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":120,"HP":7},
          "3061":{"CharID":3061,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":120,"HP":300},
          "3062":{"CharID":3062,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":120,"HP":100},
          "3073":{"CharID":3073,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":120,"HP":40},
          "3074":{"CharID":3074,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":120,"HP":9}
        },
        "MonsterDrop":{
          "2501":{"ID":2501,"Exp":0,"Radius":1,"Sound":4},
          "5004":{"ID":5004,"Exp":0,"Radius":1,"Sound":4},
          "5008":{"ID":5008,"Exp":0,"Radius":1,"Sound":4},
          "5014":{"ID":5014,"Exp":0,"Radius":1,"Sound":4},
          "5018":{"ID":5018,"Exp":0,"Radius":1,"Sound":4},
          "5021":{"ID":5021,"Exp":0,"Radius":1,"Sound":4},
          "5027":{"ID":5027,"Exp":0,"Radius":1,"Sound":4},
          "3008":{"ID":3008,"Exp":0,"Radius":1,"Sound":4},
          "3009":{"ID":3009,"Exp":0,"Radius":1,"Sound":4},
          "3010":{"ID":3010,"Exp":0,"Radius":1,"Sound":4},
          "3058":{"ID":3058,"Exp":0,"Radius":1,"Sound":4},
          "3059":{"ID":3059,"Exp":0,"Radius":1,"Sound":4},
          "3060":{"ID":3060,"Exp":0,"Radius":1,"Sound":4},
          "3061":{"ID":3061,"Exp":0,"Radius":1,"Sound":4},
          "3062":{"ID":3062,"Exp":0,"Radius":1,"Sound":4},
          "3073":{"ID":3073,"Exp":0,"Radius":1,"Sound":4},
          "3074":{"ID":3074,"Exp":0,"Radius":1,"Sound":4}
        },
        "WeaponsBullets":{
          "2101":{"WeaponID":2101,"Attack":20},
          "5016":{"WeaponID":5016,"Attack":35}
        },
        "Effects":{
          "3100021":{"ID":3100021,"EffectName":"TestBossAura","Node":1}
        }}
        """;

    private readonly ActorRoom room = new(Rows);

    public QbActorBossTests()
    {
        // Registration is static while this constructor runs for each test case, so a name already
        // registered is left alone.
        if (!Templates.IsRegistered(Aura))
        {
            Templates.Register(Aura, b => b.Root(Aura));
        }

        if (!Templates.IsRegistered(ViewModel))
        {
            Templates.Register(ViewModel, b =>
            {
                GameObject root = b.Root(ViewModel);
                // Fill gets the view's nodes from this callback, which makes each one as a child
                // of the model's root.
                ViewNodes.Fill(root.AddComponent<UnitViewControllerBase>(), n => b.Child(root, n));
            });
        }
    }

    public void Dispose() => room.Dispose();

    /// <summary>
    /// 2501 is a boss by its TypeID but has no numbered class, so it stands for the fallback to the
    /// base.
    /// </summary>
    public static TheoryData<int, Type> Classes => new()
    {
        { 5004, typeof(QbActorBoss5004) },
        { 5008, typeof(QbActorBoss5008) },
        { 5014, typeof(QbActorBoss5014) },
        { 5018, typeof(QbActorBoss5018) },
        { 5021, typeof(QbActorBoss5021) },
        { 5027, typeof(QbActorBoss5027) },
        { 2501, typeof(QbActorBossBase) },
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public void A_boss_row_is_made_as_its_numbered_class_and_any_other_boss_as_the_base(int id, Type kind)
    {
        QbActorBase boss = room.Spawn(id, Vector3.Zero);

        // IsType asks for the exact class: a numbered boss made as the plain base would fail here,
        // and so would 2501 made as a subclass.
        Assert.IsType(kind, boss);
        Assert.Equal(QbActorType.Boss, boss.Type);
    }

    // Own 1000 each; 5018: 1000 + 2 × 300 + 6 × 100; 5004: + 2 × 50 + 4 × 20 + 8 × 5; 5014: + 2 × 60 + 4 × 30 + 8 × 7;
    // 5027: + 6 × 40 + 12 × 9; 5008 and 5021 count only themselves.
    [Theory]
    [InlineData(5018, 2200)]
    [InlineData(5004, 1220)]
    [InlineData(5014, 1296)]
    [InlineData(5027, 1348)]
    [InlineData(5008, 1000)]
    [InlineData(5021, 1000)]
    public void A_boss_reports_its_own_HP_with_every_piece_to_come_and_the_boss_bar_takes_it_once(int id, long expected)
    {
        QbActorBase boss = room.Spawn(id, Vector3.Zero);

        Assert.Equal(expected, boss.GetBossHP());
        // The bar's maximum and current HP both equal one total. If the boss were added twice,
        // 5018 would show 4400 here instead of 2200.
        Assert.Equal(expected, room.Holder.QbLogicBattleData.BossMaxHP);
        Assert.Equal(expected, room.Holder.QbLogicBattleData.BossCurrentHP);
    }

    [Fact]
    public void In_a_mode_that_strengthens_monsters_the_boss_and_its_pieces_count_with_the_modes_HP()
    {
        // Set before the spawn, because the boss reports its HP to the bar during set-up. The 50
        // goes to each unit before the counts are applied: one boss and eight pieces gain 9 × 50 =
        // 450 over the plain 2200.
        room.Holder.QbLogicBattleData.mModeData = new MonsterMode("HPMax + 50");

        QbActorBase boss = room.Spawn(5018, Vector3.Zero);

        // 1050 + 2 × 350 + 6 × 150.
        Assert.Equal(2650, boss.GetBossHP());
    }

    [Fact]
    public void Boss_5004_faces_one_of_the_four_diagonals_and_each_of_them_comes_up()
    {
        var seen = new HashSet<float>();
        for (int seed = 0; seed < 40; seed++)
        {
            // The facing is drawn during set-up, so the seed has to be set before the spawn. Fixed
            // seeds from 0 to 39 make the test give the same result on each run.
            EngineContext.Require().Random.InitState(seed);
            QbActorBase boss = room.Spawn(5004, Vector3.Zero);

            float angle = boss.AttackController!.RotateAngle;
            Assert.Contains(angle, new[] { 45f, 135f, 225f, 315f });
            // No step has run since the spawn, so the boss must already stand at its angle and not
            // still be turning towards it.
            Assert.Equal(angle, boss.AttackController.GetCurrentAngle());
            seen.Add(angle);
        }

        Assert.Equal(4, seen.Count);
    }

    [Theory]
    [InlineData(5004, true)]
    [InlineData(5027, true)]
    [InlineData(5014, false)]
    [InlineData(5018, false)]
    public void Bosses_5004_and_5027_take_a_division_family_of_their_own(int id, bool divides)
    {
        QbActorBase first = room.Spawn(id, Vector3.Zero);
        // A second boss of the same row shows that the family belongs to the single actor and not
        // to the id.
        QbActorBase second = room.Spawn(id, new Vector3(3f, 0f, 0f));

        // A boss that does not divide keeps an empty DivideID. 5014 and 5018 count pieces in their
        // HP as well, so having pieces does not by itself bring a family.
        Assert.Equal(divides, first.DivideID.Length != 0);
        if (divides)
        {
            Assert.NotEqual(first.DivideID, second.DivideID);
        }
    }

    [Fact]
    public void Boss_5027_wears_its_effect_on_its_model()
    {
        // 5027 is the one boss row here with a model, which gives the effect something to hang on.
        QbActorBase boss = room.Spawn(5027, Vector3.Zero);

        var under = new List<Transform>();
        // The first argument includes inactive objects, so the effect is found even while it is
        // switched off. The test asks that it lies somewhere under the boss, not on which node.
        boss.GameObject.GetComponentsInChildren(true, under);
        Assert.Contains(under, t => t.GameObject.Name.StartsWith(Aura, StringComparison.Ordinal));
    }

    [Fact]
    public void Boss_5008_fires_with_weapon_5016_in_place_of_its_rows_weapon()
    {
        QbActorBase boss = room.Spawn(5008, Vector3.Zero);
        QbActorBase other = room.Spawn(5018, new Vector3(3f, 0f, 0f));

        Assert.Equal(QbActorBoss5008.WeaponId, boss.WeaponLogic!.BulletId);
        // Row 5008 names weapon 2101 with Attack 20. Reading 35 shows that the weapon's data was
        // exchanged along with its id.
        Assert.Equal(35, boss.WeaponLogic.Config!.Attack);
        // Row 5018 names no weapon, so its weapon logic may be null, and 0 then stands for no
        // bullet.
        Assert.NotEqual(QbActorBoss5008.WeaponId, other.WeaponLogic?.BulletId ?? 0);
    }

    [Fact]
    public void Boss_5021_plays_no_damage_animation()
    {
        QbActorBase boss = room.Spawn(5021, Vector3.Zero);
        QbActorBase other = room.Spawn(5018, new Vector3(3f, 0f, 0f));

        Assert.Equal("", boss.AnimatorController!.GetAnimationClipName("OnDamage"));
        // The other boss does give a clip name for the same key, so the empty answer belongs to
        // 5021 and not to an unknown key.
        Assert.NotEqual("", other.AnimatorController!.GetAnimationClipName("OnDamage"));
    }

    [Theory]
    [InlineData(5021, false, true)]
    [InlineData(5021, true, false)]
    [InlineData(5018, true, true)]
    public void Boss_5021_ignores_position_requests_while_a_hit_reaction_is_pending(int id, bool pending, bool moves)
    {
        QbActorBase boss = room.Spawn(id, Vector3.Zero);
        // Called with false as well, so the cases without a pending reaction go through the same
        // call.
        boss.AnimatorController!.Controller!.PlayHittedAction(pending);

        boss.SetPositionBy(new Vector3(1f, 0f, 0f));

        // The request is dropped and not kept for later: 5021 stays at 0 while pending and reaches
        // 1 after the second request, where a queued move would have brought it to 2.
        Assert.Equal(moves ? 1f : 0f, boss.Position.X, 3);

        // The reaction over, the boss moves again.
        boss.AnimatorController.Controller.PlayHittedAction(false);
        boss.SetPositionBy(new Vector3(1f, 0f, 0f));
        Assert.Equal(moves ? 2f : 1f, boss.Position.X, 3);
    }

    /// <summary>
    /// A mode that changes nothing but the monsters: the map gives no attributes and no defence, so
    /// a difference in HP comes from the texts passed in.
    /// </summary>
    private sealed class MonsterMode(params string[] monsterAttributes) : QbLogicGameModeBase
    {
        public override string[] GetMapAttributes() => [];

        public override long GetMapStandardDefence() => 0;

        public override string[] GetMonsterTmxAttributes() => monsterAttributes;
    }
}
