using System.Globalization;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Online;

/// <summary>
/// One player's kept online section, its version, and the client's predictions on top of it: patch layers filed
/// under tokens, each holding deltas by section and key. Reads see the server value plus every standing layer, so a
/// prediction shows at once and goes when the server's state answered with its token arrives. Main thread only.
/// </summary>
public sealed class OnlineAndVersion
{
    public const int TOKEN_LENGTH = 8;

    public const string SQUAD_LIMITS_SECTION = "dnts";
    public const string SQUAD_REQUESTED_CARD_CODE_KEY = "cc";
    public const string SQUAD_LIMITS_LIMIT_KEY = "l";
    public const string SQUAD_LIMITS_LIMIT_LEFT_KEY = "ll";
    public const string SQUAD_LIMITS_PENDING_LIMIT_KEY = "pl";
    public const string SQUAD_LIMITS_PENDING_TILL_KEY = "pt";
    public const string SQUAD_LIMITS_ONE_USER_LIMIT_KEY = "ul";
    public const string SQUAD_DONORS_SECTION = "dntus";
    public const string SQUAD_UNITS_SECTION = "dntu";
    public const string DAILY_DONATION_LIMITS_SECTION = "ddl";
    public const string DAILY_LIMIT_COUNTER_KEY = "c";
    public const string DAILY_LIMIT_KEY = "l";
    public const string DONATED_UNITS = "my_donated_units";
    public const string SQUADWAR_LIMITS_SECTION = "dntws";
    public const string SQUADWAR_UNITS_SECTION = "dntwu";

    private const string TokenAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    private readonly Action<string>? changed;
    private readonly EngineRandom random;
    private bool resetPatchesOnNextOnlineUpdate;

    public OnlineAndVersion()
        : this(null, new EngineRandom(1))
    {
    }

    /// <param name="changed">Told the uid whenever the layers change (the manager's change mark).</param>
    /// <param name="random">Draws the tokens.</param>
    public OnlineAndVersion(Action<string>? changed, EngineRandom random)
    {
        this.changed = changed;
        this.random = random ?? throw new ArgumentNullException(nameof(random));
    }

    /// <summary>The online section as the server sent it; set by the first accepted update.</summary>
    public IDictionary<string, object?>? online { get; set; }

    public int online_version { get; set; }

    public string uid { get; set; } = "";

    /// <summary>Token → section → key → delta; one token is one layer.</summary>
    public Dictionary<string, Dictionary<string, Dictionary<string, int>>> patch_history { get; } = new(StringComparer.Ordinal);

    /// <summary>Section → key → the sum of every layer's delta.</summary>
    public Dictionary<string, Dictionary<string, int>> full_patch { get; } = new(StringComparer.Ordinal);

    /// <summary>The server value of section/key (0 when it is no 32-bit integer) plus the layers; the default when the server has none.</summary>
    public int ReadOnlineState(string section, string key, int defaultValue)
    {
        int result = defaultValue;
        if (online is not null && online.TryGetValue(section, out object? held) && held is IDictionary<string, object?> values
            && values.TryGetValue(key, out object? value))
        {
            result = TryInt(value, out int parsed) ? parsed : 0;
        }

        if (full_patch.TryGetValue(section, out Dictionary<string, int>? patched) && patched.TryGetValue(key, out int delta))
        {
            result += delta;
        }

        return result;
    }

    /// <summary>
    /// Makes reads of section/key give <paramref name="patchValue"/> by filing the needed delta under the token (a new
    /// one when empty); several patches under one token share a layer. Returns the token.
    /// </summary>
    public string PatchOnlineState(string section, string key, int patchValue, string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            token = GenerateToken();
        }

        if (!patch_history.TryGetValue(token, out Dictionary<string, Dictionary<string, int>>? layer))
        {
            layer = new Dictionary<string, Dictionary<string, int>>(StringComparer.Ordinal);
            patch_history[token] = layer;
        }

        if (!layer.TryGetValue(section, out Dictionary<string, int>? values))
        {
            values = new Dictionary<string, int>(StringComparer.Ordinal);
            layer[section] = values;
        }

