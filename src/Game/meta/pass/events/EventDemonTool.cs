using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation.Audio;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Rooms.Events;
using Drevik.Config.Tables;
using Drevik.Services;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Engine.Tweening;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Pass.Events;

/// <summary>
/// The demon's rules: a drawn skill for a drawn price, as a rule a share of the maximum HP. Accepting takes the
/// row out of the battle's table and records the price; rejecting leaves it. A bot partner may strike its own deal;
/// in co-op the choice falls by itself 3 s after the partner moves on. The battle stands still meanwhile.
/// </summary>
public sealed class EventDemonTool : ToolBase
{
    public const int MinPermissibleLevelOfHealth = 800;
    public const int MaxPermissibleDiffOfHealth = 100;
    public const float TimeChooseSkill = 3f;

    private const string Tag = nameof(EventDemonTool);

    private int randomId;
    private int skillId;
    private int loseId;
    private long hpValNew;
    private float hpCount;
    private int hpPercent;
    private bool pausing;
    private bool opened;
    private bool chosen;
    private Tween? animChooseSkill;
    private int shownCountdown = -1;
    private QbLogicRoomGeneratorBase? roomEvents;

    public int RandomId => randomId;

    public int SkillId => skillId;

    public int LoseId => loseId;

    /// <summary>The HP the hero would lose.</summary>
    public float HpCount => hpCount;

    /// <summary>The percentage shown.</summary>
    public int HpPercent => hpPercent;

    /// <summary>The hero's maximum HP after the price.</summary>
    public long HpValNew => hpValNew;

    /// <summary>Whether the automatic choice counts down.</summary>
    public bool IsCountingDown => animChooseSkill is not null;

    public UIFormEventDemon? Form => GetForm<UIFormEventDemon>() is { } form && form.IsAlive() ? form : null;

    /// <summary>
    /// The price on a maximum-HP attribute of <paramref name="count"/> and <paramref name="percent"/> (1/10000) changed
    /// by <paramref name="change"/> (1/10000): the HP lost and the maximum after it.
    /// </summary>
    public static (long Lost, long After) Price(long count, long percent, long change)
    {
        long now = count * (10000 + percent) / 10000;
        long after = count * (10000 + percent + change) / 10000;
        return (Math.Max(0, Math.Max(now, 1) - Math.Max(after, 1)), after);
    }

    /// <summary>Whether an automatic or bot choice may take the deal: a small loss or enough health left.</summary>
    public static bool Acceptable(float lost, long after) => lost <= MaxPermissibleDiffOfHealth || after >= MinPermissibleLevelOfHealth;

    /// <summary>Takes the skill for the price; without an own hero it only closes.</summary>
    public void AcceptEventHandler()
    {
        if (!Choose())
        {
            return;
        }

        QbActorHero? hero = QbGameLogic.Self;
        if (hero is null || skillId == 0)
        {
            qbLog.Warn(Tag, "accepted without a hero in a battle; nothing taken");
            Destroy();
            return;
        }

        StatUtils.DarkSideAccept(Chapter(), RoomId(), skillId.ToString(CultureInfo.InvariantCulture), Hp(hero));
        hero.AddSkillAndSendRpc(skillId);
        Forms()?.RemoveID(QbLogicFormsManager.DemonSkill, randomId);
        hero.GetMapItems(loseId);
        Destroy();
    }

    /// <summary>Leaves the offer; its row stays for later demons.</summary>
    public void RejectEventHandler()
    {
        if (!Choose())
        {
            return;
        }

        StatUtils.DarkSideReject(Chapter(), RoomId(), skillId.ToString(CultureInfo.InvariantCulture), Hp(QbGameLogic.Self));
        Destroy();
    }

    /// <summary>The partner moved on: a 3-2-1 countdown, then the choice falls once.</summary>
    public void MultiplayerChangeRoomHandler()
    {
        if (chosen || IsDestroying || animChooseSkill is not null)
        {
            return;
        }

        shownCountdown = -1;
        animChooseSkill = Tween.To(TimeChooseSkill, 0f, TimeChooseSkill, ShowCountdown).SetEase(Ease.Linear).SetUnscaled().OnComplete(RandomChoose);
    }

    /// <summary>Half the time a refusal; else the deal when it is acceptable.</summary>
    public void RandomChoose()
    {
        animChooseSkill = null;
        if (QbGameLogic.Random(0, 2) == 0 || !Acceptable(hpCount, hpValNew))
        {
            RejectEventHandler();
        }
        else
        {
            AcceptEventHandler();
        }
    }

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (IsDestroying)
        {
            return;
        }

