using Engine;

namespace Drevik.Battle.Presentation.Effects;

/// <summary>A timed burst of <see cref="EmitPartcleByTransforms"/>: fired once per cycle of its particle system.</summary>
public sealed class EmitBurst
{
    /// <summary>Seconds into the system's cycle.</summary>
    public float time { get; set; }

    public int minCount { get; set; }

    public int maxCount { get; set; }

    /// <summary>When set, the whole burst comes from there.</summary>
    public Transform? overrideTransform { get; set; }

    /// <summary>Fired in this cycle.</summary>
    public bool complete { get; set; }

    public EmitBurst Copy(CloneMap map) => new() { time = time, minCount = minCount, maxCount = maxCount, overrideTransform = overrideTransform is null ? null : map.Remap(overrideTransform) };
}
