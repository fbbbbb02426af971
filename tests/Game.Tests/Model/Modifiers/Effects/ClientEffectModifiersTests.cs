/*
 * Runs client-effect rules by name through the shared LibModifiers instance and checks what
 * reaches a recording host. The constructor clears the process-wide state, installs a small world
 * and makes the RecordingEffects the current host; Dispose clears that state again. A test sends a
 * JSON record through Run or RunDry, which hand it to ExecuteModifier, and then reads the host's
 * lists, the tool's calls or the processor's pending values. A null result means that no failure
 * was reported, while a failed rule returns a record with the exception key. The state is static,
 * so a test running on it at the same time would disturb these.
 */
using Drevik.Config;
using Drevik.Model;
using Drevik.Model.Modifiers;
using Drevik.Model.Modifiers.Effects;
using Drevik.Model.Processor;
using Engine.Json;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Quorbin.Core.Reflection;
using TestLog;

namespace Game.Tests.Model.Modifiers.Effects;

/// <summary>The client-effect rules, reached through the game's own name table.</summary>
public sealed class ClientEffectModifiersTests : IDisposable
{
    /// <summary>
    /// The test framework builds the class anew for each case, so the lists start empty and
    /// MainTool starts as null; a test that needs a tool must set one.
    /// </summary>
    private readonly RecordingEffects effects = new();

    public ClientEffectModifiersTests()
    {
        // Clearing here as well as in Dispose removes what tests of other classes left behind. It
        // has to come before the world is installed, so that the world goes to the model instance
        // the test then uses.
        CleanUp();
        var world = (JsonMap)JsonTree.Parse("""{"user":{"stats":{"level":2}}}""")!;
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;
        ClientEffects.Current = effects;
    }

    public void Dispose() => CleanUp();

    private static void CleanUp()
    {
        ConfigLoader.Reset();
        ConfigLoader.Localization = null;
        LibModel.Destroy();
        LibModifiers.Destroy();
        LibProcessor.Destroy();
    }

    /// <summary>
    /// Looked up at each use rather than kept in a field, so that a test gets the instance that
    /// exists after the last Destroy.
    /// </summary>
    private static LibProcessor Processor => LibProcessor.instance;

    /// <summary>
    /// A command that is left out becomes an empty record, and the item is null in every run, so
    /// references can only draw on cmd or the world.
    /// </summary>
    private static JsonMap? Run(string record, IDictionary<string, object?>? cmd = null) =>
        LibModifiers.instance.ExecuteModifier((JsonMap)JsonTree.Parse(record)!, cmd ?? new JsonMap(), null);

    /// <summary>
    /// The dry world is copied while the mode is still off, and only then does the mode change. The
    /// finally block switches it back even when the rule throws, so a Run later in the same test is
    /// a real one.
    /// </summary>
    private static JsonMap? RunDry(string record, IDictionary<string, object?>? cmd = null)
    {
        LibModel.instance.CopyDryWorld();
        LibModel.instance.DryMode = true;
        try
        {
            return Run(record, cmd);
        }
        finally
        {
            LibModel.instance.DryMode = false;
        }
    }

    /// <summary>
    /// Records that act in a real run must leave no trace in a dry one. register_push is absent
    /// from the cases because it does collect its record in a dry run, as
    /// PushRecordsGoOnlyTheirOwnWay shows.
    /// </summary>
    [Theory]
    [InlineData("""{"modifier":"show_message","text":"hi"}""")]
    [InlineData("""{"modifier":"show_message_tool","message":"hi"}""")]
    [InlineData("""{"modifier":"reset_push","id":1}""")]
    [InlineData("""{"modifier":"name_base"}""")]
    [InlineData("""{"modifier":"invoke_tool_method_no_prms","method":"Refresh"}""")]
    [InlineData("""{"modifier":"open_url","url":"https://example.test/"}""")]
    [InlineData("""{"modifier":"fb_login"}""")]
    [InlineData("""{"modifier":"gc_login"}""")]
    [InlineData("""{"modifier":"gps_login"}""")]
    [InlineData("""{"modifier":"stats","section":"user","v":"1"}""")]
    [InlineData("""{"modifier":"change_uid","new_uid":"1735300001"}""")]
    public void ADryRunHasNoEffect(string record)
    {
        // With a tool in place, the case for Refresh stays empty because of the dry run and not
        // for want of a tool.
        effects.MainTool = new ProbeTool();

        Assert.Null(RunDry(record));

        Assert.Empty(effects.Calls);
        Assert.Empty(((ProbeTool)effects.MainTool).Called);
        Assert.Empty(Processor.ResetPushParams);
        Assert.Equal(string.Empty, Processor.NewUserId);
        // OnShowGUI hands queued messages to this listener, so a message the dry run had queued
        // would fail the test here; with nothing queued the listener is not reached.
        Processor.ShowGUI = _ => Assert.Fail("a dry run queued a message");
        Processor.OnShowGUI();
    }

