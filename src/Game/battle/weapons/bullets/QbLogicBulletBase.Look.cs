using System.Collections;
using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons.Bullets.Look;
using Drevik.Config.Tables;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Quorbin.Core.Logging;
using Quorbin.Core.Transforms;

namespace Drevik.Battle.Weapons.Bullets;

// The look of a bullet: its model with shadow, spin and trail, the creation and dead effects, the sounds, the
// element it shows, and its hiding under the hide-monsters challenge.
public partial class QbLogicBulletBase
{
    /// <summary>Degrees a frame per unit of a row's spin speed, at 1/30 s frames.</summary>
    public const float ROTATION_SPEED_MUL = 30f;

    /// <summary>The sorting layer every bullet model draws on.</summary>
    public const string BulletEffectSortingLayer = "BulletEffect";

    /// <summary>The placeholder that stands in for a model the effect pool does not know.</summary>
    public const string EmptyModel = "Empty";

    private const string LookLog = nameof(QbLogicBulletBase);

    // A shadow lies just above the floor, whatever height its bullet flies at.
    private const float ShadowHeight = 0.1f;

    /// <summary>The model's child "shadow", or none.</summary>
    public Transform? ShadowTransform;

    public GameObject? ShadowObject;

    /// <summary>The model's child "child": the visible body, or none.</summary>
    public Transform? ChildTransform;

    /// <summary>The node "rotate" under "child": the spinning part, or none.</summary>
    public Transform? RotateTransform;

    /// <summary>The first mesh under "child".</summary>
    public MeshRenderer? ChildMeshRenderer;

    /// <summary>The local position of "child" when it was found.</summary>
    public Vector3 ChildMeshInitPosition;

    /// <summary>The model node; none for a row without a model.</summary>
    public Transform? BulletModelTransform;

    /// <summary>The model's trail, or none.</summary>
    public QbLogicTrailControl? QbLogicTrailController;

    /// <summary>Raised when the trail is shown or hidden.</summary>
    public Action<bool>? OnTrailShowEvent;

    /// <summary>Whose rotation the shadow follows: "child", else the bullet.</summary>
    protected Transform? _shadowRotationSourceTr;

    /// <summary>The skin's looks of this bullet row, or none.</summary>
    protected BulletPropertiesData? _remappedVisualProperties;

    /// <summary>The shadow's local rotation when it was found.</summary>
    protected Quaternion _shadowRendererStartRotation = Quaternion.Identity;

    /// <summary>The shadow turns with the bullet.</summary>
    protected bool _shadowSyncRotationEnable = true;

    /// <summary>Effects given back to the effect pool when the trail is shown or hidden.</summary>
    protected List<GameObject> _trailAttributeItems = [];

    /// <summary>The shooter view's sound player.</summary>
    protected UnitSoundsController? _unitSoundsController;

    /// <summary>The bullet shows under the hide-monsters challenge.</summary>
    protected bool _showBullet = true;

    /// <summary>The skin's looks of this use's row, or none.</summary>
    public BulletPropertiesData? RemappedVisualProperties => _remappedVisualProperties;

    /// <summary>Whether the bullet is shown under the hide-monsters challenge.</summary>
    public bool ShowBullet => _showBullet;

