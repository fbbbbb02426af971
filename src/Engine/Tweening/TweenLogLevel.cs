namespace Engine.Tweening;

/// <summary>Which of the tween system's own log lines are written.</summary>
public enum TweenLogLevel
{
    /// <summary>Everything, debug lines (such as a tween killed because its target died) included.</summary>
    Debug,

    /// <summary>Warnings and errors.</summary>
    Warnings,

    /// <summary>Errors only: what a shipped build keeps.</summary>
    ErrorsOnly,
}