        values.TryGetValue(key, out int old);
        values[key] = patchValue + old - ReadOnlineState(section, key, 0);
        UpdateFullPatch();
        return token;
    }

    /// <summary>Drops one layer; the uid is marked changed even when no such layer stood.</summary>
    public void ResetPatch(string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return;
        }

        patch_history.Remove(token);
        UpdateFullPatch();
    }

    /// <summary>Drops every layer and the reset flag; the caller marks the change.</summary>
    public void ClearPatch()
    {
        resetPatchesOnNextOnlineUpdate = false;
        patch_history.Clear();
        full_patch.Clear();
    }

    /// <summary>Sums every layer into <see cref="full_patch"/> again and marks the uid changed.</summary>
    public void UpdateFullPatch()
    {
        full_patch.Clear();
        foreach (Dictionary<string, Dictionary<string, int>> layer in patch_history.Values)
        {
            foreach ((string section, Dictionary<string, int> values) in layer)
            {
                if (!full_patch.TryGetValue(section, out Dictionary<string, int>? sum))
                {
                    sum = new Dictionary<string, int>(StringComparer.Ordinal);
                    full_patch[section] = sum;
                }

                foreach ((string key, int delta) in values)
                {
                    sum.TryGetValue(key, out int held);
                    sum[key] = held + delta;
                }
            }
        }

        changed?.Invoke(uid);
    }

    public string GenerateToken()
    {
        Span<char> chars = stackalloc char[TOKEN_LENGTH];
        for (int i = 0; i < chars.Length; i++)
        {
            chars[i] = TokenAlphabet[random.Range(0, TokenAlphabet.Length)];
        }

        return new string(chars);
    }

    /// <summary>The next accepted update drops every layer first.</summary>
    public void SetResetPatches() => resetPatchesOnNextOnlineUpdate = true;

    public bool GetResetPatches() => resetPatchesOnNextOnlineUpdate;

    public void ResetPatchesIfNeeded()
    {
        if (resetPatchesOnNextOnlineUpdate)
        {
            ClearPatch();
        }
    }

    public int GetRequestedCardCode() => ReadOnlineState(SQUAD_LIMITS_SECTION, SQUAD_REQUESTED_CARD_CODE_KEY, 0);

    public int GetTotalLimit() => ReadOnlineState(SQUAD_LIMITS_SECTION, SQUAD_LIMITS_LIMIT_KEY, 0);

    public int GetUserUnitsMax() => ReadOnlineState(SQUAD_LIMITS_SECTION, SQUAD_LIMITS_ONE_USER_LIMIT_KEY, 0);

    public int GetUserUnitsToDonated(string userName) => ReadOnlineState(SQUAD_DONORS_SECTION, userName, 0);

    public int GetDailyDonationDonatedToday() => ReadOnlineState(DAILY_DONATION_LIMITS_SECTION, DAILY_LIMIT_COUNTER_KEY, 0);

    public int GetDailyDonationTotalLimit() => ReadOnlineState(DAILY_DONATION_LIMITS_SECTION, DAILY_LIMIT_KEY, 0);

    /// <summary>What the donor may still give to the open request.</summary>
    public int GetUserUnitsToDonateLeft(string userName)
    {
        int max = GetUserUnitsMax();
        return Math.Clamp(max - GetUserUnitsToDonated(userName), 0, Math.Max(0, max));
    }

    /// <summary>
    /// What is left of the request's limit: pending reservations count as free again from their expiry on. 0 while no
    /// connection keeps the server clock.
    /// </summary>
    public int GetLimitLeft()
    {
        if (ServerClock.NowSec is not int now)
        {
            return 0;
        }

        int left = ReadOnlineState(SQUAD_LIMITS_SECTION, SQUAD_LIMITS_LIMIT_LEFT_KEY, 0);
        return now < ReadOnlineState(SQUAD_LIMITS_SECTION, SQUAD_LIMITS_PENDING_TILL_KEY, 0)
            ? left
            : left + ReadOnlineState(SQUAD_LIMITS_SECTION, SQUAD_LIMITS_PENDING_LIMIT_KEY, 0);
    }

    /// <summary>Whether today's budget still holds a donation of the card (its rarity's value; a card of no known rarity never fits).</summary>
    public bool HasEnoughDailyLimit(int cardCode) =>
        (long)GetDailyDonationTotalLimit() - GetDailyDonationDonatedToday() >= OnlineStateManager.DonationValue(cardCode);

    /// <summary>The server's donors of the open request as it sent them (no layers), or null.</summary>
    public IDictionary<string, object?>? GetUsersUnitsCountDonatedInfo() =>
        online is not null && online.TryGetValue(SQUAD_DONORS_SECTION, out object? donors) ? donors as IDictionary<string, object?> : null;

    /// <summary>
    /// The received cards waiting for the world, card code → count, server values plus the layers, only those above 0.
    /// A server count that is no integer reads 0, with a WARN naming the entry.
    /// </summary>
    public Dictionary<string, int> GetUnits()
    {
        var units = new Dictionary<string, int>(StringComparer.Ordinal);
        if (online is not null && online.TryGetValue(SQUAD_UNITS_SECTION, out object? held) && held is IDictionary<string, object?> received)
        {
            foreach ((string code, object? value) in received)
            {
                if (value is int count)
                {
                    units[code] = count;
                }
                else
                {
                    qbLog.Warn(nameof(OnlineAndVersion), "A received card count is not an integer and reads 0: " + code + " = " + (value?.GetType().Name ?? "null"));
                    units[code] = 0;
                }
            }
        }

        if (full_patch.TryGetValue(SQUAD_UNITS_SECTION, out Dictionary<string, int>? patched))
        {
            foreach ((string code, int delta) in patched)
            {
                units.TryGetValue(code, out int count);
                units[code] = count + delta;
            }
        }

        foreach (string code in units.Where(static pair => pair.Value <= 0).Select(static pair => pair.Key).ToList())
        {
            units.Remove(code);
        }

        return units;
    }

    /// <summary>A server value's text form read as a 32-bit integer.</summary>
    internal static bool TryInt(object? value, out int result)
    {
        switch (value)
        {
            case int i:
                result = i;
                return true;
            case long l when l is >= int.MinValue and <= int.MaxValue:
                result = (int)l;
                return true;
            case null or bool:
                result = 0;
                return false;
            case IFormattable formattable:
                return int.TryParse(formattable.ToString(null, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out result);
            default:
                return int.TryParse(value.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out result);
        }
    }
}
