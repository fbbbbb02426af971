using Engine.Physics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Once a frame after the late updates, tests every enabled renderer against the enabled cameras whose
/// culling mask admits it and tells its object's behaviours when it came into some camera's view
/// (<c>OnBecameVisible</c>) or left all of them (<c>OnBecameInvisible</c>). The first test after a renderer
/// is enabled counts: one enabled inside a view hears it became visible that frame.
/// </summary>
internal sealed class RendererVisibility
{
    private readonly EngineContext ctx;
    private readonly RenderRegistry registry;
    private readonly List<Camera> cameras = new();

    private RendererVisibility(EngineContext ctx)
    {
        this.ctx = ctx;
        registry = RenderRegistry.Of(ctx);
    }

    public static RendererVisibility Of(EngineContext ctx) => ctx.Facility(static c =>
    {
        var visibility = new RendererVisibility(c);
        c.AddSystem(FramePhase.Presentation, visibility.Update);
        return visibility;
    });

    private void Update()
    {
        cameras.Clear();
        foreach (Camera camera in registry.Cameras)
        {
            if (!camera.IsDestroyPending && !camera.LostTarget() && !ctx.Kernel.IsSuspended(camera))
            {
                cameras.Add(camera);
            }
        }

        List<Renderer> renderers = registry.Renderers;

        // A handler may switch renderers on or off: walk the ones there were when it began.
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (r.IsDestroyPending)
            {
                continue;
            }

            bool seen = false;
            int layerBit = 1 << r.GameObject.Layer;
            if (cameras.Count > 0)
            {
                Bounds b = r.Bounds;
                for (int c = 0; c < cameras.Count && !seen; c++)
                {
                    seen = (cameras[c].CullingMask & layerBit) != 0 && cameras[c].Sees(b);
                }
            }

            if (seen == r.ReportedVisible)
            {
                continue;
            }

            r.ReportedVisible = seen;
            UIMessages.Send(r.GameObject, seen ? CallbackMask.BecameVisible : CallbackMask.BecameInvisible, enabledOnly: false);
            if (i >= renderers.Count)
            {
                break;
            }
        }
    }
}
