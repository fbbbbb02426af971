namespace Engine.Particles;

/// <summary>
/// A number of particles emitted at once at <see cref="Time"/> seconds into the system's duration: a
/// count between <see cref="MinCount"/> and <see cref="MaxCount"/>, repeated <see cref="Cycles"/> times
/// every <see cref="Interval"/> seconds, each cycle happening with <see cref="Probability"/> (0..1).
/// </summary>
public readonly record struct Burst(float Time, int MinCount, int MaxCount, int Cycles = 1, float Interval = 0.01f, float Probability = 1f)
{
    /// <summary>Exactly <paramref name="count"/> particles once at <paramref name="time"/>.</summary>
    public Burst(float time, int count)
        : this(time, count, count)
    {
    }
}
