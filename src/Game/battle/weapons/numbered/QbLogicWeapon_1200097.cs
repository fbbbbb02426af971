using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// The thrown weapon of 1200021, thrown three at a time: on a coin flip a fan of three at once (−45, 0, 45), else
/// three straight ahead 0.15 s apart.
/// </summary>
public class QbLogicWeapon_1200097 : QbLogicWeapon_1200021
{
    private const float FanWidth = 90f;
    private const float Between = 0.15f;

    private Action? throwOne;

    protected override void OnAttack(object[] args)
    {
        if (QbMath.RandomBool())
        {
            for (int i = 0; i < 3; i++)
            {
                CreateBullet1020(QbHelper.GetBulletAngle(i, 3, FanWidth));
            }

            return;
        }

        if (Step is not { } step)
        {
            return;
        }

        throwOne ??= () => CreateBullet1020(0f);
        for (int k = 0; k < 3; k++)
        {
            step.AddStepDelegate(throwOne);
            step.AddStepWait(Between);
        }
    }
}
