using System.Numerics;
using Engine.Content;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// Draws the world from its object's transform, looking along the transform's forward (+z), into
/// the <see cref="Rect"/> part of the screen, or of its <see cref="TargetTexture"/> when it has one.
/// Cameras with a target (and one-shot <see cref="Render"/> requests) draw first, then the others in
/// <see cref="Depth"/> order (lowest first), then the screen overlays are drawn over them.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private RenderTexture? targetTexture;
    private bool warnedLostTarget;

    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The clear colour with <see cref="CameraClearFlags.SolidColor"/>; may be transparent.</summary>
    public Color BackgroundColor { get; set; } = new(0.1f, 0.12f, 0.16f);

    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    public float Depth { get; set; }

    /// <summary>The viewport in 0..1 of the screen (or of the target texture), origin bottom-left.</summary>
    public RectF Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>
    /// The render texture it draws into every frame while enabled, instead of the screen; null draws
    /// to the screen. Only the world is drawn into it, not the canvases. Once that texture is
    /// destroyed this reads null, and the camera draws nothing (it never falls back to covering the
    /// screen) until it is given a target again or set to null.
    /// </summary>
    public RenderTexture? TargetTexture
    {
        get => targetTexture.IsAlive() ? targetTexture : null;
        set
        {
            targetTexture = value;
            warnedLostTarget = false;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            List<Camera> cameras = RenderRegistry.Of(EngineContext.Require()).Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                Camera camera = cameras[i];
                if (camera.IsActiveAndEnabled && camera.GameObject.CompareTag(MainCameraTag))
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>The viewport in pixels of the screen or of the target texture, origin bottom-left.</summary>
    public (int X, int Y, int Width, int Height) PixelRect => PixelRectFor(TargetTexture is { } target ? new Int2(target.Width, target.Height) : Screen.Size);

    /// <summary>
    /// Draws once into <see cref="TargetTexture"/> in this frame's render phase, before the cameras that
    /// draw to the screen, even while disabled (a picture taken once). Asked again before it is served,
    /// or of a camera that draws into its target this frame anyway, it still draws once. Without a
    /// target texture it draws nothing and says so.
    /// </summary>
    public void Render()
    {
        ThrowIfDestroyed();
        if (TargetTexture is null)
        {
            Log.Warning($"The camera '{Name}' was asked to render once, but it has no target texture to render into; nothing is drawn.", this);
            return;
        }

        List<Camera> requests = RenderRegistry.Of(EngineContext.Require()).RenderRequests;
        if (!requests.Contains(this))
        {
            requests.Add(this);
        }
    }

    /// <summary>Screen pixels (y up); z is the distance in front of the camera along its forward, negative behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        (int px, int py, int pw, int ph) = PixelRect;
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(ViewRotation));
        (float halfWidth, float halfHeight) = HalfExtents(local.Z, pw, ph);
        float x = px + ((local.X / halfWidth) + 1f) * 0.5f * pw;
        float y = py + ((local.Y / halfHeight) + 1f) * 0.5f * ph;
        return new Vector3(x, y, local.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        (int px, int py, int pw, int ph) = PixelRect;
        (float halfWidth, float halfHeight) = HalfExtents(screen.Z, pw, ph);
        float ndcX = ((screen.X - px) / pw * 2f) - 1f;
        float ndcY = ((screen.Y - py) / ph * 2f) - 1f;
        var local = new Vector3(ndcX * halfWidth, ndcY * halfHeight, screen.Z);
        return Transform.Position + Vector3.Transform(local, ViewRotation);
    }

    /// <summary>Viewport space: 0..1 over the camera's rect, origin bottom-left; z as in <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        (int px, int py, int pw, int ph) = PixelRect;
        Vector3 screen = WorldToScreenPoint(world);
        return new Vector3(pw > 0 ? (screen.X - px) / pw : 0f, ph > 0 ? (screen.Y - py) / ph : 0f, screen.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        (int px, int py, int pw, int ph) = PixelRect;
        return ScreenToWorldPoint(new Vector3(px + (viewport.X * pw), py + (viewport.Y * ph), viewport.Z));
    }

    /// <summary>
    /// The ray through screen pixel (x, y), starting on the near plane: along the camera's forward
    /// when orthographic, away from the eye when perspective.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 near = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClip));
        if (Orthographic)
        {
            return new Ray(near, Vector3.Transform(Vector3.UnitZ, ViewRotation));
        }

        return new Ray(near, near - Transform.Position);
    }

    /// <summary>
    /// Whether a world box reaches into what this camera sees (between its clip planes, inside its rect's
    /// view; a perspective view is taken as wide as at the box's far side, so a near miss counts as seen).
    /// </summary>
    internal bool Sees(in Bounds box)
    {
        (_, _, int pw, int ph) = PixelRect;
        if (pw <= 0 || ph <= 0)
        {
            return false;
        }

        Quaternion toLocal = Quaternion.Conjugate(ViewRotation);
        Vector3 centre = Vector3.Transform(box.Center - Transform.Position, toLocal);
        Matrix4x4 r = Matrix4x4.CreateFromQuaternion(toLocal);
        Vector3 e = box.Extents;
        Vector3 extent = new(
            (MathF.Abs(r.M11) * e.X) + (MathF.Abs(r.M21) * e.Y) + (MathF.Abs(r.M31) * e.Z),
            (MathF.Abs(r.M12) * e.X) + (MathF.Abs(r.M22) * e.Y) + (MathF.Abs(r.M32) * e.Z),
            (MathF.Abs(r.M13) * e.X) + (MathF.Abs(r.M23) * e.Y) + (MathF.Abs(r.M33) * e.Z));
        if (centre.Z + extent.Z < NearClip || centre.Z - extent.Z > FarClip)
        {
            return false;
        }

        (float halfWidth, float halfHeight) = HalfExtents(MathF.Max(centre.Z + extent.Z, NearClip), pw, ph);
        return MathF.Abs(centre.X) - extent.X <= halfWidth && MathF.Abs(centre.Y) - extent.Y <= halfHeight;
    }

    /// <summary>Whether its target texture was destroyed under it (said once).</summary>
    internal bool LostTarget()
    {
        if (targetTexture is null || targetTexture.IsAlive())
        {
            return false;
        }

        if (!warnedLostTarget)
        {
            warnedLostTarget = true;
            Log.Warning($"The camera '{Name}' draws nothing: its target texture was destroyed.", this);
        }

        return true;
    }

    internal (int X, int Y, int Width, int Height) PixelRectFor(Int2 screen)
    {
        RectF r = Rect;
        int x0 = Math.Clamp((int)MathF.Round(r.X * screen.X), 0, screen.X);
        int y0 = Math.Clamp((int)MathF.Round(r.Y * screen.Y), 0, screen.Y);
        int x1 = Math.Clamp((int)MathF.Round(r.XMax * screen.X), 0, screen.X);
        int y1 = Math.Clamp((int)MathF.Round(r.YMax * screen.Y), 0, screen.Y);
        return (x0, y0, Math.Max(x1 - x0, 0), Math.Max(y1 - y0, 0));
    }

    /// <summary>The view for the backend: into its target texture when it has one, else into a screen of that size.</summary>
    internal CameraView BuildView(Int2 screen)
    {
        RenderTexture? target = TargetTexture;
        (int x, int y, int w, int h) = PixelRectFor(target is null ? screen : new Int2(target.Width, target.Height));
        Color? clearColor = ClearFlags == CameraClearFlags.SolidColor ? BackgroundColor : null;
        return new CameraView(
            Transform.Position,
            ViewRotation,
            Orthographic,
            OrthographicSize,
            FieldOfView,
            NearClip,
            FarClip,
            x,
            y,
            w,
            h,
            clearColor,
            ClearFlags != CameraClearFlags.Nothing,
            Name,
            target);
    }

    protected override void OnEnable() => RenderRegistry.Of(EngineContext.Require()).Cameras.Add(this);

    protected override void OnDisable() => RenderRegistry.Of(EngineContext.Require()).Cameras.Remove(this);

    private Quaternion ViewRotation => Quaternion.Normalize(Transform.Rotation);

    // Half the visible width and height at a distance in front of the camera.
    private (float HalfWidth, float HalfHeight) HalfExtents(float distance, int pixelWidth, int pixelHeight)
    {
        float aspect = pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;
        float halfHeight = Orthographic
            ? OrthographicSize
            : distance * MathF.Tan(FieldOfView * MathF.PI / 360f);
        return (halfHeight * aspect, halfHeight);
    }
}
