using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Objects;

namespace Drevik.Battle.Tutorial;

/// <summary>What both tutorial chains share: the room counter and the way out through the loading screen.</summary>
public static class TutorialChain
{
    /// <summary>
    /// Before the last room the counter is empty and hidden; the last room shows it with "1" (the boss sign stays
    /// hidden).
    /// </summary>
    public static void ApplyRoomCounter(QbMonoObject_LocationBase? location, int roomId, int maxRoomId)
    {
        if (location is null)
        {
            return;
        }

        if (roomId < maxRoomId)
        {
            location.SetText("");
            location.LayerShow(false);
            return;
        }

        location.LayerShow(true);
        location.SetText("1");
    }

    /// <summary>The last door: the loading screen covers the battle and then runs the guide's end.</summary>
    public static void End(Action? guideEndAction)
    {
        if (QbActorHero.ShowDoorLoading is { } show)
        {
            show(guideEndAction, null, null);
        }
        else
        {
            guideEndAction?.Invoke();
        }
    }
}
