namespace Quorbin.Core.Timing;

/// <summary>
/// A clock that adds up the game-time deltas the hub passes it and fires once a period, keeping the
/// remainder: at most once a frame, on average once a period while the period is longer than a frame.
/// </summary>
public sealed class TimeClockOne
{
    private readonly Action<float> step;
    private readonly float delaytime;
    private readonly Action action;
    private float time;

    /// <summary>Subscribes at once to the hub's game-time event.</summary>
    public TimeClockOne(string name, float delay, Action action)
    {
        Name = name;
        delaytime = delay;
        this.action = action;
        step = OnUpdate;
        QbLogicUpdater.RegisterForUpdate(name, step, false);
    }

    /// <summary>A label given by the owner.</summary>
    public string Name { get; }

    public void DeInit() => QbLogicUpdater.DeRegisterFromUpdate(Name, step);

    private void OnUpdate(float delta)
    {
        time += delta;
        if (time >= delaytime)
        {
            time -= delaytime;
            action();
        }
    }
}
