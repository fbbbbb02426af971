using System.Numerics;
using System.Text.Json.Serialization;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.Battle.Presentation.Audio;
using Drevik.UI.Styles;
using Engine;
using Engine.Content;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Forms;

/// <summary>
/// How a form animates in and out. The form hands itself to its style on every show and hide; the style
/// calls the completion back when its animation ends (at once when asked to be instant), and may be
/// stopped half-way, after which a late report must change nothing. A style is a shared asset: the state
/// of one show or hide lives in the steps that call makes, never in the style.
/// </summary>
public abstract class UIFormAppearanceStyleBase : DataAsset
{
    /// <summary>Kept for older data; nothing reads it.</summary>
    public const float DynamicBackgroundRectTransformOffset = -50000f;

    [JsonConverter(typeof(JsonStringEnumConverter<UISoundTags>))]
    public UISoundTags OnFormOpenSoundTag { get; set; } = UISoundTags.FormOpening;

    [JsonConverter(typeof(JsonStringEnumConverter<UISoundTags>))]
    public UISoundTags OnFormCloseSoundTag { get; set; } = UISoundTags.FormClosing;

    public Color DynamicBackgroundColor { get; set; } = new(10f / 255f, 10f / 255f, 10f / 255f, 0.5f);

    public float DynamicBackgroundStartAppearanceAlpha { get; set; }

    public float DynamicBackgroundFinalAppearanceAlpha { get; set; } = 1f;

    public float DynamicBackgroundAppearanceDuration { get; set; }

    public Vector2 DynamicBackgroundDefaultSize { get; set; } = new(100000f, 100000f);

    /// <summary>Where each scalable panel waits before a show: far off screen.</summary>
    public Vector2 InitialStateTransformPosition { get; set; } = new(-100000f, -100000f);

    public Vector3 InitialStateTransformScale { get; set; } = new(0.5f, 0.5f, 1f);

    /// <summary>The show never moves the panels back to position zero.</summary>
    public bool IgnoreZeroPositionScalableTransform { get; set; }

    /// <summary>The initial state also switches the form's canvas group, canvases and raycasters off.</summary>
    public bool ShouldSwitchOffFormCanvasGroupAfterCreated { get; set; } = true;

    public bool DynamicBackgroundNoAppearanceDuration => MathF.Abs(DynamicBackgroundAppearanceDuration) <= float.Epsilon;

    public static UICamera? UICamera => UICamera.Find();

    public abstract void Show<T>(UIForm form, Action<T>? completedCallback, bool instantly)
        where T : UIForm;

    public abstract void Hide<T>(UIForm form, Action<T>? completedCallback, bool instantly)
        where T : UIForm;

    /// <summary>Stops a running show or hide where it stands, without its completion.</summary>
    public abstract void StopShowHide(UIForm form);

    public static bool TargetIsAlive(UIForm? form) => form is not null && form.IsNotNull;

