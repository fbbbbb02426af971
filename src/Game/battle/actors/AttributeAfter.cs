namespace Drevik.Battle.Actors;

/// <summary>What a named change sets off after it is made; each attribute set does what applies to it.</summary>
internal enum AttributeAfter
{
    None,

    /// <summary>The maximum HP changed: both life drains follow it, and the battle set tells its actor.</summary>
    HP,
    HitVampire,
    KillVampire,

    /// <summary>The battle set tells movement; the entity set has no listeners.</summary>
    MoveSpeed,

    /// <summary>"Attack%" only: the battle set reports the new attack value.</summary>
    Attack,

    /// <summary>The battle set reports the shield amount just added.</summary>
    Shield,
}
