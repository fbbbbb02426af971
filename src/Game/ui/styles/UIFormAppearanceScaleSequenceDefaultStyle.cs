using System.Numerics;
using Drevik.UI.Forms;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Styles;

/// <summary>
/// Shows and hides a form by playing keyframed sequences of scale on its scalable panels and of alpha on
/// its canvas group (each point: x and y scale, alpha, seconds), on unscaled time. The item cascade runs
/// after the form has appeared. Every end step is the tween's kill notification, so a stopped run still
/// reports; the proxy drops a report that comes after it moved on.
/// </summary>
public class UIFormAppearanceScaleSequenceDefaultStyle : UIFormAppearanceStyleBase
{
    /// <summary>The step with which an animated show or hide starts: one scale tween of the form to its own scale.</summary>
    public const float DefaultMinimumDelay = 0.01f;

    public Vector4[] AppearanceFadeInScaleAlphaPointsSequence { get; set; } = [];

    public Vector4[] AppearanceFadeOutScaleAlphaPointsSequence { get; set; } = [];

    /// <summary>Frames between the start of the scale sequences and the show sound (the cascade variants only).</summary>
    public int SkipFramesOnShowPlaySound { get; set; }

    /// <summary>Frames between the start of the scale sequences and the hide sound (the cascade variants only).</summary>
    public int SkipFramesOnHidePlaySound { get; set; } = 5;

    public override void Show<T>(UIForm form, Action<T>? completedCallback, bool instantly) => ShowHide(true, form, completedCallback, instantly);

    public override void Hide<T>(UIForm form, Action<T>? completedCallback, bool instantly) => ShowHide(false, form, completedCallback, instantly);

    public override void StopShowHide(UIForm form) => KillTweens(form);

    public static bool AllAlphaSequencePointsIsOne(Vector4[] points) => points.All(static p => 1f - p.Z <= float.Epsilon);

    public static bool AllAlphaSequencePointsIsZero(Vector4[] points) => points.All(static p => p.Z <= float.Epsilon);

    public static bool AllScaleSequencePointsIsOne(Vector4[] points) =>
        points.All(static p => 1f - p.X <= float.Epsilon && 1f - p.Y <= float.Epsilon);

    public static bool AllScaleSequencePointsIsZero(Vector4[] points) => points.All(static p => p.X <= float.Epsilon && p.Y <= float.Epsilon);

    /// <summary>A scale of <paramref name="target"/> through each point in order, on unscaled time; the caller plays it.</summary>
    public static Sequence FillScaleSequence(Transform target, Vector4[] points)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(points);
        Sequence sequence = Tween.Sequence().SetUnscaled().SetTarget(target);
        foreach (Vector4 point in points)
        {
            sequence.Append(target.ScaleTo(new Vector3(point.X, point.Y, 1f), point.W));
        }

