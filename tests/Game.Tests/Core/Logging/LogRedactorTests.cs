/*
 * Checks what LogRedactor.Redact does to a line of text by comparing its whole output with a
 * literal. One table covers values recognised by the name or address they stand next to; the other
 * tests first register a value with AddSecret or AddIdentifier and then look for it in ordinary
 * text. Secrets become ***, while ids become <present> or <absent>, so a reader still learns
 * whether there was one. The registry is shared by the whole process, so the values meant to be
 * registered are random GUIDs that will not turn up in another test's text.
 */
using Quorbin.Core.Logging;

namespace Game.Tests.Core.Logging;

public sealed class LogRedactorTests
{
    /// <summary>
    /// Several rows form near pairs that fix where a rule stops: "password hunter2" is masked, but
    /// "golden pass 2" stays. An unquoted JSON number comes back quoted, 123456 as "***", so the
    /// object still parses. For ids, null and the empty JSON string give &lt;absent&gt;, while a
    /// bare idfv= with nothing after it is left alone. The row that already holds &lt;present&gt;
    /// and &lt;absent&gt; shows that redacting a redacted line changes nothing.
    /// </summary>
    [Theory]
    // JSON members
    [InlineData("{\"session_token\":\"a1b2c3\",\"name\":\"bob\"}", "{\"session_token\":\"***\",\"name\":\"bob\"}")]
    [InlineData("{\"uid_token\": \"x\", \"token\" : \"y\"}", "{\"uid_token\": \"***\", \"token\" : \"***\"}")]
    [InlineData("{\"password\": \"p@ss w\\\"ord\"}", "{\"password\": \"***\"}")]
    [InlineData("{\"login_password\":\"hunter22\"}", "{\"login_password\":\"***\"}")]
    [InlineData("{\"auth_code\": 123456}", "{\"auth_code\": \"***\"}")]
    [InlineData("{\"swa_info\":\"blob\",\"session_id\":\"s-1\"}", "{\"swa_info\":\"***\",\"session_id\":\"***\"}")]
    [InlineData("{\"tts_secret\":\"k\",\"pass\":\"c\"}", "{\"tts_secret\":\"***\",\"pass\":\"***\"}")]
    [InlineData("{\"accessToken\":\"abc\",\"sessionId\":\"q\"}", "{\"accessToken\":\"***\",\"sessionId\":\"***\"}")]
    [InlineData("{\"uid\":\"1001\",\"level\":3,\"names\":[\"a\"]}", "{\"uid\":\"1001\",\"level\":3,\"names\":[\"a\"]}")]
    [InlineData("body {\\\"uid_token\\\":\\\"abc\\\",\\\"uid\\\":\\\"7\\\"}", "body {\\\"uid_token\\\":\\\"***\\\",\\\"uid\\\":\\\"7\\\"}")]
    // key=value pairs
    [InlineData("login token=abc123 ok", "login token=*** ok")]
    [InlineData("password=hunter2&user=bob", "password=***&user=bob")]
    [InlineData("Request { Token = xyz, Name = a }", "Request { Token = ***, Name = a }")]
    [InlineData("session_id='abc def' auth_code=\"77\"", "session_id='***' auth_code=\"***\"")]
    [InlineData("{ pass=secret1  level=3 }", "{ pass=***  level=3 }")]
    [InlineData("hp = 10, speed=2", "hp = 10, speed=2")]
    // key: value
    [InlineData("session_token: 3f9a0b1c, level: 3", "session_token: ***, level: 3")]
    [InlineData("Token:abc pass : 'p w' secret: \"s 1\"", "Token:*** pass : '***' secret: \"***\"")]
    [InlineData("install token: 9f86d081884c7d65", "install token: ***")]
    [InlineData("device_id: 0f8fad5b-d9cb idfa: null", "device_id: <present> idfa: <absent>")]
    [InlineData("Error: token: a, pass: b", "Error: token: ***, pass: ***")]
    [InlineData("time 12:30, hp: 10", "time 12:30, hp: 10")]
    // key value
    [InlineData("sent session_token abc, then more", "sent session_token ***, then more")]
    [InlineData("login with password hunter2 now", "login with password *** now")]
    [InlineData("accessToken \"a b\" uid_token xyzw", "accessToken \"***\" uid_token ***")]
    [InlineData("install token 9f86d081884c7d65 kept", "install token *** kept")]
    [InlineData("The install token file is unreadable; made a new install token", "The install token file is unreadable; made a new install token")]
    [InlineData("golden pass 2 of the hero pass bought", "golden pass 2 of the hero pass bought")]
    [InlineData("Not a social id or IDFA present!", "Not a social id or IDFA present!")]
    [InlineData("idfa 9f86d081884c7d65.", "idfa <present>")]
    [InlineData("Request { Token = xyz } token=abc", "Request { Token = *** } token=***")]
    // addresses
    [InlineData("GET https://api.example.test/v2/sync?uid=1&sig=abc done", "GET https://api.example.test/v2/sync?*** done")]
    [InlineData("open drevik://shop?ref=friend#top", "open drevik://shop?***#top")]
    [InlineData("\"url\":\"http://cdn.example.test/a.png?t=9\"", "\"url\":\"http://cdn.example.test/a.png?***\"")]
    [InlineData("see https://example.test/help now", "see https://example.test/help now")]
    // the player's, device and advertising ids
    [InlineData("{\"user_id\":\"6b3d3dde-6a55\",\"uid\":\"7\"} userId: x-1", "{\"user_id\":\"<present>\",\"uid\":\"7\"} userId: <present>")]
    [InlineData("{\"device_id\":\"0f8fad5b-d9cb-469f-a165-70867728950e\"}", "{\"device_id\":\"<present>\"}")]
    [InlineData("{\"advertising_id\":\"\",\"idfa\":null,\"ODIN2\":\"ab\"}", "{\"advertising_id\":\"<absent>\",\"idfa\":\"<absent>\",\"ODIN2\":\"<present>\"}")]
    [InlineData("deviceUniqueIdentifier=abc idfv=", "deviceUniqueIdentifier=<present> idfv=")]
    [InlineData("{\"ios_adv_id\":\"<absent>\",\"device_id\":\"<present>\"} ios_adv_id: <absent>, device_id: <present>", "{\"ios_adv_id\":\"<absent>\",\"device_id\":\"<present>\"} ios_adv_id: <absent>, device_id: <present>")]
    // untouched text
    [InlineData("[Shop] bought 3 chests: 4 = 2+2", "[Shop] bought 3 chests: 4 = 2+2")]
    public void Secret_values_are_masked_and_everything_else_stays(string line, string expected)
    {
        Assert.Equal(expected, LogRedactor.Redact(line));
    }