    /// <summary>
    /// The model of this use: the skin's when it names one, else the row's; an empty name means none. The last
    /// use's model stays when this use names it again; otherwise it goes back to the effect pool, which keeps idle
    /// models by name, and the pool gives this one (a missing one is an error and the empty placeholder stands in).
    /// A pooled bullet so carries only its current model.
    /// </summary>
    public void InitializeBulletModel()
    {
        // Rows of one template share pooled objects: models a bullet kept from every row it flew for would all be
        // moved and marked with it each frame.
        Transform? previous = BulletModelTransform;
        BulletModelTransform = null;
        string name = _remappedVisualProperties is { BulletModel.Length: > 0 } skin ? skin.BulletModel : Config?.ModelID ?? "";
        if (previous.IsAlive())
        {
            if (name.Length > 0 && string.Equals(previous.Name, name, StringComparison.Ordinal))
            {
                previous.GameObject.SetActive(true);
                BulletModelTransform = previous;
                return;
            }

            ReleaseModel(previous);
        }

        if (name.Length == 0)
        {
            return;
        }

        // A template may carry its model as its own child.
        if (Transform.Find(name) is { } own)
        {
            own.GameObject.SetActive(true);
            BulletModelTransform = own;
            return;
        }

        GameObject? model = QbGameLogic.EffectGet(name);
        if (model is null)
        {
            qbLog.Error(LookLog, string.Format(CultureInfo.InvariantCulture, "InitializeBulletModel BulletID:{0} path:{1} model:{2} is not found!!!",
                Config?.WeaponID ?? bulletId, name, name));
            model = EmptyPlaceholder();
            if (model is null)
            {
                return;
            }
        }

        model.Name = name;
        QbLogicGameHelper.SetParentNormal(model.Transform, Transform);
        float scale = Config?.ModelScale ?? 1f;
        model.Transform.LocalScale = new Vector3(scale);
        QbLogicLayerHelper.SetSortingLayerForRenders(model, BulletEffectSortingLayer);
        BulletModelTransform = model.Transform;
    }

    /// <summary>The creation effect: the skin's (none when it names none), else the row's creation path; it stays where the bullet started.</summary>
    public void CreateBulletVfxEffect()
    {
        string name = _remappedVisualProperties is { } skin
            ? skin.BulletCreateEffect
            : Config is { CreatePath.Length: > 0 } row ? CreateEffectName(row.CreatePath) : "";
        if (name.Length == 0)
        {
            return;
        }

        if (QbGameLogic.EffectGet(name) is not { } effect)
        {
            qbLog.Error(LookLog, "Effect " + name + " not found");
            return;
        }

        effect.Transform.LinkAndReset(Transform);
        effect.Transform.SetParent(QbLogic_HoldersManager.PoolHolder.Transform, worldPositionStays: true);
    }

    public void ShadowShow(bool flag)
    {
        if (ShadowObject.IsAlive())
        {
            ShadowObject.SetActive(flag);
        }
    }

    /// <summary>The shadow on the floor under the bullet, turned as the bullet's body when it follows it.</summary>
    public virtual void ShadowDeal()
    {
        if (!ShadowTransform.IsAlive())
        {
            return;
        }

        Vector3 p = ShadowTransform.Position;
        ShadowTransform.Position = new Vector3(p.X, ShadowHeight, p.Z);
        if (_shadowSyncRotationEnable && _shadowRotationSourceTr.IsAlive())
        {
            ShadowTransform.Rotation = _shadowRotationSourceTr.Rotation * _shadowRendererStartRotation;
        }
    }

    /// <summary>The spin of the body while the bullet flies: tilted toward the camera for rows that face it, turned by the row's spin speed.</summary>
    public void RotateBullet()
    {
        if (!IsMovingEnable || Config is not { } row)
        {
            return;
        }

        if (ChildTransform.IsAlive() && row.LookCamera != 0)
        {
            ChildTransform.Rotation = QuaternionEx.Euler(-35f, 0f, 0f);
        }

        Transform? spun = RotateTransform.IsAlive() ? RotateTransform : ChildTransform;
        if (row.RotateSpeed > 0f && spun.IsAlive())
        {
            spun.Rotate(Vector3.UnitY, row.RotateSpeed * ROTATION_SPEED_MUL * Time.DeltaTime, Space.Self);
        }
    }

    public void BulletModelShow(bool flag)
    {
        if (BulletModelTransform.IsAlive())
        {
            BulletModelTransform.GameObject.SetActive(flag);
        }
    }

    /// <summary>Shows or hides the trail, once per change and only with a trail and a payload; the element look is refreshed on the way.</summary>
    public void TrailShow(bool show)
    {
        if (QbLogicTrailController is not { } trail || BulletTransmit is null || trail.Show == show)
        {
            return;
        }

        trail.Show = show;
        ThroughTrailShow(show);
        ApplayBuffAttr(show);
        trail.TrailShow(show);
        OnTrailShowEvent?.Invoke(show);
    }

    /// <summary>A piercing shot's kinds show their passing look.</summary>
    public void ThroughTrailShow(bool show)
    {
        if (BulletTransmit?.GetThroughEnemy() == true)
        {
            OnThroughTrailShow(show);
        }
    }

