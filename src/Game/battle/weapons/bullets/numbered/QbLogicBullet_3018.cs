using Drevik.Battle.Weapons.Bullets.Bases;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The hanging sword whose debuffs carry the single argument 1.</summary>
public class QbLogicBullet_3018 : QbLogicBulletFlySwordBase
{
    // Shared by every hit: the debuff reads the values and keeps none of them.
    private static readonly float[] BuffArgs = [1f];

    protected override float[]? OnGetBuffArg() => BuffArgs;
}
