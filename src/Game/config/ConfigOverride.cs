namespace Drevik.Config;

/// <summary>The fixed patch applied to every freshly loaded configuration.</summary>
public static class ConfigOverride
{
    /// <summary>Bullet 5043 must carry none of the bullet property bits, whatever the content says.</summary>
    public static void ApplyConfigPatch() => ConfigLoader.SetValue("WeaponsBullets", "5043", "SpecialAttribute", 0);
}
