using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// One context's drawing: a full clear, then the cameras drawing into render textures (enabled ones
/// with a target and one-shot requests), then the other enabled cameras, each set by depth with the
/// primitive renderers its culling mask admits and then its world quad batches (particles), then the UI canvases, then the screen overlays by
/// sorting order.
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
    private readonly List<Camera> cameras = new();
    private readonly List<ScreenOverlay> overlays = new();
    private readonly List<Action<ImageBuffer>> captures = new();
    private readonly List<Action<ImageBuffer>> serving = new();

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
        Int2 screen = backend.FramebufferSize;
        backend.BeginFrame(Color.Black);

        // Into render textures first, so what the screen shows of them is this frame's drawing: the
        // enabled cameras with a target and the one-shot requests, each once, by depth.
        cameras.Clear();
        foreach (Camera camera in registry.Cameras)
        {
            if (camera.TargetTexture is not null)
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
            if (camera.TargetTexture is null && !camera.LostTarget())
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
        overlays.AddRange(registry.Overlays);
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
        CameraView view = camera.BuildView(screen);
        if (view.ViewportWidth <= 0 || view.ViewportHeight <= 0)
        {
            return;
        }

        view.Target?.Create();
        List<PrimitiveRenderer> renderers = registry.Renderers;
        backend.BeginWorld(view);
        try
        {
            int mask = camera.CullingMask;
            for (int i = 0; i < renderers.Count; i++)
            {
                PrimitiveRenderer r = renderers[i];
                if ((mask & (1 << r.GameObject.Layer)) != 0)
                {
                    backend.DrawPrimitive(r.Shape, r.Transform.LocalToWorldMatrix, r.Color, r.Name);
                }
            }

            registry.WorldBatches?.Draw(backend, view, mask);
        }
        finally
        {
            backend.EndWorld();
        }
    }
}
