using System.Numerics;
using Engine;
using Engine.Animation;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Logging;
using Drevik.Battle.Actors;
using Engine.Tweening;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Presentation;

// UnitViewControllerBase's parts, one file each beside this one:
//   .Actor     the view bound to its actor: scale, hit companion, blood, drawing order
//   .Elements  the element tint and the strengthened look of the body
//   .Weapons   the weapon models, the bullet nodes and the skin's bullet looks
/// <summary>
/// The view component on a unit's model object (body, weapons, effects). An object carrying an
/// active one is a unit model, which the object pool destroys on return instead of keeping.
/// Battle logic reaches it only through the actor's body; the model template sets the nodes.
/// </summary>
public partial class UnitViewControllerBase : QbBehaviourBase, IVfxInstantiateUser
{
    // Made on first use, per copy: a copy of the template must not share the template's list.
    private List<VfxLink>? linkedVfx;

    /// <summary>The white of the hit flash, its alpha the flash strength.</summary>
    public static readonly Color HIT_COLOR = new(1f, 1f, 1f, 1f);

    public enum UNIT_NATURE
    {
        ORGANIC = 0,
        MECHANIC = 1,
    }

    /// <summary>The unit's attachment points; 2 and 7 are numbers of the actor's own node list.</summary>
    public enum EffectNode
    {
        Body = 1,
        HPMask = 3,
        FootMask = 4,
        HeadMask = 5,
        BulletHitMask = 6,
        EffectMask = 8,
    }

    /// <summary>The body mesh node; body scaling does nothing without it.</summary>
    public GameObject? Body { get; set; }

    /// <summary>Carries the unit's clip player.</summary>
    public GameObject? AnimatorBodyObj { get; set; }

    /// <summary>The left-hand node that receives the unit's weapon model; set on the model template, may be unset.</summary>
    public GameObject? LeftWeapon { get; set; }

    public GameObject? RightWeapon { get; set; }

    public GameObject? LeftBullet { get; set; }

    public GameObject? RightBullet { get; set; }

    /// <summary>Default parent of effects on the unit.</summary>
    public GameObject? EffectMask { get; set; }

    /// <summary>Anchor of the HP bar; its height above the feet lifts the bar.</summary>
    public GameObject? HPMask { get; set; }

    public GameObject? FootMask { get; set; }

    public GameObject? HeadMask { get; set; }

    /// <summary>The turning node of the model.</summary>
    public GameObject? RotateMask { get; set; }

    public GameObject? BulletHitMask { get; set; }

    public GameObject? HeadTopEffect { get; set; }

    public List<GameObject> BulletList { get; set; } = new();

    /// <summary>Death point of the unit, when the model has one.</summary>
    public GameObject? BodyCenter { get; set; }

    /// <summary>Scale of the effect nodes; 0 keeps them at 1.</summary>
    public float VisualRadius { get; set; }

    public UNIT_NATURE UnitNature { get; set; }

    /// <summary>The clip set (content/animation) the model's clip player plays; empty for a model without clips.</summary>
    public string ClipSetName { get; set; } = "";

    /// <summary>The empty node "Zero" made at creation, scaled with the body.</summary>
    public GameObject? ZeroMask { get; private set; }

    /// <summary>The clip player on <see cref="AnimatorBodyObj"/>, or none.</summary>
    public ClipPlayer? ani { get; private set; }

    /// <summary>The unit flies over stones and is drawn above them.</summary>
    public bool bFlyStone { get; set; }

    /// <summary>In-camera flag, written by the camera check and read by the target searches.</summary>
    public bool bVisible { get; set; } = true;

    public bool m_isHittedColorNow { get; private set; }

    public float mHittedTime { get; private set; }

    public float _effectiveBodyScale { get; set; } = 1f;

    /// <summary>The unit's hit-flash shape; the actor's hit component once bound, none before.</summary>
    public QbLogicHit? HitShape { get; set; }

    /// <summary>Death point: <see cref="BodyCenter"/> when set, else the view's own node.</summary>
    public Transform DeadNode => BodyCenter?.Transform ?? Transform;

    /// <summary>The rim colour the body shows now (the flash, a tint or the variant's own); clear while none is in use.</summary>
    public Color RimColor => _mShaderHelper?.RimColor ?? new Color(0f, 0f, 0f, 0f);

    // Creation: the nodes the battle expects are checked and the "Zero" node is made.
    protected override void Awake()
    {
        CheckNode(BulletHitMask, " BulletHitMask == null");
        CheckNode(Body, " Body == null");
        CheckNode(EffectMask, " EffectMask == null");
        CheckNode(HPMask, " HPMask == null");
        CheckNode(HeadMask, " HeadMask == null");
        ani = AnimatorBodyObj?.GetComponent<ClipPlayer>();
        if (ani is not null && ani.GetClipCount() == 0 && ClipSetName.Length > 0)
        {
            UnitClips.AddTo(ani, ClipSetName);
        }

        var zero = new GameObject("Zero");
        zero.Transform.SetParent(Transform, false);
        zero.Transform.LocalPosition = Vector3.Zero;
        zero.Transform.LocalRotation = Quaternion.Identity;
        zero.Transform.LocalScale = Vector3.One;
        ZeroMask = zero;
    }

    public override void UpdateProcess()
    {
        HitFlashStep();
        _mShaderHelper?.UpdateAABBForGeometryShadow();
    }

    /// <summary>Starts the white hit flash; direction and type do not change it.</summary>
    public void ApplayHit(Vector3 direction, int hitType)
    {
        m_isHittedColorNow = true;
        mHittedTime = QbLogicUpdater.AliveTime;
        HitFlashStep();
    }

