using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Skills;

/// <summary>
/// A map item a skill drops in the room: for its life time it gives the skill's debuffs, every frame, to every
/// enemy of its actor standing in its trigger, then goes back to the effect pool. Its clock is the battle's, so
/// a pause neither ages it nor lets it act.
/// </summary>
public class QbLogicSkill_MapItemControlBase : QbBehaviourBase
{
#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private readonly List<QbActorBase> _actors = new();
    private float _time;
    private float _startTime;
    private int[] _debuffs = [];
#pragma warning restore IDE1006

    /// <summary>Raised with the item when its time is up and it has gone back to the pool.</summary>
    public event Action<QbLogicSkill_MapItemControlBase>? OnMapItemDeInitializeEvent;

    /// <summary>The skill that placed the item.</summary>
    public QbLogicSkillBase? Skill { get; private set; }

    public QbActorBase? Actor { get; private set; }

    /// <summary>Seconds of battle time the item lives.</summary>
    public float LifeTime => _time;

    /// <summary>The enemies inside the item's trigger.</summary>
    public IReadOnlyList<QbActorBase> Actors => _actors;

    /// <summary>Sets the item up for <paramref name="skill"/>: its debuffs are the effect row's, its life the skill row's second parameter.</summary>
    public void Initialize(QbActorBase? actor, QbLogicSkillBase skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        Actor = actor;
        Skill = skill;
        _debuffs = skill.SingleSkillConfig?.DeBuffs ?? [];
        string[] parameters = skill.SkillDataConfig?.Params ?? [];
        if (parameters.Length < 2 || !float.TryParse(parameters[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _time))
        {
            _time = 0f;
            qbLog.Error(GetType().Name, "the skill's second parameter is not a life time; the item ends at once");
        }

        _startTime = QbLogicUpdater.AliveTime;
        _actors.Clear();
        OnInitialize();
    }

    /// <summary>Gives the item back to the effect pool.</summary>
    public void DeInitialize() => QbGameLogic.EffectCache(GameObject);

    public override void UpdateProcess()
    {
        if (QbLogicUpdater.AliveTime - _startTime > _time)
        {
            DeInitialize();
            OnMapItemDeInitializeEvent?.Invoke(this);
        }

        // By index: a buff may end an actor, and its trigger leaving must not break the walk.
        for (int i = 0; i < _actors.Count; i++)
        {
            QbActorBase target = _actors[i];
            if (!target.IsAlive())
            {
                continue;
            }

            foreach (int buff in _debuffs)
            {
                QbGameLogic.SendBuff(target, Actor, buff, null);
            }
        }
    }

    /// <summary>Whether an enemy entering the item is taken in.</summary>
    public virtual bool CanHitEntity(QbActorBase actor) => true;

    protected virtual void OnInitialize()
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Actor.IsAlive() && Entering(other) is { } target && !_actors.Contains(target) && !QbGameLogic.IsSameTeam(Actor, target) && CanHitEntity(target))
        {
            _actors.Add(target);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Entering(other) is { } target)
        {
            _actors.Remove(target);
        }
    }

    private static QbActorBase? Entering(Collider other) =>
        other.IsAlive() && other.GameObject.Layer == QbLogicLayerHelper.Player ? QbGameLogic.Managers?.ActorIfMade?.GetEntityByChild(other.GameObject) : null;
}
