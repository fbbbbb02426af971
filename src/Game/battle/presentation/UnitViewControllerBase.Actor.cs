using System.Numerics;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Presentation;

/// <summary>The view bound to its actor: scale, the hit companion, blood and the drawing order.</summary>
public partial class UnitViewControllerBase
{
    [Drevik.Config.Checks.PlayedEffect]
    public const int ORGANIC_BLOOD_EFFECT_ID = 2100001;
    [Drevik.Config.Checks.PlayedEffect]
    public const int MECHANIC_BLOOD_EFFECT_ID = 2100002;
    public const float MIN_ON_HIT_SOUND_INTERVAL = 0.3f;
    public const float MIN_BLOOD_EFFECT_INTERVAL = 0.3f;

    /// <summary>Extra body scale an elite monster gets.</summary>
    public const float EliteAddScale = 0.2f;

    private static readonly int[] BloodEffects = [ORGANIC_BLOOD_EFFECT_ID, MECHANIC_BLOOD_EFFECT_ID];
    private static readonly int[] GloryKillPartBloodEffects = [3000017, 3000018];

    private float bloodEffectTimeout;
    private float onHitSoundTimeout;
    private float nextMoveSoundTime;

    /// <summary>The bound actor; none for a view without one.</summary>
    public QbActorBase? _actor { get; private set; }

    /// <summary>The in-camera check of a bound unit other than the own hero; none before binding and after <c>DeInitialize</c>.</summary>
    public QbLogicCameraBodyMsk? mCamera { get; private set; }

    /// <summary>Sum of the extra scales added to the body scale for the life of the view object.</summary>
    public float m_fAddScale { get; private set; }

    public int BloodEffectID => BloodEffects[(int)UnitNature];

    public int GKPartBloodEffectID => GloryKillPartBloodEffects[(int)UnitNature];

    /// <summary>Right after the actor took the model from its pool.</summary>
    public void AfterInstantiate(QbActorBase actor) => AfterInstantiateImpl(actor);

    /// <summary>Binds the view at the end of the actor's set-up: its hit companion shapes the flash, its row scales the body.</summary>
    public void SetQbActor(QbActorBase actor)
    {
        _actor = actor;
        BindBodyShader(actor);
        mCamera?.DeInit();
        mCamera = new QbLogicCameraBodyMsk(actor);
        HitShape = actor.qbLogicHit;
        TakeUnitSounds();
        AddScale(actor.IsElite ? EliteAddScale : 0f);
        AfterSetQbActorImpl(actor);
    }

    /// <summary>
    /// The body scale is the row's plus every extra scale added so far; the effect mask's parent, the
    /// turning node and the "Zero" node take it (a node under another of them only once).
    /// </summary>
    public void AddScale(float scale)
    {
        m_fAddScale += scale;
        _effectiveBodyScale = (_actor?.Config?.BodyScale ?? 1f) + m_fAddScale;
        ScaleBodyNodes(_effectiveBodyScale, EffectMask?.Transform.Parent, RotateMask?.Transform, ZeroMask?.Transform);
    }

    /// <summary>The scale of <paramref name="row"/> (its body scale and every extra scale) on the effect mask's parent and the turning node, for a model shown without an actor; the effective scale stays.</summary>
    public void AddScale(ConfigTableNamespace.Actors row, float scale)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (EffectMask is null || RotateMask is null)
        {
            return;
        }

        m_fAddScale += scale;
        ScaleBodyNodes(row.BodyScale + m_fAddScale, EffectMask.Transform.Parent, RotateMask.Transform);
    }

    // Each node takes the scale once: one under another of them already grows with it.
    private static void ScaleBodyNodes(float value, params Transform?[] candidates)
    {
        var nodes = new List<Transform>(candidates.Length);
        foreach (Transform? node in candidates)
        {
            if (node is not null && !nodes.Contains(node))
            {
                nodes.Add(node);
            }
        }

        foreach (Transform node in nodes)
        {
            if (!nodes.Any(other => other != node && IsUnder(node, other)))
            {
                node.LocalScale = new Vector3(value);
            }
        }
    }

    /// <summary>The unit's hit sound; silent without unit sounds, and at most once per 0.3 s.</summary>
    public void PlayOnHitSound()
    {
        if (QbLogicUpdater.AliveTime < onHitSoundTimeout || !UnitSoundsController.IsAlive())
        {
            return;
        }

        onHitSoundTimeout = QbLogicUpdater.AliveTime + MIN_ON_HIT_SOUND_INTERVAL;
        UnitSoundsController.PlayOnHitSound(ActorNode);
    }

    /// <summary>
    /// The unit's step sound at the view's node, at most once per 1.5 / move speed seconds; none during a glory kill,
    /// for a standing unit or one without unit sounds.
    /// </summary>
    public void PlayOnMoveSound()
    {
        if (!UnitSoundsController.IsAlive() || !_actor.IsAlive() || _actor.ActorData is not { } data || data.IsExecutingGloryKill()
            || QbLogicUpdater.AliveTime < nextMoveSoundTime)
        {
            return;
        }

        float speed = data.GetSpeed();
        if (!(speed > 0f))
        {
            return;
        }

        nextMoveSoundTime = QbLogicUpdater.AliveTime + (1.5f / speed);
        UnitSoundsController.PlayOnMoveSound(Transform);
    }

    /// <summary>The unit's death sound; silent without unit sounds.</summary>
    public void PlayOnDeathSound()
    {
        if (UnitSoundsController.IsAlive())
        {
            UnitSoundsController.PlayOnDeathSound(ActorNode);
        }
    }

    /// <summary>The sound mapped to the clip a state change started; a delayed one runs on the view as a routine.</summary>
    public virtual void OnAnimationCtrlChangeState(QbAnimationControllBase.AnimationItem state)
    {
        if (!_actor.IsAlive() || !UnitSoundsController.IsAlive())
        {
            return;
        }

        if (UnitSoundsController.GetSoundRoutineFoeAnimation(_actor, state) is { } routine)
        {
            StartRoutine(routine);
        }
    }

    /// <summary>The blood effect of the unit's nature, at most once per 0.3 s.</summary>
    public void PlayBloodEffect()
    {
        if (QbLogicUpdater.AliveTime < bloodEffectTimeout || !_actor.IsAlive())
        {
            return;
        }

        bloodEffectTimeout = QbLogicUpdater.AliveTime + MIN_BLOOD_EFFECT_INTERVAL;
        _actor.PlayEffect(BloodEffectID);
    }

    /// <summary>The body's drawing order refreshed from its depth, where the view and the actor exist; answers the order set.</summary>
    public int? SetOrder()
    {
        if (!this.IsAlive() || !_actor.IsAlive())
        {
            return null;
        }

        int order = GetOrder();
        ApplyOrder(order);
        _actor.WeaponLogic?.SetOrder(order);
        return order;
    }

    protected virtual void AfterInstantiateImpl(QbActorBase actor)
    {
    }

    protected virtual void AfterSetQbActorImpl(QbActorBase actor)
    {
    }

    private static bool IsUnder(Transform node, Transform ancestor)
    {
        for (Transform? p = node.Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
