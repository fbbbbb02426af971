using System.Numerics;
using Drevik.Config.Constants;
using Drevik.Meta.Squads.Badges;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.UI;
using Quorbin.Core.Assets;

namespace Drevik.UI.Squads.Badges;

/// <summary>
/// A squad badge drawn in one pass of "UI/Badge": the back, the border with its mask and the icon, each a cell of
/// its atlas, the icon in its colour, over the shield's three-colour gradient when one is given. Each widget draws
/// with its own copy of the holder's material, so badges side by side keep their own pictures.
/// </summary>
public sealed class UIBadgeWidget : Image, IMaterialModifier
{
    public const string COLOR_PROP_NAME = "_Color";
    public const string COLOR_LEAGUE_TOP_PROP_NAME = "_ColorTop";
    public const string COLOR_LEAGUE_MID_PROP_NAME = "_ColorMid";
    public const string COLOR_LEAGUE_BOTTOM_PROP_NAME = "_ColorBot";
    public const string COLOR_LEAGUE_CENTER_PROP_NAME = "Gradient Middle";
    public const string ICON_TEX_PROP_NAME = "_IconTex";
    public const string ICON_TEX_ST_PROP_NAME = "_IconTex_ST";
    public const string BORDER_TEX_PROP_NAME = "_BorderTex";
    public const string BORDER_TEX_ST_PROP_NAME = "_BorderTex_ST";
    public const string BORDER_MASK_TEX_PROP_NAME = "_BorderMaskTex";
    public const string BACK_TEX_PROP_NAME = "_BackgroundTex";
    public const string BACK_TEX_ST_PROP_NAME = "_BackgroundTex_ST";

    private static readonly int ColorId = Shader.PropertyToId(COLOR_PROP_NAME);
    private static readonly int TopId = Shader.PropertyToId(COLOR_LEAGUE_TOP_PROP_NAME);
    private static readonly int MidId = Shader.PropertyToId(COLOR_LEAGUE_MID_PROP_NAME);
    private static readonly int BottomId = Shader.PropertyToId(COLOR_LEAGUE_BOTTOM_PROP_NAME);
    private static readonly int CenterId = Shader.PropertyToId(COLOR_LEAGUE_CENTER_PROP_NAME);
    private static readonly int IconTexId = Shader.PropertyToId(ICON_TEX_PROP_NAME);
    private static readonly int IconStId = Shader.PropertyToId(ICON_TEX_ST_PROP_NAME);
    private static readonly int BorderTexId = Shader.PropertyToId(BORDER_TEX_PROP_NAME);
    private static readonly int BorderStId = Shader.PropertyToId(BORDER_TEX_ST_PROP_NAME);
    private static readonly int BorderMaskTexId = Shader.PropertyToId(BORDER_MASK_TEX_PROP_NAME);
    private static readonly int BackTexId = Shader.PropertyToId(BACK_TEX_PROP_NAME);
    private static readonly int BackStId = Shader.PropertyToId(BACK_TEX_ST_PROP_NAME);

    private Material? badgeMaterial;
    private ShieldColors? shieldColors;

    /// <summary>The badge shown; null hides the widget.</summary>
    public Badge? Badge { get; private set; }

    /// <summary>The holder of the badge material the widget copies once.</summary>
    public BadgePropHolder? MaterialPropHolder { get; set; }

    /// <summary>Percent applied as the widget's scale after each material update; 0 leaves the scale alone.</summary>
    public int scale { get; set; }

    /// <summary>The pictures the badge is cut from; the atlas manager's when not set.</summary>
    public BadgeAtlases? Atlases { get; set; }

    /// <summary>The legacy icon sheet; the atlas manager's when not set.</summary>
    public Texture2D? OldBadgesImages { get; set; }

    /// <summary>The widget's own copy of the badge material; null until the first badge.</summary>
    public Material? BadgeMaterial => badgeMaterial;

    /// <summary>The shield colours last given; null for none.</summary>
    public ShieldColors? Shield => shieldColors;

    /// <summary>A cell rectangle (x, y, width, height) as an "_ST" value: (width, height, x, y).</summary>
    public static Vector4 ToScaleOffset((float X, float Y, float Width, float Height) rect) => new(rect.Width, rect.Height, rect.X, rect.Y);

    /// <summary>
    /// The legacy sheet's cell of a legacy picture name: the list is laid out in rows from the sheet's top, the
    /// cells counted from its bottom; a name not in the list gives 11.
    /// </summary>
    public static int GetOldIconIndex(string? name)
    {
        IReadOnlyList<string> images = BadgeConstants.squad_badge_images;
        int a = -1;
        for (int i = 0; i < images.Count; i++)
        {
            if (string.Equals(images[i], name, StringComparison.Ordinal))
            {
                a = i;
                break;
            }
        }

        return 12 - (4 * (a / 4)) + (a % 4);
    }

