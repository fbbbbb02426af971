/*
 * Posts batches of buy commands to a running server with chosen action numbers and counters, then
 * reads back how many took effect. Gold, diamonds and the stored last_command_counter are checked
 * in the store, and the counter once more in the world the server sends. Each case starts its own
 * server on the Rich world, so gold spent and diamonds gained both equal the number of commands
 * applied.
 */
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>The server applies each command once, whatever the client repeats or reorders, with 64-bit counters.</summary>
public sealed class CommandCounterTests
{
    private const string UserId = "d00dfeedd00dfeedd00d";
    private const string Rich = """{"save_data":{"userInfo":{"Gold":100}},"user":{"other":{"last_command_counter":0}}}""";
    /// <summary>
    /// Big is 2147483648, one more than an int can hold. Huge is 4294967297, which would become 1
    /// if cut to 32 bits and so pass for an ordinary low counter.
    /// </summary>
    private const long Big = 1L << 31;
    private const long Huge = (1L << 32) + 1;

    // Batches posted in turn, each a list of (action_num, counter); what the store holds after them.
    public static TheoryData<string, (int Num, long Counter)[][], int, long> Cases => new()
    {
        { "a counter twice in one batch", [[(1, 1), (2, 1)]], 1, 1 },
        { "listed out of action_num order, then resent", [[(2, 2), (1, 1)], [(2, 2), (1, 1)]], 2, 2 },
        { "counters falling as action_num rises: both new, both applied, the highest stored", [[(1, 5), (2, 3)]], 2, 5 },
        { "a command saved by the process before, its action_num above this one's restarted ones", [[(63, 3), (1, 4), (2, 5)]], 3, 5 },
        { "resent after a later batch", [[(1, 1), (2, 2)], [(3, 3)], [(1, 1), (2, 2)]], 3, 3 },
        { "old and new in one resend", [[(1, 1)], [(1, 1), (2, 2), (2, 2)]], 2, 2 },
        { "above 2^31", [[(1, Big)], [(2, Big + 1)], [(1, Big)]], 2, Big + 1 },
        { "above 2^32", [[(1, Huge)], [(1, Huge), (2, Huge + 1)], [(2, Huge + 1)]], 2, Huge + 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Each_command_is_applied_once(string why, (int Num, long Counter)[][] batches, int applied, long storedCounter)
    {
        await using ServerFixture fixture = await StartAsync(Rich);
        // The request number rises on resends too, so a repeated command arrives in a new request
        // and only its own counter marks it as old.
        int requestNum = 1;
        foreach ((int Num, long Counter)[] batch in batches)
        {
            IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, requestNum++, actions: batch.Select(c => Buy(c.Num, c.Counter)).ToArray()));
            // A repeated command is passed over silently: the answer must list no error for it.
            Assert.Empty(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]));
        }

        object? stored = JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!);
        IDictionary<string, object?> info = Map(Map(Map(stored)["save_data"])["userInfo"]);
        // With counters 5 and 3 in one batch both buys count, so 98 gold is left. Assert.True is
        // used because it can print the case's name on failure.
        Assert.True(100 - applied == Convert.ToInt64(info["Gold"], System.Globalization.CultureInfo.InvariantCulture), why);
        Assert.Equal(applied, Convert.ToInt64(info["Diamond"], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(storedCounter, Convert.ToInt64(Map(Map(Map(stored)["user"])["other"])["last_command_counter"], System.Globalization.CultureInfo.InvariantCulture));

        // The world the client is sent carries the same 64-bit counter.
        IDictionary<string, object?> world = Map((await fixture.Post(Envelope(UserId, requestNum, needWorld: 1)))["world"]);
        Assert.Equal(storedCounter, Convert.ToInt64(Map(Map(world["user"])["other"])["last_command_counter"], System.Globalization.CultureInfo.InvariantCulture));
    }
}
