using System.Numerics;
using Drevik.Battle.Rooms.Chain;
using Engine;
using Engine.Physics;
using Engine.Tweening;

namespace Drevik.Battle.Actors.Kinds;

// A revival in a scroller room: the hero is put just beyond the advancing monster's front and flies for a while,
// so that it does not come back to life inside the monster or on the ground it has crossed.
public partial class QbActorHero
{
    /// <summary>How far beyond the monster's front a revived hero is put.</summary>
    public const float RebornFrontOffset = 2f;

    /// <summary>Battle seconds a revived hero flies over stones and water.</summary>
    public const float RebornFlightSeconds = 5f;

    private Sequence? rebornFlight;
    private bool rebornFlyStone;
    private bool rebornFlyWater;

    /// <summary>True while the flight after a scroller-room revival lasts.</summary>
    public bool RebornFlying => rebornFlight is { IsActive: true };

    /// <summary>
    /// In a scroller room with its monster: a hero at or behind the monster's front (its z plus its capsule's radius)
    /// moves to 2 beyond it and flies for 5 s, then has its own stone and water flags back.
    /// </summary>
    public void AfterRebornScrollerRoom()
    {
        if (QbGameLogic.Managers?.Mode.RoomGenerator is not QbLogicRoomGeneratorBase { isScrollerRoom: true, targetMonster: { } monster }
            || !monster.IsAlive())
        {
            return;
        }

        float front = monster.Position.Z + (monster.GetComponent<CapsuleCollider>()?.Radius ?? 0f);
        Vector3 p = Position;
        if (p.Z > front)
        {
            return;
        }

        SetPosition(new Vector3(p.X, p.Y, front + RebornFrontOffset));

        // A second revival within the flight keeps the flags from before the first, not the flight's own.
        if (RebornFlying)
        {
            rebornFlight!.Kill();
        }
        else
        {
            rebornFlyStone = GetFlyStone();
            rebornFlyWater = GetFlyWater();
        }

        SetFlying(true);
        rebornFlight = Tween.Sequence().AppendInterval(RebornFlightSeconds).AppendCallback(EndRebornFlight);
    }

    private void EndRebornFlight()
    {
        rebornFlight = null;
        if (this.IsAlive())
        {
            SetFlyStone(rebornFlyStone);
            SetFlyWater(rebornFlyWater);
        }
    }
}
