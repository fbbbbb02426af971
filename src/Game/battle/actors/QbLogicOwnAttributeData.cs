using Drevik.Config.Tables;
using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Kinds;
using Drevik.Config.Accessors;
using Drevik.Config.Remote;
using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Meta.Pass;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Save.Local;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Actors;

/// <summary>
/// A hero's attribute set built from the meta-game before the hero exists: card and level, the card's texts, tree
/// talents, the golden pass, reforged skills, worn skins and items, and the remote "PlayerBuff" section. Beside
/// the set it keeps the hero-wide bonuses that act outside it (upgrade fractions by slot, in-battle gold and
/// experience) and the "LevelUp:" texts for the hero actor. The hero actor's set is a copy of this one.
/// </summary>
public class QbLogicOwnAttributeData
{
    private const string Tag = nameof(QbLogicOwnAttributeData);
    private const string LevelUpPrefix = "LevelUp:";

    private QbActorHero? self;
    private int cardCode;
    private int heroLevel;
    private int heroColorLevel;

    public QbLogicOwnAttributeData()
    {
    }

    /// <summary>
    /// The hero's set; each <see cref="Init"/> makes a new one. Before the first it is an empty set, so data made by
    /// hand (test rooms) can be filled directly.
    /// </summary>
    public QbActorAttributeBase attribute { get; private set; } = new();

    /// <summary>Texts holding "LevelUp:" that neither the bonuses nor the set took; <see cref="Init"/> does not clear them.</summary>
    public List<string> levelups { get; } = [];

    public QbActorAttributeBase.ValueFloatBase InGameGold { get; } = new();

    public QbActorAttributeBase.ValueFloatBase InGameExp { get; } = new();

    public QbActorAttributeBase.ValueFloatBase Up_Weapon { get; } = new();

    public QbActorAttributeBase.ValueFloatBase Up_Hero { get; } = new();

    public QbActorAttributeBase.ValueFloatBase Up_Armor { get; } = new();

    public QbActorAttributeBase.ValueFloatBase Up_Pet { get; } = new();

    public QbActorAttributeBase.ValueFloatBase Up_Ornament { get; } = new();

    public int CardCode => cardCode;

    public int HeroLevel => heroLevel;

    public int HeroColorLevel => heroColorLevel;

    /// <summary>The hero actor this data belongs to; the skills the battle installs go to it.</summary>
    public QbActorHero? Self => self;

    public void SetParent(QbActorHero? hero) => self = hero;

    public void SetCard(int cardCode, int heroLevel, int heroColorLevel)
    {
        this.cardCode = cardCode;
        this.heroLevel = heroLevel;
        this.heroColorLevel = heroColorLevel;
    }

    /// <summary>
    /// Builds the set anew. The order matters: upgrade fractions from talents, reforged skills and skins are in
    /// place before the worn items are scaled by them, and "PlayerBuff" comes last.
    /// </summary>
    /// <param name="friend">The other player's hero in a two-player match: its worn items come from the shown world and it gets no golden pass.</param>
    /// <param name="npc">A tutorial hero: no worn items and no golden pass.</param>
    public void Init(bool friend, bool npc)
    {
        int charId = new CardsTable(cardCode).ActorId;
        attribute = new QbActorAttributeBase(charId);
        if (charId != 0)
        {
            attribute.Execute(CardsHelper.GetHPAttributeStr(cardCode, heroLevel));
            attribute.Execute(CardsHelper.GetAttackAttributeStr(cardCode, heroLevel));
            InitCardAttribs(new CardsTable(cardCode).Attribs);
            InitTreeTalents(cardCode, attribsOnly: true, skillsOnly: false);
        }
        else
        {
            // A card without a row still fights, with the base numbers of a new hero.
            attribute.Execute("HPMax + 600");
            attribute.Execute("Attack + 150");
        }

        if (!friend && !npc && HeroPassHelper.GoldenPassBought())
        {
            attribute.Execute("ExtraSkill + 1");
        }

        ReforgeSkillsHelper.ApplyEquipAttributes(this);
        SkinsHelper.ApplySkinAttributes(this, cardCode);
        InitEquips(cardCode, friend, npc);
        foreach (KeyValuePair<string, int> buff in LibModel.instance.RemoteExperimentsManager.GetAllInt(RemoteSection.PlayerBuff))
        {
            attribute.Execute(string.Format(CultureInfo.InvariantCulture, "{0} + {1}", buff.Key, buff.Value));
        }
    }

