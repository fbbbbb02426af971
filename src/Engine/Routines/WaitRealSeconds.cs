namespace Engine;

/// <summary>Real seconds: goes on while the time scale is 0.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; set; }
}
