using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Drevik.UI.Widgets;
using Engine;
using Engine.Content;
using Engine.UI;

namespace Drevik.UI.Forms;

// UIForm's parts, one file each beside this one:
//   .InvariantContent  the exchangeable content widgets of a frame form
//   .Registry          the layers' registry and the placement rule
/// <summary>
/// The base of every screen, dialog and overlay: a component on a pooled template named after its class.
/// It owns the canvases and raycasters below it, is placed above the other forms of its layer when shown
/// (see the registry half of this class), hands its show and hide to its appearance style, and hosts
/// shared content widgets under its invariant content holder. Its proxy shows and hides it; a form never
/// shows itself.
/// </summary>
public abstract partial class UIForm : UIBase
{
    /// <summary>How far a newly shown form's canvases are put above the highest order on its layer.</summary>
    public const int ModalityCanvasSortingOrderStep = 100;

    public const int DefaultPlaneDistance = 400;

    private readonly List<Canvas> canvasScratch = new();
    private readonly List<UIParticleSystemManager> psScratch = new();

    private Dictionary<Canvas, int> originalCanvasesOverrideSortingOrderValues = new();
    private List<UIBase> invariantContentChilds = new();
    private Canvas[] canvases = [];
    private GraphicRaycaster[] raycasters = [];
    private UIParticleSystemManager[] psManagers = [];
    private bool raycastable;
    private bool renderable;
    private bool initializedCanvasesAndRaycasters;
    private Layers currentLayer = Layers.None;
    private UICamera? uiCamera;

    // The arguments of the form's own events: they only name the form, so one instance serves every raise.
    private UIEventArgs? ownArgs;

    protected UIForm()
    {
        CreateEvents();
    }

    public UIAction OnFormShownEvent { get; private set; } = null!;

    public UIAction OnFormHiddenEvent { get; private set; } = null!;

    public UIAction OnRenderableChangedEvent { get; private set; } = null!;

    /// <summary>When set, forms ignore closing by the background and by the back key.</summary>
    public bool IgnoreBackgroundTrigger { get; set; }

    /// <summary>The panels the style scales and the safe area fits.</summary>
    public RectTransform[] ShowHideScalableTransforms { get; set; } = [];

    /// <summary>The groups of child widgets that pop in one after another once the form has appeared.</summary>
    public UIAppearanceControlableItems?[] AppearanceCascadeItems { get; set; } = [];

    /// <summary>The dimming background of a modal form, made by its style; none until then.</summary>
    public RectTransform? DynamicBackgound { get; set; }

    /// <summary>The dimming background's trigger: a click on it is the back key for the form.</summary>
    public UITrigger? DynamicBackgoundTrigger { get; set; }

    /// <summary>The dimming background's image; its tint's alpha is what the style fades.</summary>
    public Image? DynamicBackgoundImage { get; set; }

    /// <summary>The dimming background's canvas of a modal form, made by its style; none until then.</summary>
    public Canvas? DynamicBackgoundCanvas { get; set; }

    public bool FormIsShowHideAnimating { get; set; }

    public bool FormIsShown { get; set; }

    public bool FormOpenedAsModal { get; set; }

    /// <summary>Highest sorting order of the form's canvases at its placement; 0 when not placed.</summary>
    public int FormMaxCanvasSortingOrderValue { get; set; }

    public Layers CurrentLayer => currentLayer;

    public UIFormAppearanceStyleBase? AppearanceStyle { get; set; }

    /// <summary>The form neither counts for nor takes part in its layer's sorting bookkeeping.</summary>
    public bool IgnoreCanvasSortingOrderForOthers { get; set; }

    /// <summary>The form's canvas orders are never raised at placement, modal or not.</summary>
    public bool DontChangeCanvasSortingOrderOnShowIfNoModal { get; set; }

    public int PlaneDistance { get; set; } = DefaultPlaneDistance;

    public int DynamicBackgroundPlaneDistance { get; set; } = DefaultPlaneDistance;

    /// <summary>Parent of the shared content widgets.</summary>
    public RectTransform? InvariantContentHolder { get; set; }

