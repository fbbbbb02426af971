/*
 * Run splits a show or hide into alpha, scale and cascade parts that end independently, each
 * either set at once or ended by a tween's kill notification. One CascadeCall per run is shared by
 * the closures and gathers the three flags. Each ending part sets its flag and calls Check, which
 * asks the timing settings whether the flags suffice and then reports to the caller.
 */
using System.Numerics;
using Drevik.UI.Forms;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Timing;

namespace Drevik.UI.Styles;

/// <summary>
/// The show and hide of the styles whose item cascade runs beside the alpha and scale parts rather than
/// after them: the cascade starts a set delay into the show, the sound comes a few frames after the
/// scales start, and the report waits for alpha, scale and (unless told not to) the cascade.
/// </summary>
internal static class ParallelCascadeShow
{
    public static void Run<T>(UIFormAppearanceScaleSequenceDefaultStyle style, ICascadeTiming timing, bool fadeBackgroundOnHide,
        bool show, UIForm form, bool instantly, Action<T>? callback, CanvasGroup group)
        where T : UIForm
    {
        if (!UIFormAppearanceStyleBase.TargetIsAlive(form))
        {
            return;
        }

        // A hide plays no cascade, so that flag starts as done; otherwise a hide that waits for
        // the cascade would not report.
        var run = new CascadeCall<T>(timing, form, callback, cascadeDone: !show);
        if (show)
        {
            style.ShowDynamicBackground(form, instantly);
            Transform own = form.Transform;
            // Scaling the form to the scale it already has changes nothing visible and serves as
            // an unscaled timer. A negative delay counts as 0. The timer targets the form's
            // transform, so killing that transform's tweens ends it early and starts the cascade
            // then.
            own.ScaleTo(own.LocalScale, MathF.Max(0f, timing.GuiCascadeItemsAppearanceDelay)).SetUnscaled().SetTarget(own)
                .OnKill(() => style.ControlAppearanceCascadeGuiSelectableItemsAndCompletedCallback<T>(true, form, _ => run.CascadeDone()));
        }
        else if (fadeBackgroundOnHide)
        {
            style.HideDynamicBackground(form, instantly);
        }

        Vector4[] points = show ? style.AppearanceFadeInScaleAlphaPointsSequence : style.AppearanceFadeOutScaleAlphaPointsSequence;
        float? alpha = AlphaAtOnce(show, instantly, points);
        bool? scale = ScaleAtOnce(form, show, instantly, points);

        if (alpha is float alphaNow)
        {
            style.SetShowHideScalableTransformsZeroPosition(form);
            group.Alpha = alphaNow;
            run.AlphaDone = true;
        }
        else
        {
            UIFormAppearanceScaleSequenceDefaultStyle.FillAlphaSequence(group, points)
                .OnStart(() => style.SetShowHideScalableTransformsZeroPosition(form))
                .OnKill(() =>
                {
                    run.AlphaDone = true;
                    run.Check();
                });
        }

        if (scale is bool scaleNow)
        {
            UIFormAppearanceScaleSequenceDefaultStyle.SetLocalScaleInstantly(form, scaleNow);
            run.ScaleDone = true;
        }
        else
        {
            RectTransform[] panels = form.ShowHideScalableTransforms;
            Sequence? last = null;
            foreach (RectTransform panel in panels)
            {
                if (panel.IsAlive())
                {
                    // The panels all play the same points and so take the same time, which lets
                    // the last living panel report for the rest.
                    last = UIFormAppearanceScaleSequenceDefaultStyle.FillScaleSequence(panel, points);
                }
            }

            if (last is null)
            {
                // With no living panel there is no sequence to set the flag, so it is set here.
                run.ScaleDone = true;
            }
            else
            {
                last.OnKill(() =>
                {
                    run.ScaleDone = true;
                    run.Check();
                });
            }

            // The sound belongs to the animated scale, so a scale set at once plays none here.
            // With 5 frames it comes five frames later, with 0 immediately.
            int frames = show ? style.SkipFramesOnShowPlaySound : style.SkipFramesOnHidePlaySound;
            if (frames <= 0)
            {
                style.PlaySoundFormOpenClosed(show);
            }
            else
            {
                qbTimer.SkipFrames(frames, () => style.PlaySoundFormOpenClosed(show));
            }
        }

        // This covers runs whose parts were set without a tween: an instant hide has all three
        // flags by now and reports before Run returns.
        run.Check();
    }

    /// <summary>
    /// Null means the alpha must animate. An empty point list passes the all-points tests, so a
    /// show gets 1 and a hide 0 without a tween.
    /// </summary>
    private static float? AlphaAtOnce(bool show, bool instantly, Vector4[] points)
    {
        if (show && (instantly || UIFormAppearanceScaleSequenceDefaultStyle.AllAlphaSequencePointsIsOne(points)))
        {
            return 1f;
        }

        return !show && (instantly || UIFormAppearanceScaleSequenceDefaultStyle.AllAlphaSequencePointsIsZero(points)) ? 0f : null;
    }

    /// <summary>
    /// A form without panels gets true even on a hide, which is harmless as there is nothing to
    /// scale; null means the panels animate.
    /// </summary>
    private static bool? ScaleAtOnce(UIForm form, bool show, bool instantly, Vector4[] points)
    {
        if (form.ShowHideScalableTransforms.Length == 0 || (show && (instantly || UIFormAppearanceScaleSequenceDefaultStyle.AllScaleSequencePointsIsOne(points))))
        {
            return true;
        }

        return !show && (instantly || UIFormAppearanceScaleSequenceDefaultStyle.AllScaleSequencePointsIsZero(points)) ? false : null;
    }

    /// <summary>One call's flags and held callback; the callback is called at most once.</summary>
    private sealed class CascadeCall<T>(ICascadeTiming timing, UIForm form, Action<T>? callback, bool cascadeDone)
        where T : UIForm
    {
        private Action<T>? callback = callback;
        private bool cascadeDone = cascadeDone;

        public bool AlphaDone { get; set; }

        public bool ScaleDone { get; set; }

        public void CascadeDone()
        {
            cascadeDone = true;
            Check();
        }

        public void Check()
        {
            Action<T>? held = callback;
            if (held is null || !timing.AnimationsCompleted(AlphaDone, ScaleDone, cascadeDone))
            {
                return;
            }

            // Cleared before the call, so a Check reached from inside the callback finds nothing
            // left to report.
            callback = null;
            held((T)form);
        }
    }
}
