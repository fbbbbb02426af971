namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The entity path's 32-bit xorshift generator (13, 17, 5). A zero state stays zero, so every state it is given
/// must be non-zero. The entity path's draws take the current state and then advance it: the fraction is
/// (s &gt;&gt; 9) / 2^23, a coin the lowest bit, a pick below n the upper 32 bits of s × n.
/// </summary>
public struct XorShiftRandom
{
    public uint State;

    public XorShiftRandom(uint state) => State = state;

    /// <summary>Advances one step and answers the new state.</summary>
    public uint NextState()
    {
        uint s = State;
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        State = s;
        return s;
    }

    /// <summary>One step, mapped onto [min, max] by the high bits of state × width.</summary>
    public int NextInt(int min, int max)
    {
        ulong width = (uint)(max - min + 1);
        return min + (int)((NextState() * width) >> 32);
    }

    /// <summary>A generator seeded with <paramref name="seed"/>: its state is one step past the seed.</summary>
    public static XorShiftRandom FromSeed(uint seed)
    {
        var rnd = new XorShiftRandom(seed);
        rnd.NextState();
        return rnd;
    }

    /// <summary>One draw: answers the current state and advances.</summary>
    public uint Draw()
    {
        uint s = State;
        NextState();
        return s;
    }

    /// <summary>The next 32-bit number: the drawn state less one.</summary>
    public uint NextUInt() => Draw() - 1u;

    /// <summary>A fraction in [0, 1) from the drawn state's upper 23 bits.</summary>
    public float NextFloat() => (Draw() >> 9) / 8388608f;

    /// <summary>A real in [a, b); exactly a when the two are equal.</summary>
    public float NextFloat(float a, float b) => a + ((b - a) * NextFloat());

    /// <summary>True when the drawn state's lowest bit is set.</summary>
    public bool NextBool() => (Draw() & 1u) != 0;

    /// <summary>An integer in [0, n) from the upper 32 bits of the drawn state × n.</summary>
    public int NextPick(int n) => (int)((Draw() * (ulong)(uint)n) >> 32);

    /// <summary>An integer in [min, maxInclusive] by a pick below the width.</summary>
    public int NextIntInclusive(int min, int maxInclusive) => min + NextPick(maxInclusive - min + 1);
}
