using System.Numerics;
using Drevik.Battle.Actors.Steps;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

public partial class QbLogicActorBase
{
    private const string SummonEvent = "Summon";

    /// <summary>A split of the actor into <paramref name="count"/> units of <paramref name="entityId"/>.</summary>
    public QbLogicStepDivide GetStepDivide(string name, int entityId, int count) =>
        new() { Name = name, Actor = Actor, Step = Divide, ActorId = entityId, Count = count };

    /// <summary>The summon of <paramref name="entityId"/> through the logic's own summon rules.</summary>
    public QbLogicStepSequence GetStepCall(int entityId) => GetStepCallInternal(entityId, Call);

    /// <summary>
    /// The summon gesture around <paramref name="call"/>: the "Summon" clip starts, 0.4 of it passes, the units
    /// come, the rest of it plays. The clip length is read now, as the tree is built.
    /// </summary>
    public QbLogicStepSequence GetStepCallInternal(int entityId, Action<QbLogicStepCall.ActionCallData> call)
    {
        float clip = Actor.IsAlive() && Actor.AnimatorController is { } animator ? animator.GetAnimationTime(SummonEvent) : 1f;
        var sequence = new QbLogicStepSequence { Actor = Actor, StepConditionBase = IsActorAlive };
        sequence.AddStep(GetStepDelegate(() =>
        {
            if (Actor.IsAlive())
            {
                Actor.AnimatorController?.SendEvent(SummonEvent, false);
            }
        }));
        sequence.AddStep(new QbActorLogicStepBase.QbLogicStepWait { Actor = Actor, TimeToWait = 0.4f * clip });
        var summon = new QbLogicStepCall { Actor = Actor, Step = call };
        summon.InitData(entityId);
        sequence.AddStep(summon);
        sequence.AddStep(new QbActorLogicStepBase.QbLogicStepWait { Actor = Actor, TimeToWait = 0.6f * clip });
        return sequence;
    }

    /// <summary>
    /// For a summoning bullet: one place is drawn now and kept for every pass; each pass counts a summon, records
    /// the place on a monster, turns a monster toward it and fires <paramref name="bulletId"/> unaimed. Nothing
    /// without a summon entry for <paramref name="entityId"/>.
    /// </summary>
    public void AddStepAddCall(int entityId, int bulletId)
    {
        if (Entry(entityId) is not { } entry)
        {
            return;
        }

        Vector3 place = GetRandomCall(entityId, entry);
        AddStepDelegate(() =>
        {
            AddCallCount(entityId);
            if (MonsterActor.IsAlive())
            {
                MonsterActor.SetCallID(entityId, place);
            }
        });
        if (MonsterActor is not null)
        {
            AddStep(GetStepRotateToPos(place));
        }

        AddStep(GetStepAttack("", bulletId, rotate: false, shouldCheckDanger: false));
    }

    /// <summary>Runs its split action at its start, then completes.</summary>
    public sealed class QbLogicStepDivide : QbActorLogicStepBase.QbLogicStepBase
    {
        /// <summary>Called with the unit id and the count.</summary>
        public Action<int, int>? Step { get; set; }

        public int Count { get; set; }

        public int ActorId { get; set; }

        protected override void OnInitialized()
        {
            Step?.Invoke(ActorId, Count);
            Complete();
        }

        protected override void OnForceComplete()
        {
        }
    }
}
