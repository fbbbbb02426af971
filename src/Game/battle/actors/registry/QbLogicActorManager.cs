using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Debug;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Actors.Registry;

/// <summary>
/// The battle's registry of living units and the place where battle code asks who is near, who can be hit and
/// whether the room is clear. The queries keep their loop state in fields and reuse their result lists, so they
/// allocate nothing; a returned list is valid until the next call of the same query.
/// </summary>
public sealed class QbLogicActorManager : Behaviour
{
    /// <summary>The lowest height at which a unit still counts as standing in the room.</summary>
    public const float GroundBottomY = -1f;

    /// <summary>Reach of a bouncing arrow.</summary>
    public const float ArrowEjectDistance = 7.5f;

    /// <summary>The registry's scene object.</summary>
    public const string ObjectName = "EntityManager";

    private const float StartDistance = 2147483648f;

    private readonly List<QbActorBase> heroItems = new();
    private readonly List<QbActorBase> entityItems = new();
    private readonly Dictionary<GameObject, QbActorBase?> objToActor = new();
    private readonly List<QbActorTowerBase> towerItems = new();
    private readonly List<QbActorBase> canAttackList = new();
    private readonly List<QbActorBase> canHitList = new();
    private readonly List<QbActorBase> rangeList = new();
    private readonly List<QbActorBase> roundItems = new();
    private readonly List<QbActorBase> sectorItems = new();
    private readonly List<QbActorBabyBase> babyList = new();
    private readonly List<QbActorPartBodyBase> partBodyList = new();
    private readonly Dictionary<string, QbLogicDivideData> divideList = new(StringComparer.Ordinal);

    private QbActorHero? ownHero;

    public QbLogicActorManager()
    {
        CanBeTarget = target => target.IsAlive() && target.GameObject.ActiveInHierarchy && !target.GetIsDead() && IsEnemyOfSelf(target)
            && target.GetColliderEnable() && target.Position.Y >= GroundBottomY && NotHeld(target);
        TargetReadyForGloryKill = target => target.GloryKillState == QbGloryKillState.Activated && target.GetIsInCamera();
        Nearest = (a, b) => Vector3.DistanceSquared(a.Position, b.Position);
        NearestPreferringCanHit = (a, b) => Vector3.DistanceSquared(a.Position, b.Position) + (QbGameLogic.GetCanHit(a, b) ? 0f : 100000f);
        RandomRank = (_, _) => EngineContext.Require().Random.Value;
    }

    /// <summary>A family of divided monsters as it reaches the registry.</summary>
    public readonly record struct DivideTransfer(string DivideId, int CharId, QbActorType ActorType);

    /// <summary>A family of divided monsters: how many of it live.</summary>
    public sealed class QbLogicDivideData
    {
        public string DivideId { get; init; } = "";

        public int CharId { get; init; }

        public QbActorType ActorType { get; init; }

        public int Count { get; set; }

        /// <summary>Never filled by the registry.</summary>
        public List<int> MapItems { get; } = new();
    }

    /// <summary>Target filter of the bot hero's movement.</summary>
    public Func<QbActorBase, bool> CanBeTarget { get; }

    public Func<QbActorBase, bool> TargetReadyForGloryKill { get; }

    /// <summary>Rank: squared distance.</summary>
    public Func<QbActorBase, QbActorBase, float> Nearest { get; }

    /// <summary>Rank: squared distance, plus 100000 out of the line of fire.</summary>
    public Func<QbActorBase, QbActorBase, float> NearestPreferringCanHit { get; }

    public Func<QbActorBase, QbActorBase, float> RandomRank { get; }

    /// <summary>
    /// Auto-aim ranks by the angle from the hero's facing instead of by distance, and the hero keeps a held target:
    /// the run's <see cref="DebugTool.LazyRotate"/>.
    /// </summary>
    public static bool LazyRotate
    {
        get => DebugTool.LazyRotate;
        set => DebugTool.LazyRotate = value;
    }

