using Drevik.Battle.Actors.Base;

namespace Game.Tests.Battle.Actors.Data;

// A percent attribute text moves its one attribute, and the same text with "-" takes exactly that back.
public sealed class AttributeNegationTests
{
    public enum Read
    {
        Body,
        Speed,
        AttackPercent,
        Miss,
    }

    // The soldier's row: speed 100, body scale 1, no attack or miss of its own.
    [Theory]
    [InlineData("BodyScale% + 50", Read.Body, 1f, 1.5f)]
    [InlineData("MoveSpeed% + 50", Read.Speed, 100f, 150f)]
    [InlineData("Attack% + 20", Read.AttackPercent, 0f, 2000f)]
    [InlineData("MissRate% + 30", Read.Miss, 0f, 0.3f)]
    public void A_percent_text_moves_only_its_attribute_and_its_negation_restores_the_actor(string text, Read changed, float before, float after)
    {
        using var room = new ActorRoom();
        QbActorBase soldier = room.Make(ActorRoom.Soldier);
        float[] start = Values(soldier);

        soldier.ActorData!.ExcuteAttributes(text);
        float[] raised = Values(soldier);
        soldier.ActorData.ExcuteAttributes(text.Replace(" + ", " - ", StringComparison.Ordinal));

        Assert.Equal(before, start[(int)changed], 3);
        Assert.Equal(after, raised[(int)changed], 3);
        Assert.All(Enumerable.Range(0, start.Length).Where(i => i != (int)changed), i => Assert.Equal(start[i], raised[i]));
        Assert.Equal(start, Values(soldier));
    }

    private static float[] Values(QbActorBase actor)
    {
        var a = actor.ActorData!.attribute;
        return [a.BodyScale.Value, a.MoveSpeed.Value, a.AttackValue.ValuePercent, a.MissRate.Value];
    }
}
