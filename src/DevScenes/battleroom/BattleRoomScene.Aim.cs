using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons;
using Engine;

using Drevik.Debug;

namespace Drevik.DevScenes.BattleRoom;

// The hero's automatic aim: two more dummies (one behind the inner wall, one under the floor) that the aim must
// pass over; Home holds the hero's fire, Shift+Home switches the debug aim that ranks by angle.
public sealed partial class BattleRoomScene
{
    /// <summary>The cell of the dummy behind the inner wall, out of the hero's line of fire.</summary>
    public static readonly (int X, int Y) WallDummyCell = (4, 4);

    /// <summary>The cell of the dummy sunk under the floor, which the aim never takes.</summary>
    public static readonly (int X, int Y) UndergroundDummyCell = (2, 12);

    /// <summary>Both cells, in the order the dummies are placed.</summary>
    public static readonly (int X, int Y)[] AimDummyCells = [WallDummyCell, UndergroundDummyCell];

    /// <summary>The underground dummy's height.</summary>
    public const float UndergroundHeight = -1.5f;

    private readonly QbActorBase?[] aimDummies = new QbActorBase?[AimDummyCells.Length];

    /// <summary>The dummy behind the inner wall, while it stands.</summary>
    public QbActorBase? WallDummy => aimDummies[0].IsAlive() ? aimDummies[0] : null;

    /// <summary>The dummy under the floor, while it stands.</summary>
    public QbActorBase? UndergroundDummy => aimDummies[1].IsAlive() ? aimDummies[1] : null;

    /// <summary>Home: the own hero holds its fire, or fires again.</summary>
    public void ToggleHeroAttackLock()
    {
        if (OwnHero?.AttackController is { } control)
        {
            control.AttackLocked = !control.AttackLocked;
        }
    }

    /// <summary>Shift+Home: the debug aim that keeps a held target and ranks by the angle from the hero's facing.</summary>
    public static void ToggleLazyRotate() => DebugTool.LazyRotate = !DebugTool.LazyRotate;

    /// <summary>What the own hero's attack animation does now: "wind-up", "follow-through" or "none".</summary>
    public static string AttackPhase(QbActorBase actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        QbAnimationControllBase? animation = actor.AnimatorController?.Controller;
        if (animation?.IsCurrentState(QbAnimationControllBase.ActionBefore) == true)
        {
            return "wind-up";
        }

        return animation?.IsCurrentState(QbAnimationControllBase.ActionAfter) == true ? "follow-through" : "none";
    }

    // Like the dummy row, these stand beside the cast (out of Placed) and come back with the dummy switch.
    private void PlaceAimDummies()
    {
        for (int i = 0; i < aimDummies.Length; i++)
        {
            if (aimDummies[i] is { } old && old.IsAlive())
            {
                QbGameLogic.Managers?.ActorIfMade?.Remove(old);
                if (old.IsAlive())
                {
                    old.DeInitialize();
                }
            }

            (int x, int y) = AimDummyCells[i];
            int count = placed.Count;
            Spawn(DummyId, x, y);
            aimDummies[i] = placed.Count > count ? placed[^1] : null;
            if (placed.Count > count)
            {
                placed.RemoveAt(count);
            }
        }

        if (aimDummies[1] is { } sunk)
        {
            Vector3 at = sunk.Position;
            sunk.SetPosition(new Vector3(at.X, UndergroundHeight, at.Z));
        }
    }

    internal string[] AimStatusLines()
    {
        if (OwnHero is not { } hero || hero.AttackController is not { } control)
        {
            return [];
        }

        string target = hero.HatredTarget is { } t ? t._name + (QbGameLogic.GetCanHit(hero, t) ? " (in line)" : " (out of line)") : "none";
        string marks = control is QbLogicHeroAttackControl steered && steered.MarksShown ? "   marks shown" : "";
        // The weapon's install state is on the volley line.
        return
        [
            string.Format(CultureInfo.InvariantCulture, "Aim: target {0}{1}", target, marks),
            string.Format(CultureInfo.InvariantCulture, "Aim: attack {0}   {1}{2}", AttackPhase(hero), control.AttackLocked ? "fire held" : "firing by itself", DebugTool.LazyRotate ? "   lazy rotate" : ""),
        ];
    }
}
