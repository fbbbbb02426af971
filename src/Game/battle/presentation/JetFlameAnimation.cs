using System.Numerics;
using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>
/// A pulsing flame: each transform swells from <see cref="StartEndScale"/> to <see cref="CulminationScale"/> and back
/// once per <see cref="Period"/>, each with its own phase (drawn once, from the presentation stream).
/// </summary>
public sealed class JetFlameAnimation : Behaviour
{
    private float[] timeValueArray = [];
    private Vector3[] startScaleArray = [];
    private bool ready;
    private bool inert;

    public List<Transform> Transforms { get; set; } = new();

    public bool UseStartScale { get; set; }

    public float Period { get; set; } = 0.5f;

    public Vector3 StartEndScale { get; set; } = Vector3.One;

    public Vector3 CulminationScale { get; set; } = Vector3.One;

    public float CulminationPointPos { get; set; } = 0.5f;

    public Vector3 ScaleMulForAnimation { get; set; } = Vector3.One;

    public bool UseUnscaleTimeSource { get; set; }

    /// <summary>The phase of each transform, 0 to 1.</summary>
    public IReadOnlyList<float> Phases => timeValueArray;

    /// <summary>The scale a phase gives (before the start scale and the multiplier).</summary>
    public Vector3 ScaleAt(float phase)
    {
        float c = CulminationPointPos;
        float x = phase <= c ? phase / c : 1f - ((phase - c) / (1f - c));
        x = Math.Clamp(x, 0f, 1f);
        float e = (1f - MathF.Cos(MathF.PI * x)) / 2f;
        return StartEndScale + ((CulminationScale - StartEndScale) * e);
    }

    /// <summary>Remembers the start scales (when used) and draws each transform's phase.</summary>
    public void ReInit()
    {
        ready = true;
        inert = Period <= 0f || CulminationPointPos <= 0f || CulminationPointPos >= 1f;
        if (inert)
        {
            Log.Error($"JetFlameAnimation on '{GameObject.Name}': Period {Period} must be above 0 and CulminationPointPos {CulminationPointPos} between 0 and 1; the flame stands still.", this);
            return;
        }

        EngineRandom random = PresentationRandom.Current;
        timeValueArray = new float[Transforms.Count];
        startScaleArray = new Vector3[Transforms.Count];
        for (int i = 0; i < Transforms.Count; i++)
        {
            startScaleArray[i] = UseStartScale && Transforms[i].IsAlive() ? Transforms[i].LocalScale : Vector3.One;
            timeValueArray[i] = random.Value * 0.999999f;
        }
    }

    /// <summary>Puts one transform's phase (a test or a look that wants flames in step).</summary>
    public void SetPhase(int index, float phase) => timeValueArray[index] = phase;

    protected override void LateUpdate()
    {
        if (!ready)
        {
            ReInit();
        }

        if (inert)
        {
            return;
        }

        float dt = UseUnscaleTimeSource ? Time.UnscaledDeltaTime : Time.DeltaTime;
        for (int i = 0; i < Transforms.Count && i < timeValueArray.Length; i++)
        {
            float phase = timeValueArray[i] + (dt / Period);
            if (phase > 1f)
            {
                phase -= MathF.Floor(phase);
            }

            timeValueArray[i] = phase;
            Vector3 scale = ScaleAt(phase);
            if (ScaleMulForAnimation != Vector3.One)
            {
                scale *= ScaleMulForAnimation;
            }

            if (UseStartScale)
            {
                scale *= startScaleArray[i];
            }

            if (Transforms[i].IsAlive())
            {
                Transforms[i].LocalScale = scale;
            }
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        Transforms = Transforms.ConvertAll(map.Remap);
        ready = false;
    }
}
