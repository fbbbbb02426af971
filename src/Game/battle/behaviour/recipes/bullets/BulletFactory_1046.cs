/*
 * Switches on the base recipe's random draws by setting non-zero maxima: height 3 to 8, minimum
 * distance 3 to 7, speed factor 0.5 to 1.2.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>An arc of drawn height, minimum distance and speed.</summary>
public class BulletFactory_1046 : BulletFactory_1008
{
    protected override float ParabolaHeightRandomMin => 3f;

    protected override float ParabolaHeightRandomMax => 8f;

    protected override float DistanceRandom => 0f;

    protected override float MinDistanceRandomMin => 3f;

    protected override float MinDistanceRandomMax => 7f;

    protected override float SpeedRandomMin => 0.5f;

    protected override float SpeedRandomMax => 1.2f;
}
