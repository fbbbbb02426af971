namespace Drevik.Battle.BehaviourEngine;

/// <summary>The fire ring walker that steps farther.</summary>
public class Factory_3054 : Factory_3040
{
    protected override int Range => 4;
}
