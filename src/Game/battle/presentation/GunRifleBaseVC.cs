using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The view of a gun model: each shot flashes its muzzle and throws a shell from its sleeve; a weapon skin puts its
/// texture from the gun's own skin map on the gun's skin renderer.
/// </summary>
public class GunRifleBaseVC : Behaviour
{
    private WeaponRifleSleeveVC? sleeve;

    /// <summary>The muzzle flash made at every shot; none for a gun without one.</summary>
    public VfxInstfntiateProperties? Muzzle { get; set; }

    /// <summary>The shell sleeve made at the first shot and kept on the gun; none for a gun without one.</summary>
    public VfxInstfntiateProperties? Sleeve { get; set; }

    /// <summary>The renderer a weapon skin's texture goes on; none for a gun that takes no skin.</summary>
    public Renderer? RendererForSkinTextureChange { get; set; }

    /// <summary>The gun's textures by weapon skin.</summary>
    public AvatarTextureSkinMapHolder? SkinMapHolder { get; set; }

    /// <summary>The shots played so far.</summary>
    public int Shots { get; private set; }

    /// <summary>The gun's shot: the muzzle flash, and a shell from the sleeve (made at the first shot).</summary>
    public void OnAttack()
    {
        Shots++;
        if (Muzzle is { } muzzle)
        {
            muzzle.ParentTransform ??= Transform;
            muzzle.CreateVFX(out _);
        }

        if (sleeve is null && Sleeve is { } desc)
        {
            desc.ParentTransform ??= Transform;
            desc.CreateVFX(out GameObject? made);
            sleeve = made?.GetComponent<WeaponRifleSleeveVC>();
        }

        if (sleeve.IsAlive())
        {
            sleeve.MakeSleeve();
        }
    }

    /// <summary>
    /// Puts the texture of the weapon skin <paramref name="codeFromConfig"/> (no skin or an unmapped one: the base) on
    /// the skin renderer's first material through its override block; without a renderer or a texture nothing changes.
    /// </summary>
    public void ChangeSkin(int codeFromConfig)
    {
        if (RendererForSkinTextureChange is not { } renderer || SkinMapHolder?.GetTextureBySkinCodeFromConfig(codeFromConfig) is not { } texture)
        {
            return;
        }

        var block = new PropertyBlock();
        renderer.GetPropertyBlock(block, 0);
        // The holder's ids are filled once the shaders are read; before that the main texture goes by its name.
        int id = ShaderPropertyIDHolder.MainTexture >= 0 ? ShaderPropertyIDHolder.MainTexture : Shader.PropertyToId("_MainTex");
        block.SetTexture(id, texture);
        renderer.SetPropertyBlock(block, 0);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        sleeve = null;
        Shots = 0;

        // Each copy of a gun makes its effects on itself: the first shot fills in the description's parent.
        Muzzle = Copy(Muzzle, map);
        Sleeve = Copy(Sleeve, map);
    }

    private static VfxInstfntiateProperties? Copy(VfxInstfntiateProperties? desc, CloneMap map)
    {
        if (desc is null)
        {
            return null;
        }

        VfxInstfntiateProperties copy = VfxInstfntiateProperties.Clone(desc);
        copy.ParentTransform = desc.ParentTransform is { } parent ? map.Remap(parent) : null;
        copy.VfxUser = desc.VfxUser is { } user ? map.Remap(user) : null;
        return copy;
    }
}
