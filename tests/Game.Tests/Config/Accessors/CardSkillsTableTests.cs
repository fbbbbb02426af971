/*
 * Checks the accessor for card skill sections, where the caller names the section for each
 * instance, against two small sections. The loader holds its configuration statically, so the
 * constructor fills it before each test and Dispose resets it afterwards.
 */
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class CardSkillsTableTests : IDisposable
{
    public CardSkillsTableTests()
    {
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs":{
              "CardSkills1":{"1":{"SkillCode":6001,"LevelNeed":1},"2":{"SkillCode":6002,"LevelNeed":5}},
              "CardSkills2":{"1":{"SkillCode":7001,"LevelNeed":"3"}}}}
            """, "0123456789abcdef0123456789abcdef"));
    }

    public void Dispose() => ConfigLoader.Reset();

    [Fact]
    public void AllSkillsItemsStayOnTheNamedSection() =>
        Assert.Equal([(1, 6001, 1), (2, 6002, 5)], CardSkillsTable.AllSkillsItems("CardSkills1").Select(s => (s.Code, s.SkillCode, s.LevelNeed)));

    [Fact]
    public void SkillRowsReadTheirSectionAndFailOnOtherKinds()
    {
        Assert.Equal(7001, new CardSkillsTable("CardSkills2", 1).SkillCode);
        // LevelNeed is stored here as the text "3", and an integer column refuses text instead of
        // parsing it.
        Assert.Throws<InvalidCastException>(() => new CardSkillsTable("CardSkills2", 1).LevelNeed);
        var missing = new CardSkillsTable("CardSkills2", 2);
        Assert.Equal((false, 0, 0), (missing.Exists, missing.SkillCode, missing.LevelNeed));
        Assert.Empty(CardSkillsTable.AllSkillsItems("CardSkills404"));
    }
}
