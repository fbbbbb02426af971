using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's seeded generator (xorshift128). One per context; <c>new EngineRandom(seed)</c> gives an
/// independent stream for effects that must not disturb the shared one.
/// </summary>
public sealed class EngineRandom
{
    private uint x, y, z, w;

    public EngineRandom(int seed)
    {
        InitState(seed);
    }

    /// <summary>The whole generator state, to save and restore a stream.</summary>
    public (uint X, uint Y, uint Z, uint W) State
    {
        get => (x, y, z, w);
        set => (x, y, z, w) = value.X == 0 && value.Y == 0 && value.Z == 0 && value.W == 0 ? (1u, 0u, 0u, 0u) : value;
    }

    /// <summary>[0, 1] inclusive.</summary>
    public float Value => (NextUInt() & 0x7FFFFF) / (float)0x7FFFFF;

    public Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.PI * 2f);
            float radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public void InitState(int seed)
    {
        // Spread the seed over the state the way a linear congruential step would.
        x = (uint)seed;
        y = (x * 1812433253u) + 1;
        z = (y * 1812433253u) + 1;
        w = (z * 1812433253u) + 1;
    }

    public uint NextUInt()
    {
        uint t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    /// <summary>Uniform in [min, max) of the two, either order; the value itself when they are equal.</summary>
    public int Range(int a, int b)
    {
        if (a == b)
        {
            return a;
        }

        int min = Math.Min(a, b);
        long span = (long)Math.Max(a, b) - min;
        return (int)(min + (long)(NextUInt() % (ulong)span));
    }

    /// <summary>Uniform in [min, max] of the two, either order.</summary>
    public float Range(float a, float b)
    {
        float min = MathF.Min(a, b);
        float max = MathF.Max(a, b);
        return min + ((max - min) * Value);
    }
}
