using System.Numerics;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// The active and enabled particle systems of one context: simulated once a frame in the animation
/// phase (after the tweens), each on its own clock, and drawn into every camera whose culling mask
/// takes their layer, after the camera's renderers, sorted by sorting layer, order and distance.
/// </summary>
internal sealed class ParticleRegistry : IWorldBatchDrawer
{
    private static readonly Comparison<DrawEntry> BackToFront = static (a, b) =>
    {
        int c = a.LayerOrder.CompareTo(b.LayerOrder);
        if (c == 0)
        {
            c = a.SortingOrder.CompareTo(b.SortingOrder);
        }

        if (c == 0)
        {
            // Far first, so nearer particles blend over farther ones.
            c = b.Distance.CompareTo(a.Distance);
        }

        return c != 0 ? c : a.System.InstanceId.CompareTo(b.System.InstanceId);
    };

    private readonly EngineContext ctx;
    private readonly List<ParticleSystem> systems = new();
    private readonly List<DrawEntry> drawn = new();

    private ParticleRegistry(EngineContext ctx)
    {
        this.ctx = ctx;
    }

    public int Count => systems.Count;

    /// <summary>A list the control calls fill with a system and its children.</summary>
    public List<ParticleSystem> Scratch { get; } = new();

    /// <summary>The registry of <paramref name="ctx"/>, made and hooked into its animation phase and its cameras on first use.</summary>
    public static ParticleRegistry Of(EngineContext ctx) => ctx.Facility(static c =>
    {
        var registry = new ParticleRegistry(c);
        c.AddSystem(FramePhase.Animation, registry.Update);
        RenderRegistry.Of(c).WorldBatches = registry;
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

    public void Draw(IRenderBackend backend, in CameraView camera, int cullingMask)
    {
        drawn.Clear();
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Quaternion.Normalize(camera.Rotation));
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem system = systems[i];
            if (system.ParticleCount == 0 || (cullingMask & (1 << system.GameObject.Layer)) == 0)
            {
                continue;
            }

            ParticleSystemRenderer? renderer = system.AttachedRenderer;
            if (renderer is null || !renderer.IsActiveAndEnabled)
            {
                continue;
            }

            float distance = Vector3.Dot(system.Transform.Position - camera.Position, forward);
            drawn.Add(new DrawEntry(system, renderer, SortingLayers.OrderOf(renderer.SortingLayerName), renderer.SortingOrder, distance));
        }

        drawn.Sort(BackToFront);
        int frame = ctx.Time.FrameCount;
        foreach (DrawEntry entry in drawn)
        {
            try
            {
                entry.Renderer.Draw(backend, entry.System, frame);
            }
            catch (Exception e)
            {
                Log.Exception(e, entry.Renderer);
            }
        }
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

    private readonly record struct DrawEntry(ParticleSystem System, ParticleSystemRenderer Renderer, int LayerOrder, int SortingOrder, float Distance);
}
