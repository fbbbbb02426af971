using ConfigTableNamespace;
using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation.Audio;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Rooms.Events;
using Drevik.Config.Tables;
using Drevik.Services;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Engine;
using Drevik.UI.Widgets;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Pass.Events;

/// <summary>
/// The angel's rules: one drawn skill or a heal. Taking the skill takes its row out of the battle's table; the heal
/// leaves it. A bot partner takes its own blessing when the window opens; in co-op the choice falls by itself once
/// the partner moves on. The battle stands still (one pause step, given back when the tool ends).
/// </summary>
public sealed class EventAngelTool : ToolBase
{
    /// <summary>The skill whose texts describe the heal.</summary>
    public const int mRecoverHPId = 1100001;

    public const int SmallHeal = 40;
    public const int BigHeal = 80;

    private const string Tag = nameof(EventAngelTool);

    private readonly int configItemId;
    private bool pausing;
    private bool opened;
    private bool chosen;
    private QbLogicRoomGeneratorBase? roomEvents;

    /// <summary>An angel offering the row <paramref name="rowId"/>; -1 draws one from the battle's table.</summary>
    public EventAngelTool(int rowId = -1)
    {
        configItemId = rowId == -1 ? Forms()?.GetRandomID(QbLogicFormsManager.AngelSkill) ?? 0 : rowId;
    }

    /// <summary>The offered row; 0 when every row was taken (the heal only).</summary>
    public int ConfigItemId => configItemId;

    /// <summary>The offered skill; 0 without a row.</summary>
    public int SkillId => Row(configItemId)?.Get ?? 0;

    public UIFormEventAngel? Form => GetForm<UIFormEventAngel>() is { } form && form.IsAlive() ? form : null;

    /// <summary>The heal: the big one when the draw falls below the hero's rate.</summary>
    public static int HealAmount(float rate, float draw) => draw < rate ? BigHeal : SmallHeal;

    /// <summary>The automatic column: the skill (0) at full HP, or on a 0 draw above half the maximum; else the heal (1).</summary>
    public static int ChooseColumn(long hp, long maxHp, int draw) => hp >= maxHp || (draw == 0 && hp > maxHp / 2) ? 0 : 1;

    /// <summary>Takes the offered skill; without a row, the heal.</summary>
    public void SkillEventHandler()
    {
        if (!Choose())
        {
            return;
        }

        int skill = SkillId;
        if (skill == 0)
        {
            Heal(QbGameLogic.Self);
        }
        else
        {
            QbActorHero? hero = QbGameLogic.Self;
            StatUtils.YodaAccept(Chapter(), RoomId(), skill.ToString(CultureInfo.InvariantCulture), Hp(hero));
            hero?.AddSkillAndSendRpc(skill);
            Forms()?.RemoveID(QbLogicFormsManager.AngelSkill, configItemId);
        }

        Destroy();
    }

    /// <summary>Takes the heal; the row stays for later angels.</summary>
    public void HPEventHandler()
    {
        if (!Choose())
        {
            return;
        }

        QbActorHero? hero = QbGameLogic.Self;
        StatUtils.YodaReject(Chapter(), RoomId(), SkillId.ToString(CultureInfo.InvariantCulture), Hp(hero));
        Heal(hero);
        Destroy();
    }

    /// <summary>The partner moved on: the window's highlight runs and lands on the column for the hero's HP.</summary>
    public void MultiplayerChangeRoomHandler()
    {
        if (chosen || IsDestroying)
        {
            return;
        }

        QbActorData? data = QbGameLogic.Self?.ActorData;
        int column = SkillId == 0 ? 1 : ChooseColumn(data?.CurrentHP ?? 0, data?.MaxHP ?? 0, QbGameLogic.Random(0, 2));
        if (Form is { } form)
        {
            form.AnimationChooseSkill(column);
        }
        else
        {
            Click(column);
        }
    }

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (IsDestroying)
        {
            return;
        }

        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
        if (opened)
        {
            QbAudioManager.instance?.TTSFadeInMusic();
        }

        if (pausing)
        {
            pausing = false;
            QbGameLogic.SetPause(false);
        }

