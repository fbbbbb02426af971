using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Config.Tables;
using Engine;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Presentation;

// Every shipped Effects row has its look, from the code or from the bullet templates file: played on the own hero in
// the shipped battle room it is made, under the row's name, and nothing reports it missing.
public sealed class ShippedEffectRowsTests
{
    public static TheoryData<int> Rows()
    {
        var data = new TheoryData<int>();
        foreach (int id in ShippedBattleRoom.ShippedIds("Effects"))
        {
            data.Add(id);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_shipped_effect_row_plays_the_look_it_names(int id)
    {
        using var log = new FacadeLog();
        using var room = new ShippedBattleRoom();
        QbActorHero hero = room.OwnHero(Vector3.Zero);
        room.Host.Step();
        string name = ConfigTableRepresentationManager.Instance.EffectsRepresentation.GetConfigItemById(id)!.EffectName!;

        GameObject? effect = hero.PlayEffect(id);

        Assert.NotNull(effect);
        Assert.StartsWith(name, effect.Name, StringComparison.Ordinal);
        Assert.Empty(log.Find(qbLogLevels.WARN, "not found"));
    }
}
