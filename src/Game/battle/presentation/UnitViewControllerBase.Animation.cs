namespace Drevik.Battle.Presentation;

/// <summary>The view's say in its unit's animation: state renamings and the run clip's speed fit.</summary>
public partial class UnitViewControllerBase
{
    /// <summary>State name → clip name of this model; none plays the clips named as the states.</summary>
    public AnimationsMap? AnimationsMap { get; set; }

    /// <summary>The run clip plays at the unit's own speed against <see cref="ReferenceRunAnimationSpeed"/>.</summary>
    public bool RecalculateRunAnimationMul { get; set; }

    /// <summary>The move speed the run clip was made for, at body scale 1.</summary>
    public float ReferenceRunAnimationSpeed { get; set; } = 1f;
}
