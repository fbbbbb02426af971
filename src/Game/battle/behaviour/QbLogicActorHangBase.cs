namespace Drevik.Battle.BehaviourEngine;

/// <summary>A hanging monster: it slides toward the hero and slows to a stop, over and over, from the moment it hangs there.</summary>
public class QbLogicActorHangBase : QbLogicActorBase
{
    protected override void OnLogicActorInitialize()
    {
        // The room's start delay never holds it back.
        _roomTime = -1f;
        AddStep(new QbActorMove_1001(Actor));
    }
}