    /// <summary>Do not fit the panels to the safe area.</summary>
    public bool IgnoreSafeArea { get; set; }

    /// <summary>The UI camera the canvases render through: the container's, found by its path.</summary>
    public UICamera? UICamera
    {
        get
        {
            if (!uiCamera.IsAlive())
            {
                uiCamera = UICamera.Find();
            }

            return uiCamera;
        }
        set => uiCamera = value;
    }

    /// <summary>The root canvases below the form, collected once.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    public bool Renderable
    {
        get => FormIsShown && renderable;
        set
        {
            bool changed = renderable != value || !initializedCanvasesAndRaycasters;
            renderable = value;
            if (changed)
            {
                SwitchCanvases(value);
                InvokeUIAction(OnRenderableChangedEvent, OwnArgs);
            }
        }
    }

    public bool Raycastable
    {
        get => raycastable;
        set
        {
            bool changed = raycastable != value || !initializedCanvasesAndRaycasters;
            raycastable = value;
            if (changed)
            {
                SwitchRaycasters(value);
            }
        }
    }

    /// <summary>Escape (the system back button): true when the form took it.</summary>
    public abstract bool OnInputEscEvent();

    public virtual bool OnInputReturnEvent() => false;

    /// <summary>A show or hide request was refused while the other one runs: the form takes touches again.</summary>
    public virtual void ShowHideCanceledEventCatched(bool show) => SetInteractable(true);

    public virtual void Show<T>(Action<T>? completedCallback, bool instantly)
        where T : UIForm
    {
        if (AppearanceStyle is null)
        {
            PlaySoundFormOpened();
            GameObject.SetActive(true);
            completedCallback?.Invoke((T)this);
            return;
        }

        FormIsShowHideAnimating = true;
        AppearanceStyle.Show(this, completedCallback, instantly);
    }

    public virtual void Hide<T>(Action<T>? completedCallback, bool instantly)
        where T : UIForm
    {
        if (AppearanceStyle is null)
        {
            PlaySoundFormClosed();
            GameObject.SetActive(false);
            completedCallback?.Invoke((T)this);
            return;
        }

        FormIsShowHideAnimating = true;
        AppearanceStyle.Hide(this, completedCallback, instantly);
    }

    public virtual void InvokeOnFormShownEvent(bool modal)
    {
        FormOpenedAsModal = modal;
        FormIsShowHideAnimating = false;
        FormIsShown = true;
        InvokeUIAction(OnFormShownEvent, OwnArgs);
        S.FormOpened?.Invoke(this, modal);
    }

    public virtual void InvokeOnFormHiddenEvent()
    {
        InvokeUIAction(OnFormHiddenEvent, OwnArgs);
        FormOpenedAsModal = false;
        FormIsShowHideAnimating = false;
        FormIsShown = false;
    }

    public virtual void PlaySoundFormOpened()
    {
    }

    public virtual void PlaySoundFormClosed()
    {
    }

    public void StopShowHide()
    {
        AppearanceStyle?.StopShowHide(this);
        StopAppearanceCascadeControllableItems();
    }

    /// <summary>Stops every cascade item's tweens where they stand.</summary>
    public void StopAppearanceCascadeControllableItems()
    {
        foreach (UIAppearanceControlableItems? item in AppearanceCascadeItems)
        {
            if (item.IsAlive())
            {
                item.Stop();
            }
        }
    }

    /// <summary>The look a show starts from; false without a style.</summary>
    public bool SetFormToInitialState()
    {
        if (AppearanceStyle is null)
        {
            return false;
        }

        AppearanceStyle.SetupToInitialState(this);
        foreach (UIAppearanceControlableItems? item in AppearanceCascadeItems)
        {
            if (item.IsAlive())
            {
                item.SetToInitialState();
            }
        }

        return true;
    }

    public override bool SetupAfterRequestFromPool() => true;

    public override bool SetupBeforeReturnToPool()
    {
        SetFormToInitialState();
        return true;
    }

