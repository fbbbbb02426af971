namespace Drevik.Battle.Presentation.Effects;

/// <summary>How a periodic emission of <see cref="EmitPartcleByTransforms"/> picks its points.</summary>
public enum EmitTypeEnum
{
    /// <summary>One particle from every point per period.</summary>
    EmitInSameTime = 0,

    /// <summary>One point per elapsed period, in order.</summary>
    EmitSeparate = 1,

    /// <summary>One point per elapsed period, in a shuffled order.</summary>
    EmitSeparateRandom = 2,
}
