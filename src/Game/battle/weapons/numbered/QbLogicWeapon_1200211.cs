namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Two fans of four over 90 degrees, 0.15 s apart, the first weaving on one curve and the second on the next.</summary>
public class QbLogicWeapon_1200211 : QbLogicWeaponBase
{
    /// <summary>The weave of the first fan's bullets; the second fan's is the next curve.</summary>
    public const int FirstCurve = 100011;

    /// <summary>The weave of the second fan's bullets.</summary>
    public const int SecondCurve = FirstCurve + 1;

    private const float Wait = 0.15f;

    private static readonly float[][] Curves = [[FirstCurve], [SecondCurve]];

    private Action? first;
    private Action? second;

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        step.AddStepDelegate(first ??= () => Volley(Curves[0]));
        step.AddStepWait(Wait);
        step.AddStepDelegate(second ??= () => Volley(Curves[1]));
    }

    private void Volley(float[] curve)
    {
        CreateBulletOverride(-45f)?.SetArgs(curve);
        CreateBulletOverride(-15f)?.SetArgs(curve);
        CreateBulletOverride(15f)?.SetArgs(curve);
        CreateBulletOverride(45f)?.SetArgs(curve);
    }
}
