namespace Engine.Tweening;

/// <summary>What a tween does at the end of each of its loops.</summary>
public enum LoopKind
{
    /// <summary>Starts the next loop from the start values again.</summary>
    Restart,

    /// <summary>Plays every second loop backwards, along the same eased curve.</summary>
    Yoyo,

    /// <summary>Carries on from the end of the last loop by the same change (a value tween; a sequence restarts).</summary>
    Incremental,
}
