namespace Game.Tests.Config.Constants;

/// <summary>Loads one configuration part whose "constants" section is the given JSON object.</summary>
internal static class ConstantsTestsFixture
{
    public static void Load(ConfigLoadHarness harness, string constantsJson)
    {
        var part = ConfigLoadHarness.Part("{\"configs\":{\"constants\":" + constantsJson + "}}");
        harness.Ship(part.Stored, part.Data.md5);
        Task load = harness.Start(harness.List(("main", part.Data)));
        Assert.True(load.IsCompletedSuccessfully, load.Exception?.ToString());
    }
}
