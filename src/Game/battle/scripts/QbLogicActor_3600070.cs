using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The ray stepper: it steps within three cells of its target, then fires and waits; an elite fires its weapon or the
/// heavy shot (1100) with even chance and waits 1 s, any other fires its weapon and waits 1.5 s.
/// </summary>
public class QbLogicActor_3600070 : QbLogicActorBase
{
    public const int Range = 3;
    public const int HeavyShot = 1100;
    public const int EliteWait = 1000;
    public const int NormalWait = 1500;
    public const int BranchWeight = 10;

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1052(Actor, Range));
        if (IsEliteActor)
        {
            var choice = new QbLogicStepChooseRandom { Actor = Actor };
            choice.AddStep(BranchWeight, GetStepAttackWait(ConfigWeaponId, EliteWait, EliteWait));
            choice.AddStep(BranchWeight, GetStepAttackWait(HeavyShot, EliteWait, EliteWait));
            AddStep(choice);
        }
        else
        {
            AddStep(GetStepAttackWait(ConfigWeaponId, NormalWait, NormalWait));
        }
    }
}
