using System.Numerics;
using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>The tuning of lightning bolts, shared by every bolt of one look.</summary>
public sealed class LightningPropertiesHolder
{
    /// <summary>Seconds between new random shapes.</summary>
    public float RedrawPeriod { get; set; } = 0.02f;

    /// <summary>Wanted length of one segment of a bolt's line.</summary>
    public float SegmentLength { get; set; } = 0.2f;

    /// <summary>The jitter's scale over the bolt's length (0 at its start, 1 at the target).</summary>
    public Curve CurveRandomness { get; set; } = Curve.Constant(0f, 1f, 1f);

    /// <summary>The largest jitter per axis of the bolt's own space (x sideways, y up, z along it).</summary>
    public Vector3 Randomness { get; set; } = new(1f, 0f, 1f);

    /// <summary>The glow line's jitter multiplier.</summary>
    public float GlowDistortK { get; set; } = 1f;

    /// <summary>How far the glow line reaches past both ends.</summary>
    public float GlowEndsOffset { get; set; } = 0.5f;
}
