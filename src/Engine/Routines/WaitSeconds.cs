namespace Engine;

/// <summary>Scaled seconds: stands still at time scale 0. Reusable: the deadline is kept by the routine.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; set; }
}
