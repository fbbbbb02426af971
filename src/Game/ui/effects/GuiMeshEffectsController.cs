/*
 * Drives a set of shared effect assets over one graphic's mesh. ModifyMesh initializes on first
 * use, refreshes the cached triangle list when needed, lets the effects extend it, then writes it
 * back and lets them animate the written copy. If one of them asks for another run, LateUpdate
 * marks the graphic dirty, which leads to the next ModifyMesh. Effects call back into InstanceId
 * and TargetGraphic, and the id is the key to their per-controller state, so OnDestroy releases
 * that state.
 */
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Effects;

/// <summary>
/// Sits beside a graphic and runs its effects on the graphic's geometry: the geometry is cached as a
/// triangle list when its vertex count changes (or on request), the effects extend it once, and the
/// animated ones change a fresh copy of it every frame. A styled text is never modified; only its
/// visible character count follows <see cref="Visible"/>.
/// </summary>
public sealed class GuiMeshEffectsController : Behaviour, IMeshModifier
{
    public Action? OnRectTransformDimensionsChangeEvent;
    public Action? OnCanvasGroupChangedEvent;
    public Action? OnCanvasHierarchyChangedEvent;
    public GuiMeshEffectsControllerCompletedEvent OnAnimationCompletedEvent = new();
    public GuiMeshEffectCore[]? MeshEffects;
    public List<UIVertex> TotalVerticesList = [];

    private bool visible = true;
    private bool targetGraphicIsStyledText;
    private TextLabel? textComponent;
    private int instanceId;
    private Graphic? targetGraphic;
    private bool initialized;
    private bool shouldRebuildOnModifyMesh;
    /// <summary>
    /// No real count equals this, so the first ModifyMesh that gets past its guards rebuilds the
    /// cache.
    /// </summary>
    private int previousVerticesCount = int.MinValue;
    private bool eachUpdateManipulation;
    private bool initializing;

    public bool Visible
    {
        get => visible;
        set
        {
            if (visible != value)
            {
                visible = value;
                ControlVisibleChanged();
            }
        }
    }

    public new int InstanceId
    {
        get
        {
            Initialize();
            return instanceId;
        }
    }

    public Graphic? TargetGraphic
    {
        get
        {
            Initialize();
            return targetGraphic;
        }
    }

    /// <summary>Whether the last frame's effects asked to run again.</summary>
    public bool EachUpdateManipulation => eachUpdateManipulation;

    /// <summary>
    /// Runs lazily from the getters and ModifyMesh. It counts as done only once MeshEffects is set
    /// and a Graphic is found; until then a later call tries again, and InitializeParameters can
    /// run more than once for the same controller.
    /// </summary>
    public void Initialize()
    {
        if (initialized || initializing)
        {
            return;
        }

        instanceId = GameObject.InstanceId;
        if (MeshEffects is null)
        {
            return;
        }

        // The effects read InstanceId while they set up; it is already stored.
        initializing = true;
        // An effect that reads InstanceId or TargetGraphic during setup re-enters Initialize and
        // returns at the guard; TargetGraphic is still null for it on the first pass. The finally
        // clears the guard even if an effect throws, so a later call can retry.
        try
        {
            for (int i = 0; i < MeshEffects.Length; i++)
            {
                MeshEffects[i]?.InitializeParameters(this);
            }
        }
        finally
        {
            initializing = false;
        }

        targetGraphic = GetComponent<Graphic>();
        textComponent = targetGraphic as TextLabel;
        targetGraphicIsStyledText = textComponent is not null;
        initialized = targetGraphic is not null;
    }

    /// <summary>
    /// Needed when the geometry changes but its vertex count does not, such as a recolour or
    /// resize; otherwise ModifyMesh keeps drawing the cached list.
    /// </summary>
    public void MarkShouldRebuild() => shouldRebuildOnModifyMesh = true;

    public void ResetMeshEffects()
    {
        if (MeshEffects is null)
        {
            return;
        }

        for (int i = 0; i < MeshEffects.Length; i++)
        {
            MeshEffects[i]?.Reset(this);
        }
    }

    public bool IsAnyEffectIsPlaying()
    {
        if (MeshEffects is null)
        {
            return false;
        }

        for (int i = 0; i < MeshEffects.Length; i++)
        {
            if (MeshEffects[i]?.IsPlaying(this) == true)
            {
                return true;
            }
        }

        return false;
    }

    public void ReleaseMeshEffects()
    {
        if (MeshEffects is null)
        {
            return;
        }

        for (int i = 0; i < MeshEffects.Length; i++)
        {
            MeshEffects[i]?.Release(this);
        }
    }

    public void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        Initialize();
        if (!initialized || targetGraphicIsStyledText || !IsActiveAndEnabled)
        {
            return;
        }

        bool playing = Application.IsPlaying;
        int count = vh.CurrentVertCount;
        // The count compared is the graphic's own, read before effects add anything: a ring of six
        // turns 6 cached entries into 36 without causing a rebuild next time. Outside play mode
        // each call rebuilds.
        bool rebuild = !playing || shouldRebuildOnModifyMesh || count != previousVerticesCount;
        previousVerticesCount = count;
        if (rebuild)
        {
            shouldRebuildOnModifyMesh = false;
            vh.GetUIVertexStream(TotalVerticesList);
            for (int i = 0; i < MeshEffects!.Length; i++)
            {
                MeshEffects[i]?.ProcesVerticesOnMeshRebuild(this, TotalVerticesList);
            }
        }

        // The mesh is refilled from the cache on each call, so animated effects start from
        // unanimated vertices and their changes do not pile up from frame to frame.
        vh.Clear();
        if (!visible)
        {
            return;
        }

        vh.AddUIVertexTriangleStream(TotalVerticesList);
        if (TotalVerticesList.Count > 0 && playing)
        {
            // Cleared first, so the redraws stop once no effect returns true. The loop has no
            // early exit because each effect must still change this frame's mesh.
            eachUpdateManipulation = false;
            for (int i = 0; i < MeshEffects!.Length; i++)
            {
                if (MeshEffects[i]?.ManipulateByVertices(this, vh, OnAnimationCompletedEvent) == true)
                {
                    eachUpdateManipulation = true;
                }
            }
        }
    }

    protected override void Awake()
    {
        ControlVisibleChanged();
        base.Awake();
    }

    protected override void LateUpdate()
    {
        // Skipped while hidden; setting Visible back to true marks the graphic dirty itself, which
        // restarts the cycle.
        if (!targetGraphicIsStyledText && visible && eachUpdateManipulation)
        {
            targetGraphic?.SetVerticesDirty();
        }
    }

    protected override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        OnRectTransformDimensionsChangeEvent?.Invoke();
    }

    protected override void OnCanvasGroupChanged()
    {
        base.OnCanvasGroupChanged();
        OnCanvasGroupChangedEvent?.Invoke();
    }

    protected override void OnCanvasHierarchyChanged()
    {
        base.OnCanvasHierarchyChanged();
        OnCanvasHierarchyChangedEvent?.Invoke();
    }

    protected override void OnDestroy()
    {
        // The effect assets are shared and can outlive this controller, so its state has to be
        // dropped here.
        ReleaseMeshEffects();
        base.OnDestroy();
    }

    private void ControlVisibleChanged()
    {
        // Looks the graphic up directly, so it works from Awake without triggering Initialize.
        Graphic? graphic = GetComponent<Graphic>();
        if (graphic is TextLabel text)
        {
            text.MaxVisibleCharacters = visible ? int.MaxValue : 0;
        }
        else
        {
            graphic?.SetVerticesDirty();
        }
    }
}
