using System.Numerics;
using Engine.Content;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A texture over the rect through <see cref="UvRect"/> (scroll it for moving backgrounds); white
/// without one. A <see cref="RenderTexture"/> shows what its cameras drew into it.
/// </summary>
public class RawImage : Graphic
{
    private Texture? texture;
    private RectF uvRect = new(0f, 0f, 1f, 1f);

    public Texture? Texture
    {
        get => texture.IsAlive() ? texture : null;
        set
        {
            if (!ReferenceEquals(texture, value))
            {
                texture = value;
                SetMaterialDirty();
            }
        }
    }

    /// <summary>The region of the texture shown, in uv (v up); the texture repeats outside 0..1. Non-finite values are ignored.</summary>
    public RectF UvRect
    {
        get => uvRect;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Width) || !float.IsFinite(value.Height))
            {
                WarnOnce($"a uv rect {value} that is not finite was ignored.");
                return;
            }

            if (uvRect != value)
            {
                uvRect = value;
                SetVerticesDirty();
            }
        }
    }

    public override Texture2D? MainTexture => Texture switch
    {
        Texture2D own => own,
        RenderTexture drawn => drawn.ColorTexture,
        _ => base.MainTexture,
    };

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        RectF r = RectTransform.Rect;
        RectF uv = uvRect;
        vh.AddQuad(new Vector2(r.X, r.Y), new Vector2(r.XMax, r.YMax), new Vector2(uv.X, uv.Y), new Vector2(uv.XMax, uv.YMax), Color);
    }
}
