using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Config.Accessors;
using Drevik.Config.Checks;
using Drevik.Config.Tables;
using ConfigTableNamespace;
using Engine;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.Weapons;

/// <summary>
/// Every numbered weapon class and every family base, on the shipped content, is installed on a monster and on the
/// hero, fires one attack at a dummy and is taken off again: no error, every bullet of an existing row, the actor as
/// it was, and nothing of the weapon firing afterwards.
/// </summary>
public sealed class WeaponSweepTests
{
    private const int Hero = 1001;
    private const int Monster = 3002;

    // The summoning base needs a row whose bullet summons.
    private const int SummonRow = 2137;

    private const int WindUpFrames = 180;
    private const int SettleFrames = 30;
    private const int MaxFrames = 1500;
    private const int AfterFrames = 120;
    private const float Spacing = 60f;
    private const long ModifyRounding = 2;

    private const string BasesNamespace = "Drevik.Battle.Weapons.Bases";
    private const string WeaponNodePrefix = "WeaponNode_";

    // The sweep's own witness that the attack really fires: 36 turns of four (the hero's automatic fire may add more).
    private const string Spiral = "QbLogicWeapon_1200031";
    private const int SpiralShots = 144;

    /// <summary>A numbered weapon by its row (the first whose qbid is its id), or a base by name on a plain row.</summary>
    private readonly record struct Sweep(string Name, int Row, string? LogicName);

    /// <summary>What a weapon may change on its owner while installed and must give back.</summary>
    private readonly record struct Look(
        long Modify, string Prev, string End, float PrevSpeed, float EndSpeed, string Skills, int Installed, bool? Gun1, bool? Gun2, string Shown);

