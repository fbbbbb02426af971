using Drevik.Battle.Presentation.Audio;
using System.Numerics;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Config.Tables;
using Drevik.Online;
using Drevik.Save.Local;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>
/// The own hero's arrival at a battle's start: it falls from high above onto its start point along the height
/// curve, the landing puffs smoke and shakes the camera, and 0.6 s later the joystick shows, the room runs and a
/// new chapter battle opens its first skill choice.
/// </summary>
public sealed class Qb_HeroStartTraj
{
    /// <summary>The <c>Trajs</c> row whose curve gives the height factor over the fall.</summary>
    public const int CurveId = 100007;

    public const float StartHeight = 32.5f;

    /// <summary>Where the fall's clock starts: a little before 0, so the hero hangs up high for a moment.</summary>
    public const float DropStartTime = -0.15f;

    public const float DropTime = 0.32f;

    /// <summary>Engine frames the fall waits after it starts, so the first frames' long deltas do not skip it.</summary>
    public const int FramesBeforeFall = 3;

    public const float JoystickDelay = 0.6f;

    public const string SmokeEffect = HeroViewTemplates.Smoke;
    public const string LandingEffect = HeroViewTemplates.LandingRing;

    /// <summary>The landing's sound; the interface sounds live above the battle, so it plays in the battle's mix.</summary>
    public const string DropSound = "common_battle_hero_drop";

    private const string ClassName = nameof(Qb_HeroStartTraj);

    private Action<float>? tick;
    private bool registered;

    /// <summary>The drop's own step list.</summary>
    public QbActorLogicStepBase action { get; } = new();

    /// <summary>The fall is running.</summary>
    public bool bDropStart { get; private set; }

    /// <summary>Seconds into the fall.</summary>
    public float mDropStartTime { get; private set; }

    public float mDropTime { get; private set; } = DropTime;

    /// <summary>The engine frame the fall started on.</summary>
    public int frameCount { get; private set; }

    public float starty { get; private set; }

    /// <summary>The height curve; none when its row is missing, and the fall is then a straight line.</summary>
    public Curve? curve { get; private set; }

    /// <summary>True once the hero has touched the ground.</summary>
    public bool Landed { get; private set; }

    /// <summary>True once the joystick was shown and the drop let go of its tick.</summary>
    public bool Ended { get; private set; }

    public static PhotonManager? PhotonManagerInst => QbGameLogic.PhotonManagerInst;

    /// <summary>Loads the curve, subscribes to the hub's battle-time tick and starts the step list.</summary>
    public void Init()
    {
        curve = ConfigTableRepresentationManager.Instance.TrajsRepresentation.GetCurve(CurveId);
        tick ??= OnUpdate;
        if (!registered)
        {
            QbLogicUpdater.RegisterForUpdate(ClassName, tick);
            registered = true;
        }

        action.Initialize(false);
    }

    /// <summary>Queues the fall; it starts on the step list's next tick.</summary>
    public void StartDrop() => action.AddStepDelegate(StartDrop1);

    /// <summary>Lets go of the tick and stops the step list; a running fall stays where it is.</summary>
    public void DeInit()
    {
        bDropStart = false;
        if (registered && tick is not null)
        {
            QbLogicUpdater.DeRegisterFromUpdate(ClassName, tick);
            registered = false;
        }

        action.DeInitialize();
    }

    private void StartDrop1()
    {
        bDropStart = true;
        mDropStartTime = DropStartTime;
        frameCount = Time.FrameCount;
        starty = StartHeight;
        if (QbGameLogic.Self is { } hero && hero.IsAlive())
        {
            Vector3 p = hero.Position;
            hero.SetPosition(new Vector3(p.X, starty, p.Z));
        }
    }

    private void OnUpdate(float delta)
    {
        if (bDropStart)
        {
            HeroDroping(delta);
        }
    }

    /// <summary>
    /// One tick of the fall. The hero lands on the first tick at which the fall's time is up, whatever the curve's
    /// last key says: a curve ending above the ground would otherwise leave the hero hanging and the joystick hidden.
    /// </summary>
    private void HeroDroping(float delta)
    {
        if (Time.FrameCount - frameCount < FramesBeforeFall)
        {
            return;
        }

        if (QbGameLogic.Self is not { } hero || !hero.IsAlive())
        {
            // Nobody to drop: the battle goes on without the arrival.
            qbLog.Warn(ClassName, "The own hero is gone before it landed; the joystick is shown at once");
            bDropStart = false;
            EndDrop();
            return;
        }

        mDropStartTime += delta;
        float t = Math.Clamp(mDropStartTime / mDropTime, 0f, 1f);
        float height = t >= 1f ? 0f : starty * (curve?.Evaluate(t) ?? (1f - t));
        Vector3 p = hero.Position;
        hero.SetPosition(new Vector3(p.X, height, p.Z));
        if (t >= 1f)
        {
            Land(hero);
        }
    }

    private void Land(QbActorHero hero)
    {
        bDropStart = false;
        Landed = true;
        CreateSmoke(hero.Position);
        PlayDropSound(hero.Position);
        QbLogic_HoldersManager.RunCameraAnimation(QbCameraAnimationType.ShakeOnFirstDrop);
        action.AddStepWait(JoystickDelay);
        action.AddStepDelegate(EndDrop);
    }

    private static void CreateSmoke(Vector3 at)
    {
        QbGameLogic.PlayEffect(SmokeEffect, at);
        QbGameLogic.PlayEffect(LandingEffect, at);
    }

    private static void PlayDropSound(Vector3 at) => QbAudioManager.instance?.PlaySoundAtPoint(DropSound, at);

    // The joystick on, the room running; a chapter battle opens its first choice or the one it was left in.
    private void EndDrop()
    {
        Ended = true;
        QbLogicGameManager? game = QbGameLogic.Managers?.QbLogicGame;
        game?.ShowJoy(true);
        game?.SetRunning();
        DeInit();
        LocalSave save = LocalSave.Instance;
        if (QbGameLogic.Get?.QbLogicBattleData.mMode == QbLogicGameMode.lvl)
        {
            OpenFirstChoice(save);
        }

        save.BattleIn_UpdateIn();
    }

    private static void OpenFirstChoice(LocalSave save)
    {
        IBattleTool? tool = BattleToolHost.Get();
        if (!save.BattleIn_GetIn())
        {
            long extra = QbGameLogic.Self?.ActorData?.attribute.ExtraSkill.Value ?? 0;
            if (extra > 0 && PhotonManagerInst is not { InRoom: true })
            {
                tool?.AddChooseSkillTool(QbLogicChooseSkillProxy.QbLogicChooseSkillType.First);
            }
        }
        else if (save.BattleIn is { levelupskills.Count: > 0 } record)
        {
            var type = (QbLogicChooseSkillProxy.QbLogicChooseSkillType)record.leveluptype;
            if (!Enum.IsDefined(type))
            {
                qbLog.Warn(ClassName, "The resumed battle's choice type " + record.leveluptype.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is unknown; a level-up choice opens");
                type = QbLogicChooseSkillProxy.QbLogicChooseSkillType.Level;
            }

            tool?.AddChooseSkillTool(type);
        }
    }
}
