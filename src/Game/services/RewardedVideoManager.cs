namespace Drevik.Services;

/// <summary>
/// The rewarded videos: whether one may be shown, the id of the one started, and its outcome by id. The desktop has
/// no video network, so nothing is available until a player of videos (the ads stand-in) says so and reports each
/// video's end through <see cref="Finish"/>, <see cref="Skip"/> or <see cref="Fail"/>.
/// </summary>
public sealed class RewardedVideoManager
{
    private int lastId;
    private int inFlight = -1;

    public event Action<int>? OnFinished;

    public event Action<int>? OnSkipped;

    public event Action<int>? OnFailed;

    /// <summary>Set by whatever plays the videos.</summary>
    public bool VideoAvailable { get; set; }

    public bool IsVideoAvailable => VideoAvailable && inFlight < 0;

    /// <summary>The id of the video in flight; -1 for none.</summary>
    public int InFlight => inFlight;

    /// <summary>Starts a video: its id, or -1 when none is available or another one plays.</summary>
    public int ShowAd()
    {
        if (!IsVideoAvailable)
        {
            return -1;
        }

        inFlight = ++lastId;
        return inFlight;
    }

    public void Finish(int id) => End(id, OnFinished);

    public void Skip(int id) => End(id, OnSkipped);

    public void Fail(int id) => End(id, OnFailed);

    private void End(int id, Action<int>? outcome)
    {
        if (id == inFlight)
        {
            inFlight = -1;
        }

        outcome?.Invoke(id);
    }
}
