namespace Drevik.Online;

/// <summary>
/// What the room manager asks of the game above it: the battle state, the room chain's door, the return home,
/// the random seed, the hero rebuild, the published world, squad chat and the bot request. The start-up fills
/// these; each left unset does nothing (a test or a dev scene without a battle).
/// </summary>
public sealed class PhotonManagerHooks
{
    /// <summary>True while the game shows a battle.</summary>
    public Func<bool> InBattle { get; set; } = static () => false;

    /// <summary>The battle's room chain checks its door.</summary>
    public Action CheckOpenDoor { get; set; } = static () => { };

    /// <summary>Ends the battle and returns to the home screen.</summary>
    public Action EndBattleToHome { get; set; } = static () => { };

    /// <summary>Seeds the engine's random generator (both clients of a room draw alike from it).</summary>
    public Action<int> SeedRandom { get; set; } = static _ => { };

    /// <summary>The server's clock in whole seconds.</summary>
    public Func<int> ServerTimeSec { get; set; } = static () => 0;

    /// <summary>Rebuilds the own hero as a networked one; nothing outside a battle.</summary>
    public Action ReCreateMyHero { get; set; } = static () => { };

    /// <summary>A deep copy of the player's own world: the bot when the server named none.</summary>
    public Func<Engine.Json.JsonMap> OwnWorldCopy { get; set; } = static () => new Engine.Json.JsonMap();

    /// <summary>The player's selected card: its code and its card level.</summary>
    public Func<(int Code, int Level)> SelectedCard { get; set; } = static () => (1, 1);

    /// <summary>Makes the bot hero with the model switched to the bot's world; nothing outside a battle.</summary>
    public Action<Engine.Json.JsonMap> CreateBotHero { get; set; } = static _ => { };

    /// <summary>Takes a room sign from the pool, shown; null when it cannot be made.</summary>
    public Func<IRoomSign?> TakeRoomSign { get; set; } = static () => null;

    /// <summary>Puts the room sign on the current battle room's map.</summary>
    public Action<IRoomSign> PutRoomSignOnMap { get; set; } = static _ => { };

    /// <summary>The reduced world and the squad name the player publishes in a room.</summary>
    public Func<(string World, string SquadName)> PublishedWorld { get; set; } = static () => ("{}", "");

    /// <summary>Posts (or, with expiry 0, withdraws) the invitation: code, chapter, expiry in server seconds.</summary>
    public Action<int, int, int> SendSquadInvitation { get; set; } = static (_, _, _) => { };

    /// <summary>The highest chapter the player has reached.</summary>
    public Func<int> UserMaxChapter { get; set; } = static () => 1;

    /// <summary>The player id: the room-service nick and the friend room's name.</summary>
    public Func<string> UniqueIdentifier { get; set; } = static () => "";

    /// <summary>Sends "enter_coop_mode" with the two black lists at once.</summary>
    public Action<IReadOnlyList<string>, IReadOnlyList<string>> SendBotRequest { get; set; } = static (_, _) => { };

    /// <summary>Shows a short text on stage builds (the search's debug line); null when not a stage build.</summary>
    public Action<string>? ShowStageMessage { get; set; }

    /// <summary>A networked object goes (its owner left or destroyed it, or this device left the room): a hero falls dead, a monster dies.</summary>
    public Action<PhotonView> DestroyNetworkedObject { get; set; } = static _ => { };

    /// <summary>True while a battle is being played (not over).</summary>
    public Func<bool> BattleInProgress { get; set; } = static () => false;

    /// <summary>True while this device's own hero exists.</summary>
    public Func<bool> OwnHeroExists { get; set; } = static () => false;

    /// <summary>Tells the battle it is over for this device.</summary>
    public Action SendBattleGameOver { get; set; } = static () => { };

    /// <summary>Shows a normal balloon message.</summary>
    public Action<string> ShowMessage { get; set; } = static _ => { };
}
