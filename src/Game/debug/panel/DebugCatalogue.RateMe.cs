/*
 * Builds the review prompt's rows and the handlers that need more than a single call. Asynchronous
 * work is started from the synchronous tap handlers and let go with Forget, so a tap returns
 * without waiting for it.
 */
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Review;
using Drevik.UI.Forms;
using Drevik.UI.Widgets;
using Engine.Tasks;
using S = Drevik.Debug.Panel.DebugPanelTool;

namespace Drevik.Debug.Panel;

/// <summary>The "Rate Me" entries: the review prompt's state shown, forced, moved in time and forgotten.</summary>
public static partial class DebugCatalogue
{
    /// <summary>
    /// Counts characters, not hours: four digits allow at most 9999.
    /// </summary>
    public const int HoursInputLength = 4;

    private static IEnumerable<DebugCatalogueRow> RateMeRows() =>
    [
        Button(S.RateMeSection, "Info", tool => RateInfo(tool).Forget()),
        Button(S.RateMeSection, "Show force", ShowRateMeForced),
        Button(S.RateMeSection, "Add any hours", AskHoursPassed),
        Button(S.RateMeSection, "Add one day", () => RateMeDebug.SaveAnyHoursPassedToRate(24).Forget()),
        Button(S.RateMeSection, "Reset", RateMeDebug.Reset),
    ];

    /// <summary>
    /// The box opens only once the text has been awaited, so it may appear some time after the tap.
    /// </summary>
    private static async Task RateInfo(S tool) => tool.ShowMessageBox("Rate Me Info", await RateMeDebug.InfoText());

    private static void ShowRateMeForced(S tool)
    {
        // The panel is told to close before the prompt is requested.
        tool.CloseHandler();
        AskForReviewSupport.ShowRateMeDialogIfNeed(true).Forget();
    }

    private static void AskHoursPassed(S tool) =>
        AddMessageInputBoxToolHelper.AddMessageInputBoxTool(
            tool,
            modal: true,
            setupCallback: (form, _) =>
            {
                // Subscribed inside the setup callback because the form is first available there.
                // A parameter that isn't a string reaches EnterHours as null.
                tool.Subscribe(form.OnApplyCallback, args => RateMeDebug.EnterHours(UIEventArgsWithObj.GetParameter(args) as string).Forget(), true);
                form.SetupForm(
                    "Add hours passed to rate",
                    Locale.DialogStrings.Yes,
                    Locale.DialogStrings.Cancel,
                    "Hours count",
                    maxMessageSymbolsCount: HoursInputLength,
                    startInputOnEnabled: true);
            },
            layer: Layers.Top);
}
