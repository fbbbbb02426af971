/*
 * Pins down the text and the equality of an actor class description, where the variation counts in
 * neither.
 */
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine;

public sealed class ActorClassDescTests
{
    /// <summary>
    /// The value 9 has no name in the enum, so its number is printed instead.
    /// </summary>
    [Theory]
    [InlineData(ActorGeneralType.character, 3001, "character 3001")]
    [InlineData(ActorGeneralType.map_object, 12, "map_object 12")]
    [InlineData(ActorGeneralType.projectile, -1, "projectile -1")]
    [InlineData((ActorGeneralType)9, 5, "9 5")]
    public void TextIsTheTypeNameAndTheCode(ActorGeneralType type, int code, string text) =>
        Assert.Equal(text, new ActorClassDesc(type, code, 0).ToString());

    [Fact]
    public void VariationIsNotPartOfTheDescription()
    {
        var a = new ActorClassDesc(ActorGeneralType.character, 3001, 2);
        var b = new ActorClassDesc(ActorGeneralType.character, 3001, 7);

        Assert.Equal(a, b);
        Assert.True(a == b);
        Assert.NotEqual(a, new ActorClassDesc(ActorGeneralType.projectile, 3001, 2));
        // Equal values must share a hash code, or lookups in dictionaries and sets would miss
        // them.
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }
}
