namespace Engine.Animation;

/// <summary>
/// The enabled clip players of one context, advanced once per frame in the animation phase in the
/// order they were enabled. A player enabled during the phase joins at the next one; a disabled one
/// leaves a hole that is closed after the phase.
/// </summary>
internal sealed class ClipPlayerRegistry
{
    private readonly EngineContext ctx;
    private readonly List<ClipPlayer?> players = new();
    private readonly List<ClipPlayer> pending = new();
    private int holes;

    private ClipPlayerRegistry(EngineContext ctx)
    {
        this.ctx = ctx;
    }

    /// <summary>True while the animation phase runs: a state started now first moves next frame.</summary>
    public bool Running { get; private set; }

    public int Frame => ctx.Time.FrameCount;

    public int Count => players.Count - holes + pending.Count;

    /// <summary>The registry of <paramref name="ctx"/>, made and hooked into its animation phase on first use.</summary>
    public static ClipPlayerRegistry Of(EngineContext ctx) => ctx.Facility(static c =>
    {
        var registry = new ClipPlayerRegistry(c);
        c.AddSystem(FramePhase.Animation, registry.Update);
        return registry;
    });

    public void Add(ClipPlayer player)
    {
        if (player.RegistrySlot != -1)
        {
            return;
        }

        player.RegistrySlot = -2;
        pending.Add(player);
    }

    public void Remove(ClipPlayer player)
    {
        if (player.RegistrySlot >= 0)
        {
            players[player.RegistrySlot] = null;
            holes++;
        }

        // A pending entry is skipped when it would join.
        player.RegistrySlot = -1;
    }

    private void Update()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            ClipPlayer p = pending[i];
            if (p.RegistrySlot == -2)
            {
                p.RegistrySlot = players.Count;
                players.Add(p);
            }
        }

        pending.Clear();
        TimeState time = ctx.Time;
        int frame = time.FrameCount;
        Running = true;
        try
        {
            int count = players.Count;
            for (int i = 0; i < count; i++)
            {
                ClipPlayer? p = players[i];
                if (p is null)
                {
                    continue;
                }

                float delta = p.UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime;
                if (delta <= 0f)
                {
                    // At time scale 0 a scaled player stands still: nothing moves, nothing fires.
                    continue;
                }

                try
                {
                    p.Advance(delta, frame);
                }
                catch (Exception e)
                {
                    // Receivers are guarded inside; this is the net for the player itself.
                    Log.Exception(e, p);
                }
            }
        }
        finally
        {
            Running = false;
        }

        if (holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < players.Count; read++)
        {
            ClipPlayer? p = players[read];
            if (p is null)
            {
                continue;
            }

            players[write] = p;
            p.RegistrySlot = write;
            write++;
        }

        players.RemoveRange(write, players.Count - write);
        holes = 0;
    }
}