    /// <summary>
    /// The ids tell the runs apart: register_push keeps 1 from the dry run and ignores 2 from the
    /// real run, while reset_push keeps 3 from a real run. Its dry counterpart is covered by
    /// ADryRunHasNoEffect.
    /// </summary>
    [Fact]
    public void PushRecordsGoOnlyTheirOwnWay()
    {
        Assert.Null(RunDry("""{"modifier":"register_push","id":1}"""));
        Assert.Null(Run("""{"modifier":"register_push","id":2}"""));
        Assert.Null(Run("""{"modifier":"reset_push","id":3}"""));

        Assert.Equal("""[{"modifier":"register_push","id":1}]""", JsonTree.Write(Processor.RegisterPushParams.ToList()));
        Assert.Equal("""[{"modifier":"reset_push","id":3}]""", JsonTree.Write(Processor.ResetPushParams.ToList()));
    }

    [Fact]
    public void AQueuedMessageReachesTheListenerWithItsResolvedParameters()
    {
        var shown = new List<string>();
        Processor.ShowGUI = record => shown.Add(JsonTree.Write(record));

        Assert.Null(Run("""{"modifier":"show_message","text":"@gold"}""", new JsonMap { ["gold"] = 15 }));
        Assert.Empty(shown);
        Processor.OnShowGUI();

        Assert.Equal(["""{"modifier":"show_message","text":"15"}"""], shown);
    }

    /// <summary>
    /// The locale "en" finds the entry under "EN", so the lookup does not depend on the case of the
    /// locale. A key without an entry is shown as it stands, and an empty one shows nothing.
    /// </summary>
    [Theory]
    [InlineData("greeting", "message:Hello")]
    [InlineData("no_such_key", "message:no_such_key")]
    [InlineData("", null)]
    public void ShowMessageToolShowsTheLocalizedText(string key, string? expected)
    {
        ConfigLoader.CurrentLocale = "en";
        ConfigLoader.Localization = (JsonMap)JsonTree.Parse("""{"greeting":{"EN":"Hello"}}""")!;

        Assert.Null(Run("{\"modifier\":\"show_message_tool\",\"message\":\"" + key + "\"}"));

        // A null expectation means that the host gets no call at all, not a call with an empty
        // text.
        Assert.Equal(expected is null ? [] : [expected], effects.Calls);
    }

    [Fact]
    public void NameBaseAsksForTheNameChoice()
    {
        Assert.Null(Run("""{"modifier":"name_base"}"""));
        Assert.Equal(["login_check"], effects.Calls);
    }

    /// <summary>
    /// Refresh is marked and takes no argument, so it is called; Wipe lacks the mark, WithArgument
    /// needs an int and Missing does not exist. The child tool is closed unless remove_child_tool
    /// is false. A refused method expects no close_child either, so the method has to be checked
    /// before anything is closed.
    /// </summary>
    [Theory]
    [InlineData("""{"modifier":"invoke_tool_method_no_prms","method":"Refresh"}""", "close_child Refresh")]
    [InlineData("""{"modifier":"invoke_tool_method_no_prms","method":"Refresh","remove_child_tool":false}""", "Refresh")]
    [InlineData("""{"modifier":"invoke_tool_method_no_prms","method":"Wipe"}""", "")]
    [InlineData("""{"modifier":"invoke_tool_method_no_prms","method":"WithArgument"}""", "")]
    [InlineData("""{"modifier":"invoke_tool_method_no_prms","method":"Missing"}""", "")]
    [InlineData("""{"modifier":"invoke_tool_method_no_prms","method":""}""", "")]
    public void OnlyMarkedParameterlessToolMethodsAreCalled(string record, string expected)
    {
        var tool = new ProbeTool();
        effects.MainTool = tool;

        Assert.Null(Run(record));

        // Joins two separate lists, host calls first, so the text proves which calls were made but
        // not their order across the lists.
        Assert.Equal(expected, string.Join(' ', effects.Calls.Concat(tool.Called)));
    }

    /// <summary>
    /// The text "true" is not converted to a boolean. The rule fails before the tool is touched,
    /// and the failure comes back as a record instead of leaving ExecuteModifier as an exception.
    /// </summary>
    [Fact]
    public void ANonBooleanRemoveChildToolFailsTheRule()
    {
        using var expectedLog = LogExpectations.Error("[LibModifiers]. Exception: remove_child_tool must be a boolean, not", "[LibModifiers] method:invoke_tool_method_no_prms cmd: {} params");

        var tool = new ProbeTool();
        effects.MainTool = tool;

        JsonMap? result = Run("""{"modifier":"invoke_tool_method_no_prms","method":"Refresh","remove_child_tool":"true"}""");

        Assert.NotNull(result);
        Assert.True(result.ContainsKey(ModifierResult.ExceptionKey));
        Assert.Empty(tool.Called);
    }

