using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.Presentation;
using Drevik.Config.Tables;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Logging;
using Quorbin.Core.Maths;
using Quorbin.Core.Pools;

namespace Drevik.Battle.Weapons;

// QbLogicWeaponBase's parts, one file each beside this one:
//   .Volley  the shot: the volley, its continued volleys, one bullet's placement
/// <summary>
/// The weapon an actor carries: made by name from its row's behaviour id (this plain base when no numbered class
/// exists), installed on the owner at once and uninstalled when the owner changes weapons, stops fighting or is
/// stunned. While installed it bends the owner's two attack states to its row's clips and speed; at the fire moment
/// of the attack animation it makes the volley (see the Volley part).
/// </summary>
public partial class QbLogicWeaponBase
{
    private const string Tag = nameof(QbLogicWeaponBase);
    private const string AttackModifyName = "AttackModify%";

    /// <summary>Raised when the wind-up ("ActionBefore") starts.</summary>
    public Action? OnAttackStartStartAction;

    /// <summary>Raised at the fire moment, right after <see cref="Attack"/> has run.</summary>
    public Action? OnAttackStartEndAction;

    /// <summary>Raised when the follow-through ("ActionAfter") starts.</summary>
    public Action? OnAttackEndStartAction;

    /// <summary>Raised when the follow-through has played (or the attack was cut); installing adds <see cref="OnAttackEnd"/>.</summary>
    public Action? OnAttackEndEndAction;

    /// <summary>Raised when the owner starts running during the wind-up or the follow-through; the end follows.</summary>
    public Action? OnAttackInterruptAction;

    /// <summary>Never raised here: subclasses hand it to their bullets, which raise it when they go back to the pool.</summary>
    public Action? OnBulletCacheAction;

    /// <summary>The attack is over: the follow-through has ended and the weapon's own part is done.</summary>
    public Action? EntityAttackAttackEndEvent;

    private bool attackAniEnd;
    private bool attackEndActionEnd;
    private bool installed;

    private string prevAttackPrev = "";
    private string prevAttackEnd = "";
    private bool showDirection;
    private bool hapticReported;

    private readonly QbActorLogicStepBase?[] steps = new QbActorLogicStepBase?[2];
    private int stepTurn;

    // The owner's and the animation's hooks, made once: every install hands them out again.
    private Action<bool>? onDizzy;
    private Action? onAttackEnd;

    public QbLogicWeaponBase()
    {
        SequencePool = new QbSequencePool();
        SetDefaults();
    }

    /// <summary>The weapon row; none for an id without a row (such a weapon fires nothing).</summary>
    public WeaponsBullets? Config { get; private set; }

    public QbActorBase? Actor { get; private set; }

    /// <summary>The aimed target, or none; the attack control writes it when an attack starts.</summary>
    public QbActorBase? Target { get; set; }

    /// <summary>The weapon's own step machine (continued volleys), emptied by every uninstall.</summary>
    public QbActorLogicStepBase? Step { get; private set; }

    /// <summary>The weapon row id, and the bullet row of every bullet made without another.</summary>
    public int BulletId { get; private set; }

    /// <summary>The landing area around the target handed to each bullet of the volley.</summary>
    public int ParabolaSize { get; set; }

    /// <summary>While true, a stun of the owner uninstalls the weapon.</summary>
    public bool DizzyRemove { get; set; }

    /// <summary>The weapon's tween sequences; every uninstall kills them.</summary>
    public QbSequencePool SequencePool { get; }

    /// <summary>The clear flag handed to every payload the weapon makes; nothing sets it.</summary>
    protected bool ClearPayload { get; }

    /// <summary>Whether the weapon is installed on its owner.</summary>
    public bool Installed => installed;

    /// <summary>Written by aiming weapons; nothing reads it.</summary>
    public bool ShowDirection
    {
        set => showDirection = value;
    }

    /// <summary>
    /// The weapon's own part of the attack is over. Subclasses clear it for an attack whose bullets must come back
    /// first; setting it again after the follow-through has ended ends the attack at once.
    /// </summary>
    public bool AttackEndActionEnd
    {
        get => attackEndActionEnd;
        set
        {
            if (!value)
            {
                attackEndActionEnd = false;
                return;
            }

            if (attackEndActionEnd)
            {
                return;
            }

            attackEndActionEnd = true;
            if (attackAniEnd)
            {
                EntityAttackAttackEndEvent?.Invoke();
            }
        }
    }

    /// <summary>Binds the weapon to its owner and row, then installs it. A missing row is reported once and leaves a weapon that fires nothing.</summary>
    public void Initialize(QbActorBase owner, int id)
    {
        Actor = owner;
        BulletId = id;
        Config = ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetConfigItemById(id);
        if (Config is null)
        {
            // Id 0 is the unset id of a row or an item without a weapon: worth a warning, not an error.
            string who = owner.IsAlive() ? owner.GameObject.Name + " (actor " + owner.ClassId.ToString(CultureInfo.InvariantCulture) + ")" : "a removed actor";
            string line = "No WeaponsBullets row " + id.ToString(CultureInfo.InvariantCulture) + " for the weapon of " + who + "; it fires nothing";
            if (id == 0)
            {
                qbLog.Warn(Tag, line);
            }
            else
            {
                qbLog.Error(Tag, line);
            }
        }

        OnInitialize();
        Install();
    }

