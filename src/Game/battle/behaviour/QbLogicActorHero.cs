namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The AI logic the self-walking hero carries beside its own walking; it lives from the walker's start to its
/// teardown. Its behaviour tree (a random walk and an attack step) comes with the monster scripts.
/// </summary>
public class QbLogicActorHero : QbLogicActorBase
{
    /// <summary>The walker is alive and has a target.</summary>
    public bool Conditions() => Actor is { } actor && !actor.GetIsDead() && actor.HatredTarget is not null;
}
