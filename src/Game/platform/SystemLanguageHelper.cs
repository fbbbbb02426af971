using Engine;
using Quorbin.Core.Scope;

namespace Drevik.Platform;

/// <summary>
/// The device's language as the language map knows it: the engine's language name ("English", "Russian",
/// "ChineseSimplified"), "Farsi" for Persian (the name the native service gives it, and the one the map
/// holds), or, when the engine cannot tell, what the native service answers (a name or a bare code).
/// </summary>
public static class SystemLanguageHelper
{
    /// <summary>The name the language map knows Persian by.</summary>
    public const string Farsi = "Farsi";

    /// <summary>
    /// The native platform service's answer; null while none is given (the desktop engine never answers Unknown). The
    /// hook is the current game scope's.
    /// </summary>
    public static Func<string?> NativeSystemLanguage
    {
        get => GameScope.Current.Get<State>().Native;
        set => GameScope.Current.Get<State>().Native = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The engine's answer (by default the OS language variables); a test names another. The current game scope's.</summary>
    public static Func<SystemLanguage> EngineSystemLanguage
    {
        get => GameScope.Current.Get<State>().Engine;
        set => GameScope.Current.Get<State>().Engine = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The same as <see cref="TryGetSystemLocale()"/>.</summary>
    public static string CurrentLanguage => TryGetSystemLocale();

    /// <summary>The device's language from the engine, or from the native service when the engine cannot tell.</summary>
    public static string TryGetSystemLocale() => TryGetSystemLocale(EngineSystemLanguage());

    /// <summary>As <see cref="TryGetSystemLocale()"/> for the engine's answer <paramref name="language"/>.</summary>
    public static string TryGetSystemLocale(SystemLanguage language) => language switch
    {
        SystemLanguage.Unknown => NativeSystemLanguage() ?? "",
        SystemLanguage.Persian => Farsi,
        _ => GameScope.Current.Get<State>().NameOf(language),
    };

    private sealed class State
    {
        public Func<string?> Native = () => null;
        public Func<SystemLanguage> Engine = () => Application.SystemLanguage;

        // Every text shown asks for the language: the last name is kept instead of a new string each time.
        private SystemLanguage named = SystemLanguage.Unknown;
        private string name = "";

        public string NameOf(SystemLanguage language)
        {
            if (language != named || name.Length == 0)
            {
                named = language;
                name = language.ToString();
            }

            return name;
        }
    }
}
