namespace Drevik.Battle.BehaviourEngine;

/// <summary>A charger that follows its target for shorter and walks its idle step quicker.</summary>
public class Factory_3018 : Factory_3001
{
    protected override float MoveMin => 1.0f;

    protected override float MoveMax => 1.6f;

    protected override float MoveMin2 => 0.6f;

    protected override float MoveMax2 => 0.8f;
}
