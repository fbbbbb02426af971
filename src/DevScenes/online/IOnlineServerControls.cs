namespace Drevik.DevScenes.Online;

/// <summary>What the online scene may do to the socket server the game runs beside: the host fills it in.</summary>
internal interface IOnlineServerControls
{
    /// <summary>Whether the local server is up (it starts beside the game).</summary>
    bool Up { get; }

    bool Stopped { get; }

    void Stop();

    void Start();

    bool Kick(string uid);

    bool Ban(string uid);
}
