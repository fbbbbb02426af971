using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Skills;
using Drevik.Config.Accessors;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Tutorial;

// The companions, the rooms' attribute lists, the temporary skills and the companions' random lines.
public partial class TutorRoomControllerBase
{
    public const string JohnNameKey = "tutor2_john_name";
    public const string LaraNameKey = "tutor2_lara_name";
    public const string ArniNameKey = "tutor2_arni_name";

    /// <summary>The hero cards of Lara and Arni.</summary>
    public const int LaraCard = 2;
    public const int ArniCard = 3;

    /// <summary>Arni's walking speed factor.</summary>
    public const float ArniSpeed = 0.8f;

    public const float RandomMessageCheckInterval = 1f;
    public const float MinRandomMessagesShowInterval = 6f;
    public const float MinRandomMessagesShowIntervalFromRoomLoaded = 3f;
    public const float RandomMessageMinDistanceSqr = 4f;

    public static readonly Vector2 NextRandomMessageMinMaxIntervals = new(6f, 12f);
    public static readonly Vector2 RandomMessageMinMaxLength = new(2f, 3f);

    public static readonly Color SelfHpColor = new(0.2f, 0.8f, 0.4f, 1f);
    public static readonly Color LaraHpColor = new(0.4f, 0.4f, 0.8f, 1f);
    public static readonly Color ArniHpColor = new(0f, 0.4f, 0.8f, 1f);
    public static readonly Color SelfBubbleColor = new(15f / 255f, 80f / 255f, 15f / 255f, 1f);
    public static readonly Color LaraBubbleColor = new(57f / 255f, 58f / 255f, 116f / 255f, 1f);
    public static readonly Color ArniBubbleColor = new(27f / 255f, 86f / 255f, 132f / 255f, 1f);

    private const int Monologues = 7;

    private float lastRandomCheckTime;
    private float lastRandomMessageShowTime;
    private bool inverse;

    public QbActorBase? Lara { get; private set; }

    public QbActorBase? Arni { get; private set; }

    /// <summary>The companions this room made, in the order made.</summary>
    public List<QbActorBase> NpcList { get; } = [];

    /// <summary>The hero's temporary skills, by equipment id.</summary>
    public Dictionary<int, QbLogicSkillEffectBase> SkillBabies { get; } = [];

    public List<string> LaraMonologues { get; } = MonologueTexts("tutor2_monolog{0}_hero2");

    public List<string> ArniMonologues { get; } = MonologueTexts("tutor2_monolog{0}_hero3");

    /// <summary>The companions may speak their random lines.</summary>
    public bool RandomMessagesIsActive { get; set; }

    /// <summary>The room's list for its monsters; none changes nothing.</summary>
    public virtual List<string>? GetMonstersAttributes() => [];

    /// <summary>The room's list for the hero, added before the map and taken off at the door; none by default.</summary>
    public virtual List<string>? GetHeroAttributes() => null;

    public virtual List<string>? GetLaraAttributes() => [];

    public virtual List<string>? GetArniAttributes() => [];

    public void SetHeroCustomHint(string value) => QbGameLogic.Self?.SetCustomHint(value);

    /// <summary>The hero's green bar and bubble.</summary>
    public void SetupSelfVisualStyle()
    {
        if (QbGameLogic.Self is not { } hero)
        {
            return;
        }

        hero.SetCustomHpProgressColor(SelfHpColor);
        hero.SetMessageColorStyle(SelfBubbleColor, QbLogicMessage.FontColors.White);
        hero.SetHpSolid(true);
    }

    /// <summary>Each "name sign amount" text in turn on <paramref name="set"/>; <paramref name="remove"/> takes them off.</summary>
    public static void ExecuteAttributes(QbActorAttributeBase set, List<string> attributes, bool remove)
    {
        ArgumentNullException.ThrowIfNull(set);
        ArgumentNullException.ThrowIfNull(attributes);
        foreach (string text in attributes)
        {
            MapTileTable.MapItemData data = MapTileTable.GetMapItemData(text);
            if (remove)
            {
                data.Value = -data.Value;
            }

            set.Execute(data);
        }
    }

    public void SetHeroAttributes(bool remove)
    {
        if (GetHeroAttributes() is not { } list || QbGameLogic.Self?.ActorData?.attribute is not { } set)
        {
            return;
        }

        ExecuteAttributes(set, list, remove);
    }

    /// <summary>A tutorial hero of card <paramref name="heroCode"/> at <paramref name="pos"/>, with the given list on top.</summary>
    public QbActorHero? CreateNPC(int heroCode, int heroLevel, int heroColorLevel, Vector3 pos, bool immortal, List<string>? npcAttributes)
    {
        var data = new QbLogicOwnAttributeData();
        data.SetCard(heroCode, heroLevel, heroColorLevel);
        data.Init(friend: false, npc: true);
        if (npcAttributes is not null)
        {
            ExecuteAttributes(data.attribute, npcAttributes, false);
        }

        QbActorHero? npc = QbGameLogic.Managers?.Mode.CreatePlayer(self: false, npc: true, data, pos, 0f, null);
        if (npc is not null)
        {
            npc.Immortal = immortal;
        }

        return npc;
    }

