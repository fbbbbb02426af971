/*
 * Tests what actions do around a run: choosing their time, building parameters, reading costs and
 * missing resources from a dry run, formatting failures and sending only real changes. Most tests
 * use the fixture's world through concrete actions; ProbeAction stands in where a test has to
 * dictate the change and the failures itself. The later tests cover the write allow-list, both as
 * a warning when SaveValToModelAction is created and as the resource read from the content folder.
 * Process-wide switches and caches changed by a test are put back in finally blocks.
 */
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Processor;
using Engine.Json;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Model.Processor;

// The develop-build switch it flips is the log's, the process's: it runs with the logging facade's tests.
[Collection(Game.Tests.Core.Logging.LoggingCollection.Name)]
public sealed class QbActionBaseTests : IDisposable
{
    private readonly ProcessorFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static JsonMap Record(string json) => (JsonMap)JsonTree.Parse(json)!;

    /// <summary>
    /// The action time is the given one, or now when 0 is given, raised to last_at if that is
    /// later. So 0 at 1000 with last_at 1200 gives 1200, and 1500 stays because it is later than
    /// both.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 1200, 1200)]
    [InlineData(0, 1000, 0, 1000)]
    [InlineData(1500, 1000, 1200, 1500)]
    public void TheTimeIsNowOrGivenButNeverBeforeTheLastCommand(int given, int now, int lastAt, int expected)
    {
        ProcessorHost.ServerTimeSec = () => now;
        ProcessorFixture.Model.Set("user", "other", "last_at", lastAt);

        var action = new SaveValToModelAction(1, false, 0, ["save_data", "tutor", "intro"]);
        var started = new Drevik.Meta.Quests.StartQuestAction(3, given);

        // SaveValToModelAction is given no time, so its result depends on the clock and last_at
        // alone.
        Assert.Equal(Math.Max(now, lastAt), action.At);
        Assert.Equal(expected, started.At);
        // The sent parameter has to carry the corrected time, not the one passed in.
        Assert.Equal(expected, started.Parameters["at"]);
    }

    [Fact]
    public void ABasicActionsParametersReplaceTheDefaultsButNotItsTime()
    {
        // The caller's "at" of 5 ends up in Parameters, while At keeps the 1000 taken from the
        // fixture's clock. The key stays in its old place, since replacing a value does not move
        // it to the end.
        var action = new QbBasicAction(700, 9, 2, new JsonMap { ["at"] = 5, ["extra"] = "x" }, "which");

        Assert.Equal(5, action.Parameters["at"]);
        Assert.Equal(1000, action.At);
        Assert.Equal(["object_code", "object_id", "cmd_version", "at", "extra"], action.Parameters.Keys);
        Assert.Equal((700, 9, 2), (action.Code, action.ObjectId, action.State));
    }

