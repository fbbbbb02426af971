namespace Drevik.Battle.BehaviourEngine;

/// <summary>The actor's own generator.</summary>
public struct ActorRandom
{
    public XorShiftRandom Rnd;

    /// <summary>The generator seeded with <paramref name="seed"/>: one step past it.</summary>
    public ActorRandom(uint seed) => Rnd = XorShiftRandom.FromSeed(seed);
}