        return sequence;
    }

    /// <summary>A fade of the group through each point's alpha in order, on unscaled time; the caller plays it.</summary>
    public static Sequence FillAlphaSequence(CanvasGroup group, Vector4[] points)
    {
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(points);
        Sequence sequence = Tween.Sequence().SetUnscaled().SetTarget(group);
        foreach (Vector4 point in points)
        {
            sequence.Append(group.FadeTo(point.Z, point.W));
        }

        return sequence;
    }

    /// <summary>Kills the tweens of the form, of its canvas group and of every scalable panel.</summary>
    public static void KillTweens(UIForm form)
    {
        if (!TargetIsAlive(form))
        {
            return;
        }

        Tweens.Kill(form.Transform);
        KillTweens(form.CanvasGroup(), form.ShowHideScalableTransforms);
    }

    public virtual void ShowHide<T>(bool show, UIForm form, Action<T>? completedCallback, bool instantly)
        where T : UIForm
    {
        ArgumentNullException.ThrowIfNull(form);
        CanvasGroup group = form.CanvasGroup();
        KillTweens(group, form.ShowHideScalableTransforms);
        if (show)
        {
            SwitchCanvasGroup(group, true);
            form.SwitchCanvasesAndRaycasters(true);
        }

        if (PlaysSoundAtStart)
        {
            PlaySoundFormOpenClosed(show);
        }

        if (instantly)
        {
            ShowHideInternal(show, form, true, completedCallback, group);
            return;
        }

        Transform own = form.Transform;
        own.ScaleTo(own.LocalScale, DefaultMinimumDelay).SetUnscaled().SetTarget(own)
            .OnKill(() => ShowHideInternal(show, form, false, completedCallback, group));
    }

    /// <summary>
    /// On a show the cascade of items runs first and reports at its end; on a hide the report comes at once.
    /// </summary>
    public void ControlAppearanceCascadeGuiSelectableItemsAndCompletedCallback<T>(bool show, UIForm form, Action<T>? completedCallback)
        where T : UIForm
    {
        ArgumentNullException.ThrowIfNull(form);
        if (show)
        {
            StartAppearanceCascadeGuiSelectableItems<T>(form, f => completedCallback?.Invoke(f));
            return;
        }

        completedCallback?.Invoke((T)form);
    }

    public void SetShowHideScalableTransformsZeroPosition(UIForm form)
    {
        ArgumentNullException.ThrowIfNull(form);
        if (IgnoreZeroPositionScalableTransform)
        {
            return;
        }

        foreach (RectTransform panel in form.ShowHideScalableTransforms)
        {
            if (panel.IsAlive())
            {
                panel.AnchoredPosition = Vector2.Zero;
            }
        }
    }

    public static void SetLocalScaleInstantly(UIForm form, bool show)
    {
        ArgumentNullException.ThrowIfNull(form);
        Vector3 scale = show ? Vector3.One : Vector3.Zero;
        foreach (RectTransform panel in form.ShowHideScalableTransforms)
        {
            if (panel.IsAlive())
            {
                panel.LocalScale = scale;
            }
        }
    }

    /// <summary>The default style plays its sound at the start of the call; the cascade variants only when the scales start.</summary>
    protected virtual bool PlaysSoundAtStart => true;

    /// <summary>The alpha to set at once, or none when the alpha animates.</summary>
    protected float? AlphaAtOnce(bool show, bool instantly, Vector4[] points)
    {
        if (show && (instantly || AllAlphaSequencePointsIsOne(points)))
        {
            return 1f;
        }

        return !show && (instantly || AllAlphaSequencePointsIsZero(points)) ? 0f : null;
    }

    /// <summary>The scale to set at once, or none when the panels animate; a form without panels never animates them.</summary>
    protected bool? ScaleAtOnce(UIForm form, bool show, bool instantly, Vector4[] points)
    {
        if (form.ShowHideScalableTransforms.Length == 0)
        {
            return true;
        }

        if (show && (instantly || AllScaleSequencePointsIsOne(points)))
        {
            return true;
        }

        return !show && (instantly || AllScaleSequencePointsIsZero(points)) ? false : null;
    }

    protected Vector4[] Points(bool show) => show ? AppearanceFadeInScaleAlphaPointsSequence : AppearanceFadeOutScaleAlphaPointsSequence;

    protected virtual void ShowHideInternal<T>(bool show, UIForm form, bool instantly, Action<T>? callback, CanvasGroup group)
        where T : UIForm
    {
        if (!TargetIsAlive(form))
        {
            return;
        }

        if (show)
        {
            ShowDynamicBackground(form, instantly);
        }

        Vector4[] points = Points(show);
        float? alpha = AlphaAtOnce(show, instantly, points);
        bool? scale = ScaleAtOnce(form, show, instantly, points);
        var run = new DefaultRun<T>(this, show, form, callback);

        if (alpha is float alphaNow)
        {
            group.Alpha = alphaNow;
        }
        else
        {
            FillAlphaSequence(group, points)
                .OnStart(() =>
                {
                    SetShowHideScalableTransformsZeroPosition(form);
                    if (scale is bool scaleNow)
                    {
                        SetLocalScaleInstantly(form, scaleNow);
                    }
                })
                .OnKill(run.Complete);
        }

        if (scale is bool scaleAtOnce)
        {
            SetLocalScaleInstantly(form, scaleAtOnce);
        }
        else
        {
            RectTransform[] panels = form.ShowHideScalableTransforms;
            int last = LastAlive(panels);
            bool first = true;
            for (int i = 0; i < panels.Length; i++)
            {
                if (!panels[i].IsAlive())
                {
                    continue;
                }

                Sequence sequence = FillScaleSequence(panels[i], points);
                if (first)
                {
                    first = false;
                    sequence.OnStart(() =>
                    {
                        SetShowHideScalableTransformsZeroPosition(form);
                        if (alpha is float alphaAgain)
                        {
                            group.Alpha = alphaAgain;
                        }
                    });
                }

                if (i == last)
                {
                    sequence.OnKill(run.Complete);
                }
            }

            PlaySoundFormOpenClosed(show);
        }

        if (alpha is not null && scale is not null)
        {
            // Nothing animates: the panels would stay where the initial state left them, off screen.
            SetShowHideScalableTransformsZeroPosition(form);
            run.Complete();
        }
    }

    private static int LastAlive(RectTransform[] panels)
    {
        for (int i = panels.Length - 1; i >= 0; i--)
        {
            if (panels[i].IsAlive())
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>One show or hide's completion, taken by whichever part ends first.</summary>
    private sealed class DefaultRun<T>(UIFormAppearanceScaleSequenceDefaultStyle style, bool show, UIForm form, Action<T>? callback)
        where T : UIForm
    {
        private Action<T>? callback = callback;

        public void Complete()
        {
            Action<T>? held = callback;
            if (held is null)
            {
                return;
            }

            callback = null;
            style.ControlAppearanceCascadeGuiSelectableItemsAndCompletedCallback(show, form, held);
        }
    }
}
