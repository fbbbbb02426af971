using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Engine.Tweening;
using Quorbin.Core.Pools;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The summoning ray building: every 10 s, the first batch at once, it sends three summon markers a quarter second
/// apart, one per room quarter, and 1 s after each a unit of 3107, 3109 and 3111 rises there; on a timer of its own it
/// shows four rays, straight or diagonal by even chance, every 2.6 s and fires along them 0.6 s later.
/// </summary>
public class QbLogicActor_3600203 : QbLogicActorBuildingWithRays, ISummonMarkerUser
{
    public const string SUMMON_SOUND = "Summon";
    public const int BULLET_ID = 1102;

    /// <summary>Seconds between two summons of a batch, and a marker's flight.</summary>
    public const float delay = 0.25f;

    /// <summary>Seconds from a marker to its summon.</summary>
    public const float SummonDelay = 1f;

    /// <summary>Seconds before the rays show, and while they show.</summary>
    public const float RayWait = 2f;

    public const float RayShow = 0.6f;

    /// <summary>A spot nearer the building than this is drawn again, at most <see cref="NearDraws"/> times.</summary>
    public const float NearDistance = 2f;

    public const int NearDraws = 20;

    /// <summary>The actors of one summon batch, in order.</summary>
    public List<int> callids { get; } = [3107, 3109, 3111];

    /// <summary>Wait before and after a summon batch, in ms.</summary>
    public int calldelay1 { get; } = 0;

    public int calldelay2 { get; } = 10000;

    /// <summary>The sequences of the running summon batch.</summary>
    public QbLogicSequencePool mSeqPool { get; } = new();

    /// <summary>The ray cycle's sequence.</summary>
    public QbLogicSequencePool mSeqPool2 { get; } = new();

    /// <summary>The spots of the running batch, in marker order.</summary>
    public List<Vector3> poslist { get; } = new();

    public List<VfxLink>? MarkersWPtrList { get; set; }

    /// <summary>Batches begun, markers sent, rays shown (four a time) and ray volleys fired so far.</summary>
    public int Batches { get; private set; }

    public int MarkersSent { get; private set; }

    public int RaysShown { get; private set; }

    public int RayVolleys { get; private set; }

    /// <summary>Always flies for <see cref="delay"/> at scale 1, whatever it is given.</summary>
    public void CreateAndMoveMarker(Vector3 from, Vector3 to, float moveTimelenght, float scale) =>
        ISummonMarkerUserHelper.CreateAndMoveSummonMarker(this, from, to, delay, ISummonMarkerUserHelper.DEFAULT_SCALE);

    public void ClearAllMarkers() => ISummonMarkerUserHelper.ClearAllMarkers(this);

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        mSeqPool2.Get()
            .AppendInterval(RayWait)
            .AppendCallback(ShowRays)
            .AppendInterval(RayShow)
            .AppendCallback(FireRays)
            .SetLoops(-1);
    }

    // Built once and run again and again: a batch at once, then the rest until the next.
    protected override void OnLogicActorInitialize()
    {
        AddStep(GetStepWait("", calldelay1));
        AddStep(GetStepDelegate(SummonBatch));
        AddStep(GetStepWait("", calldelay2));
    }

    protected override void OnStepDeInitialize()
    {
        mSeqPool.Clear();
        mSeqPool2.Clear();
        ClearAllMarkers();
        ClearLines();
        base.OnStepDeInitialize();
    }

    /// <summary>Starts a batch: what is still to come of the last one is dropped.</summary>
    public void SummonBatch()
    {
        mSeqPool.Clear();
        poslist.Clear();
        Batches++;
        for (int i = 0; i < callids.Count; i++)
        {
            int index = i;
            mSeqPool.Get()
                .AppendInterval(index * delay)
                .AppendCallback(() => Mark(index))
                .AppendInterval(SummonDelay)
                .AppendCallback(() => Summon(index));
        }
    }

    private void ShowRays()
    {
        if (!IsActorAlive())
        {
            return;
        }

        m_isDiagonalNow = QbGameLogic.Random(0, 2) == 0;
        showlines(true);
        RaysShown += mLines.Count;
    }

    private void FireRays()
    {
        if (!IsActorAlive())
        {
            return;
        }

        showlines(false);
        CreateBullets(BULLET_ID);
        RayVolleys++;
    }

    private void Mark(int index)
    {
        if (!IsActorAlive() || QbGameLogic.Managers?.MapCreatorManager is not { } map)
        {
            return;
        }

        Vector3 from = Actor!.Position;
        int area = index % 4;
        Vector3 spot = map.RandomPosition(area);
        for (int draw = 0; draw < NearDraws && Vector3.Distance(spot, from) < NearDistance; draw++)
        {
            spot = map.RandomPosition(area);
        }

        poslist.Add(spot);
        CreateAndMoveMarker(from, spot, delay, ISummonMarkerUserHelper.DEFAULT_SCALE);
        MarkersSent++;
        UnitViewSound.Play(Actor, SUMMON_SOUND);
    }

    // A mark skipped (the building gone meanwhile) leaves no spot for its summon.
    private void Summon(int index)
    {
        if (index < poslist.Count && IsActorAlive())
        {
            CallOneInternal(callids[index], poslist[index], showCallEffect: false);
        }
    }
}
