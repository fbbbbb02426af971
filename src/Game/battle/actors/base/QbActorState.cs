namespace Drevik.Battle.Actors.Base;

/// <summary>The state stored with an actor's template.</summary>
public enum QbActorState
{
    Normal = 0,
    Hitted = 1,
    Dead = 2,
}
