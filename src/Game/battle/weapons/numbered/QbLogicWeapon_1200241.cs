using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Three shots over 90 degrees from left to right, one per frame.</summary>
public class QbLogicWeapon_1200241 : QbLogicWeaponBase
{
    private const int Count = 3;

    // One step per shot, made once per weapon so an attack queues without garbage.
    private Action[]? shots;

    protected override void OnAttack(object[] args) => AddStepAttack3();

    /// <summary>Queues the three shots with no wait between them: the step machine runs one a frame.</summary>
    private void AddStepAttack3()
    {
        if (Step is not { } step)
        {
            return;
        }

        shots ??= MakeShots();
        for (int i = 0; i < Count; i++)
        {
            step.AddStepDelegate(shots[i]);
        }
    }

    private Action[] MakeShots()
    {
        var made = new Action[Count];
        for (int i = 0; i < Count; i++)
        {
            float angle = QbHelper.GetBulletAngle(i, Count, 90f);
            made[i] = () => CreateBulletOverride(angle);
        }

        return made;
    }
}
