/*
 * Sets up the shared state that command tests run on and takes it down again. The constructor
 * clears configuration, model, processor and host hooks, then loads the configuration and world
 * and installs a fixed clock, a player id and a sender that records requests. The static helpers
 * look up the current model and processor on each call, so inside an entered GameScope they work
 * on that scope's objects. Dispose has to run in the scope in which the fixture was built.
 */
using Drevik.Config;
using Drevik.Model;
using Drevik.Model.Processor;
using Engine.Json;
using Game.Tests.Config;
using Drevik.Protocol;

namespace Game.Tests.Model.Processor;

/// <summary>
/// A small configuration and world for command runs: a shop item whose "buy" checks, subtracts and
/// adds; classes to test the lookup order; quest commands gated on the player's level. Requests the
/// processor hands over are collected in <see cref="Sent"/>.
/// </summary>
internal sealed class ProcessorFixture : IDisposable
{
    /// <summary>
    /// Rules in a list run by position, and errors are keyed by it, so inserting a rule shifts the
    /// numbers that tests expect. A value starting with "@" is filled from the command's
    /// parameters. Item 700 has two classes with the same command, item 800 has text for its
    /// classes, and state 5 and "not_rules" are malformed on purpose.
    /// </summary>
    public const string Config = """
        {"configs":{
          "items":{
            "40101":{"code":40101,"classes":["base","quest"]},
            "700":{"code":700,"classes":["a","b"]},
            "800":{"code":800,"classes":"not a list"}
          },
          "actions":{
            "base":{
              "-1":{
                "buy":[
                  {"modifier":"above_equal","class":"save_data","object":"userInfo","name":"Gold","value":"@price"},
                  {"modifier":"subtract","class":"save_data","object":"userInfo","name":"Gold","value":"@price"},
                  {"modifier":"add","class":"save_data","object":"userInfo","name":"Diamond","value":"1"}
                ],
                "two_fail":[
                  {"modifier":"add","class":"save_data","object":"userInfo","name":"Gold","value":"5"},
                  {"modifier":"equals","class":"user","object":"stats","name":"level","value":"99"},
                  {"modifier":"add","class":"made","object":"by","name":"run","value":"4"},
                  {"modifier":"equals","class":"user","object":"stats","name":"level","value":"98"}
                ],
                "nothing":[],
                "not_rules":["add"],
                "drevik_battle_out":[],
                "auto_cmd":[],
                "arm_filter":[{"modifier":"allow_action","cmd_":"buy","param_object_id":"5"}],
                "raise_level":[{"modifier":"add","class":"user","object":"stats","name":"level","value":"1"}]
              },
              "2":{"only_two":[]},
              "5":"not a record"
            },
            "quest":{
              "-1":{
                "start_quest":[
                  {"modifier":"equals","class":"quests","object":"@quest_id","name":"status","value":"0"},
                  {"modifier":"above_equal","class":"user","object":"stats","name":"level","value":"5"},
                  {"modifier":"update","class":"quests","object":"@quest_id","name":"status","value":"1"}
                ],
                "finish_quest":[
                  {"modifier":"equals","class":"quests","object":"@quest_id","name":"status","value":"1"},
                  {"modifier":"above_equal","class":"user","object":"stats","name":"level","value":"5"},
                  {"modifier":"update","class":"quests","object":"@quest_id","name":"status","value":"2"}
                ],
                "filter_quest":[]
              }
            },
            "a":{"-1":{"which":[{"modifier":"add","class":"ran","object":"class","name":"a","value":"1"}]}},
            "b":{"-1":{"which":[{"modifier":"add","class":"ran","object":"class","name":"b","value":"1"}]}}
          },
          "action_types":{"auto":["auto_cmd"],"server":["raise_level"]},
          "quests":{"3":{}}
        }}
        """;

    /// <summary>
    /// Gold 100 covers a price of 30 but not 300, level 4 is one short of the 5 that the quest
    /// commands ask for, and the first command run gets counter 13.
    /// </summary>
    public const string World = """
        {
          "save_data":{"userInfo":{"Gold":100,"Diamond":7}},
          "user":{"stats":{"level":4},"other":{"last_command_counter":12}}
        }
        """;

    /// <summary>
    /// The order matters: old state goes first, and the world is set on the model that is created
    /// after Destroy. The hooks come after Reset, which would otherwise remove them.
    /// </summary>
    public ProcessorFixture(string config = Config, string world = World)
    {
        ConfigStore.Reset();
        LibModel.Destroy();
        LibProcessor.Destroy();
        ProcessorHost.Reset();
        ConfigStore.Load(config);
        UseWorld(world);
        ProcessorHost.ServerTimeSec = () => 1000;
        ProcessorHost.PlayerId = () => "player-1";
        // Sent is already filled here, because property initializers run before the constructor's
        // body.
        ProcessorHost.SendRequest = (request, type) => Sent.Add((request, type));
    }

    public List<(Qb_SystemRequest Request, ActionType Type)> Sent { get; } = new();

    /// <summary>
    /// Evaluated on each access and not kept in a field, so it follows Destroy and a change of
    /// scope.
    /// </summary>
    public static LibModel Model => LibModel.instance;

    public static LibProcessor Processor => LibProcessor.instance;

    /// <summary>
    /// Sets the same tree as the world in place and as the player's own world, the normal state in
    /// which the two are one. A test that needs another player's world replaces just Model.world
    /// afterwards.
    /// </summary>
    public static void UseWorld(string json)
    {
        // The JSON must have an object at its root, or the cast throws.
        var tree = (JsonMap)JsonTree.Parse(json)!;
        Model.world = tree;
        Model.our_world = tree;
    }

    /// <summary>
    /// Gives tests a text of the whole world to compare before and after a run.
    /// </summary>
    public static string WorldJson() => JsonTree.Write(Model.world);

    /// <summary>
    /// Reads the player's own world and passes over a dry run's tree, so a test sees what was
    /// really changed.
    /// </summary>
    public static int Slot(string p1, string p2, string p3) => Model.GetFromOurWorldNoDry(p1, p2, p3);

    /// <summary>The command entries of the requests built but not yet handed over, in order.</summary>
    public static List<IDictionary<string, object?>> Entries() =>
        Processor.PendingRequests.SelectMany(r => r.Data.actions).ToList();

    /// <summary>The commands sent so far, by name, in order.</summary>
    public List<string> SentCommands() =>
        Sent.SelectMany(s => s.Request.actions).Select(entry => (string)entry["cmd"]!).ToList();

    public void Dispose()
    {
        ConfigStore.Reset();
        // The constructor does not clear the localization, so texts set by a test have to be
        // removed here, or a later test could pick them up.
        ConfigLoader.Localization = null;
        LibModel.Destroy();
        LibProcessor.Destroy();
        ProcessorHost.Reset();
    }
}