    /// <summary>The node of an attachment point; the masks take <see cref="VisualRadius"/> as their scale on every call.</summary>
    public Transform? GetEffectNode(EffectNode node)
    {
        GameObject? target = node switch
        {
            EffectNode.Body => Body,
            EffectNode.HPMask => HPMask,
            EffectNode.FootMask => FootMask,
            EffectNode.HeadMask => HeadMask,
            EffectNode.BulletHitMask => BulletHitMask,
            EffectNode.EffectMask => EffectMask,
            _ => null,
        };
        if (target is null)
        {
            if (!Enum.IsDefined(node))
            {
                qbLog.Error(LogTag, "this never happens");
            }

            return null;
        }

        if (node != EffectNode.Body)
        {
            float scale = VisualRadius > 0.0001f ? VisualRadius : 1f;
            target.Transform.LocalScale = new Vector3(scale);
        }

        return target.Transform;
    }

    /// <summary>The numbered bullet node, else the left bullet node, else the effect mask.</summary>
    public Transform? GetBullet(int index) =>
        index >= 0 && index < BulletList.Count ? BulletList[index].Transform : (LeftBullet ?? EffectMask)?.Transform;

    /// <summary>Scales the body: the HP anchor's parent node and the view's own node take the value.</summary>
    public void SetBodyScale(float value)
    {
        if (Body is null)
        {
            return;
        }

        _effectiveBodyScale = value;
        HPMask?.Transform.Parent?.LocalScale = new Vector3(value);
        Transform.LocalScale = new Vector3(value);
    }

    public float GetBodyScale() => Transform.LocalScale.X;

    public void SetLocalPosition(float x, float z) => Transform.LocalPosition = new Vector3(x, 0f, z);

    public void SetFlyStone(bool fly) => bFlyStone = fly;

    public void SetIsVislble(bool visible) => bVisible = visible;

    public bool GetIsInCamera() => bVisible;

    /// <summary>Whether the own hero targets this unit now, as the hero's attack control last told it.</summary>
    public bool IsHeroTarget { get; private set; }

    /// <summary>The own hero's attack control tells the unit that it is, or no longer is, its target.</summary>
    public void SetTarget(bool target) => IsHeroTarget = target;

    /// <summary>The drawing order by depth: 999 over stones, else the integer part of −1 − z − 0.666.</summary>
    public int GetOrder() => bFlyStone ? 999 : (int)(-1f - Transform.Position.Z - 0.666f);

    /// <summary>Seconds a lifted model takes to come down to the ground when the unit dies.</summary>
    public const float DeadDownTime = 0.3f;

    /// <summary>The death fall: the flash stops where it is, the element tints are forgotten and a lifted model comes down in 0.3 s.</summary>
    public void DeadDown()
    {
        m_isHittedColorNow = false;
        ClearElements();
        if (RotateMask is { } rotate && rotate.Transform.LocalPosition.Y > 0f)
        {
            Tweens.Kill(rotate.Transform);
            rotate.Transform.LocalMoveY(0f, DeadDownTime);
        }

        DeadDownImpl();
    }

    /// <summary>Gives the effects on the unit back (those under the effect mask, then the linked ones) and the body's look.</summary>
    public void Release()
    {
        if (EffectMask is { } mask)
        {
            for (int i = mask.Transform.ChildCount - 1; i >= 0; i--)
            {
                QbGameLogic.EffectCache(mask.Transform.GetChild(i).GameObject);
            }
        }

        ((IVfxInstantiateUser)this).ClearAllLinkedVfxImpl();
        ClearElements();
        _mShaderHelper?.Release();
        _mShaderHelper = null;
        ReleaseImpl();
    }

    /// <summary>Back to the default look and unit scale.</summary>
    public void DeInitialize()
    {
        mCamera?.DeInit();
        mCamera = null;
        m_isHittedColorNow = false;
        ClearElements();
        _mShaderHelper?.ReturnToDefault();
        if (this.IsAlive())
        {
            Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>The effects made with this view as their owner.</summary>
    List<VfxLink> IVfxInstantiateUser.LinkedVfxWptrList => linkedVfx ??= new();

    void IVfxInstantiateUser.ClearAllLinkedVfxImpl() => VfxInstantiateHelper.ClearAllLinkedVfx(this);

    protected virtual void DeadDownImpl()
    {
    }

    protected virtual void ReleaseImpl()
    {
    }

    private string LogTag => Name;

    private void CheckNode(GameObject? node, string text)
    {
        if (node is null)
        {
            qbLog.Error(LogTag, text);
        }
    }

    private void HitFlashStep()
    {
        if (!m_isHittedColorNow)
        {
            return;
        }

        float elapsed = QbLogicUpdater.AliveTime - mHittedTime;
        QbLogicHit? shape = HitShape;
        float alpha = shape?.GetHittedWhiteByTime(elapsed) ?? (elapsed > QbLogicHit.DefaultWhiteTime ? 0f : 1f);
        _mShaderHelper?.SetRimColor(new Color(HIT_COLOR.R, HIT_COLOR.G, HIT_COLOR.B, alpha));
        if (shape?.IsHittedWhiteEnd(elapsed) ?? elapsed >= QbLogicHit.DefaultWhiteTime)
        {
            m_isHittedColorNow = false;
            ApplyElementTint();
        }
    }

    // The body draws in the order of the unit's depth.
    private void ApplyOrder(int order) => _mShaderHelper?.SetOrder(order);

    /// <summary>The finisher's look on an organic unit; a mechanic one plays the next id.</summary>
    [Drevik.Config.Checks.PlayedEffect]
    public const int GloryKillEffectId = 3000014;

    /// <summary>The finisher's look on the unit's actor, by the unit's nature.</summary>
    public void PlayGloryKillEffect() => _actor?.PlayEffect(GloryKillEffectId + (int)UnitNature);
}