    /// <summary>
    /// Builds the dimmed background behind a modal form: a canvas placed first under the form holding a
    /// full-screen trigger (a click on it is the back key for the form) with the one-pixel tinted image.
    /// </summary>
    public virtual void AddDynamicBackground(UIForm form, int? dynamicBackgroundCanvasCustomSortingOrder = null)
    {
        if (!TargetIsAlive(form))
        {
            return;
        }

        var texture = new Texture2D(1, 1);
        texture.SetPixel(0, 0, DynamicBackgroundColor);
        texture.Apply();

        var background = new GameObject("DynamicBackground");
        RectTransform backgroundRect = background.AddComponent<RectTransform>();
        UITrigger trigger = background.AddComponent<UITrigger>();
        trigger.RaycastTarget = true;
        trigger.DynamicBackgroundTarget = form;
        trigger.InvokeEscEventOnDynamicBackgroundTarget = true;
        form.DynamicBackgoundTrigger = trigger;
        form.DynamicBackgound = backgroundRect;

        var imageObject = new GameObject("BackgroundImage");
        RectTransform imageRect = imageObject.AddComponent<RectTransform>();
        imageRect.SetParent(backgroundRect, worldPositionStays: false);
        imageRect.AnchorMin = Vector2.Zero;
        imageRect.AnchorMax = Vector2.One;
        imageRect.SizeDelta = Vector2.Zero;
        imageRect.AnchoredPosition = Vector2.Zero;
        Image image = imageObject.AddComponent<Image>();
        image.Sprite = Sprite.Create(texture, new RectF(0f, 0f, 1f, 1f), new Vector2(0.5f, 0.5f), 1f);
        image.Color = Color.White;
        image.RaycastTarget = false;
        image.CrossFadeAlpha(DynamicBackgroundNoAppearanceDuration ? DynamicBackgroundFinalAppearanceAlpha : DynamicBackgroundStartAppearanceAlpha, 0f, ignoreTimeScale: true);
        form.DynamicBackgoundImage = image;

        var canvasObject = new GameObject("DynamicBackgroundCanvas");
        RectTransform canvasRect = canvasObject.AddComponent<RectTransform>();
        canvasRect.SetParent(form.Transform, worldPositionStays: false);
        canvasRect.SetAsFirstSibling();
        canvasRect.LocalScale = Vector3.One;
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = UICamera?.CameraComponent;

        // Below the form's own canvases, which start at order 0.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = dynamicBackgroundCanvasCustomSortingOrder ?? -1;
        form.DynamicBackgoundCanvas = canvas;
        canvasObject.AddComponent<CanvasScaler>().ReferenceResolution = CanvasScaler.DefaultReferenceResolution;
        canvasObject.AddComponent<GraphicRaycaster>();

        backgroundRect.SetParent(canvasRect, worldPositionStays: false);
        backgroundRect.SizeDelta = DynamicBackgroundDefaultSize;
        backgroundRect.LocalScale = Vector3.One;
        backgroundRect.AnchorMin = Vector2.Zero;
        backgroundRect.AnchorMax = Vector2.One;
        if (Root.UICamera.GuiLayer is >= 0 and int gui)
        {
            canvasObject.Layer = gui;
        }
    }

    /// <summary>Puts the form into the look it starts a show from.</summary>
    public virtual void SetupToInitialState(UIForm form)
    {
        if (!TargetIsAlive(form))
        {
            return;
        }

        foreach (RectTransform panel in form.ShowHideScalableTransforms)
        {
            if (panel.IsAlive())
            {
                panel.LocalScale = InitialStateTransformScale;
                panel.AnchoredPosition = InitialStateTransformPosition;
            }
        }

        if (form.DynamicBackgoundImage.IsAlive())
        {
            form.DynamicBackgoundImage.CrossFadeAlpha(
                DynamicBackgroundNoAppearanceDuration ? DynamicBackgroundFinalAppearanceAlpha : DynamicBackgroundStartAppearanceAlpha, 0f, ignoreTimeScale: true);
        }

        if (ShouldSwitchOffFormCanvasGroupAfterCreated)
        {
            SwitchCanvasGroup(form.CanvasGroup(), false);
            form.SwitchCanvasesAndRaycasters(false);
        }
    }

    /// <summary>The shown look (canvas group and canvases on, panels at scale one and position zero), or the initial one.</summary>
    public void SetTargetToAnimationFinalState(UIForm form, bool show)
    {
        if (!TargetIsAlive(form))
        {
            return;
        }

        if (!show)
        {
            SetupToInitialState(form);
            return;
        }

        SwitchCanvasGroup(form.CanvasGroup(), true);
        form.SwitchCanvasesAndRaycasters(true);
        foreach (RectTransform panel in form.ShowHideScalableTransforms)
        {
            if (panel.IsAlive())
            {
                panel.LocalScale = Vector3.One;
                panel.AnchoredPosition = Vector2.Zero;
            }
        }
    }

    public static void SwitchCanvasGroup(CanvasGroup? group, bool switchOn)
    {
        if (group is null)
        {
            return;
        }

        group.Alpha = switchOn ? 1f : 0f;
        group.BlocksRaycasts = switchOn;
        group.Interactable = switchOn;
    }

    /// <summary>Kills, without completing them, the tweens of the canvas group and of each panel.</summary>
    public static void KillTweens(CanvasGroup? group, RectTransform[] scalableTransforms)
    {
        ArgumentNullException.ThrowIfNull(scalableTransforms);
        if (group.IsAlive())
        {
            Tweens.Kill(group);
        }

        foreach (RectTransform panel in scalableTransforms)
        {
            if (panel.IsAlive())
            {
                Tweens.Kill(panel);
            }
        }
    }