    /// <summary>Applies each card text to the set only.</summary>
    public void InitCardAttribs(IEnumerable<string>? attribs)
    {
        if (attribs is null)
        {
            return;
        }

        foreach (string text in attribs)
        {
            attribute.Execute(text);
        }
    }

    /// <summary>
    /// The learned talents of the world's "trees" (tree card → talent → level): a talent of level 0, a key that is
    /// not a number, or a node that is neither global nor of <paramref name="cardCode"/>'s tree is skipped. A skill
    /// node installs its skill on the hero while a battle runs; any other node applies its texts here.
    /// </summary>
    public void InitTreeTalents(int cardCode, bool attribsOnly, bool skillsOnly)
    {
        if (LibModel.instance.Read("trees") is not IDictionary<string, object?> trees)
        {
            return;
        }

        foreach (KeyValuePair<string, object?> tree in trees)
        {
            if (!int.TryParse(tree.Key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int treeCard) || tree.Value is not IDictionary<string, object?> talents)
            {
                continue;
            }

            string table = new CardsTable(treeCard).TreeTable;
            foreach (string talentKey in talents.Keys)
            {
                if (!int.TryParse(talentKey, NumberStyles.Integer, CultureInfo.InvariantCulture, out int talent)
                    || LibModel.instance.ReadInt("trees", tree.Key, talentKey) == 0
                    || string.IsNullOrEmpty(table))
                {
                    continue;
                }

                var node = TreeCardTable.GetTreeTable(table, talent);
                if (!node.Global && treeCard != cardCode)
                {
                    continue;
                }

                if (node.IsSkill)
                {
                    if (!attribsOnly && QbGameLogic.InGame)
                    {
                        self?.AddSkill(int.Parse(node.Attribs[0], NumberStyles.Integer, CultureInfo.InvariantCulture));
                    }
                }
                else if (!skillsOnly)
                {
                    foreach (string text in node.Attribs)
                    {
                        Excute(text);
                    }
                }
            }
        }
    }

    /// <summary>The worn items: the other player's for a friend, the player's own unless a tutorial hero, else none.</summary>
    public void InitEquips(int cardCode, bool friend, bool npc)
    {
        if (friend)
        {
            LocalSave.Equip_Attribute2ForFriend(this);
        }
        else if (!npc)
        {
            LocalSave.Instance.Equip_Attribute2(this, cardCode);
        }
    }

    /// <summary>The hero's talent skills, card skills and bought offer skills, installed when the hero starts.</summary>
    public void InitSkills()
    {
        InitTreeTalents(cardCode, attribsOnly: false, skillsOnly: true);
        InitCardSkills(cardCode, heroLevel);
        InitPurchasedSkills();
    }

    /// <summary>While a battle runs: every skill of the card's skills table the hero level has reached.</summary>
    public void InitCardSkills(int cardCode, int heroLevel)
    {
        string table = new CardsTable(cardCode).SkillsTable;
        if (!QbGameLogic.InGame || string.IsNullOrEmpty(table))
        {
            return;
        }

        foreach (CardSkillsTable row in CardSkillsTable.AllSkillsItems(table))
        {
            if (row.LevelNeed <= heroLevel)
            {
                self?.AddSkill(row.SkillCode);
            }
        }
    }

    /// <summary>While a battle runs: the skills of the shop's active offers.</summary>
    public void InitPurchasedSkills()
    {
        if (!QbGameLogic.InGame)
        {
            return;
        }

        foreach (int code in ShopOffersHelper.GetActiveSkillCodes())
        {
            self?.AddSkill(code);
        }
    }

    /// <summary>While a battle runs: each worn companion, in slot order, as a stacking skill of its id carrying its item.</summary>
    public void InitBabies()
    {
        if (!QbGameLogic.InGame || self is not { } hero)
        {
            return;
        }

        foreach (LocalSave.EquipOne baby in LocalSave.Instance.Qb_Equip_get_equip_babies())
        {
            hero.AddSkillBaby(baby.EquipID, [baby]);
        }
    }

