/*
 * Checks how the player's language is chosen and what follows from it: the stored pick comes
 * before the device's language, and the result is held to the list of supported languages. The
 * constructor applies a configuration supporting en, ru and fa, so each test starts from that list
 * unless it removes it. The device's answer is replaced through the hooks on SystemLanguageHelper,
 * the pick is written to the preferences. Other tests cover the text direction, the marker for
 * missing texts and the change of language.
 */
using Drevik.Config;
using Drevik.Platform;
using Drevik.Text.L10n;
using Engine;
using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Shell;

/// <summary>The player's language: stored pick, else the device's, limited to the supported ones; and the stage marker.</summary>
public sealed class AppLocaleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Drevik.App.App root;

    public AppLocaleTests()
    {
        root = new GameObject("App").AddComponent<Drevik.App.App>();
        ConfigLoader.ApplyConfig("""{"configs":{"constants":{"supported_languages":{"value":["en","ru","fa"]}}}}""", "0123456789abcdef0123456789abcdef");
    }

    /// <summary>
    /// The stored pick is deleted while the host still stands, so that it does not decide the
    /// language of the next test.
    /// </summary>
    public void Dispose()
    {
        Prefs.DeleteKey(Drevik.App.App.CurrentLocalePrefsKey);
        EngineObject.DestroyImmediate(root.GameObject);
        host.Dispose();
    }

    /// <summary>
    /// A stored pick that is not supported does not fall back to the device: "ko" on a Persian
    /// device gives "en", not "fa". A stored language name is mapped first, so "Farsi" gives "fa",
    /// while "klingon" maps to nothing supported and gives "en".
    /// </summary>
    [Theory]
    [InlineData("fa", "de_DE.UTF-8", "fa")]
    [InlineData("", "fa_IR.UTF-8", "fa")]
    [InlineData("", "ru_RU.UTF-8", "ru")]
    [InlineData("", "de_DE.UTF-8", "en")]
    [InlineData("ko", "fa_IR.UTF-8", "en")]
    [InlineData("", "pt_BR", "en")]
    [InlineData("Farsi", "en_US", "fa")]
    [InlineData("klingon", "fa_IR.UTF-8", "en")]
    public void TheStoredPickElseTheDeviceLanguageWithinTheSupportedOnes(string stored, string lang, string expected)
    {
        // An empty case leaves the key unwritten, which tests the absence of a pick rather than an
        // empty one.
        if (stored.Length > 0)
        {
            Prefs.SetString(Drevik.App.App.CurrentLocalePrefsKey, stored);
        }

        SystemLanguageHelper.EngineSystemLanguage = () => SystemLanguageReader.Parse(lang);

        Assert.Equal(expected, Drevik.App.App.GetCurrentLocaleNotSafe());

        // The root fills the texts' hook with the same choice.
        Assert.Equal(expected, LocaleHost.ApplicationLocale());
    }

    [Fact]
    public void WithoutTheSupportedListTheMappedLanguageStands()
    {
        // With the list gone nothing limits the choice, so German gives "de"; under the
        // constructor's list the same device would get "en".
        GlobalConstantsReset();
        SystemLanguageHelper.EngineSystemLanguage = () => SystemLanguage.German;

        Assert.Equal("de", Drevik.App.App.GetCurrentLocaleNotSafe());
    }

    [Theory]
    [InlineData(SystemLanguage.Persian, null, "Farsi")]
    [InlineData(SystemLanguage.Russian, null, "Russian")]
    [InlineData(SystemLanguage.ChineseSimplified, null, "ChineseSimplified")]
    [InlineData(SystemLanguage.Unknown, "hi", "hi")]
    [InlineData(SystemLanguage.Unknown, null, "")]
    public void TheSystemLanguageIsTheEnginesNameFarsiForPersianTheNativeAnswerWhenUnknown(SystemLanguage engine, string? native, string expected)
    {
        // The native answer counts only when the engine reports Unknown; if that is null too, the
        // result is an empty string and not null.
        SystemLanguageHelper.NativeSystemLanguage = () => native;

        Assert.Equal(expected, SystemLanguageHelper.TryGetSystemLocale(engine));
    }

    [Fact]
    public void BeforeAnyFileIsReadTheDirectionFollowsTheStoredPick()
    {
        // No localization is loaded here, so both the direction and the current locale have to
        // come from the preference.
        Prefs.SetString(Drevik.App.App.CurrentLocalePrefsKey, "fa");

        Assert.True(ConfigLoader.IsRtlLocale());
        Assert.Equal("fa", ConfigLoader.CurrentLocale);
    }

    [Theory]
    [InlineData("http://127.0.0.1:47810", "!!!!")]
    [InlineData("https://example.org", "")]
    public void AMissingTextShowsTheMarkerOnlyOnStageRuns(string server, string marker)
    {
        root.customServerUrl = server;
        // The marker follows the stage flag, which has to be decided again after the address is
        // set: loopback gives "!!!!", a public host gives an empty text.
        Drevik.App.App.SetIsItStageStatic();

        Assert.Equal(marker, L10N.Empty);
        Assert.Equal(marker, L10N.GetLocalizedL10NInfo("no_such_key"));
    }

    [Fact]
    public void ChoosingALanguageStoresItDropsTheTableAndRestarts()
    {
        // The restart itself asks for the command queue this rig has not made; the server scenario restarts for real.
        using var expectedLog = TestLog.LogExpectations.Error("the command queue does not exist");
        // The table is empty but present, so that dropping it makes a difference to
        // LocalizationLoaded.
        ConfigLoader.Localization = new Dictionary<string, object?>();

        root.ForceReloadLocaleAndRestart("ru");

        Assert.Equal("ru", Prefs.GetString(Drevik.App.App.CurrentLocalePrefsKey));
        Assert.False(ConfigLoader.LocalizationLoaded);
    }

    private static void GlobalConstantsReset() => Drevik.Config.Constants.GlobalConstants.ConfigConstants.supported_languages = null;
}
