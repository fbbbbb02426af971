namespace Drevik.Meta.Heroes;

/// <summary>A hero view that wears skins: a skin's configuration code as worn in the world, 0 for none.</summary>
public interface IAvatarSkinUser
{
    /// <summary>The body skin (position 2).</summary>
    void ChangeBodySkin(int code);

    /// <summary>The weapon skin (position 1).</summary>
    void ChangeWeaponSkin(int code);
}
