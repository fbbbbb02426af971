using Quorbin.Core.Scope;

namespace Drevik.Text.L10n;

/// <summary>
/// What the texts need from the application above them: whether this is a stage run (a missing text then
/// shows a marker) and the application's own language choice, used before any locale file is read. The
/// application root fills both when it wakes; until then no run is a stage run and the language is English.
/// The hooks are the current game scope's.
/// </summary>
public static class LocaleHost
{
    public static Func<bool> IsItStage { get => S.IsItStage; set => S.IsItStage = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>The language code the application would load now (a stored choice, else the system's).</summary>
    public static Func<string> ApplicationLocale { get => S.ApplicationLocale; set => S.ApplicationLocale = value ?? throw new ArgumentNullException(nameof(value)); }

    private static State S => GameScope.Current.Get<State>();

    private sealed class State
    {
        public Func<bool> IsItStage = () => false;
        public Func<string> ApplicationLocale = () => "en";
    }
}
