using System.Globalization;
using Drevik.Battle.Actors.Base;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Drevik.Save.Local;

namespace Drevik.Battle.Rooms.Chain;

// The hooks a mode's generator overrides, in slot order, each with the behaviour of a plain chain.
public partial class QbLogicRoomGeneratorBase
{
    protected virtual void OnInit()
    {
    }

    /// <summary>The battle ends: the starting room's battle-skills display goes.</summary>
    protected virtual void OnDeInit() => RemoveBattleSkillsItem();

    /// <summary>Whether the current room ends the chain; only then does a boss room's event stay away.</summary>
    public virtual bool IsLastRoom() => true;

    /// <summary>The own hero fell (the session manager forwards it).</summary>
    public virtual void PlayerDead()
    {
    }

    protected virtual void OnStartGame()
    {
    }

    protected virtual string OnGetFirstRoomTMX() => FirstRoomTmx;

    protected virtual void BeforeMapCreated()
    {
    }

    protected virtual void RoomLoaded()
    {
    }

    protected virtual void OnStartGameEnd()
    {
    }

    /// <summary>Whether the door may open as soon as the room is loaded: the scroller rule holds and no enemy is active.</summary>
    protected virtual bool gotonextdoor_canopen() => CanOpenDoorBase() && ActiveEnemies() == 0;

    /// <summary>Leaving a room: the resume record, the statistics baseline, the skills display and a scroller room's end.</summary>
    protected virtual void OnEnterDoorBefore()
    {
        UpdateBattleIn();
        EnterRoomSaveStat();
        RemoveBattleSkillsItem();
        OnScrollerRoomLeave();
    }

    /// <summary>A new room was entered: the statistics baseline, the realtime room number, a scroller room's reach.</summary>
    protected virtual void OnEnterDoorAfter()
    {
        EnterRoomSaveStat();
        if (PhotonManagerInst is { InRoom: true } photon)
        {
            photon.SetPropertyRoom(CurrentGameRoomIdProperty, currentRoomID);

            // The partner shows this player's hero again once it reaches the same room.
            photon.SetPropertyPlayer(CurrentGameRoomIdProperty, currentRoomID);
        }

        OnScrollerRoomEntered();
    }

    /// <summary>The map of room <paramref name="roomid"/>; a plain chain knows none.</summary>
    protected virtual string OnGetTmxID(int roomid)
    {
        Log(string.Format(CultureInfo.InvariantCulture, "{0} {1} is not found.", GetType().Name, roomid));
        return "";
    }

    /// <summary>
    /// The door rule: alone or as the realtime master, the scroller rule holds and no enemy is active; the partner
    /// waits for the master's open-door room number.
    /// </summary>
    /// <summary>Whether the current room is cleared by the mode's door rule; the drops ask before a boss room's loot.</summary>
    public bool CanOpenDoorNow() => CanOpenDoor();

    protected virtual bool CanOpenDoor()
    {
        if (PhotonManagerInst is { InRoom: true, IsMasterClient: false } photon)
        {
            return CanOpenDoorBase() && photon.TryGetPropertyRoom(OpenDoorRoomIdProperty, out int room) && room == currentRoomID;
        }

        return CanOpenDoorBase() && ActiveEnemies() == 0;
    }

    protected virtual void OnOpenDoor()
    {
    }

    /// <summary>The location template of resources id <paramref name="id"/> in the chapter's room style.</summary>
    protected virtual string GetLocationCode(int id)
    {
        string style = ConfigTableRepresentationManager.Instance.ChaptersRepresentation.GetStyleString(currentRoomID);
        if (style.Length == 0)
        {
            style = ChaptersTable.DefaultStyle;
        }

        return string.Format(CultureInfo.InvariantCulture, "Location_{0}_{1:D2}", style, id);
    }

    protected virtual void OnEventClose(EventCloseTransfer data)
    {
    }

    protected virtual void OnMonsterDead(QbActorBase actor)
    {
    }

    protected virtual void OnPlayerHitted(long change)
    {
    }

    /// <summary>The battle is won: the resume record goes and the game-finished window opens.</summary>
    protected virtual void OnEnd()
    {
        LocalSave.Instance.BattleIn_DeInit();
        ShowGameFinished?.Invoke();
    }

    protected virtual void OnReceiveEvent(string eventName, object? data)
    {
    }

    protected virtual object? OnGetEvent(string eventName, object? data) => null;

    // The scroller room's points in the chain; its own part of this class fills them.

    /// <summary>The room's map is built: decides whether it is a scroller room and starts it.</summary>
    partial void OnScrollerRoomLoaded();

    /// <summary>The hero leaves the room: the scroller monster dies and the room's scroller state ends.</summary>
    partial void OnScrollerRoomLeave();

    /// <summary>The hero entered a room: a scroller room widens the hero's reach for drops.</summary>
    partial void OnScrollerRoomEntered();

    /// <summary>The scroller part of the door rule: leaves <paramref name="canOpen"/> false until every wave came.</summary>
    partial void ScrollerDoorRule(ref bool canOpen);

    /// <summary>The own hero's death ended without a revival.</summary>
    partial void OnHeroDeadEnd();

    /// <summary>The scroller part of the door rule; true for a room that is not a scroller room.</summary>
    protected bool CanOpenDoorBase()
    {
        bool canOpen = true;
        ScrollerDoorRule(ref canOpen);
        return canOpen;
    }
}