    [Theory]
    [InlineData(Monster)]
    [InlineData(Hero)]
    public void Every_weapon_installs_fires_once_and_leaves_its_owner_as_it_was(int owner)
    {
        using var battle = new ShippedBattleRoom(withViews: true);
        using var log = new FacadeLog();
        List<Sweep> sweeps = Sweeps();
        Assert.Contains(sweeps, s => s.Name == Spiral);
        Assert.Contains(sweeps, s => s.Name == "QbLogicWeaponSniperRifleBase");
        var failures = new List<string>();
        int index = 0;
        foreach (Sweep sweep in sweeps)
        {
            var at = new Vector3(Spacing * ++index, 0f, 0f);
            int errors = log.All(qbLogLevels.ERROR).Count;
            List<string> found = Run(battle, owner, sweep, at);
            found.AddRange(log.All(qbLogLevels.ERROR).Skip(errors).Select(e => "error: " + e));
            failures.AddRange(found.Select(f => sweep.Name + " (row " + sweep.Row.ToString(CultureInfo.InvariantCulture) + "): " + f));
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // The numbered classes the factory can make, each on its row, then the bases.
    private static List<Sweep> Sweeps()
    {
        var rows = new Dictionary<long, int>();
        foreach (WeaponsBullets row in ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetAllConfigItems().OrderBy(r => r.WeaponID))
        {
            rows.TryAdd(new WeaponsBulletsTable(row.WeaponID).qbid, row.WeaponID);
        }

        var sweeps = new List<Sweep>();
        foreach (string name in NoRefl.ListedClassNames.Where(n => WeaponClassRowRule.NumberOf(n) is not null).Order(StringComparer.Ordinal))
        {
            // A class without a row is the content check's finding; here it shows as a failure too.
            sweeps.Add(new Sweep(name, rows.GetValueOrDefault(WeaponClassRowRule.NumberOf(name)!.Value), null));
        }

        foreach (Type type in WeaponNamedContent.All.Select(l => l.Weapon).Where(t => t.Namespace == BasesNamespace))
        {
            sweeps.Add(new Sweep(type.Name, type == typeof(Drevik.Battle.Weapons.Bases.QbLogicWeaponCallBase) ? SummonRow : 0, type.Name));
        }

        return sweeps;
    }

    private static List<string> Run(ShippedBattleRoom battle, int ownerId, Sweep sweep, Vector3 at)
    {
        var failures = new List<string>();
        if (sweep.Row == 0 && sweep.LogicName is null)
        {
            failures.Add("no WeaponsBullets row has its id as qbid");
            return failures;
        }

        QbActorBase dummy = battle.Spawn(Monster, at + new Vector3(0f, 0f, 6f));
        QbActorBase actor = ownerId == Hero ? battle.OwnHero(at) : battle.Spawn(ownerId, at);
        // A monster takes up its weapon only when its script starts: the bases go on its row's weapon.
        int? own = actor.WeaponLogic?.BulletId;
        int row = sweep.Row != 0 ? sweep.Row : own ?? actor.Config?.WeaponID ?? 0;
        Look before = LookOf(actor);

        actor.WeaponLogic?.UnInstall();
        actor.InitWeapon(row, sweep.LogicName);
        QbLogicWeaponBase weapon = actor.WeaponLogic!;
        if (sweep.LogicName is not null && weapon.GetType().Name != sweep.LogicName)
        {
            failures.Add("installed as " + weapon.GetType().Name);
        }

        weapon.Target = dummy;
        var seen = new HashSet<QbLogicBulletBase>();
        var rows = new List<int>();
        Fire(battle, actor, weapon, seen, rows);
        if (sweep.Name == Spiral && rows.Count < SpiralShots)
        {
            failures.Add("the spiral fired " + rows.Count.ToString(CultureInfo.InvariantCulture) + " bullets");
        }

        foreach (int bullet in rows.Distinct().Where(b => ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetConfigItemById(b) is null))
        {
            failures.Add("fired a bullet of row " + bullet.ToString(CultureInfo.InvariantCulture) + ", which does not exist");
        }

        // Off, the owner carries no weapon for a while: whatever it still fires is the old weapon's.
        weapon.UnInstall();
        if (QbLogicUpdater.GetQbLogicUpdater().SubscriptionsOf(weapon) is > 0 and int left)
        {
            failures.Add(left.ToString(CultureInfo.InvariantCulture) + " per-frame callbacks left subscribed");
        }

        if (weapon.SequencePool.list.Any(q => q is { IsActive: true, IsComplete: false }))
        {
            failures.Add("a sequence still runs");
        }

        actor.InitWeapon(0, null);
        actor.WeaponLogic!.UnInstall();
        var late = new List<int>();
        for (int frame = 0; frame < AfterFrames; frame++)
        {
            battle.Host.Step();
            NewBullets(actor, seen, late);
        }

        if (late.Count > 0)
        {
            failures.Add("bullets of rows " + string.Join(",", late) + " fired after it was taken off");
        }

        if (own is { } back)
        {
            actor.InitWeapon(back);
        }

        Look after = LookOf(actor);

        // A percent change of the attack modifier rounds down, so one taken back again may leave it a unit or two
        // short (10000 - 15 % + 15 % is 9999); more than that is a change the weapon did not give back.
        if (Math.Abs(after.Modify - before.Modify) <= ModifyRounding)
        {
            after = after with { Modify = before.Modify };
        }

        if (after != before)
        {
            string[] was = before.Shown.Split(','), now = after.Shown.Split(',');
            failures.Add("left the owner changed:\n    before " + (before with { Shown = string.Join(",", was.Except(now)) })
                + "\n    after  " + (after with { Shown = string.Join(",", now.Except(was)) }));
        }

        foreach (QbActorBase gone in new[] { actor, dummy })
        {
            gone.DeInitialize();
            EngineObject.Destroy(gone.GameObject);
        }

        return failures;
    }

    // One attack as the animation gives it: the wind-up, its fire moment, the follow-through; then until the weapon's steps and sequences are done.
    private static void Fire(ShippedBattleRoom battle, QbActorBase actor, QbLogicWeaponBase weapon, HashSet<QbLogicBulletBase> seen, List<int> rows)
    {
        int attacks = actor.AttacksCount;
        actor.AnimatorController?.SendEvent(QbAnimationControllBase.ActionBefore, false);
        for (int frame = 0; frame < WindUpFrames && actor.AttacksCount == attacks; frame++)
        {
            battle.Host.Step();
            NewBullets(actor, seen, rows);
        }

        if (actor.AttacksCount == attacks)
        {
            actor.PlayAttack();
        }

        int quiet = 0;
        for (int frame = 0; frame < MaxFrames && quiet < SettleFrames; frame++)
        {
            battle.Host.Step();
            NewBullets(actor, seen, rows);
            quiet = weapon.Step is { StepsList.Count: > 0 } || weapon.SequencePool.list.Any(q => q is { IsActive: true, IsComplete: false }) ? 0 : quiet + 1;
        }
    }

    // The rows of the actor's bullets handed out since the last look: out now, not out then (a pooled bullet comes back as a new one).
    private static void NewBullets(QbActorBase actor, HashSet<QbLogicBulletBase> seen, List<int> rows)
    {
        var now = new HashSet<QbLogicBulletBase>();
        foreach (QbLogicBulletManager manager in new[] { QbGameLogic.Managers!.Bullet, QbGameLogic.Managers.PlayerBullet })
        {
            foreach (GameObject obj in manager.AllBullets)
            {
                if (obj.GetComponent<QbLogicBulletBase>() is { } b && ReferenceEquals(b.Actor, actor) && now.Add(b) && !seen.Contains(b))
                {
                    rows.Add(b.BulletId);
                }
            }
        }

        seen.Clear();
        seen.UnionWith(now);
    }

    private static Look LookOf(QbActorBase actor)
    {
        QbAnimationControllBase? c = actor.AnimatorController?.Controller;
        const string before = QbAnimationControllBase.ActionBefore;
        const string after = QbAnimationControllBase.ActionAfter;
        UnitViewControllerBase? view = actor.Body;
        var nodes = new List<Transform>();
        actor.GameObject.GetComponentsInChildren(includeInactive: false, nodes);
        // A shot's anchor node is made on the first ask and kept for the body's life: no weapon object.
        string shown = string.Join(",", nodes.Select(t => t.GameObject.Name).Where(n => !n.StartsWith(WeaponNodePrefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        return new Look(
            actor.ActorData!.attribute.AttackModify.ValueLong,
            c?.GetAnimationClipName(before) ?? "",
            c?.GetAnimationClipName(after) ?? "",
            c?.GetAnimationSpeed(before) ?? 0f,
            c?.GetAnimationSpeed(after) ?? 0f,
            string.Join(",", actor.GetSkillList().Order()),
            actor.InstalledSkills.Count(),
            view?.Weapon1?.ActiveSelf,
            view?.Weapon2?.ActiveSelf,
            shown);
    }
}
