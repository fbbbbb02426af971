using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The triple shooter: it walks the grid path until within six of a clear line, then fires three times back to back.</summary>
public class QbLogicActor_3600094 : QbLogicActorBase
{
    public const float NearPos = 6f;
    public const int Shots = 3;

    /// <summary>The wait after each shot; none.</summary>
    public int waittime { get; }

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1022(Actor, NearPos));
        for (int i = 0; i < Shots; i++)
        {
            AddStep(GetStepAttackWait(ConfigWeaponId, waittime, waittime));
        }
    }
}
