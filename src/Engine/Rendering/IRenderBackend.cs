using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// What the engine's render phase asks of a backend. Game and engine code never call a graphics
/// library directly; the window backend draws, the headless backend records (and rasterises the
/// screen-space quads in software so captures and pixel probes work without a GPU).
/// Screen space is framebuffer pixels, origin bottom-left, y up.
/// </summary>
public interface IRenderBackend : IDisposable
{
    /// <summary>Framebuffer size in pixels.</summary>
    Int2 FramebufferSize { get; }

    /// <summary>Whether the backend's window opened an audio device (a headless backend has none).</summary>
    bool SupportsAudio { get; }

    /// <summary>The draws recorded since the last <see cref="BeginFrame"/> (the headless backend keeps them; a window backend may keep them too).</summary>
    IReadOnlyList<DrawRecord> Draws { get; }

    /// <summary>The draw calls and state changes of the last finished frame, as the window's batch makes them.</summary>
    FrameDrawStats LastFrameStats { get; }

    /// <summary>Starts a frame and clears the whole framebuffer; the previous frame's draw list is dropped.</summary>
    void BeginFrame(Color clear);

    /// <summary>
    /// Starts 3D drawing through one camera: clears its viewport as the view asks, then sets its
    /// projection. With <see cref="CameraView.Target"/> set it draws into that render texture until
    /// <see cref="EndWorld"/>.
    /// </summary>
    void BeginWorld(in CameraView camera);

    /// <summary>One submesh through the current camera, shaded by its material's world shader (between BeginWorld and EndWorld).</summary>
    void DrawMesh(in MeshDraw draw);

    /// <summary>
    /// World-space triangles built this frame through the current camera, unlit, in one draw: sprites,
    /// lines and particle systems' billboards (one batch per system and material). Between BeginWorld and EndWorld.
    /// </summary>
    void DrawWorldBatch(in WorldBatch batch);

    void EndWorld();

    /// <summary>A screen-space quad, optionally textured (uv in 0..1, v up).</summary>
    void DrawQuad(in ScreenQuad quad, string objectName);

    /// <summary>A UI graphic's triangles, in screen pixels; the batch's memory is read during the call only.</summary>
    void DrawUIBatch(in UIBatch batch);

    /// <summary>The pixels drawn so far in this frame, top row first.</summary>
    ImageBuffer Capture();

    /// <summary>Presents the frame (and paces it in a window).</summary>
    void EndFrame();

    /// <summary>A render texture's pixels as drawn so far, top row first.</summary>
    ImageBuffer ReadPixels(RenderTexture texture);

    /// <summary>Frees what the backend holds for a texture (called when it is destroyed, or a render texture released).</summary>
    void ReleaseTexture(Texture texture);
}