        QbGameLogic.Self?.RaiseMissAngel();
        QbGameLogic.Managers?.Mode.Bot?.RaiseMissAngel();
    }

    protected override void Initialize()
    {
        pausing = true;
        QbGameLogic.SetPause(true);
        opened = true;
        CreateShowForm<UIFormEventAngel>(
            modal: true,
            completedCallback: form =>
            {
                if (form is not null && !IsDestroying)
                {
                    SetupFormEventAngel(form);
                }
            },
            layer: Layers.Default);
        QbAudioManager.instance?.TTSFadeOutMusic();
        AngelBlessBot();
    }

    protected override void SubscribeToCustomEvents()
    {
        if (QbGameLogic.Managers?.Mode.RoomGenerator is { } generator)
        {
            roomEvents = generator;
            generator.MultiplayerChangeRoomEvent += MultiplayerChangeRoomHandler;
        }
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        if (roomEvents is { } generator)
        {
            generator.MultiplayerChangeRoomEvent -= MultiplayerChangeRoomHandler;
        }

        roomEvents = null;
    }

    private static AngSkills? Row(int id) => id == 0 ? null : ConfigTableRepresentationManager.Instance.AngSkillsRepresentation.GetConfigItemById(id);

    private static QbLogicFormsManager? Forms() => EventTurnTableSectors.Forms();

    private static string Chapter() => (QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 0).ToString(CultureInfo.InvariantCulture);

    private static string RoomId() => (QbGameLogic.Managers?.Mode.GetCurrentRoomId() ?? 0).ToString(CultureInfo.InvariantCulture);

    private static int Hp(QbActorHero? hero) => (int)(hero?.ActorData?.CurrentHP ?? 0);

    private static void Heal(QbActorBase? actor)
    {
        if (actor?.ActorData is not { } data)
        {
            return;
        }

        int heal = HealAmount(data.attribute.AngelR2Rate.Value, QbGameLogic.Random(0f, 1f));
        data.ExcuteAttributes(string.Format(CultureInfo.InvariantCulture, "HPRecoverFixed% + {0}", heal));
    }

    private bool Choose()
    {
        if (chosen || IsDestroying)
        {
            return false;
        }

        chosen = true;
        Form?.StopAnimationChooseSkill();
        return true;
    }

    private void Click(int column)
    {
        if (column == 0)
        {
            SkillEventHandler();
        }
        else
        {
            HPEventHandler();
        }
    }

    private void SetupFormEventAngel(UIFormEventAngel form)
    {
        Subscribe(form.SkillEvent, _ => SkillEventHandler(), checkExistSubscription: true);
        Subscribe(form.HPEvent, _ => HPEventHandler(), checkExistSubscription: true);
        Subscribe(form.SkillInfoClickEvent, SkillInfoClickedHandler, checkExistSubscription: true);
        Subscribe(form.BackgroundPopupClickEvent, _ => form.ShowInfo(-1, 0), checkExistSubscription: true);
        form.Init(configItemId, SkillId);
    }

    // A second tap on the open balloon's button closes it; the other column's button switches it.
    private void SkillInfoClickedHandler(UIEventArgs args)
    {
        if (Form is not { } form || args is not UIEventArgsWithObjects { Parameters: [int column, ..] })
        {
            return;
        }

        int skill = column == 0 ? SkillId : mRecoverHPId;
        form.ShowInfo(form.ViewingColumn == column ? -1 : column, skill);
    }

    // Half the time the bot takes nothing for itself; else the skill when healthy, the heal otherwise. It leaves the row.
    private void AngelBlessBot()
    {
        if (QbGameLogic.Managers?.Mode.Bot is not { ActorData: { } data } bot)
        {
            return;
        }

        int column = SkillId == 0 ? 1 : ChooseColumn(data.CurrentHP, data.MaxHP, QbGameLogic.Random(0, 2));
        if (column == 0)
        {
            bot.AddSkillAndSendRpc(SkillId);
        }
        else
        {
            Heal(bot);
        }

        qbLog.Debug(Tag, "bot blessing: column " + column.ToString(CultureInfo.InvariantCulture));
    }
}
