namespace Drevik.Services;

/// <summary>
/// The game's handler of decoded deep links, subscribed once the linker has taken the launch address. A link changes
/// nothing in the game: no server address, launch option or debug switch is ever read from one.
/// </summary>
public sealed class GameLinkerActions
{
    private readonly Func<Linker<GameLinkerData>> linker;

    public GameLinkerActions(Func<Linker<GameLinkerData>> linker)
    {
        ArgumentNullException.ThrowIfNull(linker);
        this.linker = linker;
        LinkerInst.OnDeepLinkActivatedEvent += OnDeepLinkActivatedHandler;
    }

    /// <summary>The run's linker, resolved at each use.</summary>
    public Linker<GameLinkerData> LinkerInst => linker();

    public void OnDeepLinkActivatedHandler(GameLinkerData data)
    {
    }
}