    /// <summary>
    /// MainTool stays null here. The rule then ends without a failure record, and the host is not
    /// asked to close a child.
    /// </summary>
    [Fact]
    public void WithoutAMainToolNothingIsCalled()
    {
        Assert.Null(Run("""{"modifier":"invoke_tool_method_no_prms","method":"Refresh"}"""));
        Assert.Empty(effects.Calls);
    }

    [Theory]
    [InlineData("https://example.test/offer?token=s3cret", "https://example.test/offer?token=s3cret")]
    [InlineData("http://example.test", "http://example.test/")]
    [InlineData("ftp://example.test/file", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("mailto:someone@example.test", null)]
    [InlineData("/relative/path", null)]
    [InlineData("example.test", null)]
    [InlineData("", null)]
    public void OpenUrlOpensOnlyAbsoluteWebAddresses(string url, string? opened)
    {
        using var log = new FacadeLog();

        Assert.Null(Run("{\"modifier\":\"open_url\",\"url\":\"" + url + "\"}"));

        Assert.Equal(opened is null ? [] : [opened], effects.Opened.Select(u => u.AbsoluteUri));
        // An address can carry a secret in its query, such as the token in the first case, so the
        // log may name the host but not repeat the address. The empty text is left out of the
        // check because every line contains it.
        Assert.DoesNotContain(log.Lines, line => url.Length > 0 && line.Line.Contains(url, StringComparison.Ordinal));
        if (opened is not null)
        {
            Assert.Single(log.Find(qbLogLevels.INFO, "Opening an address on example.test"));
        }
        else if (url.Length > 0)
        {
            Assert.Single(log.Find(qbLogLevels.WARN, "open_url refused"));
        }
    }

    /// <summary>
    /// The login task is still pending when Run returns, which proves that the rule does not wait
    /// for it; until then no result line may be in the log.
    /// </summary>
    [Theory]
    [InlineData("fb_login", "Facebook", "Logging to facebook result: done")]
    [InlineData("gc_login", "GameCenter", "Logging to GameCenter result: done")]
    [InlineData("gps_login", "GooglePlayServices", "Logging to GooglePlayServices result: done")]
    public void ALoginDoesNotHoldTheCommandAndLogsItsResultLater(string modifier, string kind, string line)
    {
        using var log = new FacadeLog();

        Assert.Null(Run("{\"modifier\":\"" + modifier + "\"}"));
        Assert.Equal(["login:" + kind], effects.Calls);
        Assert.Empty(log.Find(qbLogLevels.INFO, "result:"));

        // The check below reads the log at once, so it relies on the result line being written
        // while SetResult runs. Making the continuations of this source asynchronous would break
        // that.
        effects.LoginResult.SetResult("done");

        // Cuts off whatever the log puts in front of the message, so only the text from "Logging"
        // on is compared.
        Assert.Equal([line], log.Find(qbLogLevels.INFO, "result:").Select(l => l[l.IndexOf("Logging", StringComparison.Ordinal)..]));
    }

    /// <summary>
    /// The failure arrives after the rule has returned null, so it can no longer become a result
    /// record; a warning with the login's kind and the exception's message is what remains.
    /// </summary>
    [Fact]
    public void AFailedLoginIsOnlyLogged()
    {
        using var log = new FacadeLog();

        Assert.Null(Run("""{"modifier":"fb_login"}"""));
        effects.LoginResult.SetException(new InvalidOperationException("network down"));

        Assert.Single(log.Find(qbLogLevels.WARN, "Facebook login failed: network down"));
    }

    [Theory]
    [InlineData("""{"modifier":"stats","section":"user","type":"sessions","subtype":"game","name":"login","v":"1","data":"x","flags":"c,im"}""",
        """{"section":"user","type":"sessions","subtype":"game","name":"login","value":1,"data":"x","flags":["c","im"]}""", "")]
    // Missing texts stay none; a number is not a text.
    [InlineData("""{"modifier":"stats","section":3,"name":"tap"}""",
        """{"section":null,"type":null,"subtype":null,"name":"tap","value":0,"data":null,"flags":["c"]}""", "")]
    [InlineData("""{"modifier":"stats","name":"tap","flags":"ga,bogus,fb"}""",
        """{"section":null,"type":null,"subtype":null,"name":"tap","value":0,"data":null,"flags":["ga","fb"]}""", "bogus")]
    [InlineData("""{"modifier":"stats","name":"tap","flags":"C"}""",
        """{"section":null,"type":null,"subtype":null,"name":"tap","value":0,"data":null,"flags":["c"]}""", "C")]
    [InlineData("""{"modifier":"stats","name":"tap","flags":""}""",
        """{"section":null,"type":null,"subtype":null,"name":"tap","value":0,"data":null,"flags":["c"]}""", "")]
    [InlineData("""{"modifier":"stats","name":"@what","v":"@much"}""",
        """{"section":null,"type":null,"subtype":null,"name":"win","value":-4,"data":null,"flags":["c"]}""", "")]
    public void StatsSendsOneRecord(string record, string expected, string badFlag)
    {
        // Only a case with a bad flag declares an expected error; a using declaration accepts the
        // null of the others.
        using var expectedLog = badFlag.Length > 0 ? LogExpectations.Error(ClientEffectModifiers.FlagCastError + badFlag) : null;

        using var log = new FacadeLog();

        Assert.Null(Run(record, new JsonMap { ["what"] = "win", ["much"] = -4 }));

        Assert.Equal(expected, JsonTree.Write(Assert.Single(effects.Stats).ToJson()));
        List<string> errors = log.All(qbLogLevels.ERROR);
        if (badFlag.Length == 0)
        {
            Assert.Empty(errors);
        }
        else
        {
            Assert.Contains(errors, line => line.Contains(ClientEffectModifiers.FlagCastError + badFlag, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The value "1.5" does not parse as an integer, so the rule fails before it sends anything and
    /// no partial record reaches the host.
    /// </summary>
    [Fact]
    public void AStatValueThatIsNoIntegerFailsTheRule()
    {
        using var expectedLog = LogExpectations.Error("[LibModifiers]. Exception: The input string '1.5' was not in a", "[LibModifiers] method:stats cmd: {} params: {\"modifier\"");

        using var log = new FacadeLog();

        JsonMap? result = Run("""{"modifier":"stats","name":"tap","v":"1.5"}""");

        Assert.NotNull(result);
        Assert.True(result.ContainsKey(ModifierResult.ExceptionKey));
        Assert.Empty(effects.Stats);
    }

    /// <summary>
    /// An id written in the record itself is accepted as text or as a number. References into the
    /// command are refused even when they resolve, as 999 and 998 would here, so a command cannot
    /// choose the id to switch to.
    /// </summary>
    [Theory]
    [InlineData("""{"modifier":"change_uid","new_uid":"1735300001"}""", "1735300001")]
    [InlineData("""{"modifier":"change_uid","new_uid":1735300002}""", "1735300002")]
    // Empty, or a reference that found nothing: the pending id stays.
    [InlineData("""{"modifier":"change_uid","new_uid":""}""", "pending")]
    [InlineData("""{"modifier":"change_uid","new_uid":"@absent"}""", "pending")]
    // Taken from the command's own parameters: refused.
    [InlineData("""{"modifier":"change_uid","new_uid":"@new_uid"}""", "pending")]
    [InlineData("""{"modifier":"change_uid","new_uid":"@numeric"}""", "pending")]
    [InlineData("""{"modifier":"change_uid","new_uid":["1"]}""", "pending")]
    public void ChangeUidArmsTheSwitchOnlyWithAnIdOfItsOwn(string record, string expected)
    {
        // A value set beforehand tells an id that was kept from one that was cleared or
        // overwritten.
        Processor.NewUserId = "pending";

        Assert.Null(Run(record, new JsonMap { ["new_uid"] = "999", ["numeric"] = 998 }));

        Assert.Equal(expected, Processor.NewUserId);
    }

    [Fact]
    public void EveryEffectNameIsInTheGamesTable()
    {
        foreach (string name in "show_message show_message_tool register_push reset_push name_base invoke_tool_method_no_prms open_url fb_login gc_login gps_login stats change_uid".Split(' '))
        {
            // The name doubles as the failure message, so a failing run tells which rule is absent
            // from the table.
            Assert.True(ModifiersCaller.Has(name), name);
        }
    }

    /// <summary>
    /// Each method stands for one case: marked without parameters, unmarked, and marked with a
    /// parameter. All of them write to Called, so a call that should have been refused shows up.
    /// The records name the methods as text, so a renamed method must be renamed there too.
    /// </summary>
    private sealed class ProbeTool
    {
        public List<string> Called { get; } = new();

        [Invokable]
        public void Refresh() => Called.Add("Refresh");

        public void Wipe() => Called.Add("Wipe");

        [Invokable]
        public void WithArgument(int count) => Called.Add("WithArgument" + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
