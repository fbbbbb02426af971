/*
 * Runs each operation that mirrors a value into the world on a fresh save and collects the
 * save-value commands it queues. Their paths and kinds must match the expected list in order, and
 * the shipped allow-list must accept each one. The names in Operations select the branch in Run,
 * so a new operation needs an entry in both; a name without a branch of its own runs the default
 * one, the chapter battle.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Model;
using Drevik.Model.Modifiers;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Engine;
using Engine.Json;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Save.Local;

/// <summary>
/// Every counter the record mirrors into the world goes as a save-value command, which the server takes only on
/// its allow-list with the value's kind: a mirror it refused would restart the game. Each operation that mirrors
/// runs here, and each command it queues is judged by the shipped list.
/// </summary>
public sealed class LocalSaveMirrorAllowListTests : IDisposable
{
    // Every mirrored value differs from the one the record will write, so every mirror of an operation fires.
    private const string World = """
        {"save_data": {
          "userInfo": {"isInit": true},
          "mDropCard": {"count": 2, "dropid": 1001},
          "mFakeStage": {"stage": 2, "count": 5, "fakerid": 7},
          "mExtra": {"stage": 1, "list": {"3": 1}, "battleinmode": 1001, "guideequipalllayer": 0, "guidebattleProcess": 0},
          "mGuideData": {"mGameSystemMask": 0}
        }}
        """;

    /// <summary>
    /// Read from the repository's content folder, so an edit to that file is judged by these tests
    /// directly. Being static, it is parsed once for all cases.
    /// </summary>
    private static readonly ModelWriteAllowList Shipped = ModelWriteAllowList.Parse(File.ReadAllText(Path.Combine(RepoRoot(), "content", "resources", "model_write_allowlist.json")));

    private readonly LocalSaveRig rig = new(World);

    public void Dispose()
    {
        // Only the chapter battle creates a holder, but clearing the static hold after each case
        // keeps it from reaching the next one.
        QbGameLogic.SetHold(null);
        rig.Dispose();
    }

    /// <summary>
    /// The order counts, because the sequences are compared as a whole. The chapter drop roll, for
    /// one, first sets up all three values and then sends count and fakerid again. An emptied list
    /// travels as null, and a mask changes from int to long once the bit lies past 32.
    /// </summary>
    public static TheoryData<string, string[]> Operations => new()
    {
        { "card draw ends its row", ["save_data/mDropCard/count:int", "save_data/mDropCard/dropid:int"] },
        { "chapter drop set-up", ["save_data/mFakeStage/count:int", "save_data/mFakeStage/fakerid:int", "save_data/mFakeStage/stage:int"] },
        { "chapter drop roll", ["save_data/mFakeStage/count:int", "save_data/mFakeStage/fakerid:int", "save_data/mFakeStage/stage:int", "save_data/mFakeStage/count:int", "save_data/mFakeStage/fakerid:int"] },
        { "battle guide step", ["save_data/mExtra/guidebattleProcess:int"] },
        { "equip-all guide layer", ["save_data/mExtra/guideequipalllayer:int"] },
        { "first count of a layer", ["save_data/mExtra/list/4:int"] },
        { "a layer of another stage", ["save_data/mExtra/list:null", "save_data/mExtra/list/4:int"] },
        { "a game system opened", ["save_data/mGuideData/mGameSystemMask:int"] },
        { "a game system past 32 bits opened", ["save_data/mGuideData/mGameSystemMask:long"] },
        { "a chapter battle takes the record", ["save_data/mExtra/battleinmode:int"] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_mirror_is_on_the_allow_list_with_the_kind_it_writes(string operation, string[] mirrored)
    {
        // Installed before the save is created, so that commands are checked against the shipped
        // list from the start.
        ProcessorHost.WriteAllowList = () => Shipped;
        LibModifiers.instance.IsItStage = true;
        using var log = new FacadeLog();
        LocalSave save = LocalSaveRig.Fresh();
        // Creating the save may already have queued commands. Skipping this many leaves just those
        // of the operation.
        int before = LibProcessor.instance.QueuedActions.Count;

        Run(save, operation);

        List<QbActionBase> commands = LibProcessor.instance.QueuedActions.Skip(before).Where(a => a.ActionName() == SaveValToModelAction.ACTION_NAME).ToList();
        // Judged as the server reads them: the value after its way through the wire's JSON.
        List<(string[] Path, object? Value)> sent = commands.Select(c => ((string[])c.Parameters["path"]!, JsonTree.Parse(JsonTree.Write(c.Parameters["val"])))).ToList();
        // The kind is part of the comparison because the allow-list judges the value's kind as
        // well as its path.
        Assert.Equal(mirrored, sent.Select(c => string.Join('/', c.Path) + ":" + Kind(c.Value)));
        Assert.All(sent, command =>
        {
            ModelWriteVerdict verdict = Shipped.Check(command.Path, command.Value, out string? problem);
            Assert.True(verdict == ModelWriteVerdict.Accepted, problem);
        });
        // A second check from the running side: the log must hold no warning that a write was off
        // the list.
        Assert.Empty(log.Find(qbLogLevels.WARN, "not on the model write allow-list"));
    }

    private static void Run(LocalSave save, string operation)
    {
        switch (operation)
        {
            case "card draw ends its row":
                save.GetCardSucceed();
                break;
            case "chapter drop set-up":
                // The world holds stage 2, count 5 and fakerid 7, and the set-up changes all
                // three, so three mirrors are sent.
                save.mFakeStageDrop.UpdateStage(4, 1001);
                break;
            case "chapter drop roll":
                Assert.NotNull(save.mFakeStageDrop.GetDropList());
                break;
            case "battle guide step":
                save.SaveExtra.SetGuideBattleProcess(2);
                break;
            case "equip-all guide layer":
                save.SaveExtra.AddEquipAllLayer();
                break;
            case "first count of a layer":
                save.SaveExtra.AddLayerCount(1, 4);
                break;
            case "a layer of another stage":
                // The world's counts belong to stage 1, so stage 2 first empties the list and then
                // counts layer 4.
                save.SaveExtra.AddLayerCount(2, 4);
                break;
            case "a game system opened":
                save.mGuideData.system_open(3);
                break;
            case "a game system past 32 bits opened":
                // Bit 40 does not fit in an int, so the mirrored mask has to be a long.
                save.mGuideData.system_open(40);
                break;
            default:
                // The record was loaded in the chapter mode; another mode stored since then is put back by the battle.
                save.BattleIn_CheckInit();
                // The mode is changed in the save and in the world, since a mirror is sent only
                // when the world's value differs from the new one. If the world still held 1001,
                // the battle would queue nothing.
                save.SaveExtra.battleinmode = 1010;
                ((IDictionary<string, object?>)((IDictionary<string, object?>)LibModel.instance.our_world!["save_data"]!)["mExtra"]!)["battleinmode"] = 1010;
                QbHolder holder = new GameObject("holder").AddComponent<QbHolder>();
                holder.Initialize();
                holder.QbLogicBattleData.SetMode(QbLogicGameMode.lvl, QbLogicBattleType.World);
                save.BattleIn_InGame();
                break;
        }
    }

    /// <summary>
    /// Names the kind after the JSON round trip, where a small number reads back as int and a large
    /// one as long. Unlisted types show their type name, so a mismatch can be read in the failure
    /// text.
    /// </summary>
    private static string Kind(object? value) => value switch
    {
        null => "null",
        int => "int",
        long => "long",
        bool => "bool",
        _ => value.GetType().Name,
    };

    /// <summary>
    /// Climbs from the test's output folder until a folder holds the solution file.
    /// GetDirectoryName gives null at the drive's root, which ends the loop and leads to the
    /// exception.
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
}
