using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.Session.Core;
using Engine;

namespace Drevik.Battle.Rooms.Objects.Items;

/// <summary>
/// The teleport doors of the current room, in the order they were placed, and the short hidden move that carries the
/// hero from the entered door to its partner: the first door leads to the second, every other door to the first.
/// One per battle; every next-room event forgets the doors and drops a move under way.
/// </summary>
public sealed class QbLogic_Door_1151
{
    /// <summary>The <c>Effects</c> row shown where the hero leaves and where it arrives.</summary>
    public const int TeleportEffectId = 3200001;

    public const float HideSeconds = 0.4f;
    public const float ArriveEffectSeconds = 0.5f;
    public const float ShowSeconds = 0.5f;

#pragma warning disable IDE1006 // the field keeps the name the design gives it
    private readonly QbActorLogicStepBase _step = new();
#pragma warning restore IDE1006
    private readonly List<QbMonoObject_MapItem_1151> doors = new();
    private QbLogicReleaseModeManager? mode;
    private bool started;

    public QbLogic_Door_1151()
    {
        if (QbGameLogic.Managers is { } hub && hub.IsAlive())
        {
            mode = hub.Mode;
            mode.OnNextRoomEvent += OnGotoNextRoom;
        }
    }

    /// <summary>The room's doors in the order they were added.</summary>
    public IReadOnlyList<QbMonoObject_MapItem_1151> Doors => doors;

    /// <summary>Whether a move is queued or under way.</summary>
    public bool Moving => _step.GetStepsCount() > 0;

    public void AddDoor(QbMonoObject_MapItem_1151 door)
    {
        ArgumentNullException.ThrowIfNull(door);
        doors.Add(door);
        if (!started)
        {
            started = true;
            _step.Initialize(ignoreTimeScale: false);
        }
    }

    /// <summary>A door given back with its room leaves the list, so no hero is sent to it.</summary>
    public void RemoveDoor(QbMonoObject_MapItem_1151 door) => doors.Remove(door);

    /// <summary>The door the hero is sent to from <paramref name="entered"/>: the first other door placed; none alone.</summary>
    public QbMonoObject_MapItem_1151? TargetOf(QbMonoObject_MapItem_1151 entered)
    {
        foreach (QbMonoObject_MapItem_1151 door in doors)
        {
            if (door != entered && door.IsAlive())
            {
                return door;
            }
        }

        return null;
    }

    /// <summary>Sends the hero from <paramref name="entered"/> to its partner, hidden on the way.</summary>
    public void GotoDoor(QbMonoObject_MapItem_1151 entered)
    {
        ArgumentNullException.ThrowIfNull(entered);

        // A door without a partner in its room sends nowhere: hiding the hero with nowhere to go would strand it.
        if (QbGameLogic.Self is not { } hero || TargetOf(entered) is not { } target)
        {
            return;
        }

        QbGameLogic.PlayEffect(TeleportEffectId, entered.Transform.Position);
        hero.ShowQbActor(false);
        QbGameLogic.Managers?.QbLogicGame.ShowJoy(false);
        target.state = QbDoorState.Through;
        _step.AddStepWaitDelegate(HideSeconds, () =>
        {
            if (hero.IsAlive() && target.IsAlive())
            {
                hero.SetPosition(target.Transform.Position);
            }
        });
        _step.AddStepWaitDelegate(ArriveEffectSeconds, () =>
        {
            if (target.IsAlive())
            {
                QbGameLogic.PlayEffect(TeleportEffectId, target.Transform.Position);
            }
        });
        _step.AddStepWaitDelegate(ShowSeconds, () =>
        {
            if (hero.IsAlive())
            {
                hero.ShowQbActor(true);
            }

            QbGameLogic.Managers?.QbLogicGame.ShowJoy(true);
        });
    }

    /// <summary>Forgets the doors and drops a move under way.</summary>
    public void Clear()
    {
        doors.Clear();
        _step.Reset();
    }

    /// <summary>The end of the battle: cleared and no longer told about rooms.</summary>
    public void DeInit()
    {
        Clear();
        _step.DeInitialize();
        started = false;
        if (mode is not null)
        {
            mode.OnNextRoomEvent -= OnGotoNextRoom;
            mode = null;
        }
    }

    private void OnGotoNextRoom(int roomId) => Clear();
}
