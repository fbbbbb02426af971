using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Drops;
using Drevik.Battle.Weapons;
using Drevik.Config.Remote;
using Drevik.Config.Tables;
using Drevik.Debug;
using Drevik.Model;
using Drevik.Tutorial;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;

namespace Drevik.Battle.Actors.Kinds;

// QbActorMonsterBase's parts, one file each beside this one:
//   .Contact    contact damage, first frame then every 1.2 s
//   .DropTable  the weighted drop table
//   .Drops      the loot policy's hit drops, the kill count, the death drops
//   .Hitted     the short knock-back when hit
//   .Realtime   a monster made on this device for the room's master
/// <summary>
/// The actor of every enemy of a room: movement and attack controls, the mode's and the remote monster attributes,
/// the elite variant, contact damage, a short knock-back, the glory-kill chance, kill counting and death drops.
/// </summary>
public partial class QbActorMonsterBase : QbActorCallBase
{
    /// <summary>Knock-back strength per unit of a hit's back ratio.</summary>
    public const float HittedMax = 30f;

    /// <summary>The contact sound of a kind without a drop row.</summary>
    public const int DefaultContactSoundId = QbGameLogic.DefaultBodyHitSoundId;

    // Not readonly: every copy of a monster template gets its own (see OnCloned).
    private QbLogicSequencePool sequencePool = new();
    private bool lootCreated;
    private QbLogicLootBase? lootPolicy;

    /// <summary>The drop row of this kind; a kind without one reads the defaults (radius 1, nothing dropped, the default contact sound).</summary>
    public MonsterDrop MonsterDropData { get; set; } = DefaultDrop(0);

    /// <summary>The loot policy, chosen at start by the battle's game mode.</summary>
    public QbLogicLootBase? QbLogicLoot => lootPolicy;

    /// <summary>The tween sequences the monster started; killed together when its logic is torn down.</summary>
    public QbLogicSequencePool QbLogicSequencePool => sequencePool;

    /// <summary>Whether the death drops have been made.</summary>
    public bool LootCreated => lootCreated;

    public virtual int HittedArgsLength => 3;

