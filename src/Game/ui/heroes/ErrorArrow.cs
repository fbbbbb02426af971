/*
 * Plays one tween sequence on a canvas group and switches the game object off at its end.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Heroes;

/// <summary>The error pointer: fades in, stays <see cref="Duration"/> seconds, fades out and goes, in real time.</summary>
public sealed class ErrorArrow : Behaviour
{
    private Sequence? sequence;

    public CanvasGroup? canvasGroup { get; set; }

    public float Duration { get; set; } = 5f;

    public bool Playing => sequence is { IsActive: true };

    public void Play()
    {
        // An earlier run left alive would switch the object off in the middle of the new one.
        sequence?.Kill();
        GameObject.SetActive(true);
        // Without a group the object is shown and stays on, since no sequence hides it.
        if (canvasGroup is null)
        {
            return;
        }

        CanvasGroup group = canvasGroup;
        // With the default Duration of 5 the whole run takes 0.5 + 5 + 0.5 = 6 seconds.
        sequence = Tween.Sequence()
            .Append(group.FadeTo(1f, 0.5f))
            .AppendInterval(Duration)
            .Append(group.FadeTo(0f, 0.5f))
            .AppendCallback(() => GameObject.SetActive(false))
            .SetUnscaled();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // The clone must not hold its source's sequence, or its Play would kill that one.
        sequence = null;
    }
}
