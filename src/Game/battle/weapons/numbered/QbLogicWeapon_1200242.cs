using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Four shots over 120 degrees from left to right, one per frame.</summary>
public class QbLogicWeapon_1200242 : QbLogicWeaponBase
{
    private const int Count = 4;

    // One step per shot, made once per weapon so an attack queues without garbage.
    private Action[]? shots;

    protected override void OnAttack(object[] args) => AddAttack4();

    /// <summary>Queues the four shots with no wait between them: the step machine runs one a frame.</summary>
    private void AddAttack4()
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
            float angle = QbHelper.GetBulletAngle(i, Count, 120f);
            made[i] = () => CreateBulletOverride(angle);
        }

        return made;
    }
}
