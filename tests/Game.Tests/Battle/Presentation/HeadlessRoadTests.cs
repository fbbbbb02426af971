using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Engine;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Presentation;

/// <summary>The battle's rules do not depend on its views: a battle without the view templates runs the same numbers.</summary>
public sealed class HeadlessRoadTests
{
    // Soldiers of three kinds (one dodges, one blocks), a boss and a dividing soldier, each row as shipped.
    private static readonly (int Id, Vector3 At)[] Cast =
    [
        (2001, new Vector3(-3f, 0f, 3f)),
        (2003, new Vector3(-1f, 0f, 4f)),
        (3002, new Vector3(1f, 0f, 4f)),
        (2501, new Vector3(3f, 0f, 5f)),
        (3019, new Vector3(4f, 0f, 2f)),
    ];

    [Fact]
    public void Scripted_hits_give_the_same_changes_and_deaths_with_and_without_the_view_templates()
    {
        string[] withViews = Script(views: true, out int bars);
        string[] headless = Script(views: false, out int headlessBars);

        Assert.True(bars > 0);
        Assert.Equal(0, headlessBars);
        Assert.Contains(withViews, line => line.StartsWith("dead", StringComparison.Ordinal));
        Assert.Contains(withViews, line => line.Contains("crit", StringComparison.Ordinal));
        Assert.Contains(withViews, line => line.Contains("miss", StringComparison.Ordinal));
        Assert.Equal(withViews, headless);
    }

    // The own hero body-hits each monster until it dies or ten hits passed, a third of a second apart; the record is
    // each change, each critical and miss, each death with its frame, and the registry at the end.
    private static string[] Script(bool views, out int bars)
    {
        using var room = new ActorRoom(ShippedBattleRows.Sections(), shippedContent: true);
        if (views)
        {
            BattleViewTemplates.Register();
        }
        else
        {
            UnitModels.Register();
        }

        EngineContext.Require().Random.InitState(7);
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));
        QbGameLogic.Managers!.Actor.SetSelf(hero);
        hero.AttackController!.AttackLocked = true;
        // The attack of its weapon's row, as the battle's set-up gives the own hero, and a quarter of critical body hits.
        hero.ActorData!.ExcuteAttributes("Attack", ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetConfigItemById(hero.Config!.WeaponID)!.Attack);
        Assert.True(hero.ActorData.attribute.Execute("CritRate% + 25"));
        List<QbActorBase> cast = Cast.Select(c => Monster(c.Id, c.At)).ToList();
        cast[1].ActorData!.attribute.Execute("MissRate%", 3000);
        cast[2].ActorData!.attribute.Execute("BlockRate%", 3000);

        var log = new List<string>();
        int frame = 0;
        hero.OnCritEvent += v => log.Add("hero crit " + v.ToString(CultureInfo.InvariantCulture));
        foreach (QbActorBase actor in cast)
        {
            string who = actor.ClassId.ToString(CultureInfo.InvariantCulture);
            actor.OnChangeHpEvent += (hp, max, _, change, _) => log.Add(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}/{3} @{4}", who, change, hp, max, frame));
            actor.OnCritEvent += v => log.Add(who + " crit " + v.ToString(CultureInfo.InvariantCulture));
            actor.OnMissEvent += () => log.Add(who + " miss");
        }

        void Step()
        {
            bool[] alive = cast.Select(a => a.IsAlive()).ToArray();
            room.Host.Step();
            frame++;
            for (int i = 0; i < alive.Length; i++)
            {
                if (alive[i] && !cast[i].IsAlive())
                {
                    log.Add(string.Format(CultureInfo.InvariantCulture, "dead {0} #{1} @{2}", cast[i].ClassId, i, frame));
                }
            }
        }

        foreach (QbActorBase target in cast)
        {
            for (int i = 0; i < 10 && target.IsAlive() && !target.GetIsDead(); i++)
            {
                QbGameLogic.SendHit_Body(target, hero, -Math.Max(1, hero.ActorData.GetAttackBase()));
                for (int f = 0; f < 20; f++)
                {
                    Step();
                }
            }
        }

        for (int f = 0; f < 240; f++)
        {
            Step();
        }

        log.Add("registered " + string.Join(",", QbGameLogic.Managers.Actor.GetEntities.Where(a => a.IsAlive()).Select(a => a.ClassId.ToString(CultureInfo.InvariantCulture) + (a.GetIsDead() ? "x" : ""))));
        var shown = new List<QbLogicHitPointsSlider>();
        QbLogic_HoldersManager.HpHolder.GetComponentsInChildren(true, shown);
        bars = shown.Count;
        return [.. log];
    }

    // A monster that stands still as a target: its logic names no script.
    private static QbActorBase Monster(int id, Vector3 at)
    {
        QbActorBase actor = Assert.IsAssignableFrom<QbActorBase>(QbActorTemplates.Create(id, at));
        actor.Initialize(id, null, 180f, QbActorCallBase.NoLogic);
        return actor;
    }
}
