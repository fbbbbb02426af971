namespace Drevik.Battle.BehaviourEngine;

/// <summary>The fire walker with the plain strike clips.</summary>
public class Factory_3036 : Factory_3034
{
    protected override AnimationId AttackPrevAnimation => AnimationId.ATTACK_START;

    protected override AnimationId AttackEndAnimation => AnimationId.ATTACK_END;
}
