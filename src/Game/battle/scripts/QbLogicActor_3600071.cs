using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The spotter: it steps within four cells of its target, waits 0.1 s, fires and waits 0.4 s; an elite fires the
/// heavier bolt (1096) instead of its weapon, chosen once for its life.
/// </summary>
public class QbLogicActor_3600071 : QbLogicActorBase
{
    public const int Range = 4;
    public const int EliteBullet = 1096;

    /// <summary>The attack id of its attack step, chosen once per actor.</summary>
    public int bulletid { get; private set; }

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        bulletid = IsEliteActor ? EliteBullet : ConfigWeaponId;
    }

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1052(Actor, Range));
        AddStep(GetStepWait("", 100));
        AddStep(GetStepAttack("", bulletid, rotate: true, shouldCheckDanger: false));
        AddStep(GetStepWait("", 400));
    }
}
