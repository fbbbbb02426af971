using System.Numerics;
using Engine.Content;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Engine.Content.Texture2D;

namespace Engine.Rendering;

/// <summary>
/// Draws into a Raylib window. Raylib is right-handed with screen y down; the engine world is
/// left-handed and screen space has y up, so z and screen y are mirrored here and nowhere else.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    // Towards the light, engine world space: from the upper left, in front of a camera looking +z.
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.35f, 0.8f, -0.5f));

    private readonly List<DrawRecord> draws = new();
    private readonly List<Texture2D> uploaded = new();
    private bool frameOpen;
    private bool inWorld;
    private bool customProjection;
    private bool disposed;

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
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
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

    public int TargetFrameRate { get; private set; }

    public void SetTargetFrameRate(int framesPerSecond)
    {
        TargetFrameRate = framesPerSecond;
        Raylib.SetTargetFPS(Math.Max(framesPerSecond, 0));
    }

    public void BeginFrame(Color clear)
    {
        draws.Clear();
        Raylib.BeginDrawing();
        frameOpen = true;
        Raylib.ClearBackground(ToRaylib(clear));
        draws.Add(new DrawRecord(DrawKind.Clear, "", clear, default, Matrix4x4.Identity, default));
    }

    public void BeginWorld(in CameraView camera)
    {
        Int2 size = FramebufferSize;
        if (camera.ClearColor is not null || camera.ClearDepth)
        {
            ClearViewport(camera);
            if (camera.ClearColor is Color clear)
            {
                draws.Add(new DrawRecord(DrawKind.Clear, camera.Name, clear, default, Matrix4x4.Identity, default));
            }
        }

        draws.Add(new DrawRecord(DrawKind.Camera, camera.Name, camera.ClearColor ?? Color.Clear, default, Matrix4x4.Identity, default));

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

        // Primitives are closed shapes drawn with depth; winding is irrelevant and mirrored anyway.
        Rlgl.DisableBackfaceCulling();
    }

    public void DrawPrimitive(PrimitiveShape shape, in Matrix4x4 world, Color color, string objectName)
    {
        if (!inWorld)
        {
            throw new InvalidOperationException("a primitive is drawn between BeginWorld and EndWorld");
        }

        draws.Add(new DrawRecord(DrawKind.Primitive, objectName, color, shape, world, default));

        ReadOnlySpan<(Vector3 Position, Vector3 Normal)> triangles = PrimitiveGeometry.Of(shape);
        Matrix4x4 normalMatrix = Matrix4x4.Invert(world, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : world;
        Rlgl.CheckRenderBatchLimit(triangles.Length);
        Rlgl.Begin(DrawMode.Triangles);
        foreach ((Vector3 position, Vector3 normal) in triangles)
        {
            Vector3 n = Vector3.TransformNormal(normal, normalMatrix);
            float lengthSquared = n.LengthSquared();
            float light = lengthSquared > 0f ? MathF.Max(Vector3.Dot(n / MathF.Sqrt(lengthSquared), LightDirection), 0f) : 0f;
            float shade = 0.45f + (0.55f * light);
            Rlgl.Color4f(color.R * shade, color.G * shade, color.B * shade, color.A);
            Vector3 p = Vector3.Transform(position, world);
            Rlgl.Vertex3f(p.X, p.Y, -p.Z);
        }

        Rlgl.End();
    }

    public void EndWorld()
    {
        if (!inWorld)
        {
            return;
        }

        inWorld = false;
        Raylib.EndMode3D();
        Rlgl.EnableBackfaceCulling();
        if (customProjection)
        {
            Int2 size = FramebufferSize;
            Rlgl.Viewport(0, 0, size.X, size.Y);
            customProjection = false;
        }
    }

    public void DrawQuad(in ScreenQuad quad, string objectName)
    {
        draws.Add(new DrawRecord(DrawKind.Quad, objectName, quad.Color, default, Matrix4x4.Identity, quad));
        if (!frameOpen || !(quad.Width > 0) || !(quad.Height > 0))
        {
            return;
        }

        float top = FramebufferSize.Y - (quad.Y + quad.Height);
        var dest = new Rectangle(quad.X, top, quad.Width, quad.Height);
        Texture2D? texture = quad.Texture;
        if (texture is null)
        {
            Raylib.DrawRectangleRec(dest, ToRaylib(quad.Color));
            return;
        }

        if (!texture.IsAlive())
        {
            ReleaseTexture(texture);
            return;
        }

        if (!Upload(texture, out RlTexture gpu))
        {
            return;
        }

        // Texture rows run top first, while v runs up.
        var source = new Rectangle(
            quad.U0 * gpu.Width,
            (1f - quad.V1) * gpu.Height,
            (quad.U1 - quad.U0) * gpu.Width,
            (quad.V1 - quad.V0) * gpu.Height);
        Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, ToRaylib(quad.Color));
    }

    /// <summary>Reads the back buffer; call before <see cref="EndFrame"/>, after which it is undefined.</summary>
    public ImageBuffer Capture()
    {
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
        if (!frameOpen)
        {
            // A frame whose render phase failed still polls events and keeps the pace.
            Raylib.BeginDrawing();
        }

        Raylib.EndDrawing();
        frameOpen = false;
        ReleaseDestroyedTextures();
    }

    public void ReleaseTexture(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.BackendHandle is GpuTexture handle)
        {
            Raylib.UnloadTexture(handle.Texture);
            texture.BackendHandle = null;
            texture.BackendVersion = 0;
            uploaded.Remove(texture);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (Texture2D texture in uploaded.ToArray())
        {
            ReleaseTexture(texture);
        }

        Raylib.CloseWindow();
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static RlColor ToRaylib(Color c)
    {
        Color32 b = c;
        return new RlColor(b.R, b.G, b.B, b.A);
    }

    // Clears only the camera's viewport: the scissor limits the clear; a depth-only clear masks colour.
    private static void ClearViewport(in CameraView camera)
    {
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
                Raylib.UpdateTexture(handle.Texture, pixels);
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
    }

    private sealed class GpuTexture(RlTexture texture)
    {
        public RlTexture Texture { get; } = texture;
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
