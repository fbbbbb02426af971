using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Content;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Rooms.Objects.Traps;

/// <summary>
/// The looks of one trap: a still model while nothing happens, the animated creature while it plays (idle, a
/// random stretch, near the hero, attacking), back to the still model a second after the creature returns to idle.
/// </summary>
public sealed class TrapHoleVC : QbBehaviourBase
{
    public const float WAIT_BEFORE_SLEEP_AFTER_IDLE_STATE = 1f;
    public const float TRAP_SIZE = 1f;
    public const float TRAP_HALF_SIZE = 0.5f;
    public const float VERTICAL_OFFSET_FOR_GROUND_LEVEL = -0.01f;

    private const string LogTag = nameof(TrapHoleVC);

    private static readonly Quaternion[] Rotations =
    [
        Quaternion.Identity,
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f),
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI),
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 3f * MathF.PI / 2f),
    ];

    private Texture2D? trapTexture;
    private ModelTypeState currentModelTypeState = ModelTypeState.Static;
    private int randomRotationIndex;
    private float sleepAt = -1f;
    private string staticModelName = "";
    private GameObject? staticModel;
    private string skinModelName = "";
    private GameObject? skinModel;
    private AnimatorViewController? skinAnimatorVC;

    /// <summary>The animator view's special states of a trap creature.</summary>
    public enum AnimatorState
    {
        Idle = 0,
        SpecialIdle = 1,
        Attack = 2,
        NearToHero = 3,
    }

    /// <summary>Which model shows.</summary>
    public enum ModelTypeState
    {
        Skin = 0,
        Static = 1,
    }

    public ModelTypeState CurrentModelTypeState => currentModelTypeState;

    /// <summary>The special state last asked of the creature; none while the still model shows.</summary>
    public AnimatorState? CurrentAnimation { get; private set; }

    public GameObject? StaticModel => staticModel;

    public GameObject? SkinModel => skinModel;

    /// <summary>The location's picture for the creature, kept for the renderers' blocks.</summary>
    public Texture2D? TrapTexture => trapTexture;

    /// <summary>Takes the still model and shows it, turned by a random quarter.</summary>
    public void Initialize(string skinName, string staticName, Texture2D? texture)
    {
        skinModelName = skinName;
        staticModelName = staticName;
        trapTexture = texture;
        randomRotationIndex = QbGameLogic.Random(0, Rotations.Length);
        staticModel = TakeModel(staticModelName);
        if (staticModel is not null)
        {
            SetupModel(staticModel);
        }

        SwitchModelType(ModelTypeState.Static, forced: true);
    }

    public void SetIdle() => Play(AnimatorState.Idle);

    public void SetSpecialIdle() => Play(AnimatorState.SpecialIdle);

    public void SetNearHero() => Play(AnimatorState.NearToHero);

    public void SetAttacking() => Play(AnimatorState.Attack);

    /// <summary>The creature entered its idle state: it turns still after a second unless something plays first.</summary>
    public void OnIdleAnimationStateEnter() => sleepAt = QbLogicUpdater.AliveTime + WAIT_BEFORE_SLEEP_AFTER_IDLE_STATE;

    /// <summary>Gives both models back and forgets the picture.</summary>
    public void Deinitialize()
    {
        ReleaseModel(ref staticModel);
        ReleaseModel(ref skinModel);
        skinAnimatorVC = null;
        trapTexture = null;
        sleepAt = -1f;
        CurrentAnimation = null;
    }

    public override void UpdateProcess()
    {
        if (sleepAt >= 0f && QbLogicUpdater.AliveTime >= sleepAt)
        {
            sleepAt = -1f;
            SwitchModelType(ModelTypeState.Static, forced: false);
        }
    }

    /// <summary>Shows the still model or the creature; nothing when it already shows, unless forced.</summary>
    public void SwitchModelType(ModelTypeState newState, bool forced)
    {
        if (newState == currentModelTypeState && !forced)
        {
            return;
        }

        switch (newState)
        {
            case ModelTypeState.Static:
                ReleaseModel(ref skinModel);
                skinAnimatorVC = null;
                CurrentAnimation = null;
                staticModel?.SetActive(true);
                break;
            case ModelTypeState.Skin:
                staticModel?.SetActive(false);
                ShowSkin();
                break;
            default:
                throw new ArgumentOutOfRangeException("in_newState", newState, "unknown model type");
        }

        currentModelTypeState = newState;
    }

    private void Play(AnimatorState state)
    {
        sleepAt = -1f;
        SwitchModelType(ModelTypeState.Skin, forced: false);
        CurrentAnimation = state;
        skinAnimatorVC?.SetSpecialState((int)state, instantly: false);
    }

    private void ShowSkin()
    {
        if (skinModel is not null)
        {
            return;
        }

        skinModel = TakeModel(skinModelName);
        if (skinModel is null)
        {
            return;
        }

        skinModel.SetActive(true);
        SetupModel(skinModel);
        skinAnimatorVC = skinModel.GetComponent<AnimatorViewController>();
        skinAnimatorVC?.SetSpecialState((int)AnimatorState.Idle, instantly: true);
    }

    // Per-renderer property blocks (the picture and the clip to the cell) wait for the renderer to offer them.
    private void SetupModel(GameObject model)
    {
        model.Transform.SetParent(Transform, false);
        model.Transform.LocalScale = Vector3.One;
        model.Transform.LocalRotation = Rotations[randomRotationIndex];
        model.Transform.LocalPosition = new Vector3(0f, VERTICAL_OFFSET_FOR_GROUND_LEVEL, 0f);
    }

    // Model names come from data: only registered templates are made; an unknown one is reported once a name.
    private GameObject? TakeModel(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (!Templates.IsRegistered(name))
        {
            TrapMgr.instance.ReportUnknownModel(name);
            return null;
        }

        GameObject? model = RoomObjectPool.Take(name, Transform);
        if (model is null)
        {
            qbLog.Warn(LogTag, string.Format(CultureInfo.InvariantCulture, "trap model {0} could not be made", name));
        }

        return model;
    }

    private static void ReleaseModel(ref GameObject? model)
    {
        RoomObjectPool.Give(model);
        model = null;
    }
}
