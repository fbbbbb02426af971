using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Pools;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Presentation.Effects;

/// <summary>
/// A laser ray's look: start and end sparks, a line and its shadow along the object's forward, a length set every
/// frame, and a width that swells from half to full over 0.2 s when a shot starts and shrinks back over its last
/// 0.2 s. A derived laser may rename its parts or change the layer and texture scale.
/// </summary>
public class LaserRayController : Behaviour
{
    /// <summary>Seconds of one width change.</summary>
    public const float AnimationTimeLength = 0.2f;

    private readonly QbSequencePool pool = new();
    private float startWidth = 1f;
    private Routine? widthRoutine;
    private Transform? startPointTransform;
    private Transform? endPointTransform;
    private LineRenderer? lineRenderer;
    private LineRenderer? lineRendererShadow;
    private bool initialized;

    public Transform? StartPoint => startPointTransform;

    public Transform? EndPoint => endPointTransform;

    public LineRenderer? Line => lineRenderer;

    public LineRenderer? LineShadow => lineRendererShadow;

    /// <summary>The line's width multiplier found at set-up.</summary>
    public float StartWidth => startWidth;

    public virtual string SortingLayerNameForRenderers => "Hit";

    public virtual string StartElementName => "Start";

    public virtual string EndElementName => "End";

    public virtual string LineElementName => "Line";

    public virtual string LineElementShadowName => "LineShadow";

    /// <summary>Beam length per texture repeat, and the texture scale across.</summary>
    public virtual Vector2 OriginalLineRendererScale => new(3f, 1f);

    /// <summary>Puts every renderer under <paramref name="root"/> (inactive ones included) on the layer.</summary>
    public static void SetSortingLayerForRenders(GameObject root, string layer)
    {
        ArgumentNullException.ThrowIfNull(root);
        var renderers = new List<Renderer>();
        root.GetComponentsInChildren(true, renderers);
        foreach (Renderer renderer in renderers)
        {
            renderer.SortingLayerName = layer;
        }
    }

    /// <summary>The one-time set-up: finds the parts and puts the sparks on the layer.</summary>
    public void Initialize()
    {
        if (initialized)
        {
            return;
        }

        startPointTransform = Transform.Find(StartElementName);
        if (startPointTransform is not null)
        {
            SetSortingLayerForRenders(startPointTransform.GameObject, SortingLayerNameForRenderers);
        }

        endPointTransform = Transform.Find(EndElementName);
        if (endPointTransform is not null)
        {
            SetSortingLayerForRenders(endPointTransform.GameObject, SortingLayerNameForRenderers);
        }

        lineRenderer = Transform.Find(LineElementName)?.GameObject.GetComponent<LineRenderer>();
        if (lineRenderer is not null)
        {
            startWidth = lineRenderer.WidthMultiplier;
        }

        lineRendererShadow = Transform.Find(LineElementShadowName)?.GameObject.GetComponent<LineRenderer>();
        initialized = true;
    }

    /// <summary>The whole width life of one shot lasting <paramref name="aliveTimeMs"/> milliseconds.</summary>
    public void StartLaserRayWidthAnimation(float aliveTimeMs)
    {
        Initialize();
        ChangeLineRendererWidthMultiplier(0f);
        StartChangeWidthAnimation(0f, 1f);
        pool.Clear();
        pool.Get().AppendInterval((aliveTimeMs / 1000f) - AnimationTimeLength).AppendCallback(() => StartChangeWidthAnimation(1f, 0f));
    }

    /// <summary>Starts a width change, replacing one that runs.</summary>
    public void StartChangeWidthAnimation(float from, float to)
    {
        Initialize();
        StopChangeWidthAnimationRoutine();
        if (GameObject.ActiveInHierarchy)
        {
            widthRoutine = StartRoutine(ChangeWidth(from, to));
        }
    }

    public void StopChangeWidthAnimationRoutine()
    {
        StopRoutine(widthRoutine);
        widthRoutine = null;
    }

    /// <summary>Places the ray for this frame along the object's forward; <paramref name="hitPosition"/> is not used.</summary>
    public virtual void UpdateLaserRayLength(Vector3 hitPosition, float distance, Vector3? startPosition = null)
    {
        Initialize();
        if (startPointTransform is not null)
        {
            startPointTransform.Position = startPosition ?? Transform.Position;
        }

        if (endPointTransform is not null)
        {
            endPointTransform.Position = Transform.TransformPoint(new Vector3(0f, 0f, distance));
        }

        Place(lineRenderer, distance);
        Place(lineRendererShadow, distance);
    }

    /// <summary>Width (0.5 + 0.5·w) × the start width on both lines: 0 is half, 1 full.</summary>
    public virtual void ChangeLineRendererWidthMultiplier(float w)
    {
        float width = (0.5f + (0.5f * w)) * startWidth;
        if (lineRenderer is not null)
        {
            lineRenderer.WidthMultiplier = width;
        }

        if (lineRendererShadow is not null)
        {
            lineRendererShadow.WidthMultiplier = width;
        }
    }

    public virtual void ResetLineRendererWidthMultiplier()
    {
        if (lineRenderer is not null)
        {
            lineRenderer.WidthMultiplier = startWidth;
        }

        if (lineRendererShadow is not null)
        {
            lineRendererShadow.WidthMultiplier = startWidth;
        }
    }

    /// <summary>Back to the start width with nothing running.</summary>
    public virtual void Clear()
    {
        ResetLineRendererWidthMultiplier();
        pool.Clear();
        StopChangeWidthAnimationRoutine();
    }

    protected override void Awake() => Initialize();

    protected override void OnDisable() => pool.Clear();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        initialized = false;
        widthRoutine = null;
    }

    private IEnumerator ChangeWidth(float from, float to)
    {
        float p = 0f;
        while (p < 1f)
        {
            ChangeLineRendererWidthMultiplier(from + ((to - from) * p));
            p += QbLogicUpdater.Delta / AnimationTimeLength;
            yield return null;
        }

        ChangeLineRendererWidthMultiplier(to);
        widthRoutine = null;
    }

    private void Place(LineRenderer? line, float distance)
    {
        if (line is null)
        {
            return;
        }

        line.PositionCount = 2;
        line.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, new Vector3(0f, 0.001f, distance));
        Vector2 scale = OriginalLineRendererScale;
        Material material = line.Material;
        material.MainTextureScale = new Vector2(distance / scale.X, scale.Y);
        Vector2 offset = material.MainTextureOffset;
        material.MainTextureOffset = new Vector2(offset.X - (ScrollingBeam.ScrollSpeed * Time.DeltaTime), offset.Y);
    }
}