    [Fact]
    public void Configured_secret_values_are_masked_wherever_they_stand()
    {
        // The slash, plus and equals signs make the escaped form differ from the raw one; a bare
        // GUID would pass through EscapeDataString unchanged and the second check would prove
        // nothing new.
        string secret = "k3y/" + Guid.NewGuid().ToString("N") + "+=";
        LogRedactor.AddSecret(secret);

        Assert.Equal("cipher key *** loaded", LogRedactor.Redact("cipher key " + secret + " loaded"));
        // The text now holds %2F, %2B and %3D in place of /, + and =, so a search for the raw
        // secret alone would miss it.
        Assert.Equal("sent ***", LogRedactor.Redact("sent " + Uri.EscapeDataString(secret)));
    }

    [Fact]
    public void The_runs_own_ids_show_only_that_they_are_there_wherever_and_in_whatever_case_they_stand()
    {
        string id = Guid.NewGuid().ToString("D");
        LogRedactor.AddIdentifier(id);

        Assert.Equal("player <present> not found", LogRedactor.Redact("player " + id + " not found"));
        // Guid.ToString gives lower-case hex digits, so the upper-case form is found only if the
        // search ignores case. The brackets stay, since just the id is replaced.
        Assert.Equal("(<present>)", LogRedactor.Redact("(" + id.ToUpperInvariant() + ")"));

        // A secret is masked as a secret first, even when it holds an id.
        string token = "tok-" + id + "-x";
        // The id inside this token is already registered. Were ids replaced first, the text would
        // read tok-<present>-x and the whole token could no longer be found in it.
        LogRedactor.AddSecret(token);
        Assert.Equal("sent ***", LogRedactor.Redact("sent " + token));
    }

    [Fact]
    public void A_secret_containing_another_is_masked_whole()
    {
        string inner = Guid.NewGuid().ToString("N");
        LogRedactor.AddSecret(inner);
        // The shorter value is registered first, so replacing in order of registration would give
        // outer-***-end and leave both ends of the longer secret readable.
        LogRedactor.AddSecret("outer-" + inner + "-end");

        Assert.Equal("[***]", LogRedactor.Redact("[outer-" + inner + "-end]"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("abc")]
    public void Values_too_short_to_be_secrets_are_not_registered(string? value)
    {
        LogRedactor.AddSecret(value);

        // The registry is process-wide: only this value's own text is looked at.
        string text = "[" + value + "]";
        // For null and the empty string the text is [], as concatenation treats null as empty. For
        // abc it is [abc], which would come back as [***] had the value been registered.
        Assert.Equal(text, LogRedactor.Redact(text));
    }
}
