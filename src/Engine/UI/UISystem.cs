using System.Numerics;
using Engine.Content;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The UI of one host. In the presentation update it fits root canvases to the screen, runs layout
/// rebuilds, then walks every drawn canvas in draw order: dirty graphics rebuild as they are
/// reached, clipping and canvas-group alpha are worked out, and the draw list is kept for the render
/// phase; visibility callbacks go out last. Particle systems under a drawn canvas are items of their own
/// among the canvases, sorted by their renderer's layer and order. Made on first use (the first canvas).
/// </summary>
internal sealed class UISystem : ICanvasRenderer
{
    private static readonly Comparison<DrawList> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    private readonly EngineContext ctx;
    private readonly List<Canvas> canvases = new();
    private readonly List<DrawList> lists = new();
    private readonly List<DrawEntry> entries = new();
    private readonly List<Graphic> reported = new();
    private readonly List<Graphic> nowVisible = new();
    private readonly List<GraphicRaycaster> raycasters = new();
    private readonly List<Camera> seeing = new();
    private UIDrawVertex[] projected = [];
    private readonly Dictionary<Material, (Material Copy, int Version)> grayscaleCopies = new();
    private readonly VertexHelper vertexHelper = new();
    private int stamp;
    private float scaledDelta;
    private float unscaledDelta;

    private UISystem(EngineContext ctx)
    {
        this.ctx = ctx;
        DefaultMaterial = new Material(Shader.UIDefault) { Name = "Default UI Material" };
        ctx.AddSystem(FramePhase.Presentation, Update);
        RenderRegistry.Of(ctx).Canvases = this;
    }

    public Material DefaultMaterial { get; }

    public LayoutQueue Layout { get; } = new();

    public List<GraphicRaycaster> Raycasters => raycasters;

    public static UISystem Of(EngineContext ctx) => ctx.Facility(static c => new UISystem(c));

