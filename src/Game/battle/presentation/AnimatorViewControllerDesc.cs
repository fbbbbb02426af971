namespace Drevik.Battle.Presentation;

/// <summary>The special states of an effect's or view's animator, indexed by the callers' state numbers.</summary>
public sealed class AnimatorViewControllerDesc
{
    public List<AnimationGroup> SpecialStateBind { get; init; } = [];

    /// <summary>One special state: the animator state to jump to at once, and the "Code" value that reaches it by transition.</summary>
    public sealed record AnimationGroup(string StartStateName, int Code);
}