    public void PlaySoundFormOpenClosed(bool show) => UISoundController.PlayUISound(show ? OnFormOpenSoundTag : OnFormCloseSoundTag);

    /// <summary>Brings the dimming background back on screen and fades it to its final alpha, ignoring the time scale.</summary>
    public void ShowDynamicBackground(UIForm form, bool instantly) => FadeDynamicBackground(form, DynamicBackgroundFinalAppearanceAlpha, instantly);

    public void HideDynamicBackground(UIForm form, bool instantly) => FadeDynamicBackground(form, 0f, instantly);

    /// <summary>
    /// Lets the form's cascade items pop in one after another: each listed item waits the sum of its own
    /// and the earlier items' delays. Items that cannot animate are put into their final state and left out.
    /// The callback follows the last item, or comes at once with nothing listed.
    /// </summary>
    public virtual void StartAppearanceCascadeGuiSelectableItems<T>(UIForm form, Action<T>? completedCallback)
        where T : UIForm
    {
        ArgumentNullException.ThrowIfNull(form);
        List<UIAppearanceControlableItems> taken = CollectCascadeItems(form);
        if (taken.Count == 0)
        {
            completedCallback?.Invoke((T)form);
            return;
        }

        var cascade = new CascadeRun<T>(form, completedCallback, taken.Count);
        float delay = 0f;
        foreach (UIAppearanceControlableItems item in taken)
        {
            delay += item.CascadeAppearanceDelay;
            item.InvokeOnStartEvent();
            item.AppearanceController!.Show(item, cascade.ItemShown, delay);
        }
    }

    private static List<UIAppearanceControlableItems> CollectCascadeItems(UIForm form)
    {
        var taken = new List<UIAppearanceControlableItems>();
        var below = new List<UIAppearanceControlableItems>();
        foreach (UIAppearanceControlableItems? item in form.AppearanceCascadeItems)
        {
            if (!item.IsAlive())
            {
                continue;
            }

            if (item.AppearanceController is null || !item.IsActiveAndEnabled)
            {
                item.SetToFinalState();
                continue;
            }

            if (!item.CheckItemsInChildrensSubItems)
            {
                taken.Add(item);
                continue;
            }

            int before = taken.Count;
            item.GameObject.GetComponentsInChildren(true, below);
            foreach (UIAppearanceControlableItems group in below)
            {
                if (!group.IsActiveAndEnabled)
                {
                    group.SetToFinalState();
                    continue;
                }

                foreach (UIAppearanceControlableItems? sub in group.SubItems)
                {
                    if (!sub.IsAlive())
                    {
                        continue;
                    }

                    if (sub.IsActiveAndEnabled && sub.AppearanceController is not null)
                    {
                        taken.Add(sub);
                    }
                    else
                    {
                        sub.SetToFinalState();
                    }
                }
            }

            if (taken.Count > before)
            {
                item.SetToFinalState();
            }
            else
            {
                taken.Add(item);
            }
        }

        return taken;
    }

    private void FadeDynamicBackground(UIForm form, float alpha, bool instantly)
    {
        Image? image = form.DynamicBackgoundImage;
        RectTransform? holder = form.DynamicBackgound;
        if (!TargetIsAlive(form) || !image.IsAlive() || !holder.IsAlive() || !image.IsActiveAndEnabled)
        {
            return;
        }

        holder.AnchoredPosition = Vector2.Zero;
        image.RectTransform.AnchoredPosition = Vector2.Zero;
        float duration = instantly || DynamicBackgroundNoAppearanceDuration ? 0f : DynamicBackgroundAppearanceDuration;
        image.CrossFadeAlpha(alpha, duration, ignoreTimeScale: true);
    }

    /// <summary>One cascade's count of the items still to report.</summary>
    private sealed class CascadeRun<T>(UIForm form, Action<T>? completedCallback, int waiting)
        where T : UIForm
    {
        private int waiting = waiting;

        public void ItemShown(UIAppearanceControlableItems item)
        {
            waiting--;
            item.InvokeOnCompletedEvent();
            if (waiting == 0 && TargetIsAlive(form))
            {
                completedCallback?.Invoke((T)form);
            }
        }
    }
}
