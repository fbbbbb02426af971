using Drevik.Config;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Protocol;
using Engine.Content;
using Engine.Json;

namespace Drevik.DevScenes.Boot;

/// <summary>
/// A private copy of the starting world lent to the command engine while no player's world is loaded, so a scene
/// opened alone can run the shipped commands: nothing reaches the server (requests are dropped), and the world, the
/// player id and the request hook go back as they were when the loan ends. Whoever holds the loan ticks it each
/// frame, in place of the game's tick, so the commands' real runs land on the copy. With a player's world loaded it lends
/// nothing and leaves everything as it is.
/// </summary>
internal sealed class StartingWorldLoan : IDisposable
{
    public const string Resource = "starting_world";

    private readonly IDictionary<string, object?>? previousWorld;
    private readonly IDictionary<string, object?>? previousOurWorld;
    private readonly Func<string?> previousPlayerId;
    private readonly Action<Qb_SystemRequest, ActionType>? previousSendRequest;
    private bool lent;

    private StartingWorldLoan(JsonMap copy)
    {
        previousWorld = LibModel.instance.world;
        previousOurWorld = LibModel.instance.our_world;
        previousPlayerId = ProcessorHost.PlayerId;
        previousSendRequest = ProcessorHost.SendRequest;
        LibModel.instance.world = copy;
        LibModel.instance.our_world = copy;
        ProcessorHost.PlayerId = () => "local";
        ProcessorHost.SendRequest = static (_, _) => { };
        lent = true;
    }

    /// <summary>The starting world as shipped; null when the resource is missing or broken.</summary>
    public static JsonMap? Load() =>
        Resources.Load<TextAsset>(Resource) is { } world && JsonTree.Parse(world.Text) is JsonMap tree ? tree : null;

    /// <summary>Lends a fresh copy when no player's world is loaded; null when one is (or the copy did not load).</summary>
    public static StartingWorldLoan? LendIfNoWorld() =>
        LibModel.instance.OurWorldLoaded() || Load() is not { } copy ? null : new StartingWorldLoan(copy);

    /// <summary>Runs the commands waiting for their real run on the lent world, as the game's own tick does each frame.</summary>
    public void Tick()
    {
        if (lent)
        {
            LibProcessor.instance.ProcessRequests(true);
        }
    }

    public void Dispose()
    {
        if (!lent)
        {
            return;
        }

        lent = false;
        LibModel.instance.world = previousWorld;
        LibModel.instance.our_world = previousOurWorld;
        ProcessorHost.PlayerId = previousPlayerId;
        ProcessorHost.SendRequest = previousSendRequest;
    }
}