    /// <summary>
    /// One text: the data's own names first, then the set; a text neither takes that holds "LevelUp:" waits in
    /// <see cref="levelups"/> for the hero actor, any other is dropped. A text that does not read is logged and dropped.
    /// </summary>
    public void Excute(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        MapTiles.MapItemData data;
        try
        {
            data = MapTiles.GetMapItemData(text, RemoteSection.Unsupported);
        }
        catch (FormatException e)
        {
            qbLog.Error(Tag, "Excute: " + e.Message + "; dropped");
            return;
        }

        Excute(data, text);
    }

    /// <summary>A parsed text with its original form, which a level-up text keeps.</summary>
    public void Excute(MapTiles.MapItemData data, string text)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(text);
        string name = data.MapItemType ?? "";
        if (name.Length > 0 && (Excute(name, data.Value) || attribute.Execute(name, data.Value)))
        {
            return;
        }

        if (text.Contains(LevelUpPrefix, StringComparison.Ordinal))
        {
            levelups.Add(text);
        }
    }

    /// <summary>The data's own names (percent changes in 1/10000); false for any other name.</summary>
    public bool Excute(string name, long value)
    {
        switch (name)
        {
            case "Global_UP_EquipAll%":
                // Every equipment slot but the hero's own.
                Up_Weapon.UpdateValuePercent(value);
                Up_Armor.UpdateValuePercent(value);
                Up_Ornament.UpdateValuePercent(value);
                Up_Pet.UpdateValuePercent(value);
                return true;
            case "Global_UP_Weapon%":
                Up_Weapon.UpdateValuePercent(value);
                return true;
            case "Global_UP_Hero%":
                Up_Hero.UpdateValuePercent(value);
                return true;
            case "Global_UP_Armor%":
                Up_Armor.UpdateValuePercent(value);
                return true;
            case "Global_UP_Pet%":
                Up_Pet.UpdateValuePercent(value);
                return true;
            case "Global_UP_Ornament%":
                Up_Ornament.UpdateValuePercent(value);
                return true;
            case "Global_InGameGold%":
                InGameGold.UpdateValuePercent(value);
                return true;
            case "Global_InGameExp%":
                InGameExp.UpdateValuePercent(value);
                return true;
            case "Global_HarvestLevel":
                // Known so that it never reaches the set; it has no effect in battle.
                return true;
            default:
                return false;
        }
    }

    /// <summary>Every bonus back to 0, for a new battle of the player-wide data.</summary>
    public void ClearBattle()
    {
        InGameGold.InitValue(0, 0);
        InGameExp.InitValue(0, 0);
        Up_Weapon.InitValue(0, 0);
        Up_Hero.InitValue(0, 0);
        Up_Armor.InitValue(0, 0);
        Up_Pet.InitValue(0, 0);
        Up_Ornament.InitValue(0, 0);
    }

    public void ClearCards() => levelups.Clear();

    /// <summary>The level-up texts afresh, then every worn perk's texts at its level.</summary>
    public void InitCards()
    {
        ClearCards();
        PerksRepresentation perks = ConfigTableRepresentationManager.Instance.PerksRepresentation;
        foreach (LocalSave.Perk perk in LocalSave.Instance.GetWearCards())
        {
            foreach (string text in perks.GetAttributes(perk))
            {
                Excute(text);
            }
        }
    }

    /// <summary>Hands every level-up text, in order, to the actor's attribute keys, which route the prefix to the hero.</summary>
    public void Attribute2LevelUp(QbActorData actorData)
    {
        ArgumentNullException.ThrowIfNull(actorData);
        foreach (string text in levelups)
        {
            actorData.ExcuteAttributes(text);
        }
    }

    /// <summary>The upgrade fraction of a slot: 0 hero, 1 weapon, 2 armour, 5 ornament, 6 pet; 0 for any other.</summary>
    public float GetUpPercent(int position) => position switch
    {
        0 => Up_Hero.Value,
        1 => Up_Weapon.Value,
        2 => Up_Armor.Value,
        5 => Up_Ornament.Value,
        6 => Up_Pet.Value,
        _ => 0f,
    };
}
