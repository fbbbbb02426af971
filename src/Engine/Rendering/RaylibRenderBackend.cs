using System.Numerics;
using Engine.Content;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Engine.Content.Texture2D;

namespace Engine.Rendering;

/// <summary>
/// Draws into a Raylib window. Raylib is right-handed with screen y down; the engine world is
/// left-handed and screen space has y up, so z and screen y are mirrored here and nowhere else.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    // UI triangles go to raylib's batch in chunks this size, each after a check for room in the batch.
    private const int UIChunkIndices = DrawCallCounter.ChunkIndices;

    // The run's summary leaves out the first frames, which load and compile rather than draw.
    private const int SummarySkippedFrames = 30;

    private readonly List<DrawRecord> draws = new();
    private readonly List<Texture2D> uploaded = new();
    private readonly List<RenderTexture> targets = new();
    private readonly Dictionary<Shader, UIShaderProgram?> uiShaders = new();
    private readonly Dictionary<(string Vertex, string Fragment), WorldProgram?> worldShaders = new();
    private readonly DrawCallCounter counter = new();
    private readonly List<Mesh> resident = new();
    private MaterialMap* residentMaps;
    private CameraView worldView;
    private WorldProgram? worldProgram;
    private Color worldColor = Color.White;
    private Vector3 worldHsv = new(0f, 1f, 1f);
    private WorldUniforms worldUniforms;
    private bool worldUniformsKnown;
    private bool worldStateSet;
    private bool frameOpen;
    private bool inUI;
    private RectF? uiClip;
    private Material? uiMaterial;
    private int uiMaterialVersion;
    private RectF uiBounds;
    private UIShaderProgram? uiProgram;
    private RlTexture? clearPixel;
    private bool inWorld;
    private bool inTarget;
    private RenderTexture? target;
    private bool customProjection;
    private bool disposed;
    private long framesDrawn;
    private long drawCallTotal;
    private long stateChangeTotal;
    private long vertexTotal;
    private double summaryStart;

    /// <summary>Opens the window (portrait by default, resizable, kept running while minimised).</summary>
    public RaylibRenderBackend(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);

        // Raylib crashes the process when it cannot reach a display, so refuse before asking it.
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new InvalidOperationException("no display to open the window on (DISPLAY and WAYLAND_DISPLAY are unset)");
        }

        RaylibTraceLog.Install();

        // Raylib prints the GL vendor, renderer and version while the window opens and offers no other
        // way to ask for them, so the log is tapped for that one call.
        var graphics = new DeviceInfo.GraphicsLines();
        var tap = new GraphicsLineTap(Log.Handler, graphics);
        Log.Handler = tap;