    /// <summary>A rect changed size or pivot: its graphics' meshes are out of date.</summary>
    public static void RectReshaped(RectTransform rect)
    {
        List<Component> components = rect.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g)
            {
                g.SetVerticesDirty();
            }
        }
    }

    public void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    public void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Fits a screen-space root canvas's rect to the screen at its scale factor (its scaler's, when it has one).</summary>
    public void PlaceRoot(Canvas canvas)
    {
        if (!canvas.IsActiveAndEnabled || canvas.RenderMode == RenderMode.WorldSpace || !canvas.IsRootCanvas)
        {
            return;
        }

        Int2 screen = Screen.Size;
        if (canvas.GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler)
        {
            float fitted = CanvasScaler.ScaleFor(screen, scaler.ReferenceResolution);
            if (fitted != canvas.ScaleFactor)
            {
                // Through the setter it would place the root again; this is that placing.
                canvas.SetScaleFactorQuietly(fitted);
            }
        }

        float scale = canvas.ScaleFactor;
        var pixels = new Vector2(screen.X, screen.Y);
        ((RectTransform)canvas.Transform).DriveAsScreen(pixels / scale, scale, pixels * 0.5f);
    }

    public void ForceUpdate()
    {
        FitRoots();
        Layout.Run();
        BuildDrawLists(dispatchVisibility: false);
    }

    public void Draw(IRenderBackend backend, Int2 screen)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            DrawEntry e = entries[i];
            if (e.Particles is { } particles)
            {
                if (particles.IsAlive())
                {
                    particles.DrawUI(backend, DefaultMaterial, e.Tint.A, e.Clip, e.Key, e.Shape);
                }

                continue;
            }

            Graphic g = e.Graphic!;
            if (g.IsDestroyed || g.MeshIndexCount == 0)
            {
                continue;
            }

            if (g.MeshPartCount > 1)
            {
                DrawParts(backend, e);
                continue;
            }

            var batch = new UIBatch(g.Name, g.InstanceId, VerticesOf(e), g.MeshIndices(), e.Texture, e.Material, e.Tint, e.Clip, e.Key, e.Bounds, e.Shape);
            backend.DrawUIBatch(batch);
        }
    }

    // One batch per part that has triangles, in part order, all at the graphic's place in the canvas.
    private void DrawParts(IRenderBackend backend, in DrawEntry e)
    {
        Graphic g = e.Graphic!;
        ReadOnlyMemory<UIDrawVertex> vertices = VerticesOf(e);
        RectF bounds = e.Bounds;
        for (int part = 0; part < g.MeshPartCount; part++)
        {
            ReadOnlyMemory<int> indices = g.MeshIndices(part);
            if (indices.Length == 0)
            {
                continue;
            }

            Texture2D? texture = part == 0 ? e.Texture : g.PartTexture(part);
            Material material = e.Material;
            if (part > 0 && g.PartMaterial(part) is { } own && own.IsAlive())
            {
                material = g.Grayscale ? GrayscaleOf(own) : own;
            }

            backend.DrawUIBatch(new UIBatch(g.Name, g.InstanceId, vertices, indices, texture, material, e.Tint, e.Clip, e.Key, bounds, e.Shape));
        }
    }

    // Screen-space graphics keep their own screen vertices; a world-space one is projected through the
    // camera drawing it, into a buffer reused for every such graphic.
    private ReadOnlyMemory<UIDrawVertex> VerticesOf(in DrawEntry e)
    {
        Graphic g = e.Graphic!;
        if (e.Camera is not { } camera)
        {
            return g.ScreenVertices();
        }

        if (projected.Length < g.MeshVertexCount)
        {
            projected = new UIDrawVertex[Math.Max(g.MeshVertexCount, projected.Length * 2)];
        }

        int count = g.ProjectVertices(camera, projected);
        return new ReadOnlyMemory<UIDrawVertex>(projected, 0, count);
    }

    /// <summary>The grey-scale twin of a material, kept in step with it.</summary>
    public Material GrayscaleOf(Material source)
    {
        if (source.Shader.Kind == UIShaderKind.Grayscale)
        {
            return source;
        }

        if (grayscaleCopies.TryGetValue(source, out (Material Copy, int Version) known) && known.Version == source.Version)
        {
            return known.Copy;
        }

        var copy = new Material(source) { Shader = Shader.UIGrayscale, Name = source.Name + " (Grayscale)" };
        grayscaleCopies[source] = (copy, source.Version);
        return copy;
    }

    /// <summary>Whether a list root's canvas is drawn: overlays always, camera canvases while their camera sees them.</summary>
    public bool IsDrawn(Canvas root)
    {
        switch (root.RenderMode)
        {
            case RenderMode.WorldSpace:
                return FirstSeeing(root) is not null;
            case RenderMode.ScreenSpaceCamera when root.WorldCamera is { } camera:
                return camera.IsAlive() && camera.IsActiveAndEnabled && (camera.CullingMask & (1 << root.GameObject.Layer)) != 0;
            default:
                return true;
        }
    }

    /// <summary>
    /// The draw list a canvas belongs to (the nearest canvas at or above it that overrides sorting,
    /// else the topmost) and its root canvas; false when it is not drawn: inactive, under a disabled
    /// canvas, or its root canvas is not drawn.
    /// </summary>
    public bool TryListOf(Canvas canvas, out Canvas listRoot, out Canvas root)
    {
        listRoot = canvas;
        root = canvas;
        if (!canvas.IsActiveAndEnabled || ctx.Kernel.IsSuspended(canvas))
        {
            return false;
        }

        Canvas? firstOverride = null;
        for (Transform? t = canvas.Transform; t is not null; t = t.Parent)
        {
            List<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Canvas c || c.IsDestroyPending)
                {
                    continue;
                }

                if (!c.Enabled)
                {
                    return false;
                }

                if (firstOverride is null && c.OverrideSorting)
                {
                    firstOverride = c;
                }

                root = c;
            }
        }

        listRoot = firstOverride ?? root;
        return IsDrawn(root);
    }

    /// <summary>
    /// The screen cameras that draw a world-space canvas: enabled, drawing to the screen, with the canvas's
    /// layer in their culling mask. Filled into <paramref name="into"/> by depth order of the registry.
    /// </summary>
    public void CamerasSeeing(Canvas root, List<Camera> into)
    {
        into.Clear();
        List<Camera> cameras = RenderRegistry.Of(ctx).Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera camera = cameras[i];
            if (Sees(camera, root))
            {
                into.Add(camera);
            }
        }
    }

    /// <summary>The camera a world-space canvas is hit through: its own when that one draws it, else the first that does.</summary>
    public Camera? EventCameraOf(Canvas root)
    {
        if (root.WorldCamera is { } own && Sees(own, root))
        {
            return own;
        }

        return FirstSeeing(root);
    }

    private Camera? FirstSeeing(Canvas root)
    {
        List<Camera> cameras = RenderRegistry.Of(ctx).Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (Sees(cameras[i], root))
            {
                return cameras[i];
            }
        }

        return null;
    }

    private bool Sees(Camera camera, Canvas root) =>
        camera.IsAlive() && camera.IsActiveAndEnabled && camera.TargetTexture is null && !ctx.Kernel.IsSuspended(camera)
        && (camera.CullingMask & (1 << root.GameObject.Layer)) != 0;

    public static CanvasSortKey KeyOf(Canvas listRoot) =>
        new(SortingLayers.OrderOf(listRoot.SortingLayerName), listRoot.SortingOrder, listRoot.InstanceId, 0);

    private void Update()
    {
        scaledDelta = ctx.Time.DeltaTime;
        unscaledDelta = ctx.Time.UnscaledDeltaTime;
        FitRoots();
        Layout.Run();
        BuildDrawLists(dispatchVisibility: true);
        scaledDelta = 0f;
        unscaledDelta = 0f;
    }

    // The screen may have been resized since the last frame: no event says so, so every frame looks.
    private void FitRoots()
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            PlaceRoot(canvases[i]);
        }
    }

    private void BuildDrawLists(bool dispatchVisibility)
    {
        stamp++;
        lists.Clear();
        entries.Clear();
        nowVisible.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (!TryListOf(c, out Canvas listRoot, out Canvas root) || !ReferenceEquals(listRoot, c))
            {
                continue;
            }

            if (root.RenderMode != RenderMode.WorldSpace)
            {
                lists.Add(new DrawList(c, KeyOf(c)));
                continue;
            }

            // A world-space canvas is drawn once by each camera that sees it, projected through that camera.
            CamerasSeeing(root, seeing);
            for (int k = 0; k < seeing.Count; k++)
            {
                lists.Add(new DrawList(c, KeyOf(c), null, seeing[k]));
            }
        }

        AddParticleItems();
        lists.Sort(ByKey);
        for (int i = 0; i < lists.Count; i++)
        {
            DrawList list = lists[i];
            if (list.Particles is { } particles)
            {
                AddParticleEntry(particles, list.Key);
                continue;
            }

            int depth = 0;
            InheritedState(list.Canvas.GameObject, out RectF? clip, out CanvasGroupState groups, list.Camera);
            if (list.Camera is { } camera)
            {
                (int px, int py, int pw, int ph) = camera.PixelRect;
                clip = Intersect(clip, new RectF(px, py, pw, ph));
            }

            Walk(list.Canvas.GameObject, list, clip, InheritedShape(list.Canvas.GameObject, list.Camera), groups.Alpha, ref depth);
        }

        if (dispatchVisibility)
        {
            DispatchVisibility();
        }
    }

    // Every live particle system whose canvas is drawn: an item of its own, keyed by its renderer.
    private void AddParticleItems()
    {
        if (ctx.TryFacility<ParticleRegistry>() is not { } registry)
        {
            return;
        }

        List<ParticleSystem> systems = registry.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem ps = systems[i];
            if (ps.ParticleCount == 0 || ps.AttachedRenderer is not { IsActiveAndEnabled: true, IsDestroyPending: false } r
                || r.UICanvas is not { } canvas || !TryListOf(canvas, out _, out Canvas root) || root.RenderMode == RenderMode.WorldSpace)
            {
                continue;
            }

            var key = new CanvasSortKey(SortingLayers.OrderOf(r.SortingLayerName), r.SortingOrder, r.InstanceId, 0);
            lists.Add(new DrawList(canvas, key, r));
        }
    }

    // The masks above the system clip it and its canvas groups fade it, as they would a graphic there.
    private void AddParticleEntry(ParticleSystemRenderer particles, CanvasSortKey key)
    {
        InheritedState(particles.GameObject, out RectF? clip, out _);
        float alpha = CanvasGroup.GetEffective(particles.GameObject).Alpha;
        if (alpha > 0f && (clip is not RectF c || (c.Width > 0f && c.Height > 0f)))
        {
            entries.Add(new DrawEntry(null, DefaultMaterial, null, Color.White.WithAlpha(alpha), clip, key, default, particles, Shape: InheritedShape(particles.GameObject)));
        }
    }

    private void Walk(GameObject go, DrawList list, RectF? clip, UIAlphaMask? shape, float alpha, ref int depth)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyPending)
        {
            return;
        }

        List<Component> components = go.Components;
        RectF? childClip = clip;
        bool hideOwn = false;
        bool masks = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c when !ReferenceEquals(c, list.Canvas) && !c.IsDestroyPending:
                    // A disabled canvas hides what is under it; an overriding one is a list of its own.
                    if (!c.Enabled || c.OverrideSorting)
                    {
                        return;
                    }

                    break;
                case CanvasGroup g when g.Enabled && !g.IsDestroyPending:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case RectMask2D m when m.Enabled && !m.IsDestroyPending:
                    childClip = Intersect(childClip, ScreenBounds((RectTransform)go.Transform, list.Camera));
                    break;
                case Mask m when m.Enabled && !m.IsDestroyPending:
                    childClip = Intersect(childClip, ScreenBounds((RectTransform)go.Transform, list.Camera));
                    hideOwn |= !m.ShowMaskGraphic;
                    masks = true;
                    break;
            }
        }

        UIAlphaMask? childShape = shape;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled && !g.IsDestroyPending)
            {
                Visit(g, list, clip, shape, alpha, hideOwn, depth);
                depth++;

                // A mask's textured graphic gives what is under it its shape (its mesh is built by now).
                if (masks && childShape == shape && ShapeOf(g, list.Camera) is { } own)
                {
                    childShape = own;
                }
            }
        }

        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i].GameObject, list, childClip, childShape, alpha, ref depth);
        }
    }

    // The alpha shape of a mask's graphic: its texture's part its mesh samples, over its rect on screen.
    private static UIAlphaMask? ShapeOf(Graphic g, Camera? projection)
    {
        if (g.MainTexture is not { } texture || !texture.IsAlive())
        {
            return null;
        }

        ReadOnlySpan<UIVertex> vertices = g.MeshVertices();
        if (vertices.Length == 0)
        {
            return null;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (UIVertex v in vertices)
        {
            var uv = new Vector2(v.Uv0.X, v.Uv0.Y);
            min = Vector2.Min(min, uv);
            max = Vector2.Max(max, uv);
        }

        return new UIAlphaMask(texture, ScreenBounds(g.RectTransform, projection), new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y));
    }

    private void Visit(Graphic g, DrawList list, RectF? clip, UIAlphaMask? shape, float alpha, bool hide, int depth)
    {
        if (g.MaterialDirty)
        {
            RebuildMaterial(g);
        }

        if (g.VerticesDirty)
        {
            RebuildMesh(g);
        }

        g.AdvanceFade(scaledDelta, unscaledDelta);
        Color tint = g.CrossFadeTint;
        tint = tint with { A = tint.A * alpha };
        // Measured once a frame: the cull reads it here and the batch carries it to the backend.
        RectF bounds = ScreenBounds(g.RectTransform, list.Camera);
        bool culled = (clip is RectF c && !Overlaps(bounds, c)) || (list.Camera is { } camera && Behind(g.RectTransform, camera));
        if (culled || hide || !(tint.A > 0f))
        {
            // Another camera may have drawn it this frame (a world-space canvas is walked once per camera).
            if (g.VisibleStamp != stamp)
            {
                g.IsVisible = false;
            }

            return;
        }

        g.IsVisible = true;
        g.VisibleStamp = stamp;
        nowVisible.Add(g);
        if (g.MeshIndexCount == 0)
        {
            return;
        }

        Material material = g.DrawMaterial is { } chosen && chosen.IsAlive() ? chosen : DefaultMaterial;
        if (g.Grayscale)
        {
            // Kept in step with its source every frame, since the source's values may change.
            material = GrayscaleOf(material);
        }

        Texture2D? texture = g.MainTexture;
        entries.Add(new DrawEntry(g, material, texture, tint, clip, list.Key with { Depth = depth }, bounds, null, list.Camera, shape));
    }

    private void RebuildMaterial(Graphic g)
    {
        Material m = g.Material;
        List<Component> components = g.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is not IMaterialModifier modifier || c.IsDestroyPending || (c is Behaviour b && !b.IsActiveAndEnabled))
            {
                continue;
            }

            try
            {
                m = modifier.GetModifiedMaterial(m) ?? m;
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }

        g.StoreMaterial(m);
    }

    private void RebuildMesh(Graphic g)
    {
        VertexHelper vh = vertexHelper;
        vh.Clear();
        g.Rebuilding = true;
        try
        {
            try
            {
                g.PopulateMesh(vh);
            }
            catch (Exception e)
            {
                Log.Exception(e, g);
                vh.Clear();
            }

            List<Component> components = g.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c is not IMeshModifier modifier || c.IsDestroyPending || (c is Behaviour b && !b.IsActiveAndEnabled))
                {
                    continue;
                }

                try
                {
                    modifier.ModifyMesh(vh);
                }
                catch (Exception e)
                {
                    Log.Exception(e, c);
                }
            }

            g.StoreMesh(vh);
        }
        finally
        {
            g.Rebuilding = false;
            vh.Clear();
        }
    }

    // Callbacks go out after the whole walk, so a handler that changes the UI sees it settled.
    private void DispatchVisibility()
    {
        int kept = 0;
        for (int i = 0; i < reported.Count; i++)
        {
            Graphic g = reported[i];
            if (g.VisibleStamp == stamp && !g.IsDestroyPending)
            {
                reported[kept++] = g;
                continue;
            }

            g.ReportedVisible = false;
            g.IsVisible = false;
            if (!g.IsDestroyPending)
            {
                UIMessages.Send(g.GameObject, CallbackMask.BecameInvisible, enabledOnly: false);
            }
        }

        reported.RemoveRange(kept, reported.Count - kept);
        for (int i = 0; i < nowVisible.Count; i++)
        {
            Graphic g = nowVisible[i];
            if (!g.ReportedVisible && !g.IsDestroyPending)
            {
                g.ReportedVisible = true;
                reported.Add(g);
                UIMessages.Send(g.GameObject, CallbackMask.BecameVisible, enabledOnly: false);
            }
        }
    }

    /// <summary>
    /// What a draw list's root inherits from above it: the masks' clip and the canvas groups (its own
    /// object's groups and masks are the walk's). A root canvas inherits nothing but groups above it.
    /// </summary>
    internal static void InheritedState(GameObject listRoot, out RectF? clip, out CanvasGroupState groups, Camera? projection = null)
    {
        clip = null;
        Transform? parent = listRoot.Transform.Parent;
        groups = parent is null ? CanvasGroupState.None : CanvasGroup.GetEffective(parent.GameObject);
        for (Transform? t = parent; t is not null; t = t.Parent)
        {
            List<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is RectMask2D { Enabled: true, IsDestroyPending: false } or Mask { Enabled: true, IsDestroyPending: false }
                    && t is RectTransform rect)
                {
                    clip = Intersect(clip, ScreenBounds(rect, projection));
                }
            }
        }
    }

    /// <summary>
    /// The alpha shape a draw list's root (or a UI particle system) stands under: that of the nearest textured mask
    /// above it, as the walk gives a graphic there (the innermost textured mask's shape holds). None without one.
    /// </summary>
    internal static UIAlphaMask? InheritedShape(GameObject listRoot, Camera? projection = null)
    {
        for (Transform? t = listRoot.Transform.Parent; t is not null; t = t.Parent)
        {
            List<Component> components = t.GameObject.Components;
            bool masks = false;
            for (int i = 0; i < components.Count && !masks; i++)
            {
                masks = components[i] is Mask { Enabled: true, IsDestroyPending: false };
            }

            if (!masks)
            {
                continue;
            }

            // The walk takes the shape of the mask object's first drawn graphic that has one.
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic g && g.IsActiveAndEnabled && !g.IsDestroyPending && ShapeOf(g, projection) is { } shape)
                {
                    return shape;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The screen-pixel bounding box of a rect: its world corners for a screen-space canvas (whose world is
    /// pixels), else the corners seen through <paramref name="projection"/>.
    /// </summary>
    internal static RectF ScreenBounds(RectTransform rect, Camera? projection = null)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        if (projection is not null)
        {
            for (int i = 0; i < 4; i++)
            {
                corners[i] = projection.WorldToScreenPoint(corners[i]);
            }
        }

        float x0 = MathF.Min(MathF.Min(corners[0].X, corners[1].X), MathF.Min(corners[2].X, corners[3].X));
        float x1 = MathF.Max(MathF.Max(corners[0].X, corners[1].X), MathF.Max(corners[2].X, corners[3].X));
        float y0 = MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y));
        float y1 = MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    // A rect with a corner at or behind the camera's plane is not drawn: its projection would fold over.
    private static bool Behind(RectTransform rect, Camera camera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        for (int i = 0; i < 4; i++)
        {
            if (!(camera.WorldToScreenPoint(corners[i]).Z > camera.NearClip))
            {
                return true;
            }
        }

        return false;
    }

    internal static RectF? Intersect(RectF? a, RectF b)
    {
        if (a is not RectF r)
        {
            return b;
        }

        float x0 = MathF.Max(r.X, b.X);
        float y0 = MathF.Max(r.Y, b.Y);
        float x1 = MathF.Min(r.XMax, b.XMax);
        float y1 = MathF.Min(r.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(x1 - x0, 0f), MathF.Max(y1 - y0, 0f));
    }

    // Touching edges do not overlap, and an empty clip overlaps nothing.
    internal static bool Overlaps(RectF a, RectF clip) =>
        clip.Width > 0f && clip.Height > 0f && a.X < clip.XMax && a.XMax > clip.X && a.Y < clip.YMax && a.YMax > clip.Y;

    internal static bool Contains(RectF r, Vector2 p) => p.X >= r.X && p.X <= r.XMax && p.Y >= r.Y && p.Y <= r.YMax && r.Width > 0f && r.Height > 0f;

    private readonly record struct DrawList(Canvas Canvas, CanvasSortKey Key, ParticleSystemRenderer? Particles = null, Camera? Camera = null);

    private readonly record struct DrawEntry(
        Graphic? Graphic,
        Material Material,
        Texture2D? Texture,
        Color Tint,
        RectF? Clip,
        CanvasSortKey Key,
        RectF Bounds,
        ParticleSystemRenderer? Particles = null,
        Camera? Camera = null,
        UIAlphaMask? Shape = null);
}
