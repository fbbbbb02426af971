namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>One short hit window 0.3 s in, and the end of the flight after <see cref="waitTime"/> seconds.</summary>
public class QbLogicBulletWaitOverBase : QbLogicBulletBase
{
    private const float WindowAt = 0.3f;

    /// <summary>The seconds until the flight ends.</summary>
    public float waitTime = 0.5f;

    private Action? end;

    protected override void OnInitialize()
    {
        SetBoxEnableOnce(WindowAt);
        SequencePool.Get().AppendInterval(waitTime).AppendCallback(end ??= OverDistance);
    }
}
