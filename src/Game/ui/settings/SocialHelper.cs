using Drevik.Accounts.Social;
using Drevik.Save.Prefs;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine.Tasks;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.UI.Settings;

/// <summary>
/// The glue between the settings screen and the social facade: one connection attempt per network at a time, the
/// result to the caller, a retry dialog at home, the once-per-install account choice and its list handler.
/// </summary>
public static class SocialHelper
{
    /// <summary>The preference set when the account choice opens; the choice counts as made while it is non-empty.</summary>
    public const string AlreadyChosenAccountKey = "already_chosen_account";

    /// <summary>A login that has not answered by then completes with <see cref="TimeoutError"/>, so the button works again.</summary>
    public const float LoginTimeoutSeconds = 30f;

    public const string TimeoutError = "timeout";

    private const string Tag = nameof(SocialHelper);

    public enum SocialType
    {
        None = 0,
        Facebook = 1,
        Apple = 2,
    }

    /// <summary>The facade the container holds; null before the start-up registered it.</summary>
    public static Social? Social
    {
        get
        {
            Social? social = ContainerHolder.Container is { } c && c.IsRegistered<Social>() ? c.Resolve<Social>() : null;
            AttachListHandler(social);
            return social;
        }
    }

    public static bool FacebookIsConnected => Social?.GetUser().Facebook.Initialized() ?? false;

    public static bool AppleIsConnected => Social?.GetUser().SignInWithApple.Initialized() ?? false;

    public static bool IsConnectingToFacebook => S.ConnectingToFacebook;

    public static bool IsConnectingToApple => S.ConnectingToApple;

    private static HelperState S => GameScope.Current.Get<HelperState>();

    public static bool IsAccountChosen() => !string.IsNullOrEmpty(PlayerPrefsManager.GetString(AlreadyChosenAccountKey));

    public static void SetAccountChosen()
    {
        PlayerPrefsManager.SetString(AlreadyChosenAccountKey, "1");
        PlayerPrefsManager.Save();
    }

    public static void ResetAccountChosen()
    {
        PlayerPrefsManager.DeleteKey(AlreadyChosenAccountKey);
        PlayerPrefsManager.Save();
    }

    /// <summary>Logs in to the social network; a tap while an attempt runs is ignored and its callback never called.</summary>
    public static void ConnectToFacebook(Action<SocialCallbackResult>? completedCallback, bool showConnectionResultDialogsIfNeeded)
    {
        if (S.ConnectingToFacebook || Social is not { } social)
        {
            return;
        }

        S.ConnectingToFacebook = true;
        Attempt(social.LoginToFacebook, () => S.ConnectingToFacebook = false, SocialType.Facebook, completedCallback, showConnectionResultDialogsIfNeeded).Forget();
    }

    /// <summary>Signs in with the phone maker's account, one attempt at a time.</summary>
    public static void ConnectToApple(Action<SocialCallbackResult>? completedCallback, bool showConnectionResultDialogsIfNeeded)
    {
        if (S.ConnectingToApple || Social is not { } social)
        {
            qbLog.Info("ConnectToApple", "Connecting");
            return;
        }

        qbLog.Info("ConnectToApple", "Try connect to apple");
        S.ConnectingToApple = true;
        Attempt(social.LoginToSignInWithApple, () => S.ConnectingToApple = false, SocialType.Apple, completedCallback, showConnectionResultDialogsIfNeeded).Forget();
    }

    /// <summary>Disconnects the social network and forgets the account choice, so the next list offers it again.</summary>
    public static void DisconnectFromFacebook(Action<SocialCallbackResult>? completedCallback) => Disconnect(completedCallback).Forget();

    public static void CheckConnectionResult(SocialType type, SocialCallbackResult? result, Action<SocialCallbackResult>? completedCallback)
    {
        if (result is null)
        {
            return;
        }

        if (!result.IsError)
        {
            qbLog.Debug(Tag, "CheckConnectionResult -> true");
            return;
        }

        qbLog.Error(Tag, "CheckConnectionResult -> false -> error: " + result.ErrorString);
        ShowConnectionFailDialog(type, completedCallback);
    }

