using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// A trail's distance counter: every time its actor has walked the item distance, one map item is dropped at
/// the actor; the remainder carries on to the next. It keeps the items still alive.
/// </summary>
public sealed class QbLogicSkill_6000014_Control
{
#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private readonly List<QbLogicSkill_MapItemControlBase> _items = new();
    private QbActorBase? _actor;
    private QbLogicSkillBase? _skill;
    private float _createDis;
    private float _currentDistance;
    private QbLogicSkill_MapItemControlBase? _mapItem;
#pragma warning restore IDE1006

    // Made once: a new delegate per dropped item would be garbage on every step of the walk.
    private readonly Action<QbLogicSkill_MapItemControlBase> onItemOver;

    public QbLogicSkill_6000014_Control() => onItemOver = OnItemOver;

    /// <summary>The distance walked since the last item.</summary>
    public float CurrentDistance => _currentDistance;

    /// <summary>The distance between two items.</summary>
    public float CreateDistance => _createDis;

    /// <summary>The items alive now, in the order they were dropped.</summary>
    public IReadOnlyList<QbLogicSkill_MapItemControlBase> Items => _items;

    /// <summary>The last item dropped.</summary>
    public QbLogicSkill_MapItemControlBase? LastItem => _mapItem;

    /// <summary>Starts counting the walk of <paramref name="actor"/>: the item distance is the skill row's first parameter.</summary>
    public void Initialize(QbActorBase actor, QbLogicSkillBase skill)
    {
        ArgumentNullException.ThrowIfNull(actor);
        ArgumentNullException.ThrowIfNull(skill);
        _actor = actor;
        _skill = skill;
        _currentDistance = 0f;
        string[] parameters = skill.SkillDataConfig?.Params ?? [];
        if (parameters.Length == 0 || !float.TryParse(parameters[0], NumberStyles.Float, CultureInfo.InvariantCulture, out _createDis) || _createDis <= 0f)
        {
            // Without a positive distance every step would drop items without end.
            _createDis = 0f;
            qbLog.Error(skill.ClassName, "the skill's first parameter is not a positive item distance; the trail drops nothing");
            return;
        }

        actor.Event_PositionBy += OnPositionBy;
    }

    /// <summary>Stops counting.</summary>
    public void DeInitialize()
    {
        if (_actor is not null)
        {
            _actor.Event_PositionBy -= OnPositionBy;
        }
    }

    /// <summary>The actor moved by <paramref name="movement"/>.</summary>
    public void OnPositionBy(Vector3 movement)
    {
        _currentDistance += movement.Length();
        if (_createDis > 0f && _currentDistance >= _createDis)
        {
            _currentDistance -= _createDis;
            CreateOne();
        }
    }

    /// <summary>Ends every item still alive, the last dropped first.</summary>
    public void ClearItems()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            QbLogicSkill_MapItemControlBase item = _items[i];
            item.OnMapItemDeInitializeEvent -= onItemOver;
            if (item.IsAlive())
            {
                item.DeInitialize();
            }
        }

        _items.Clear();
    }

    private void CreateOne()
    {
        if (_actor is null || _skill is null)
        {
            return;
        }

        GameObject? obj = QbGameLogic.EffectGet(_skill.ClassName);
        QbLogicSkill_MapItemControlBase? item = obj?.GetComponent<QbLogicSkill_MapItemControlBase>();
        if (item is null)
        {
            qbLog.Error(_skill.ClassName, string.Format(CultureInfo.InvariantCulture, "CreateOne -> no map item named {0}", _skill.ClassName));
            QbGameLogic.EffectCache(obj);
            return;
        }

        obj!.Transform.SetParent(QbLogic_HoldersManager.PoolHolder.Transform, worldPositionStays: false);
        item.Initialize(_actor, _skill);
        obj.Transform.Position = _actor.Position;
        _items.Add(item);
        _mapItem = item;
        item.OnMapItemDeInitializeEvent += onItemOver;
    }

    private void OnItemOver(QbLogicSkill_MapItemControlBase item)
    {
        item.OnMapItemDeInitializeEvent -= onItemOver;
        _items.Remove(item);
    }
}
