using System.Numerics;
using Drevik.Battle.Actors;
using Engine;
using Engine.Physics;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Rooms.Objects.Items;

/// <summary>
/// The fire vent: 4 battle seconds after each start of its cycle it fires for 2 s. Its trigger is the fire: while
/// idle the box waits far outside the room, so the hero standing on the vent is hit once as the fire comes up and
/// once more only on the next fire. The hit has no gate and no ground test: flames reach a flyer too.
/// </summary>
public sealed class QbMonoObject_MapItem_1003 : QbMonoObject_MapItemBase
{
    public const int Code = 1003;

    /// <summary>The effect shown where the vent fires.</summary>
    public const string FireEffect = "Effect/Goods/Goods1003";

    public const long FireHit = -20;

    /// <summary>The box's depth while idle: far from any room.</summary>
    public const float HiddenZ = 10000f;

#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private readonly float delaytime = 4f;
    private readonly float firetime = 2f;
    private float currenttime;
    private float firecurrenttime;
    private bool bStartFire;
    private int state;
    private BoxCollider? box;
#pragma warning restore IDE1006

    public override int ClassId => Code;

    /// <summary>1 while firing, 0 while idle.</summary>
    public int State => state;

    protected override void Initialize()
    {
        box = BoxCollider;

        // A copy enabled again starts its cycle from idle.
        currenttime = 0f;
        firecurrenttime = 0f;
        bStartFire = false;
        state = 0;
        ShowCollider(false);
    }

    public override void UpdateProcess()
    {
        float delta = QbLogicUpdater.Delta;
        currenttime += delta;
        if (currenttime >= delaytime)
        {
            currenttime -= delaytime;
            bStartFire = true;
            ShowCollider(true);
            state = 1;
            QbGameLogic.PlayEffect(FireEffect, Transform.Position);
        }

        if (bStartFire)
        {
            firecurrenttime += delta;
            if (firecurrenttime >= firetime)
            {
                firecurrenttime = 0f;
                state = 0;
                bStartFire = false;
                ShowCollider(false);
            }
        }
    }

    public override void ChildTriggerEnter(GameObject? other)
    {
        if (HeroOf(other) is { } hero)
        {
            QbGameLogic.SendHit_Trap(hero, FireHit);
        }
    }

    private void ShowCollider(bool shown)
    {
        if (box.IsAlive())
        {
            Vector3 centre = box.Center;
            box.Center = centre with { Z = shown ? 0f : HiddenZ };
        }
    }
}
