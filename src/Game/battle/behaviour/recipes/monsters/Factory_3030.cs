namespace Drevik.Battle.BehaviourEngine;

/// <summary>Approaches to a longer reach, never dashes and turns to the target in its final pause.</summary>
public class Factory_3030 : Factory_3025
{
    protected override float Nearpos => 6.0f;

    protected override float DashToTargetDistance => 0f;

    protected override bool RotateToTargetAfterAttack => true;
}