    /// <summary>The model shows the shot's element of highest priority; a shot without one leaves the model's looks alone.</summary>
    public void ApplayBuffAttr(bool show)
    {
        _ = show;
        if (BulletTransmit is { } payload && payload.HighestPriorityBuffAttr != QbLogicItemType.None && BulletModelTransform.IsAlive()
            && BulletModelTransform.GameObject.GetComponent<QbLogicBulletAttributeBase>() is { } element)
        {
            element.SetBuffAttributeType(payload.HighestPriorityBuffAttr);
        }

        if (_trailAttributeItems.Count > 0)
        {
            foreach (GameObject item in _trailAttributeItems)
            {
                QbGameLogic.EffectCache(item);
            }

            _trailAttributeItems.Clear();
        }
    }

    /// <summary>Runs the shooter's sound for this moment of the bullet, when the bullet has a model and the shooter a sound player.</summary>
    public void PlaySound(BulletEvent bulletEvent)
    {
        if (!BulletModelTransform.IsAlive() || !_unitSoundsController.IsAlive())
        {
            return;
        }

        if (_unitSoundsController.GetSoundCoroutineForBulletEvent(BulletModelTransform.Name, Transform, bulletEvent) is IEnumerator routine)
        {
            StartRoutine(routine);
        }
    }

    /// <summary>The node a kind hangs its trail's element looks on; the bullet itself unless a kind names another.</summary>
    public virtual Transform GetTrailAttParent() => Transform;

    /// <summary>Plays the shooter's sound of that trigger at a point; nothing for an empty name or a shooter without a sound player.</summary>
    public void PlayShooterSound(string? trigger, Vector3 at)
    {
        if (!string.IsNullOrEmpty(trigger) && _unitSoundsController.IsAlive())
        {
            _unitSoundsController.PlaySound(trigger, at);
        }
    }

    /// <summary>The named effect under the pool holder at that place; none for an empty name, an error and none for an unknown one.</summary>
    public static GameObject? PlayEffect(string effectName, Vector3 position, Quaternion rotation)
    {
        if (string.IsNullOrEmpty(effectName))
        {
            return null;
        }

        if (QbGameLogic.EffectGet(effectName) is not { } effect)
        {
            qbLog.Error(LookLog, "Effect " + effectName + " not found");
            return null;
        }

        Transform t = effect.Transform;
        t.SetParent(QbLogic_HoldersManager.PoolHolder.Transform, worldPositionStays: false);
        t.Position = position;
        t.Rotation = rotation;
        return effect;
    }

    /// <summary>The effect of an effects row at that place; an error and none for an id without a row.</summary>
    public static GameObject? PlayEffect(int effectId, Vector3 position, Quaternion rotation)
    {
        Effects? row = ConfigTableRepresentationManager.Instance.EffectsRepresentation.GetConfigItemById(effectId);
        if (row is null)
        {
            qbLog.Error(LookLog, string.Format(CultureInfo.InvariantCulture, "PlayEffect {0} is null", effectId));
            return null;
        }

        return PlayEffect(row.EffectName ?? "", position, rotation);
    }

    /// <summary>The impact sound and the dead effect where the bullet is: the skin's, else the row's.</summary>
    public void ShowDeadEffect() => ShowDeadEffectAt();

    /// <summary>The dead effect of a wall stop; a wall-hit look on the effect gets the hit and the shot's elements.</summary>
    public void ShowDeadEffect(CastHit hit)
    {
        if (ShowDeadEffectAt() is { } effect && effect.GetComponent<BulletWallHitVC>() is { } wallHit)
        {
            wallHit.OnHitWall(hit, BulletTransmit?.UsedUniqueBuffAttrSet);
        }
    }

    private GameObject? ShowDeadEffectAt()
    {
        PlaySound(BulletEvent.Impact);
        Vector3 at = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        if (_remappedVisualProperties is { BulletDeadEffect.Length: > 0 } skin)
        {
            return PlayEffect(skin.BulletDeadEffect, at, rotation);
        }

        return Config is { DeadEffectID: not 0 } row ? PlayEffect(row.DeadEffectID, at, rotation) : null;
    }

