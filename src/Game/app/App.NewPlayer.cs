using System.Security.Cryptography;
using Drevik.Accounts;
using Drevik.Connection.Transport;
using Drevik.Crypto;
using Drevik.Model;
using Drevik.UI.Root;
using Engine.Json;
using Engine.Storage;
using Quorbin.Core.Logging;

namespace Drevik.App;

/// <summary>
/// The server refusing this install's token for the player: the id belongs to another installation. The
/// game stops on it (no world, the queue refusing) and offers to start as a new player; the old world
/// stays on the server, bound to the install that owns it.
/// </summary>
public sealed partial class App
{
    private ProtocolCryptAsyncHelper? protocolCrypt;
    private InstallToken? installToken;

    /// <summary>Raised when the server refused the token and the offer stands; the desktop shows it.</summary>
    public event Action? NewPlayerOffered;

    /// <summary>True from the refusal until the player chose to start anew.</summary>
    public bool NewPlayerOfferOpen { get; private set; }

    // Nothing goes on on a world whose commands the server refuses: the world leaves the model and home goes.
    private void OnTokenRefused()
    {
        NewPlayerOfferOpen = true;
        if (GameMain.GameState != GameMain.State.Initialization)
        {
            GameMain.Clear();
        }

        LibModel model = LibModel.instance;
        model.our_world = null;
        model.world = new JsonMap();
        NewPlayerOffered?.Invoke();
    }

    /// <summary>
    /// A new install token and player id, then the world from the server: during the start-up's first wait
    /// one more request, once it has ended a restart that takes the game home.
    /// </summary>
    public async Task StartAsNewPlayer(CancellationToken ct)
    {
        if (!NewPlayerOfferOpen || protocolCrypt is null)
        {
            qbLog.Warn(this, "A new player was asked for while no refusal stands");
            return;
        }

        try
        {
            qbLog.Info(this, "Starting as a new player");
            InstallToken token = await InstallToken.Replace(DataFolder.Current, protocolCrypt);
            installToken = token;
            string id = RandomNumberGenerator.GetHexString(32, lowercase: true);
            var stored = new TaskCompletionSource();
            UserInfo user = UserInfo.instance ?? throw new InvalidOperationException("the player identity is gone (the game is quitting)");
            user.setPreferedUserId(id, () => stored.TrySetResult());
            await stored.Task.WaitAsync(ct);
            WorldCache.DeleteLastWorld();
            Queue().ResumeAsNewPlayer();
            NewPlayerOfferOpen = false;
            RestartApp(false);
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            qbLog.Info(this, "The start as a new player stopped: the application root went away");
        }
        catch (Exception e)
        {
            qbLog.Error(this, "The start as a new player failed", e);
            ShowConnectionProblems(maintenance: false, noButtons: false);
        }
    }
}
