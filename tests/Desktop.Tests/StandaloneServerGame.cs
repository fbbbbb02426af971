using System.Globalization;
using Drevik.Model;
using Drevik.Online;
using Drevik.UI.DualMode;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Desktop.Tests;

/// <summary>
/// A data folder of its own, the standalone server on it (not yet started: a scenario chooses how) and the game
/// against that server: what a scenario that kills the server outright holds for its whole run.
/// </summary>
internal sealed class StandaloneServerGame : IDisposable
{
    private readonly string folder;

    /// <param name="name">The start of the data folder's name, which tells the test it belongs to.</param>
    public StandaloneServerGame(string name)
    {
        qbLog.Initialize();
        folder = Path.Combine(Path.GetTempPath(), name + "-" + Guid.NewGuid().ToString("N"));
        Server = new StandaloneGameServer(Path.Combine(folder, "server"));
        Game = new AppBoot(Path.Combine(folder, "game"), Server.RootUrl + "/");
    }

    public StandaloneGameServer Server { get; }

    public AppBoot Game { get; }

    /// <summary>
    /// The game started against the running server, at home, its dual-mode page's "To battle" pressed: the search
    /// is under way. Returns the room client the search runs on.
    /// </summary>
    public PhotonManager PressDualModeBattle()
    {
        Game.Start();
        Game.WaitFor(static () => GameMain.HomeTool is { DualModeTool: not null });
        Game.CloseSeasonPopup();
        MainTool home = GameMain.HomeTool!;
        home.GetForm<UIFormMain>()!.Select(UIContentType.DualMode, true, true);
        Game.Step(10);
        PhotonManager photon = ContainerHolder.Container!.Resolve<PhotonManager>();
        home.DualModeTool!.GetForm<UIFormDualMode>()!.DualModeContent!.OnBattle();
        return photon;
    }

    /// <summary>A whole number of the game's world; the model keeps no zeros, so an absent value reads 0.</summary>
    public static int ModelInt(params string[] path) => Int(LibModel.instance.world!, path);

    /// <summary>A whole number of a world (the game's, or one the server stored); an absent value reads 0.</summary>
    public static int Int(IDictionary<string, object?> world, params string[] path)
    {
        object? node = world;
        foreach (string key in path)
        {
            if (node is not IDictionary<string, object?> map || !map.TryGetValue(key, out node))
            {
                return 0;
            }
        }

        return Convert.ToInt32(node, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The game goes first, then the server, then the folder; a failing step still lets the later ones run, so a
    /// test that failed mid-way never leaves its server process behind.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Game.Dispose();
        }
        finally
        {
            try
            {
                Server.Dispose();
            }
            finally
            {
                if (Directory.Exists(folder))
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
        }
    }
}
