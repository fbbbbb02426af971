using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Session.Drops;

/// <summary>
/// A drop's jump from where it was dropped to its cell: 0.67 s of battle time along a straight line on the floor
/// while the "LootDrop" hop plays on its visual, the end action at 80 % of the way, then the landing, and the trigger
/// armed once the pick-up delay has passed. It runs whether or not the battle is paused: the battle clock stops with
/// the time scale.
/// </summary>
public class QbMonoObjectMapItemsDrop : Behaviour
{
    public const float Drop_jumpTime = 0.67f;

    /// <summary>The animator controller of the hop.</summary>
    public const string LOOT_DROP_ANIMATION = "Game/Animator/LootDrop";

    /// <summary>How high the hop lifts the visual.</summary>
    public const float HopHeight = 1.2f;

    private const string LogTag = nameof(QbMonoObjectMapItemsDrop);

    private BoxCollider? boxCollider;
    private Action? mDropEndAction;
    private Func<int>? callback;
    private float dropX;
    private float dropY;
    private float dropStartTime;
    private float dropStartX;
    private float dropStartY;
    private float delayTime;
    private bool bDropEndAction;

    /// <summary>The hop's animator: set on the template, or made on the first child at the first jump.</summary>
    public Animator? Drop_ani { get; set; }

    /// <summary>The jump is under way.</summary>
    public bool Drop_Update { get; private set; }

    /// <summary>Landed, waiting to arm the trigger.</summary>
    public bool bDelay { get; private set; }

    /// <summary>The jump's progress, 0 to 1 and beyond on the landing frame.</summary>
    public float percent { get; private set; }

    public virtual string JumpAnimation => "LootDrop";

    public void SetDropEnd(Action? action) => mDropEndAction = action;

    public void SetCallBack(Func<int>? landed) => callback = landed;

    /// <summary>Starts the jump from <paramref name="startpos"/> to <paramref name="endpos"/>; the landing point lies on the floor.</summary>
    public void DropInitLast(System.Numerics.Vector3 startpos, System.Numerics.Vector3 endpos)
    {
        OnInit();
        InitDropAni();
        if (Drop_ani is null)
        {
            qbLog.Error(LogTag, string.Format(CultureInfo.InvariantCulture, "{0} don't have Drop_ani!!!", GameObject.Name));
        }

        boxCollider ??= GetComponent<BoxCollider>();
        boxCollider?.Enabled = false;
        Drop_ani?.Play(JumpAnimation, 0, 0f);
        dropX = endpos.X - startpos.X;
        dropY = endpos.Z - startpos.Z;
        dropStartTime = QbLogicUpdater.AliveTime;
        dropStartX = startpos.X;
        dropStartY = startpos.Z;
        Transform.Position = new System.Numerics.Vector3(startpos.X, 0f, startpos.Z);
        bDropEndAction = false;
        bDelay = false;
        percent = 0f;
        Drop_Update = true;
    }

    /// <summary>Gives the object the hop's animator on its first child when it has none.</summary>
    public void InitDropAni()
    {
        if (Drop_ani is not null || Transform.ChildCount == 0)
        {
            return;
        }

        Transform visual = Transform.GetChild(0);
        Drop_ani = visual.GameObject.GetComponent<Animator>() ?? visual.GameObject.AddComponent<Animator>();
        Drop_ani.Controller = LootDropController(visual.LocalPosition.Y);
    }

    /// <summary>The hop on the animated object itself: up by <see cref="HopHeight"/> and back to its rest height.</summary>
    public static AnimatorController LootDropController(float restHeight)
    {
        var controller = new AnimatorController(LOOT_DROP_ANIMATION);
        var clip = new AnimationClip("LootDrop", Drop_jumpTime);
        clip.SetCurve("", CurveProperty.LocalPositionY, new Curve([
            new Keyframe(0f, restHeight, HopHeight * 3f, HopHeight * 3f),
            new Keyframe(Drop_jumpTime * 0.5f, restHeight + HopHeight, 0f, 0f),
            new Keyframe(Drop_jumpTime, restHeight, -HopHeight * 3f, -HopHeight * 3f)]));
        controller.AddState("LootDrop", clip);
        return controller;
    }

    /// <summary>One frame of the jump and of the wait before the trigger is armed.</summary>
    public void DropUpdateProcess()
    {
        float now = QbLogicUpdater.AliveTime;
        if (Drop_Update)
        {
            percent = (now - dropStartTime) / Drop_jumpTime;
            if (percent > 0.8f && !bDropEndAction)
            {
                bDropEndAction = true;
                mDropEndAction?.Invoke();
            }

            if (percent <= 1f)
            {
                Transform.Position = new System.Numerics.Vector3(dropStartX + (dropX * percent), Transform.Position.Y, dropStartY + (dropY * percent));
            }
            else
            {
                Transform.Position = new System.Numerics.Vector3(dropStartX + dropX, 0f, dropStartY + dropY);
                Drop_Update = false;
                bDelay = true;
                delayTime = now;
                callback?.Invoke();
            }
        }

        if (bDelay && now - delayTime > QbLogicSetDebugMed.AbsorbDelay / 1000f)
        {
            bDelay = false;
            boxCollider?.Enabled = true;
        }
    }

    protected virtual void OnInit()
    {
    }

    protected override void Awake() => boxCollider = GetComponent<BoxCollider>();

    protected override void Update() => DropUpdateProcess();

    protected override void OnEnable() => Drop_ani?.Enabled = true;

    protected override void OnDisable() => Drop_ani?.Enabled = false;
}
