using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Effects;

/// <summary>
/// A star shine: the graphic turns, scales and fades through a key-point sequence, then waits a delay
/// and shines again with a new turning direction.
/// </summary>
public sealed class GuiMeshEffectStarShine : GuiAnimatedMeshEffect<GuiMeshEffectStarShine.Params>
{
    // Point times are stored in a faster unit; this makes them seconds.
    private const float SegmentScale = 1.6666666f;

    private EngineRandom? randomizer;

    public float StartDelay { get; set; } = 0.01f;

    public Ease Easing { get; set; } = Tweens.DefaultEase;

    public bool RandomStartControl { get; set; }

    /// <summary>Lowest and highest random delay in milliseconds, the upper bound excluded.</summary>
    public Vector2 MinMaxRandomDelaysRangeMillisecons { get; set; }

    /// <summary>Points of (angle in degrees, scale, alpha, time stamp).</summary>
    public Vector4[] RotationPointsSequence { get; set; } = [];

    /// <summary>Seeds this asset's own random stream.</summary>
    public int RandomSeed { get; set; } = 7;

    public override bool ManipulateByVertices(GuiMeshEffectsController sender, VertexHelper vh, GuiMeshEffectsControllerCompletedEvent completed)
    {
        if (!Application.IsPlaying)
        {
            return true;
        }

        Params record = Records.Get(sender.InstanceId);
        if (!record.Started)
        {
            Start(record);
        }

        Vector3 asa = record.AngleScaleAlpha;
        MeshEffectMath.ForEachVertex(vh, asa, static (v, s) =>
        {
            v.Position = MeshEffectMath.RotateZ(v.Position * s.Y, s.X);
            v.Color = MeshEffectMath.MultiplyAlpha(v.Color, Math.Clamp(s.Z, 0f, 1f));
            return v;
        });
        return true;
    }

    private void Start(Params record)
    {
        randomizer ??= new EngineRandom(RandomSeed);
        record.Started = true;
        float delay = RandomStartControl
            ? randomizer.Range((int)MinMaxRandomDelaysRangeMillisecons.X, (int)MinMaxRandomDelaysRangeMillisecons.Y) * 0.001f
            : StartDelay;
        Vector4[] points = RotationPointsSequence ?? [];
        Sequence sequence = Tween.Sequence().SetDelay(delay).SetUnscaled();
        record.AngleScaleAlpha = points.Length > 0 ? new Vector3(points[0].X, points[0].Y, points[0].Z) : Vector3.Zero;
        float sign = randomizer.Range(0, 2) == 0 ? -1f : 1f;
        float previous = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            Vector4 p = points[i];
            float duration = (p.W - previous) * SegmentScale;
            previous = p.W;
            sequence.Append(Tween.To(() => record.AngleScaleAlpha, v => record.AngleScaleAlpha = v, new Vector3(sign * p.X, p.Y, p.Z), duration));
        }

        record.Sequence = sequence;
        Vector3 last = points.Length > 0 ? new Vector3(points[^1].X, points[^1].Y, points[^1].Z) : Vector3.Zero;
        sequence.SetEase(Easing).OnComplete(() =>
        {
            record.Sequence = null;
            record.Started = false;
            record.AngleScaleAlpha = last;
        });
    }

    public sealed class Params : IGuiMeshEffectRecord
    {
        public int InstanceId { get; set; }

        public Vector3 AngleScaleAlpha;
        public Sequence? Sequence;
        public bool Started;
    }
}