    /// <summary>The retry dialog, only on the home screen: yes tries the same network again with the same callback.</summary>
    public static void ShowConnectionFailDialog(SocialType type, Action<SocialCallbackResult>? completedCallback)
    {
        if (type == SocialType.None || GameMain.GameState != GameMain.State.Home || GameMain.HomeTool is not { IsDestroying: false } home)
        {
            return;
        }

        (string title, string message) = type == SocialType.Apple
            ? ("ds_connect_to_apple_title", "ds_error_connecting_to_apple")
            : ("ds_connect_to_fb_title", "ds_error_connecting_to_facebook");
        AddMessageBoxToolHelper.AddMessageBoxTool(
            home.GetLastChildOrYourself(),
            modal: true,
            setupCallback: (box, _) =>
            {
                box.SetMessage(UIFormMessageBox.ButtonsSetup.YesNo, Locale.Get(title), Locale.Get(message), mode: UIFormMessageBox.WindowMode.Error);
                box.SetupButtonsTexts(Locale.Get("ds_try_again"), Locale.Get("ds_later"));
            },
            yesCallback: _ =>
            {
                if (type == SocialType.Apple)
                {
                    ConnectToApple(completedCallback, true);
                }
                else
                {
                    ConnectToFacebook(completedCallback, true);
                }
            },
            destroyOnYes: true,
            layer: Layers.Top);
    }

    /// <summary>Opens the account choice over the home's last tool, once per install, and marks it chosen at once.</summary>
    public static void OnSocialStatusAccountListReceivedEventHandler(SocialStatusResponse.UserData[]? items)
    {
        if (GameMain.GameState != GameMain.State.Home)
        {
            return;
        }

        if (items is null || items.Length == 0)
        {
            qbLog.Warn(Tag, "No user data for account select");
            return;
        }

        if (IsAccountChosen())
        {
            qbLog.Debug(Tag, "Account already chosen");
            return;
        }

        if (GameMain.HomeTool is not { IsDestroying: false } home)
        {
            return;
        }

        ToolBase last = home.GetLastChildOrYourself();
        last.AddChildTool(new AccountSelectTool(items), static added => added.SetupTool());
        SetAccountChosen();
    }

    private static async Task Attempt(
        Func<Task<SocialCallbackResult>> login,
        Action clearFlag,
        SocialType type,
        Action<SocialCallbackResult>? completedCallback,
        bool dialogs)
    {
        SocialCallbackResult result;
        try
        {
            result = await WithTimeout(login());
        }
        catch (Exception e)
        {
            qbLog.Error(Tag, "Social login failed", e);
            result = new SocialCallbackResult(e.Message.Length > 0 ? e.Message : "exception");
        }
        finally
        {
            // An attempt that failed or never answered must not leave the button dead for the rest of the run.
            clearFlag();
        }

        completedCallback?.Invoke(result);
        if (dialogs)
        {
            CheckConnectionResult(type, result, completedCallback);
        }
    }

    private static async Task<SocialCallbackResult> WithTimeout(Task<SocialCallbackResult> login)
    {
        using var cancel = new CancellationTokenSource();
        Task timer = FrameTask.Delay(LoginTimeoutSeconds, TimeBase.Unscaled, cancel.Token).AsTask();
        Task first = await Task.WhenAny(login, timer);
        if (first == login)
        {
            await cancel.CancelAsync();
            return await login;
        }

        qbLog.Warn(Tag, "The social login did not answer in " + LoginTimeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
        return new SocialCallbackResult(TimeoutError);
    }

    private static async Task Disconnect(Action<SocialCallbackResult>? completedCallback)
    {
        if (Social is not { } social)
        {
            return;
        }

        SocialCallbackResult result;
        try
        {
            result = await social.DisconnectFacebook();
        }
        catch (Exception e)
        {
            qbLog.Error(Tag, "Social disconnect failed", e);
            result = new SocialCallbackResult(e.Message.Length > 0 ? e.Message : "exception");
        }

        ResetAccountChosen();
        completedCallback?.Invoke(result);
    }

    private static void AttachListHandler(Social? social)
    {
        if (social is null || ReferenceEquals(S.Attached, social))
        {
            return;
        }

        if (S.Attached is { } old)
        {
            old.SocialStatusAccountListReceivedEvent -= OnSocialStatusAccountListReceivedEventHandler;
        }

        S.Attached = social;
        social.SocialStatusAccountListReceivedEvent += OnSocialStatusAccountListReceivedEventHandler;
    }

    private sealed class HelperState
    {
        public bool ConnectingToFacebook;
        public bool ConnectingToApple;
        public Social? Attached;
    }
}
