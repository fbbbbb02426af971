using Engine;

namespace Drevik.DevScenes.BattleRoom;

// Keypad 5 tells the own hero that the angel event's screen closed, Shift+Keypad 5 that a boss room was loaded: the
// room has neither screen nor boss room, and the skills that refill shields on them listen to these two events.
public sealed partial class BattleRoomScene
{
    public const Key HeroEventsKey = Key.Keypad5;

    private void HandleHeroEventKeys()
    {
        if (!RigKeyDown(HeroEventsKey) || OwnHero is not { } hero)
        {
            return;
        }

        if (ShiftHeld)
        {
            hero.RaiseInBossRoom();
        }
        else
        {
            hero.RaiseMissAngel();
        }
    }
}
