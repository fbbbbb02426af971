using System.Numerics;
using Drevik.Battle.Session;
using Engine.Tweening;

namespace Drevik.Battle.Actors.Kinds;

// Move events, run bubbles and the partner's walking feedback.
public partial class QbActorHero
{
    /// <summary>Distance walked between two run bubbles.</summary>
    public const float RunBubbleDistance = 2f;

    /// <summary>The run bubble's effect.</summary>
    public const string RunBubbleEffect = "QbPlayerBblItem";

    // Not readonly: every copy of a hero template gets its own (see OnCloned).
    private List<Sequence> mSequenceList = new();
    private List<EventMoveStartData> mMoveStartList = new();
    private List<EventMovingData> mMovingList = new();
    private List<EventMoveEndData> mMoveEndList = new();
    private Vector3 lastFriendPosition;

    /// <summary>Distance walked since the last run bubble.</summary>
    public float mBubbleDistance { get; private set; }

    /// <summary>Delayed move-event calls still waiting.</summary>
    public int PendingMoveEvents => mSequenceList.Count;

    /// <summary>Raised when a run bubble is shown; the test room and tests count them.</summary>
    public event Action? RunBubbleShown;

    public void AddMoveStart(EventMoveStartData data)
    {
        if (!mMoveStartList.Contains(data))
        {
            mMoveStartList.Add(data);
        }
    }

    public void AddMoving(EventMovingData data)
    {
        if (!mMovingList.Contains(data))
        {
            mMovingList.Add(data);
        }
    }

    public void AddMoveEnd(EventMoveEndData data)
    {
        if (!mMoveEndList.Contains(data))
        {
            mMoveEndList.Add(data);
        }
    }

    public void RemoveMoveStart(Action action)
    {
        int i = mMoveStartList.FindIndex(e => e.mEvent == action);
        if (i >= 0)
        {
            mMoveStartList.RemoveAt(i);
        }
    }

    public void RemoveMoving(Action<QbLogicJoystickData> action)
    {
        int i = mMovingList.FindIndex(e => e.mEvent == action);
        if (i >= 0)
        {
            mMovingList.RemoveAt(i);
        }
    }

    public void RemoveMoveEnd(Action action)
    {
        int i = mMoveEndList.FindIndex(e => e.mEvent == action);
        if (i >= 0)
        {
            mMoveEndList.RemoveAt(i);
        }
    }

    /// <summary>The joystick movement started.</summary>
    public void DoMoveStart() => RunMoveEvents(mMoveStartList, 0, static e => e.delay, static (e, _) => e.mEvent?.Invoke());

    /// <summary>The joystick movement goes on; a delayed entry gets the same record when its wait ends.</summary>
    public void DoMoving(QbLogicJoystickData data) => RunMoveEvents(mMovingList, data, static e => e.delay, static (e, d) => e.mEvent?.Invoke(d));

    /// <summary>The joystick movement ended.</summary>
    public void DoMoveEnd() => RunMoveEvents(mMoveEndList, 0, static e => e.delay, static (e, _) => e.mEvent?.Invoke());

