using System.Globalization;
using Drevik.Battle.Actors.Kinds;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// The skill offer on the room's own hero: O draws the normal offer, 1–3 learn one of its first three skills as the
// choose-skill screen would, with the level-up's feel and grants.
public sealed partial class BattleRoomScene
{
    private List<int> offer = [];

    /// <summary>The skills O offered last; learned ones leave it.</summary>
    public IReadOnlyList<int> Offer => offer;

    /// <summary>The room's own hero, while it lives.</summary>
    public QbActorHero? OwnHero => placed.OfType<QbActorHero>().FirstOrDefault(h => h.IsSelf && h.IsAlive());

    /// <summary>Draws the normal offer from the own hero's pool.</summary>
    public void OfferSkills() => offer = OwnHero?.GetSkill9() ?? [];

    /// <summary>Learns the offered skill at <paramref name="index"/>: installed, gone from the pool, with the level-up's feel and grants.</summary>
    public void LearnOffered(int index)
    {
        if (OwnHero is not { } hero || index < 0 || index >= offer.Count)
        {
            return;
        }

        int id = offer[index];
        offer.RemoveAt(index);
        hero.LearnSkill(id);
        hero.LevelUp();
        hero.RaiseLevelUp(hero.ActorData?.Level ?? 1);
    }

    internal string[] PoolStatusLines()
    {
        if (OwnHero is not { } hero)
        {
            return [];
        }

        string offered = offer.Count == 0 ? "none" : string.Join(", ", offer.Take(3).Select((id, i) => (i + 1).ToString(CultureInfo.InvariantCulture) + ": " + id.ToString(CultureInfo.InvariantCulture)));
        return [string.Format(CultureInfo.InvariantCulture, "Offer: {0}   pool {1} skills, weight {2}", offered, hero.mSkillList.Count, hero.WeightAll)];
    }
}
