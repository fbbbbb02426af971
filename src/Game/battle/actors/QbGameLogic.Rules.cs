using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session.Drops;
using Drevik.Battle.Weapons;
using Drevik.Online;
using Quorbin.Core.Di;
using Engine;
using Engine.Physics;
using Quorbin.Core.Maths;
using Quorbin.Core.Pools;

namespace Drevik.Battle.Actors;

/// <summary>The facade's front doors to the battle's services and its small stateless rules: teams, line of fire, drops, elements.</summary>
public static partial class QbGameLogic
{
    // Scratch of the line-of-fire test, reused so the test allocates nothing; one per thread, as every host runs its own.
    [ThreadStatic]
    private static List<CastHit>? rayHits;

    /// <summary>The realtime room service, from the container at every call; none means this device is in no room.</summary>
    public static PhotonManager? PhotonManagerInst =>
        ContainerHolder.Container is { } container && container.IsRegistered<PhotonManager>() ? container.Resolve<PhotonManager>() : null;

    /// <summary>The hero this device controls: the registry's own hero.</summary>
    public static QbActorHero? Self => Managers?.ActorIfMade?.Self;

    /// <summary>The nearest enemy of the actor.</summary>
    public static QbActorBase? FindTarget(QbActorBase actor) => Managers?.ActorIfMade?.GetNearTarget(actor);

    /// <summary>The own hero's target, preferring one in its line of fire.</summary>
    public static QbActorBase? FindTargetPreferringCanHit() => Managers?.ActorIfMade?.FindTargetPreferringCanHit();

    /// <summary>An effect object of that name from the effect pool; none without a hub.</summary>
    public static GameObject? EffectGet(string key)
    {
        if (PrewarmHelper.PrewarmMode)
        {
            PrewarmHelper.RegisterEffect(key);
        }

        return Managers.IsAlive() ? Managers.QbLogicEffect.Get(key) : null;
    }

    /// <summary>
    /// Gives an effect back: a map effect to the room's map effects, any other to the effect pool; a unit view is
    /// destroyed, never pooled. Without a hub the object is destroyed.
    /// </summary>
    public static void EffectCache(GameObject? obj)
    {
        if (!obj.IsAlive())
        {
            return;
        }

        if (Managers.IsAlive())
        {
            if (Managers.MapEffectIfMade is { } map && map.IsItMapEffect(obj))
            {
                map.Return(obj);
            }
            else if (obj.GetComponent<Drevik.Battle.Presentation.UnitViewControllerBase>() is not null)
            {
                EngineObject.Destroy(obj);
            }
            else
            {
                Managers.QbLogicEffect.Cache(obj);
            }
        }
        else
        {
            EngineObject.Destroy(obj);
        }
    }

    /// <summary>A model object from the actor pool; none without a hub.</summary>
    public static GameObject? EntityGet(string key)
    {
        if (PrewarmHelper.PrewarmMode)
        {
            PrewarmHelper.RegisterEntity(key);
        }

        return Managers.IsAlive() ? Managers.QbLogicActorPool.Get(key) : null;
    }

    /// <summary>Gives a model back to the actor pool, which keeps up to <paramref name="maxcount"/>; without a hub nothing happens.</summary>
    public static void EntityCache(GameObject? obj, int maxcount)
    {
        if (obj.IsAlive() && Managers.IsAlive())
        {
            Managers.QbLogicActorPool.Cache(obj, maxcount);
        }
    }

    /// <summary>The effect of that name placed at a world position; none without a hub or without the template.</summary>
    public static GameObject? PlayEffect(string path, Vector3 position)
    {
        GameObject? effect = EffectGet(path);
        if (effect is not null)
        {
            effect.Transform.Position = position;
        }

        return effect;
    }

    /// <summary>The effect of an <c>Effects</c> row at a world position; an error and none for an id without a row.</summary>
    public static GameObject? PlayEffect(int effectId, Vector3 position) =>
        Drevik.Battle.Weapons.Bullets.QbLogicBulletBase.PlayEffect(effectId, position, Quaternion.Identity);

    /// <summary>The effect of that name under <paramref name="parent"/>, at its origin, unscaled.</summary>
    public static GameObject? PlayEffect(string path, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        GameObject? effect = EffectGet(path);
        if (effect is not null)
        {
            effect.Transform.SetParent(parent, worldPositionStays: false);
            effect.Transform.LocalPosition = Vector3.Zero;
            effect.Transform.LocalScale = Vector3.One;
        }

        return effect;
    }

    /// <summary>0 for no actor; 1 for heroes and what heroes own (companions, body parts); 2 for everything else.</summary>
    public static int GetTeam(QbActorBase? actor)
    {
        if (!actor.IsAlive())
        {
            return 0;
        }

        if (actor.IsHero)
        {
            return 1;
        }

        if (actor.ActorType is QbActorType.Baby or QbActorType.PartBody)
        {
            return actor is QbActorCallBase { m_Parent: { } parent } && parent.IsAlive() && parent.IsHero ? 1 : 2;
        }

        return 2;
    }

