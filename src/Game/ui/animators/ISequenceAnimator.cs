using Engine.Tweening;

namespace Drevik.UI.Animators;

/// <summary>
/// A key-frame animator on a UI element, played as one tween sequence, so screens can start, stop and
/// query any animator of an element alike.
/// </summary>
public interface ISequenceAnimator
{
    /// <summary>Builds the sequence and lets it play after <paramref name="delay"/> seconds.</summary>
    void Animate(float delay, Action? complete);

    /// <summary>With <paramref name="fadeOut"/> the sequence plays back to its start; else it jumps there and the element is reset.</summary>
    void Stop(bool fadeOut);

    /// <summary>The last sequence built, or none.</summary>
    Sequence? GetSequence();

    /// <summary>Puts the element into its primary state.</summary>
    void Init();
}