    // Walks as many entries as the list holds now; a delayed one runs whatever entry sits at its index when the wait ends.
    // The argument travels beside the call, not in a closure: a walking hero or bot calls this every frame.
    private void RunMoveEvents<T, TArg>(List<T> list, TArg arg, Func<T, float> delay, Action<T, TArg> run)
    {
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            T entry = list[i];
            if (delay(entry) <= 0f)
            {
                run(entry, arg);
                continue;
            }

            RunLater(list, arg, run, i, delay(entry));
        }
    }

    // Only a delayed entry needs the closure, so it is made here and not for every call.
    private void RunLater<T, TArg>(List<T> list, TArg arg, Action<T, TArg> run, int index, float seconds)
    {
        Sequence? sequence = null;
        sequence = Tween.Sequence().AppendInterval(seconds).AppendCallback(() =>
        {
            mSequenceList.Remove(sequence!);
            if (index < list.Count)
            {
                run(list[index], arg);
            }
        });
        mSequenceList.Add(sequence);
    }

    /// <summary>The next room loaded: delayed move-event calls of the last room never run.</summary>
    public void OnGotoNextRoom()
    {
        foreach (Sequence sequence in mSequenceList)
        {
            sequence.Kill();
        }

        mSequenceList.Clear();
    }

    /// <summary>Adds walked distance; every 2 units a run bubble shows.</summary>
    public void DoRunBubble(float dis)
    {
        mBubbleDistance += dis;
        if (mBubbleDistance >= RunBubbleDistance)
        {
            mBubbleDistance -= RunBubbleDistance;
            showRunBubble();
        }
    }

    protected override void OnSetPositionBy(Vector3 displacement)
    {
        base.OnSetPositionBy(displacement);
        DoRunBubble(displacement.Length());
    }

    /// <summary>A bubble left where the foot was: made on the foot, then hung on the battle's pool holder.</summary>
    public void showRunBubble()
    {
        if (Body is not { } body)
        {
            return;
        }

        RunBubbleShown?.Invoke();
        if (body.FootMask is not { } foot || QbGameLogic.EffectGet(RunBubbleEffect) is not { } bubble)
        {
            return;
        }

        bubble.Transform.SetParent(foot.Transform, worldPositionStays: false);
        bubble.Transform.LocalPosition = Vector3.Zero;
        bubble.Transform.LocalRotation = Quaternion.Identity;
        bubble.Transform.LocalScale = Vector3.One;
        bubble.Transform.SetParent(Session.QbLogic_HoldersManager.PoolHolder.Transform, worldPositionStays: true);
    }

    // The partner's copy walks by remote positions: bubbles and steps follow the distance it moved.
    private void UpdateFriend()
    {
        Vector3 d = lastFriendPosition - Position;
        if (d.LengthSquared() > 0f)
        {
            mBubbleDistance += d.Length();
        }

        if (mBubbleDistance >= RunBubbleDistance)
        {
            mBubbleDistance -= RunBubbleDistance;
            showRunBubble();
        }

        lastFriendPosition = Position;
    }

    protected override void UpdateFixed()
    {
        base.UpdateFixed();
        if (!IsSelf && InRoom)
        {
            UpdateFriend();
        }
    }

    protected override void UpdateProcess(float delta)
    {
        // The partner's copy is driven from its owner's device.
        if (IsFriend)
        {
            return;
        }

        base.UpdateProcess(delta);
        AttackController?.UpdateProgress();
        ProcessAbsorbQueue();

        // Drops that land after the door opened fly in too.
        if (IsSelf && QbGameLogic.Managers?.Mode.RoomGenerator is { IsDoorOpen: true })
        {
            PullRoomLoot();
        }
    }

    private void CloneMoves()
    {
        mSequenceList = new List<Sequence>();
        mMoveStartList = new List<EventMoveStartData>();
        mMovingList = new List<EventMovingData>();
        mMoveEndList = new List<EventMoveEndData>();
    }

    // Classes, not records: a list holds an entry once by identity, and two equal entries are two entries.

    /// <summary>A move-start call, at once or after <see cref="delay"/> seconds.</summary>
    public sealed class EventMoveStartData(Action? mEvent, float delay)
    {
        public Action? mEvent { get; } = mEvent;

        public float delay { get; } = delay;
    }

    /// <summary>A moving call with the stick's record, at once or after <see cref="delay"/> seconds.</summary>
    public sealed class EventMovingData(Action<QbLogicJoystickData>? mEvent, float delay)
    {
        public Action<QbLogicJoystickData>? mEvent { get; } = mEvent;

        public float delay { get; } = delay;
    }

    /// <summary>A move-end call, at once or after <see cref="delay"/> seconds.</summary>
    public sealed class EventMoveEndData(Action? mEvent, float delay)
    {
        public Action? mEvent { get; } = mEvent;

        public float delay { get; } = delay;
    }
}
