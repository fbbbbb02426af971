namespace Drevik.Battle.Rooms;

// The wave room's start: the room chain marks a wave room when it builds one; its first start releases the waves.
public sealed partial class QbLogicMapCreatorManager
{
    /// <summary>True while the current room is a wave room; a new room clears it until the chain marks it again.</summary>
    public bool IsWaveRoom { get; private set; }

    /// <summary>The waves of the current wave room have begun.</summary>
    public bool waveroom_startwave { get; private set; }

    /// <summary>Raised once per wave room when its waves begin; the room chain releases the waves from it.</summary>
    public event Action? OnWaveRoomStartWave;

    /// <summary>The current room is a wave room whose waves have not begun.</summary>
    public void SetWaveRoom()
    {
        IsWaveRoom = true;
        waveroom_startwave = false;
    }

    /// <summary>Starts the current wave room's waves; only the first call counts, and a room without waves ignores it.</summary>
    public void WaveRoomCreateStartWave()
    {
        if (!IsWaveRoom || waveroom_startwave)
        {
            return;
        }

        waveroom_startwave = true;
        OnWaveRoomStartWave?.Invoke();
    }
}
