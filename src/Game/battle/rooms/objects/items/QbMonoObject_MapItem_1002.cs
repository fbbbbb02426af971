using Drevik.Battle.Actors;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Rooms.Objects.Items;

/// <summary>
/// The buff floor: while the own hero stands on it, on the ground and alive, it gets the floor's buff at once and
/// again whenever more than a tenth of a battle second has passed since the last one. A flyer passing over is not
/// taken in.
/// </summary>
public sealed class QbMonoObject_MapItem_1002 : QbMonoObject_MapItemBase
{
    public const int Code = 1002;

    /// <summary>The <c>SingleBuff</c> row the floor gives.</summary>
    public const int BuffId = 1020;

    /// <summary>Battle seconds that must pass, strictly, between two buffs.</summary>
    public const float BuffGap = 0.1f;

#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private bool bStartTrap;
    private float trapTime;
#pragma warning restore IDE1006

    public override int ClassId => Code;

    /// <summary>Whether the hero stands on the floor now.</summary>
    public bool Active => bStartTrap;

    public override void ChildTriggerEnter(GameObject? other)
    {
        if (HeroOf(other) is { } hero && OnGround(hero))
        {
            trapTime = -1f;
            bStartTrap = true;
        }
    }

    public override void ChildTriggerExit(GameObject? other)
    {
        if (HeroOf(other) is not null)
        {
            bStartTrap = false;
        }
    }

    // Given back with its room while the hero stood on it: a copy taken again starts empty.
    protected override void OnDeInitialize() => bStartTrap = false;

    public override void UpdateProcess()
    {
        if (bStartTrap && QbGameLogic.Self is { } hero && hero.IsAlive() && !hero.GetIsDead() && QbLogicUpdater.AliveTime - trapTime > BuffGap)
        {
            trapTime = QbLogicUpdater.AliveTime;
            QbGameLogic.SendBuff(hero, BuffId, null);
        }
    }
}
