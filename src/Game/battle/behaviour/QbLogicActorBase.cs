using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Steps;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The behaviour logic of a monster, companion, tower or game-driven hero: a step machine bound to its actor,
/// which its owner starts on battle time, tells of the actor's death and of summoned units leaving, and stops.
/// The scripts derive from it and fill the step list.
/// </summary>
public class QbLogicActorBase : QbActorLogicStepBase
{
    // Summon entries by the summoned unit's id.
    private readonly Dictionary<int, QbLogicCallData> callDataList = new();

    /// <summary>The actor this logic drives.</summary>
    public QbActorBase? Actor { get; private set; }

    /// <summary>The same actor when it is a monster, else none.</summary>
    public QbActorMonsterBase? MonsterActor { get; private set; }

    /// <summary>Binds the logic to its actor.</summary>
    public void SetEntity(QbActorBase qbActor)
    {
        Actor = qbActor;
        MonsterActor = qbActor as QbActorMonsterBase;
    }

    /// <summary>The actor is about to die: the script's last word (division, death attacks).</summary>
    public void DeadBefore() => OnDeadBefore();

    /// <summary>Stops the running movement pattern, if the current top-level step is one; any other step runs on.</summary>
    public void RemoveMove()
    {
        if (CurrentStep is QbActorMoveLogicBase move)
        {
            move.ForceComplete();
        }
    }

    /// <summary>Force-completes the current top-level step; nothing without steps.</summary>
    public void RemoveCurrentStep() => CurrentStep?.ForceComplete();

    /// <summary>Creates the summon entry of <paramref name="callid"/>, or sets the limits of an existing one (its counts stay).</summary>
    public void InitCallData(int callid, int alivecount, int count, int percount, int radiusmin, int radiusmax)
    {
        if (callDataList.TryGetValue(callid, out QbLogicCallData? data))
        {
            data.MaxAliveCount = alivecount;
            data.MaxCount = count;
            data.PerCount = percount;
            data.RadiusMin = radiusmin;
            data.RadiusMax = radiusmax;
            return;
        }

        callDataList[callid] = new QbLogicCallData(callid, alivecount, count, percount, radiusmin, radiusmax);
    }

    /// <summary>Stores <paramref name="data"/> under its id, replacing an earlier entry.</summary>
    public void InitCallData(QbLogicCallData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        callDataList[data.CallId] = data;
    }

    public void AddCallCount(int callid) => Entry(callid)?.AddCall();

    public void RemoveCallCount(int callid) => Entry(callid)?.RemoveCall();

    /// <summary>A summoned unit left the battle: one fewer of its id lives.</summary>
    public void RemoveCall(QbLogicActorCallDataRemove data) => RemoveCallCount(data.entityId);

    /// <summary>Whether another unit of the boxed id may be summoned; a start condition with data.</summary>
    public bool GetCanCall(object? callid) => callid is int id && Entry(id) is { } data && data.GetCanCall();

    /// <summary>Units of <paramref name="callid"/> alive now; <paramref name="over"/> has no effect.</summary>
    public int GetAliveCount(int callid, bool over) => Entry(callid)?.CurAliveCount ?? 0;

    protected virtual void OnDeadBefore()
    {
    }

    protected override void OnDeInitialize()
    {
        base.OnDeInitialize();
        RemoveCurrentStep();
        OnStepDeInitialize();
    }

    /// <summary>Clean-up of a script when its logic stops.</summary>
    protected virtual void OnStepDeInitialize()
    {
    }

    private QbLogicStepBase? CurrentStep => StepIndex >= 0 && StepIndex < StepsList.Count ? StepsList[StepIndex] : null;

    private QbLogicCallData? Entry(int callid) => callDataList.GetValueOrDefault(callid);

    /// <summary>One summon entry: the living and total limits of one summoned id and how many of it there are.</summary>
    public sealed class QbLogicCallData
    {
        public QbLogicCallData(int callId, int aliveCount, int count, int perCount, int radiusMin, int radiusMax)
        {
            CallId = callId;
            MaxAliveCount = aliveCount;
            MaxCount = count;
            PerCount = perCount;
            RadiusMin = radiusMin;
            RadiusMax = radiusMax;
        }

        public int CallId { get; }

        public int CurAliveCount { get; set; }

        public int CurAllCount { get; set; }

        public int MaxAliveCount { get; set; }

        public int MaxCount { get; set; }

        public int PerCount { get; set; }

        /// <summary>Inner ring of summon cells, in cells.</summary>
        public int RadiusMin { get; set; }

        /// <summary>Outer ring of summon cells, in cells.</summary>
        public int RadiusMax { get; set; }

        public void AddCall()
        {
            CurAliveCount++;
            CurAllCount++;
        }

        public void RemoveCall() => CurAliveCount--;

        public bool GetCanCall() => CurAliveCount < MaxAliveCount && CurAllCount < MaxCount;
    }
}

/// <summary>What a summoned unit hands its summoner's logic when it leaves: its id and where it was.</summary>
public readonly record struct QbLogicActorCallDataRemove(int entityId, Vector3 deadpos);
