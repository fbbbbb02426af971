namespace Drevik.Battle.Presentation.Effects;

/// <summary>Where the particles of a burst of <see cref="EmitPartcleByTransforms"/> come from.</summary>
public enum EmitBurstTypeEnum
{
    /// <summary>Every point emits its own count.</summary>
    EmitBurstInSameTime = 0,

    /// <summary>The whole burst from the next point in index order.</summary>
    EmitBurstFromTransformInOrder = 1,

    /// <summary>The whole burst from the next point of a shuffled order.</summary>
    EmitBurstFromRandomTransform = 2,

    /// <summary>Each particle from the next point of a shuffled order.</summary>
    EmitBurstRandom = 3,
}
