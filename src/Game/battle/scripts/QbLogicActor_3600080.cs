using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The ray turret: every 5 s it shows four rays, straight or diagonal by a fair coin, and a second later fires its
/// weapon's bullets along them.
/// </summary>
public class QbLogicActor_3600080 : QbLogicActorBuildingWithRays
{
    public const int FirstWait = 2000;
    public const int AimWait = 1000;
    public const int LastWait = 2000;

    protected override void OnLogicActorInitialize()
    {
        AddStep(GetStepWait("", FirstWait));
        AddStep(GetStepDelegate(Aim));
        AddStep(GetStepWait("", AimWait));
        AddStep(GetStepDelegate(Fire));
        AddStep(GetStepWait("", LastWait));
    }

    protected override void OnStepDeInitialize()
    {
        base.OnStepDeInitialize();
        ClearLines();
    }

    private void Aim()
    {
        m_isDiagonalNow = !QbMath.RandomBool();
        showlines(true);
    }

    private void Fire()
    {
        showlines(false);
        CreateBullets(ConfigWeaponId);
    }
}
