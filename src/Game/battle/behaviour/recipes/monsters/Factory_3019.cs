namespace Drevik.Battle.BehaviourEngine;

/// <summary>A quicker wanderer, equally without behaviour on this path.</summary>
public class Factory_3019 : Factory_3002
{
    protected override float MoveMin => 0.2f;

    protected override float MoveMax => 0.4f;
}
