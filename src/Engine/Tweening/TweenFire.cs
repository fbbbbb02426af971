namespace Engine.Tweening;

/// <summary>Which callbacks a move of the playhead calls.</summary>
internal enum TweenFire
{
    /// <summary>A jump: values only.</summary>
    None,

    /// <summary>A jump that may reach the end: values, then <c>OnComplete</c> of whatever ends.</summary>
    Complete,

    /// <summary>Playing: every callback passed, in timeline order.</summary>
    All,
}
