using Drevik.Meta.Heroes;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The battle view of a hero: a skin never swaps the model. A body skin puts its texture from the hero's skin map
/// on the body (no skin: the base texture); a hero without a map recolours its body pieces by the skin's code (0
/// gives the model's own colours back). A weapon skin goes to the guns held, each through its own skin map.
/// </summary>
public class AvatarViewControllerBase : UnitViewControllerBase, IAvatarSkinUser
{
    /// <summary>How far a skin's colour covers a piece's own.</summary>
    public const float SkinTint = 0.55f;

    // Skin colours, picked by the code; procedural art has no textures to swap.
    private static readonly Color[] Palette =
    [
        new(0.85f, 0.25f, 0.3f, 1f),
        new(0.25f, 0.55f, 0.95f, 1f),
        new(0.95f, 0.8f, 0.25f, 1f),
        new(0.45f, 0.85f, 0.4f, 1f),
        new(0.7f, 0.4f, 0.9f, 1f),
        new(0.2f, 0.2f, 0.25f, 1f),
    ];

    private List<MeshRenderer> pieces = [];

    // Each piece's colour before its first skin: a later skin, or none, starts from it again.
    private Dictionary<MeshRenderer, Color> ownColours = [];

    /// <summary>The hero's body textures by skin; null for a hero that has none.</summary>
    public AvatarTextureSkinMapHolder? SkinMapHolder { get; set; }

    /// <summary>The body skin worn; 0 for none.</summary>
    public int BodySkin { get; private set; }

    /// <summary>The weapon skin worn; 0 for none.</summary>
    public int WeaponSkin { get; private set; }

    /// <summary>The colour a piece of colour <paramref name="own"/> takes under the skin <paramref name="code"/>.</summary>
    public static Color SkinColor(Color own, int code) =>
        code == 0 ? own : Color.Lerp(own, Palette[(int)((uint)code % (uint)Palette.Length)], SkinTint);

    public void ChangeBodySkin(int code)
    {
        BodySkin = code;
        if (SkinMapHolder is not null)
        {
            // A code without a texture leaves the look as it is.
            if (SkinMapHolder.GetTextureBySkinCodeFromConfig(code) is { } texture)
            {
                _mShaderHelper?.SetTexture(texture);
            }

            return;
        }

        Recolour(Body, code);
    }

    public void ChangeWeaponSkin(int code)
    {
        WeaponSkin = code;
        ChangeWeaponSkin(Weapon1, code);
        ChangeWeaponSkin(Weapon2, code);
    }

    /// <summary>One weapon object takes the weapon skin, when it is a gun with a view; anything else is left as it is.</summary>
    public static void ChangeWeaponSkin(GameObject? weapon, int code)
    {
        if (weapon.IsAlive() && weapon.GetComponent<GunRifleBaseVC>() is { } gun)
        {
            gun.ChangeSkin(code);
        }
    }

    protected override void DressWeapon(GameObject weapon, bool held) => ChangeWeaponSkin(weapon, held ? WeaponSkin : 0);

    // A copy wears its own skins: the template's lists are not shared.
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        pieces = [];
        ownColours = [];
        BodySkin = 0;
        WeaponSkin = 0;
    }

    private void Recolour(GameObject? root, int code)
    {
        if (!root.IsAlive())
        {
            return;
        }

        root.GetComponentsInChildren(true, pieces);
        foreach (MeshRenderer piece in pieces)
        {
            if (!ownColours.TryGetValue(piece, out Color own))
            {
                if (piece.SharedMaterial is not { } shared)
                {
                    continue;
                }

                own = shared.Color;
                ownColours[piece] = own;
            }

            // The piece's own copy of its material wears the skin; the model's shared one stays as it is.
            piece.Material.Color = SkinColor(own, code);
        }

        pieces.Clear();
    }
}