    // The skin's looks and the model with its named children (Initialize, before the bullet is numbered).
    partial void InitializeModel(QbActorBase? shooter)
    {
        // An elemental kind looks as its shooter's element, not as the shooter's skin.
        _remappedVisualProperties = this is IBulletElementalAttributeView elemental
            ? elemental.GetBulletPropertyDataByParentActorElementalAttribute(shooter)
            : shooter.IsAlive() ? shooter.Body?.GetBulletsVisualData(bulletId) : null;
        InitializeBulletModel();

        // A use that ended hidden by the hide-monsters challenge leaves its layer on the object; the own hero's
        // bullets never pass the challenge's step again, so each use starts shown and the step hides it anew.
        if (!_showBullet)
        {
            _showBullet = true;
            QbLogicGameUtil.ChangeChildLayer(Transform, QbLogicLayerHelper.Bullet);
        }

        ShadowTransform = null;
        ShadowObject = null;
        ChildTransform = null;
        RotateTransform = null;
        ChildMeshRenderer = null;
        QbLogicTrailController = null;
        _shadowRotationSourceTr = Transform;
        if (BulletModelTransform is not { } model)
        {
            return;
        }

        if (model.GameObject.GetComponent<QbProjectileVC>() is { } projectile)
        {
            _shadowSyncRotationEnable = projectile.RotateShadow;
        }

        if (model.Find("shadow") is { } shadow)
        {
            ShadowTransform = shadow;
            ShadowObject = shadow.GameObject;
            _shadowRendererStartRotation = shadow.LocalRotation;
        }

        if (model.Find("child") is { } child)
        {
            ChildTransform = child;
            RotateTransform = child.Find("rotate");
            ChildMeshInitPosition = child.LocalPosition;
            ChildMeshRenderer = child.GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
            _shadowRotationSourceTr = child;
            child.GameObject.SetActive(true);
        }

        if (model.Find("trail") is { } trail)
        {
            QbLogicTrailController = QbGameLogic.Managers is { } managers && managers.IsAlive()
                ? managers.Bullet.TrailOf(trail.GameObject)
                : new QbLogicTrailControl(trail.GameObject);
        }
    }

    // The shadow, the shooter's sound player with the creation sound, and the creation effect (Initialize's end).
    partial void InitializeLook(QbActorBase? shooter)
    {
        ShadowShow(true);
        _unitSoundsController = shooter.IsAlive() ? shooter.Body?.UnitSoundsController : null;
        PlaySound(BulletEvent.Create);
        CreateBulletVfxEffect();
    }

    // The shadow and the spin, each frame after the move.
    partial void UpdateLook()
    {
        ShadowDeal();
        RotateBullet();
    }

    // Under the hide-monsters challenge a bullet not of the own hero shows only near that hero.
    partial void UpdateChallengeHide(QbActorBase? shooter)
    {
        QbLogicBattleModuleData? battle = QbGameLogic.Get?.QbLogicBattleData;
        QbActorHero? self = QbGameLogic.Self;
        if (battle is null || !battle.Challenge_MonsterHide || !self.IsAlive() || ReferenceEquals(shooter, self))
        {
            return;
        }

        Vector3 p = Transform.Position;
        bool show = Vector3.Distance(new Vector3(p.X, 0f, p.Z), self.Position) <= battle.Challenge_MonsterHideRange;
        if (show != _showBullet)
        {
            _showBullet = show;
            QbLogicGameUtil.ChangeChildLayer(Transform, show ? QbLogicLayerHelper.Bullet : QbLogicLayerHelper.Hide);
        }
    }

    // The body back where it sits on the model, as at the start of a use.
    partial void ResetChild()
    {
        if (ChildTransform.IsAlive())
        {
            ChildTransform.LocalPosition = ChildMeshInitPosition;
        }
    }

    // Trail and shadow go with the bullet's end.
    partial void HideTrailAndShadow()
    {
        TrailShow(false);
        ShadowShow(false);
    }