    /// <summary>Lara: blue, named, with her lines; her logic comes from the room.</summary>
    public virtual QbActorBase? CreateLara(Vector3 deployPos, int level, int colorLevel, bool immortal, bool attackLocked)
    {
        QbActorHero? lara = CreateNPC(LaraCard, level, colorLevel, deployPos, immortal, GetLaraAttributes());
        if (lara is null)
        {
            return null;
        }

        Lara = lara;
        Dress(lara, LaraHpColor, LaraBubbleColor, LaraNameKey, attackLocked, LaraMonologues);
        return lara;
    }

    /// <summary>Arni: like Lara, but following the hero at once at his own pace.</summary>
    public virtual QbActorBase? CreateArni(Vector3 deployPos, int level, int colorLevel, bool immortal, bool attackLocked)
    {
        QbActorHero? arni = CreateNPC(ArniCard, level, colorLevel, deployPos, immortal, GetArniAttributes());
        if (arni is null)
        {
            return null;
        }

        Arni = arni;
        arni.SetHpSolid(true);
        arni.InitLogic<QbLogicActorNpcBase>(static logic => ((QbLogicActorNpcBase)logic).SetParams(ArniSpeed));
        Dress(arni, ArniHpColor, ArniBubbleColor, ArniNameKey, attackLocked, ArniMonologues);
        return arni;
    }

    /// <summary>A temporary skill of item <paramref name="equipId"/> for the hero, replacing one of the same item.</summary>
    public void AddSkillBaby(int equipId)
    {
        RemoveSkillBaby(equipId);
        if (QbGameLogic.Self is not { } hero)
        {
            return;
        }

        var record = new LocalSave.EquipOne { UniqueID = QbHelper.GenerateUUID(), EquipID = equipId, Level = 1, Count = 1 };
        if (hero.AddSkillBaby(equipId, [record]) is { } skill)
        {
            SkillBabies[equipId] = skill;
        }
    }

    public void RemoveSkillBaby(int equipId)
    {
        if (SkillBabies.Remove(equipId, out QbLogicSkillEffectBase? skill))
        {
            QbGameLogic.Self?.RemoveSkillBaby(skill);
        }
    }

    public void RemoveSkillBabies()
    {
        foreach (QbLogicSkillEffectBase skill in SkillBabies.Values)
        {
            QbGameLogic.Self?.RemoveSkillBaby(skill);
        }

        SkillBabies.Clear();
    }

    // The monsters' list as the game mode reads it, while this room lasts.
    private string[] MonsterAttributesArray() => GetMonstersAttributes() is { } list ? [.. list] : [];

    private void Dress(QbActorHero npc, Color hpColor, Color bubbleColor, string nameKey, bool attackLocked, List<string> lines)
    {
        npc.SetHpSolid(true);
        npc.SetCustomHpProgressColor(hpColor);
        npc.SetMessageColorStyle(bubbleColor, QbLogicMessage.FontColors.White);
        npc.SetCustomHint(L10N.GetLocalizedL10NInfo(nameKey));
        if (npc.AttackController is { } attack)
        {
            attack.AttackLocked = attackLocked;
        }

        npc.SetRandomMessages(lines);
        npc.SetAbsorb(false);
        NpcList.Add(npc);
    }

    /// <summary>
    /// Once a second while on: the first companion (scanning alternately from either end) near the hero, alive, past
    /// the common 6 s and its own pause, speaks a line for 2 to 3 s and then waits 6 to 12 s.
    /// </summary>
    private void ControlRandomMessages()
    {
        if (!RandomMessagesIsActive)
        {
            return;
        }

        float now = Now;
        if (now - lastRandomCheckTime < RandomMessageCheckInterval)
        {
            return;
        }

        lastRandomCheckTime = now;
        int count = NpcList.Count;
        for (int i = 0; i < count; i++)
        {
            QbActorBase npc = NpcList[inverse ? count - 1 - i : i];
            if (TrySpeak(npc, now))
            {
                break;
            }
        }

        inverse = !inverse;
    }

    private bool TrySpeak(QbActorBase npc, float now)
    {
        if (!npc.IsAlive() || npc.GetIsDead() || QbGameLogic.Self is not { } hero || hero.GetIsDead())
        {
            return false;
        }

        if (now - lastRandomMessageShowTime < MinRandomMessagesShowInterval || now < npc.GetNextAvailableRandomMessageTime())
        {
            return false;
        }

        if (Vector3.DistanceSquared(npc.Position, hero.Position) > RandomMessageMinDistanceSqr)
        {
            return false;
        }

        lastRandomMessageShowTime = now;
        npc.PlayRandomMessage(QbGameLogic.Random(RandomMessageMinMaxLength.X, RandomMessageMinMaxLength.Y));
        npc.SetNextAvailableRandomMessageTime(now + QbGameLogic.Random(NextRandomMessageMinMaxIntervals.X, NextRandomMessageMinMaxIntervals.Y));
        return true;
    }

    private static List<string> MonologueTexts(string format)
    {
        var texts = new List<string>(Monologues);
        for (int i = 1; i <= Monologues; i++)
        {
            texts.Add(L10N.GetLocalizedL10NInfo(string.Format(CultureInfo.InvariantCulture, format, i)));
        }

        return texts;
    }
}
