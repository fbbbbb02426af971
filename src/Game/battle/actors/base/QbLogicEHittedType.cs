namespace Drevik.Battle.Actors.Base;

/// <summary>Whether a hit lands on an actor and how it reacts.</summary>
public enum QbLogicEHittedType
{
    /// <summary>The hit does not land.</summary>
    eInvincible = 0,

    eNormal = 1,

    /// <summary>Lands without a hit reaction.</summary>
    eDefence = 2,

    /// <summary>Passes through.</summary>
    eEthereal = 3,
}
