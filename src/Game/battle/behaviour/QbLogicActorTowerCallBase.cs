using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Presentation;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A summoning tower: once per 6 s cycle, at an offset of its own, it marks <see cref="callcount"/> places a quarter
/// second apart, one per room quarter in turn, each with a marker flying from the tower, and summons a unit of
/// <see cref="callid"/> on each place 1 s after its mark. The tower scripts set both numbers.
/// </summary>
public class QbLogicActorTowerCallBase : QbLogicActorBase, ISummonMarkerUser
{
    /// <summary>Milliseconds from one burst to the next.</summary>
    public const int CAN_CALL_DELAY = 6000;

    /// <summary>Seconds between two marks of a burst, and a marker's flight.</summary>
    public const float MOVE_TIMELENGHT = 0.25f;

    /// <summary>The least and the greatest offset of the burst in its cycle, in ms (the greatest left out).</summary>
    public const int OffsetMin = 500;

    public const int OffsetMax = 1500;

    /// <summary>Seconds from a mark to its summon.</summary>
    public const float SummonDelay = 1f;

    /// <summary>A place nearer the tower than this is drawn again, at most <see cref="NearDraws"/> times.</summary>
    public const float NearDistance = 2f;

    public const int NearDraws = 20;

    private const string LogTag = nameof(QbLogicActorTowerCallBase);
    private const string SummonSound = "Summon";

    /// <summary>The unit row the tower summons.</summary>
    public int callid { get; protected set; }

    /// <summary>Units per burst.</summary>
    public int callcount { get; protected set; }

    /// <summary>The tween sequences of the running burst.</summary>
    public QbLogicSequencePool mSeqPool { get; } = new();

    /// <summary>The places of the running burst, in mark order.</summary>
    public List<Vector3> poslist { get; } = new();

    /// <summary>The burst's offset in its cycle, drawn as the tree is built.</summary>
    public int Offset { get; private set; }

    public List<VfxLink>? MarkersWPtrList { get; set; }

    /// <summary>Always flies for <see cref="ISummonMarkerUserHelper.DEFAULT_MOVE_TIMELENGHT"/> at the default scale, whatever it is given.</summary>
    public void CreateAndMoveMarker(Vector3 from, Vector3 to, float moveTimelenght, float scale) =>
        ISummonMarkerUserHelper.CreateAndMoveSummonMarker(this, from, to, ISummonMarkerUserHelper.DEFAULT_MOVE_TIMELENGHT, ISummonMarkerUserHelper.DEFAULT_SCALE);

    public void ClearAllMarkers() => ISummonMarkerUserHelper.ClearAllMarkers(this);

    /// <summary>A script that left a number at 0 is logged and goes on: no units, or units of row 0.</summary>
    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        if (callid == 0)
        {
            qbLog.Error(LogTag, string.Format(CultureInfo.InvariantCulture, "{0}.callid == 0", GetType().Name));
        }

        if (callcount == 0)
        {
            qbLog.Error(LogTag, string.Format(CultureInfo.InvariantCulture, "{0}.callcount == 0", GetType().Name));
        }
    }

    protected override void OnLogicActorInitialize()
    {
        Offset = QbGameLogic.Random(OffsetMin, OffsetMax);
        AddStep(GetStepWait("StepWaitr1", Offset));
        AddStep(GetStepDelegate(StartBurst));
        AddStep(GetStepWait("StepWaitr2", CAN_CALL_DELAY - Offset));
    }

    protected override void OnStepDeInitialize()
    {
        base.OnStepDeInitialize();
        mSeqPool.Clear();
        ClearAllMarkers();
    }

    /// <summary>Starts a burst: the marks and summons of the last one that are still to come are dropped.</summary>
    public void StartBurst()
    {
        mSeqPool.Clear();
        poslist.Clear();
        for (int i = 0; i < callcount; i++)
        {
            int index = i;
            mSeqPool.Get()
                .AppendInterval(index * MOVE_TIMELENGHT)
                .AppendCallback(() => Mark(index))
                .AppendInterval(SummonDelay)
                .AppendCallback(() => Summon(index));
        }
    }

    private void Mark(int index)
    {
        if (!Actor.IsAlive() || QbGameLogic.Managers?.MapCreatorManager is not { } map)
        {
            return;
        }

        UnitViewSound.Play(Actor, SummonSound);
        Vector3 from = Actor!.Position;
        int area = index % 4;
        Vector3 place = map.RandomPosition(area);
        for (int draw = 0; draw < NearDraws && Vector3.Distance(place, from) < NearDistance; draw++)
        {
            place = map.RandomPosition(area);
        }

        poslist.Add(place);
        CreateAndMoveMarker(from, place, MOVE_TIMELENGHT, ISummonMarkerUserHelper.DEFAULT_SCALE);
    }

    // A mark skipped (the tower gone meanwhile) leaves no place for its summon.
    private void Summon(int index)
    {
        if (index < poslist.Count && Actor.IsAlive())
        {
            CallOneInternal(callid, poslist[index], showCallEffect: false);
        }
    }
}