    /// <summary>Both on one side; two missing actors count as one side.</summary>
    public static bool IsSameTeam(QbActorBase? a, QbActorBase? b) => GetTeam(a) == GetTeam(b);

    /// <summary>The integer draw over the low 32 bits of both bounds, widened with sign.</summary>
    public static long Random(long min, long max) => Random((int)min, (int)max);

    /// <summary>
    /// Whether <paramref name="me"/> can shoot <paramref name="other"/>: a flat ray from the muzzle (turned toward the
    /// target) against the outer and inner walls. The answer is also kept on the target as its mark, except when the
    /// target is hidden or sunk below the room, which answers false without marking.
    /// </summary>
    public static bool GetCanHit(QbActorBase me, QbActorBase? other)
    {
        ArgumentNullException.ThrowIfNull(me);
        GameObject? model = me.Child;
        if (!model.IsAlive() || !other.IsAlive() || !other.GetMeshShow())
        {
            return false;
        }

        Vector3 mePos = me.Position;
        Vector3 otherPos = other.Position;
        if (otherPos.Y < -1f)
        {
            return false;
        }

        // The muzzle stands where it would when aiming: turn the model toward the target, cast, turn it back.
        Quaternion saved = model.Transform.LocalRotation;
        float heading = QbHelper.GetAngle(otherPos.X - mePos.X, otherPos.Z - mePos.Z);
        model.Transform.LocalRotation = QuaternionEx.Euler(0f, heading, 0f);
        Transform? muzzle = me.Body?.LeftBullet?.Transform;
        Vector3 muzzlePos = muzzle?.Position ?? mePos;
        Vector3 dir = otherPos - muzzlePos;
        dir.Y = 0f;
        var origin = new Vector3(muzzlePos.X, 0f, muzzlePos.Z);
        float length = dir.Length();
        int mask = Bit(QbLogicLayerHelper.MapOutWall) | Bit(QbLogicLayerHelper.Bullet2Map);
        bool blocked = false;
        if (length > 0f && mask != 0)
        {
            List<CastHit> hits = rayHits ??= new List<CastHit>();
            hits.Clear();
            Physics.RaycastAll(origin, dir / length, hits, length, mask, QueryTriggers.Collide);
            foreach (CastHit hit in hits)
            {
                int layer = hit.GameObject.Layer;
                if (layer == QbLogicLayerHelper.Bullet2Map || layer == QbLogicLayerHelper.MapOutWall)
                {
                    blocked = true;
                    break;
                }
            }
        }

        model.Transform.LocalRotation = saved;
        if (muzzle is not null)
        {
            muzzle.LocalRotation = Quaternion.Identity;
        }

        other.SetCanHit(!blocked);
        return !blocked;
    }

    /// <summary>Whether a stone or water lies between the two actors, for a sphere of the actor's size.</summary>
    public static bool CheckLine(QbActorBase self, QbActorBase other)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(other);
        Vector3 from = self.Position;
        Vector3 to = other.Position - from;
        float distance = to.Length();
        if (distance <= 0f)
        {
            return false;
        }

        Vector3 dir = to / distance;
        int mask = Bit(QbLogicLayerHelper.Stone) | Bit(QbLogicLayerHelper.Waters);
        return mask != 0 && Physics.SphereCast(from + (dir * 0.01f), self.GetCollidersSize(), dir, out _, distance - 0.5f - 0.01f, mask, QueryTriggers.Collide);
    }

    /// <summary>Experience drops: one large pickup per 10, one small per unit left; none for 0 or less.</summary>
    public static List<QbLogicInBattleDropData> GetExpList(int exp)
    {
        var list = new List<QbLogicInBattleDropData>();
        if (exp <= 0)
        {
            return list;
        }

        object zero = 0;
        for (int i = 0; i < exp / 10; i++)
        {
            list.Add(new QbLogicInBattleDropData(QbFoodType.Exp, QbFoodItemType.Exp_02, zero));
        }

        for (int i = 0; i < exp % 10; i++)
        {
            list.Add(new QbLogicInBattleDropData(QbFoodType.Exp, QbFoodItemType.Exp_01, zero));
        }

        return list;
    }

    /// <summary>
    /// The HP of a monster kind in the current battle: its row's attributes with the game mode's monster map
    /// attributes applied. Without a battle or mode data no mode attributes apply.
    /// </summary>
    public static long GetMaxHP(int entityid)
    {
        var attribute = new QbActorAttributeBase(entityid);
        if (Get?.QbLogicBattleData.mModeData is { } mode)
        {
            // A text the parser refuses costs only its own change.
            foreach (string text in mode.GetMonsterTmxAttributes())
            {
                if (MapTiles.TryGetMapItemData(text, nameof(QbGameLogic)) is { } data)
                {
                    attribute.Execute(data);
                }
            }
        }

        return attribute.HPValue.Value;
    }

    private static int Bit(int layer) => layer < 0 ? 0 : 1 << layer;
}
