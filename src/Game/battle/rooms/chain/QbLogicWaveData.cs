namespace Drevik.Battle.Rooms.Chain;

/// <summary>The wave panel's record: which wave of how many runs and the seconds until the next.</summary>
public sealed class QbLogicWaveData
{
    public bool ShowUI { get; set; }

    public int CurrentWave { get; set; }

    public int MaxWave { get; set; }

    /// <summary>Seconds between the waves.</summary>
    public int LastTime { get; set; }

    public bool IsLastWave() => CurrentWave >= MaxWave;
}
