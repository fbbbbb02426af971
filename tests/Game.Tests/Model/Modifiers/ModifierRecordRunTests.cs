/*
 * Runs whole modifier records through LibModifiers.ExecuteModifier and reads the outcome back from
 * LibModel. The constructor loads the buff configuration and then installs a new world, so each
 * case starts with Gold at 7. The cases cover a dry run followed by a real one, records that are
 * skipped, and rules that throw. The model is a shared singleton, so what a case sets on it stays
 * set until something replaces it.
 */
using Drevik.Config;
using Drevik.Model;
using Drevik.Model.Modifiers;
using Engine.Json;
using Game.Tests.Config;
using TestLog;

namespace Game.Tests.Model.Modifiers;

/// <summary>Configured records run through the game's own table against the model, as a command's list does.</summary>
public sealed class ModifierRecordRunTests
{
    private const string AddCost = """{"modifier":"add","class":"save_data","object":"userInfo","name":"Gold","value":"$cost"}""";

    private readonly JsonMap item = new() { ["class_id"] = "5", ["cost"] = 100 };

    public ModifierRecordRunTests()
    {
        // Buff 900 raises cost by its world value of 10 percent for class 5, the item's class, so
        // $cost resolves to 110 instead of 100.
        Assert.True(ConfigLoader.ApplyConfig(
            """{"configs":{"items":{"900":{"amp_field":"cost","affect_class":["5"]}}}}""", ConfigStore.Md5));
        JsonMap world = Record("""{"save_data":{"userInfo":{"Gold":7}},"buffs":{"900":{"value":10}}}""");
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;
    }

    private static JsonMap Record(string json) => (JsonMap)JsonTree.Parse(json)!;

    [Fact]
    public void ADryRunWritesTheCopyAndTheRealRunTheWorld()
    {
        LibModel model = LibModel.instance;
        model.DryMode = true;
        model.CopyDryWorld();

        Assert.Null(LibModifiers.instance.ExecuteModifier(Record(AddCost), new JsonMap(), item));
        Assert.Equal(117, model.Get("save_data", "userInfo", "Gold"));
        Assert.Equal(7, model.GetFromOurWorldNoDry("save_data", "userInfo", "Gold"));

        model.DryMode = false;
        Assert.Null(LibModifiers.instance.ExecuteModifier(Record(AddCost), new JsonMap(), item));
        // The real run starts from the untouched 7 and gives 7 + 110 = 117; had the dry run
        // written to the world, this would be 227.
        Assert.Equal(117, model.GetFromOurWorldNoDry("save_data", "userInfo", "Gold"));
    }

    [Theory]
    [InlineData("""{"if":"@missing","modifier":"add","class":"save_data","object":"userInfo","name":"Gold","value":"5"}""")]
    [InlineData("""{"modifier":"add","class":"save_data","object":"userInfo","name":"Gold","value":"5","skip_on_client":true}""")]
    public void SkippedRecordsLeaveTheWorldAlone(string json)
    {
        Assert.Null(LibModifiers.instance.ExecuteModifier(Record(json), new JsonMap(), item));
        Assert.Equal(7, LibModel.instance.Get("save_data", "userInfo", "Gold"));
    }

    /// <summary>
    /// A missing value, a fraction and a wrongly cased rule name all throw inside the run, which
    /// logs the error and returns it as a record instead of letting it escape.
    /// </summary>
    [Theory]
    [InlineData("""{"modifier":"add","class":"save_data","object":"userInfo","name":"Gold"}""")]
    [InlineData("""{"modifier":"add","class":"save_data","object":"userInfo","name":"Gold","value":"1.5"}""")]
    [InlineData("""{"modifier":"Add","class":"save_data","object":"userInfo","name":"Gold","value":"5"}""")]
    public void AFailingRuleComesBackAsARecord(string json)
    {
        using var expectedLog = LogExpectations.Error("[LibModifiers]. Exception", "[LibModifiers] method");

        JsonMap? result = LibModifiers.instance.ExecuteModifier(Record(json), new JsonMap(), item);

        Assert.NotNull(result);
        Assert.True(result.ContainsKey(ModifierResult.ExceptionKey));
        Assert.Equal(7, LibModel.instance.Get("save_data", "userInfo", "Gold"));
    }
}
