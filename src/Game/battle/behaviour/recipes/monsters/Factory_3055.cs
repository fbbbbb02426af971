namespace Drevik.Battle.BehaviourEngine;

/// <summary>Approaches to a longer reach, then dashes and strikes three times in a row with a short final pause.</summary>
public class Factory_3055 : Factory_3025
{
    protected override float Nearpos => 6.0f;

    protected override float WaitTimeAfterAttack => 0.1f;

    protected override int Attacks => 3;
}
