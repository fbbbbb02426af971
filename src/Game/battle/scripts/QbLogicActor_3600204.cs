using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Quorbin.Core.Randomness;
using Quorbin.Core.Transforms;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The corner summoner: each pass, never three times running the same, it summons 3033 at up to four room corners
/// (while fewer than eight live), or fires one of two attacks turning ten times as fast; then it flies a short hop.
/// </summary>
public class QbLogicActor_3600204 : QbLogicActorBase, IQbLogicPassChoice
{
    public const int callid = 3033;
    public const int maxcount = 8;
    public const int CallId = 1;
    public const int FirstAttackPick = 2;
    public const int SecondAttackPick = 3;
    public const int FirstAttackId = 5115;
    public const int SecondAttackId = 5116;

    /// <summary>The turning speed added around its attacks, in 1/10000 (+900 %).</summary>
    public const long TurnBoost = 90000;

    public const float HopAdd = 0.3f;

    /// <summary>The attribute its attack steps change.</summary>
    public const string RotateSpeedPercent = "RotateSpeed%";

    /// <summary>The choice of the next action; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount _mQbLogicWeightRnd { get; } = new(2);

    /// <summary>The four corner spots, set once.</summary>
    public List<Vector3> list { get; } = new();

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    /// <summary>Units summoned at the corners so far.</summary>
    public int CornerSummons { get; private set; }

    protected override void OnInitializeOnce()
    {
        if (QbGameLogic.Managers?.MapCreatorManager is { } map && map.width > 0 && map.height > 0)
        {
            int w = map.width;
            int h = map.height;
            list.Add(map.GetWorldPosition(0, 0));
            list.Add(map.GetWorldPosition(0, h - 1));
            list.Add(map.GetWorldPosition(w - 1, 0));
            list.Add(map.GetWorldPosition(w - 1, h - 1));
        }

        _mQbLogicWeightRnd.Add(CallId, 20);
        _mQbLogicWeightRnd.Add(FirstAttackPick, 10);
        _mQbLogicWeightRnd.Add(SecondAttackPick, 10);
        InitCallData(callid, maxcount, int.MaxValue, 3, 1, 2);
    }

    protected override void OnLogicActorInitialize()
    {
        LastPick = _mQbLogicWeightRnd.GetRandom();
        switch (LastPick)
        {
            case CallId:
                AddStep(GetCall2());
                break;
            case FirstAttackPick:
                AddTurningAttack(FirstAttackId);
                break;
            case SecondAttackPick:
                AddTurningAttack(SecondAttackId);
                break;
        }

        AddStep(new QbActorMove_1031(Actor, QbGameLogic.Random(1f, 2f)) { peradd = HopAdd });
        ShouldReRandom = true;
    }

    private QbLogicStepSequence GetCall2()
    {
        var call = new QbLogicStepSequence { Actor = Actor, StepConditionBaseWithParam = GetCanCall, StepConditionBaseData = callid };
        call.AddStep(ScriptClipSteps.Event(this, QbAnimationControllBase.Summon, false));
        call.AddStep(GetStepWait("", 600));
        call.AddStep(GetStepDelegate(CornerSummon));
        call.AddStep(GetStepWait("", 1200));
        return call;
    }

    private void AddTurningAttack(int attackId)
    {
        AddStep(GetStepDelegate(() => Turning(TurnBoost)));
        AddStep(GetStepAttack("", attackId, rotate: true, shouldCheckDanger: false));
        AddStep(GetStepDelegate(() => Turning(-TurnBoost)));
    }

    private void Turning(long value) => Actor?.ActorData?.ExcuteAttributes(RotateSpeedPercent, value);

    /// <summary>One 3033 at each of up to four shuffled corners, as many as the living limit leaves room for.</summary>
    public void CornerSummon()
    {
        if (!IsActorAlive())
        {
            return;
        }

        int n = Math.Clamp(maxcount - GetAliveCount(callid, false), 0, Math.Min(4, list.Count));
        QbLogicGameHelper.RandomSort(list);
        for (int i = 0; i < n; i++)
        {
            CallOneInternal(callid, list[i], showCallEffect: true);
            AddCallCount(callid);
            CornerSummons++;
        }
    }
}
