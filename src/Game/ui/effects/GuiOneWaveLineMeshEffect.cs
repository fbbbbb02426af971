using Engine;
using Engine.UI;

namespace Drevik.UI.Effects;

/// <summary>
/// One sweep of a streak across an item on request (reward reveals); the streak is not drawn
/// between sweeps. The streak's mesh must be centred on its pivot.
/// </summary>
public sealed class GuiOneWaveLineMeshEffect : Behaviour, IMeshModifier
{
    public byte Alpha = 255;

    /// <summary>Phase speed in radians per second; its sign follows the direction.</summary>
    public float Speed = 1f;

    private float time;
    private Graphic? targetGraphic;
    private bool initializedTargetGraphics;
    private bool completed = true;
    private bool direction;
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

    public bool Completed => completed;

    /// <summary>True while the last sweep ran forward (left to right).</summary>
    public bool Direction => direction;

    public float Phase => time;

    public float Width => deltaX;

    /// <summary>Starts one sweep: the opposite way to the last with <paramref name="changeDirection"/>, else forward when <paramref name="oppositeDirection"/>.</summary>
    public void Play(bool oppositeDirection, bool changeDirection)
    {
        direction = changeDirection ? !direction : oppositeDirection;
        if (direction)
        {
            time = LineSweepMath.MinTime;
            Speed = MathF.Abs(Speed);
        }
        else
        {
            time = LineSweepMath.MaxTime;
            Speed = -MathF.Abs(Speed);
        }

        completed = false;
    }

    public void ResetParams()
    {
        time = 0f;
        completed = true;
        direction = false;
        Speed = -MathF.Abs(Speed);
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

        if (!IsActiveAndEnabled || completed)
        {
            vh.Clear();
            return;
        }

        float t = time + (Time.UnscaledDeltaTime * Speed);
        if (t > LineSweepMath.MaxTime || t < LineSweepMath.MinTime)
        {
            completed = true;
        }

        time = Math.Clamp(t, LineSweepMath.MinTime, LineSweepMath.MaxTime);
        LineSweepMath.Apply(vh, time, deltaXHalf, Alpha);
    }

    protected override void LateUpdate()
    {
        if (Application.IsPlaying)
        {
            TargetGraphic?.SetVerticesDirty();
        }
    }
}
