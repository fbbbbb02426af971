using Quorbin.Core.Assets;
using Drevik.Battle.Weapons.Bullets.Catalog;
using System.Numerics;
using Drevik.App;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session.Core;
using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Meta.Heroes;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Di;
using Quorbin.Core.Singletons;

using Drevik.Debug;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>The room's actors, placed once the configuration is in, and the keys that hit them through the battle facade.</summary>
public sealed partial class BattleRoomScene
{
    /// <summary>The dummy's id, which the dummy switch multiplies.</summary>
    public const int DummyId = 3016;

    /// <summary>
    /// The logic the room's fixed units get: a name that names no script, so the cast stands still as a target and the
    /// earlier keys keep their meaning; Backspace places the monsters that act by their scripts.
    /// </summary>
    public const string StillLogic = QbActorCallBase.NoLogic;

    /// <summary>Damage of a right click's trap hit before the trap rules (damage is negative).</summary>
    public const long TrapDamage = -30;

    /// <summary>Who stands where: the hero at the bottom, the boss behind the inner wall, the tower in a corner.</summary>
    public static readonly (int Id, int X, int Y)[] Cast =
    [
        (1001, 5, 11),
        (2001, 1, 2),
        (2002, 3, 1),
        (2003, 7, 1),
        (2004, 9, 2),
        (2005, 5, 0),
        (2501, 5, 3),
        (3002, 2, 7),
        (3002, 9, 7),
        (DummyId, 1, 10),
        (3019, 9, 11),
        (8001, 0, 0),
        (3039, 10, 4),
        (3079, 3, 9),
        (3113, 7, 9),
        (FinisherSoldierId, 8, 12),
    ];

    private readonly List<QbActorBase> placed = new();
    private QbActorBase? attacker;
    private bool paused;
    private bool actorsPlaced;
    private QbHolder? holder;

    /// <summary>The actors placed, in cast order, the dead and removed ones included.</summary>
    public IReadOnlyList<QbActorBase> Placed => placed;

    /// <summary>The room hero's attribute data, built from the meta-game when the hero was placed; none before.</summary>
    public QbLogicOwnAttributeData? HeroData { get; private set; }

    /// <summary>The source of clicks and keys; Tab moves it to the next living actor.</summary>
    public QbActorBase? Attacker => attacker;

    /// <summary>The room's own hero, while it lives.</summary>
    public QbActorHero? OwnHero => placed.OfType<QbActorHero>().FirstOrDefault(h => h.IsSelf && h.IsAlive());

    /// <summary>Makes <paramref name="actor"/> the attacker, whose shots, lines and abilities the keys use.</summary>
    internal void ChooseAttacker(QbActorBase actor) => attacker = actor;

    /// <summary>Counts <paramref name="actor"/>, placed by a subject, with the cast (hit keys, the dummy switch, the status lines).</summary>
    internal void Adopt(QbActorBase actor) => placed.Add(actor);

    /// <summary>Takes <paramref name="actor"/> out of the cast's count before a subject takes it away.</summary>
    internal void Forget(QbActorBase actor) => placed.Remove(actor);

    /// <summary>True once the configuration was in and the cast placed.</summary>
    public bool ActorsPlaced => actorsPlaced;

    /// <summary>The living actors the registry lists: heroes, then the others.</summary>
    public static IEnumerable<QbActorBase> Registered =>
        QbGameLogic.Managers?.ActorIfMade is { } registry ? registry.Heroes.Concat(registry.GetEntities).Where(a => a.IsAlive()) : [];

    /// <summary>A body hit from the attacker, as a left click gives.</summary>
    public void BodyHit(QbActorBase target)
    {
        if (attacker.IsAlive() && target.IsAlive() && attacker != target)
        {
            QbGameLogic.SendHit_Body(target, attacker, -Math.Max(1, attacker.ActorData?.GetAttackBase() ?? 1));
        }
    }

    public static void TrapHit(QbActorBase target) => QbGameLogic.SendHit_Trap(target, TrapDamage);

    public static void Heal(QbActorBase target) => QbGameLogic.Send_Recover(target, 100);

    public static void ShieldCharges(QbActorBase target) => target.ActorData?.AddShieldCount(2);

    public static void ShieldPoints(QbActorBase target) => target.ActorData?.attribute.Execute("AddShieldValue", 50);

    public static void ToggleImmortal(QbActorBase target) => target.Immortal = !target.Immortal;

    /// <summary>Moves the attacker to the next living registered actor.</summary>
    public void NextAttacker()
    {
        List<QbActorBase> alive = Registered.ToList();
        if (alive.Count == 0)
        {
            attacker = null;
            return;
        }

        int at = attacker is null ? -1 : alive.IndexOf(attacker);
        attacker = alive[(at + 1) % alive.Count];
    }

