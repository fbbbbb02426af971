/*
 * Records a frame twice as it is drawn: as a list of records for inspection, and as an ordered
 * list of paint operations that Capture replays into a CPU image. BeginFrame empties both, and
 * meshes and world batches must come between BeginWorld and EndWorld, while quads and UI batches
 * go straight to the frame. World operations for a camera with a target wait in that render
 * texture's own state, which outlives the frame, until Capture, ReadPixels or a long queue has
 * them painted. Beside the recording, a counter is told what state and geometry a window would
 * have to bind for the same draws.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Content;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// The headless backend: keeps the frame's draw list for tests (object, mesh, material, colour, screen
/// rectangle and sort key of every world draw) and paints clears, meshes and world batches (the world
/// shaders' software twins, with a depth buffer), screen-space quads (coloured or textured, alpha-blended) and UI batches
/// (triangles with texture, vertex colour, clip and the UI shaders' effects) into a CPU image so
/// captures and pixel probes work without a GPU. Cameras with a target paint into the render
/// texture's own image, which graphics then sample. Painting happens only when a frame is captured or
/// a render texture read, so headless frames cost no pixel work beyond keeping a copy of what to paint.
/// </summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    // A render texture that never clears is painted once this many clears and primitives wait for it.
    private const int MaxPendingTargetOps = 4096;

    // How far the glyph atlases' distance fields reach, in ems (as the shader's constant).
    private const float SdfSpread = 0.2f;

    /// <summary>
    /// Handed out live through Draws, so a caller that keeps the reference sees the records vanish
    /// at the next BeginFrame.
    /// </summary>
    private readonly List<DrawRecord> draws = new();
    /// <summary>
    /// The paint order of the frame. Entries index into clears, quads, uiPaints and worldOps, so
    /// these lists must be emptied together or an index would point at the wrong item.
    /// </summary>
    private readonly List<PaintOp> paints = new();
    private readonly List<ScreenQuad> quads = new();
    private readonly List<Color> clears = new();
    private readonly List<UIPaint> uiPaints = new();
    /// <summary>
    /// Vertices of the frame's UI batches back to back. A batch's indices count from its own
    /// VertexStart, not from the start of this list.
    /// </summary>
    private readonly List<UIDrawVertex> uiVertices = new();
    private readonly List<int> uiIndices = new();
    private readonly List<WorldOp> worldOps = new();
    private readonly Geometry frameGeometry = new();
    /// <summary>
    /// Render textures that a camera has drawn into. The list is kept over BeginFrame, so work
    /// still pending for a texture is carried into later frames.
    /// </summary>
    private readonly List<TargetState> targets = new();
    private readonly DrawCallCounter counter = new();
    private ImageBuffer frame;
    /// <summary>
    /// Null until the first Capture and again after Resize, because its length has to match the
    /// frame image.
    /// </summary>
    private float[]? frameDepth;
    /// <summary>
    /// Where world draws go: a render texture's state, or null for the frame itself.
    /// </summary>
    private TargetState? target;
    /// <summary>
    /// Keeps its last value after EndWorld; inWorld is what guards the draws that read it.
    /// </summary>
    private CameraView view;
    private bool inWorld;

    public RecordingRenderBackend(Int2 size)
    {
        // A bad size throws here, as there is no earlier framebuffer to fall back on; Resize keeps
        // the one it has instead.
        if (size.X <= 0 || size.Y <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), $"framebuffer size {size.X}x{size.Y} must be positive");
        }

        FramebufferSize = size;
        frame = new ImageBuffer(size.X, size.Y);
    }

    public Int2 FramebufferSize { get; private set; }

    public bool SupportsAudio => false;

    public IReadOnlyList<DrawRecord> Draws => draws;

    public FrameDrawStats LastFrameStats => counter.LastFrame;

    /// <summary>Changes the framebuffer size from the next frame on, as a resized window would (bad sizes are ignored with a log line).</summary>
    public void Resize(Int2 size)
    {
        if (size.X <= 0 || size.Y <= 0)
        {
            Log.Warning($"A framebuffer of {size.X}x{size.Y} was asked for; it stays {FramebufferSize.X}x{FramebufferSize.Y}.");
            return;
        }

        FramebufferSize = size;
        // The image is replaced at once, blank. The depth buffer is dropped with it, since one
        // made for the old size would have the wrong number of entries; Capture makes a new one
        // when it needs it.
        frame = new ImageBuffer(size.X, size.Y);
        frameDepth = null;
    }

    public void BeginFrame(Color clear)
    {
        draws.Clear();
        paints.Clear();
        quads.Clear();
        clears.Clear();
        uiPaints.Clear();
        uiVertices.Clear();
        uiIndices.Clear();
        worldOps.Clear();
        frameGeometry.Clear();
        // Forgets textures destroyed since the last frame. The others keep their pending
        // operations, so what was drawn into them but not yet painted is not lost.
        targets.RemoveAll(static t => t.Texture.IsDestroyed);
        inWorld = false;
        target = null;
        counter.BeginFrame();
        // The index is the count before the add, a pattern the other draws repeat. With this clear
        // first in the list, a replay starts from a known colour and depth, so capturing the same
        // frame twice does not blend it over itself.
        paints.Add(new PaintOp(PaintKind.Clear, clears.Count));
        clears.Add(clear);
        draws.Add(new DrawRecord(DrawKind.Clear, "", clear, Matrix4x4.Identity, default));
    }

    public void BeginWorld(in CameraView camera)
    {
        RenderTexture? into = camera.Target;
        // Must be set before AddWorldOp below, which chooses between the frame and the texture by
        // this field.
        target = into is null ? null : StateOf(into);
        view = camera;
        counter.LeaveUI();
        // StateChange is called once for a target, once for a clear and once for the camera
        // itself: three times for a clearing camera with a target, once for a plain one.
        if (into is not null)
        {
            counter.StateChange();
        }

        // A clear of depth alone also needs painting, so it makes an operation here; the draw list
        // gets a Clear record further down just when there is a colour.
        if (camera.ClearColor is not null || camera.ClearDepth)
        {
            counter.StateChange();
            AddWorldOp(WorldOp.Clear(camera));
        }

        counter.StateChange();

        if (camera.ClearColor is Color clear)
        {
            draws.Add(new DrawRecord(DrawKind.Clear, camera.Name, clear, Matrix4x4.Identity, default, default, into));
        }

        draws.Add(new DrawRecord(DrawKind.Camera, camera.Name, camera.ClearColor ?? Color.Clear, Matrix4x4.Identity, default, default, into));
        inWorld = true;
    }

    /// <summary>
    /// Copies no geometry: the operation holds the mesh and material, so a later capture paints
    /// them as they are then, and PaintWorld skips a mesh destroyed meanwhile.
    /// </summary>
    public void DrawMesh(in MeshDraw draw)
    {
        if (!inWorld)
        {
            throw new InvalidOperationException("a mesh is drawn between BeginWorld and EndWorld");
        }

        Mesh mesh = draw.Mesh;
        Bounds local = mesh.Bounds;
        Bounds world = Renderer.Transformed(local, draw.World);
        // Taken from the world-space box rather than the vertices, so the recorded rectangle can
        // be larger than the pixels the mesh covers.
        RectF rect = SoftwareRaster.ScreenRect(view, world.Min, world.Max);
        int triangles = mesh.GetTriangles(draw.SubMesh).Length / 3;
        var info = new WorldDrawInfo(draw.SourceId, mesh, draw.SubMesh, draw.Material, draw.Texture, rect, draw.SortKey, mesh.VertexCount, triangles);
        draws.Add(new DrawRecord(DrawKind.Mesh, draw.ObjectName, draw.Material.Color, draw.World, default, default, target?.Texture, info));
        CountWorld(draw.Material, draw.Texture, triangles * 3, mesh);
        AddWorldOp(WorldOp.OfMesh(view, draw));
    }

    public void DrawWorldBatch(in WorldBatch batch)
    {
        if (!inWorld)
        {
            throw new InvalidOperationException("a world batch is drawn between BeginWorld and EndWorld");
        }

        ReadOnlySpan<WorldVertex> vertices = batch.Vertices.Span;
        ReadOnlySpan<int> indices = batch.Indices.Span;
        // Drops the indices of an unfinished last triangle: 8 indices become 6, counted as 2
        // triangles.
        int whole = indices.Length - (indices.Length % 3);
        // An empty batch has no rectangle. Otherwise the caller's extent saves a walk over the
        // vertices, and without one VertexMin scans them; it runs before the last argument is
        // read, which is how max is set in time.
        RectF rect = vertices.Length == 0 ? default
            : batch.Extent is Bounds extent ? SoftwareRaster.ScreenRect(view, extent.Min, extent.Max)
            : SoftwareRaster.ScreenRect(view, VertexMin(vertices, out Vector3 max), max);
        var info = new WorldDrawInfo(batch.SourceId, null, 0, batch.Material, batch.Texture, rect, batch.SortKey, vertices.Length, whole / 3);
        draws.Add(new DrawRecord(DrawKind.WorldBatch, batch.ObjectName, batch.Color, Matrix4x4.Identity, default, default, target?.Texture, info));
        // A batch without a whole triangle costs the window nothing and is not counted, though it
        // is still recorded in the draw list.
        if (whole > 0)
        {
            // Falls back to the material's main texture just as PaintWorld does, so the count and
            // the picture speak of the same texture.
            CountWorld(batch.Material, batch.Texture ?? batch.Material.MainTexture, whole);
        }

        // The caller reuses its buffers, so what a capture paints later is copied now, beside the
        // frame's other batches or the target's.
        Geometry store = target?.Geometry ?? frameGeometry;
        // Both starts are read before the appends, so they mark where this batch's copy begins.
        // The indices are stored unchanged, relative to the batch's first vertex.
        int vertexStart = store.Vertices.Count;
        int indexStart = store.Indices.Count;
        store.Vertices.AddRange(vertices);
        store.Indices.AddRange(indices[..whole]);
        AddWorldOp(WorldOp.OfBatch(view, batch, vertexStart, vertices.Length, indexStart, whole));
    }

    // The corners of the box around the vertices (the lowest returned, the highest out).
    private static Vector3 VertexMin(ReadOnlySpan<WorldVertex> vertices, out Vector3 max)
    {
        // Starting from the infinities lets the first vertex replace both corners. An empty span
        // would return them inverted, so the caller handles that case beforehand.
        Vector3 min = new(float.PositiveInfinity);
        max = new(float.NegativeInfinity);
        foreach (WorldVertex v in vertices)
        {
            min = Vector3.Min(min, v.Position);
            max = Vector3.Max(max, v.Position);
        }

        return min;
    }

    // The window binds a material's state and its texture as this, or skips a draw whose texture cannot be drawn.
    private void CountWorld(Material material, Texture2D? texture, int indices, Mesh? mesh = null)
    {
        Texture2D? bound = null;
        // These two shader kinds are counted without a texture, so a texture that cannot be drawn
        // does not make their draw disappear from the count.
        if (texture is not null && material.Shader.WorldKind is not (WorldShaderKind.UnlitColor or WorldShaderKind.PlanarShadow))
        {
            if (!Drawable(texture))
            {
                return;
            }

            bound = texture;
        }

        counter.UseWorld(WorldBatchState.Of(material, out _));
        // A mesh drawn from resident buffers is counted once by its vertices; the others go
        // through CountTriangles in chunks.
        if (mesh is not null && WorldBatchState.DrawsResident(material, mesh, indices))
        {
            counter.Resident(mesh.VertexCount);
            return;
        }

        CountTriangles(bound, indices);
    }

    private void CountTriangles(Texture2D? texture, int indices)
    {
        // Splits a long draw into calls of at most ChunkIndices. Two and a half chunks of indices
        // give three calls, the last with the remaining half; zero indices give none.
        for (int start = 0; start < indices; start += DrawCallCounter.ChunkIndices)
        {
            counter.Geometry(texture, false, Math.Min(DrawCallCounter.ChunkIndices, indices - start));
        }
    }

    /// <summary>
    /// Decides just what is counted; painting makes its own checks. A texture backed by a render
    /// texture needs a live source with a backend handle, which StateOf sets when a camera first
    /// draws into it. Other textures need a width and height above zero.
    /// </summary>
    private static bool Drawable(Texture2D texture)
    {
        if (!texture.IsAlive())
        {
            return false;
        }

        return texture.RenderSource is { } source ? source.IsAlive() && source.BackendHandle is not null : texture.Width > 0 && texture.Height > 0;
    }

    public void EndWorld()
    {
        counter.LeaveWorld();
        inWorld = false;
        // Cleared so that no later operation is sent to this camera's texture.
        target = null;
    }

    public void DrawQuad(in ScreenQuad quad, string objectName)
    {
        draws.Add(new DrawRecord(DrawKind.Quad, objectName, quad.Color, Matrix4x4.Identity, quad));
        // A quad without area is not counted but is still recorded and queued, so tests can see
        // that it was asked for; Rasterise drops it when painting.
        if (quad.Width > 0 && quad.Height > 0)
        {
            counter.LeaveUI();
            if (quad.Texture is null || Drawable(quad.Texture))
            {
                counter.Geometry(quad.Texture, true, 4);
            }
        }

        paints.Add(new PaintOp(PaintKind.Quad, quads.Count));
        quads.Add(quad);
    }

    public void DrawUIBatch(in UIBatch batch)
    {
        ReadOnlySpan<UIDrawVertex> vertices = batch.Vertices.Span;
        ReadOnlySpan<int> indices = batch.Indices.Span;
        var info = new UIDrawInfo(batch.SourceId, batch.Material, batch.Texture, batch.Clip, batch.SortKey, vertices.Length, indices.Length / 3);
        draws.Add(new DrawRecord(DrawKind.UIBatch, batch.ObjectName, batch.Color, Matrix4x4.Identity, default, info));

        // The caller reuses its buffers, so what a capture paints later is copied now.
        var paint = new UIPaint(uiVertices.Count, vertices.Length, uiIndices.Count, indices.Length - (indices.Length % 3), batch.Texture, batch.Material, batch.Color, batch.Clip, batch.AlphaMask);
        // Tests the count already trimmed to whole triangles, so a batch with 2 indices is
        // recorded but not counted.
        if (paint.IndexCount >= 3 && (batch.Texture is null || Drawable(batch.Texture)))
        {
            counter.EnterUI();
            counter.UseClip(batch.Clip);
            counter.UseUIMaterial(batch.Material, batch.Bounds, batch.Material.Shader.Kind is UIShaderKind.Gradient or UIShaderKind.Overlay or UIShaderKind.Badge);
            CountTriangles(batch.Texture, paint.IndexCount);
        }

        // These appends must follow the making of the paint entry above, which took the lists'
        // lengths as this batch's starts.
        uiVertices.AddRange(vertices);
        uiIndices.AddRange(indices[..paint.IndexCount]);

        paints.Add(new PaintOp(PaintKind.UI, uiPaints.Count));
        uiPaints.Add(paint);
    }

    /// <summary>
    /// Can be called after EndFrame and more than once, as the recorded lists stay until the next
    /// BeginFrame.
    /// </summary>
    public ImageBuffer Capture()
    {
        // What the frame shows of render textures is what was drawn into them, this frame or before.
        foreach (TargetState state in targets)
        {
            // Done before the frame's own operations, because quads, UI and world draws in the
            // frame may sample these textures.
            PaintTarget(state);
        }

        float[] depth = frameDepth ??= SoftwareRaster.NewDepth(frame);
        // Replays in recording order, so later draws land over earlier ones; world operations also
        // compare depth, which quads and UI do not touch.
        foreach (PaintOp op in paints)
        {
            switch (op.Kind)
            {
                case PaintKind.UI:
                    PaintUI(uiPaints[op.Index]);
                    break;
                case PaintKind.World:
                    PaintWorld(frame, depth, worldOps[op.Index], frameGeometry);
                    break;
                case PaintKind.Clear:
                    frame.Fill(clears[op.Index]);
                    // Infinity is farther than anything drawn, so the first surface over a pixel
                    // passes the depth test. Without this, depths from the previous capture would
                    // hide parts of this one.
                    Array.Fill(depth, float.PositiveInfinity);
                    break;
                default:
                    Rasterise(quads[op.Index]);
                    break;
            }
        }

        // A copy, because the next Capture paints into the same image again.
        return new ImageBuffer(frame.Width, frame.Height, (byte[])frame.Pixels.Clone());
    }

    public ImageBuffer ReadPixels(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        // Brings the texture up to date first. One without a state here has nothing waiting, so
        // its image is returned as it stands.
        if (texture.BackendHandle is TargetState state)
        {
            PaintTarget(state);
        }

        ImageBuffer image = texture.ColorTexture.Image;
        return new ImageBuffer(image.Width, image.Height, (byte[])image.Pixels.Clone());
    }

    public void EndFrame()
    {
        // Closes the counting and leaves the recorded draws in place for Capture and Draws.
        counter.EndFrame();
    }

    public void ReleaseTexture(Texture texture)
    {
        // Nothing is uploaded: textures are sampled from their CPU copy. A render texture forgets
        // what was still to be painted into it.
        if (texture is RenderTexture { BackendHandle: TargetState state } renderTexture)
        {
            // List entry and handle go together. If the handle stayed, StateOf would return a
            // state that Capture no longer visits, and new draws into the texture would not show
            // up in the frame.
            targets.Remove(state);
            renderTexture.BackendHandle = null;
        }
    }

    public void Dispose()
    {
    }

    private void Rasterise(in ScreenQuad quad)
    {
        // Written as a negated comparison so that NaN sizes are rejected along with zero and
        // negative ones.
        if (!(quad.Width > 0) || !(quad.Height > 0))
        {
            return;
        }

        (int x0, int x1) = SoftwareRaster.Span(quad.X, quad.Width, frame.Width);
        (int y0, int y1) = SoftwareRaster.Span(quad.Y, quad.Height, frame.Height);
        if (x0 >= x1 || y0 >= y1)
        {
            return;
        }

        Texture2D? texture = quad.Texture;
        ImageBuffer? source = texture is { Width: > 0, Height: > 0 } ? texture.Image : null;
        // A texture without pixels hides the quad. It must not fall through to the untextured
        // path, which would paint a solid rectangle of the tint.
        if (texture is not null && source is null)
        {
            return;
        }

        Color tint = quad.Color;
        byte[] pixels = frame.Pixels;
        for (int row = y0; row < y1; row++)
        {
            // Screen rows count up from the bottom, image rows down from the top: in a frame 100
            // high, row 0 is image row 99.
            int imageRow = frame.Height - 1 - row;
            // Sampled at the pixel's centre. For a quad at Y 10 and 4 high, row 10 lies at (10.5 -
            // 10) / 4 = 0.125 of the way from V0 to V1.
            float v = source is null ? 0f : quad.V0 + ((row + 0.5f - quad.Y) / quad.Height * (quad.V1 - quad.V0));
            for (int i = x0; i < x1; i++)
            {
                float r = tint.R;
                float g = tint.G;
                float b = tint.B;
                float a = tint.A;
                if (source is not null)
                {
                    float u = quad.U0 + ((i + 0.5f - quad.X) / quad.Width * (quad.U1 - quad.U0));
                    Color32 texel = Sample(source, u, v);
                    r *= texel.R / 255f;
                    g *= texel.G / 255f;
                    b *= texel.B / 255f;
                    a *= texel.A / 255f;
                }

                SoftwareRaster.Blend(pixels, ((imageRow * frame.Width) + i) * 4, r, g, b, a);
            }
        }
    }

    // Nearest texel, as the window backend's point filtering; v = 0 is the image's bottom row.
    internal static Color32 Sample(ImageBuffer image, float u, float v)
    {
        // The clamp matters at the far edge: u = 1 on a width of 4 gives 4, which becomes column
        // 3. Coordinates beyond 0..1 therefore stick to the edge, and a caller that wants
        // repetition wraps them first.
        int x = Math.Clamp((int)MathF.Floor(u * image.Width), 0, image.Width - 1);
        // Flips v, as image rows run downwards: on a height of 4, v = 0 gives 4, clamped to row 3
        // at the bottom, and v = 1 gives row 0.
        int y = Math.Clamp((int)MathF.Floor((1f - v) * image.Height), 0, image.Height - 1);
        return image.GetPixel(x, y);
    }

    private void PaintUI(in UIPaint paint)
    {
        Texture2D? texture = paint.Texture;
        // A main texture that is gone or empty means no painting at all, unlike the second texture
        // or the mask, whose absence just leaves out their effect.
        if (texture is not null && (!texture.IsAlive() || texture.Width == 0 || texture.Height == 0))
        {
            return;
        }

        ImageBuffer? source = texture?.Image;
        Material material = paint.Material;
        UIShaderKind kind = material.Shader.Kind;
        ImageBuffer? extra = kind switch
        {
            UIShaderKind.Gradient => LiveImage(material.GetTexture("_GradientTex")),
            UIShaderKind.Overlay => LiveImage(material.GetTexture("_OverlayTex")),
            _ => null,
        };
        // A badge's "_Color" is its icon's, not a tint of the whole.
        Color tint = kind == UIShaderKind.Badge ? paint.Color : paint.Color * material.Color;
        // Read here once with the other material values, outside the pixel loops, and applied to
        // the alpha channel alone.
        float alpha = material.GetFloat(Material.AlphaId);
        SdfLook look = kind == UIShaderKind.Sdf ? SdfLook.Of(material) : default;
        BadgeShading badge = kind == UIShaderKind.Badge ? BadgeShading.Of(material) : default;
        // Null both without a mask and when the mask's texture is gone; the batch is then painted
        // unmasked.
        ImageBuffer? maskImage = paint.AlphaMask is { } shape ? LiveImage(shape.Texture) : null;
        RectF maskRect = paint.AlphaMask?.ScreenRect ?? default;
        RectF maskUv = paint.AlphaMask?.UvRect ?? default;

        // Without a clip the limits are the whole frame, so the loops below need no separate case.
        int clipX0 = 0;
        int clipY0 = 0;
        int clipX1 = frame.Width;
        int clipY1 = frame.Height;
        if (paint.Clip is RectF clip)
        {
            (clipX0, clipX1) = SoftwareRaster.Span(clip.X, clip.Width, frame.Width);
            (clipY0, clipY1) = SoftwareRaster.Span(clip.Y, clip.Height, frame.Height);
        }

        int end = paint.IndexStart + paint.IndexCount;
        for (int t = paint.IndexStart; t + 2 < end; t += 3)
        {
            int i0 = uiIndices[t];
            int i1 = uiIndices[t + 1];
            int i2 = uiIndices[t + 2];
            // The cast turns a negative index into a huge number, -1 into 4294967295, so one
            // comparison catches both ends. Skipping the triangle keeps a bad index from reading
            // another batch's vertices.
            if ((uint)i0 >= (uint)paint.VertexCount || (uint)i1 >= (uint)paint.VertexCount || (uint)i2 >= (uint)paint.VertexCount)
            {
                continue;
            }

            UIDrawVertex a = uiVertices[paint.VertexStart + i0];
            UIDrawVertex b = uiVertices[paint.VertexStart + i1];
            UIDrawVertex c = uiVertices[paint.VertexStart + i2];
            float area = SoftwareRaster.Edge(a.Position, b.Position, c.Position);
            // Skips triangles with almost no area, which would make the division below blow up;
            // the negated form rejects NaN positions too.
            if (!(MathF.Abs(area) > 1e-8f))
            {
                continue;
            }

            // UI triangles may wind either way. Swapping two corners gives a positive area, so one
            // inside test serves both and the weights come out positive.
            if (area < 0f)
            {
                (b, c) = (c, b);
                area = -area;
            }

            float minX = MathF.Min(a.Position.X, MathF.Min(b.Position.X, c.Position.X));
            float maxX = MathF.Max(a.Position.X, MathF.Max(b.Position.X, c.Position.X));
            float minY = MathF.Min(a.Position.Y, MathF.Min(b.Position.Y, c.Position.Y));
            float maxY = MathF.Max(a.Position.Y, MathF.Max(b.Position.Y, c.Position.Y));
            (int x0, int x1) = SoftwareRaster.Cover(minX, maxX, frame.Width);
            (int y0, int y1) = SoftwareRaster.Cover(minY, maxY, frame.Height);
            // Narrows the triangle's covering box to the clip. If they do not overlap, start
            // passes end and the loops do not run.
            x0 = Math.Max(x0, clipX0);
            x1 = Math.Min(x1, clipX1);
            y0 = Math.Max(y0, clipY0);
            y1 = Math.Min(y1, clipY1);
            for (int row = y0; row < y1; row++)
            {
                int imageRow = frame.Height - 1 - row;
                for (int col = x0; col < x1; col++)
                {
                    var p = new Vector2(col + 0.5f, row + 0.5f);
                    // Each edge value belongs to the corner opposite that edge, so wa grows as the
                    // pixel nears corner a.
                    float wa = SoftwareRaster.Edge(b.Position, c.Position, p);
                    float wb = SoftwareRaster.Edge(c.Position, a.Position, p);
                    float wc = SoftwareRaster.Edge(a.Position, b.Position, p);
                    if (!SoftwareRaster.Inside(wa, b.Position, c.Position) || !SoftwareRaster.Inside(wb, c.Position, a.Position) || !SoftwareRaster.Inside(wc, a.Position, b.Position))
                    {
                        continue;
                    }

                    // Divided after the inside test, which takes the raw edge values. From here
                    // the weights add up to 1 and can mix the corners' colours and coordinates.
                    wa /= area;
                    wb /= area;
                    wc /= area;
                    float r;
                    float g;
                    float bl;
                    float al;
                    if (kind == UIShaderKind.Sdf)
                    {
                        ShadeSdf(source, look, a, b, c, wa, wb, wc, tint, alpha, out r, out g, out bl, out al);
                    }
                    else
                    {
                        ShadeUI(kind, source, extra, a, b, c, wa, wb, wc, tint, alpha, out r, out g, out bl, out al);
                        // A badge works on top of the ordinary shading, changing the colour
                        // ShadeUI returned from the pixel's place in the rectangle.
                        if (kind == UIShaderKind.Badge)
                        {
                            badge.Shade((a.RectUv * wa) + (b.RectUv * wb) + (c.RectUv * wc), ref r, ref g, ref bl, ref al);
                        }
                    }

                    if (maskImage is not null)
                    {
                        // The mask scales alpha after shading, so it fades a pixel without
                        // changing its colour, whatever the shader kind.
                        al *= MaskAlpha(maskImage, maskRect, maskUv, p);
                    }

                    SoftwareRaster.Blend(frame.Pixels, ((imageRow * frame.Width) + col) * 4, r, g, bl, al);
                }
            }
        }
    }

    // The twin of the UI shaders' maskAlpha: the mask's texel alpha where the pixel lies over its rect, 0 outside.
    private static float MaskAlpha(ImageBuffer mask, RectF rect, RectF uv, Vector2 p)
    {
        // The pixel's place in the mask's rectangle as 0..1: X 100, width 50 and a pixel at 125
        // give 0.5. The lower bound on the size avoids a division by zero.
        float qx = (p.X - rect.X) / MathF.Max(rect.Width, 1e-6f);
        float qy = (p.Y - rect.Y) / MathF.Max(rect.Height, 1e-6f);
        if (qx < 0f || qy < 0f || qx > 1f || qy > 1f)
        {
            return 0f;
        }

        return Sample(mask, uv.X + (qx * uv.Width), uv.Y + (qy * uv.Height)).A / 255f;
    }

    private static ImageBuffer? LiveImage(Texture2D? texture) => texture is { Width: > 0, Height: > 0 } && texture.IsAlive() ? texture.Image : null;

    // The software twin of the UI shaders (UIShaderSource): channels in 0..1.
    private static void ShadeUI(
        UIShaderKind kind,
        ImageBuffer? source,
        ImageBuffer? extra,
        in UIDrawVertex a,
        in UIDrawVertex b,
        in UIDrawVertex c,
        float wa,
        float wb,
        float wc,
        Color tint,
        float alpha,
        out float r,
        out float g,
        out float bl,
        out float al)
    {
        // The corner colours are mixed by weight and then multiplied by tint and texel. The
        // batch's alpha goes into al alone, leaving r, g and bl not premultiplied.
        Color ca = a.Color;
        Color cb = b.Color;
        Color cc = c.Color;
        r = ((ca.R * wa) + (cb.R * wb) + (cc.R * wc)) * tint.R;
        g = ((ca.G * wa) + (cb.G * wb) + (cc.G * wc)) * tint.G;
        bl = ((ca.B * wa) + (cb.B * wb) + (cc.B * wc)) * tint.B;
        al = ((ca.A * wa) + (cb.A * wb) + (cc.A * wc)) * tint.A * alpha;
        if (source is not null)
        {
            // UI textures repeat outside 0..1, as the window's do (scrolled backgrounds rely on it).
            Vector2 uv = (a.Uv * wa) + (b.Uv * wb) + (c.Uv * wc);
            // Subtracting the floor wraps the coordinate: 1.25 becomes 0.25 and -0.25 becomes
            // 0.75. Without it, Sample would clamp and smear the edge texel.
            Color texel = Sample(source, uv.X - MathF.Floor(uv.X), uv.Y - MathF.Floor(uv.Y));
            r *= texel.R;
            g *= texel.G;
            bl *= texel.B;
            al *= texel.A;
        }

        Vector2 rectUv = (a.RectUv * wa) + (b.RectUv * wb) + (c.RectUv * wc);
        switch (kind)
        {
            case UIShaderKind.Grayscale:
                // The weights add up to 1, so white stays white, while pure green becomes a grey
                // of 0.587. Alpha is left alone.
                float grey = (0.299f * r) + (0.587f * g) + (0.114f * bl);
                r = grey;
                g = grey;
                bl = grey;
                break;
            case UIShaderKind.Gradient when extra is not null:
                // Reads the middle column at the pixel's height in the rectangle, so the gradient
                // runs vertically, and multiplies alpha as well as colour. Without a live gradient
                // texture the pixel keeps its plain shading.
                Color step = Sample(extra, 0.5f, rectUv.Y);
                r *= step.R;
                g *= step.G;
                bl *= step.B;
                al *= step.A;
                break;
            case UIShaderKind.Overlay when extra is not null:
                Color over = Sample(extra, rectUv.X, rectUv.Y);
                // Moves the colour towards the overlay by the overlay's alpha: 0.2 towards 1 at
                // alpha 0.5 gives 0.6. The pixel's own alpha is kept, so the overlay does not show
                // where the base is transparent.
                r += (over.R - r) * over.A;
                g += (over.G - g) * over.A;
                bl += (over.B - bl) * over.A;
                break;
        }
    }

    private TargetState StateOf(RenderTexture texture)
    {
        // The handle on the texture finds its state without a search and keeps the same pending
        // list and depth buffer from camera to camera and frame to frame.
        if (texture.BackendHandle is TargetState state)
        {
            return state;
        }

        state = new TargetState(texture);
        texture.BackendHandle = state;
        targets.Add(state);
        return state;
    }

    private void AddWorldOp(in WorldOp op)
    {
        if (target is not { } state)
        {
            // Queued among the quads and UI batches, so the frame's world draws keep their place
            // in the painting order.
            paints.Add(new PaintOp(PaintKind.World, worldOps.Count));
            worldOps.Add(op);
            return;
        }

        // A full clear of colour and depth hides everything still waiting, so that is dropped; a
        // target that never clears is painted now and then, so its list stays short.
        CameraView camera = op.View;
        // The viewport has to cover the whole texture, and both colour and depth must be cleared.
        // A partial clear would leave earlier draws visible, or their depth in force, so those
        // would still need painting.
        if (op.IsClear && camera.ClearColor is not null && camera.ClearDepth
            && camera.ViewportX == 0 && camera.ViewportY == 0 && camera.ViewportWidth == state.Texture.Width && camera.ViewportHeight == state.Texture.Height)
        {
            state.Pending.Clear();
            state.Geometry.Clear();
        }
        else if (state.Pending.Count >= MaxPendingTargetOps)
        {
            PaintTarget(state);
        }

        state.Pending.Add(op);
    }

    private void PaintTarget(TargetState state)
    {
        // Also drops what waits for a destroyed texture, so its image is not touched.
        if (state.Pending.Count == 0 || state.Texture.IsDestroyed)
        {
            state.Pending.Clear();
            state.Geometry.Clear();
            return;
        }

        ImageBuffer image = state.Texture.ColorTexture.Image;
        // Kept with the state between paintings, so a later camera that does not clear depth is
        // still tested against what was drawn before.
        float[] depth = state.Depth ??= SoftwareRaster.NewDepth(image);
        foreach (WorldOp op in state.Pending)
        {
            PaintWorld(image, depth, op, state.Geometry);
        }

        // The image now holds these operations; left in the list they would be painted again, and
        // blended ones would come out too strong.
        state.Pending.Clear();
        state.Geometry.Clear();
    }

    private static void PaintWorld(ImageBuffer image, float[] depth, in WorldOp op, Geometry geometry)
    {
        if (op.IsClear)
        {
            // Tested first, since a clear carries neither mesh nor material. Of the rest, a mesh
            // marks a submesh draw, and a material without a mesh marks a batch.
            SoftwareRaster.ClearViewport(image, depth, op.View);
        }
        else if (op.Mesh is { } mesh)
        {
            if (mesh.IsAlive())
            {
                // The material is set for a mesh operation, as OfMesh takes it from the draw. The
                // texture is passed as recorded, without the fallback that batches have.
                SoftwareRaster.DrawMesh(image, depth, op.View, mesh, op.SubMesh, op.World, op.Material!, op.Texture);
            }
        }
        else if (op.Material is { } material)
        {
            // Cutting out the batch's own vertices makes its indices right as they are, since they
            // count from its first vertex. The spans look straight into the lists, which must not
            // grow while they are in use.
            ReadOnlySpan<WorldVertex> vertices = CollectionsMarshal.AsSpan(geometry.Vertices).Slice(op.VertexStart, op.VertexCount);
            ReadOnlySpan<int> indices = CollectionsMarshal.AsSpan(geometry.Indices).Slice(op.IndexStart, op.IndexCount);
            SoftwareRaster.DrawBatch(image, depth, op.View, vertices, indices, material, op.Texture ?? material.MainTexture, op.Tint);
        }
    }

    private enum PaintKind : byte
    {
        Clear,
        Quad,
        UI,
        World,
    }

    // A frame clear, a quad, a UI batch or a camera's clear or primitive: an index into that kind's
    // list, so a frame of hundreds of batches records a few bytes each.
    private readonly record struct PaintOp(PaintKind Kind, int Index);

    // A camera's viewport clear (as its view asks), a submesh through it, or a batch of the frame's or
    // the target's copied geometry.
    private readonly record struct WorldOp(
        CameraView View,
        bool IsClear,
        Mesh? Mesh,
        int SubMesh,
        Matrix4x4 World,
        Material? Material,
        Texture2D? Texture,
        Color Tint,
        int VertexStart,
        int VertexCount,
        int IndexStart,
        int IndexCount)
    {
        public static WorldOp Clear(in CameraView view) => new(view, true, null, 0, Matrix4x4.Identity, null, null, default, 0, 0, 0, 0);

        /// <summary>
        /// The empty ranges say that nothing was copied; PaintWorld reads the geometry from the
        /// mesh and does not use the white tint.
        /// </summary>
        public static WorldOp OfMesh(in CameraView view, in MeshDraw draw) =>
            new(view, false, draw.Mesh, draw.SubMesh, draw.World, draw.Material, draw.Texture, Color.White, 0, 0, 0, 0);

        /// <summary>
        /// The missing mesh is how PaintWorld tells a batch from a submesh. The matrix is not used,
        /// as batch vertices are already in world space.
        /// </summary>
        public static WorldOp OfBatch(in CameraView view, in WorldBatch batch, int vertexStart, int vertexCount, int indexStart, int indexCount) =>
            new(view, false, null, 0, Matrix4x4.Identity, batch.Material, batch.Texture, batch.Color, vertexStart, vertexCount, indexStart, indexCount);
    }

    // Copies of world batches' vertices and indices, kept until painted.
    private sealed class Geometry
    {
        public List<WorldVertex> Vertices { get; } = new();

        public List<int> Indices { get; } = new();

        public void Clear()
        {
            // Both lists must be emptied together, since recorded ranges refer to the two as a
            // pair. List.Clear keeps the capacity, so the next fill need not allocate as much.
            Vertices.Clear();
            Indices.Clear();
        }
    }

    // What a render texture still has to have painted into it, and its depth buffer.
    private sealed class TargetState(RenderTexture texture)
    {
        public RenderTexture Texture { get; } = texture;

        public List<WorldOp> Pending { get; } = new();

        /// <summary>
        /// Separate from the frame's geometry because BeginFrame empties that, while operations
        /// waiting here may be painted some frames later.
        /// </summary>
        public Geometry Geometry { get; } = new();

        /// <summary>
        /// Null until the first painting, so a texture that is drawn into but not looked at has no
        /// depth buffer.
        /// </summary>
        public float[]? Depth { get; set; }
    }

    // The software twin of the "Text/Sdf" shader (UIShaderSource.SdfFragment); the field's slope
    // over one texel stands in for the shader's screen-space derivative (glyphs are drawn 1:1).
    private static void ShadeSdf(
        ImageBuffer? source,
        in SdfLook look,
        in UIDrawVertex a,
        in UIDrawVertex b,
        in UIDrawVertex c,
        float wa,
        float wb,
        float wc,
        Color tint,
        float alpha,
        out float r,
        out float g,
        out float bl,
        out float al)
    {
        Color ca = a.Color;
        Color cb = b.Color;
        Color cc = c.Color;
        // Vertex colour times tint, shared by face, outline and underlay, though the last two take
        // just its alpha.
        float tr = ((ca.R * wa) + (cb.R * wb) + (cc.R * wc)) * tint.R;
        float tg = ((ca.G * wa) + (cb.G * wb) + (cc.G * wc)) * tint.G;
        float tb = ((ca.B * wa) + (cb.B * wb) + (cc.B * wc)) * tint.B;
        float ta = ((ca.A * wa) + (cb.A * wb) + (cc.A * wc)) * tint.A * alpha;
        Vector2 uv = (a.Uv * wa) + (b.Uv * wb) + (c.Uv * wc);
        float width = Math.Max(look.OutlineWidth, 0f);
        // The atlas has two halves: below 0.5 in u, alpha is the glyph's coverage; half the width
        // further right, it is the distance field. A quad whose u lies in the right half is an
        // underlay and is shaded from the field alone.
        if (source is not null && uv.X >= 0.5f)
        {
            float d = SdfDistance(source, uv, out float slope);
            // The width of the soft edge in ems: one texel's change, plus softness times 0.2, so a
            // softness of 0.5 adds 0.1.
            float ramp = slope + (Math.Max(look.UnderlaySoftness, 0f) * SdfSpread);
            // Half covered where the distance equals minus the outline width. With width 0.05 and
            // ramp 0.1, d = -0.05 gives 0.5, d = 0 gives 1 and d = -0.1 gives 0.
            float u = Math.Clamp(((d + width) / ramp) + 0.5f, 0f, 1f);
            r = look.Underlay.R;
            g = look.Underlay.G;
            bl = look.Underlay.B;
            al = look.Underlay.A * u * ta;
            return;
        }

        float fr = look.Face.R * tr;
        float fg = look.Face.G * tg;
        float fb = look.Face.B * tb;
        // Without an atlas the coverage counts as 1, so the face fills the whole triangle.
        float fa = look.Face.A * ta * (source is null ? 1f : Sample(source, uv.X, uv.Y).A / 255f);
        float oa = 0f;
        if (source is not null && width > 0f)
        {
            // Steps half the atlas to the right, from the coverage to the same glyph's distance
            // field.
            float d = SdfDistance(source, uv + new Vector2(0.5f, 0f), out float slope);
            oa = look.Outline.A * ta * Math.Clamp(((d + width) / slope) + 0.5f, 0f, 1f);
        }

        // Face over outline: with fa = 0.5 and oa = 1 the result is 0.5 + 1 * 0.5 = 1. The
        // outline's coverage includes the glyph's inside, so it must be weighted by what the face
        // leaves open.
        al = fa + (oa * (1f - fa));
        // Nothing is visible here, and the divisions below would be by zero.
        if (!(al > 0f))
        {
            (r, g, bl) = (fr, fg, fb);
            return;
        }

        float under = oa * (1f - fa);
        // Dividing by al turns the weighted sum back into plain colour. A white face at 0.5 over a
        // full black outline gives 0.5 / 1 = 0.5 grey.
        r = ((fr * fa) + (look.Outline.R * under)) / al;
        g = ((fg * fa) + (look.Outline.G * under)) / al;
        bl = ((fb * fa) + (look.Outline.B * under)) / al;
    }

    // Ems from the outline, positive inside, and how much that changes over one texel.
    private static float SdfDistance(ImageBuffer source, Vector2 uv, out float slope)
    {
        float du = 1f / source.Width;
        float dv = 1f / source.Height;
        float d = SdfValue(source, uv.X, uv.Y);
        // Adds the change to the next texel in u and in v. The lower bound is needed where the
        // field is flat, since the callers divide by the slope.
        slope = Math.Max(MathF.Abs(SdfValue(source, uv.X + du, uv.Y) - d) + MathF.Abs(SdfValue(source, uv.X, uv.Y + dv) - d), 1e-4f);
        return d;
    }

    /// <summary>
    /// Alpha 128 is the outline. 255 gives (127 / 255) * (255 / 127) * 0.2 = 0.2 ems inside, and 1
    /// gives -0.2 outside.
    /// </summary>
    private static float SdfValue(ImageBuffer source, float u, float v) =>
        ((Sample(source, u, v).A / 255f) - (128f / 255f)) * (255f / 127f) * SdfSpread;


    // A UI batch's copy: its vertices and indices in the frame's lists, and how to shade it.
    private readonly record struct UIPaint(int VertexStart, int VertexCount, int IndexStart, int IndexCount, Texture2D? Texture, Material Material, Color Color, RectF? Clip, UIAlphaMask? AlphaMask = null);

    // The "Text/Sdf" values of one material, read once per batch.
    private readonly record struct SdfLook(Color Face, Color Outline, float OutlineWidth, Color Underlay, float UnderlaySoftness)
    {
        /// <summary>
        /// Looks the values up by name, so PaintUI calls it once per batch before its pixel loops.
        /// </summary>
        public static SdfLook Of(Material m) => new(
            m.GetColor("_FaceColor"),
            m.GetColor("_OutlineColor"),
            m.GetFloat("_OutlineWidth"),
            m.GetColor("_UnderlayColor"),
            m.GetFloat("_UnderlaySoftness"));
    }
}
