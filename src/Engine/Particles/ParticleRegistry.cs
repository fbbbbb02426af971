namespace Engine.Particles;

/// <summary>
/// The active and enabled particle systems of one context: simulated once a frame in the animation
/// phase (after the tweens), each on its own clock. Their renderers draw with the other renderers.
/// </summary>
internal sealed class ParticleRegistry
{
    private readonly EngineContext ctx;
    private readonly List<ParticleSystem> systems = new();

    private ParticleRegistry(EngineContext ctx)
    {
        this.ctx = ctx;
    }

    public int Count => systems.Count;

    /// <summary>The active and enabled systems, in no set order.</summary>
    public List<ParticleSystem> Systems => systems;

    /// <summary>A list the control calls fill with a system and its children.</summary>
    public List<ParticleSystem> Scratch { get; } = new();

    /// <summary>The registry of <paramref name="ctx"/>, made and hooked into its animation phase on first use.</summary>
    public static ParticleRegistry Of(EngineContext ctx) => ctx.Facility(static c =>
    {
        var registry = new ParticleRegistry(c);
        c.AddSystem(FramePhase.Animation, registry.Update);
        return registry;
    });

    public void Add(ParticleSystem system)
    {
        if (system.RegistrySlot >= 0)
        {
            return;
        }

        system.RegistrySlot = systems.Count;
        systems.Add(system);
    }

    public void Remove(ParticleSystem system)
    {
        int slot = system.RegistrySlot;
        if (slot < 0)
        {
            return;
        }

        // Systems are independent of one another, so the last one may take the hole.
        ParticleSystem last = systems[^1];
        systems[slot] = last;
        last.RegistrySlot = slot;
        systems.RemoveAt(systems.Count - 1);
        system.RegistrySlot = -1;
    }

    private void Update()
    {
        TimeState time = ctx.Time;
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem system = systems[i];
            try
            {
                system.RunFrame(system.Main.UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, system);
            }
        }
    }
}