    /// <summary>Switches the dummy's ten-thousandfold HP and places a fresh dummy.</summary>
    public void DummySwitch()
    {
        DebugTool.DummyUnit = !DebugTool.DummyUnit;
        foreach (QbActorBase old in placed.Where(a => a.IsAlive() && a.ClassId == DummyId).ToList())
        {
            RemoveActor(old);
        }

        (int id, int x, int y) = Cast.First(c => c.Id == DummyId);
        Spawn(id, x, y);
        PlaceRows();
        PlaceAimDummies();
    }

    /// <summary>P: a pause of its own on the battle's pause counter, then its end.</summary>
    public void TogglePause()
    {
        paused = !paused;
        QbGameLogic.SetPause(paused);
    }

    /// <summary>The living actor drawn nearest a screen point, within 48 pixels of its middle.</summary>
    public QbActorBase? ActorAt(Vector2 screen)
    {
        if (Camera is null)
        {
            return null;
        }

        QbActorBase? best = null;
        float bestDistance = 48f;
        foreach (QbActorBase actor in Registered)
        {
            if (actor.GetIsDead())
            {
                continue;
            }

            Vector3 p = Camera.WorldToScreenPoint(actor.Position + new Vector3(0f, 0.6f, 0f));
            float d = Vector2.Distance(new Vector2(p.X, p.Y), screen);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = actor;
            }
        }

