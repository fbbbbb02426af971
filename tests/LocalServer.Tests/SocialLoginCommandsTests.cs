/*
 * Posts the login commands of three networks to a server started on a tiny world and checks two
 * things: the errors in the answer and the flag in the stored world. Login builds the command,
 * Errors lists the refusal codes, and Flag reads the flag back from the store, so a passing test
 * shows that the value was really saved.
 */
using Drevik.LocalServer;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>The networks' login commands on the server's own world and rules: the flag is kept, anything but 1 or 0 is refused.</summary>
public sealed class SocialLoginCommandsTests
{
    private const string UserId = "5a7e5a7e50c1a1000001";

    /// <summary>
    /// There is no social record yet, so Flag gives 0 until a login is stored. The counter at 0
    /// lets the commands number from 1.
    /// </summary>
    private const string World = """{"user":{"other":{"last_command_counter":0}}}""";

    [Theory]
    [InlineData("set_fb_login", "fb_id", "fb")]
    [InlineData("set_gc_login", "gc_id", "gc")]
    [InlineData("set_gps_login", "gps_id", "gps")]
    public async Task A_login_and_a_logout_keep_the_networks_flag(string name, string key, string kind)
    {
        await using ServerFixture fixture = await StartShippedAsync(World);

        Assert.Empty(Errors(await fixture.Post(Envelope(UserId, 1, actions: Login(name, key, 1, 1)))));
        Assert.Equal(1, Flag(fixture, kind));

        // The counter moves on to 2, as a command with a number already applied would count as
        // old.
        Assert.Empty(Errors(await fixture.Post(Envelope(UserId, 2, actions: Login(name, key, 0, 2)))));
        Assert.Equal(0, Flag(fixture, kind));
    }

    [Theory]
    [InlineData(2)]
    [InlineData("1")]
    [InlineData(null)]
    public async Task A_flag_other_than_one_or_zero_is_refused_and_the_world_stays(object? value)
    {
        await using ServerFixture fixture = await StartShippedAsync(World);

        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 1, actions: Login("set_fb_login", "fb_id", value, 1)));

        Assert.Equal([GameProtocol.CommandRejectedCode], Errors(answer));
        // The flag was never set, so 0 here means that the refused command wrote nothing.
        Assert.Equal(0, Flag(fixture, "fb"));
    }

    /// <summary>
    /// Walks user, social and then, for "fb", fb_login. A missing step gives 0, so an absent flag
    /// and a stored 0 look the same.
    /// </summary>
    private static int Flag(ServerFixture fixture, string kind)
    {
        object? tree = JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!);
        foreach (string key in new[] { "user", "social", kind + "_login" })
        {
            if (tree is not IDictionary<string, object?> record || !record.TryGetValue(key, out tree))
            {
                return 0;
            }
        }

        return Convert.ToInt32(tree, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static JsonMap Login(string name, string key, object? value, long counter) => new()
    {
        ["cmd"] = name,
        ["object_code"] = 40101,
        ["object_id"] = 1,
        ["state"] = -1,
        [key] = value,
        ["at"] = 1000,
        ["changes"] = "",
        ["_command_counter"] = counter,
        ["action_num"] = (int)counter,
    };

    /// <summary>
    /// A null error list counts as empty, and a code that is not text becomes null in the result.
    /// </summary>
    private static List<string?> Errors(IDictionary<string, object?> answer) =>
        ((System.Collections.IEnumerable?)Map(answer["system"])["errors"] ?? Array.Empty<object>())
            .Cast<IDictionary<string, object?>>()
            .Select(error => error["code"] as string)
            .ToList();
}
