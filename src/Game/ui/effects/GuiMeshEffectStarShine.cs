using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Effects;

/// <summary>
/// A star shine: the graphic waits a delay, then turns, scales and fades through a key-point sequence,
/// and waits again before shining with a new turning direction.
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
        Advance(record);
        Vector3 asa = record.AngleScaleAlpha;
        MeshEffectMath.ForEachVertex(vh, new Vector3(record.Sign * asa.X, asa.Y, asa.Z), static (v, s) =>
        {
            v.Position = MeshEffectMath.RotateZ(v.Position * s.Y, s.X);
            v.Color = MeshEffectMath.MultiplyAlpha(v.Color, Math.Clamp(s.Z, 0f, 1f));
            return v;
        });
        return true;
    }

    public override bool Release(GuiMeshEffectsController sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        RecordOf(sender).Sequence?.Kill();
        return base.Release(sender);
    }

    // Each record keeps one sequence for its whole life and replays it after every pause, so a shining
    // icon allocates nothing frame after frame; the turning direction is applied when drawing.
    private void Advance(Params record)
    {
        if (record.Sequence is null)
        {
            Build(record);
            Wait(record);
        }
        else if (record.Finished)
        {
            record.Finished = false;
            Wait(record);
        }
        else if (record.Waiting && Time.UnscaledTime >= record.ShineAt)
        {
            record.Waiting = false;
            record.Sequence.Restart();
        }
    }

    private void Wait(Params record)
    {
        randomizer ??= new EngineRandom(RandomSeed);
        float delay = RandomStartControl
            ? randomizer.Range((int)MinMaxRandomDelaysRangeMillisecons.X, (int)MinMaxRandomDelaysRangeMillisecons.Y) * 0.001f
            : StartDelay;
        record.Sign = randomizer.Range(0, 2) == 0 ? -1f : 1f;
        record.AngleScaleAlpha = First;
        record.ShineAt = Time.UnscaledTime + delay;
        record.Waiting = true;
    }

    private void Build(Params record)
    {
        Vector4[] points = RotationPointsSequence ?? [];
        record.AngleScaleAlpha = First;
        Sequence sequence = Tween.Sequence().SetUnscaled().SetAutoKill(false);
        float previous = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            Vector4 p = points[i];
            float duration = (p.W - previous) * SegmentScale;
            previous = p.W;
            sequence.Append(Tween.To(() => record.AngleScaleAlpha, v => record.AngleScaleAlpha = v, new Vector3(p.X, p.Y, p.Z), duration));
        }

        Vector3 last = points.Length > 0 ? new Vector3(points[^1].X, points[^1].Y, points[^1].Z) : Vector3.Zero;
        sequence.SetEase(Easing).OnComplete(() =>
        {
            record.AngleScaleAlpha = last;
            record.Finished = true;
        });
        sequence.Pause();
        record.Sequence = sequence;
    }

    private Vector3 First => RotationPointsSequence is { Length: > 0 } points ? new Vector3(points[0].X, points[0].Y, points[0].Z) : Vector3.Zero;

    public sealed class Params : IGuiMeshEffectRecord
    {
        public int InstanceId { get; set; }

        /// <summary>The angle without its direction, the scale and the alpha.</summary>
        public Vector3 AngleScaleAlpha;
        public Sequence? Sequence;

        /// <summary>The turning direction of the current shine: −1 or 1.</summary>
        public float Sign = 1f;

        /// <summary>Unscaled time at which the pause before the next shine ends.</summary>
        public float ShineAt;
        public bool Waiting;
        public bool Finished;
    }
}
