namespace Drevik.Battle.BehaviourEngine;

/// <summary>The homing walker under another row.</summary>
public class Factory_3047 : Factory_3031
{
}
