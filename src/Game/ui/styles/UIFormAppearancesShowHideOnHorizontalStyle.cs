/*
 * Plays a form's show and hide as a sideways slide of its panels together with a fade of its
 * canvas group. ShowHide is the entry: it stops running tweens, works out the two waiting
 * positions, and reaches ShowHideInternal either at once or after a very short delay. From there
 * ShowSequence or HideSequence builds one unscaled tween sequence, or hands over to
 * ShowHideInstantly, which sets the end state without tweens. The sequences read StartPosition and
 * EndPosition, so StartEndPositionInit has to run before them, as ShowHide makes sure.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Drevik.UI.Forms;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Styles;

/// <summary>
/// Slides the form's scalable panels in from one side and out to a side while the form fades in or out.
/// It uses none of the point arrays of the scale-sequence style it derives from.
/// </summary>
public sealed class UIFormAppearancesShowHideOnHorizontalStyle : UIFormAppearanceScaleSequenceDefaultStyle
{
    /// <summary>How far off centre a panel waits: beyond half the reference width.</summary>
    private const float SideOffset = 740f;

    /// <summary>
    /// The style files are read through a string enum converter, so these member names are part of
    /// the file format and can't be renamed alone.
    /// </summary>
    public enum ShowHideSideType
    {
        /// <summary>
        /// Being 0, this is the side a style gets when its file leaves ShowSide or HideSide out.
        /// </summary>
        left = 0,
        Right = 1,
    }

    public Vector2 StartPosition { get; set; }

    public Vector2 EndPosition { get; set; }

    public float ShowDuration { get; set; }

    public float HideDuration { get; set; }

    /// <summary>Seconds of the hide before the fade-out starts.</summary>
    public float FadeOutAlphaDelay { get; set; }

    [JsonConverter(typeof(JsonStringEnumConverter<Ease>))]
    public Ease ShowEase { get; set; } = Ease.OutQuad;

    [JsonConverter(typeof(JsonStringEnumConverter<Ease>))]
    public Ease HideEase { get; set; } = Ease.OutQuad;

    [JsonConverter(typeof(JsonStringEnumConverter<Ease>))]
    public Ease AlphaInEase { get; set; } = Ease.OutQuad;

    [JsonConverter(typeof(JsonStringEnumConverter<Ease>))]
    public Ease AlphaOutEase { get; set; } = Ease.OutQuad;

    [JsonConverter(typeof(JsonStringEnumConverter<ShowHideSideType>))]
    public ShowHideSideType ShowSide { get; set; }

    [JsonConverter(typeof(JsonStringEnumConverter<ShowHideSideType>))]
    public ShowHideSideType HideSide { get; set; }

    /// <summary>
    /// Derives both positions from the sides and overwrites whatever they held, so values set from
    /// outside last only until the next ShowHide. With ShowSide Right and HideSide left, the panels
    /// enter from (740, 0) and leave to (-740, 0).
    /// </summary>
    public void StartEndPositionInit()
    {
        StartPosition = new Vector2(ShowSide == ShowHideSideType.Right ? SideOffset : -SideOffset, 0f);
        EndPosition = new Vector2(HideSide == ShowHideSideType.Right ? SideOffset : -SideOffset, 0f);
    }

    public override void ShowHide<T>(bool show, UIForm form, Action<T>? completedCallback, bool instantly)
    {
        ArgumentNullException.ThrowIfNull(form);
        KillTweens(form);
        CanvasGroup group = form.CanvasGroup();
        StartEndPositionInit();
        PlaySoundFormOpenClosed(show);
        if (show)
        {
            // The cascade gets null because completedCallback belongs to the sequence's end;
            // passing it here too would hand it over twice.
            ControlAppearanceCascadeGuiSelectableItemsAndCompletedCallback<T>(true, form, null);
        }

        if (instantly)
        {
            ShowHideInternal(show, form, true, completedCallback, group);
            return;
        }

        if (show)
        {
            // The canvases come on while alpha is 0, so the form is active during the delay but
            // doesn't flash up at its resting place before the slide begins.
            SwitchCanvasGroup(group, true);
            group.Alpha = 0f;
            form.SwitchCanvasesAndRaycasters(true);
        }

        // Scaling to the scale it already has moves nothing: this tween is only a delay on
        // unscaled time, and its OnKill starts the real show or hide.
        Transform own = form.Transform;
        own.ScaleTo(own.LocalScale, DefaultMinimumDelay).SetUnscaled().SetTarget(own)
            .OnKill(() => ShowHideInternal(show, form, false, completedCallback, group));
    }

    protected override void ShowHideInternal<T>(bool show, UIForm form, bool instantly, Action<T>? callback, CanvasGroup group)
    {
        // The delay can end after the form is gone; in that case nothing is played and the
        // callback isn't called.
        if (!TargetIsAlive(form))
        {
            return;
        }

        if (show)
        {
            ShowSequence(form, group, instantly, callback);
        }
        else
        {
            HideSequence(form, group, instantly, callback);
        }
    }

    public void ShowSequence<T>(UIForm form, CanvasGroup group, bool instantly, Action<T>? callback)
        where T : UIForm
    {
        ArgumentNullException.ThrowIfNull(form);
        ArgumentNullException.ThrowIfNull(group);
        ShowDynamicBackground(form, instantly);
        if (instantly)
        {
            ShowHideInstantly(true, form, group, callback);
            return;
        }

        // Panels must stand at the side before the tweens are made, since each one slides from
        // where its panel is to the centre.
        SetPanels(form, StartPosition);
        Sequence sequence = Tween.Sequence().SetUnscaled().SetTarget(group);
        // A duration of zero puts the panels at the centre directly and leaves only the fade in
        // the sequence.
        if (MathF.Abs(ShowDuration) <= float.Epsilon)
        {
            SetPanels(form, Vector2.Zero);
        }
        else
        {
            foreach (RectTransform panel in form.ShowHideScalableTransforms)
            {
                if (panel.IsAlive())
                {
                    sequence.Join(panel.AnchorPosTo(Vector2.Zero, ShowDuration).SetEase(ShowEase));
                }
            }
        }

        sequence.Join(group.FadeTo(1f, ShowDuration).SetEase(AlphaInEase));
        // The callback hangs on the kill, not on completion. The cast requires T to match the
        // form's real class, or it throws.
        sequence.OnKill(() => callback?.Invoke((T)form));
    }

    public void HideSequence<T>(UIForm form, CanvasGroup group, bool instantly, Action<T>? callback)
        where T : UIForm
    {
        ArgumentNullException.ThrowIfNull(form);
        ArgumentNullException.ThrowIfNull(group);
        if (instantly)
        {
            ShowHideInstantly(false, form, group, callback);
            return;
        }

        Sequence sequence = Tween.Sequence().SetUnscaled().SetTarget(group);
        if (MathF.Abs(HideDuration) <= float.Epsilon)
        {
            SetPanels(form, EndPosition);
        }
        else
        {
            foreach (RectTransform panel in form.ShowHideScalableTransforms)
            {
                if (panel.IsAlive())
                {
                    sequence.Join(panel.AnchorPosTo(EndPosition, HideDuration).SetEase(HideEase));
                }
            }
        }

        // The fade gets what remains of the hide after its delay, so both end together: with
        // HideDuration 0.4 and a delay of 0.1 it starts at 0.1 and lasts 0.3. A delay longer than
        // the hide leaves a fade of length 0.
        float delay = MathF.Max(0f, FadeOutAlphaDelay);
        sequence.Insert(delay, group.FadeTo(0f, MathF.Max(0f, HideDuration - FadeOutAlphaDelay)).SetEase(AlphaOutEase));
        sequence.OnKill(() => callback?.Invoke((T)form));
    }

    /// <summary>
    /// Alpha and positions at once. A show also switches the canvas group, canvases and raycasters on:
    /// the initial state switched them off, and the form would otherwise stay invisible.
    /// </summary>
    public void ShowHideInstantly<T>(bool show, UIForm form, CanvasGroup group, Action<T>? callback)
        where T : UIForm
    {
        ArgumentNullException.ThrowIfNull(form);
        ArgumentNullException.ThrowIfNull(group);
        if (show)
        {
            SwitchCanvasGroup(group, true);
            form.SwitchCanvasesAndRaycasters(true);
        }

        group.Alpha = show ? 1f : 0f;
        SetPanels(form, show ? Vector2.Zero : EndPosition);
        callback?.Invoke((T)form);
    }

    /// <summary>
    /// Skips panels that have been destroyed, as the tween loops do, so a form that lost a panel
    /// can still be shown and hidden.
    /// </summary>
    private static void SetPanels(UIForm form, Vector2 position)
    {
        foreach (RectTransform panel in form.ShowHideScalableTransforms)
        {
            if (panel.IsAlive())
            {
                panel.AnchoredPosition = position;
            }
        }
    }
}