    public QbActorHero? Self => ownHero;

    public void SetSelf(QbActorHero self)
    {
        ownHero = self;
        AddHero(self);
    }

    public void AddHero(QbActorBase hero) => heroItems.Add(hero);

    public void Add(QbActorBase qbActor)
    {
        if (!entityItems.Contains(qbActor))
        {
            entityItems.Add(qbActor);
        }
    }

    public void RemoveFromList(QbActorBase qbActor) => entityItems.Remove(qbActor);

    /// <summary>
    /// The actor's logic teardown takes it out here. A hero goes from the hero list too: the own hero rebuilt at a
    /// search's end must not leave its torn-down body among the living heroes the battle walks.
    /// </summary>
    public void RemoveLogic(QbActorBase? qbActor)
    {
        if (qbActor is not null)
        {
            entityItems.Remove(qbActor);
            heroItems.Remove(qbActor);
        }
    }

    /// <summary>Tears the actor down; its logic teardown takes it out of the list.</summary>
    public void Remove(QbActorBase? qbActor)
    {
        if (qbActor.IsAlive())
        {
            qbActor.DeInitialize();
        }
    }

    public void AddTower(QbActorTowerBase tower)
    {
        if (towerItems.Contains(tower))
        {
            qbLog.Error(nameof(QbLogicActorManager), "AddTower is already contains " + tower.GameObject.Name);
            return;
        }

        towerItems.Add(tower);
    }

    /// <summary>The towers the registry holds; they are kept apart from the entities.</summary>
    public IReadOnlyList<QbActorTowerBase> Towers => towerItems;

    public void RemoveTower(QbActorTowerBase? tower)
    {
        if (tower.IsAlive() && towerItems.Remove(tower))
        {
            tower.DeInitialize();
        }
    }

    public void SetBaby(QbActorBabyBase baby) => babyList.Add(baby);

    /// <summary>The companions the registry holds.</summary>
    public IReadOnlyList<QbActorBabyBase> Babies => babyList;

    public void RemoveBaby(QbActorBabyBase baby)
    {
        baby.DeInitialize();
        babyList.Remove(baby);
    }

    public void SetPartBody(QbActorPartBodyBase partbody) => partBodyList.Add(partbody);

    public void RemovePartBody(QbActorPartBodyBase partbody, bool gotonextroom)
    {
        partbody.bGotoRoomRemove = gotonextroom;
        partbody.DeInitialize();
        partBodyList.Remove(partbody);
    }

    public void AddDivide(string divideid, DivideTransfer transfer)
    {
        if (divideList.TryGetValue(divideid, out QbLogicDivideData? family))
        {
            family.Count++;
            return;
        }

        divideList[divideid] = new QbLogicDivideData { DivideId = divideid, CharId = transfer.CharId, ActorType = transfer.ActorType, Count = 1 };
    }

    public void RemoveDivide(string divideid)
    {
        if (divideList.TryGetValue(divideid, out QbLogicDivideData? family))
        {
            family.Count--;
        }
    }

    /// <summary>True for an unknown family, or for one with no member left (which is then forgotten, with its map items and type).</summary>
    public bool GetDivideDead(string divideid, out List<int>? mapItems, out QbActorType entitytype)
    {
        mapItems = null;
        entitytype = QbActorType.Invalid;
        if (!divideList.TryGetValue(divideid, out QbLogicDivideData? family))
        {
            return true;
        }

        if (family.Count != 0)
        {
            return false;
        }

        mapItems = family.MapItems;
        entitytype = family.ActorType;
        divideList.Remove(divideid);
        return true;
    }

    /// <summary>The actor a scene object belongs to; a miss is cached too.</summary>
    public QbActorBase? GetEntityByChild(GameObject o)
    {
        if (!objToActor.TryGetValue(o, out QbActorBase? actor))
        {
            actor = o.IsAlive() ? o.GetComponent<QbActorBase>() : null;
            objToActor[o] = actor;
        }

        return actor;
    }

