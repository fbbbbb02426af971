using System.Globalization;
using Drevik.Accounts;
using Drevik.Config;
using Drevik.Connection.Queue;
using Drevik.Services;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Input;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.UI.Login;

/// <summary>
/// The player-name screen: opens <see cref="UIFormLoginInput"/> modal on the default layer and hears its
/// events. Opened for a first name by <see cref="GameMain.OpenLoginCheck"/>; change-name mode shows the
/// change-name texts.
/// </summary>
public sealed class LoginInputTool : ToolBase
{
    /// <summary>Frames the form waits before its show animation, so its layout has settled.</summary>
    public const int FramesToSkipBeforeShow = 3;

    /// <summary>The game server's route a chosen name is sent to.</summary>
    public const string ChooseNameRoute = "/choose_name";

    /// <summary>The game server's route that proposes a new name.</summary>
    public const string SuggestNameRoute = "/suggest_name";

    private readonly bool rename;
    private string login = "";

    public LoginInputTool(bool rename)
    {
        this.rename = rename;
    }

    /// <summary>Change-name mode.</summary>
    public bool Rename => rename;

    /// <summary>The player has started typing in this tool's form.</summary>
    public bool InputStarted { get; private set; }

    /// <summary>The server accepted a name.</summary>
    public bool SuccessResult { get; private set; }

    /// <summary>The soft restart run when the screen closes after an accepted name.</summary>
    public Action Restart { get; set; } = GameMain.RestartApp;

    /// <summary>
    /// The name on the player's social account, offered first in the box; empty while the social record carries
    /// no display name.
    /// </summary>
    public string SocialName { get; set; } = "";

    /// <summary>What the server said of a chosen name.</summary>
    public enum ResponseState
    {
        success = 0,
        login_exists = 1,
        error = 2,
    }

    /// <summary>The body sent with a name: the player's id, the name, the mode and the language, in that order.</summary>
    public string GetRequestJSON(string name)
    {
        var body = new JsonMap
        {
            ["uid"] = UserInfo.isInstantinated && UserInfo.get is { } user ? user.uniqueIdentifier : "",
            ["name"] = name ?? "",
            ["result"] = null,
            ["name_changing"] = rename,
            ["locale"] = ConfigLoader.CurrentLocale,
        };
        return JsonTree.Write(body);
    }

    /// <summary>
    /// Sends the name to the game server and answers what it said: "true" is accepted, "false" taken, anything else
    /// (or a failed request) an error.
    /// </summary>
    public async Task CheckLogin(string name, Action<ResponseState> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        GetForm<UIFormLoginInput>()?.ShowWait();
        login = name ?? "";
        ResponseState state;
        try
        {
            SyncQueue queue = SyncQueue.get ?? throw new InvalidOperationException("no command queue to send the name with");
            RequestRouteResponse reply = await queue.RequestRoute(ChooseNameRoute, GetRequestJSON(login), Token);
            qbLog.Info(this, "Response text: " + reply.DataString);
            if (reply.Response.IsErrored)
            {
                qbLog.Error(this, "Error checking Login: " + reply.Response.Error + ";" + reply.DataString);
                state = ResponseState.error;
            }
            else
            {
                state = ReadResult(reply.DataString);
            }
        }
        catch (OperationCanceledException) when (Token.IsCancellationRequested)
        {
            // The screen was closed while the name was on its way: nobody is left to tell.
            return;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            qbLog.Error(this, "Error checking login: " + e.Message);
            state = ResponseState.error;
        }

        result(state);
    }

    /// <summary>Shows what the server said; an accepted name becomes the player's.</summary>
    public void ProcessResponseResult(ResponseState state)
    {
        if (GetForm<UIFormLoginInput>() is not { } form)
        {
            return;
        }

        switch (state)
        {
            case ResponseState.success:
                form.ShowSuccess(login);
                if (UserInfo.isInstantinated && UserInfo.get is { } user)
                {
                    user.userName = login;
                }

                SuccessResult = true;
                break;
            case ResponseState.login_exists:
                form.ShowLoginExists(login);
                break;
            default:
                form.ShowError();
                break;
        }
    }

