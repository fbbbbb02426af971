using Engine;
using Engine.UI;

namespace Drevik.UI.Effects;

/// <summary>
/// The idle shine of a button: a streak over it sweeps from edge to edge for ever, after a delay
/// from when it is enabled. The streak's mesh must be centred on its pivot.
/// </summary>
public sealed class GuiButtonLineMeshEffect : Behaviour, IMeshModifier
{
    public byte Alpha = 255;

    /// <summary>Phase speed in radians per second.</summary>
    public float Speed = 1f;

    /// <summary>Mirror the object's z rotation after every sweep, so alternate sweeps slant the other way.</summary>
    public bool ChangeZRotation;

    /// <summary>Real seconds before the first sweep after enabling.</summary>
    public float Delay;

    private float startEfectTime;
    private float time;
    private Graphic? targetGraphic;
    private bool initializedTargetGraphics;
    private float deltaX;
    private float deltaXHalf;
    private bool initializedParams;

    public Graphic? TargetGraphic
    {
        get
        {
            if (!initializedTargetGraphics)
            {
                targetGraphic = GetComponent<Graphic>();
                initializedTargetGraphics = true;
            }

            return targetGraphic;
        }
    }

    public float Phase => time;

    public float Width => deltaX;

    public void ControlStartTime()
    {
        time = 0f;
        startEfectTime = Time.RealtimeSinceStartup + Delay;
    }

    public void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        if (!initializedParams)
        {
            deltaX = LineSweepMath.MeasureWidth(vh);
            deltaXHalf = deltaX / 2f;
            initializedParams = true;
        }

        if (!IsActiveAndEnabled)
        {
            return;
        }

        StepPhase();
        LineSweepMath.Apply(vh, time, deltaXHalf, Alpha);
    }

    protected override void OnEnable() => ControlStartTime();

    protected override void LateUpdate()
    {
        if (Application.IsPlaying)
        {
            TargetGraphic?.SetVerticesDirty();
        }
    }

    private void StepPhase()
    {
        float t = time;
        if (Time.RealtimeSinceStartup >= startEfectTime)
        {
            t += Time.UnscaledDeltaTime * Speed;
            if (t >= LineSweepMath.MaxTime)
            {
                if (ChangeZRotation)
                {
                    System.Numerics.Vector3 e = Transform.LocalEulerAngles;
                    Transform.LocalEulerAngles = e with { Z = -e.Z };
                }

                t = 0f;
            }
            else if (t <= 0f)
            {
                t = 0f;
            }
        }
        else
        {
            t = 0f;
        }

        time = Math.Clamp(t, LineSweepMath.MinTime, LineSweepMath.MaxTime);
    }
}
