using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Tutorial.Battle;
using Drevik.Battle.Session;
using Drevik.Text.L10n;
using Drevik.Tutorial;
using Engine;

namespace Drevik.Battle.Tutorial;

// TutorRoomControllerBase's parts, one file each beside this one:
//   .Toolkit     hints, screen markers, bubbles and the door for the room scripts
//   .Companions  Lara and Arni, the attribute lists, the temporary skills and the random lines
/// <summary>
/// The script runner of one tutorial room: its steps one after the other (at most one finishes a frame), the door
/// rule, and the keys and stick that tell the scripts whether the player steers. Made on the battle holder as the
/// room loads and destroyed at its door; it keeps nothing past its room.
/// </summary>
public partial class TutorRoomControllerBase : Behaviour
{
    /// <summary>The bubble offsets of the hero's, Lara's and Arni's lines.</summary>
    public Vector2 SelfTopMessageOffset { get; set; } = new(0f, 29f);

    public Vector2 LaraTopMessageOffset { get; set; } = new(0f, 27f);

    public Vector2 ArniTopMessageOffset { get; set; } = new(0f, 29f);

    /// <summary>The room's hero attribute list goes again at the door unless a room clears this.</summary>
    public bool ShouldRemoveHeroAttributes { get; set; } = true;

    /// <summary>The step being run; it never goes back.</summary>
    public int CurrentStepIndex { get; private set; }

    /// <summary>The room's script, filled when the room loads.</summary>
    public List<TutorialStep> Steps { get; } = [];

    /// <summary>Where the door marker aims.</summary>
    public Vector3 DefaultDoorMarkerPointPosition { get; set; } = new(0f, 0f, 16f);

    /// <summary>A touch on the move stick is under way.</summary>
    public bool JoyTouching { get; private set; }

    /// <summary>A move key is held this frame.</summary>
    public bool MoveKeysIsPressing { get; private set; }

    private bool beginJoyTouch;
    private QbScrollCircleController? joy;

    /// <summary>The player steers, by the stick or the keys; the scripts start no talk meanwhile.</summary>
    public bool IsJoyOrKeybordNavigating => JoyTouching || MoveKeysIsPressing;

    /// <summary>True when no monster is active (dead ones and those waiting for their finisher do not count).</summary>
    public static bool NoActiveMonsters() => (QbGameLogic.Managers?.ActorIfMade?.GetActiveEntityCount() ?? 0) == 0;

    protected override void Start()
    {
        QbScrollCircleController.On_JoyTouchStart += JoyTouchStartHandler;
        QbScrollCircleController.On_JoyTouching += JoyTouchingHandler;
        QbScrollCircleController.On_JoyTouchEnd += JoyTouchEndHandler;
        QbScrollCircleController.OnContinueEvent += OnContinueEventHandler;
    }

    protected override void Update() => Tick();

    /// <summary>One frame of the room: its steps, the keys, the random lines.</summary>
    public void Tick()
    {
        CheckSteps();
        ControlKeyboard();
        ControlRandomMessages();
    }

    protected override void OnDestroy()
    {
        QbScrollCircleController.On_JoyTouchStart -= JoyTouchStartHandler;
        QbScrollCircleController.On_JoyTouching -= JoyTouchingHandler;
        QbScrollCircleController.On_JoyTouchEnd -= JoyTouchEndHandler;
        QbScrollCircleController.OnContinueEvent -= OnContinueEventHandler;
        base.OnDestroy();
    }

    public virtual void OnEnterDoorAfter()
    {
    }

    /// <summary>The room leaves: the monsters' list source goes, the hero's list too unless kept, then everything made.</summary>
    public virtual void OnEnterDoorBefore()
    {
        QbGameLogic.Get?.QbLogicBattleData.mModeData?.SetMonsterTmxAttributesCallback(null);
        if (ShouldRemoveHeroAttributes)
        {
            SetHeroAttributes(remove: true);
        }

        CleanUp();
    }