    /// <summary>The model template of every monster.</summary>
    public string QbActorModelPath => "Game/Soldier/Soldier";

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        sequencePool = new QbLogicSequencePool();
        lootPolicy = null;
        lootCreated = false;
    }

    // Monsters wear the monster bar; elites their own.
    protected override void OnInitializeBefore()
    {
        base.OnInitializeBefore();
        HpSliderName = IsElite ? "QbEliteModeSlider" : "QbMonsterSlider";
    }

    protected override void OnCreateModel(string? logicType)
    {
        base.OnCreateModel(logicType);
        ExcuteSoldierUp();
    }

    protected override QbLogicAttackControl? CreateAttackControl() => new();

    protected override void OnInitialize()
    {
        base.OnInitialize();
        MonsterDrop? row = ConfigTableRepresentationManager.Instance.MonsterDropRepresentation.GetConfigItemById(ClassId);
        if (row is null)
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "Soldier_soldier dont have {0} monster", ClassId));
        }

        MonsterDropData = row ?? DefaultDrop(ClassId);
        QbGameLogic.Managers?.Actor.Add(this);
        AttackController?.SetRotate(180f);
        SetCollider(false);
        InitGloryKill();
    }

    protected override void StartInitialize()
    {
        base.StartInitialize();
        SetCollider(true);
        QbLogicGameMode mode = QbGameLogic.Get?.QbLogicBattleData.mMode ?? QbLogicGameMode.lvl;
        lootPolicy = QbLogicLootBase.ForMode(mode);
        lootPolicy.Init(MonsterDropData, ActorData?.MaxHP ?? 0);
    }

    protected override void OnDeInitializeLogic()
    {
        sequencePool.Clear();
        if (GloryKillState != QbGloryKillState.Activated)
        {
            isinTrigger = false;
        }

        base.OnDeInitializeLogic();
    }

    protected override void UpdateProcess(float delta)
    {
        base.UpdateProcess(delta);
        if (!GetIsDead() && AttackController is { } attack)
        {
            attack.UpdateProgress();
            OnTriggerUpdate();
        }
    }

    // The base steps the movement control before this; the knock-back sets what it pushes on the next step.
    protected override void UpdateFixed()
    {
        base.UpdateFixed();
        UpdateHittedBack();
    }

    /// <summary>Alive above 0 HP; at 0 HP still alive while a glory kill holds off the death.</summary>
    public override bool GetIsDead()
    {
        if (ActorData is { CurrentHP: > 0 })
        {
            return false;
        }

        return GetActorController<QbGloryKillController>() is not { PreventDeath: true };
    }

    /// <summary>A kind that divides falls down and goes at once (its pieces take its place); the others die as every actor does.</summary>
    public override void DeadCallBack()
    {
        if (Config is not { Divide: not 0 })
        {
            base.DeadCallBack();
            return;
        }

        AnimatorController?.DeadDown();
        DeInitialize();
    }

    /// <summary>A monster that is a boss counts its maximum HP toward the boss bar.</summary>
    public override long GetBossHP() => ActorData?.MaxHP ?? 0;

    /// <summary>
    /// The game mode's monster attributes (an elite's "HPMax%" doubled plus 100 %), then the remote monster buffs,
    /// each "name + value". Without mode data nothing applies; a text that does not read is logged and skipped.
    /// </summary>
    public void ExcuteSoldierUp()
    {
        if (ActorData is not { } data || QbGameLogic.Get?.QbLogicBattleData.mModeData is not { } mode)
        {
            return;
        }

        foreach (string text in mode.GetMonsterTmxAttributes())
        {
            ApplySoldierText(data, text, RemoteSection.Unsupported);
        }

        foreach ((string name, int value) in LibModel.instance.RemoteExperimentsManager.GetAllInt(RemoteSection.MonsterBuff))
        {
            ApplySoldierText(data, name + " + " + value.ToString(CultureInfo.InvariantCulture), RemoteSection.MonsterBuff);
        }
    }

    private void ApplySoldierText(QbActorData data, string text, RemoteSection section)
    {
        MapTiles.MapItemData item;
        try
        {
            item = MapTiles.GetMapItemData(text, section);
        }
        catch (FormatException e)
        {
            qbLog.Warn(ClassName, "monster attribute \"" + text + "\" skipped: " + e.Message);
            return;
        }

        if (item.MapItemType == "HPMax%" && IsElite)
        {
            item.Value = (2 * item.Value) + 10000;
        }

        data.ExcuteAttributes(item);
    }

    /// <summary>The division family id of this monster: its object's instance id.</summary>
    public void InitDivideID() => DivideID = GameObject.InstanceId.ToString(CultureInfo.InvariantCulture);

    /// <summary>A summoned monster shows its HP bar only 0.3 s after it is placed.</summary>
    public void StartCall()
    {
        ShowHP(false);
        sequencePool.Get().AppendInterval(0.3f).AppendCallback(() => ShowHP(true));
    }

    /// <summary>The glory-kill chance of a row's chance: halved (integer division) in a realtime room, then as the battle tutorial allows.</summary>
    public static int GloryKillChance(int rowChance, bool inRoom) => QbLogicGuideManager.GloryChance(inRoom ? rowChance / 2 : rowChance);

    private void InitGloryKill()
    {
        int chance = GloryKillChance(Config?.glory_chance ?? 0, InRoom);
        float r = QbGameLogic.Random(0f, 100f);
        if (r < chance || DebugTool.DebugGloryKill || QbGameLogic.IsScroller)
        {
            AddActorController<QbGloryKillController>();
        }
    }

    private static MonsterDrop DefaultDrop(int id) => new() { ID = id, Radius = 1, Sound = DefaultContactSoundId };
}
