using System.Numerics;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A full turn one bullet at a time, each starting one unit out along its own direction, 0.037 s apart.</summary>
public class QbLogicWeapon_1200240 : QbLogicWeaponBase
{
    private const int Count = 8;
    private const float Wait = 0.037f;

    // One step per direction, made once per weapon so an attack queues without garbage.
    private Action[]? shots;

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        shots ??= MakeShots();
        for (int i = 0; i < Count; i++)
        {
            step.AddStepDelegate(shots[i]);
            step.AddStepWait(Wait);
        }
    }

    private Action[] MakeShots()
    {
        var made = new Action[Count];
        for (int i = 0; i < Count; i++)
        {
            float a = -45f * i;
            var from = new Vector3(QbMath.Sin(a), 0f, QbMath.Cos(a));
            made[i] = () => CreateBulletOverride(from, a);
        }

        return made;
    }
}
