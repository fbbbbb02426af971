namespace Drevik.Battle.BehaviourEngine;

/// <summary>A flag a recipe leaves on its entity; only its presence is read.</summary>
public struct BooleanComponent
{
    public bool Value;
}