    // The readings after a dry run, from its changes, its first failure or the Lua change text.
    [Theory]
    [InlineData("Gold", 70, "", "", 30)]
    [InlineData("Gold", 100, """{"0":{"code":"not enough gold","expected":50}}""", "", 50)]
    [InlineData("Gold", 100, "", "save_data/userInfo/Gold=70,save_data/userInfo/Gold=40", 60)]
    [InlineData("Technology", 100, """{"0":{"code":"err_aec_insufficient_resource_format","name":"technology","required":120,"have":100}}""", "", 120)]
    [InlineData("Diamond", 100, """{"0":{"code":"err_aec_insufficient_resource_format","name":"technology","required":120,"have":100}}""", "", 0)]
    [InlineData("Energy", 70, "", "save_data/userInfo/Key=12", 12)]
    public void ResourceReadingsFollowTheDryRun(string reading, int goldAfter, string errors, string lua, int expected)
    {
        // The probe leaves gold at goldAfter, and 100 means no change. A drop to 70 reads as 30. A
        // failure gives its "expected" or "required" amount instead, but just for the resource it
        // names, so Diamond reads 0 when technology is short. In the Lua text the last value of a
        // path counts: 100 - 40 = 60, not 30. Energy is read from the Key slot.
        var probe = new ProbeAction(goldAfter, errors.Length == 0 ? new JsonMap() : Record(errors), lua);

        probe.Execute(true, true, true, true);

        int value = reading switch
        {
            "Gold" => probe.Gold,
            "Technology" => probe.Technology,
            "Diamond" => probe.Diamond,
            _ => probe.Energy,
        };
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// The lack is "required" minus "have": 120 - 100 = 20, and without "have" the full 5. Resource
    /// names are matched by case, so "Gold" finds nothing. In the rows, -1 stands for an expected
    /// null.
    /// </summary>
    [Theory]
    [InlineData("""{"code":"err_aec_insufficient_resource_format","name":"technology","required":120,"have":100}""", 20, ResourceType.technology)]
    [InlineData("""{"code":"x","name":"gold","required":5}""", 5, ResourceType.gold)]
    [InlineData("""{"code":"x","name":"Gold","required":5}""", -1, ResourceType.none)]
    [InlineData("""{"code":"x","required":5}""", -1, ResourceType.none)]
    public void AMissingResourceIsWhatTheFailureStillLacks(string failure, int lacking, ResourceType type)
    {
        CostValueType? cost = QbActionBase.GetInsufficientResourceFromErr(Record(failure));

        Assert.Equal(lacking < 0 ? null : new CostValueType(lacking, type), cost);
    }

    /// <summary>
    /// Entries are read in order up to the first one with a message. Entries before it that have
    /// none add their pairs as "key: value", so the third row joins "exception: a at: 3" and
    /// "First!". "second" has a text too, yet is not shown because "first" ended the search.
    /// </summary>
    [Theory]
    [InlineData("""{"0":{"code":"first"},"1":{"code":"second"}}""", "First!")]
    [InlineData("""{"1:":{"exception":"boom"}}""", "exception: boom")]
    [InlineData("""{"0":{"exception":"a","at":3},"1":{"code":"first"}}""", "exception: a at: 3 First!")]
    [InlineData("{}", "")]
    public void TheResultTextShowsTheFirstMessageOrTheFailuresPairs(string errors, string text)
    {
        Drevik.Config.ConfigLoader.CurrentLocale = "en";
        Drevik.Config.ConfigLoader.Localization = new JsonMap
        {
            ["first"] = new JsonMap { ["EN"] = "First!" },
            ["second"] = new JsonMap { ["EN"] = "Second!" },
        };

        Assert.Equal(text, QbActionBase.FormatResult(Record(errors)));
    }

    [Fact]
    public void ADryRunKeepsTheOuterDryModeAndDiscardsItsTree()
    {
        // Switched on before the run, because an Execute that simply turned dry mode off at the
        // end would go unnoticed if it had been off.
        ProcessorFixture.Model.DryMode = true;
        var probe = new ProbeAction(70, new JsonMap(), "");

        probe.Execute(true, true, false, true);

        Assert.True(ProcessorFixture.Model.DryMode);
        // The probe did write 70, but to the dry tree, which is thrown away; the world still has
        // 100 below.
        Assert.Empty(ProcessorFixture.Model.DryWorld);
        Assert.Equal(["save_data/userInfo/Gold"], probe.UniqueGets);
        Assert.Equal(100, ProcessorFixture.Slot("save_data", "userInfo", "Gold"));
    }

    [Fact]
    public void ExecuteImmediatelyIfChangesSendsOnlyWhatChangesTheOwnWorld()
    {
        // "nothing" has an empty rule list, so its dry run finds no change and no request is made.
        new QbBasicAction(40101, 1, -1, null, "nothing").ExecuteImmediatelyIfChanges();
        Assert.Empty(fixture.Sent);

        // Another player's world is in place; the command still runs on ours.
        ProcessorFixture.Model.world = Record("""{"save_data":{"userInfo":{"Gold":1}}}""");
        // In the other world 1 Gold would not cover the price of 30, so a successful buy shows
        // that the check ran on the player's own world.
        new QbBasicAction(40101, 1, -1, new JsonMap { ["price"] = 30 }, "buy").ExecuteImmediatelyIfChanges();

        Assert.Equal(["buy"], fixture.SentCommands());
        Assert.Equal(70, ProcessorFixture.Model.GetFromOurWorldNoDry("save_data", "userInfo", "Gold"));
        // The other world is back in place after the run, and its gold has not been touched.
        Assert.Equal(1, ProcessorFixture.Model.Get("save_data", "userInfo", "Gold"));
    }

    /// <summary>
    /// A path off the list causes a warning when either the develop or the stage switch is on; the
    /// last row has both off and stays silent. "equip/list/Locked" is off the list because "*"
    /// needs a key of its own between "list" and "Locked".
    /// </summary>
    [Theory]
    [InlineData(new[] { "save_data", "tutor", "intro" }, true, false, false)]
    [InlineData(new[] { "equip", "list", "77", "Locked" }, true, false, false)]
    [InlineData(new[] { "save_data", "userInfo", "Gold" }, true, false, true)]
    [InlineData(new[] { "equip", "list", "Locked" }, true, false, true)]
    [InlineData(new[] { "save_data", "userInfo", "Gold" }, false, true, true)]
    [InlineData(new[] { "save_data", "userInfo", "Gold" }, false, false, false)]
    public void DevelopAndStageRunsWarnAboutPathsOffTheAllowList(string[] path, bool develop, bool stage, bool warned)
    {
        // The switch belongs to the process, so its value is kept and put back in the finally
        // block for the tests that follow.
        bool wasDevelop = LogHolder.DevelopBuild;
        LogHolder.DevelopBuild = develop;
        Drevik.Model.Modifiers.LibModifiers.instance.IsItStage = stage;
        ProcessorHost.WriteAllowList = () => ModelWriteAllowList.Parse("""{"paths":[{"path":"save_data/tutor/*","type":"int"},{"path":"equip/list/*/Locked","type":"int"}]}""");
        using var log = new FacadeLog();
        try
        {
            var action = new SaveValToModelAction(1, false, 0, path);
            // The path is kept in the parameters in all rows: the check warns but does not stop
            // the action from being built.
            Assert.Equal(path, action.Parameters["path"]);
        }
        finally
        {
            LogHolder.DevelopBuild = wasDevelop;
            Drevik.Model.Modifiers.LibModifiers.Destroy();
        }

        Assert.Equal(warned, log.Find(qbLogLevels.WARN, "not on the model write allow-list").Count == 1);
    }

    /// <summary>
    /// Reads the list from the repository itself, so an edit that drops the tutorial or equipment
    /// marks, or that opens Diamond to direct writes, fails here.
    /// </summary>
    [Fact]
    public void TheShippedAllowListCoversTheTutorialAndEquipmentMarks()
    {
        string text = File.ReadAllText(Path.Combine(RepoRoot(), "content", "resources", ModelWriteAllowListResource.RESOURCE_NAME + ".json"));
        ModelWriteAllowList list = ModelWriteAllowList.Parse(text);

        Assert.True(list.Allows(["save_data", "tutor", "level_viewed"]));
        Assert.True(list.Allows(["equip", "list", "12", "bNew"]));
        Assert.False(list.Allows(["save_data", "userInfo", "Diamond"]));
    }

    [Fact]
    public void TheClientReadsTheListFromTheContentPackOnce()
    {
        using var engine = new Game.Tests.Config.Tables.TableEngine();
        string folder = Path.Combine(engine.ContentFolder, "resources");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, ModelWriteAllowListResource.RESOURCE_NAME + ".json"), """{"paths":[{"path":"a/*","type":"bool"}]}""");
        // An earlier test may have loaded the list already; without forgetting it, the file
        // written above would not be read.
        ModelWriteAllowListResource.Forget();
        try
        {
            ModelWriteAllowList? list = ModelWriteAllowListResource.Shipped();

            Assert.NotNull(list);
            Assert.True(list.Allows(["a", "b"]));
            // The same object on the second call shows that the list is kept and not parsed again.
            Assert.Same(list, ModelWriteAllowListResource.Shipped());
        }
        finally
        {
            // The kept list comes from the test's own content folder and must not reach later
            // tests.
            ModelWriteAllowListResource.Forget();
        }
    }

    /// <summary>
    /// Text that is no JSON, entries that are no records and a root that is no object all lead to
    /// the same exception type, so a caller has one to handle.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"paths":[1,2]}""")]
    [InlineData("[]")]
    public void ABrokenAllowListIsAClearError(string text)
    {
        Assert.Throws<FormatException>(() => ModelWriteAllowList.Parse(text));
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder contains the solution file.
    /// GetDirectoryName returns null above the root, which ends the loop and leads to the
    /// exception. BaseDirectory ends in a separator, so the first step just strips that.
    /// </summary>
    private static string RepoRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "Drevik.slnx")))
        {
            dir = Path.GetDirectoryName(dir);
        }

        return dir ?? throw new InvalidOperationException("repository root not found");
    }

    // Writes gold and reports the given failures without going through the processor.
    private sealed class ProbeAction : QbActionBase
    {
        private readonly int goldAfter;
        private readonly JsonMap failures;

        public ProbeAction(int goldAfter, JsonMap failures, string lua)
            : base(40101, -1, 1, 0)
        {
            this.goldAfter = goldAfter;
            this.failures = failures;
            // The parameter is left out for an empty text, so those cases take their readings from
            // the changes or the failures.
            if (lua.Length > 0)
            {
                AddParameter("lua_changes_client", lua);
            }
        }

        public override string ActionName() => "probe";

        public override JsonMap? ExecuteImmediate()
        {
            LibModel model = LibModel.instance;
            // Writes only a different amount, so a goldAfter of 100 leaves no change in the dry
            // run. The read itself is what UniqueGets records.
            if (goldAfter != model.Get("save_data", "userInfo", "Gold"))
            {
                model.Set("save_data", "userInfo", "Gold", goldAfter);
            }

            // Without failures an empty map is returned, not null, and the run has to count that
            // as success too.
            return failures;
        }
    }
}
