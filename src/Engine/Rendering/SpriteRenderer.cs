using System.Numerics;
using Engine.Content;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// A sprite as a quad in its object's local XY plane, facing −z: sized by the sprite's rect ÷ its pixels
/// per unit, placed by its pivot, tinted by <see cref="Color"/>, mirrored about the pivot by the flips.
/// Drawn with a transparent material by default (blob shadows, markers on the ground).
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private static readonly int[] QuadIndices = [0, 2, 1, 0, 3, 2];

    private readonly WorldVertex[] corners = new WorldVertex[4];

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    internal override Color AnimatedColor
    {
        get => Color;
        set => Color = value;
    }

    internal override Material DefaultMaterial => RenderRegistry.Of(EngineContext.Require()).SpriteDefault;

    internal override int DrawCount => 1;

    internal override bool TryGetWorldBounds(out Bounds bounds)
    {
        if (!TryGetLocalRect(out Vector2 min, out Vector2 max))
        {
            bounds = default;
            return false;
        }

        bounds = Transformed(Bounds.FromMinMax(new Vector3(min, 0), new Vector3(max, 0)), Transform.LocalToWorldMatrix);
        return true;
    }

    internal override void Draw(IRenderBackend backend, in CameraView view, int draw, in RenderSortKey key)
    {
        Sprite? sprite = Sprite;
        if (sprite is null || !sprite.IsAlive() || !TryGetLocalRect(out Vector2 min, out Vector2 max))
        {
            return;
        }

        Texture2D texture = sprite.Texture;
        float tw = Math.Max(texture.Width, 1);
        float th = Math.Max(texture.Height, 1);
        RectF r = sprite.Rect;
        float u0 = r.X / tw;
        float u1 = r.XMax / tw;
        float v0 = r.Y / th;
        float v1 = r.YMax / th;
        if (FlipX)
        {
            (u0, u1) = (u1, u0);
        }

        if (FlipY)
        {
            (v0, v1) = (v1, v0);
        }

        Matrix4x4 world = Transform.LocalToWorldMatrix;
        Color c = Color;
        corners[0] = new WorldVertex(Vector3.Transform(new Vector3(min.X, min.Y, 0), world), new Vector2(u0, v0), c);
        corners[1] = new WorldVertex(Vector3.Transform(new Vector3(max.X, min.Y, 0), world), new Vector2(u1, v0), c);
        corners[2] = new WorldVertex(Vector3.Transform(new Vector3(max.X, max.Y, 0), world), new Vector2(u1, v1), c);
        corners[3] = new WorldVertex(Vector3.Transform(new Vector3(min.X, max.Y, 0), world), new Vector2(u0, v1), c);
        backend.DrawWorldBatch(new WorldBatch(corners, QuadIndices, MaterialFor(0), texture, Color.White, key, Name, InstanceId));
    }

    // The quad's corners in local units; a flip mirrors it about the pivot.
    private bool TryGetLocalRect(out Vector2 min, out Vector2 max)
    {
        Sprite? sprite = Sprite;
        if (sprite is null || !sprite.IsAlive())
        {
            min = max = default;
            return false;
        }

        float ppu = sprite.PixelsPerUnit;
        Vector2 pivot = sprite.Pivot;
        min = new Vector2(-pivot.X / ppu, -pivot.Y / ppu);
        max = new Vector2((sprite.Rect.Width - pivot.X) / ppu, (sprite.Rect.Height - pivot.Y) / ppu);
        if (FlipX)
        {
            (min.X, max.X) = (-max.X, -min.X);
        }

        if (FlipY)
        {
            (min.Y, max.Y) = (-max.Y, -min.Y);
        }

        return true;
    }
}
