using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree, or a canvas nested inside one. A screen-space root canvas's rect is the screen
/// in canvas units (screen ÷ <see cref="ScaleFactor"/>), scaled so one world unit is one screen
/// pixel with the origin at the screen's bottom-left. Canvases draw after the cameras by (sorting
/// layer order, <see cref="SortingOrder"/>, creation order); what is under one draws in hierarchy
/// pre-order, later siblings on top. A nested canvas belongs to its parent's draw list unless it
/// has <see cref="OverrideSorting"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float scaleFactor = 1f;
    private string sortingLayerName = SortingLayers.DefaultName;
    private float planeDistance = 100f;
    private bool warned;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a screen-space-camera canvas; without one it draws like an overlay.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Kept for the game's reads; screen-space canvases are drawn in pixels whatever it says.</summary>
    public float PlaneDistance
    {
        get => planeDistance;
        set
        {
            if (float.IsFinite(value))
            {
                planeDistance = value;
            }
        }
    }

    /// <summary>A nested canvas with this set is a draw list of its own, sorted by its own values.</summary>
    public bool OverrideSorting { get; set; }

    public int SortingOrder { get; set; }

    public string SortingLayerName
    {
        get => sortingLayerName;
        set => sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayers.DefaultName : value;
    }

    /// <summary>Screen pixels per canvas unit; the root's value for a nested canvas. A canvas scaler sets it each frame.</summary>
    public float ScaleFactor
    {
        get
        {
            Canvas root = RootCanvas;
            return ReferenceEquals(root, this) ? scaleFactor : root.scaleFactor;
        }

        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                // One line per canvas, however often the same bad value comes.
                if (!warned)
                {
                    warned = true;
                    Log.Warning($"Canvas '{Name}': a scale factor of {value} was ignored; it stays {scaleFactor}.", this);
                }

                return;
            }

            if (scaleFactor != value)
            {
                scaleFactor = value;
                if (IsActiveAndEnabled)
                {
                    UISystem.Of(EngineContext.Require()).PlaceRoot(this);
                }
            }
        }
    }

    /// <summary>No enabled canvas above it.</summary>
    public bool IsRootCanvas => NearestAbove(GameObject, skipSelf: true) is null;

    /// <summary>The topmost enabled canvas at or above this one.</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Canvas? c = NearestAbove(GameObject, skipSelf: true); c is not null; c = NearestAbove(c.GameObject, skipSelf: true))
            {
                root = c;
            }

            return root;
        }
    }

    internal override bool RequiresRectTransform => true;

    /// <summary>Sets the scale factor without placing the root again (the caller is placing it).</summary>
    internal void SetScaleFactorQuietly(float value)
    {
        if (value > 0f && float.IsFinite(value))
        {
            scaleFactor = value;
        }
    }

    /// <summary>Runs the canvases' layout and graphic rebuilds now (the presentation update does it once a frame).</summary>
    public static void ForceUpdateCanvases() => UISystem.Of(EngineContext.Require()).ForceUpdate();

    /// <summary>The nearest enabled canvas on <paramref name="go"/> (unless skipped) or an ancestor.</summary>
    internal static Canvas? NearestAbove(GameObject go, bool skipSelf = false)
    {
        for (Transform? t = skipSelf ? go.Transform.Parent : go.Transform; t is not null; t = t.Parent)
        {
            List<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas c && c.Enabled && !c.IsDestroyPending)
                {
                    return c;
                }
            }
        }

        return null;
    }

    protected override void OnEnable()
    {
        UISystem ui = UISystem.Of(EngineContext.Require());
        ui.AddCanvas(this);
        ui.PlaceRoot(this);
        UIMessages.SendDown(GameObject, CallbackMask.CanvasHierarchyChanged);
    }

    protected override void OnDisable()
    {
        UISystem.Of(EngineContext.Require()).RemoveCanvas(this);
        UIMessages.SendDown(GameObject, CallbackMask.CanvasHierarchyChanged);
    }
}
