using Drevik.Model;
using Drevik.Platform;
using Drevik.Save.Prefs;
using Drevik.Text.L10n;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;
using Quorbin.Core.Singletons;

namespace Drevik.Accounts;

/// <summary>
/// The local player's identity for the run. The player id is made once per install from the device
/// id and then read back from the preferences, so it stays the same even when the device id
/// changes; only a lost or unreadable stored id brings a new one. Main thread only.
/// </summary>
public sealed class UserInfo : MonoSingleton<UserInfo>
{
    public const string PREFS_KEY_PREFERRED_USER_ID = "prefered_user_id";
    public const string PREFS_KEY_HAD_SUCCESSFL_GC_LOGIN = "had_successful_gc_login";
    public const string PREFS_KEY_ALREADY_CHOSEN_ACCOUNT = "already_chosen_account";
    public const string LOCALE_SET_KEY = "Current Locale";

    /// <summary>The account name the server reports; empty before the first answer.</summary>
    public string userName = "";

    public UserParams userParams = new();

    public bool global_chat_banned;

    /// <summary>Wins over <see cref="userName"/> wherever it is not empty.</summary>
    public string? displayName;

    public string? xboxId;

    public string? visitXboxId;

    public string? fb_id;

    public string? gc_id;

    private string _preferedIdentifier = "";

    // Nothing may override the player id at run time, so there is deliberately no way to set this.
    private readonly string _admin_id = "";

    /// <summary>Whether the local player bought the golden pass; nobody has it until the hero pass exists.</summary>
    public static Func<bool> GoldenPassBought
    {
        get => GameScope.Current.Get<State>().GoldenPassBought;
        set => GameScope.Current.Get<State>().GoldenPassBought = value;
    }

    /// <summary>The override of the player id; always empty, so nothing stops on it by chance.</summary>
    public string admin_id => _admin_id;

    /// <summary>The player id of every request, route and file name; empty until restored at start-up.</summary>
    public string uniqueIdentifier => string.IsNullOrEmpty(_admin_id) ? _preferedIdentifier : _admin_id;

    /// <summary>0 until a world arrives.</summary>
    public int fame => ReadStat("fame");

    /// <summary>0 until a world arrives.</summary>
    public int level => ReadStat("level");

    /// <summary>0 until a world arrives.</summary>
    public int daysInRowCounter => ReadStat("days_in_row_counter");

    public bool had_successful_gc_login
    {
        get
        {
            bool value = PlayerPrefsManager.GetInt(PREFS_KEY_HAD_SUCCESSFL_GC_LOGIN, 0) == 1;
            qbLog.Debug(this, "Getting had_successful_gc_login: " + (value ? "True" : "False"));
            return value;
        }

        set
        {
            qbLog.Debug(this, "Setting had_successful_gc_login to: " + (value ? "True" : "False"));
            PlayerPrefsManager.SetInt(PREFS_KEY_HAD_SUCCESSFL_GC_LOGIN, value ? 1 : 0);
        }
    }

    /// <summary>Restores the stored player id, or makes a new one when none is stored or it cannot be read; <paramref name="cb"/> runs once.</summary>
    public void restorePreferedIdentifier(Action cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        if (!PlayerPrefsManager.HasKey(PREFS_KEY_PREFERRED_USER_ID))
        {
            SetODIN2Id(cb);
            return;
        }

        PlayerPrefsManager.GetStringEncrypted(PREFS_KEY_PREFERRED_USER_ID, value =>
        {
            TakeIdentifier(value ?? "");
            // The player id is the protocol's credential: the log says only whether there is one.
            qbLog.Debug(this, "Restored user uid as: " + LogRedactor.PresentOrAbsent(value));
            if (!string.IsNullOrEmpty(value))
            {
                cb();
                return;
            }

            qbLog.Warn(this, "Restored user id is null");
            SetODIN2Id(cb);
        });
    }

    // The id is the protocol's credential: from here on no log line or crash report shows it, wherever it stands.
    private void TakeIdentifier(string id)
    {
        _preferedIdentifier = id;
        LogRedactor.AddIdentifier(id);
        if (Guid.TryParse(id, out Guid guid))
        {
            LogRedactor.AddIdentifier(guid.ToString("N"));
        }
    }

    /// <summary>Makes the player id from the device id and stores it; <paramref name="cb"/> runs once it is stored.</summary>
    public void SetODIN2Id(Action cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        string id = UIDHelper.ODIN2;
        TakeIdentifier(id);
        setPreferedUserId(id, () =>
        {
            qbLog.Debug(this, "Updated prefered user_id in preferences");
            qbLog.Debug(this, "Created new uid as: " + LogRedactor.PresentOrAbsent(id));
            cb();
        });
    }

    /// <summary>Takes the id now and stores it enciphered; <paramref name="cb"/> runs once it is on disk.</summary>
    public void setPreferedUserId(string user_id, Action cb)
    {
        ArgumentNullException.ThrowIfNull(user_id);
        ArgumentNullException.ThrowIfNull(cb);
        TakeIdentifier(user_id);
        PlayerPrefsManager.SetStringEncrypted(PREFS_KEY_PREFERRED_USER_ID, user_id, () =>
        {
            // An account switch restarts right after this; the id must not depend on a clean quit.
            PlayerPrefsManager.Save();
            cb();
        });
    }

    /// <summary>True when the text is the local player's id or account name (exact); an empty text is nobody.</summary>
    public bool CheckOurNameOrUid(string? name_or_uid) =>
        !string.IsNullOrEmpty(name_or_uid)
        && (string.Equals(name_or_uid, uniqueIdentifier, StringComparison.Ordinal)
            || string.Equals(name_or_uid, userName, StringComparison.Ordinal));

    /// <summary>
    /// The display name, else the account name, in the golden-pass style when the player has the pass. The name is
    /// the player's typing: a screen passes the styled text's escape as <paramref name="escape"/>, which this layer
    /// cannot name, so the name's own markup shows as typed inside the pass's look.
    /// </summary>
    public string GetDisplayUserName(Func<string, string>? escape = null)
    {
        string name = string.IsNullOrEmpty(displayName) ? userName : displayName;
        return TextHelper.GetValueWithGoldenPassTagCheck(escape is null ? name : escape(name), GoldenPassBought());
    }

    private static int ReadStat(string name) =>
        LibModel.isInstantinated ? LibModel.instance.ReadInt("user", "stats", name) : 0;

    private sealed class State
    {
        public Func<bool> GoldenPassBought = static () => false;
    }
}
