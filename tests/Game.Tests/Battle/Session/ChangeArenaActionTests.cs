/*
 * Calls SetCurrentStageInternal against a save and a chapter table of known content, and captures
 * the outgoing requests to see whether a change of arena was sent. The stage kept in the battle
 * record is checked separately, because a chapter can be recorded without being sent.
 */
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Drevik.Model.Processor;
using Game.Tests.Save.Local;

namespace Game.Tests.Battle.Session;

/// <summary>Setting the battle's chapter: when the server is told of the selected chapter, and what the record keeps.</summary>
public sealed class ChangeArenaActionTests : IDisposable
{
    // Three chapters; the player has reached chapter 2 and selected chapter 1.
    private const string World = """{"save_data": {"mStage": {"CurrentStage": 2, "SelectedArena": 1}}}""";

    private readonly LocalSaveRig rig = new(World, LocalSaveRig.Sections.Replace(
        "\"Chapters\": {\"101\": {\"ID\": 101, \"EquipDropID\": 1001}}",
        "\"Chapters\": {\"101\": {\"ID\": 101}, \"102\": {\"ID\": 102}, \"103\": {\"ID\": 103}}",
        StringComparison.Ordinal));

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Chapter 3 exists but is not reached, so it is recorded and not sent; 1 is already selected.
    /// Chapters 0 and 4 are not in the table, and in the tutorial even a reached chapter changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2, 2)]
    [InlineData(1, false, null, 1)]
    [InlineData(3, false, null, 3)]
    [InlineData(4, false, null, 9)]
    [InlineData(0, false, null, 9)]
    [InlineData(2, true, null, 9)]
    public void Only_a_reached_chapter_other_than_the_selected_one_is_sent_and_the_record_keeps_any_valid_one(int value, bool tutorial, int? sentArena, int stageAfter)
    {
        LocalSaveRig.Fresh();
        ConfigTableRepresentationManager.Instance.ChaptersRepresentation.Init();
        var sent = new List<IDictionary<string, object?>>();
        ProcessorHost.SendRequest = (request, _) => sent.AddRange(request.actions);
        // The 9 matches no chapter, so finding it afterwards proves the record was left alone.
        var battle = new QbLogicBattleModuleData { InTutorial = tutorial, Level_CurrentStage = 9 };

        battle.SetCurrentStageInternal(value);

        Assert.Equal(stageAfter, battle.Level_CurrentStage);
        IEnumerable<object?> arenas = sent.Where(a => Equals(a["cmd"], ChangeArenaAction.ACTION_NAME)).Select(a => a["arena"]);
        Assert.Equal(sentArena is { } arena ? [arena] : [], arenas);
    }
}
