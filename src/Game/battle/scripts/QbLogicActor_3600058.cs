using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The splitting dasher: a short pause, then one dash while it lives; killed, it splits into two.</summary>
public class QbLogicActor_3600058 : QbLogicActorBase
{
    public const int DivideCount = 2;
    public const int DivideID = 3002;

    protected override void OnLogicActorInitialize()
    {
        var dash = new QbLogicStepSequence { Actor = Actor, StepConditionBase = IsActorAlive };
        dash.AddStep(new QbActorMove_1004(Actor));

        var sequence = new QbLogicStepSequence { Actor = Actor };
        sequence.AddStep(GetStepWaitRandom("", 200, 400));
        sequence.AddStep(dash);
        AddStep(sequence);
    }

    /// <summary>The pieces it splits into; a script on the same body names its own.</summary>
    protected virtual (int Id, int Count) Pieces => (DivideID, DivideCount);

    protected override void OnDeadBefore() => Divide(Pieces.Id, Pieces.Count);
}