#if !DEBUG
        // Release builds pass Raylib's lines from warnings up; the GL lines are info.
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
#endif
        try
        {
            // Without "always run" the event poll blocks while minimised and the pause would never be delivered.
            // High-DPI gives a framebuffer at the monitor's density; everything draws in its pixels.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HighDpiWindow);
            Raylib.InitWindow(options.ScreenSize.X, options.ScreenSize.Y, options.WindowTitle);
        }
        finally
        {
#if !DEBUG
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
#endif
            if (ReferenceEquals(Log.Handler, tap))
            {
                Log.Handler = tap.Inner;
            }
        }

        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (is a display available?)");
        }

        if (EngineContext.Current is { } context)
        {
            DeviceInfo.UseGraphics(context, graphics);
        }

        // Escape is the game's back key, never a quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        SetTargetFrameRate(options.TargetFrameRate);
    }

    public Int2 FramebufferSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public bool SupportsAudio => Raylib.IsAudioDeviceReady();

    public IReadOnlyList<DrawRecord> Draws => draws;

    public FrameDrawStats LastFrameStats => counter.LastFrame;

    public int TargetFrameRate { get; private set; }

    public void SetTargetFrameRate(int framesPerSecond)
    {
        TargetFrameRate = framesPerSecond;
        Raylib.SetTargetFPS(Math.Max(framesPerSecond, 0));
    }

    public void BeginFrame(Color clear)
    {
        draws.Clear();
        counter.BeginFrame();
        Raylib.BeginDrawing();
        UseFramebufferPixels();
        frameOpen = true;
        Raylib.ClearBackground(ToRaylib(clear));
        draws.Add(new DrawRecord(DrawKind.Clear, "", clear, Matrix4x4.Identity, default));
    }

    public void BeginWorld(in CameraView camera)
    {
        EndUI();
        Int2 size = FramebufferSize;
        RenderTexture? into = camera.Target;
        if (into is not null)
        {
            // Raylib's texture mode points drawing, viewport and the 3D aspect at the texture.
            Raylib.BeginTextureMode(TargetOf(into));
            counter.StateChange();
            inTarget = true;
            target = into;
            size = new Int2(into.Width, into.Height);
        }

        if (camera.ClearColor is not null || camera.ClearDepth)
        {
            ClearViewport(camera);
            if (camera.ClearColor is Color clear)
            {
                draws.Add(new DrawRecord(DrawKind.Clear, camera.Name, clear, Matrix4x4.Identity, default, default, into));
            }
        }

        draws.Add(new DrawRecord(DrawKind.Camera, camera.Name, camera.ClearColor ?? Color.Clear, Matrix4x4.Identity, default, default, into));

        Vector3 forward = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, camera.Rotation);
        var camera3D = new Camera3D(
            Mirror(camera.Position),
            Mirror(camera.Position + forward),
            Mirror(up),
            camera.Orthographic ? 2f * camera.OrthographicSize : camera.FieldOfView,
            camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(camera3D);
        counter.StateChange();
        inWorld = true;

        // BeginMode3D takes the aspect of the whole framebuffer; a partial viewport needs its own.
        customProjection = camera.ViewportX != 0 || camera.ViewportY != 0 || camera.ViewportWidth != size.X || camera.ViewportHeight != size.Y;
        if (customProjection)
        {
            Rlgl.Viewport(camera.ViewportX, camera.ViewportY, camera.ViewportWidth, camera.ViewportHeight);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            double aspect = (double)camera.ViewportWidth / camera.ViewportHeight;
            double top = camera.Orthographic ? camera.OrthographicSize : camera.NearClip * Math.Tan(camera.FieldOfView * Math.PI / 360.0);
            double right = top * aspect;
            if (camera.Orthographic)
            {
                Rlgl.Ortho(-right, right, -top, top, camera.NearClip, camera.FarClip);
            }
            else
            {
                Rlgl.Frustum(-right, right, -top, top, camera.NearClip, camera.FarClip);
            }

            Rlgl.MatrixMode(MatrixMode.ModelView);
        }

        // Meshes may be open (planes, quads, discs); winding is mirrored anyway, so both sides draw.
        Rlgl.DisableBackfaceCulling();
        worldView = camera;
        worldStateSet = false;
    }

    public void DrawMesh(in MeshDraw draw)
    {
        if (!inWorld)
        {
            throw new InvalidOperationException("a mesh is drawn between BeginWorld and EndWorld");
        }

        Mesh mesh = draw.Mesh;
        ReadOnlySpan<int> triangles = mesh.GetTriangles(draw.SubMesh);
        var info = new WorldDrawInfo(draw.SourceId, mesh, draw.SubMesh, draw.Material, draw.Texture, default, draw.SortKey, mesh.VertexCount, triangles.Length / 3);
        draws.Add(new DrawRecord(DrawKind.Mesh, draw.ObjectName, draw.Material.Color, draw.World, default, default, target, info));
        if (!UseWorldMaterial(draw.Material, draw.Texture, out uint textureId, out Texture2D? bound, out UvMap uvMap, out Color bake))
        {
            return;
        }

        int indexCount = triangles.Length - (triangles.Length % 3);
        if (WorldBatchState.DrawsResident(draw.Material, mesh, indexCount) && DrawResident(draw, textureId, uvMap))
        {
            return;
        }

        ReadOnlySpan<Vector3> positions = mesh.Vertices;
        Vector3[] normals = mesh.Normals;
        Vector2[] uvs = mesh.Uv;
        Color[] colors = mesh.Colors;
        bool hasNormals = normals.Length == positions.Length;
        bool hasUv = uvs.Length == positions.Length;
        bool hasColors = colors.Length == positions.Length;
        var shading = WorldSurfaceShading.Of(draw.Material);
        Matrix4x4 world = draw.World;
        if (shading.Planar)
        {
            DrawFlattened(positions, triangles, world, shading, textureId, bound);
            return;
        }

        Matrix4x4 normalMatrix = Matrix4x4.Invert(world, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : world;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, worldView.Rotation);
        WorldLighting lighting = worldView.Lighting;
        int count = triangles.Length - (triangles.Length % 3);
        for (int start = 0; start < count; start += UIChunkIndices)
        {
            int end = Math.Min(start + UIChunkIndices, count);
            UseBatchUniforms();
            BeginTriangles(textureId, bound, end - start);
            for (int k = start; k < end; k++)
            {
                int i = triangles[k];
                Vector3 p = Vector3.Transform(positions[i], world);
                Color c = hasColors ? colors[i] : Color.White;
                if (shading.Lit)
                {
                    Vector3 n = hasNormals ? Vector3.TransformNormal(normals[i], normalMatrix) : Vector3.Zero;
                    Vector3 viewer = worldView.Orthographic ? -forward : Vector3.Normalize(worldView.Position - p);
                    c = shading.Shade(lighting, c, n, viewer);
                }

                c *= bake;
                Rlgl.Color4f(c.R, c.G, c.B, c.A);
                Vector2 uv = uvMap.Apply(hasUv ? uvs[i] : Vector2.Zero);
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex3f(p.X, p.Y, -p.Z);
            }

            Rlgl.End();
        }

        Rlgl.SetTexture(0);
    }

    // A body's planar shadow: each triangle moved onto the ground along the light, those facing up drawn in the shadow colour.
    private void DrawFlattened(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> triangles, in Matrix4x4 world, in WorldSurfaceShading shading, uint textureId, Texture2D? bound)
    {
        Color c = shading.ShadowColor;
        int count = triangles.Length - (triangles.Length % 3);
        for (int start = 0; start < count; start += UIChunkIndices)
        {
            int end = Math.Min(start + UIChunkIndices, count);
            UseBatchUniforms();
            BeginTriangles(textureId, bound, end - start);
            for (int k = start; k + 2 < end; k += 3)
            {
                if (!shading.Flatten(Vector3.Transform(positions[triangles[k]], world), out Vector3 a)
                    || !shading.Flatten(Vector3.Transform(positions[triangles[k + 1]], world), out Vector3 b)
                    || !shading.Flatten(Vector3.Transform(positions[triangles[k + 2]], world), out Vector3 d)
                    || !WorldSurfaceShading.FacesUp(a, b, d))
                {
                    continue;
                }

                Rlgl.Color4f(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(0f, 0f);
                Rlgl.Vertex3f(a.X, a.Y, -a.Z);
                Rlgl.Vertex3f(b.X, b.Y, -b.Z);
                Rlgl.Vertex3f(d.X, d.Y, -d.Z);
            }

            Rlgl.End();
        }

        Rlgl.SetTexture(0);
    }

    public void DrawWorldBatch(in WorldBatch batch)
    {
        if (!inWorld)
        {
            throw new InvalidOperationException("a world batch is drawn between BeginWorld and EndWorld");
        }

        ReadOnlySpan<WorldVertex> vertices = batch.Vertices.Span;
        ReadOnlySpan<int> indices = batch.Indices.Span;
        int count = indices.Length - (indices.Length % 3);
        var info = new WorldDrawInfo(batch.SourceId, null, 0, batch.Material, batch.Texture, default, batch.SortKey, vertices.Length, count / 3);
        draws.Add(new DrawRecord(DrawKind.WorldBatch, batch.ObjectName, batch.Color, Matrix4x4.Identity, default, default, target, info));
        if (count == 0 || !UseWorldMaterial(batch.Material, batch.Texture ?? batch.Material.MainTexture, out uint textureId, out Texture2D? bound, out UvMap uvMap, out Color bake))
        {
            return;
        }

        Color tint = batch.Color * bake;
        for (int start = 0; start < count; start += UIChunkIndices)
        {
            int end = Math.Min(start + UIChunkIndices, count);
            UseBatchUniforms();
            BeginTriangles(textureId, bound, end - start);
            for (int k = start; k < end; k++)
            {
                int i = indices[k];
                WorldVertex v = (uint)i < (uint)vertices.Length ? vertices[i] : default;
                Color c = v.Color * tint;
                Rlgl.Color4f(c.R, c.G, c.B, c.A);
                Vector2 uv = uvMap.Apply(v.Uv);
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex3f(v.Position.X, v.Position.Y, -v.Position.Z);
            }

            Rlgl.End();
        }

        Rlgl.SetTexture(0);
    }

    // Binds the material's world shader, blending and depth writes, flushing raylib's batch only when
    // any of them changes; false when its texture cannot be drawn (destroyed, or empty). The colour
    // and uv transform the shader would apply come back to be applied to the vertices instead.
    private bool UseWorldMaterial(Material material, Texture2D? texture, out uint textureId, out Texture2D? bound, out UvMap uvMap, out Color bake)
    {
        textureId = Rlgl.GetTextureIdDefault();
        bound = null;
        uvMap = default;
        bake = Color.White;
        bool bottomFirst = false;
        WorldShaderKind kind = material.Shader.WorldKind;
        if (texture is not null && kind is not (WorldShaderKind.UnlitColor or WorldShaderKind.PlanarShadow))
        {
            if (!texture.IsAlive())
            {
                ReleaseTexture(texture);
                return false;
            }

            if (!Upload(texture, out RlTexture gpu, out bottomFirst))
            {
                return false;
            }

            textureId = gpu.Id;
            bound = texture;
        }

        WorldBatchState state = WorldBatchState.Of(material, out bool bakesColor);
        if (bakesColor)
        {
            bake = material.Color;
        }

        uvMap = new UvMap(material.GetVector(Material.MainTexStId), !bottomFirst);
        if (!counter.UseWorld(state))
        {
            return true;
        }

        Rlgl.DrawRenderBatchActive();
        WorldProgram? program = WorldProgramFor(state);
        if (!worldStateSet || !ReferenceEquals(program, worldProgram))
        {
            if (program is not null)
            {
                Raylib.BeginShaderMode(program.Shader);
                worldUniformsKnown = false;
            }
            else
            {
                Raylib.EndShaderMode();
            }
        }

        worldProgram = program;
        worldColor = state.Color;
        worldHsv = state.Hsv;
        UseBatchUniforms();

        Raylib.BeginBlendMode(state.Additive ? BlendMode.Additive : BlendMode.Alpha);
        if (state.WritesDepth)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }

        worldStateSet = true;
        return true;
    }

    // A big unlit mesh is drawn from buffers uploaded once, indexed, with the material's colour and uv
    // transform as uniforms, which are put back for the batch afterwards. The z mirror goes into the
    // model matrix; raylib's matrices are the transpose of System.Numerics'.
    private bool DrawResident(in MeshDraw draw, uint textureId, UvMap uvMap)
    {
        if (worldProgram is not { } program || ResidentOf(draw.Mesh, draw.SubMesh) is not { } gpu)
        {
            return false;
        }

        counter.Resident(draw.Mesh.VertexCount);
        Rlgl.DrawRenderBatchActive();
        if (residentMaps == null)
        {
            // raylib's material has twelve maps; only the first, the colour texture, is bound.
            residentMaps = (MaterialMap*)Raylib.MemAlloc((uint)(sizeof(MaterialMap) * 12));
        }

        residentMaps[0].Texture = new RlTexture { Id = textureId, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        residentMaps[0].Color = new RlColor(255, 255, 255, 255);
        var material = new Raylib_cs.Material { Shader = program.Shader, Maps = residentMaps };
        SetWorldUniforms(program, new WorldUniforms(draw.Material.Color.ToVector4(), uvMap.ScaleOffset, uvMap.Flip ? 1f : 0f, worldHsv));
        Matrix4x4 model = draw.World * Matrix4x4.CreateScale(1f, 1f, -1f);
        Raylib.DrawMesh(gpu, material, Matrix4x4.Transpose(model));
        return true;
    }

    // The batch's draws carry colour and uv transform in their vertices, so the program's own stay at
    // rest: the state's colour, no scale, offset or flip. Only a mesh drawn from its own buffers moves them.
    private void UseBatchUniforms()
    {
        if (worldProgram is { } program)
        {
            SetWorldUniforms(program, new WorldUniforms(worldColor.ToVector4(), new Vector4(1f, 1f, 0f, 0f), 0f, worldHsv));
        }
    }

    // Uniforms are read when a draw is made, so values that change are set with the batch empty: a
    // mesh from its own buffers has just flushed it, and the batch's values come back before it fills.
    private void SetWorldUniforms(WorldProgram program, in WorldUniforms values)
    {
        WorldUniforms last = worldUniforms;
        bool known = worldUniformsKnown;
        if (!known || values.Color != last.Color)
        {
            Raylib.SetShaderValue(program.Shader, program.ColorLocation, values.Color, ShaderUniformDataType.Vec4);
        }

        if (!known || values.ScaleOffset != last.ScaleOffset)
        {
            Raylib.SetShaderValue(program.Shader, program.ScaleOffsetLocation, values.ScaleOffset, ShaderUniformDataType.Vec4);
        }

        if (!known || values.Flip != last.Flip)
        {
            Raylib.SetShaderValue(program.Shader, program.FlipLocation, values.Flip, ShaderUniformDataType.Float);
        }

        if (program.HsvLocation >= 0 && (!known || values.Hsv != last.Hsv))
        {
            Raylib.SetShaderValue(program.Shader, program.HsvLocation, new Vector4(values.Hsv, 0f), ShaderUniformDataType.Vec4);
        }

        worldUniforms = values;
        worldUniformsKnown = true;
    }

    // Uploads a mesh's submeshes at first use and again whenever its version moved on.
    private Raylib_cs.Mesh? ResidentOf(Mesh mesh, int subMesh)
    {
        if (mesh.BackendHandle is ResidentMesh held && mesh.BackendVersion == mesh.Version)
        {
            return (uint)subMesh < (uint)held.SubMeshes.Length ? held.SubMeshes[subMesh] : null;
        }

        if (mesh.BackendHandle is ResidentMesh stale)
        {
            stale.Unload();
        }
        else
        {
            resident.Add(mesh);
        }

        var upload = new ResidentMesh(new Raylib_cs.Mesh[mesh.SubMeshCount]);
        for (int i = 0; i < upload.SubMeshes.Length; i++)
        {
            upload.SubMeshes[i] = Upload(mesh, mesh.GetTriangles(i));
        }

        mesh.BackendHandle = upload;
        mesh.BackendVersion = mesh.Version;
        return (uint)subMesh < (uint)upload.SubMeshes.Length ? upload.SubMeshes[subMesh] : null;
    }

    private static Raylib_cs.Mesh Upload(Mesh mesh, ReadOnlySpan<int> triangles)
    {
        ReadOnlySpan<Vector3> positions = mesh.Vertices;
        Vector2[] uvs = mesh.Uv;
        Color[] colors = mesh.Colors;
        int n = positions.Length;
        int count = triangles.Length - (triangles.Length % 3);
        var gpu = new Raylib_cs.Mesh
        {
            VertexCount = n,
            TriangleCount = count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(count, 3) * sizeof(ushort))),
        };
        for (int i = 0; i < n; i++)
        {
            gpu.Vertices[(i * 3) + 0] = positions[i].X;
            gpu.Vertices[(i * 3) + 1] = positions[i].Y;
            gpu.Vertices[(i * 3) + 2] = positions[i].Z;
            Vector2 uv = uvs.Length == n ? uvs[i] : Vector2.Zero;
            gpu.TexCoords[(i * 2) + 0] = uv.X;
            gpu.TexCoords[(i * 2) + 1] = uv.Y;

            // As the batch takes a colour: each channel times 255, truncated.
            Color c = colors.Length == n ? colors[i] : Color.White;
            gpu.Colors[(i * 4) + 0] = (byte)(c.R * 255f);
            gpu.Colors[(i * 4) + 1] = (byte)(c.G * 255f);
            gpu.Colors[(i * 4) + 2] = (byte)(c.B * 255f);
            gpu.Colors[(i * 4) + 3] = (byte)(c.A * 255f);
        }

        for (int k = 0; k < count; k++)
        {
            gpu.Indices[k] = (ushort)((uint)triangles[k] < (uint)n ? triangles[k] : 0);
        }

        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private void ReleaseMesh(Mesh mesh)
    {
        if (mesh.BackendHandle is ResidentMesh held)
        {
            held.Unload();
            mesh.BackendHandle = null;
            mesh.BackendVersion = 0;
        }

        resident.Remove(mesh);
    }

    // Texture and primitive into raylib's batch: another texture starts another run in the same batch.
    private void BeginTriangles(uint textureId, Texture2D? texture, int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        counter.Geometry(texture, false, vertices);

        // Beginning another draw mode sets raylib's batch back to its white texture, so the texture
        // is set on both sides of it.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
    }

    // One program per pair of sources: the world shaders that share them share the program.
    private WorldProgram? WorldProgramFor(in WorldBatchState state)
    {
        (string, string) key = (state.VertexSource, state.FragmentSource);
        if (worldShaders.TryGetValue(key, out WorldProgram? program))
        {
            return program;
        }

        RlShader compiled = Raylib.LoadShaderFromMemory(state.VertexSource, state.FragmentSource);
        if (!Raylib.IsShaderValid(compiled) || compiled.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("A world shader did not compile; its materials draw with raylib's default shader.");
            worldShaders[key] = null;
            return null;
        }

        program = new WorldProgram(
            compiled,
            Raylib.GetShaderLocation(compiled, "_Color"),
            Raylib.GetShaderLocation(compiled, "_MainTex_ST"),
            Raylib.GetShaderLocation(compiled, "_FlipV"),
            Raylib.GetShaderLocation(compiled, "_HSV"));
        worldShaders[key] = program;
        return program;
    }

    private readonly record struct WorldUniforms(Vector4 Color, Vector4 ScaleOffset, float Flip, Vector3 Hsv);

    private sealed record WorldProgram(RlShader Shader, int ColorLocation, int ScaleOffsetLocation, int FlipLocation, int HsvLocation);

    public void EndWorld()
    {
        if (!inWorld)
        {
            return;
        }

        inWorld = false;
        counter.LeaveWorld();
        if (worldStateSet)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndShaderMode();
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
            worldStateSet = false;
            worldProgram = null;
        }

        Raylib.EndMode3D();
        UseFramebufferPixels();
        Rlgl.EnableBackfaceCulling();
        if (inTarget)
        {
            // Back to the screen, its viewport and projection.
            Raylib.EndTextureMode();
            inTarget = false;
            target = null;
            customProjection = false;
        }
        else if (customProjection)
        {
            Int2 size = FramebufferSize;
            Rlgl.Viewport(0, 0, size.X, size.Y);
            customProjection = false;
        }
    }

    public void DrawQuad(in ScreenQuad quad, string objectName)
    {
        draws.Add(new DrawRecord(DrawKind.Quad, objectName, quad.Color, Matrix4x4.Identity, quad));
        if (!frameOpen || !(quad.Width > 0) || !(quad.Height > 0))
        {
            return;
        }

        EndUI();

        float top = FramebufferSize.Y - (quad.Y + quad.Height);
        var dest = new Rectangle(quad.X, top, quad.Width, quad.Height);
        Texture2D? texture = quad.Texture;
        if (texture is null)
        {
            counter.Geometry(null, true, 4);
            Raylib.DrawRectangleRec(dest, ToRaylib(quad.Color));
            return;
        }

        if (!texture.IsAlive())
        {
            ReleaseTexture(texture);
            return;
        }

        if (!Upload(texture, out RlTexture gpu, out bool bottomFirst))
        {
            return;
        }

        // Texture rows run top first, while v runs up; a render texture's rows run bottom first, which
        // a negative source height asks for.
        var source = bottomFirst
            ? new Rectangle(quad.U0 * gpu.Width, quad.V0 * gpu.Height, (quad.U1 - quad.U0) * gpu.Width, -(quad.V1 - quad.V0) * gpu.Height)
            : new Rectangle(quad.U0 * gpu.Width, (1f - quad.V1) * gpu.Height, (quad.U1 - quad.U0) * gpu.Width, (quad.V1 - quad.V0) * gpu.Height);
        counter.Geometry(texture, true, 4);
        Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, ToRaylib(quad.Color));
    }

    public void DrawUIBatch(in UIBatch batch)
    {
        ReadOnlySpan<UIDrawVertex> vertices = batch.Vertices.Span;
        ReadOnlySpan<int> indices = batch.Indices.Span;
        var info = new UIDrawInfo(batch.SourceId, batch.Material, batch.Texture, batch.Clip, batch.SortKey, vertices.Length, indices.Length / 3);
        draws.Add(new DrawRecord(DrawKind.UIBatch, batch.ObjectName, batch.Color, Matrix4x4.Identity, default, info));
        if (!frameOpen || indices.Length < 3)
        {
            return;
        }

        uint textureId = Rlgl.GetTextureIdDefault();
        bool bottomFirst = false;
        if (batch.Texture is { } texture)
        {
            if (!texture.IsAlive())
            {
                ReleaseTexture(texture);
                return;
            }

            if (!Upload(texture, out RlTexture gpu, out bottomFirst))
            {
                return;
            }

            textureId = gpu.Id;
        }

        BeginUI();
        UseClip(batch.Clip);
        UseMaterial(batch.Material, batch.Bounds);
        UseAlphaMask(batch.AlphaMask);
        BindTextures();

        float height = FramebufferSize.Y;
        Color tint = batch.Color;
        int count = indices.Length - (indices.Length % 3);
        for (int start = 0; start < count; start += UIChunkIndices)
        {
            int end = Math.Min(start + UIChunkIndices, count);
            BeginTriangles(textureId, batch.Texture, end - start);
            for (int i = start; i < end; i++)
            {
                int index = indices[i];
                if ((uint)index >= (uint)vertices.Length)
                {
                    index = 0;
                }

                UIDrawVertex v = vertices[index];
                Color32 c = (Color)v.Color * tint;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);

                // Texture rows run top first while v runs up; a render texture's run bottom first.
                Rlgl.TexCoord2f(v.Uv.X, bottomFirst ? v.Uv.Y : 1f - v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, height - v.Position.Y);
            }

            Rlgl.End();
        }

        Rlgl.SetTexture(0);
    }

    /// <summary>Reads the back buffer; call before <see cref="EndFrame"/>, after which it is undefined.</summary>
    public ImageBuffer Capture()
    {
        EndUI();
        counter.Flush();
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            }

            var buffer = new ImageBuffer(image.Width, image.Height);
            new ReadOnlySpan<byte>(image.Data, buffer.Pixels.Length).CopyTo(buffer.Pixels);

            // The window is opaque whatever alpha the blending left in the buffer.
            for (int i = 3; i < buffer.Pixels.Length; i += 4)
            {
                buffer.Pixels[i] = 255;
            }

            return buffer;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Swaps, polls window events and paces to the target frame rate.</summary>
    public void EndFrame()
    {
        EndWorld();
        EndUI();
        if (!frameOpen)
        {
            // A frame whose render phase failed still polls events and keeps the pace.
            Raylib.BeginDrawing();
        }

        counter.EndFrame();
        Raylib.EndDrawing();
        frameOpen = false;
        CountFrame();
        ReleaseDestroyedTextures();
    }

    /// <summary>Reads a render texture back (flushing what is still batched); its rows come bottom first and are flipped.</summary>
    public ImageBuffer ReadPixels(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.BackendHandle is not GpuTarget handle)
        {
            return new ImageBuffer(texture.Width, texture.Height);
        }

        counter.Flush();
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromTexture(handle.Target.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            }

            Raylib.ImageFlipVertical(&image);
            var buffer = new ImageBuffer(image.Width, image.Height);
            new ReadOnlySpan<byte>(image.Data, buffer.Pixels.Length).CopyTo(buffer.Pixels);
            return buffer;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void ReleaseTexture(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture is Texture2D { BackendHandle: GpuTexture handle } texture2D)
        {
            Raylib.UnloadTexture(handle.Texture);
            texture2D.BackendHandle = null;
            texture2D.BackendVersion = 0;
            uploaded.Remove(texture2D);
        }
        else if (texture is RenderTexture { BackendHandle: GpuTarget gpuTarget } renderTexture)
        {
            if (ReferenceEquals(renderTexture, target))
            {
                // Not while it is being drawn into; the frame's end frees it.
                return;
            }

            Raylib.UnloadRenderTexture(gpuTarget.Target);
            renderTexture.BackendHandle = null;
            targets.Remove(renderTexture);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        LogSummary();
        foreach (Texture2D texture in uploaded.ToArray())
        {
            ReleaseTexture(texture);
        }

        foreach (RenderTexture renderTexture in targets.ToArray())
        {
            ReleaseTexture(renderTexture);
        }

        foreach (UIShaderProgram? program in uiShaders.Values)
        {
            if (program is not null)
            {
                Raylib.UnloadShader(program.Shader);
            }
        }

        uiShaders.Clear();
        if (clearPixel is { } clear)
        {
            Raylib.UnloadTexture(clear);
            clearPixel = null;
        }

        foreach (Mesh mesh in resident.ToArray())
        {
            ReleaseMesh(mesh);
        }

        if (residentMaps != null)
        {
            Raylib.MemFree(residentMaps);
            residentMaps = null;
        }

        foreach (WorldProgram? program in worldShaders.Values)
        {
            if (program is not null)
            {
                Raylib.UnloadShader(program.Shader);
            }
        }

        worldShaders.Clear();

        Raylib.CloseWindow();
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private void CountFrame()
    {
        framesDrawn++;
        if (framesDrawn == SummarySkippedFrames)
        {
            summaryStart = Raylib.GetTime();
        }
        else if (framesDrawn > SummarySkippedFrames)
        {
            drawCallTotal += counter.LastFrame.DrawCalls;
            stateChangeTotal += counter.LastFrame.StateChanges;
            vertexTotal += counter.LastFrame.Vertices;
        }
    }

    // One line at the end of a run: the window's frame rate and what a frame cost the driver.
    private void LogSummary()
    {
        long frames = framesDrawn - SummarySkippedFrames;
        double seconds = Raylib.GetTime() - summaryStart;
        if (frames <= 0 || seconds <= 0)
        {
            return;
        }

        Log.Info(string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"The window drew {frames} frames at {frames / seconds:0.0} fps, {(double)drawCallTotal / frames:0.0} draw calls and {(double)stateChangeTotal / frames:0.0} state changes and {vertexTotal / frames} vertices a frame."));
    }

    // UI meshes come in either winding (mirrored scales, hand-made meshes), so culling is off for them.
    private void BeginUI()
    {
        if (!counter.EnterUI())
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        inUI = true;
        uiClip = null;
        uiMaterial = null;
        uiProgram = null;
    }

    private void EndUI()
    {
        if (!inUI)
        {
            return;
        }

        counter.LeaveUI();
        Rlgl.DrawRenderBatchActive();
        if (uiClip is not null)
        {
            Rlgl.DisableScissorTest();
            uiClip = null;
        }

        if (uiProgram is not null)
        {
            Raylib.EndShaderMode();
            uiProgram = null;
        }

        uiMaterial = null;
        Rlgl.EnableBackfaceCulling();
        inUI = false;
    }

    // The clip arrives already intersected over nested masks, in framebuffer pixels from the bottom.
    private void UseClip(RectF? clip)
    {
        if (!counter.UseClip(clip))
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        uiClip = clip;
        if (clip is RectF r)
        {
            int x0 = (int)MathF.Floor(r.X);
            int y0 = (int)MathF.Floor(r.Y);
            int x1 = (int)MathF.Ceiling(r.XMax);
            int y1 = (int)MathF.Ceiling(r.YMax);
            // GL's scissor counts from the bottom in framebuffer pixels, as the clip does; raylib's own
            // scissor call would scale by the window's DPI a second time.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x0, y0, Math.Max(x1 - x0, 0), Math.Max(y1 - y0, 0));
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
    }

    // Uniforms are read when raylib flushes its batch, so a change of values flushes first.
    private void UseMaterial(Material material, RectF bounds)
    {
        bool same = ReferenceEquals(material, uiMaterial) && material.Version == uiMaterialVersion;
        UIShaderProgram? program = ProgramFor(material.Shader);
        if (!counter.UseUIMaterial(material, bounds, program is not null && program.RectLocation >= 0))
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        if (same && program is not null)
        {
            // Only the graphic's rectangle moved on (a gradient or an overlay over another graphic).
            SetBounds(program, bounds);
            return;
        }

        if (!ReferenceEquals(program, uiProgram))
        {
            if (uiProgram is not null)
            {
                Raylib.EndShaderMode();
            }

            if (program is not null)
            {
                Raylib.BeginShaderMode(program.Shader);
            }

            uiProgram = program;
        }

        uiMaterial = material;
        uiMaterialVersion = material.Version;
        if (program is null)
        {
            return;
        }

        Vector4 color = material.Color.ToVector4();
        float alpha = material.GetFloat(Material.AlphaId);

        // The scissor does the clipping; the uniform stays wide open so the two never disagree by a pixel.
        var open = new Vector4(-1e9f, -1e9f, 1e9f, 1e9f);
        Raylib.SetShaderValue(program.Shader, program.ColorLocation, color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(program.Shader, program.AlphaLocation, alpha, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(program.Shader, program.ClipLocation, open, ShaderUniformDataType.Vec4);
        SetBounds(program, bounds);
        if (program.Sdf is { } sdf)
        {
            Raylib.SetShaderValue(program.Shader, sdf.Face, material.GetColor("_FaceColor").ToVector4(), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(program.Shader, sdf.Outline, material.GetColor("_OutlineColor").ToVector4(), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(program.Shader, sdf.OutlineWidth, material.GetFloat("_OutlineWidth"), ShaderUniformDataType.Float);
            Raylib.SetShaderValue(program.Shader, sdf.Underlay, material.GetColor("_UnderlayColor").ToVector4(), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(program.Shader, sdf.UnderlaySoftness, material.GetFloat("_UnderlaySoftness"), ShaderUniformDataType.Float);
        }

        if (program.GradientMiddleLocation >= 0)
        {
            Raylib.SetShaderValue(program.Shader, program.GradientMiddleLocation, material.GetFloat(Shader.BadgeGradientMiddleName), ShaderUniformDataType.Float);
        }

        // The shader's own values beyond the common ones (gradient strip, overlay, badge pictures and colours).
        foreach (ExtraUniform extra in program.Extras)
        {
            if (extra.Kind != ShaderPropertyKind.Texture)
            {
                Vector4 value = material.GetVector(extra.Id);
                Raylib.SetShaderValue(program.Shader, extra.Location, value, ShaderUniformDataType.Vec4);
            }
        }
    }

    /// <summary>The texture units raylib's batch binds a shader's extra pictures to (1 to this), freed after each flush.</summary>
    internal const int BatchTextureUnits = 4;

    /// <summary>The unit the alpha mask's picture stands on: past raylib's, which it never binds or frees.</summary>
    internal const int MaskTextureUnit = BatchTextureUnits + 1;

    // Raylib forgets the extra texture units whenever it flushes its batch, so every batch binds them anew.
    private void BindTextures()
    {
        if (uiProgram is not { } program || uiMaterial is not { } material)
        {
            return;
        }

        foreach (ExtraUniform extra in program.Extras)
        {
            if (extra.Kind != ShaderPropertyKind.Texture)
            {
                continue;
            }

            Texture2D? texture = material.GetTexture(extra.Id);
            RlTexture gpu = default;
            if (texture is null || !Upload(texture, out gpu, out _))
            {
                gpu = extra.ClearWhenUnset
                    ? ClearPixel()
                    : new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }

            Raylib.SetShaderValueTexture(program.Shader, extra.Location, gpu);
        }

        if (program.MaskState is { } mask && program.Mask.Texture >= 0 && mask.Texture.IsAlive() && Upload(mask.Texture, out RlTexture maskGpu, out _))
        {
            // Not through raylib's sampler list: a badge's four pictures fill it, and a fifth would be dropped.
            Rlgl.ActiveTextureSlot(MaskTextureUnit);
            Rlgl.EnableTexture(maskGpu.Id);
            Rlgl.ActiveTextureSlot(0);
            Raylib.SetShaderValue(program.Shader, program.Mask.Texture, MaskTextureUnit, ShaderUniformDataType.Int);
        }
    }

    // The mask's values are the program's: set again when they change or the program last had others.
    private void UseAlphaMask(UIAlphaMask? mask)
    {
        if (uiProgram is not { } program || program.Mask.On < 0 || program.MaskState == mask)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        counter.StateChange();
        program.MaskState = mask;
        bool on = mask is { } m && m.Texture.IsAlive() && Upload(m.Texture, out _, out _);
        Raylib.SetShaderValue(program.Shader, program.Mask.On, on ? 1f : 0f, ShaderUniformDataType.Float);
        if (!on)
        {
            return;
        }

        UIAlphaMask shape = mask!.Value;
        _ = Upload(shape.Texture, out _, out bool bottomFirst);
        RectF r = shape.ScreenRect;
        RectF uv = shape.UvRect;

        // Texture rows run top first while v runs up; a render texture's run bottom first.
        var uvRect = bottomFirst ? new Vector4(uv.X, uv.Y, uv.Width, uv.Height) : new Vector4(uv.X, 1f - uv.Y, uv.Width, -uv.Height);
        Raylib.SetShaderValue(program.Shader, program.Mask.Rect, new Vector4(r.X, r.Y, r.Width, r.Height), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(program.Shader, program.Mask.Uv, uvRect, ShaderUniformDataType.Vec4);
    }

    // One transparent texel, made on first use and kept until the backend goes.
    private RlTexture ClearPixel()
    {
        if (clearPixel is not { } texture)
        {
            Image blank = Raylib.GenImageColor(1, 1, new RlColor(0, 0, 0, 0));
            texture = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            clearPixel = texture;
        }

        return texture;
    }

    private void SetBounds(UIShaderProgram program, RectF bounds)
    {
        uiBounds = bounds;
        if (program.RectLocation >= 0)
        {
            var rect = new Vector4(bounds.X, bounds.Y, bounds.Width, bounds.Height);
            Raylib.SetShaderValue(program.Shader, program.RectLocation, rect, ShaderUniformDataType.Vec4);
        }
    }

    // Compiled once per shader; a shader that does not compile is logged once and drawn with raylib's own.
    private UIShaderProgram? ProgramFor(Shader shader)
    {
        if (uiShaders.TryGetValue(shader, out UIShaderProgram? program))
        {
            return program;
        }

        RlShader compiled = Raylib.LoadShaderFromMemory(shader.VertexSource, shader.FragmentSource);
        if (!Raylib.IsShaderValid(compiled) || compiled.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"The UI shader {shader.Name} did not compile; its graphics draw with the default shader.");
            uiShaders[shader] = null;
            return null;
        }

        var extras = new List<ExtraUniform>();
        if (shader.Kind != UIShaderKind.Sdf)
        {
            foreach (ShaderProperty p in shader.Properties)
            {
                if (p.Name is "_Color" or "_Alpha" or "_ClipRectangle" or "_MainTex" || (p.Kind == ShaderPropertyKind.Float))
                {
                    continue;
                }

                int location = Raylib.GetShaderLocation(compiled, p.Name);
                if (location >= 0)
                {
                    // A badge picture that is not set shows nothing; its mask not set lets all through.
                    bool clear = shader.Kind == UIShaderKind.Badge && p.Kind == ShaderPropertyKind.Texture && p.Name != "_BorderMaskTex";
                    extras.Add(new ExtraUniform(p.Id, p.Kind, location, clear));
                }
            }
        }

        program = new UIShaderProgram(
            compiled,
            Raylib.GetShaderLocation(compiled, "_Color"),
            Raylib.GetShaderLocation(compiled, "_Alpha"),
            Raylib.GetShaderLocation(compiled, "_ClipRectangle"),
            Raylib.GetShaderLocation(compiled, "_GraphicRect"),
            [.. extras])
        {
            Mask = new MaskLocations(
                Raylib.GetShaderLocation(compiled, "_UIMaskTex"),
                Raylib.GetShaderLocation(compiled, "_UIMaskRect"),
                Raylib.GetShaderLocation(compiled, "_UIMaskUv"),
                Raylib.GetShaderLocation(compiled, "_UIMaskOn")),
            GradientMiddleLocation = shader.Kind == UIShaderKind.Badge ? Raylib.GetShaderLocation(compiled, Shader.BadgeGradientMiddleUniform) : -1,
            Sdf = shader.Kind != UIShaderKind.Sdf ? null : new SdfLocations(
                Raylib.GetShaderLocation(compiled, "_FaceColor"),
                Raylib.GetShaderLocation(compiled, "_OutlineColor"),
                Raylib.GetShaderLocation(compiled, "_OutlineWidth"),
                Raylib.GetShaderLocation(compiled, "_UnderlayColor"),
                Raylib.GetShaderLocation(compiled, "_UnderlaySoftness")),
        };
        uiShaders[shader] = program;
        return program;
    }

    private static RlColor ToRaylib(Color c)
    {
        Color32 b = c;
        return new RlColor(b.R, b.G, b.B, b.A);
    }

    // Clears only the camera's viewport: the scissor limits the clear; a depth-only clear masks colour.
    // Raylib scales the 2D model-view by the window's DPI at the start of a frame and after each 3D
    // pass, for callers drawing in window coordinates; our quads and UI batches are framebuffer pixels.
    private void UseFramebufferPixels()
    {
        counter.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void ClearViewport(in CameraView camera)
    {
        counter.StateChange();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(camera.ViewportX, camera.ViewportY, camera.ViewportWidth, camera.ViewportHeight);
        if (camera.ClearColor is Color clear)
        {
            Color32 b = clear;
            Rlgl.ClearColor(b.R, b.G, b.B, b.A);
        }
        else
        {
            Rlgl.ColorMask(false, false, false, false);
        }

        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    // A render texture's colour is its GPU texture, drawn into by cameras: nothing to upload, rows
    // bottom first. One not drawn into yet shows nothing.
    private bool Upload(Texture2D texture, out RlTexture gpu, out bool bottomFirst)
    {
        bottomFirst = false;
        if (texture.RenderSource is { } renderTexture)
        {
            bottomFirst = true;
            if (renderTexture.IsAlive() && renderTexture.BackendHandle is GpuTarget drawn)
            {
                gpu = drawn.Target.Texture;
                return true;
            }

            gpu = default;
            return false;
        }

        return Upload(texture, out gpu);
    }

    // The render texture's GPU side, made at its first use (cleared transparent).
    private RenderTexture2D TargetOf(RenderTexture texture)
    {
        if (texture.BackendHandle is GpuTarget handle)
        {
            return handle.Target;
        }

        RenderTexture2D made = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.BeginTextureMode(made);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Raylib.EndTextureMode();
        texture.BackendHandle = new GpuTarget(made);
        targets.Add(texture);
        return made;
    }

    // Uploads the CPU copy at first use and again whenever its version moved on.
    private bool Upload(Texture2D texture, out RlTexture gpu)
    {
        var handle = texture.BackendHandle as GpuTexture;
        if (handle is not null && texture.BackendVersion == texture.Version)
        {
            gpu = handle.Texture;
            return true;
        }

        ImageBuffer image = texture.Image;
        if (image.Width == 0 || image.Height == 0)
        {
            gpu = default;
            return false;
        }

        fixed (byte* pixels = image.Pixels)
        {
            if (handle is not null && handle.Texture.Width == image.Width && handle.Texture.Height == image.Height)
            {
                // A band of changed rows (a glyph atlas's new cells) goes up alone: the rows lie together in memory.
                if (texture.ChangedRows is { } band)
                {
                    Raylib.UpdateTextureRec(handle.Texture, new Rectangle(0, band.Top, image.Width, band.Rows), pixels + ((long)band.Top * image.Width * 4));
                }
                else
                {
                    Raylib.UpdateTexture(handle.Texture, pixels);
                }
            }
            else
            {
                if (handle is not null)
                {
                    Raylib.UnloadTexture(handle.Texture);
                }
                else
                {
                    uploaded.Add(texture);
                }

                var cpu = new Image
                {
                    Data = pixels,
                    Width = image.Width,
                    Height = image.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                handle = new GpuTexture(Raylib.LoadTextureFromImage(cpu));
                texture.BackendHandle = handle;
            }
        }

        texture.BackendVersion = texture.Version;
        gpu = handle.Texture;
        return true;
    }

    private void ReleaseDestroyedTextures()
    {
        for (int i = uploaded.Count - 1; i >= 0; i--)
        {
            if (uploaded[i].IsDestroyed)
            {
                ReleaseTexture(uploaded[i]);
            }
        }

        for (int i = resident.Count - 1; i >= 0; i--)
        {
            if (resident[i].IsDestroyed)
            {
                ReleaseMesh(resident[i]);
            }
        }

        for (int i = targets.Count - 1; i >= 0; i--)
        {
            if (targets[i].IsDestroyed || !targets[i].IsCreated())
            {
                ReleaseTexture(targets[i]);
            }
        }
    }

    // The texture transform a world shader applies, applied to the vertices: scale and offset, then the flip for textures stored top row first.
    private readonly record struct UvMap(Vector4 ScaleOffset, bool Flip)
    {
        public Vector2 Apply(Vector2 uv)
        {
            var mapped = new Vector2((uv.X * ScaleOffset.X) + ScaleOffset.Z, (uv.Y * ScaleOffset.Y) + ScaleOffset.W);
            return Flip ? new Vector2(mapped.X, 1f - mapped.Y) : mapped;
        }
    }

    private sealed record UIShaderProgram(RlShader Shader, int ColorLocation, int AlphaLocation, int ClipLocation, int RectLocation, ExtraUniform[] Extras)
    {
        public SdfLocations? Sdf { get; init; }

        public MaskLocations Mask { get; init; } = new(-1, -1, -1, -1);

        /// <summary>Where a badge's gradient middle goes (its property's name is no GLSL name); −1 for other shaders.</summary>
        public int GradientMiddleLocation { get; init; } = -1;

        /// <summary>The alpha mask the program's uniforms hold now (none at first: the shader starts with it off).</summary>
        public UIAlphaMask? MaskState { get; set; }
    }

    // Where an alpha mask's texture, rectangles and switch go.
    private sealed record MaskLocations(int Texture, int Rect, int Uv, int On);

    // A texture, colour or vector of a UI shader beyond the common ones, and where it goes.
    private readonly record struct ExtraUniform(int Id, ShaderPropertyKind Kind, int Location, bool ClearWhenUnset);

    // Where the "Text/Sdf" values go.
    private sealed record SdfLocations(int Face, int Outline, int OutlineWidth, int Underlay, int UnderlaySoftness);

    // A mesh's submeshes as raylib holds them on the GPU (and their CPU copies, freed with them).
    private sealed class ResidentMesh(Raylib_cs.Mesh[] subMeshes)
    {
        public Raylib_cs.Mesh[] SubMeshes { get; } = subMeshes;

        public void Unload()
        {
            foreach (Raylib_cs.Mesh mesh in SubMeshes)
            {
                Raylib.UnloadMesh(mesh);
            }
        }
    }

    private sealed class GpuTexture(RlTexture texture)
    {
        public RlTexture Texture { get; } = texture;
    }

    private sealed class GpuTarget(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; } = target;
    }

    // Reads Raylib's lines for the GL values and passes everything on, except, in release builds,
    // the Raylib info lines the usual trace level would have held back.
    private sealed class GraphicsLineTap(ILogHandler inner, DeviceInfo.GraphicsLines lines) : ILogHandler
    {
        private const string RaylibPrefix = "raylib: ";

        public ILogHandler Inner => inner;

        public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args)
        {
            if (kind == LogKind.Log && args.Length == 0 && format.StartsWith(RaylibPrefix, StringComparison.Ordinal))
            {
                lines.Read(format[RaylibPrefix.Length..]);
#if !DEBUG
                return;
#endif
            }

            inner.LogFormat(kind, context, format, args);
        }

        public void LogException(Exception exception, EngineObject? context) => inner.LogException(exception, context);
    }
}
