using Quorbin.Core.Timing;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>A body part carried by its parent: on its parent's side, counted against the parent's quota until it goes.</summary>
public class QbActorPartBodyBase : QbActorCallBase
{
    private float endTime = float.PositiveInfinity;

    /// <summary>Raised once when the part goes, with its character id; the parent counts its quota down.</summary>
    public event Action<int>? OnRemoveEvent;

    /// <summary>The part goes because the battle moves on to the next room.</summary>
    public bool bGotoRoomRemove { get; set; }

    /// <summary>The part lives <paramref name="seconds"/> of battle time from now.</summary>
    public void SetAliveTime(float seconds) => endTime = QbLogicUpdater.AliveTime + seconds;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        QbGameLogic.Managers?.Actor.SetPartBody(this);

        // A part is carried, not fought: it takes no damage and has no colliders of its own.
        ActorData?.Modify_Invincible(true);
        SetCollider(false);
    }

    // A part shows no HP bar of its own.
    protected override void StartInitialize()
    {
        base.StartInitialize();
        ShowHP(false);
    }

    protected override void UpdateProcess(float delta)
    {
        base.UpdateProcess(delta);
        if (GetIsDead() || QbLogicUpdater.AliveTime < endTime)
        {
            return;
        }

        endTime = float.PositiveInfinity;
        RaiseRemove();
        if (QbGameLogic.Managers?.ActorIfMade is { } registry)
        {
            registry.RemovePartBody(this, false);
        }
        else
        {
            DeInitialize();
        }
    }

    protected override void OnDeInitializeLogic()
    {
        RaiseRemove();
        base.OnDeInitializeLogic();
    }

    private void RaiseRemove()
    {
        Action<int>? remove = OnRemoveEvent;
        OnRemoveEvent = null;
        remove?.Invoke(ClassId);
    }
}
