namespace Engine;

/// <summary>
/// A keyframed curve: cubic Hermite between neighbouring keys (the left key's out tangent, the right key's in
/// tangent), a step where either tangent is infinite, clamped to the end values outside the keys. One key is a
/// constant; no keys evaluate to 0. Keys stay sorted by time.
/// </summary>
public sealed class Curve
{
    private readonly List<Keyframe> keys = new();

    public Curve()
    {
    }

    public Curve(IEnumerable<Keyframe> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (Keyframe key in keys)
        {
            AddKey(key);
        }
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public int Length => keys.Count;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve([new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope)]);
    }

    public static Curve Constant(float t0, float t1, float value) =>
        new([new Keyframe(t0, value), new Keyframe(t1, value)]);

    /// <summary>Flat at both ends: 3s² − 2s³ between the two keys.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        new([new Keyframe(t0, v0), new Keyframe(t1, v1)]);

    /// <summary>Inserts the key in time order and returns its index; a key at a time already held is refused with -1.</summary>
    public int AddKey(Keyframe key)
    {
        int index = 0;
        while (index < keys.Count && keys[index].Time < key.Time)
        {
            index++;
        }

        if (index < keys.Count && keys[index].Time == key.Time)
        {
            return -1;
        }

        keys.Insert(index, key);
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Replaces the key at <paramref name="index"/> and re-sorts; returns the key's new index.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, keys.Count);
        keys.RemoveAt(index);
        int at = AddKey(key);
        if (at < 0)
        {
            // Another key holds that time: keep the moved key where it was, as the caller asked for its values.
            keys.Insert(index, key);
            return index;
        }

        return at;
    }

    public void RemoveKey(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, keys.Count);
        keys.RemoveAt(index);
    }

    public float Evaluate(float time)
    {
        if (keys.Count == 0)
        {
            return 0f;
        }

        if (keys.Count == 1 || time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        int right = 1;
        while (keys[right].Time < time)
        {
            right++;
        }

        Keyframe a = keys[right - 1];
        Keyframe b = keys[right];
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        float dt = b.Time - a.Time;
        float s = (time - a.Time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = (2f * s3) - (3f * s2) + 1f;
        float h10 = s3 - (2f * s2) + s;
        float h01 = (-2f * s3) + (3f * s2);
        float h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }
}
