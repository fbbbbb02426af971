using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Data;
using Drevik.Config.Remote;
using Drevik.Meta.Heroes;
using Drevik.Model;
using Drevik.DevScenes.Boot;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// The hero panel beside the room, with the player's hero set and the own hero's progress, and X's experience.
public sealed partial class BattleRoomScene
{
    private string[]? heroLines;

    /// <summary>X: the own hero gains 10 experience, as an "Exp" attribute key gives it.</summary>
    public void HeroExperience() => placed.FirstOrDefault(a => a.IsSelf && a.IsAlive())?.ActorData?.ExcuteAttributes("Exp", 10);

    /// <summary>The hero panel: the player's hero set as the battle builds it, then the configuration's hero dump.</summary>
    public IReadOnlyList<string> HeroLines => heroLines ??= BuildHeroLines(HeroData);

    // The own hero's level, experience and the battle's gold, live.
    private string HeroProgressLine()
    {
        QbActorData? d = placed.FirstOrDefault(a => a.IsSelf && a.IsAlive())?.ActorData;
        float gold = QbGameLogic.Get?.QbLogicBattleData?.GetGold() ?? 0f;
        return d is null
            ? "Hero: none"
            : string.Format(CultureInfo.InvariantCulture, "Hero level {0}/{1}, experience {2:0.#}, battle gold {3:0.#}", d.GetLevel(), d.MaxLevel, d.GetCurrentExp(), gold);
    }

    // The room hero's set when it has one, else the selected card's as the hero screens build it.
    private static string[] BuildHeroLines(QbLogicOwnAttributeData? heroData)
    {
        var lines = new List<string> { "Hero set" };
        int card = CardsHelper.SelectedCardCode;
        QbLogicOwnAttributeData own = heroData
            ?? QbGameLogic.QbLogicOwnAttributeShow(card, CardsHelper.HeroLevelOfCard(card), CardsHelper.GetCardLevelFromWorld(card));
        QbActorAttributeBase a = own.attribute;
        lines.Add(string.Format(CultureInfo.InvariantCulture, "card {0}, hero level {1}, colour level {2}", own.CardCode, own.HeroLevel, own.HeroColorLevel));
        lines.Add(string.Format(CultureInfo.InvariantCulture, "HP {0}  attack {1}  defence {2}  speed {3}", a.HPValue.Value, a.AttackValue.Value, a.DefenceValue.Value, a.MoveSpeed.Value));
        lines.Add(string.Format(CultureInfo.InvariantCulture, "crit {0:0.####} x{1:0.##}  miss {2:0.##}  attack speed {3:0.####}", a.CritRate.Value, a.CritValue.Value, a.MissRate.Value, a.AttackSpeed.Value));
        lines.Add(string.Format(CultureInfo.InvariantCulture, "up: weapon {0:0.##} hero {1:0.##} armour {2:0.##} pet {3:0.##} ornament {4:0.##}",
            own.Up_Weapon.Value, own.Up_Hero.Value, own.Up_Armor.Value, own.Up_Pet.Value, own.Up_Ornament.Value));
        lines.Add(string.Format(CultureInfo.InvariantCulture, "gold {0:0.##}  experience {1:0.##}  level-up texts {2}", own.InGameGold.Value, own.InGameExp.Value, own.levelups.Count));
        IReadOnlyDictionary<string, int> playerBuff = LibModel.instance.RemoteExperimentsManager.GetAllInt(RemoteSection.PlayerBuff);
        lines.Add("PlayerBuff: " + string.Join(", ", playerBuff.Select(b => b.Key + " " + b.Value.ToString(CultureInfo.InvariantCulture)).DefaultIfEmpty("none")));
        lines.AddRange(ConfigDump.HeroLines().Take(2));
        return lines.ToArray();
    }
}