    public void InitializeCanvasesAndRaycasters()
    {
        if (initializedCanvasesAndRaycasters)
        {
            return;
        }

        GameObject.GetComponentsInChildren(true, canvasScratch);
        canvases = canvasScratch.Where(static c => c.IsRootCanvas).ToArray();
        var found = new List<GraphicRaycaster>();
        GameObject.GetComponentsInChildren(true, found);
        raycasters = found.ToArray();
        renderable = canvases.Any(static c => c.Enabled);
        raycastable = raycasters.Any(static r => r.Enabled);
        initializedCanvasesAndRaycasters = true;
    }

    public void SwitchCanvasesAndRaycasters(bool on)
    {
        SwitchCanvases(on);
        if (DynamicBackgoundCanvas.IsAlive())
        {
            DynamicBackgoundCanvas.Enabled = on;
        }

        SwitchRaycasters(on);
    }

    public void SetInteractable(bool value)
    {
        CanvasGroup group = Group();
        group.Interactable = value;
        group.BlocksRaycasts = value;
    }

    public void SetEnabled(bool value)
    {
        CanvasGroup group = Group();
        group.Alpha = value ? 1f : 0f;
        group.Interactable = value;
        group.BlocksRaycasts = value;
    }

    /// <summary>False when the form's object is gone; true without a canvas group; else the group's two flags.</summary>
    public bool IsInteractable()
    {
        if (!IsNotNull)
        {
            return false;
        }

        CanvasGroup? group = GameObject.GetComponent<CanvasGroup>();
        return group is null || (group.Interactable && group.BlocksRaycasts);
    }

    /// <summary>Shown, active and enabled, and taking touches: the forms' usual test before they take the back key.</summary>
    /// <summary>The back key's usual answer: with the form in front and taking input, <paramref name="close"/> runs and the key is used.</summary>
    protected bool CloseOnEsc(Action close)
    {
        ArgumentNullException.ThrowIfNull(close);
        if (!ShownActiveAndInteractable())
        {
            return false;
        }

        close();
        return true;
    }

    protected bool ShownActiveAndInteractable() =>
        FormIsShown && IsNotNull && GameObject.ActiveInHierarchy && Enabled && IsInteractable();

    /// <summary>Lets every particle system below the form sort itself above the canvases it sits in.</summary>
    public void SetupPsManagers()
    {
        GameObject.GetComponentsInChildren(true, psScratch);
        if (psManagers.Length != psScratch.Count)
        {
            psManagers = new UIParticleSystemManager[psScratch.Count];
        }

        for (int i = 0; i < psScratch.Count; i++)
        {
            psManagers[i] = psScratch[i];
            psScratch[i].SetupSortingOrder();
        }
    }

    /// <summary>The anchor kind of a panel: centre, left or right column, the full rectangle, or none.</summary>
    public static HeightExpandedAnchor HeightExpandedAnchores(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        (float minX, float minY, float maxX, float maxY) = (target.AnchorMin.X, target.AnchorMin.Y, target.AnchorMax.X, target.AnchorMax.Y);
        if (minY != 0f || maxY != 1f)
        {
            return HeightExpandedAnchor.None;
        }

        return (minX, maxX) switch
        {
            (0.5f, 0.5f) => HeightExpandedAnchor.Center,
            (0f, 0f) => HeightExpandedAnchor.Left,
            (1f, 1f) => HeightExpandedAnchor.Right,
            (0f, 1f) => HeightExpandedAnchor.Expanded,
            _ => HeightExpandedAnchor.None,
        };
    }

    /// <summary>On a screen with cut-outs (or with the long-screen switch on), fits every scalable panel to the safe area.</summary>
    public void ControlFormHeightForLongScreenDevices()
    {
        if (IgnoreSafeArea || !FormUtility.ControlBySafeArea)
        {
            return;
        }

        foreach (RectTransform target in ShowHideScalableTransforms)
        {
            if (target.IsAlive())
            {
                ControlItemFormHeightForLongScreenDevices(HeightExpandedAnchores(target), target);
            }
        }
    }

