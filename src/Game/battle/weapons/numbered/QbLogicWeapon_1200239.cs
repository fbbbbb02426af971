namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A full turn one bullet at a time: eight shots, each 45 degrees further left, 0.037 s apart.</summary>
public class QbLogicWeapon_1200239 : QbLogicWeaponBase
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
            float angle = -45f * i;
            made[i] = () => CreateBulletOverride(angle);
        }

        return made;
    }
}
