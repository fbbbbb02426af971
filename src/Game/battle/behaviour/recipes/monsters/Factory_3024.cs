/*
 * Replaces only numbers, the two wait ranges, the bullet count and the bullet interval, and leaves
 * building the round to Factory_3015.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>A spinning hopper with an eight-bullet volley.</summary>
public class Factory_3024 : Factory_3015
{
    protected override float MinWait1 => 0.45f;

    protected override float MaxWait1 => 0.85f;

    protected override float MinWait2 => 0.8f;

    protected override float MaxWait2 => 1.3f;

    protected override int Bullets => 8;

    protected override float BulletsInterval => 0.037f;
}
