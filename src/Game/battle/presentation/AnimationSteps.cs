using Quorbin.Core.Timing;

namespace Drevik.Battle.Presentation;

/// <summary>
/// One state's queue of timed follow-ups: waits in battle seconds and actions, run one step per
/// update-hub tick on scaled time, so they stand still with the battle and a state's entry can drop them.
/// </summary>
public sealed class AnimationSteps
{
    private readonly Queue<(float Wait, Action? Action)> steps = new();
    private readonly string name;
    private float waitUntil = -1f;
    private bool registered;

    public AnimationSteps(string name)
    {
        this.name = name;
    }

    public int Count => steps.Count;

    public void Initialize()
    {
        if (!registered)
        {
            registered = true;
            QbLogicUpdater.RegisterForUpdate("AnimationSteps." + name, Tick);
        }
    }

    public void DeInitialize()
    {
        Clear();
        if (registered)
        {
            registered = false;
            QbLogicUpdater.DeRegisterFromUpdate("AnimationSteps." + name, Tick);
        }
    }

    /// <summary>A wait of <paramref name="seconds"/> of battle time before the next step.</summary>
    public void AddWait(float seconds) => steps.Enqueue((seconds, null));

    public void AddAction(Action action) => steps.Enqueue((0f, action));

    public void Clear()
    {
        steps.Clear();
        waitUntil = -1f;
    }

    private void Tick(float delta)
    {
        if (waitUntil >= 0f)
        {
            if (QbLogicUpdater.AliveTime < waitUntil)
            {
                return;
            }

            waitUntil = -1f;
        }

        if (!steps.TryDequeue(out (float Wait, Action? Action) step))
        {
            return;
        }

        if (step.Action is null)
        {
            waitUntil = QbLogicUpdater.AliveTime + step.Wait;
            return;
        }

        step.Action();
    }
}
