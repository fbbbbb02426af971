using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Drevik.Tutorial.Battle;

/// <summary>
/// The tutorial's pointer arrow: small segments laid along an arc that bulges upwards from the start to the end,
/// scrolling towards an arrow head and fading near both ends, all in one tint. It can follow a world point: it then
/// turns towards it every frame, adapts its length and reports once when its length reaches the point.
/// </summary>
public sealed class ArrowRenderer : Behaviour
{
    /// <summary>The shader colour the segments are tinted through.</summary>
    public const string MaterialColorProperty = "_TintColor";

    public const float LerpSpeed = 7f;
    public const float LerpLengthSpeed = 4f;

    public static readonly int ColorProperty = Shader.PropertyToId("_Color");
    public static readonly int TintColor = Shader.PropertyToId(MaterialColorProperty);

    private readonly PropertyBlock propertyBlock = new();
    private readonly float fadeNearCoef = 2f;
    private readonly float fadeFarCoef = 1f;

    private bool hasTargetReachedCallback;
    private Action? targetReachedCallback;
    private bool destroyed;
    private Sequence? waitSequence;

    /// <summary>How far the middle of the arc rises above the straight line.</summary>
    public float height { get; set; } = 0.5f;

    /// <summary>Spacing of the segments along the arc.</summary>
    public float segmentLength { get; set; } = 0.5f;

    /// <summary>The fade zone near both ends.</summary>
    public float fadeDistance { get; set; } = 0.35f;

    /// <summary>Segment spacings scrolled per second.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The template names of the head and of one segment.</summary>
    public string? arrowTemplate { get; set; }

    public string? segmentTemplate { get; set; }

    public Vector3 start { get; set; }

    public Vector3 end { get; set; }

    public Vector3 upwards { get; set; } = Vector3.UnitY;

    /// <summary>The length a following arrow takes while its target is farther away.</summary>
    public float DefaultLength { get; set; } = 4f;

    public Transform? arrow { get; private set; }

    public List<Transform> segments { get; } = [];

    public List<MeshRenderer?> renderers { get; } = [];

    public Color MainColor { get; set; } = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>Placed and turned in the parent's space; otherwise in world space.</summary>
    public bool LocalPosition { get; set; } = true;

    public bool RecalculateLength { get; set; }

    /// <summary>The world point the arrow follows.</summary>
    public Vector3? WorldTargetPosForLocalPosition { get; set; }

    /// <summary>Called once when the arrow's length reaches its target; setting none clears it.</summary>
    public Action? TargetReachedCallback
    {
        get => targetReachedCallback;
        set
        {
            targetReachedCallback = value;
            hasTargetReachedCallback = value is not null;
        }
    }

    /// <summary>Segments currently shown.</summary>
    public int ActiveSegmentCount { get; private set; }

    /// <summary>Shows or hides the arrow, at once or after <paramref name="delay"/> real seconds; a later call replaces a pending one.</summary>
    public void ShowHide(bool show, float delay, bool lerp)
    {
        waitSequence?.Kill();
        waitSequence = null;
        if (!show)
        {
            TargetReachedCallback = null;
        }

        if (MathF.Abs(delay) < 1e-5f)
        {
            GameObject.SetActive(show);
            UpdateSegments(lerp);
            return;
        }

        waitSequence = Tween.Sequence().SetUnscaled().AppendInterval(delay).AppendCallback(() =>
        {
            waitSequence = null;
            if (destroyed)
            {
                return;
            }

            GameObject.SetActive(show);
            UpdateSegments(lerp);
        });
    }

    public void SetPositions(Vector3 start0, Vector3 end0)
    {
        start = start0;
        end = end0;
        UpdateSegments(true);
    }

    public void DeInit()
    {
        if (!destroyed && this.IsAlive())
        {
            EngineObject.Destroy(GameObject);
        }
    }

    protected override void Update() => UpdateSegments(true);

    protected override void OnDestroy()
    {
        destroyed = true;
        waitSequence?.Kill();
        waitSequence = null;
        base.OnDestroy();
    }

