/*
 * Runs quit guards and event subscribers one at a time, so one that throws is logged and the rest
 * still run. Setting the focus or pause flag raises nothing; the caller must also call the
 * matching raise method. Asking the guards only returns their verdict: it neither raises Quitting
 * nor ends the process.
 */
namespace Engine;

/// <summary>Focus, pause and quit state of one context; see <see cref="Application"/>.</summary>
internal sealed class ApplicationState
{
    private readonly EngineContext ctx;
    private readonly List<Func<bool>> quitGuards = new();

    public ApplicationState(EngineContext ctx)
    {
        this.ctx = ctx;
    }

    public event Action<bool>? PauseChanged;

    public event Action<bool>? FocusChanged;

    public event Action? Quitting;

    public bool IsFocused { get; set; } = true;

    public bool IsPaused { get; set; }

    public bool IsPlaying { get; set; }

    public Action Kill { get; set; } = () => Environment.Exit(0);

    // The OS language variables are the process's own from its start: read and parsed once, not per text shown.
    private SystemLanguage? systemLanguage;

    public SystemLanguage SystemLanguage => systemLanguage ??= SystemLanguageReader.FromEnvironment();

    public void AddQuitGuard(Func<bool> guard) => quitGuards.Add(guard);

    /// <summary>
    /// Drops one matching entry, so a guard added twice keeps its vote until removed twice.
    /// </summary>
    public void RemoveQuitGuard(Func<bool> guard) => quitGuards.Remove(guard);

    /// <summary>True when no guard objects; a guard that throws is logged and does not object.</summary>
    public bool QuitPermitted()
    {
        bool permitted = true;
        // Iterates a copy because a guard may add or remove guards, which would otherwise make the
        // enumeration throw.
        foreach (Func<bool> guard in quitGuards.ToArray())
        {
            try
            {
                // No short-circuit: answers of true, false, true call all three guards and give
                // false. A throw skips the assignment, keeping the result so far.
                permitted &= guard();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        return permitted;
    }

    public void RaisePauseChanged(bool paused) => Raise(PauseChanged, paused);

    public void RaiseFocusChanged(bool focused) => Raise(FocusChanged, focused);

    public void RaiseQuitting()
    {
        if (Quitting is null)
        {
            return;
        }

        foreach (Action handler in Quitting.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private static void Raise(Action<bool>? evt, bool value)
    {
        if (evt is null)
        {
            return;
        }

        // Invoking the delegate directly would stop at the first handler that throws.
        foreach (Action<bool> handler in evt.GetInvocationList().Cast<Action<bool>>())
        {
            try
            {
                handler(value);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
