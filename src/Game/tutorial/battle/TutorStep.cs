using Engine;
using Engine.Tweening;
using Engine.Text;
using Engine.UI;

namespace Drevik.Tutorial.Battle;

/// <summary>
/// A text hint standing in the battle: its text and a transparency group that fades in and out on real time, so a
/// paused battle still shows it changing.
/// </summary>
public sealed class TutorStep : Behaviour
{
    private Tween? fade;

    public TextLabel? TutorText { get; set; }

    public CanvasGroup? AlphaController { get; set; }

    public float FadeDuration { get; set; } = 0.3f;

    /// <summary>Whether a fade is under way.</summary>
    public bool Fading => fade is { IsActive: true };

    public void SetText(string text)
    {
        if (TutorText is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// Shows (alpha 1) or hides (alpha 0) the hint: a group already there calls back at once, as does
    /// <paramref name="instantly"/>; otherwise the callback runs when the fade ends. A new call stops the fade before it.
    /// </summary>
    public void ShowHide(bool show, bool instantly, Action? callback)
    {
        StopFade();
        float target = show ? 1f : 0f;
        if (AlphaController is not { } group || MathF.Abs(group.Alpha - target) < 0.001f)
        {
            callback?.Invoke();
            return;
        }

        if (instantly || FadeDuration <= 0f)
        {
            group.Alpha = target;
            callback?.Invoke();
            return;
        }

        fade = group.FadeTo(target, FadeDuration).SetUnscaled().OnComplete(() =>
        {
            fade = null;
            callback?.Invoke();
        });
    }

    protected override void OnDestroy()
    {
        StopFade();
        base.OnDestroy();
    }

    private void StopFade()
    {
        fade?.Kill();
        fade = null;
    }
}
