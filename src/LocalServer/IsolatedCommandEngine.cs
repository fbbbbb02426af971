using System.Reflection;
using System.Runtime.Loader;
using Engine.Json;

namespace Drevik.LocalServer;

/// <summary>
/// The command engine in an assembly load context of its own. The engine keeps the world, the
/// processor and the configuration in process-wide singletons; a server inside the game's process
/// would overwrite the player's own copy, so there it runs on a private copy of the game's
/// assemblies and talks to it in JSON text only.
/// </summary>
public sealed class IsolatedCommandEngine : ICommandEngine
{
    private readonly Func<string, string, string, string> apply;

    /// <param name="packFolder">The folder of the packed content (its manifest and files).</param>
    /// <param name="keyHex">The protocol key, as hexadecimal digits.</param>
    /// <param name="ivHex">The protocol IV, as hexadecimal digits.</param>
    public IsolatedCommandEngine(string packFolder, string keyHex, string ivHex)
    {
        string own = typeof(IsolatedCommandEngine).Assembly.Location;
        var context = new PrivateContext(Path.GetDirectoryName(own)!);
        Assembly copy = context.LoadFromAssemblyPath(own);
        MethodInfo entry = copy.GetType(typeof(ServerCommandEngine).FullName!, throwOnError: true)!
            .GetMethod(nameof(ServerCommandEngine.ApplyJson), BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!;
        object engine = copy.GetType(typeof(ServerCommandEngine).FullName!)!
            .GetMethod(nameof(ServerCommandEngine.FromPack), BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!
            .Invoke(null, [packFolder, keyHex, ivHex])!;
        apply = (user, world, commands) => (string)entry.Invoke(null, [engine, user, world, commands])!;
    }

    public CommandOutcome Apply(string userId, IDictionary<string, object?> world, IReadOnlyList<IDictionary<string, object?>> commands)
    {
        string answer = apply(userId, JsonTree.Write(world), JsonTree.Write(commands));
        var outcome = (IDictionary<string, object?>)JsonTree.Parse(answer)!;
        return new CommandOutcome(
            (IDictionary<string, object?>)outcome["world"]!,
            (int)outcome["applied"]!,
            outcome["rejected"] as IDictionary<string, object?>,
            outcome["reason"] as string);
    }

    // Loads the game's assemblies afresh from the folder; the framework stays shared.
    private sealed class PrivateContext(string folder) : AssemblyLoadContext("local-server-commands")
    {
        protected override Assembly? Load(AssemblyName assemblyName)
        {
            string path = Path.Combine(folder, assemblyName.Name + ".dll");
            return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
