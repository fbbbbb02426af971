using Drevik.Battle.Rooms.Objects.Items;
using Drevik.UI.Battle;
using Drevik.UI.Mediators;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Quorbin.Core.Timing;

namespace Drevik.Meta.Pass.Events;

/// <summary>
/// A sign that opens its window 0.3 s (battle clock) after each entry of the own hero and stays in the room; the
/// pending opens are kept in order, so two entries open two windows.
/// </summary>
public sealed class Qb_NormWindEvent : Behaviour
{
    private readonly Queue<float> pending = new();

    /// <summary>The clip played backwards when the sign appears.</summary>
    public string MissAction { get; set; } = "Angel_Out";

    /// <summary>The window each entry opens.</summary>
    public UIID windowID { get; set; }

    public ClipPlayer? ani { get; private set; }

    protected override void Awake()
    {
        ani = Transform.Find("child")?.GameObject.GetComponent<ClipPlayer>();
        if (ani?[MissAction] is { } clip)
        {
            clip.Time = clip.Length;
            clip.Speed = -1f;
            ani.Play(MissAction);
        }
    }

    protected override void Update()
    {
        float now = QbLogicUpdater.AliveTime;
        while (pending.TryPeek(out float at) && now >= at)
        {
            pending.Dequeue();
            UIHelper.ShowWindow(windowID);
        }
    }

    protected override void OnDestroy() => pending.Clear();

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (QbMonoObject_MapItemBase.HeroOf(other.GameObject) is not null)
        {
            pending.Enqueue(QbLogicUpdater.AliveTime + QbMonoObject_EventWndControl.OpenDelay);
        }
    }
}
