namespace Engine.Rendering;

/// <summary>The enabled trails of one context, sampled once a frame after the late updates on the scaled clock.</summary>
internal sealed class TrailRegistry
{
    private readonly EngineContext ctx;
    private readonly List<TrailRenderer> trails = new();

    private TrailRegistry(EngineContext ctx)
    {
        this.ctx = ctx;
    }

    public static TrailRegistry Of(EngineContext ctx) => ctx.Facility(static c =>
    {
        var registry = new TrailRegistry(c);
        c.AddSystem(FramePhase.Presentation, registry.Update);
        return registry;
    });

    public void Add(TrailRenderer trail)
    {
        if (trail.RegistryIndex >= 0)
        {
            return;
        }

        trail.RegistryIndex = trails.Count;
        trails.Add(trail);
    }

    public void Remove(TrailRenderer trail)
    {
        int at = trail.RegistryIndex;
        if (at < 0 || at >= trails.Count || trails[at] != trail)
        {
            return;
        }

        // Trails do not depend on one another: the last one takes the hole.
        TrailRenderer last = trails[^1];
        trails[at] = last;
        last.RegistryIndex = at;
        trails.RemoveAt(trails.Count - 1);
        trail.RegistryIndex = -1;
    }

    private void Update()
    {
        double now = ctx.Time.ScaledTimeAsDouble;
        for (int i = 0; i < trails.Count; i++)
        {
            TrailRenderer t = trails[i];
            if (!t.IsDestroyPending && !ctx.Kernel.IsSuspended(t))
            {
                t.Sample(now);
            }
        }
    }
}