    /// <summary>The frame's layout: the length towards the target, the arc, the segments and head, the turn.</summary>
    public void UpdateSegments(bool lerp)
    {
        float d = Vector3.Distance(start, end);
        Vector3? local = LocalTarget();
        if (local is { } t && LocalPosition && (hasTargetReachedCallback || RecalculateLength))
        {
            float h = Vector3.Distance(start, t);
            if (d >= h)
            {
                if (hasTargetReachedCallback)
                {
                    Action? callback = targetReachedCallback;
                    TargetReachedCallback = null;
                    callback?.Invoke();
                }

                if (RecalculateLength)
                {
                    end = Vector3.Lerp(end, new Vector3(0f, 0f, h * 0.5f), Math.Clamp(Time.UnscaledDeltaTime * LerpLengthSpeed, 0f, 1f));
                    d = Vector3.Distance(start, end);
                }
            }
            else if (RecalculateLength && !MathEx.Approximately(d, DefaultLength))
            {
                end = Vector3.Lerp(end, new Vector3(0f, 0f, DefaultLength), Math.Clamp(Time.UnscaledDeltaTime * LerpLengthSpeed, 0f, 1f));
                d = Vector3.Distance(start, end);
            }
        }

        ArrowArc arc = ArrowArc.Of(d, height, segmentLength);
        CheckSegments(arc.Count);
        float phase = MathEx.Repeat(arc.StepDegrees * (Time.ScaledTime * speed), arc.StepDegrees);
        Vector3 first = arc.Rotate(Vector3.Zero, phase);
        float fadeRef = arc.Rotate(Vector3.Zero, arc.StepDegrees * 0.5f).Z;
        Vector3 face = local ?? end;

        EnsureArrow();
        for (int i = 0; i < arc.Count; i++)
        {
            Vector3 p = arc.Rotate(first, i * arc.StepDegrees);
            Transform segment = segments[i];
            segment.LocalPosition = p;
            segment.LocalRotation = QuaternionEx.FromToRotation(Vector3.UnitY, Vector3.Normalize(p - arc.Centre));
            if (renderers[i] is { } renderer)
            {
                float alpha = GetAlpha(p.Z - (fadeNearCoef * fadeDistance), d - (fadeDistance * fadeFarCoef) - p.Z, fadeRef);
                Tint(renderer, alpha);
            }
        }

        if (arrow is { } head)
        {
            var tip = new Vector3(0f, 0f, d);
            head.LocalPosition = tip;
            head.LocalRotation = QuaternionEx.FromToRotation(Vector3.UnitY, Vector3.Normalize(tip - arc.Centre));
        }

        Place(face, lerp);
    }

    /// <summary>Grows the segment pool to <paramref name="segmentsCount"/> and shows exactly that many.</summary>
    public void CheckSegments(int segmentsCount)
    {
        while (segments.Count < segmentsCount && segmentTemplate is { } template
            && Templates.Instantiate(template, Transform) is { } made)
        {
            segments.Add(made.Transform);
            renderers.Add(made.GetComponentInChildren<MeshRenderer>());
        }

        int shown = 0;
        for (int i = 0; i < segments.Count; i++)
        {
            bool active = i < segmentsCount;
            GameObject segment = segments[i].GameObject;
            if (segment.ActiveSelf != active)
            {
                segment.SetActive(active);
            }

            shown += active ? 1 : 0;
        }

        ActiveSegmentCount = shown;
    }

    /// <summary>Opaque farther than <paramref name="distanceMax"/> from both fade limits, falling linearly to 0 inside either.</summary>
    public static float GetAlpha(float distance0, float distance1, float distanceMax) =>
        Math.Clamp(Math.Clamp(distance0 / distanceMax, 0f, 1f) + Math.Clamp(distance1 / distanceMax, 0f, 1f) - 1f, 0f, 1f);

    private Vector3? LocalTarget()
    {
        if (WorldTargetPosForLocalPosition is not { } world)
        {
            return null;
        }

        return Transform.Parent is { } parent ? parent.InverseTransformPoint(world) : world;
    }

    private void EnsureArrow()
    {
        if (arrow is not null || arrowTemplate is not { } template || Templates.Instantiate(template, Transform) is not { } made)
        {
            return;
        }

        arrow = made.Transform;
        if (made.GetComponentInChildren<MeshRenderer>() is { } renderer)
        {
            Tint(renderer, 1f);
        }
    }

    // The tint through the block; the engine's transparent shader reads _Color, so the same colour goes there too.
    private void Tint(MeshRenderer renderer, float alpha)
    {
        Color c = MainColor;
        MainColor = new Color(c.R, c.G, c.B, alpha);
        var tint = new Color(c.R, c.G, c.B, alpha);
        propertyBlock.SetColor(TintColor, tint);
        propertyBlock.SetColor(ColorProperty, tint);
        renderer.SetPropertyBlock(propertyBlock);
    }

    private void Place(Vector3 face, bool lerp)
    {
        Transform t = Transform;
        if (LocalPosition)
        {
            t.LocalPosition = start;
            Vector3 look = face - start;
            if (look.LengthSquared() < 1e-10f)
            {
                return;
            }

            Quaternion wanted = QuaternionEx.LookRotation(look, upwards);
            t.LocalRotation = lerp
                ? Quaternion.Normalize(Quaternion.Lerp(t.LocalRotation, wanted, Math.Clamp(Time.UnscaledDeltaTime * LerpSpeed, 0f, 1f)))
                : wanted;
            return;
        }

        t.Position = start;
        Vector3 along = end - start;
        if (along.LengthSquared() > 1e-10f)
        {
            t.Rotation = QuaternionEx.LookRotation(along, upwards);
        }
    }
}
