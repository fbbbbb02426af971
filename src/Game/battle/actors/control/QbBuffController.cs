using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Buffs;
using Drevik.Battle.Actors.Hits;
using Drevik.Config.Tables;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Actors.Control;

/// <summary>
/// Holds an actor's timed buffs: keyed buffs (one per row id; another add refreshes it) and stacking buffs (every
/// add a new instance). Buffs arrive as OnSetBuff and leave as OnRemoveBuff, by time in the per-frame pass, or all
/// together when the controller is removed. The pass runs on battle time, so nothing advances while paused.
/// </summary>
public sealed class QbBuffController : QbActorControlBase
{
    private const string Tag = nameof(QbBuffController);

    private readonly Dictionary<int, QbSingleBuffBase> mBuffs = new();
    private readonly List<QbSingleBuffBase> mOverBuffs = new();
    private readonly List<int> removeList = new();

    // The keys of the keyed pass, copied each frame: a buff's tick may add or remove buffs of this actor.
    private readonly List<int> keySnapshot = new();

    // The stacking pass walks this copy, so a tick that adds or removes stacking buffs cannot make it skip or repeat one.
    private readonly List<QbSingleBuffBase> overSnapshot = new();

    /// <summary>The keyed buffs by row id.</summary>
    public IReadOnlyDictionary<int, QbSingleBuffBase> Buffs => mBuffs;

    /// <summary>The stacking buffs in order of arrival.</summary>
    public IReadOnlyList<QbSingleBuffBase> OverBuffs => mOverBuffs;

    public override void OnStart(List<QbLogicBattleEvent> actIds)
    {
        ArgumentNullException.ThrowIfNull(actIds);
        actIds.Add(QbLogicBattleEvent.OnSetBuff);
        actIds.Add(QbLogicBattleEvent.OnRemoveBuff);
        SetUseUpdate();
    }

    public override void OnRemove()
    {
        foreach (QbSingleBuffBase buff in mBuffs.Values)
        {
            buff.Remove();
        }

        mBuffs.Clear();
        foreach (QbSingleBuffBase buff in mOverBuffs)
        {
            buff.Remove();
        }

        mOverBuffs.Clear();
    }

    /// <remarks>Both events carry a <see cref="QbLogicBattleData.QbLogicBuffData"/>; any other payload is logged and ignored.</remarks>
    public override void ExcuteCommend(QbLogicBattleEvent eventName, object? data)
    {
        if (eventName is not (QbLogicBattleEvent.OnSetBuff or QbLogicBattleEvent.OnRemoveBuff))
        {
            return;
        }

        if (data is not QbLogicBattleData.QbLogicBuffData buff)
        {
            qbLog.Warn(Tag, eventName.ToString() + " without a buff record (" + (data?.GetType().Name ?? "none") + "); ignored");
            return;
        }

        if (eventName == QbLogicBattleEvent.OnSetBuff)
        {
            AddBuff(buff.QbActor, buff.buffId, buff.args);
        }
        else
        {
            RemoveBuff(buff.QbActor, buff.buffId, buff.args);
        }
    }

    /// <summary>A stacking row adds an instance; a keyed row refreshes the running one (giver and arguments unused) or adds it.</summary>
    public void AddBuff(QbActorBase? giver, int buffId, float[]? args)
    {
        if (GetRow(buffId) is not { } row)
        {
            return;
        }

        if (row.Over != 0)
        {
            mOverBuffs.Add(getBuff(giver, buffId, args, row));
            return;
        }

        if (mBuffs.TryGetValue(row.ID, out QbSingleBuffBase? running))
        {
            running.ResetBuffTime(false);
            return;
        }

        mBuffs[row.ID] = getBuff(giver, buffId, args, row);
    }

    public void RemoveBuff(QbActorBase? giver, int buffId, float[]? args)
    {
        if (GetRow(buffId) is { } row)
        {
            RemoveBuff(row.ID);
        }
    }

    /// <summary>Removes the keyed buff of that id; stacking buffs end only by time or with the controller.</summary>
    public void RemoveBuff(int buffId)
    {
        if (mBuffs.Remove(buffId, out QbSingleBuffBase? buff))
        {
            buff.Remove();
        }
    }

    /// <summary>The numbered behaviour of the row's qbid when there is one, else the plain buff; started on this actor.</summary>
    public QbSingleBuffBase getBuff(QbActorBase? giver, int buffId, float[]? args, SingleBuff row)
    {
        ArgumentNullException.ThrowIfNull(row);
        QbSingleBuffBase buff = NoRefl.Create("QbSingleBuff" + row.qbid.ToString(CultureInfo.InvariantCulture)) as QbSingleBuffBase
            ?? new QbSingleBuffBase();
        QbActorBase owner = MQbActor ?? throw new InvalidOperationException("a buff was added before the controller had its actor");
        buff.Init(owner, giver, buffId, args, row);
        return buff;
    }

    public override void OnUpdate(float delta)
    {
        removeList.Clear();
        keySnapshot.Clear();
        foreach (int key in mBuffs.Keys)
        {
            keySnapshot.Add(key);
        }

        // A tick may kill the owner, whose death removes this controller and empties both tables mid-pass.
        foreach (int key in keySnapshot)
        {
            if (mBuffs.TryGetValue(key, out QbSingleBuffBase? buff))
            {
                buff.OnUpdate(delta);
                if (buff.IsEnd())
                {
                    removeList.Add(key);
                }
            }
        }

        foreach (int key in removeList)
        {
            RemoveBuff(key);
        }

        // Last to first over a copy; a buff another tick already took out is skipped.
        overSnapshot.Clear();
        overSnapshot.AddRange(mOverBuffs);
        for (int i = overSnapshot.Count - 1; i >= 0; i--)
        {
            if (mOverBuffs.Count == 0)
            {
                break;
            }

            QbSingleBuffBase buff = overSnapshot[i];
            if (!mOverBuffs.Contains(buff))
            {
                continue;
            }

            buff.OnUpdate(delta);
            if (buff.IsEnd() && mOverBuffs.Remove(buff))
            {
                buff.Remove();
            }
        }

        overSnapshot.Clear();
    }

    private static SingleBuff? GetRow(int buffId)
    {
        SingleBuff? row = ConfigTableRepresentationManager.Instance.SingleBuffRepresentation.GetConfigItemById(buffId);
        if (row is null)
        {
            qbLog.Warn(Tag, "no SingleBuff row " + buffId.ToString(CultureInfo.InvariantCulture) + "; the buff is not given");
        }

        return row;
    }
}
