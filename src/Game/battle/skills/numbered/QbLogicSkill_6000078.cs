using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Data;
using Engine;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// A falling bullet on attack: with a chance of <see cref="createweight"/> in 100 each attack drops bullet
/// <see cref="bulletid"/> from 21 up onto a free cell of the room (the owner's place when none is free).
/// </summary>
public class QbLogicSkill_6000078 : QbLogicSkillBase
{
    /// <summary>The cells searched around the owner: the whole room.</summary>
    public const int SearchRange = 100;

    private Action? attackAction;

    public int bulletid { get; private set; }

    public int createweight { get; private set; }

    public float hitratio { get; private set; }

    protected override void OnInstall()
    {
        string[]? parameters = SkillDataConfig?.Params;
        if (!NumberedSkillParams.TryInt(this, parameters, 0, out int bullet) || !NumberedSkillParams.TryInt(this, parameters, 1, out int weight)
            || !NumberedSkillParams.TryFloat(this, parameters, 2, out float ratio) || Actor is not { } owner)
        {
            return;
        }

        bulletid = bullet;
        createweight = weight;
        hitratio = ratio;
        attackAction = OnAttack;
        owner.OnAttackEvent += attackAction;
    }

    protected override void OnUninstall()
    {
        if (attackAction is not null && Actor is { } owner)
        {
            owner.OnAttackEvent -= attackAction;
        }

        attackAction = null;
    }

    private void OnAttack()
    {
        if (Actor is not { ActorData: QbActorData data } owner || QbGameLogic.Managers is not { } hub || !hub.IsAlive())
        {
            return;
        }

        if (QbGameLogic.Random(0f, 100f) > createweight)
        {
            return;
        }

        hub.MapCreatorManager.RandomItem(owner.Position, SearchRange, out float x, out float z);
        var end = new Vector3(x, 0f, z);
        Vector3 start = end + new Vector3(0f, QbActorData.MeteoriteHeight, 0f);
        if (hub.Bullet.CreateSlopeBullet(owner, bulletid, start, end) is { BulletTransmit: { } payload })
        {
            payload.SetAttack((long)MathF.Ceiling(hitratio * data.GetAttackBase()));
        }
    }
}