    /// <summary>Anchors the panel at the safe area's vertical centre with the safe area's height in reference units.</summary>
    public virtual void ControlItemFormHeightForLongScreenDevices(HeightExpandedAnchor anchoreType, RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (anchoreType == HeightExpandedAnchor.None || Screen.Height <= 0)
        {
            return;
        }

        RectF safe = Screen.SafeArea;
        float y = (safe.Y + (safe.Height / 2f)) / Screen.Height;
        float x = anchoreType switch
        {
            HeightExpandedAnchor.Left => 0f,
            HeightExpandedAnchor.Right => 1f,
            _ => 0.5f,
        };
        target.AnchorMin = new Vector2(x, y);
        target.AnchorMax = new Vector2(x, y);
        Vector2 size = target.SizeDelta;
        size.Y = FormUtility.GetNormalizedSafeArea().Y;
        if (size.X == 0f)
        {
            size.X = FormUtility.ReferenceWidth;
        }

        target.SizeDelta = size;
    }

    protected override void Awake()
    {
        base.Awake();
        InitializeCanvasesAndRaycasters();
        S.OnCustomSetupEvent?.Invoke(this);
        ControlFormHeightForLongScreenDevices();
    }

    protected override void OnDestroy()
    {
        StopShowHide();
        RemoveFromLayer(this);
        S.FormDestroyed?.Invoke(this);
        FormIsShown = false;
        FormIsShowHideAnimating = false;
    }

    /// <summary>A copy from a template gets its own events, lists and canvases.</summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
        ownArgs = null;
        var originals = new Dictionary<Canvas, int>();
        foreach ((Canvas canvas, int order) in originalCanvasesOverrideSortingOrderValues)
        {
            originals[map.Remap(canvas)] = order;
        }

        originalCanvasesOverrideSortingOrderValues = originals;
        invariantContentChilds = invariantContentChilds.Select(map.Remap).ToList();
        ShowHideScalableTransforms = ShowHideScalableTransforms.Select(map.Remap).ToArray();
        InvariantContentHolder = InvariantContentHolder is null ? null : map.Remap(InvariantContentHolder);
        DynamicBackgoundCanvas = DynamicBackgoundCanvas is null ? null : map.Remap(DynamicBackgoundCanvas);
        DynamicBackgound = DynamicBackgound is null ? null : map.Remap(DynamicBackgound);
        DynamicBackgoundImage = DynamicBackgoundImage is null ? null : map.Remap(DynamicBackgoundImage);
        DynamicBackgoundTrigger = DynamicBackgoundTrigger is null ? null : map.Remap(DynamicBackgoundTrigger);
        AppearanceCascadeItems = AppearanceCascadeItems.Select(i => i is null ? null : map.Remap(i)).ToArray();
        canvases = [];
        raycasters = [];
        psManagers = [];
        initializedCanvasesAndRaycasters = false;
        currentLayer = Layers.None;
        FormMaxCanvasSortingOrderValue = 0;
        FormIsShown = false;
        FormIsShowHideAnimating = false;
        FormOpenedAsModal = false;
    }

    private UIEventArgs OwnArgs => ownArgs ??= new UIEventArgs(this);

    private void CreateEvents()
    {
        OnFormShownEvent = new UIAction();
        OnFormHiddenEvent = new UIAction();
        OnRenderableChangedEvent = new UIAction();
    }

    /// <summary>The form's canvas group, added when it has none.</summary>
    public CanvasGroup CanvasGroup() => GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    private CanvasGroup Group() => CanvasGroup();

    private void SwitchCanvases(bool on)
    {
        InitializeCanvasesAndRaycasters();
        foreach (Canvas canvas in canvases)
        {
            if (canvas.IsAlive())
            {
                canvas.Enabled = on;
            }
        }
    }

    private void SwitchRaycasters(bool on)
    {
        InitializeCanvasesAndRaycasters();
        foreach (GraphicRaycaster raycaster in raycasters)
        {
            if (raycaster.IsAlive())
            {
                raycaster.Enabled = on;
            }
        }
    }
}
