using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Skills;

/// <summary>
/// A skill area: a component on an effect object placed in the room that hurts (or otherwise touches) the
/// enemies of its actor entering its trigger. The live areas are registered by object in the run's
/// <see cref="SkillAreaRegistry"/>, so a room change or the battle's end can give them back.
/// </summary>
public class QbLogicSkillAttributeBase : QbBehaviourBase
{
    /// <summary>The attack value a unit without a weapon hits with.</summary>
    public const int DefaultAttackValue = 20;

    /// <summary>How long an area that outlives a room change stays hidden while the new room comes in.</summary>
    public const float RoomChangeHideSeconds = 0.2f;

    /// <summary>The sorting layer the area's meshes are drawn on.</summary>
    public const string MeshSortingLayer = "Hit";

#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<MeshRenderer> _meshes = new();
    private Sequence? _sequence;
#pragma warning restore IDE1006

    /// <summary>Whether the area ends at a room change; the registry entry's own flag is the one consulted.</summary>
    public bool GotoRoomDeInit { get; set; } = true;

    /// <summary>The attacker.</summary>
    public QbActorBase? Actor { get; private set; }

    /// <summary>Set at initialization; the first is the damage ratio where a member uses one.</summary>
    public float[] Arguments { get; private set; } = [];

    /// <summary>
    /// Registers the area components of <paramref name="obj"/> and its children (inactive ones too) as one skill
    /// effect of <paramref name="actor"/> and initializes them with <paramref name="args"/>; null for no object or
    /// one already registered.
    /// </summary>
    public static IReadOnlyList<QbLogicSkillAttributeBase>? Add(QbActorBase? actor, GameObject? obj, bool gotoRoomDeInit, float[]? args)
    {
        SkillAreaRegistry registry = GameScope.Current.Get<SkillAreaRegistry>();
        if (!obj.IsAlive() || registry.Contains(obj!))
        {
            return null;
        }

        var items = new List<QbLogicSkillAttributeBase>();
        obj!.GetComponentsInChildren(true, items);
        foreach (QbLogicSkillAttributeBase item in items)
        {
            item.Initialize(actor, args);
        }

        registry.Register(obj, new SkillEffect(items, gotoRoomDeInit));
        return items;
    }

    /// <summary>De-initializes the skill effect registered for <paramref name="obj"/>; false when there is none.</summary>
    public static bool Remove(GameObject? obj)
    {
        if (obj is null || GameScope.TryCurrent?.Find<SkillAreaRegistry>() is not { } registry || !registry.Take(obj, out SkillEffect? effect))
        {
            return false;
        }

        foreach (QbLogicSkillAttributeBase item in effect!.Items)
        {
            item.DeInitialize();
        }

        return true;
    }

    /// <summary>Empties the run's registry (battle start).</summary>
    public static void InitializeData() => GameScope.Current.Get<SkillAreaRegistry>().Clear();

    /// <summary>
    /// The battle moved on to room <paramref name="room"/>: areas that outlive a room change blink out for a moment,
    /// every other one is removed and given back to the effect pool.
    /// </summary>
    public static void OnGotoNextRoom(int room)
    {
        if (GameScope.TryCurrent?.Find<SkillAreaRegistry>() is not { } registry)
        {
            return;
        }

        List<GameObject> removeList = registry.RemoveList;
        removeList.Clear();
        foreach ((GameObject obj, SkillEffect effect) in registry)
        {
            // A destroyed object cannot blink; it only leaves the registry.
            if (effect is { GotoRoomDeInit: false } && obj.IsAlive())
            {
                foreach (QbLogicSkillAttributeBase item in effect.Items)
                {
                    if (item.IsAlive())
                    {
                        item.OnGoToNextRoom(room);
                    }
                }
            }
            else
            {
                removeList.Add(obj);
            }
        }

        foreach (GameObject obj in removeList)
        {
            Remove(obj);
            QbGameLogic.EffectCache(obj);
        }

        removeList.Clear();
    }