    /// <summary>Takes effect on the owner once: stun handling, the row's attack clips and speed, the step machine.</summary>
    public void Install()
    {
        if (installed)
        {
            return;
        }

        installed = true;
        QbActorBase? owner = Actor;
        if (owner is not null)
        {
            owner.OnDizzyEvent += onDizzy ??= OnDizzy;
        }

        QbAnimatorControlBase? animator = owner?.AnimatorController;
        if (Config is { } row && animator is not null)
        {
            prevAttackPrev = animator.GetString(QbAnimationControllBase.ActionBefore);
            prevAttackEnd = animator.GetString(QbAnimationControllBase.ActionAfter);
            animator.SetString(QbAnimationControllBase.ActionBefore, row.AttackPrevString ?? "");
            animator.SetString(QbAnimationControllBase.ActionAfter, row.AttackEndString ?? "");
        }

        // A weapon installed again after a stun must not end each attack twice.
        onAttackEnd ??= OnAttackEnd;
        OnAttackEndEndAction -= onAttackEnd;
        OnAttackEndEndAction += onAttackEnd;
        if (Config is { AttackSpeed: > 0f } speedRow)
        {
            animator?.Controller?.InitWeaponSpeed(speedRow.AttackSpeed);
        }

        // Two queues in turn: the hub forgets the last one's tick only after the frame's raise, so a weapon
        // installed again in that raise must not have its new queue ticked early.
        stepTurn ^= 1;
        Step = steps[stepTurn] ??= new QbActorLogicStepBase();
        Step.Initialize(ignoreTimeScale: false);
        OnInstall();
    }

    /// <summary>Uninstalls and installs again, the weapon then as a new one of the same row: no listeners, no attack behind it.</summary>
    public void Rearm()
    {
        UnInstall();
        OnAttackStartStartAction = null;
        OnAttackStartEndAction = null;
        OnAttackEndStartAction = null;
        OnAttackEndEndAction = null;
        OnAttackInterruptAction = null;
        OnBulletCacheAction = null;
        EntityAttackAttackEndEvent = null;
        attackAniEnd = false;
        hapticReported = false;
        Target = null;
        SetDefaults();
        Config = ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetConfigItemById(BulletId);
        OnInitialize();
        Install();
    }

    // What a new weapon starts with.
    private void SetDefaults()
    {
        DizzyRemove = true;
        ParabolaSize = 1;
        showDirection = true;
        attackEndActionEnd = true;
    }

    /// <summary>Kills the weapon's sequences; an installed weapon then gives the owner back what installing took and stops its steps.</summary>
    public void UnInstall()
    {
        SequencePool.Clear();
        if (!installed)
        {
            return;
        }

        installed = false;
        QbActorBase? owner = Actor;
        if (owner.IsAlive())
        {
            owner.OnDizzyEvent -= onDizzy;
            if (owner.AnimatorController is { } animator && Config is { } row)
            {
                animator.SetString(QbAnimationControllBase.ActionBefore, prevAttackPrev);
                animator.SetString(QbAnimationControllBase.ActionAfter, prevAttackEnd);
                if (animator.Controller is { } controller && row.AttackSpeed > 0f)
                {
                    controller.InitWeaponSpeed(1f / row.AttackSpeed);
                }
            }
        }

        // Queued continued volleys are dropped with the queue.
        Step?.DeInitialize();
        OnUnInstall();
    }

    public void SetTarget(QbActorBase? actor) => Target = actor;

    public void SetDizzyCantRemove() => DizzyRemove = false;

    /// <summary>The weapon models draw above flying stones while the owner flies over them.</summary>
    public void SetFlying(bool fly)
    {
        if (Actor?.Body is not { } view || !view.IsAlive())
        {
            return;
        }

        int queue = fly ? QbLogicLayerHelper.RenderQueue_Fly : QbLogicLayerHelper.RenderQueue_Default;
        SetRenderQueue(view.Weapon1, queue);
        SetRenderQueue(view.Weapon2, queue);
    }

    /// <summary>The owner view's drawing order, whenever the view recomputes it.</summary>
    public virtual void SetOrder(int order)
    {
    }

    /// <summary>Ends the attack for a weapon whose follow-through has ended at least once.</summary>
    public void Event2ActorAttack()
    {
        if (attackAniEnd)
        {
            EntityAttackAttackEndEvent?.Invoke();
        }
    }

    /// <summary>Changes the owner's attack modifier by <paramref name="format"/> ("{0} + 45" raises it by 45).</summary>
    protected void ChangeAttackModify(string format)
    {
        if (Actor?.ActorData is { } data)
        {
            data.ExcuteAttributes(QbHelper.FormatString(format, AttackModifyName));
        }
    }

    protected virtual void OnInitialize()
    {
    }

    protected virtual void OnInstall()
    {
    }

    protected virtual void OnUnInstall()
    {
    }

    /// <summary>The attack joystick was pressed.</summary>
    public virtual void AttackJoyTouchDown()
    {
    }

    /// <summary>The attack joystick was released.</summary>
    public virtual void AttackJoyTouchUp()
    {
    }

    // The stun's start and end alike: a removable weapon comes off.
    private void OnDizzy(bool dizzy)
    {
        if (DizzyRemove)
        {
            UnInstall();
        }
    }

    private void OnAttackEnd()
    {
        attackAniEnd = true;
        if (attackEndActionEnd)
        {
            EntityAttackAttackEndEvent?.Invoke();
        }
    }

    private static void SetRenderQueue(GameObject? model, int queue)
    {
        if (model.IsAlive() && model.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } mesh)
        {
            mesh.Material.RenderQueue = queue;
        }
    }
}