        KillCountdown();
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
    }

    protected override void Initialize()
    {
        pausing = true;
        QbGameLogic.SetPause(true);
        opened = true;
        CreateShowForm<UIFormEventDemon>(
            modal: true,
            completedCallback: form =>
            {
                if (form is not null && !IsDestroying)
                {
                    SetupFormEventDemon(form);
                }
            },
            layer: Layers.Default);
        QbAudioManager.instance?.TTSFadeOutMusic();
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

    /// <summary>Draws the offer and its price; false (one warning) when there is no offer to make.</summary>
    public bool InitData()
    {
        ConfigTableRepresentationManager tables = ConfigTableRepresentationManager.Instance;
        randomId = Forms()?.GetRandomID(QbLogicFormsManager.DemonSkill) ?? 0;
        DemSkills? row = randomId == 0 ? null : tables.DemSkillsRepresentation.GetConfigItemById(randomId);
        if (row is not { Loses: { Length: > 0 } loses })
        {
            qbLog.Warn(Tag, "no demon offer (row " + randomId.ToString(CultureInfo.InvariantCulture) + " has no price); the demon leaves");
            return false;
        }

        skillId = row.Get;
        loseId = tables.DemSkillLoseIDRepresentation.GetConfigItemById(loses[QbGameLogic.Random(0, loses.Length)])?.LoseID ?? 0;
        string? text = loseId == 0 ? null : tables.MapLootRepresentation.GetConfigItemById(loseId)?.Values is [{ } first, ..] ? first : null;
        if (text is null || MapTiles.TryGetMapItemData(text, Tag) is not { } change)
        {
            qbLog.Warn(Tag, "demon offer " + randomId.ToString(CultureInfo.InvariantCulture) + " names no readable price; the demon leaves");
            return false;
        }

        hpPercent = (int)Math.Abs(change.Value / 100);
        if (QbGameLogic.Self?.ActorData?.attribute.HPValue is { } hp)
        {
            (long lost, long after) = Price(hp.ValueCount, hp.ValuePercent, change.Value);
            hpCount = lost;
            hpValNew = after;
        }

        DarkDealBot(change.Value);
        return true;
    }

    private static QbLogicFormsManager? Forms() => EventTurnTableSectors.Forms();

    private static string Chapter() => (QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 0).ToString(CultureInfo.InvariantCulture);

    private static string RoomId() => (QbGameLogic.Managers?.Mode.GetCurrentRoomId() ?? 0).ToString(CultureInfo.InvariantCulture);

    private static int Hp(QbActorHero? hero) => (int)(hero?.ActorData?.CurrentHP ?? 0);

    private void SetupFormEventDemon(UIFormEventDemon form)
    {
        Subscribe(form.AcceptEvent, _ => AcceptEventHandler(), checkExistSubscription: true);
        Subscribe(form.RejectEvent, _ => RejectEventHandler(), checkExistSubscription: true);
        Subscribe(form.SkillInfoClickEvent, _ => form.ShowInfo(!form.InfoShown), checkExistSubscription: true);
        if (!InitData())
        {
            Destroy();
            return;
        }

        form.Init(hpPercent, (int)hpCount, skillId);
    }

    private bool Choose()
    {
        if (chosen || IsDestroying)
        {
            return false;
        }

        chosen = true;
        KillCountdown();
        return true;
    }

    private void KillCountdown()
    {
        if (animChooseSkill is { } running)
        {
            animChooseSkill = null;
            running.Kill();
        }
    }

    private void ShowCountdown(float value)
    {
        int n = (int)MathF.Round(value);
        if (n != shownCountdown)
        {
            shownCountdown = n;
            if (n != 0)
            {
                GameMain.ShowMessage(n.ToString(CultureInfo.InvariantCulture), TextMessageType.Normal);
            }
        }
    }

    // Half the time the bot passes; else it takes the deal on its own maximum HP when that is acceptable.
    private void DarkDealBot(long change)
    {
        if (QbGameLogic.Managers?.Mode.Bot is not { ActorData: { } data } bot || QbGameLogic.Random(0, 2) == 0)
        {
            return;
        }

        (long lost, long after) = Price(data.attribute.HPValue.ValueCount, data.attribute.HPValue.ValuePercent, change);
        if (Acceptable(lost, after))
        {
            bot.AddSkillAndSendRpc(skillId);
            bot.BattleInGetMapItems(loseId);
        }
    }
}
