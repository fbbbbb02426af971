/*
 * Checks the battle condition rows, which show an achievement's progress as text or as a colour.
 * The constructor loads a config with one achievement, registers a test rule for its condition
 * number and sets up the holder; only then do the tests create save data, whose mCondition yields
 * that rule. A row is given its text, initialized with the data and refreshed, and the label is
 * then read. The config store is static, so Dispose resets it after each test.
 */
using Drevik.Battle.Actors;
using Drevik.UI.Battle;
using Drevik.Battle.Session.Core;
using Drevik.Meta.Pass;
using Drevik.Save.Local;
using Drevik.Text.Styled;
using Engine;
using Engine.Text;
using Game.Tests.Config;
using Game.Tests.Config.Packing;

namespace Game.Tests.UI.Battle;

public sealed class BattleConditionRowTests : IDisposable
{
    /// <summary>
    /// The number at the end matches the Condition in the config below; that is how achievement 7
    /// comes to carry the rule registered under this name.
    /// </summary>
    private const string Rule = "QbLogicAchievementCondition_1002";

    /// <summary>
    /// Field initializers run before the constructor body, so the host exists when the holder
    /// object is created.
    /// </summary>
    private readonly UiHost host = new(new EngineOptions { ContentFolder = PackedContent.RepositoryContent() });

    public BattleConditionRowTests()
    {
        // Only achievement 7 is defined; the second test relies on 8 being absent to get a row
        // without a rule.
        ConfigStore.Load(ConfigStore.EverySection("""{"Achievements": {"7": {"ID":7, "Condition":1002, "CondParams":["1","90"]}}}"""));
        QbLogicAchievementConditionBase.Register(Rule, () => new TimeLimit());
        new GameObject("holder").AddComponent<QbHolder>().Initialize();
    }

    public void Dispose()
    {
        host.Dispose();
        ConfigStore.Reset();
    }

    // Met when marked finished or when the rule's own check is; the time row reads the battle's time and the limit.
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_time_row_shows_the_battle_time_against_the_limit_in_the_colour_of_its_condition(bool marked, bool checkMet, bool met)
    {
        var data = new LocalSave.AchieveDataOne { achieveid = 7 };
        // Also proves that the lookup by condition number reached the registered factory; the
        // instance is the one the row will ask.
        var rule = Assert.IsType<TimeLimit>(data.mCondition);
        rule.Met = checkMet;
        if (marked)
        {
            rule.SetFinished();
        }

        QbMonoObject_BattleCondition_1002 row = Row<QbMonoObject_BattleCondition_1002>(out QbText text);
        row.Text_Content = text;
        row.Initialize(data);
        // Runs real battle time up to 75 s, shown as 01:15. The cap of 5400 frames is 90 s at 60 a
        // second, so a stalled clock cannot hang the test.
        host.Host.RunUntil(() => QbGameLogic.Get!.QbLogicBattleData.GetGameTime() >= 75, 60 * 90);
        row.Refresh();

        Assert.Equal("01:15/01:30", text.text);
        Assert.Equal(met ? QbMonoObject_BattleConditionBase.Met : QbMonoObject_BattleConditionBase.NotMet, text.сolor);
    }

    [Fact]
    public void The_colour_row_turns_green_once_its_condition_is_met_and_a_row_without_a_rule_stays_red()
    {
        var data = new LocalSave.AchieveDataOne { achieveid = 7 };
        var rule = Assert.IsType<TimeLimit>(data.mCondition);
        QbMonoObject_BattleCondition_1001 row = Row<QbMonoObject_BattleCondition_1001>(out QbText text);
        row.Text_Content = text;
        row.Initialize(data);
        row.Refresh();
        Color before = text.сolor;
        // Changes the rule the row already holds; the new colour must come from the next Refresh,
        // with no second Initialize.
        rule.Met = true;
        row.Refresh();
        Color after = text.сolor;

        QbMonoObject_BattleCondition_1001 bare = Row<QbMonoObject_BattleCondition_1001>(out QbText bareText);
        bare.Text_Content = bareText;
        bare.Initialize(new LocalSave.AchieveDataOne { achieveid = 8 });
        bare.Refresh();

        Assert.Equal(QbMonoObject_BattleConditionBase.NotMet, before);
        Assert.Equal(QbMonoObject_BattleConditionBase.Met, after);
        Assert.Equal(QbMonoObject_BattleConditionBase.NotMet, bareText.сolor);
    }

    /// <summary>
    /// Puts the label on its own object and leaves the row unconnected: the caller must assign the
    /// returned text to Text_Content before initializing the row.
    /// </summary>
    private static T Row<T>(out QbText text)
        where T : QbMonoObject_BattleConditionBase, new()
    {
        var label = new GameObject("Text_Content");
        label.AddComponent<TextLabel>();
        text = label.AddComponent<QbText>();
        return new GameObject(typeof(T).Name).AddComponent<T>();
    }

    /// <summary>
    /// A rule whose outcome the test sets by hand. Met feeds the rule's own check, while
    /// SetFinished on the base marks it finished independently, so the two ways of being met can be
    /// tried apart.
    /// </summary>
    private sealed class TimeLimit : QbLogicAchievementConditionBase
    {
        public bool Met { get; set; }

        protected override void OnInitialize()
        {
        }

        protected override void OnExecute()
        {
        }

        protected override bool OnFinished() => Met;

        /// <summary>
        /// Fixed text for the 90 s limit; the "90" in the config's parameters is not parsed here.
        /// </summary>
        protected override string OnGetBattleMaxString() => "01:30";
    }
}
