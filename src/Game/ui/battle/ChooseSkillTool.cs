using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Save.Local;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.Battle.Presentation.Audio;
using Drevik.UI.Tools;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;
using ChooseType = Drevik.Battle.Session.QbLogicChooseSkillProxy.QbLogicChooseSkillType;

namespace Drevik.UI.Battle;

// ChooseSkillTool's parts, one file each beside this one:
//   .Form  the form's set-up and its handlers: the choice, the info balloon, the tutorial arrows, the automatic choice
/// <summary>
/// The level-up choice, the battle tool's single child: it draws (or restores) the offered skills, spins them on the
/// choose-skill form, makes the own hero learn the tapped one, records the choice for a resumed battle and sends the
/// accept and reject records. Several level-ups in a row spin again on the same form; the battle stays paused from
/// the battle tool's opening to this tool's destruction, which gives that one pause back exactly once.
/// </summary>
public sealed partial class ChooseSkillTool : ToolBase
{
    /// <summary>Frames between the form's hide and the tool's destruction.</summary>
    public const int FramesBeforeDestroy = 5;

    private const string Tag = nameof(ChooseSkillTool);

    private readonly ChooseType type;
    private UIFormProxy? chooseSkillFormProxy;
    private Color popupColor = Color.White;
    private GameObject? backgroundPopup;
    private int viewingSkill;
    private int choiceCount = 1;
    private bool canChooseSkill;
    private List<int> skills = [];
    private int level;

    private bool closing;
    private Action? closingCallback;
    private QbLogicRoomGeneratorBase? roomEventsSource;

    public ChooseSkillTool(ChooseType type, UIFormProxy? chooseSkillFormProxy)
    {
        this.type = type;
        this.chooseSkillFormProxy = chooseSkillFormProxy;
    }

    /// <summary>The kind of choice this tool offers.</summary>
    public ChooseType Type => type;

    /// <summary>Choices still to make before the tool closes.</summary>
    public int ChoiceCount => choiceCount;

    /// <summary>True once the first reel of this tool has stopped.</summary>
    public bool CanChooseSkill => canChooseSkill;

    /// <summary>The skills on offer, in draw order.</summary>
    public IReadOnlyList<int> Skills => skills;

    /// <summary>The skill whose info balloon is open; 0 for none.</summary>
    public int ViewingSkill => viewingSkill;

    /// <summary>The level the level-up listeners hear when the tool closes: the learned count before the last choice + 2.</summary>
    public int Level => level;

    /// <summary>The form, while it exists.</summary>
    public UIFormChooseSkill? Form => chooseSkillFormProxy?.FormInstance<UIFormChooseSkill>() is { } form && form.IsAlive() ? form : null;

    /// <summary>One more choice to make before closing.</summary>
    public void AddAnotherChoice() => choiceCount++;

    /// <summary>Adds the form's proxy to the tool's forms, then runs the tool's set-up once.</summary>
    public override void SetupTool()
    {
        AddFormProxy(chooseSkillFormProxy);
        base.SetupTool();
    }

    /// <summary>
    /// Destroys the tool once: the tutorial arrows and the form go at once, the music comes back, the battle's pause is
    /// given back and, after a level-up choice, the heroes hear their level. A closing still waiting for its frames
    /// has its completion run here, once, in place of the wait.
    /// </summary>
    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (IsDestroying)
        {
            return;
        }

        Action? closing = closingCallback;
        closingCallback = null;
        if (Form is { } form)
        {
            // A form still spinning stops here, so no reel of a gone choice reports later.
            form.ShowHideArrowsController(false);
            form.StopReels();
        }

        chooseSkillFormProxy?.ShowHide<UIFormChooseSkill>(false, false, null, instantly: true);
        RemoveFormProxy(chooseSkillFormProxy);
        base.Destroy(completedCallback + closing, stopAllCustomJobs, destroyFormsImmediately);
        QbAudioManager.instance?.TTSFadeInMusic();

        // The battle tool paused the game for this tool: the pause goes back here, and this runs once however the
        // tool ends (its own closing, its parent going, the battle leaving).
        QbGameLogic.SetPause(false);

