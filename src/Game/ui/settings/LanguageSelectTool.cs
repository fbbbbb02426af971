/*
 * Shows the supported languages and restarts the game in the one the player confirms. Initialize
 * rebuilds the row data from the configuration and the device's language before it asks for the
 * form, since SetupForm hands those rows over. A picked row arrives in LocaleChangedHandler, which
 * remembers it and opens a yes/no box. Only a yes calls ReloadLocaleAndRestart with the row's
 * locale code.
 */
using Drevik.Config.Constants;
using Drevik.Platform;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Quorbin.Core.Logging;

namespace Drevik.UI.Settings;

/// <summary>The language list: the device's language first; another one, once confirmed, is stored and the game restarts in it.</summary>
public sealed class LanguageSelectTool : ToolBase
{
    /// <summary>The list when the configuration names no languages.</summary>
    public static readonly IReadOnlyList<string> DefaultLanguagesSet = ["en"];

    private readonly List<LanguageSelectItemData> scrollData = new();

    /// <summary>Stores the language and restarts; the application's own unless a test gives one.</summary>
    public Action<string> ReloadLocaleAndRestart { get; init; } = static code => App.App.get?.ForceReloadLocaleAndRestart(code);

    /// <summary>The row picked last.</summary>
    public LanguageSelectItemData? ChosenData { get; private set; }

    public IReadOnlyList<LanguageSelectItemData> ScrollData => scrollData;

    /// <summary>
    /// A null array and an empty one both fall back to the default set, so the list has at least
    /// one code.
    /// </summary>
    public static IReadOnlyList<string> GetLocales() =>
        GlobalConstants.ConfigConstants.supported_languages is { Length: > 0 } codes ? codes : DefaultLanguagesSet;

    /// <summary>The rows: the configured codes with the device's language moved to the front.</summary>
    public static List<LanguageSelectItemData> CreateLocaleData()
    {
        var codes = new List<string>(GetLocales());
        string systemCode = GlobalConstants.languageMap.TryGetValue(SystemLanguageHelper.CurrentLanguage, out string? code) ? code : "";
        int at = codes.IndexOf(systemCode);
        // Both -1 (not configured) and 0 (already first) leave the order alone. With en, de, fr
        // and a device set to fr, the index is 2 and the result is fr, en, de.
        if (at > 0)
        {
            codes.RemoveAt(at);
            codes.Insert(0, systemCode);
        }

        var rows = new List<LanguageSelectItemData>(codes.Count);
        for (int k = 0; k < codes.Count; k++)
        {
            // The index is taken after the move, so it matches the row's place in the list and not
            // its place in the configuration.
            rows.Add(new LanguageSelectItemData
            {
                LocaleName = codes[k],
                LanguageName = L10N.GetLocalizedOrInputValue("lang_" + codes[k]),
                ScrollIndex = k,
                Translator = false,
            });
        }

        return rows;
    }

    protected override void Initialize()
    {
        SettingsTemplates.RegisterOnce();
        // The list instance is reused, so old rows must go first or a second run would double
        // them.
        scrollData.Clear();
        scrollData.AddRange(CreateLocaleData());
        CreateShowForm<UIFormLanguageSelect>(modal: true, layer: Layers.Highest, afterFormCreatedCallback: SetupForm);
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void SetupForm(UIFormLanguageSelect form)
    {
        Subscribe(form.FormClosed, _ => Destroy(), true);
        Subscribe(form.LocaleChanged, LocaleChangedHandler, true);
        form.Refresh(scrollData);
    }

    private void LocaleChangedHandler(UIEventArgs args)
    {
        // The event has to carry the row widget itself with its data set; anything else is logged
        // and dropped.
        if (UIEventArgsWithObj.GetParameter(args) is not UILanguageSelectItemWidget { Data: { } data })
        {
            qbLog.Error(this, "The language change came without its row");
            return;
        }

        // Set before the question is asked, so it keeps the picked row even when the player
        // answers no.
        ChosenData = data;
        qbLog.Info("LocaleChangedHandler", data.LocaleName);
        AddMessageBoxToolHelper.AddMessageBoxTool(
            this,
            modal: true,
            setupCallback: (box, _) => box.SetMessage(
                UIFormMessageBox.ButtonsSetup.YesNo,
                Locale.Get("ds_change_locale_title"),
                Locale.Get("ds_change_locale_prompt").Replace("{0}", data.LanguageName, StringComparison.Ordinal)),
            yesCallback: _ => ReloadLocaleAndRestart(data.LocaleName),
            destroyOnYes: true,
            layer: Layers.Highest);
    }
}
