using System.Numerics;
using Engine.Content;

namespace Engine.UI;

/// <summary>
/// A sprite in a rect: stretched, nine-sliced, tiled or partly filled. Without a sprite it is a
/// plain rect in its colour. Sprite sizes turn into canvas units at 100 units for a sprite's pixels
/// per unit, so a 100-pixel sprite at 100 pixels per unit is 100 units wide.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private const float UnitsPerSpriteUnit = 100f;

    private Sprite? sprite;
    private ImageType type;
    private FillMethod fillMethod = FillMethod.Radial360;
    private int fillOrigin;
    private float fillAmount = 1f;
    private bool fillClockwise = true;
    private bool preserveAspect;

    public Sprite? Sprite
    {
        get => sprite.IsAlive() ? sprite : null;
        set
        {
            if (!ReferenceEquals(sprite, value))
            {
                sprite = value;
                if (UseSpritePivot && value is not null)
                {
                    ApplySpritePivot();
                }

                SetAllDirty();
            }
        }
    }

    public ImageType Type
    {
        get => type;
        set
        {
            if (type != value)
            {
                type = value;
                SetVerticesDirty();
            }
        }
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set
        {
            if (fillMethod != value)
            {
                fillMethod = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Where the fill starts (see <see cref="UI.FillMethod"/>); 0..3, or 0..1 for the linear fills, clamped.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set
        {
            value = Math.Clamp(value, 0, 3);
            if (fillOrigin != value)
            {
                fillOrigin = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>0..1, clamped; a value that is not a number is ignored.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            if (float.IsNaN(value))
            {
                WarnOnce("a fill amount that is not a number was ignored.");
                return;
            }

            value = Math.Clamp(value, 0f, 1f);
            if (fillAmount != value)
            {
                fillAmount = value;
                SetVerticesDirty();
            }
        }
    }

    public bool FillClockwise
    {
        get => fillClockwise;
        set
        {
            if (fillClockwise != value)
            {
                fillClockwise = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Simple and filled images keep the sprite's aspect inside the rect, placed by the rect's pivot.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set
        {
            if (preserveAspect != value)
            {
                preserveAspect = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>A new sprite, and <see cref="SetNativeSize"/>, also set the rect's pivot to the sprite's.</summary>
    public bool UseSpritePivot { get; set; }

    public override Texture2D? MainTexture => Sprite?.Texture is { } t && t.IsAlive() ? t : base.MainTexture;

    /// <summary>The sprite's size in canvas units: pixels × 100 ÷ pixels per unit (zero without a sprite).</summary>
    public Vector2 NativeSize
    {
        get
        {
            Sprite? s = Sprite;
            return s is null ? Vector2.Zero : new Vector2(s.Rect.Width, s.Rect.Height) * (UnitsPerSpriteUnit / s.PixelsPerUnit);
        }
    }

    public virtual float MinWidth => 0f;

    public virtual float PreferredWidth => NativeSize.X;

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => 0f;

    public virtual float PreferredHeight => NativeSize.Y;

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => 0;

    /// <summary>Sizes the rect to the sprite's native size (keeping its anchors).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }

        Vector2 size = NativeSize;
        RectTransform rect = RectTransform;
        if (UseSpritePivot)
        {
            ApplySpritePivot();
        }

        rect.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
        rect.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
        SetVerticesDirty();
    }

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        RectF r = RectTransform.Rect;
        Color32 c = Color;
        Sprite? s = Sprite;
        Vector2 uvMin = Vector2.Zero;
        Vector2 uvMax = Vector2.One;
        Vector4 border = Vector4.Zero;
        Vector4 uvBorder = Vector4.Zero;
        Vector2 tile = new(r.Width, r.Height);
        if (s is not null && s.Texture.Width > 0 && s.Texture.Height > 0)
        {
            var texture = new Vector2(s.Texture.Width, s.Texture.Height);
            uvMin = new Vector2(s.Rect.X, s.Rect.Y) / texture;
            uvMax = new Vector2(s.Rect.XMax, s.Rect.YMax) / texture;
            float units = UnitsPerSpriteUnit / s.PixelsPerUnit;
            border = s.Border * units;
            uvBorder = new Vector4(s.Border.X / texture.X, s.Border.Y / texture.Y, s.Border.Z / texture.X, s.Border.W / texture.Y);
            tile = new Vector2(s.Rect.Width - s.Border.X - s.Border.Z, s.Rect.Height - s.Border.Y - s.Border.W) * units;
        }

        switch (type)
        {
            case ImageType.Sliced when border != Vector4.Zero:
                ImageMesh.Sliced(vh, r, border, uvMin, uvMax, uvBorder, c);
                break;
            case ImageType.Tiled when s is not null:
                ImageMesh.Tiled(vh, r, tile, border, uvMin, uvMax, uvBorder, c, out bool grew);
                if (grew)
                {
                    WarnOnce($"its tiles were too small for its rect; they were drawn larger (at most {ImageMesh.MaxTiles}).");
                }

                break;
            case ImageType.Filled:
                ImageMesh.Filled(vh, Fit(r, s), fillMethod, fillMethod is FillMethod.Horizontal or FillMethod.Vertical ? Math.Min(fillOrigin, 1) : fillOrigin, fillAmount, fillClockwise, uvMin, uvMax, c);
                break;
            default:
                ImageMesh.Simple(vh, Fit(r, s), uvMin, uvMax, c);
                break;
        }
    }

    // The largest rect of the sprite's aspect inside r, its slack shared out by the pivot.
    private RectF Fit(RectF r, Sprite? s)
    {
        if (!preserveAspect || s is null || !(s.Rect.Width > 0f) || !(s.Rect.Height > 0f) || !(r.Width > 0f) || !(r.Height > 0f))
        {
            return r;
        }

        float spriteAspect = s.Rect.Width / s.Rect.Height;
        float rectAspect = r.Width / r.Height;
        Vector2 pivot = RectTransform.Pivot;
        if (spriteAspect > rectAspect)
        {
            float height = r.Width / spriteAspect;
            return new RectF(r.X, r.Y + ((r.Height - height) * pivot.Y), r.Width, height);
        }

        float width = r.Height * spriteAspect;
        return new RectF(r.X + ((r.Width - width) * pivot.X), r.Y, width, r.Height);
    }

    private void ApplySpritePivot()
    {
        Sprite? s = Sprite;
        if (s is not null && s.Rect.Width > 0f && s.Rect.Height > 0f)
        {
            RectTransform.Pivot = new Vector2(s.Pivot.X / s.Rect.Width, s.Pivot.Y / s.Rect.Height);
        }
    }
}
