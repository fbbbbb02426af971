using Engine;

namespace Quorbin.Core.Timing;

/// <summary>
/// Calls something every period of game time, driven by the hub's game-time event, so it is silent
/// while the battle is paused. It compares the scaled clock with the start of its current period:
/// it fires at most once a frame and, after a long frame, on each following frame until it has
/// caught up, so its schedule never drifts.
/// </summary>
public sealed class QbLogicTimeRepeater
{
    private readonly Action<float> step;
    private float updatetime;
    private float starttime;
    private float delaytime;
    private bool firstdo;
    private Action? mCallback;

    public QbLogicTimeRepeater(string name, float updatetime, Action? callback, bool firstdo, float delaytime)
    {
        Name = name;
        step = OnUpdate;
        Init(updatetime, callback, firstdo, delaytime);
    }

    /// <summary>A label given by the owner.</summary>
    public string Name { get; }

    /// <summary>
    /// Sets the period and subscribes. With <paramref name="firstdo"/> the first firing comes when
    /// <paramref name="delaytime"/> has passed, without it one period later.
    /// </summary>
    public void Init(float updatetime, Action? callback, bool firstdo, float delaytime)
    {
        this.updatetime = updatetime;
        mCallback = callback;
        this.firstdo = firstdo;
        this.delaytime = delaytime;
        float now = Time.ScaledTime;
        starttime = this.firstdo ? now + this.delaytime - this.updatetime : now + this.delaytime;
        Register();
    }

    public void Register() => QbLogicUpdater.RegisterForUpdate(Name, step, false);

    public void UnRegister() => QbLogicUpdater.DeRegisterFromUpdate(Name, step);

    private void OnUpdate(float delta)
    {
        float now = Time.ScaledTime;
        if (now - starttime >= updatetime)
        {
            starttime += updatetime;
            mCallback?.Invoke();
        }
    }
}
