namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The entity path's 32-bit xorshift generator (13, 17, 5). A zero state stays zero, so every state it is given
/// must be non-zero.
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
}