    /// <summary>The colour of a legacy colour number, made grey when asked.</summary>
    public static Color GetGrayedColor(bool grayscale, int color)
    {
        Color c = BadgeGenerator.GetColorFromInt(color);
        return grayscale ? BadgeWidgetHelper.GetGreyscaleColorFromAnother(c) : c;
    }

    /// <summary>Shows <paramref name="badge"/> over <paramref name="shield"/> (none: the gradient stays as it was).</summary>
    public void InitWithBadge(Badge? badge, ShieldColors? shield)
    {
        if (badgeMaterial is null && MaterialPropHolder?.MaterialReference is { } reference)
        {
            badgeMaterial = new Material(reference) { Name = reference.Name + " (badge)" };
        }

        Badge = badge;
        GameObject.SetActive(badge is not null);
        shieldColors = shield;
        SetBadgeMaterialProps();
    }

    public void Refresh() => SetBadgeMaterialProps();

    public Material GetModifiedMaterial(Material baseMaterial) => badgeMaterial ?? baseMaterial;

    public void SetScale(int percent)
    {
        float s = percent / 100f;
        Transform.LocalScale = new Vector3(s, s, s);
    }

    public void SetScale(int percentWhenActive, int percentOtherwise) =>
        SetScale(GameObject.ActiveInHierarchy ? percentWhenActive : percentOtherwise);

    /// <summary>Moves the widget to <paramref name="picture"/>'s place: the same parent, sibling position and layer.</summary>
    public void SyncWithSprite(Graphic? picture)
    {
        if (picture?.Transform.Parent is not { } parent)
        {
            return;
        }

        Transform.SetParent(parent, worldPositionStays: false);
        Transform.SetSiblingIndex(picture.Transform.GetSiblingIndex());
        GameObject.Layer = picture.GameObject.Layer;
    }

    /// <summary>Writes the badge's pictures, rectangles and colours into the widget's material.</summary>
    public void SetBadgeMaterialProps()
    {
        if (Badge is not { } badge || badgeMaterial is not { } m)
        {
            return;
        }

        BadgeAtlases atlases = Atlases ?? Drevik.App.App.AtlasesList?.Badges ?? new BadgeAtlases();
        if (badge.IsPacked)
        {
            badge.Unpack();
            m.SetColor(ColorId, badge.IconColor);
            if (shieldColors is { } shield)
            {
                m.SetColor(TopId, shield.Top);
                m.SetColor(MidId, shield.Middle);
                m.SetColor(BottomId, shield.Bottom);
                m.SetFloat(CenterId, shield.Center);
            }

            m.SetTexture(IconTexId, At(atlases.Icons, badge.IconAtlas));
            m.SetVector(IconStId, ToScaleOffset(Badge.GetUVByIndex(badge.IconIndex)));
            m.SetTexture(BorderTexId, At(atlases.Borders, badge.BorderAtlas));
            m.SetVector(BorderStId, ToScaleOffset(Badge.GetUVByIndex(badge.BorderIndex)));
            m.SetTexture(BorderMaskTexId, At(atlases.BordersMasks, badge.BorderAtlas));
            m.SetTexture(BackTexId, At(atlases.Backs, badge.BackAtlas));
            m.SetVector(BackStId, ToScaleOffset(Badge.GetUVByIndex(badge.BackIndex)));
        }
        else
        {
            m.SetColor(ColorId, BadgeGenerator.GetColorFromInt(badge.image_color));
            m.SetTexture(IconTexId, OldBadgesImages ?? Drevik.App.App.AtlasesList?.OldBadgesImages);
            m.SetVector(IconStId, ToScaleOffset(Badge.GetUVByIndex(GetOldIconIndex(badge.image))));
            m.SetTexture(BorderTexId, At(atlases.Borders, 0));
            m.SetVector(BorderStId, ToScaleOffset(Badge.GetUVByIndex(IndexOf(GlobalConstants.ConfigConstants.squad_badge_backs, badge.back))));
            m.SetTexture(BorderMaskTexId, At(atlases.BordersMasks, 0));
            m.SetTexture(BackTexId, null);
            m.SetVector(BackStId, Vector4.Zero);
        }

        SetMaterialDirty();
        if (scale != 0)
        {
            SetScale(scale);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
    }

    protected override void OnDestroy()
    {
        if (badgeMaterial is { } m)
        {
            badgeMaterial = null;
            EngineObject.Destroy(m);
        }

        base.OnDestroy();
    }

    // A part whose atlas the client does not ship draws nothing of that part.
    private static Texture2D? At(Texture2D[] list, int index) => index >= 0 && index < list.Length ? list[index] : null;

    private static int IndexOf(IReadOnlyList<string?>? list, string? value)
    {
        if (list is null)
        {
            return -1;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i] ?? "", value ?? "", StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The shield's gradient: top, middle and bottom colours and the middle colour's height in percent.</summary>
    public sealed record ShieldColors(Color Top, Color Middle, Color Bottom, float Center);
}
