using System.Numerics;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// One context's drawing: a full clear, then the cameras drawing into render textures (enabled ones
/// with a target and one-shot requests), then the other enabled cameras, each set by depth with the
/// renderers its culling mask admits (opaque ones by queue and front to back, then transparent ones
/// by sorting layer, order, queue and back to front; see <see cref="RenderSortKey"/>), then the UI
/// canvases, then the screen overlays by sorting order.
/// </summary>
internal sealed class RenderPass
{
    private static readonly Comparison<Camera> ByDepth = static (a, b) =>
    {
        int c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.InstanceId.CompareTo(b.InstanceId);
    };

    private static readonly Comparison<ScreenOverlay> BySortingOrder = static (a, b) =>
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.InstanceId.CompareTo(b.InstanceId);
    };

    private readonly EngineContext ctx;
    private readonly RenderRegistry registry;
    private static readonly Comparison<Entry> ByKey = static (a, b) => RenderSortKey.Compare(a.Key, b.Key);

    private readonly List<Camera> cameras = new();
    private readonly List<Entry> entries = new();
    private readonly List<ScreenOverlay> overlays = new();
    private readonly List<Action<ImageBuffer>> captures = new();
    private readonly List<Action<ImageBuffer>> serving = new();
    private WorldLighting lighting;

    public RenderPass(EngineContext ctx)
    {
        this.ctx = ctx;
        registry = RenderRegistry.Of(ctx);
    }

    public void RequestCapture(Action<ImageBuffer> onCaptured) => captures.Add(onCaptured);

    public void Render()
    {
        IRenderBackend? backend = ctx.RenderBackend;
        if (backend is null)
        {
            return;
        }

        ctx.TryFacility<RenderTexturePool>()?.Trim(Time.FrameCount);
        List<Renderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].IsVisible = false;
        }

        lighting = Lighting();
        Int2 screen = backend.FramebufferSize;
        backend.BeginFrame(Color.Black);

        // Into render textures first, so what the screen shows of them is this frame's drawing: the
        // enabled cameras with a target and the one-shot requests, each once, by depth.
        cameras.Clear();
        foreach (Camera camera in registry.Cameras)
        {
            if (camera.TargetTexture is not null && !ctx.Kernel.IsSuspended(camera))
            {
                cameras.Add(camera);
            }
        }

        // Requests made from here on (by drawing code) wait for the next frame.
        List<Camera> requests = registry.RenderRequests;
        int requested = requests.Count;
        for (int i = 0; i < requested; i++)
        {
            Camera camera = requests[i];
            if (camera.IsAlive() && camera.TargetTexture is not null && !cameras.Contains(camera))
            {
                cameras.Add(camera);
            }
        }

        requests.RemoveRange(0, requested);
        cameras.Sort(ByDepth);
        foreach (Camera camera in cameras)
        {
            DrawWorld(backend, camera, screen);
        }

        cameras.Clear();
        foreach (Camera camera in registry.Cameras)
        {
            if (camera.TargetTexture is null && !camera.LostTarget() && !ctx.Kernel.IsSuspended(camera))
            {
                cameras.Add(camera);
            }
        }

        cameras.Sort(ByDepth);
        foreach (Camera camera in cameras)
        {
            DrawWorld(backend, camera, screen);
        }

        if (registry.Canvases is { } canvases)
        {
            try
            {
                canvases.Draw(backend, screen);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        overlays.Clear();
        foreach (ScreenOverlay overlay in registry.Overlays)
        {
            if (!ctx.Kernel.IsSuspended(overlay))
            {
                overlays.Add(overlay);
            }
        }

        overlays.Sort(BySortingOrder);
        foreach (ScreenOverlay overlay in overlays)
        {
            try
            {
                overlay.Draw(backend);
            }
            catch (Exception e)
            {
                Log.Exception(e, overlay);
            }
        }
    }

    public void ServeCaptures()
    {
        IRenderBackend? backend = ctx.RenderBackend;
        if (captures.Count == 0 || backend is null)
        {
            return;
        }

        // Requests made by the callbacks wait for the next frame.
        serving.AddRange(captures);
        captures.Clear();
        ImageBuffer image = backend.Capture();
        for (int i = 0; i < serving.Count; i++)
        {
            // The original goes last, so every copy is taken before any callback can touch it.
            ImageBuffer own = i == serving.Count - 1 ? image : new ImageBuffer(image.Width, image.Height, (byte[])image.Pixels.Clone());
            try
            {
                serving[i](own);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        serving.Clear();
    }

    public void Present() => ctx.RenderBackend?.EndFrame();

    private void DrawWorld(IRenderBackend backend, Camera camera, Int2 screen)
    {
        CameraView view = camera.BuildView(screen) with { Lighting = lighting };
        if (view.ViewportWidth <= 0 || view.ViewportHeight <= 0)
        {
            return;
        }

        view.Target?.Create();
        Collect(camera, view);
        backend.BeginWorld(view);
        try
        {
            for (int i = 0; i < entries.Count; i++)
            {
                Entry e = entries[i];
                try
                {
                    e.Renderer.Draw(backend, view, e.Draw, e.Key);
                    e.Renderer.IsVisible = true;
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, e.Renderer);
                }
            }
        }
        finally
        {
            backend.EndWorld();
            entries.Clear();
        }
    }

    // The draws of every renderer the camera's culling mask admits, in drawing order.
    private void Collect(Camera camera, in CameraView view)
    {
        entries.Clear();
        int mask = camera.CullingMask;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        List<Renderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (r.IsDestroyPending || (mask & (1 << r.GameObject.Layer)) == 0 || ctx.Kernel.IsSuspended(r))
            {
                continue;
            }

            float distance = Vector3.Dot(r.Bounds.Center - view.Position, forward);
            int layerOrder = SortingLayers.OrderOf(r.SortingLayerName);
            int count = r.DrawCount;
            for (int d = 0; d < count; d++)
            {
                Material m = r.MaterialFor(d);
                entries.Add(new Entry(r, d, new RenderSortKey(m.RenderQueue, layerOrder, r.SortingOrder, distance, r.InstanceId)));
            }
        }

        entries.Sort(ByKey);
    }

    // The first enabled light and the ambient colour, for this frame's cameras.
    private WorldLighting Lighting()
    {
        List<Light> lights = registry.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light light = lights[i];
            if (!light.IsDestroyPending)
            {
                Vector3 towards = -Vector3.Normalize(light.Transform.Forward);
                Color c = light.Color;
                float k = light.Intensity;
                return new WorldLighting(registry.Ambient, true, towards, new Color(c.R * k, c.G * k, c.B * k, 1f));
            }
        }

        return new WorldLighting(registry.Ambient, false, Vector3.Zero, Color.Black);
    }

    private readonly record struct Entry(Renderer Renderer, int Draw, RenderSortKey Key);
}
