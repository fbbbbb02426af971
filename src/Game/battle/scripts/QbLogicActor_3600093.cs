using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The quick spotter: it steps within four cells of its target and fires at once; an elite fires the heavier bolt
/// (1096) instead of its weapon, chosen once for its life.
/// </summary>
public class QbLogicActor_3600093 : QbLogicActorBase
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
        AddStep(GetStepAttack("", bulletid, rotate: true, shouldCheckDanger: false));
    }
}
