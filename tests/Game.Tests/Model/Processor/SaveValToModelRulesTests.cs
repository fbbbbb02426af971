/*
 * Executes SaveValToModelAction with the repository's own items, actions and main.lua, then
 * compares the JSON found at the written path with the expected text. A case builds its action
 * from the value, the list flag and index and the split path, executes it, and lets
 * ProcessRequests send it. The fixture and the Lua program are set up anew for every case and
 * released in Dispose.
 */
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Engine.Json;
using Game.Tests.Config.Packing;

namespace Game.Tests.Model.Processor;

/// <summary>
/// The shipped rows of the save-value command on the client, through the real processor and the shipped
/// program: the value lands at the path, or in one element of the list there, with its kind kept.
/// </summary>
public sealed class SaveValToModelRulesTests : IDisposable
{
    private static readonly string ShippedStore = "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json") + ",\"actions\":" + Shipped("config", "game", "actions.json") + "}}";

    /// <summary>
    /// Some target paths exist here and get overwritten, such as battleinmode; others, such as
    /// mFakeStage, are absent and have to be created by the write.
    /// </summary>
    private const string World = """
        {"save_data":{"userInfo":{"Gold":100},"mExtra":{"list":{"3":1},"battleinmode":1001}},
         "user":{"stats":{"slots":[4,5,6]},"other":{"last_command_counter":0}}}
        """;

    /// <summary>
    /// Field initializers run before the constructor body, so the processor is in place when the
    /// Lua program is loaded; Dispose goes in the reverse order.
    /// </summary>
    private readonly ProcessorFixture fixture = new(ShippedStore, World);

    public SaveValToModelRulesTests() => LuaHelper.Instance.Init(Shipped("lua", "main.lua"));

    public void Dispose()
    {
        LuaHelper.Instance.Dispose();
        fixture.Dispose();
    }

    /// <summary>
    /// The value 1L &lt;&lt; 40 does not fit in 32 bits, so a narrowing write would show. In the
    /// last row index 1 replaces the 5 of [4,5,6], and its neighbours stay.
    /// </summary>
    public static TheoryData<object?, bool, int, string, string> Writes => new()
    {
        { 1002, false, -1, "save_data/mFakeStage/fakerid", "1002" },
        { 2, false, -1, "save_data/mExtra/battleinmode", "2" },
        { 1L << 40, false, -1, "save_data/mGuideData/mGameSystemMask", "1099511627776" },
        { false, false, -1, "save_data/mStage/FirstIn", "false" },
        { null, false, -1, "save_data/mExtra/list", "null" },
        { 9, true, 1, "user/stats/slots", "[4,9,6]" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void TheCommandWritesItsValueAtItsPathAndSendsItself(object? val, bool array, int index, string path, string expected)
    {
        var action = new SaveValToModelAction(val, array, index, path.Split('/'));

        Assert.True(action.ExecuteAction(false));
        ProcessorFixture.Processor.ProcessRequests(true);

        Assert.Equal(expected, JsonTree.Write(At(ProcessorFixture.Model.our_world, path)));
        Assert.Equal([SaveValToModelAction.ACTION_NAME], fixture.SentCommands());
        Assert.Equal(100, ProcessorFixture.Slot("save_data", "userInfo", "Gold"));
    }

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));

    private static object? At(object? tree, string path)
    {
        foreach (string key in path.Split('/'))
        {
            // The out argument overwrites tree with the next level down, so the loop descends one
            // key per turn. A missing key gives null, the same as a stored null.
            if (tree is not IDictionary<string, object?> record || !record.TryGetValue(key, out tree))
            {
                return null;
            }
        }

        return tree;
    }
}