        if (type == ChooseType.Level)
        {
            QbGameLogic.Self?.RaiseLevelUp(level);
            QbGameLogic.Managers?.Mode.bot?.RaiseLevelUp(level);
        }
    }

    /// <summary>Prepares the offer, shows the form and dips the music.</summary>
    protected override void Initialize()
    {
        InitSkillsData();
        if (IsDestroying || closing)
        {
            return;
        }

        if (chooseSkillFormProxy is { } proxy)
        {
            if (Form is { } existing)
            {
                existing.SetRootAlpha(0f);
            }

            proxy.ShowHide<UIFormChooseSkill>(true, false, form =>
            {
                if (form is UIFormChooseSkill shown && !IsDestroying)
                {
                    SetupChooseSkillForm(shown);
                }
            });
        }
        else
        {
            CreateShowForm<UIFormChooseSkill>(
                modal: true,
                beforeAnimationStartCallback: form => form.SetRootAlpha(0f),
                afterAnimationFinishedCallback: form =>
                {
                    if (!IsDestroying)
                    {
                        SetupChooseSkillForm(form);
                    }
                });
            chooseSkillFormProxy = GetFormProxy<UIFormChooseSkill>(false);
        }

        QbAudioManager.instance?.TTSFadeOutMusic();
    }

    protected override void SubscribeToCustomEvents()
    {
        if (RoomGenerator() is { } generator)
        {
            roomEventsSource = generator;
            generator.MultiplayerChangeRoomEvent += MultiplayerChangeRoomHandler;
        }
    }

    // Called twice while destroying; the second call finds nothing to detach.
    protected override void UnsubscribeFromCustomEvents()
    {
        if (roomEventsSource is { } generator && RoomGenerator() == generator)
        {
            generator.MultiplayerChangeRoomEvent -= MultiplayerChangeRoomHandler;
        }

        roomEventsSource = null;
    }

    /// <summary>The offer (drawn or restored), the bot's choice; an empty offer closes the tool at once.</summary>
    public void InitSkillsData()
    {
        skills = InitSkills();
        LearnSkillBot();
        if (skills.Count == 0)
        {
            qbLog.Warn(Tag, "No skills to offer; the choice closes");
            HideAndDestroyFormChooseSkill(null);
        }
    }

    /// <summary>A resumed battle's pending offer, else a new draw recorded for a resume; the record is written either way.</summary>
    public List<int> InitSkills()
    {
        LocalSave save = LocalSave.Instance;
        List<int> skills;
        if (save.BattleIn_GetIn())
        {
            skills = save.BattleIn_GetLevelUpSkills() is { } pending ? [.. pending] : [];
        }
        else
        {
            skills = GetSkill9();
            save.BattleIn_UpdateLevelUpSkills((int)type, [.. skills]);
        }

        RoomGenerator()?.UpdateBattleIn();
        return skills;
    }

    /// <summary>The own hero's draw of the kind: the first-skill list for a first choice, its pool for a level-up.</summary>
    public List<int> GetSkill9()
    {
        if (QbGameLogic.Self is not { } hero)
        {
            return [];
        }

        return type == ChooseType.First ? hero.GetFirstSkill9() : hero.GetSkill9();
    }

    /// <summary>The duel bot's draw for a level-up; none for a first choice or without a bot.</summary>
    public List<int> GetSkillsForBot() =>
        type == ChooseType.Level && QbGameLogic.Managers?.Mode.bot is { } bot && bot.IsAlive() ? bot.GetSkill9() : [];

    /// <summary>At a level-up the duel bot learns one skill of its own draw, picked uniformly.</summary>
    public void LearnSkillBot()
    {
        if (QbGameLogic.Managers?.Mode.bot is not { } bot || !bot.IsAlive())
        {
            return;
        }

        List<int> skills = GetSkillsForBot();
        if (skills.Count == 0)
        {
            return;
        }

        int id = skills[QbGameLogic.Random(0, skills.Count)];
        bot.LearnSkill(id);
        bot.AddSkillAndSendRpc(id);
    }

    /// <summary>
    /// Closes the tool: its own child goes, the form hides, and <see cref="FramesBeforeDestroy"/> frames after the hide
    /// the tool is destroyed with <paramref name="callback"/>. Asked again while closing, it does nothing more.
    /// </summary>
    public void HideAndDestroyFormChooseSkill(Action? callback)
    {
        if (closing || IsDestroying)
        {
            return;
        }

        closing = true;
        closingCallback = callback;
        RemoveChildTool();
        void DestroyLater(UIForm? _) => qbTimer.SkipFrames(FramesBeforeDestroy, () =>
        {
            if (!IsDestroying)
            {
                Action? pending = closingCallback;
                closingCallback = null;
                Destroy(pending);
            }
        });

        if (chooseSkillFormProxy is { } proxy)
        {
            proxy.ShowHide<UIFormChooseSkill>(false, false, DestroyLater);
        }
        else
        {
            DestroyLater(null);
        }
    }

    /// <summary>True in the battle tutorial: the battle tool exists and says so.</summary>
    public static bool IsBattleTutorial() => GameMain.BattleTool is BattleTool { Tutorial: true };

    private static QbLogicRoomGeneratorBase? RoomGenerator() => QbGameLogic.Managers?.Mode.RoomGenerator;

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