        return best;
    }

    /// <summary>Takes every enemy of the own hero out of the room, as the dummy switch takes its dummy; the count taken.</summary>
    public int ClearEnemies()
    {
        QbActorBase? hero = OwnHero;
        List<QbActorBase> enemies = Registered.Where(a => !QbGameLogic.IsSameTeam(a, hero)).ToList();
        foreach (QbActorBase old in enemies)
        {
            RemoveActor(old);
        }

        placed.RemoveAll(enemies.Contains);
        return enemies.Count;
    }

    /// <summary>Takes <paramref name="actor"/> out of the registry and the room; nothing when it is gone already.</summary>
    internal static void RemoveActor(QbActorBase? actor)
    {
        if (!actor.IsAlive())
        {
            return;
        }

        QbGameLogic.Managers?.ActorIfMade?.Remove(actor);
        if (actor.IsAlive())
        {
            actor.DeInitialize();
        }
    }

    /// <summary>
    /// Attribute data of the selected card at its levels, as a battle gives a hero; a bot gets data of its own, so
    /// the player's stays with the player's hero.
    /// </summary>
    internal static QbLogicOwnAttributeData OwnAttributeData()
    {
        var own = new QbLogicOwnAttributeData();
        int card = CardsHelper.SelectedCardCode;
        own.SetCard(card, Math.Max(1, CardsHelper.HeroLevelOfCard(card)), CardsHelper.GetCardLevelFromWorld(card));
        return own;
    }

    // Once the configuration is in: the logic root, the room's size, the pool filled by the prewarm list, then the cast.
    partial void PlaceActors()
    {
        // The boot screen's load may still run: the room waits for the actor rows.
        if (actorsPlaced || ConfigLoader.GetConfig("Actors", false) is null
            || ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(Cast[0].Id) is null)
        {
            return;
        }

        actorsPlaced = true;

        // A room load takes back the bullets still flying; the own hero's stay with the player's manager.
        QbGameLogic.Managers?.BulletIfMade?.CacheAll();
        QbGameLogic.Managers?.MapCreatorManager.SetRoom(BattleRoomWorld.Layout(), -(BattleRoomWorld.Width / 2), BattleRoomWorld.Height / 2);
        QbGameLogic.Managers?.MapCreatorManager.Bomberman_Init();
        if (QbGameLogic.Managers?.MapCreatorManager is { } map)
        {
            PlaceFloorButton(map);
        }

        var units = new Dictionary<int, int>();
        foreach ((int id, _, _) in Cast)
        {
            units[id] = units.GetValueOrDefault(id) + 1;
        }

        // The object pool serves only with the application's container; a bare host builds the cast without it.
        if (ContainerHolder.Container is not null)
        {
            holder?.Preload(units);
        }
        foreach ((int id, int x, int y) in Cast)
        {
            Spawn(id, x, y);
        }

        PlaceRows();
        PlaceAimDummies();
        attacker = placed.FirstOrDefault(a => a.IsHero);
    }

    // Before the room: the holder and the battle hub (which names the physics layers), the templates.
    private void PrepareLogic()
    {
        if (QbGameLogic.Get is not { } kept || !InThisHost(kept) || QbGameLogic.Managers is not { } hub || !InThisHost(hub))
        {
            var root = new GameObject("BattleRoomLogic");
            SceneManager.KeepAcrossLoads(root);
            root.AddComponent<QbHolder>().Initialize();
            root.AddComponent<QbLogicGameManagers>().Initialize();
        }
        else
        {
            hub.Initialize();
        }

        holder = QbGameLogic.Get;
        QbGameLogic.Managers?.Mode.FollowRooms();

        // Without the start-up chain (a test scene) the room starts the game's subsystem managers itself.
        SubsystemMgrHelper.InitAllSubsystemMgrs(GameSubsystemMgrs.All);
        if (WithViews)
        {
            BattleViewTemplates.Register();
        }
        else
        {
            UnitModels.Register();
        }

        // The bullet templates' map chains after the shipped one, which names the atlas map drawn in code.
        ProceduralAtlases.Register();
        BulletTemplates.Register();
    }

    // A holder left by another host (a test's, a restart's) is not this one's.
    private static bool InThisHost(Behaviour component) =>
        component.IsAlive() && GameObject.Find(component.GameObject.Name) == component.GameObject;

    /// <summary>Leaving the room: the registry lets its actors go and the room's own pause ends.</summary>
    protected override void OnDestroy()
    {
        if (paused)
        {
            TogglePause();
        }

        Subject.Leave();
        LeaveArrival();
        CloseDoor();
        StopAttackPattern();
        StopMoveLogic();
        LeaveChooseSkill();
        QbGameLogic.Managers?.Mode.DeInitialize();
        QbGameLogic.Managers?.Release();
        LeaveBattle();
    }

    internal void Spawn(int id, int x, int y)
    {
        QbActorBase? actor = QbActorTemplates.Create(id, BattleRoomWorld.CellToWorld(x, y), Room?.Transform);
        if (actor is null)
        {
            return;
        }

        if (actor is QbActorHero hero)
        {
            // The room's hero is this device's, set up as a battle sets one up: the selected card at its levels,
            // talents, skins, worn items and "PlayerBuff" of whatever world and remote configuration run.
            QbLogicOwnAttributeData own = OwnAttributeData();
            HeroData = own;
            Vector3 at = hero.Transform.Position;
            QbGameLogic.Managers!.Mode.SetupPlayer(hero.GameObject, self: true, npc: false, own, at, 0f, null);
            ConfigTableRepresentationManager tables = ConfigTableRepresentationManager.Instance;
            if (tables.ActorsRepresentation.GetConfigItemById(id) is { } row && tables.WeaponsBulletsRepresentation.GetConfigItemById(row.WeaponID) is { } weapon)
            {
                hero.ActorData?.ExcuteAttributes("Attack", weapon.Attack);
            }
        }
        else
        {
            InitializeMonster(actor, id, StillLogic);
        }

        Tune(actor);
        placed.Add(actor);
        if (!actor.IsHero && WithViews)
        {
            actor._cantHitTarget = Marker(actor, BattleViewTemplates.CantHitTarget, active: false);
        }
    }

    // The room's own odds, so that every kind of number shows: the hero strikes critically, some monsters dodge or block.
    private static void Tune(QbActorBase actor)
    {
        if (actor.ActorData?.attribute is not { } attribute)
        {
            return;
        }

        switch (actor.ClassId)
        {
            case 1001:
                attribute.Execute("CritRate%", 2500);
                break;
            case 2003:
                attribute.Execute("MissRate%", 3000);
                break;
            case 3002:
                attribute.Execute("BlockRate%", 3000);
                break;
            default:
                break;
        }
    }

    private static GameObject? Marker(QbActorBase actor, string name, bool active)
    {
        GameObject? marker = QbGameLogic.EffectGet(name);
        if (marker is null)
        {
            return null;
        }

        marker.Transform.SetParent(actor.Transform, false);
        marker.Transform.LocalPosition = Vector3.Zero;
        marker.SetActive(active);
        return marker;
    }

    /// <summary>What the keys acting on one actor act on: the actor under the pointer, else the attacker.</summary>
    internal QbActorBase? PointedOrAttacker => ActorAt(Input.MousePosition) ?? (attacker.IsAlive() ? attacker : null);

    partial void HandleKeys()
    {
        PlaceActors();
        if (!actorsPlaced)
        {
            return;
        }

        QbActorBase? pointed = ActorAt(Input.MousePosition);
        if (Input.GetMouseButtonDown(0) && pointed is not null && !OnPad(Input.MousePosition))
        {
            BodyHit(pointed);
        }

        if (Input.GetMouseButtonDown(1) && pointed is not null)
        {
            TrapHit(pointed);
        }

        HandleLootKeys();
        HandleDoorKeys();
        HandleBulletKeys();
        HandleAttackPatternKeys();
        HandleBotKeys();
        HandleNumberedSkillKeys();
        HandleWeaponRowKeys(pointed);
        HandleMoveLogicKeys();
        HandleHeroEventKeys();

        MarkLineOfFire();
    }

    // Every enemy of the attacker is asked the line-of-fire question; the answer switches its marker.
    private void MarkLineOfFire()
    {
        if (!attacker.IsAlive())
        {
            return;
        }

        foreach (QbActorBase actor in Registered)
        {
            if (actor != attacker && !QbGameLogic.IsSameTeam(actor, attacker) && !actor.GetIsDead())
            {
                QbGameLogic.GetCanHit(attacker, actor);
            }
        }
    }

    private partial string[] StatusLines()
    {
        if (!actorsPlaced)
        {
            return ["Waiting for the configuration"];
        }

        QbActorBase? pointed = ActorAt(Input.MousePosition);
        return [.. RigStatusLines(pointed), .. Subject.StatusLines(pointed)];
    }
}