    /// <summary>Before the map: the hero's list and name label, and this room's list for the monsters about to be made.</summary>
    public virtual void BeforeMapCreated()
    {
        SetHeroAttributes(remove: false);
        SetHeroCustomHint(L10N.GetLocalizedL10NInfo(JohnNameKey));
        QbGameLogic.Get?.QbLogicBattleData.mModeData?.SetMonsterTmxAttributesCallback(MonsterAttributesArray);
    }

    /// <summary>The room has loaded: no random line for the next 3 s, and the hero's colours; rooms then build their script.</summary>
    public virtual void RoomLoaded()
    {
        lastRandomMessageShowTime = Now + MinRandomMessagesShowIntervalFromRoomLoaded;
        SetupSelfVisualStyle();
    }

    public virtual void OnDeInit() => CleanUp();

    /// <summary>The door may open once the last step is current (finished or not) and no monster is active.</summary>
    public virtual bool CanOpenDoor() => CurrentStepIndex >= Steps.Count - 1 && NoActiveMonsters();

    public virtual void OnOpenDoor()
    {
    }

    // A waiting step starts, a started one updates and may finish; the next step waits for the next frame.
    private void CheckSteps()
    {
        if (CurrentStepIndex >= Steps.Count)
        {
            return;
        }

        if (!Steps[CurrentStepIndex].Tick())
        {
            CurrentStepIndex++;
        }
    }

    private void ControlKeyboard()
    {
        MoveKeysIsPressing = Input.GetKey(Key.A) || Input.GetKey(Key.D) || Input.GetKey(Key.W) || Input.GetKey(Key.S);
        if (MoveKeysIsPressing)
        {
            OnMoveKeysPressed();
        }
    }

    /// <summary>A held move key fades every fully printed bubble.</summary>
    protected virtual void OnMoveKeysPressed() => HideDialogMessages(false);

    protected virtual void JoyTouchStartHandler(QbLogicJoystickData data)
    {
        JoyTouching = true;
        beginJoyTouch = true;
        HideDialogMessages(false);
    }

    private void JoyTouchingHandler(QbLogicJoystickData data) => JoyTouching = true;

    protected virtual void JoyTouchEndHandler(QbLogicJoystickData data)
    {
        JoyTouching = false;
        if (beginJoyTouch)
        {
            beginJoyTouch = false;
            OnJoyTouchEnded();
        }
    }

    protected virtual void OnJoyTouchEnded()
    {
    }

    private void OnContinueEventHandler() => HideDialogMessages(true);

    /// <summary>The move stick, found once under "JoystickHolder" (inactive ones too); none without that holder.</summary>
    public QbScrollCircleController? GetJoy()
    {
        if (joy.IsAlive())
        {
            return joy;
        }

        joy = QbLogic_HoldersManager.JoystickHolder?.GameObject.GetComponentInChildren<QbScrollCircleController>(includeInactive: true);
        return joy;
    }

    /// <summary>The continue button in the stick's place (true) or the stick back.</summary>
    public void ShowContinueButton(bool show) => GetJoy()?.ShowContinueButtonInsteadOfJoy(show);

    /// <summary>
    /// Everything the room made goes: temporary skills, hints, arrows, markers, companions, the hero's scripted logic; the
    /// random lines stop.
    /// </summary>
    public virtual void CleanUp()
    {
        RemoveSkillBabies();
        foreach (TutorStep hint in Hints)
        {
            if (hint.IsAlive())
            {
                EngineObject.Destroy(hint.GameObject);
            }
        }

        Hints.Clear();
        DeInitArrowPointers();
        foreach (UICursorMarkerWidget marker in CursorMarkerWidgets)
        {
            if (marker.IsAlive())
            {
                EngineObject.Destroy(marker.GameObject);
            }
        }

        CursorMarkerWidgets.Clear();
        foreach (QbActorBase npc in NpcList)
        {
            if (npc is QbActorHero hero && hero.IsAlive())
            {
                hero.DestroyActorHero();
            }
        }

        NpcList.Clear();
        Lara = null;
        Arni = null;
        QbGameLogic.Self?.RemoveLogic();
        RandomMessagesIsActive = false;
    }

    // Real seconds since start-up: tutorial timing runs on while the battle is paused.
    private static float Now => Time.UnscaledTime;
}