    // The last use's model back to the effect pool, shown on the bullet layer as a fresh one is; a model that is
    // the template's own child only goes dark.
    private void ReleaseModel(Transform model)
    {
        if (QbGameLogic.Managers is not { } managers || !managers.IsAlive() || !managers.QbLogicEffect.Issued(model.GameObject))
        {
            model.GameObject.SetActive(false);
            return;
        }

        if (!_showBullet)
        {
            QbLogicGameUtil.ChangeChildLayer(model, QbLogicLayerHelper.Bullet);
        }

        managers.QbLogicEffect.Cache(model.GameObject);
    }

    private static string CreateEffectName(string createPath) =>
        QbGameLogic.Managers is { } managers && managers.IsAlive() ? managers.Bullet.CreateEffectName(createPath) : "QbBulletVfxEffect_" + createPath;

    private static GameObject? EmptyPlaceholder()
    {
        if (!Templates.IsRegistered(EmptyModel))
        {
            Templates.Register(EmptyModel, b => b.Root(EmptyModel));
        }

        return QbGameLogic.EffectGet(EmptyModel);
    }

    /// <summary>
    /// The trail under a model's child "trail": its trail renderers, meshes and particle streams. The kinds scale the
    /// renderers' width and time from the values the template gave them; showing or hiding clears what the trails and
    /// streams left, so a reused bullet starts without the last use's strip or particles.
    /// </summary>
    public sealed class QbLogicTrailControl
    {
        private readonly GameObject trailRoot;
        private readonly List<MeshRenderer> trailMeshes = [];
        private readonly List<ParticleSystem> trailParticles = [];
        private readonly List<TrailRenderer> trailRenderers = [];
        private readonly List<(float Width, float Time)> starts = [];

        public QbLogicTrailControl(GameObject root)
        {
            ArgumentNullException.ThrowIfNull(root);
            trailRoot = root;
            root.GetComponentsInChildren(true, trailMeshes);
            root.GetComponentsInChildren(true, trailParticles);
            root.GetComponentsInChildren(true, trailRenderers);
            foreach (TrailRenderer trail in trailRenderers)
            {
                starts.Add((trail.WidthMultiplier, trail.Time));
            }

            foreach (MeshRenderer mesh in trailMeshes)
            {
                mesh.SortingOrder = -1;
            }
        }

        /// <summary>The trail is shown.</summary>
        public bool Show { get; set; }

        public GameObject TrailRoot => trailRoot;

        public IReadOnlyList<MeshRenderer> TrailMeshes => trailMeshes;

        public IReadOnlyList<ParticleSystem> TrailParticles => trailParticles;

        public IReadOnlyList<TrailRenderer> TrailRenderers => trailRenderers;

        /// <summary>The factor on the trail's start width; the kinds set it with their size.</summary>
        public float WidthScale { get; private set; } = 1f;

        /// <summary>The factor on the trail's start time.</summary>
        public float TimeRatio { get; private set; } = 1f;

        /// <summary>Sets the factor on the trail renderers' start width.</summary>
        public void SetTrailWidthScale(float scale)
        {
            WidthScale = scale;
            for (int i = 0; i < trailRenderers.Count; i++)
            {
                if (trailRenderers[i].IsAlive())
                {
                    trailRenderers[i].WidthMultiplier = starts[i].Width * scale;
                }
            }
        }

        /// <summary>Sets the factor on the trail renderers' start time.</summary>
        public void SetTrailTime(float ratio)
        {
            TimeRatio = ratio;
            for (int i = 0; i < trailRenderers.Count; i++)
            {
                if (trailRenderers[i].IsAlive())
                {
                    trailRenderers[i].Time = starts[i].Time * ratio;
                }
            }
        }

        /// <summary>Switches the meshes, empties every stream and (de)activates the root.</summary>
        public void TrailShow(bool show)
        {
            foreach (MeshRenderer mesh in trailMeshes)
            {
                if (mesh.IsAlive())
                {
                    mesh.Enabled = show;
                }
            }

            foreach (ParticleSystem particles in trailParticles)
            {
                if (particles.IsAlive())
                {
                    particles.Clear();
                }
            }

            foreach (TrailRenderer trail in trailRenderers)
            {
                if (trail.IsAlive())
                {
                    trail.Clear();
                    trail.Emitting = show;
                }
            }

            if (trailRoot.IsAlive())
            {
                trailRoot.SetActive(show);
            }
        }
    }
}
