using Quorbin.Core.Scope;
using Engine;

namespace Drevik.Battle.Rooms.Objects.Items;

/// <summary>
/// A teleport door: the own hero entering it is carried to the room's other door (<see cref="QbLogic_Door_1151"/>).
/// The door it arrives on stays quiet until the hero has stepped off it, so the hero is never sent straight back.
/// Flyers use the doors too.
/// </summary>
public sealed class QbMonoObject_MapItem_1151 : QbMonoObject_MapItemBase
{
    public const int Code = 1151;

#pragma warning disable IDE1006 // the field keeps the name the design gives it
    public QbDoorState state;
#pragma warning restore IDE1006

    public override int ClassId => Code;

    /// <summary>The battle's one door logic, made on first use; the battle's end drops it.</summary>
    public static QbLogic_Door_1151 DoorData => GameScope.Current.Get<State>().Door ??= new QbLogic_Door_1151();

    /// <summary>The door logic when one was made; asking never makes one.</summary>
    public static QbLogic_Door_1151? DoorDataIfMade => GameScope.TryCurrent?.Get<State>().Door;

    /// <summary>The battle's end: the door logic lets go of its doors and of the room events, and is forgotten.</summary>
    public static void ReleaseDoorData()
    {
        if (GameScope.TryCurrent?.Get<State>() is { Door: { } door } s)
        {
            door.DeInit();
            s.Door = null;
        }
    }

    private bool started;
    private bool addOnNextFrame;

    protected override void Initialize()
    {
        state = QbDoorState.Normal;

        // A door taken again from the pool joins its new room a frame later, as a new door does, so the room's
        // next-room event (which empties the list) comes first.
        addOnNextFrame = started;
    }

    protected override void OnStartInitialize()
    {
        started = true;
        DoorData.AddDoor(this);
    }

    protected override void OnDeInitialize()
    {
        addOnNextFrame = false;
        DoorDataIfMade?.RemoveDoor(this);
    }

    public override void UpdateProcess()
    {
        if (addOnNextFrame)
        {
            addOnNextFrame = false;
            DoorData.AddDoor(this);
        }
    }

    public override void ChildTriggerEnter(GameObject? other)
    {
        if (HeroOf(other) is not null && state == QbDoorState.Normal)
        {
            DoorData.GotoDoor(this);
        }
    }

    public override void ChildTriggerExit(GameObject? other)
    {
        if (HeroOf(other) is not null && state == QbDoorState.Through)
        {
            state = QbDoorState.Normal;
        }
    }

    private sealed class State
    {
        public QbLogic_Door_1151? Door;
    }
}
