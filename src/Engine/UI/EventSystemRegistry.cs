namespace Engine.UI;

/// <summary>The event systems of one host and which is current; runs the current one in the input phase, after sampling.</summary>
internal sealed class EventSystemRegistry
{
    private readonly List<EventSystem> enabled = new();

    private readonly Kernel kernel;

    private EventSystemRegistry(EngineContext ctx)
    {
        kernel = ctx.Kernel;
        // The host installs its input source before anything can make an event system, so this runs
        // after the sample: handlers see this frame's input, before Update.
        ctx.AddSystem(FramePhase.Input, Run);
    }

    public EventSystem? Current { get; set; }

    public static EventSystemRegistry Of(EngineContext ctx) => ctx.Facility(static c => new EventSystemRegistry(c));

    public void Enabled(EventSystem system)
    {
        if (!enabled.Contains(system))
        {
            enabled.Add(system);
        }

        Current ??= system;
    }

    public void Disabled(EventSystem system)
    {
        enabled.Remove(system);
        if (ReferenceEquals(Current, system))
        {
            Current = enabled.Count > 0 ? enabled[0] : null;
        }
    }

    private void Run()
    {
        if (Current is { } system && system.IsAlive() && system.IsActiveAndEnabled)
        {
            // A suspended system gives the pointer to the first one that is not, if any.
            if (kernel.IsSuspended(system))
            {
                foreach (EventSystem other in enabled)
                {
                    if (other.IsAlive() && !kernel.IsSuspended(other))
                    {
                        other.Process();
                        return;
                    }
                }

                return;
            }

            system.Process();
        }
    }
}
