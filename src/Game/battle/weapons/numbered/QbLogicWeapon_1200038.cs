using System.Numerics;
using Drevik.Battle.Actors;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Three drops 0.2 s apart, each around where the target stands when it falls.</summary>
public class QbLogicWeapon_1200038 : QbLogicWeapon_1200022
{
    private const float Wait = 0.2f;

    /// <summary>How far from the target a drop may land along each ground axis.</summary>
    public float range = 3f;

    private Action? drop;

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        drop ??= DropAround;
        for (int k = 0; k < 3; k++)
        {
            if (k > 0)
            {
                step.AddStepWait(Wait);
            }

            step.AddStepDelegate(drop);
        }
    }

    private void DropAround()
    {
        if (Target is null)
        {
            return;
        }

        float x = QbGameLogic.Random(-range, range);
        float z = QbGameLogic.Random(-range, range);
        Drop(new Vector3(x, 0f, z));
    }
}
