namespace Engine.Animation;

/// <summary>
/// The enabled animators of one context, stepped once per frame in the animation phase in the order
/// they were enabled, each on its own clock. An animator enabled during the phase joins at the next
/// one; a disabled one leaves a hole that is closed after the phase.
/// </summary>
internal sealed class AnimatorRegistry
{
    private readonly EngineContext ctx;
    private readonly List<Animator?> animators = new();
    private readonly List<Animator> pending = new();
    private int holes;

    private AnimatorRegistry(EngineContext ctx)
    {
        this.ctx = ctx;
    }

    public int Count => animators.Count - holes + pending.Count;

    /// <summary>The registry of <paramref name="ctx"/>, made and hooked into its animation phase on first use.</summary>
    public static AnimatorRegistry Of(EngineContext ctx) => ctx.Facility(static c =>
    {
        var registry = new AnimatorRegistry(c);
        c.AddSystem(FramePhase.Animation, registry.Update);
        return registry;
    });

    public void Add(Animator animator)
    {
        if (animator.RegistrySlot != -1)
        {
            return;
        }

        animator.RegistrySlot = -2;
        pending.Add(animator);
    }

    public void Remove(Animator animator)
    {
        if (animator.RegistrySlot >= 0)
        {
            animators[animator.RegistrySlot] = null;
            holes++;
        }

        // A pending entry is skipped when it would join.
        animator.RegistrySlot = -1;
    }

    private void Update()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            Animator a = pending[i];
            if (a.RegistrySlot == -2)
            {
                a.RegistrySlot = animators.Count;
                animators.Add(a);
            }
        }

        pending.Clear();
        TimeState time = ctx.Time;
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            Animator? a = animators[i];
            if (a is null)
            {
                continue;
            }

            float delta = a.UpdateMode == AnimatorUpdateMode.Unscaled ? time.UnscaledDeltaTime : time.DeltaTime;
            if (delta <= 0f)
            {
                // At time scale 0 a scaled animator stands still: nothing moves, nothing fires.
                continue;
            }

            try
            {
                a.Step(delta);
            }
            catch (Exception e)
            {
                // Receivers and state callbacks are guarded inside; this is the net for the animator itself.
                Log.Exception(e, a);
            }
        }

        if (holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < animators.Count; read++)
        {
            Animator? a = animators[read];
            if (a is null)
            {
                continue;
            }

            animators[write] = a;
            a.RegistrySlot = write;
            write++;
        }

        animators.RemoveRange(write, animators.Count - write);
        holes = 0;
    }
}
