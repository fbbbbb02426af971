using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Services;

/// <summary>
/// The publisher SDK's advertising delegate (banners and videos): whether a video is loaded, and a finished video
/// told as finished or skipped. Nothing in the game shows the publisher's videos, so the flag stays false unless the
/// SDK loads content on its own. Each callback goes to the SDK's log and to the game's.
/// </summary>
public sealed class OrvelAdvController
{
    private const string Tag = nameof(OrvelAdvController);

    private readonly Func<IOrvelSdk?> sdk;

    public OrvelAdvController(Func<IOrvelSdk?> sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        this.sdk = sdk;
    }

    /// <summary>Whether the SDK's video advertising has content, as its last callback said.</summary>
    public static bool IsVideoAdvLoaded
    {
        get => GameScope.Current.Get<State>().IsVideoAdvLoaded;
        private set => GameScope.Current.Get<State>().IsVideoAdvLoaded = value;
    }

    /// <summary>Never raised: a load error is only logged.</summary>
    public static event Action? LoadingError
    {
        add => GameScope.Current.Get<State>().LoadingError += value;
        remove => GameScope.Current.Get<State>().LoadingError -= value;
    }

    public static event Action? Finished
    {
        add => GameScope.Current.Get<State>().Finished += value;
        remove => GameScope.Current.Get<State>().Finished -= value;
    }

    public static event Action? Skipped
    {
        add => GameScope.Current.Get<State>().Skipped += value;
        remove => GameScope.Current.Get<State>().Skipped -= value;
    }

    public void onAdvertisingLoaded()
    {
        Write("Orvel onAdvertisingLoaded", qbLogLevels.INFO);
        IsVideoAdvLoaded = sdk()?.VideoCanShowContent ?? false;
    }

    public void onAdvertisingLoadingError() => Write("Orvel onAdvertisingLoadingError", qbLogLevels.WARN);

    public void onAdvertisingFinished(bool skipped)
    {
        Write("Orvel onAdvertisingFinished: " + (skipped ? "True" : "False"), qbLogLevels.INFO);
        State s = GameScope.Current.Get<State>();
        if (skipped)
        {
            s.Skipped?.Invoke();
        }
        else
        {
            s.Finished?.Invoke();
        }

        IOrvelSdk? current = sdk();
        s.IsVideoAdvLoaded = current?.VideoCanShowContent ?? false;
        if (!s.IsVideoAdvLoaded)
        {
            current?.LoadVideoContent();
        }
    }

    private void Write(string text, qbLogLevels level)
    {
        sdk()?.Log(text);
        if (level == qbLogLevels.WARN)
        {
            qbLog.Warn(Tag, text);
        }
        else
        {
            qbLog.Info(Tag, text);
        }
    }

    private sealed class State
    {
        public bool IsVideoAdvLoaded;
        public Action? LoadingError;
        public Action? Finished;
        public Action? Skipped;
    }
}
