namespace Drevik.LocalServer;

/// <summary>How one local server runs. Only the loopback address is ever bound.</summary>
public sealed class LocalServerOptions
{
    /// <summary>The port; 0 lets the system pick a free one (tests).</summary>
    public int Port { get; set; } = Program.DefaultPort;

    /// <summary>
    /// The socket server's port; null takes the one after <see cref="Port"/> (so the default pair is 47810 and
    /// 47811), or a free one when <see cref="Port"/> is 0, so tests that let the system pick never collide on it.
    /// </summary>
    public int? SocketPort { get; set; }

    /// <summary>The socket server's cap on one frame's payload.</summary>
    public int SocketFrameCap { get; set; } = Engine.Net.FrameFormat.DefaultMaxPayloadBytes;

    /// <summary>How many frames may wait for a socket client before it is dropped as too slow.</summary>
    public int SocketQueueFrames { get; set; } = Engine.Net.FrameWriter.DefaultQueueFrames;

    /// <summary>The room service's port; null: the one after the socket port (0 when that is free too).</summary>
    public int? RoomPort { get; set; }

    internal int EffectiveRoomPort => RoomPort ?? (EffectiveSocketPort is 0 or 65535 ? 0 : EffectiveSocketPort + 1);

    internal int EffectiveSocketPort => SocketPort ?? (Port is 0 or 65535 ? 0 : Port + 1);

    /// <summary>Where the SQLite store and the packed content live.</summary>
    public string DataFolder { get; set; } = "";

    /// <summary>The readable content to pack at start; null to find the nearest content/ folder above the executable.</summary>
    public string? ContentFolder { get; set; }

    /// <summary>Where the server's log lines go instead of the console (the game's own log, when it hosts the server).</summary>
    public Action<LogLevel, string>? Log { get; set; }

    /// <summary>Told once when the store file was found damaged at start and set aside.</summary>
    public Action<StoreSetAside>? StoreReset { get; set; }

    /// <summary>
    /// How long a request waits for its player's turn or for a store another connection holds locked
    /// before it answers an error record: below the client's 10 s request time-out, so the player hears why.
    /// </summary>
    public TimeSpan StoreTimeout { get; set; } = GameProtocol.DefaultStoreTimeout;

    /// <summary>How the telemetry collector answers from the start.</summary>
    public TelemetryFault TelemetryFault { get; set; }

    /// <summary>Answer every protocol request with 503 from the start.</summary>
    public bool Maintenance { get; set; }

    /// <summary>Whether the server runs as a stage server, which alone links the stand-in's social test identities.</summary>
    public bool Stage { get; set; } = true;

    /// <summary>The server's clock; the wall clock when null. Tests move it to cross a day or date a command ahead.</summary>
    public Func<DateTimeOffset>? Clock { get; set; }

    /// <summary>The shared voice secret; empty leaves the voice route away (it answers 404). Never logged.</summary>
    public string TtsSecret { get; set; } = "";

    /// <summary>Whether the global rooms have their simulated regulars (the standalone server and the game's own turn them on).</summary>
    public bool SimulatedPlayers { get; set; }

    /// <summary>The simulated players' generator seed.</summary>
    public int SimulatedPlayersSeed { get; set; } = 21;

    /// <summary>Whether the server itself moves them every second; a test turns this off and calls their tick.</summary>
    public bool SimulatedPlayersTick { get; set; } = true;
}
