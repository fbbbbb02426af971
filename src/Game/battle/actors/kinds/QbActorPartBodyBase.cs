using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>
/// A body part carried by its parent: on its parent's side, invincible and without colliders of its own, counted
/// against the parent's quota until it goes — when its alive time is up, or when the battle moves to the next room.
/// </summary>
public class QbActorPartBodyBase : QbActorCallBase
{
    private bool nextRoomHeard;

    /// <summary>Raised once when the part goes, with its character id; the parent counts its quota down.</summary>
    public event Action<int>? OnRemoveEvent;

    /// <summary>The part goes because the battle moves on to the next room.</summary>
    public bool bGotoRoomRemove { get; set; }

    /// <summary>The part's own step list.</summary>
    public QbActorLogicStepBase action { get; private set; } = new();

    /// <summary>The alive-time condition; none while the part lives until the room changes.</summary>
    public QbCondTime? _mQbCond { get; private set; }

    /// <summary>The part lives <paramref name="seconds"/> of battle time from now.</summary>
    public void SetAliveTime(float seconds) => _mQbCond = new QbCondTime(seconds);

    protected override void OnCloned(Engine.CloneMap map)
    {
        base.OnCloned(map);
        action = new QbActorLogicStepBase();
        _mQbCond = null;
    }

    protected override QbLogicAttackControl? CreateAttackControl() => new();

    // A part runs its own step list beside its parent and no script: its row's qbid names its look, so only a logic
    // asked for by name is made.
    protected override void OnCreateModel(string? logicType)
    {
        if (!string.IsNullOrEmpty(logicType))
        {
            base.OnCreateModel(logicType);
        }
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        QbGameLogic.Managers?.Actor.SetPartBody(this);

        // A part is carried, not fought: it takes no damage and has no colliders of its own.
        ActorData?.Modify_Invincible(true);
        SetCollider(false);
        if (QbGameLogic.Managers is { } managers)
        {
            managers.Mode.OnNextRoomEvent += OnGotoNextRoom;
            nextRoomHeard = true;
        }
    }

    // A part shows no HP bar of its own; it rises with the summon puff.
    protected override void StartInitialize()
    {
        base.StartInitialize();
        ShowHP(false);
        QbVfxCreateHelper.PlaySummonVfx(this);
    }

    protected override void UpdateProcess(float delta)
    {
        base.UpdateProcess(delta);
        if (GetIsDead())
        {
            return;
        }

        AttackController?.UpdateProgress();
        if (_mQbCond is not { } cond || !cond.IsEnd())
        {
            return;
        }

        _mQbCond = null;
        RaiseRemove();
        Remove(false);
    }

    private void OnGotoNextRoom(int room) => OnGotoNextRooms(room);

    /// <summary>The battle moved to the next room: the part goes (a kind may stay with its parent instead).</summary>
    protected virtual void OnGotoNextRooms(int room) => Remove(true);

    /// <summary>The part leaves the registry (or, outside a battle, is torn down).</summary>
    protected void Remove(bool gotoNextRoom)
    {
        if (QbGameLogic.Managers?.ActorIfMade is { } registry)
        {
            registry.RemovePartBody(this, gotoNextRoom);
        }
        else
        {
            bGotoRoomRemove = gotoNextRoom;
            DeInitialize();
        }
    }

    protected override void OnDeInitializeLogic()
    {
        if (nextRoomHeard && QbGameLogic.Managers is { } managers)
        {
            managers.Mode.OnNextRoomEvent -= OnGotoNextRoom;
        }

        nextRoomHeard = false;
        RaiseRemove();

        // A part that goes with its room leaves quietly; one that goes in the room goes in a puff.
        if (!bGotoRoomRemove)
        {
            QbVfxCreateHelper.PlaySummonVfx(Position);
        }

        base.OnDeInitializeLogic();
    }

    private void RaiseRemove()
    {
        Action<int>? remove = OnRemoveEvent;
        OnRemoveEvent = null;
        remove?.Invoke(ClassId);
    }
}
