using System.Numerics;
using Drevik.Battle.Presentation.Audio;

namespace Drevik.Battle.Presentation;

/// <summary>A bullet's generic hit answered by the unit's nature: flesh and metal each have their own burst and sound.</summary>
public partial class UnitViewControllerBase
{
    [Drevik.Config.Checks.PlayedEffect]
    public const int HIT_ID_ORGANIC = 2000006;
    [Drevik.Config.Checks.PlayedEffect]
    public const int HIT_ID_METALL = 2000007;

    /// <summary>The weapons' generic hit effects, which a unit replaces by its nature's own.</summary>
    public static readonly IReadOnlyList<int> WEAPON_HIT_MAP = [2000001, 2000002, 2000003, 2000004, 2000005];

    /// <summary>The nature's hit effect and sound, by <see cref="UNIT_NATURE"/>.</summary>
    public static readonly IReadOnlyList<HitVfxDesc> UNIT_NATURE_TO_VFX_DESC_MAP =
    [
        new(HIT_ID_ORGANIC, "common_battle_bullet_impact_organic"),
        new(HIT_ID_METALL, "common_battle_bullet_impact_metall"),
    ];

    [Drevik.Config.Checks.PlayedSounds]
    private static IEnumerable<string> PlayedHitSounds => UNIT_NATURE_TO_VFX_DESC_MAP.Select(d => d.sound);

    /// <summary>
    /// The effect a bullet's hit plays on this unit: a generic weapon hit becomes the nature's own, its sound played at
    /// <paramref name="soundPos"/>; any other id stays as it is, silent.
    /// </summary>
    public int RemapWeaponHitEffectAndPlayHitSound(int id, Vector3 soundPos)
    {
        if (!WEAPON_HIT_MAP.Contains(id))
        {
            return id;
        }

        HitVfxDesc desc = UNIT_NATURE_TO_VFX_DESC_MAP[(int)UnitNature];
        QbAudioManager.instance?.PlaySoundAtPoint(desc.sound, soundPos);
        return desc.vfxCode;
    }

    /// <summary>A nature's hit: the effect id and the sound name.</summary>
    public readonly record struct HitVfxDesc(int vfxCode, string sound);
}
