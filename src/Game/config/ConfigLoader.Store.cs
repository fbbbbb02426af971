using Quorbin.Core.Networking.Transports;
using Quorbin.Core.Scope;

namespace Drevik.Config;

// The store's state, one per game scope: the static names read and write the current scope's, so the game and its
// local server (or two tests) each keep a configuration of their own.
public static partial class ConfigLoader
{
    // The current scope's store; made empty on first use.
    private static Store Current => GameScope.Current.Get<Store>();

    private sealed class Store
    {
        public readonly Dictionary<string, List<string>> ClassToCode = new(StringComparer.Ordinal);
        public readonly List<string> ConfigsCaches = new();

        public IDictionary<string, object?>? Config;
        public string? LuaCode;
        public IEncryptHelper? ProtocolCrypt;

        // The load still running, cancelled by the next; and whether the last one completed.
        public CancellationTokenSource? Running;
        public bool Completed;
        public Action? LoadCompleted;

        // The locale table and the locale load still running.
        public IDictionary<string, object?>? Localization;
        public string CurrentLocale = DefaultLocale;
        public string? LocaleHash;
        public CancellationTokenSource? LocaleLoading;

        // Whether a locale file was ever parsed, whether a code was chosen (by a load or set), and whether an
        // answer without the current code has already failed the check once.
        public bool LocaleLoaded;
        public bool LocaleChosen;
        public bool MissingLocaleFailed;
    }
}
