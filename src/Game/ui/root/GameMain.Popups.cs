using Drevik.Connection.Queue;
using Drevik.Platform;
using Drevik.Services;
using Drevik.Protocol;
using Drevik.UI.Popups;
using Engine.Json;
using Engine.Tasks;
using Quorbin.Core.Logging;

namespace Drevik.UI.Root;

/// <summary>
/// The main state machine's pop-ups: server records and the client's own restart and error notices, each
/// a <see cref="MainPopupTool"/>; later ones chain under the newest, so each lies above the ones before, and
/// ending any of them ends the whole chain.
/// </summary>
public static partial class GameMain
{
    /// <summary>The first pop-up of the chain on screen; null when none is shown.</summary>
    public static MainPopupTool? MainPopupTool => S.MainPopupTool;

    /// <summary>Shows the records read from an answer's pop-up list; records that do not read are skipped with a WARN.</summary>
    public static void ShowPopups(IReadOnlyList<JsonMap?>? records) => ShowPopups(PopupRecordReader.ReadAll(records));

    public static void ShowPopups(IReadOnlyList<PopupParameters>? popups)
    {
        qbLog.Debug(Tag, "Showing popups");
        if (popups is null)
        {
            return;
        }

        // A notice can come before any screen has registered the pop-up forms (a lost connection at boot).
        if (!UITemplates.IsRegistered(nameof(UIFormPopup)) || !UITemplates.IsRegistered(nameof(UIFormHouston)))
        {
            PopupTemplates.Register();
        }

        Holder s = S;
        foreach (PopupParameters record in popups)
        {
            var tool = new MainPopupTool(record);
            if (s.MainPopupTool is null || s.MainPopupTool.IsDestroying)
            {
                s.MainPopupTool = tool;
                tool.SetupTool();
            }
            else
            {
                s.MainPopupTool.GetLastChildOrYourself().AddChildTool(tool, t => t.SetupTool());
            }
        }
    }

    /// <summary>A notice that cannot be closed; its one button (unless <paramref name="noButton"/>) restarts the game.</summary>
    public static void ShowRestartAppForm(string message, string title, string button, bool noButton)
    {
        qbLog.Debug(Tag, "dialog appeared with message: " + message);
        var record = new PopupParameters
        {
            popup_type = PopupParameters.InfoType,
            title = title ?? "",
            description = message ?? "",
            error = true,
            no_close = true,
        };
        if (!noButton)
        {
            record.buttons.Add(new PopupButton { text = button ?? "", action = "restart" });
        }

        ShowPopups([record]);
    }

    /// <summary>The system error form with the server's errors (none: the generic error with its report button).</summary>
    public static void ShowHouston(List<Qb_SystemResponse.Errors>? errors) =>
        ShowPopups([new PopupParameters { popup_type = PopupParameters.HoustonType, errors = errors ?? new() }]);

    /// <summary>Ends every pop-up of the chain and tells the command queue its restart notice is gone.</summary>
    public static void DestroyMainPopupTool()
    {
        Holder s = S;
        if (s.MainPopupTool is { } tool)
        {
            s.MainPopupTool = null;
            tool.Destroy();
        }

        if (SyncQueue.isInstantinated && SyncQueue.get is { } queue)
        {
            queue.ResetRestartAppFormShown();
        }
    }

    /// <summary>Replaces the message of the newest pop-up of the chain; nothing when none is shown.</summary>
    public static void UpdatePopupMsg(string message)
    {
        if (S.MainPopupTool?.GetLastChildOrYourself() is MainPopupTool last)
        {
            last.UpdateMessageTextFormPopup(message);
        }
    }

    /// <summary>
    /// A pop-up's "restart": a custom server address loses every "/ping", the queued commands are saved, the
    /// queue stops without clearing, and the game restarts keeping the saved commands.
    /// </summary>
    public static void RestartFromPopup()
    {
        if (!App.App.isInstantinated || App.App.get is not { } app)
        {
            qbLog.Warn(Tag, "A pop-up asked for a restart with no application root to restart");
            return;
        }

        if (app.customServerUrl.Contains("/ping", StringComparison.Ordinal))
        {
            app.customServerUrl = app.customServerUrl.Replace("/ping", "", StringComparison.Ordinal);
        }

        if (SyncQueue.isInstantinated && SyncQueue.get is { } queue)
        {
            queue.FlushActions().Forget();
            queue.StopAll(false, false);
            app.RestartApp(false);
        }
        else
        {
            qbLog.Warn(Tag, "A pop-up asked for a restart before the command queue exists");
        }
    }

    /// <summary>
    /// A pop-up's "url": an absolute http or https address restarts the game and opens in the browser; any
    /// other address is logged and ignored. The log names only the host.
    /// </summary>
    public static void OpenUrlFromPopup(string url)
    {
        if (!Model.Modifiers.Effects.SystemUrlOpener.TryParse(url, out Uri? address) || address is null)
        {
            qbLog.Warn(Tag, "A pop-up's address is not absolute http or https and is not opened");
            return;
        }

        qbLog.Debug(Tag, "Opening url: " + address.Host);
        RestartApp();
        PlatformsHelpers.showWebView(address.AbsoluteUri);
    }

    /// <summary>Restarts the game keeping the saved commands; logged when there is nothing to restart.</summary>
    public static void RestartApp()
    {
        if (App.App.isInstantinated && App.App.get is { } app && SyncQueue.isInstantinated)
        {
            app.RestartApp(false);
        }
        else
        {
            qbLog.Warn(Tag, "No running game to restart");
        }
    }

    /// <summary>The support mail after a report: the composer with its dialog, no picture, subject or body; not awaited.</summary>
    public static void ComposeSupportMessage() => _ = EmailManager.composeSupportMessage(null, false, null, null);

    private sealed partial class Holder
    {
        public MainPopupTool? MainPopupTool;
    }
}
