using Drevik.Config;
using Drevik.Model;
using Drevik.Model.Modifiers;
using Drevik.Model.Modifiers.Rules;
using Engine.Json;

namespace Game.Tests.Model.Modifiers.Rules;

/// <summary>
/// Runs modifier records through the library's resolution and steering, against the rule families
/// of this folder, on the process-wide model (the rules reach it as the game does). Each test class
/// builds one and disposes it, so the model, the store and the host facts start clean.
/// </summary>
internal sealed class RuleFixture : IDisposable
{
    private readonly LibModifiers library;

    public RuleFixture()
    {
        ConfigLoader.Reset();
        LibModel.Destroy();
        LibModifiers.Destroy();
        var table = new ModifierTable();
        ModelValueModifiers.Register(table);
        SlotQueueModifiers.Register(table);
        CommandVariableModifiers.Register(table);
        CheckModifiers.Register(table);
        library = new LibModifiers(table);
    }

    public static LibModel TheModel => LibModel.instance;

    /// <summary>The player's world, parsed as the server's worlds are.</summary>
    public static JsonMap World(string json)
    {
        var tree = (JsonMap)JsonTree.Parse(json)!;
        TheModel.world = tree;
        TheModel.our_world = tree;
        return tree;
    }

    public static JsonMap Record(string json) => (JsonMap)JsonTree.Parse(json)!;

    public static string Json(object? value) => JsonTree.Write(value);

    /// <summary>One modifier record (JSON text) run as a command's list would run it.</summary>
    public JsonMap? Run(string modifier, IDictionary<string, object?>? cmd = null, IDictionary<string, object?>? item = null) =>
        library.ExecuteModifier(Record(modifier), cmd ?? new JsonMap(), item);

    /// <summary>Runs the record on a fresh dry copy, as a command's dry run does.</summary>
    public JsonMap? RunDry(string modifier, IDictionary<string, object?>? cmd = null)
    {
        TheModel.CopyDryWorld();
        TheModel.DryMode = true;
        try
        {
            return Run(modifier, cmd);
        }
        finally
        {
            TheModel.DryMode = false;
        }
    }

    public void Dispose()
    {
        ConfigLoader.Reset();
        LibModel.Destroy();
        LibModifiers.Destroy();
    }
}
