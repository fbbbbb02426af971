namespace Drevik.Battle.BehaviourEngine;

/// <summary>A fan walker with one bullet that strikes only one time in four.</summary>
public class Factory_3037 : Factory_3006
{
    protected override int Bullets => 1;

    protected override int TotalWeight => 4;

    protected override int AttackWeight => 1;
}