    /// <summary>The battle ends: every registered object goes back to the effect pool and the registry is emptied.</summary>
    public static void DeInitData()
    {
        if (GameScope.TryCurrent?.Find<SkillAreaRegistry>() is not { } registry)
        {
            return;
        }

        foreach ((GameObject obj, SkillEffect effect) in registry)
        {
            // A pending re-show must not wake an object that already sits in the pool.
            foreach (QbLogicSkillAttributeBase item in effect.Items)
            {
                item.KillSequence();
            }

            QbGameLogic.EffectCache(obj);
        }

        registry.Clear();
    }

    /// <summary>Stores the actor and arguments, gathers the visuals (meshes onto the hit layer), then runs the area's own set-up.</summary>
    public void Initialize(QbActorBase? actor, float[]? args)
    {
        Actor = actor;
        Arguments = args ?? [];
        _particles.Clear();
        _meshes.Clear();
        GameObject.GetComponentsInChildren(true, _particles);
        GameObject.GetComponentsInChildren(true, _meshes);
        foreach (MeshRenderer mesh in _meshes)
        {
            mesh.SortingLayerName = MeshSortingLayer;
        }

        OnInitialize();
    }

    public void DeInitialize()
    {
        KillSequence();
        OnDeInitialize();
    }

    /// <summary>Stops a pending re-show.</summary>
    public void KillSequence()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    /// <summary>Hides the area for <see cref="RoomChangeHideSeconds"/> of battle time and clears its particles at once.</summary>
    public void OnGoToNextRoom(int room)
    {
        KillSequence();
        GameObject.SetActive(false);
        _sequence = Tween.Sequence().AppendInterval(RoomChangeHideSeconds).AppendCallback(ShowAgain);
        foreach (ParticleSystem particles in _particles)
        {
            if (particles.IsAlive())
            {
                particles.Clear();
            }
        }
    }

    /// <summary>A skill hit of the actor's current attack for its weapon's attack value (20 without one) times the ratio.</summary>
    public void Attack(QbActorBase? target, float hitRatio)
    {
        if (Actor?.ActorData is not { } data)
        {
            return;
        }

        int attack = Actor.WeaponLogic?.Config?.Attack ?? DefaultAttackValue;
        long damage = (long)(data.GetAttack(attack) * hitRatio);
        QbGameLogic.SendHit_Skill(target, -damage);
    }

    /// <summary><see cref="Attack"/> with the first argument, or 1 without arguments.</summary>
    public void AttackByArg(QbActorBase? target) => Attack(target, Arguments.Length > 0 ? Arguments[0] : 1f);

    protected virtual void OnInitialize()
    {
    }

    private void ShowAgain()
    {
        _sequence = null;
        if (GameObject.IsAlive())
        {
            GameObject.SetActive(true);
        }
    }

    protected virtual void OnDeInitialize()
    {
    }

    /// <summary>An enemy of the actor entered the area.</summary>
    protected virtual void TriggerEnter(QbActorBase target) => Attack(target, 1f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsAlive() || !Actor.IsAlive() || other.GameObject.Layer != QbLogicLayerHelper.Player)
        {
            return;
        }

        if (QbGameLogic.Managers?.ActorIfMade?.GetEntityByChild(other.GameObject) is not { } target || target == Actor
            || QbGameLogic.IsSameTeam(Actor, target))
        {
            return;
        }

        TriggerEnter(target);
    }

    /// <summary>The area components one registered object carries, and whether they end at a room change.</summary>
    public sealed class SkillEffect(IReadOnlyList<QbLogicSkillAttributeBase> items, bool gotoRoomDeInit)
    {
        public IReadOnlyList<QbLogicSkillAttributeBase> Items { get; } = items;

        public bool GotoRoomDeInit { get; } = gotoRoomDeInit;
    }
}
