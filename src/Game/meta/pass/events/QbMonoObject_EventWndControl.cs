using Drevik.Battle.Rooms.Objects.Items;
using Drevik.Battle.Presentation.Audio;
using Drevik.UI.Battle;
using Drevik.UI.Mediators;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Quorbin.Core.Timing;

namespace Drevik.Meta.Pass.Events;

/// <summary>
/// A one-shot event figure in a battle room: it descends (its leave clip played backwards), cannot be touched for
/// its first 1.5 s of battle clock, and when the own hero walks into it opens its window 0.3 s later, plays its leave
/// clip and removes itself 1.0 s after the touch. Every time is the battle clock, so a paused battle holds them.
/// </summary>
public class QbMonoObject_EventWndControl : Behaviour
{
    /// <summary>Battle seconds before the figure can be touched.</summary>
    public const float TouchableAfter = 1.5f;

    /// <summary>Battle seconds between the touch and the window.</summary>
    public const float OpenDelay = 0.3f;

    /// <summary>Battle seconds between the touch (or a miss) and the removal.</summary>
    public const float RemoveDelay = 1.0f;

    /// <summary>The window the figure opens; set on the template.</summary>
    public UIID windowID { get; set; }

    /// <summary>Playback speed of the leave clip; the vendor's is faster.</summary>
    public float anispeed { get; set; } = 1f;

    public GameObject? shadow { get; private set; }

    public SphereCollider? mSphere { get; private set; }

    public ClipPlayer? ani { get; private set; }

    public bool bEvent { get; private set; }

    public bool bDelay { get; private set; }

    public bool bOpenUI { get; private set; }

    public float delaystarttime { get; private set; }

    public float starttime { get; private set; }

    // The pending open: a battle-clock time, negative for none; the figure's end takes it with it.
    private float openAt = -1f;

    /// <summary>The clip the figure plays when it leaves; played backwards it is the arrival.</summary>
    public virtual string MissAction => "";

    protected override void Awake()
    {
        mSphere = GetComponent<SphereCollider>();
        shadow = Transform.Find("child/shadow")?.GameObject;
        ani = Transform.Find("child")?.GameObject.GetComponent<ClipPlayer>();
        starttime = QbLogicUpdater.AliveTime;
        UISoundController.PlayUISound(UISoundTags.CombatAngelDescend);
        if (windowID == UIID.OnMysticShop)
        {
            anispeed = 1.5f;
        }

        if (mSphere is not null)
        {
            mSphere.Enabled = false;
        }
    }

    protected override void OnEnable()
    {
        if (ani is null)
        {
            return;
        }

        ani.Enabled = true;
        shadow?.SetActive(true);
        if (ani[MissAction] is { } clip)
        {
            clip.Time = clip.Length;
            clip.Speed = -anispeed;
            ani.Play(MissAction);
        }
    }

    protected override void OnDisable()
    {
        if (ani is not null)
        {
            ani.Enabled = false;
        }
    }

    protected override void OnDestroy() => openAt = -1f;

    protected override void Update()
    {
        float now = QbLogicUpdater.AliveTime;
        if (openAt >= 0f && now >= openAt)
        {
            openAt = -1f;
            OpenWindow();
        }

        if (bDelay && now - delaystarttime > RemoveDelay)
        {
            bDelay = false;
            Destroy(GameObject);
            return;
        }

        if (!bEvent && now - starttime > TouchableAfter && mSphere is { Enabled: false } sphere)
        {
            sphere.Enabled = true;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Enter(other.GameObject);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        Enter(collision.GameObject);
    }

    /// <summary>The own hero's touch starts the event once; anything else passes through.</summary>
    public void Enter(GameObject? other)
    {
        if (bEvent || other is null || QbMonoObject_MapItemBase.HeroOf(other) is null)
        {
            return;
        }

        bEvent = true;
        bDelay = true;
        delaystarttime = QbLogicUpdater.AliveTime;
        OnEnter();
    }

    /// <summary>Leaves without opening anything; for an animation event of a template.</summary>
    public void Miss()
    {
        bDelay = true;
        delaystarttime = QbLogicUpdater.AliveTime;
    }

    protected virtual void OnEnter() => openAt = QbLogicUpdater.AliveTime + OpenDelay;

    private void OpenWindow()
    {
        if (bOpenUI)
        {
            return;
        }

        bOpenUI = true;
        UIHelper.ShowWindow(windowID);
        shadow?.SetActive(false);
        if (ani is not null && ani[MissAction] is { } clip)
        {
            clip.Time = 0f;
            clip.Speed = anispeed;
            ani.Play(MissAction);
        }
    }
}