    public bool IsSelfObject(GameObject o) => ownHero.IsAlive() && o == ownHero.GameObject;

    /// <summary>The registry's own list of entities (not a copy).</summary>
    public List<QbActorBase> GetEntities => entityItems;

    /// <summary>The registry's own list of heroes (not a copy).</summary>
    public List<QbActorBase> Heroes => heroItems;

    public List<QbActorBase> GetNpcHeroes => heroItems.FindAll(static h => h.IsNpc);

    /// <summary>How many bot heroes there are, without a list.</summary>
    public int GetNpcHeroesCount()
    {
        int n = 0;
        foreach (QbActorBase h in heroItems)
        {
            if (h.IsAlive() && h.IsNpc)
            {
                n++;
            }
        }

        return n;
    }

    public List<QbActorBase> GetPhotonHeroes => heroItems.FindAll(static h => !h.IsSelf && !h.IsNpc);

    public QbActorHero? Friend => GetPhotonHeroes is [QbActorHero hero, ..] ? hero : null;

    public void MonstersClear()
    {
        for (int i = entityItems.Count - 1; i >= 0; i--)
        {
            if (i < entityItems.Count && entityItems[i] is { } e && e.IsAlive())
            {
                e.DeInitialize();
            }
        }

        for (int i = towerItems.Count - 1; i >= 0; i--)
        {
            if (i < towerItems.Count && towerItems[i].IsAlive())
            {
                RemoveTower(towerItems[i]);
            }
        }

        entityItems.Clear();
        towerItems.Clear();
    }

    public void DestroyHero(QbActorBase? hero)
    {
        if (hero.IsAlive())
        {
            GameObject obj = hero.GameObject;
            hero.DeInitialize();
            Destroy(obj);
        }
    }

    public void DeInitBabies()
    {
        for (int i = babyList.Count - 1; i >= 0; i--)
        {
            if (i < babyList.Count && babyList[i].IsAlive())
            {
                babyList[i].DeInitialize();
            }
        }

        babyList.Clear();
    }

    public void DeInitPartBodies()
    {
        for (int i = partBodyList.Count - 1; i >= 0; i--)
        {
            if (i < partBodyList.Count && partBodyList[i].IsAlive())
            {
                partBodyList[i].DeInitialize();
            }
        }

        partBodyList.Clear();
    }

    /// <summary>The end of a battle; the own hero reference is kept (the next battle sets a new one).</summary>
    public void DeInit()
    {
        MonstersClear();
        foreach (QbActorBase hero in heroItems.ToArray())
        {
            DestroyHero(hero);
        }

        heroItems.Clear();
        canHitList.Clear();
        rangeList.Clear();
        sectorItems.Clear();
        objToActor.Clear();
        roundItems.Clear();
        DeInitBabies();
        DeInitPartBodies();
    }

    /// <summary>
    /// The side an asker means: heroes or entities. The reference hero is the own hero, else the friend; an asker
    /// on its team asking for enemies gets the entities, and so on.
    /// </summary>
    public List<QbActorBase> GetTargetList(QbActorBase self, bool isSameTeam)
    {
        QbActorBase? reference = (QbActorBase?)QbGameLogic.Self ?? Friend;
        bool onReferenceTeam = QbGameLogic.IsSameTeam(self, reference);
        return isSameTeam == onReferenceTeam ? heroItems : entityItems;
    }