    protected override void Initialize()
    {
        LoginInputTemplates.RegisterOnce();
        CreateShowForm<UIFormLoginInput>(
            modal: true,
            layer: Layers.Default,
            framesToSkipBeforeAnimationStart: FramesToSkipBeforeShow,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnOkEvent, OnOkHandler, true);
                Subscribe(form.OnCloseEvent, OnClose, true);
                Subscribe(form.OnInputStartedEvent, SendInputStartedStatistic, true);
                Subscribe(form.GenerateNewNameEvent, GenerateNewNameEventHandler, true);
                form.ChangeNameMode = rename;
                form.SocialName = SocialName;
                form.SetDefaultPromptAsSocialName();
                form.HideButtonsOnMobile();
            },
            completedCallback: form => form?.StartInput());
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    // The "result" of the reply, compared without case; a body that does not read is an error.
    private static ResponseState ReadResult(string? body)
    {
        object? parsed;
        try
        {
            parsed = string.IsNullOrEmpty(body) ? null : JsonTree.Parse(body);
        }
        catch (FormatException)
        {
            parsed = null;
        }

        string? answer = (parsed as IDictionary<string, object?>)?.TryGetValue("result", out object? value) == true ? value?.ToString() : null;
        if (string.Equals(answer, "true", StringComparison.OrdinalIgnoreCase))
        {
            return ResponseState.success;
        }

        return string.Equals(answer, "false", StringComparison.OrdinalIgnoreCase) ? ResponseState.login_exists : ResponseState.error;
    }

    // The player is asked once more, with the name shown; yes sends it, no goes back to the box with it.
    private void OnOkHandler(UIEventArgs args)
    {
        if (GetForm<UIFormLoginInput>() is not { } form)
        {
            return;
        }

        string name = UIEventArgsWithObj.GetParameter(args) as string ?? "";
        string question = rename ? Locale.FormLoginInputConstants.InfoTextAboveInputBox : Locale.FormLoginInputConstants.InfoTextAboveInputBoxChangeName;
        // The name is shown as typed, inside the game's own colour.
        string text = question + "\n" + string.Format(CultureInfo.InvariantCulture, Locale.FormatOneParameterBlue, QbText.EscapeMarkup(name));
        AddMessageBoxToolHelper.AddMessageBoxTool(
            this,
            modal: true,
            setupCallback: (box, _) => box.SetMessage(UIFormMessageBox.ButtonsSetup.YesNo, Locale.DialogStrings.AreYouSure, text),
            yesCallback: answer =>
            {
                form.IgnoreBackgroundTrigger = true;
                _ = CheckLogin(name, ProcessResponseResult);
            },
            noCallback: _ =>
            {
                form.LoginWidgetText = name;
                form.GoToInitialState();
                if (!(InputProxy.GetInputType() == InputProxy.InputType.Mobile && UIFormLoginInput.GenerateRandomNameAvailable()))
                {
                    form.StartInput();
                }
            },
            destroyOnYes: true,
            layer: Layers.Top);
    }

    // Whether a name was chosen goes to the statistics; an accepted name restarts the game so every screen shows it.
    private void OnClose(UIEventArgs args)
    {
        bool named = UserInfo.isInstantinated && UserInfo.get is { } user && !string.IsNullOrEmpty(user.userName);
        if (named)
        {
            StatUtils.sendLoginInputCompletedSuccessfuly();
        }
        else
        {
            StatUtils.sendLoginInputHasNotBeenInputed();
        }

        Destroy();
        if (SuccessResult)
        {
            Restart();
        }
    }

    // Counted once per screen, however often the player starts typing again.
    private void SendInputStartedStatistic(UIEventArgs args)
    {
        if (InputStarted)
        {
            return;
        }

        InputStarted = true;
        StatUtils.sendLoginInputStarted();
    }

    private void GenerateNewNameEventHandler(UIEventArgs args) => _ = GenerateNewName();

    // The random-name button asks the server for a new proposal; while it asks the button cannot be pressed again.
    private async Task GenerateNewName()
    {
        if (GetForm<UIFormLoginInput>() is not { } form)
        {
            return;
        }

        form.SetEnabledRandomButton(false);
        try
        {
            SyncQueue queue = SyncQueue.get ?? throw new InvalidOperationException("no command queue to ask for a name with");
            string current = Drevik.App.App.isInstantinated && Drevik.App.App.get is { } app ? app.GetSuggestionName() : "";
            RequestRouteResponse reply = await queue.RequestRoute(SuggestNameRoute, GetRequestJSON(current), Token);
            form.SetEnabledRandomButton(true);
            qbLog.Debug(this, "GenerateNewNameEventHandler -> Response text: " + reply.DataString);
            if (reply.Response.IsErrored)
            {
                qbLog.Error(this, "GenerateNewNameEventHandler -> error: " + reply.Response.Error + ";" + reply.DataString);
                return;
            }

            if (ReadName(reply.DataString) is { Length: > 0 } name && form.NameIsValid(name, out string filtered))
            {
                form.LoginWidgetText = filtered;
                form.GoToInitialState();
                if (InputProxy.GetInputType() != InputProxy.InputType.Mobile)
                {
                    form.StartInput();
                }
            }
        }
        catch (OperationCanceledException) when (Token.IsCancellationRequested)
        {
            // The screen was closed while the request was on its way.
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            form.SetEnabledRandomButton(true);
            qbLog.Error(this, "GenerateNewNameEventHandler -> error: " + e.Message);
        }
    }

    private static string? ReadName(string? body)
    {
        try
        {
            return (string.IsNullOrEmpty(body) ? null : JsonTree.Parse(body)) is IDictionary<string, object?> map && map.TryGetValue("name", out object? name) ? name as string : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