    public bool HasGloryKillTargets(QbActorBase actor)
    {
        foreach (QbActorBase e in entityItems)
        {
            if (Present(e) && !e.GetIsDead() && Active(e) && !QbGameLogic.IsSameTeam(e, actor) && e.GloryKillState == QbGloryKillState.Activated)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Entities present, active, alive and not held: 0 means the room is clear.</summary>
    public int GetActiveEntityCount()
    {
        int n = 0;
        foreach (QbActorBase e in entityItems)
        {
            if (Present(e) && Active(e) && !e.GetIsDead() && NotHeld(e))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Living entities, counting 1 above half their maximum HP and 0.5 at or below it.</summary>
    public float GetActiveEnemiesCount()
    {
        float n = 0f;
        foreach (QbActorBase e in entityItems)
        {
            if (Present(e) && Active(e) && !e.GetIsDead() && e.ActorData is { } data)
            {
                n += data.CurrentHP > data.MaxHP / 2 ? 1f : 0.5f;
            }
        }

        return n;
    }

    /// <summary>The nearest candidate strictly within <paramref name="range"/>; of equal distances the first registered.</summary>
    public QbActorBase? GetNearEntity(QbActorBase self, float range, bool sameteam)
    {
        List<QbActorBase> list = GetTargetList(self, sameteam);
        QbActorBase? best = null;
        float min = StartDistance;
        Vector3 from = self.Position;
        foreach (QbActorBase c in list)
        {
            if (!Present(c) || c == self || !Active(c) || c.GetIsDead() || !NotHeld(c))
            {
                continue;
            }

            float d = Vector3.Distance(from, c.Position);
            if (d < range && d < min)
            {
                min = d;
                best = c;
            }
        }

        return best;
    }

    /// <summary>The nearest candidate to a bullet, on the side its shooter asks for (the shooter is not left out); none without a shooter.</summary>
    public QbActorBase? GetNearEntity(QbLogicBulletBase qbLogicBullet, bool sameteam)
    {
        ArgumentNullException.ThrowIfNull(qbLogicBullet);
        if (qbLogicBullet.Actor is not { } shooter)
        {
            return null;
        }

        List<QbActorBase> list = GetTargetList(shooter, sameteam);
        QbActorBase? best = null;
        float min = StartDistance;
        Vector3 from = qbLogicBullet.Transform.Position;
        foreach (QbActorBase c in list)
        {
            if (!Present(c) || !Active(c) || c.GetIsDead() || !NotHeld(c))
            {
                continue;
            }

            float d = Vector3.Distance(from, c.Position);
            if (d < min)
            {
                min = d;
                best = c;
            }
        }

        return best;
    }

    /// <summary>The nearest enemy standing in the room (height 0 or more) and shown.</summary>
    public QbActorBase? GetNearTarget(QbActorBase self)
    {
        List<QbActorBase> list = GetTargetList(self, false);
        QbActorBase? best = null;
        float min = StartDistance;
        Vector3 from = self.Position;
        foreach (QbActorBase c in list)
        {
            if (!Present(c) || c == self || !Active(c) || c.GetIsDead() || !NotHeld(c) || c.Position.Y < 0f || !c.GetMeshShow())
            {
                continue;
            }

            float d = Vector3.DistanceSquared(from, c.Position);
            if (d < min)
            {
                min = d;
                best = c;
            }
        }

        return best;
    }

    /// <summary>From a random start, the first candidate in list order (wrapping) that passes.</summary>
    public QbActorBase? GetRandomEntity(QbActorBase self, float range, bool sameteam)
    {
        List<QbActorBase> list = GetTargetList(self, sameteam);
        int count = list.Count;
        if (count == 0)
        {
            return null;
        }

        int r = QbGameLogic.Random(0, count);
        Vector3 from = self.Position;
        for (int k = 0; k < count; k++)
        {
            QbActorBase c = list[(r + k) % count];
            if (Present(c) && c != self && Active(c) && !c.GetIsDead() && Vector3.Distance(from, c.Position) < range && NotHeld(c))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>A uniform pick among the enemies that can be attacked now (visible, collidable, shown).</summary>
    public QbActorBase? FindCanAttackRandom(QbActorBase self)
    {
        canAttackList.Clear();
        foreach (QbActorBase c in GetTargetList(self, false))
        {
            if (Present(c) && Active(c) && !c.GetIsDead() && NotHeld(c) && c.GetIsInCamera() && c.GetColliderEnable() && c.GetMeshShow())
            {
                canAttackList.Add(c);
            }
        }

        return canAttackList.Count == 0 ? null : canAttackList[QbGameLogic.Random(0, canAttackList.Count)];
    }

    /// <summary>The nearest entity in the own hero's line of fire, other than <paramref name="exclude"/>; none when none is in line.</summary>
    public QbActorBase? FindTargetExclude(QbActorBase? exclude)
    {
        QbActorHero? hero = QbGameLogic.Self;
        if (hero is null)
        {
            return null;
        }

        QbActorBase? best = null;
        float min = StartDistance;
        Vector3 from = hero.Position;
        foreach (QbActorBase c in entityItems)
        {
            if (!Present(c) || !Active(c) || c == exclude || c.GetIsDead() || !NotHeld(c) || !c.GetIsInCamera() || !IsEnemyOfSelf(c) || !c.GetColliderEnable())
            {
                continue;
            }

            float d = Vector3.Distance(c.Transform.Position, from);
            if (d < min && QbGameLogic.GetCanHit(hero, c))
            {
                min = d;
                best = c;
            }
        }

        return best;
    }

    /// <summary>
    /// The own hero's auto-aim: the nearest entity in its line of fire, else the nearest overall (still at or
    /// above <see cref="GroundBottomY"/>); ranked by the angle from the hero's facing under <see cref="LazyRotate"/>.
    /// </summary>
    public QbActorBase? FindTargetPreferringCanHit()
    {
        QbActorHero? hero = QbGameLogic.Self;
        if (hero is null)
        {
            return null;
        }

        float bestInLine = float.MaxValue;
        float bestOverall = float.MaxValue;
        QbActorBase? inLine = null;
        QbActorBase? overall = null;
        Vector3 from = hero.Position;
        // The hero's object never turns; its view on the model shows the facing.
        Vector3 forward = hero.Body is { } view && view.IsAlive() ? view.Transform.Forward : hero.Transform.Forward;
        bool byAngle = LazyRotate;
        foreach (QbActorBase c in entityItems)
        {
            if (!Present(c) || !Active(c) || c.GetIsDead() || !IsEnemyOfSelf(c) || !c.GetColliderEnable() || c.Position.Y < GroundBottomY || !NotHeld(c))
            {
                continue;
            }

            Vector3 to = c.Position - from;
            float measure = byAngle ? AngleBetween(forward, to) : to.LengthSquared();
            if (measure < bestInLine && QbGameLogic.GetCanHit(hero, c))
            {
                bestInLine = measure;
                inLine = c;
            }

            if (measure < bestOverall)
            {
                bestOverall = measure;
                overall = c;
            }
        }

        if (inLine is not null)
        {
            return inLine;
        }

        return overall is not null && overall.Position.Y >= GroundBottomY ? overall : null;
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float la = a.Length();
        float lb = b.Length();
        if (la <= 0f || lb <= 0f)
        {
            return 0f;
        }

        float cos = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Abs(MathF.Acos(cos) * (180f / MathF.PI));
    }

    /// <summary>A bouncing arrow's next target: a uniform pick in line of fire, else any in reach, else none.</summary>
    public QbActorBase? FindArrowEject(QbActorBase qbActor)
    {
        rangeList.Clear();
        canHitList.Clear();
        QbActorType type = qbActor.ActorType;
        Vector3 from = qbActor.Position;
        foreach (QbActorBase c in entityItems)
        {
            if (!Present(c) || c == qbActor || !Active(c) || c.ActorType != type || c.GetIsDead() || !NotHeld(c) || !c.GetIsInCamera()
                || Vector3.Distance(c.Transform.Position, from) >= ArrowEjectDistance)
            {
                continue;
            }

            rangeList.Add(c);
            if (QbGameLogic.GetCanHit(qbActor, c))
            {
                canHitList.Add(c);
            }
        }

        List<QbActorBase> pick = canHitList.Count > 0 ? canHitList : rangeList;
        return pick.Count == 0 ? null : pick[QbGameLogic.Random(0, pick.Count)];
    }

    /// <summary>The enemy that passes <paramref name="filter"/> with the smallest rank.</summary>
    public QbActorBase? FindTargetByRankAndCondition(QbActorBase self, Func<QbActorBase, bool> filter, Func<QbActorBase, QbActorBase, float> rankLessBetter)
    {
        QbActorBase? best = null;
        float min = float.MaxValue;
        foreach (QbActorBase c in GetTargetList(self, false))
        {
            if (!Present(c) || !filter(c))
            {
                continue;
            }

            float rank = rankLessBetter(self, c);
            if (rank < min)
            {
                min = rank;
                best = c;
            }
        }

        return best;
    }

    /// <summary>Every living entity within range, in list order; a fresh list each call.</summary>
    public List<QbActorBase> GetRoundEntities(QbActorBase qbActor, float range, bool haveself)
    {
        var found = new List<QbActorBase>();
        GetRoundEntities(qbActor, range, haveself, found);
        return found;
    }

    /// <summary>As the other form, appended to the caller's <paramref name="found"/>, for callers asking every frame.</summary>
    public void GetRoundEntities(QbActorBase qbActor, float range, bool haveself, List<QbActorBase> found)
    {
        ArgumentNullException.ThrowIfNull(found);
        Vector3 from = qbActor.Position;
        foreach (QbActorBase c in entityItems)
        {
            if (Present(c) && Active(c) && (haveself || c != qbActor) && !c.GetIsDead() && Vector3.Distance(from, c.Position) < range)
            {
                found.Add(c);
            }
        }
    }

    /// <summary>Living entities within range on the asked side of <paramref name="self"/>. Shared list: valid until the next call.</summary>
    public List<QbActorBase> GetRoundSelfEntities(QbActorBase self, float range, bool sameteam)
    {
        roundItems.Clear();
        Vector3 from = self.Position;
        foreach (QbActorBase c in entityItems)
        {
            if (Present(c) && c != self && Active(c) && !c.GetIsDead() && QbGameLogic.IsSameTeam(c, self) == sameteam && Vector3.Distance(from, c.Position) < range)
            {
                roundItems.Add(c);
            }
        }

        return roundItems;
    }

    /// <summary>Candidates within range and within ±<paramref name="offsetangle"/> of <paramref name="middleangle"/>. Shared list: valid until the next call.</summary>
    public List<QbActorBase> GetSectorEntities(QbActorBase self, float range, float middleangle, float offsetangle, bool sameteam)
    {
        sectorItems.Clear();
        Vector3 from = self.Position;
        foreach (QbActorBase c in GetTargetList(self, sameteam))
        {
            if (!Present(c) || c == self || !Active(c) || c.GetIsDead() || !NotHeld(c))
            {
                continue;
            }

            Vector3 p = c.Position;
            if (Vector3.Distance(from, p) >= range)
            {
                continue;
            }

            float h = QbHelper.GetAngle(p.X - from.X, p.Z - from.Z) - middleangle;
            if (offsetangle >= MathF.Abs(h) || offsetangle >= MathF.Abs(h + 360f) || offsetangle >= MathF.Abs(h - 360f))
            {
                sectorItems.Add(c);
            }
        }

        return sectorItems;
    }

    private static bool Present(QbActorBase? a) => a.IsAlive();

    private static bool Active(QbActorBase a) => a.GameObject.ActiveInHierarchy;

    private static bool NotHeld(QbActorBase a) => a.GloryKillState != QbGloryKillState.Activated;

    private static bool IsEnemyOfSelf(QbActorBase a) => !QbGameLogic.IsSameTeam(a, QbGameLogic.Self);
}
