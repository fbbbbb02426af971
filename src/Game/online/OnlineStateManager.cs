using System.Globalization;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Online;

/// <summary>
/// The game scope's store of the players' online sections with the client's predictions (patch layers under
/// tokens, see <see cref="OnlineAndVersion"/>). A section is kept when it is newer than the kept one (or forced), so
/// an older world never rolls the online state back. Changes are announced once a frame, last changed first.
/// Main thread only.
/// </summary>
public sealed partial class OnlineStateManager
{
    /// <summary>At most this many uids are announced in one pass; the rest wait a frame, so a handler that keeps
    /// marking players changed cannot hold the frame forever.</summary>
    public const int MaxUidsPerPass = 256;

    private readonly Dictionary<string, OnlineAndVersion> onlines = new(StringComparer.Ordinal);
    private readonly List<string> _uidsChanged = new();
    private readonly EngineRandom random;
    private readonly Action<string> setDirty;

    public OnlineStateManager()
    {
        setDirty = SetDirty;

        // Seeded from the run's generator, so a run repeats; tokens only tell this client's layers apart.
        random = new EngineRandom((int)(EngineContext.Current?.Random.NextUInt() ?? 1u));
    }

    public static OnlineStateManager Instance => GameScope.Current.Get<State>().Instance ??= new OnlineStateManager();

    /// <summary>Raised by <see cref="NotifyIfDirty"/> with the uid of each player whose state (or prediction) changed.</summary>
    public event Action<string>? OnlineChanged;

    /// <summary>Raised at the end of a pass that announced every change.</summary>
    public event Action? NotifyOnlineChecked;

    /// <summary>Some player's state changed since the last announcement.</summary>
    public bool Dirty { get; private set; }

    /// <summary>The uids changed since the last announcement, each once, in order of first change.</summary>
    public IReadOnlyList<string> UidsChanged => _uidsChanged;

    /// <summary>The kept entry, or null for an empty or unknown uid.</summary>
    public OnlineAndVersion? GetOnline(string? uid) =>
        !string.IsNullOrEmpty(uid) && onlines.TryGetValue(uid, out OnlineAndVersion? entry) ? entry : null;

    /// <summary>
    /// Keeps the section when the player has none yet, when it is newer than the kept one, or when forced (an equal
    /// version is refused), and marks the player changed for the next announcement. Predictions stand across
    /// updates unless the entry was flagged to drop them.
    /// </summary>
    public void UpdateOnlineState(string? onlineUid, IDictionary<string, object?>? onlineState, int onlineVersion, bool force)
    {
        if (string.IsNullOrEmpty(onlineUid))
        {
            return;
        }

        if (onlineState is null)
        {
            qbLog.Warn(this, "Online data is null! Uid is " + LogRedactor.PresentOrAbsent(onlineUid));
            return;
        }

        if (!onlines.TryGetValue(onlineUid, out OnlineAndVersion? entry))
        {
            entry = new OnlineAndVersion(setDirty, random) { uid = onlineUid };
            onlines.Add(onlineUid, entry);
        }

        if (entry.online is not null && entry.online_version >= onlineVersion && !force)
        {
            return;
        }

        if (entry.GetResetPatches())
        {
            entry.ClearPatch();
        }

        entry.online = onlineState;
        entry.uid = onlineUid;
        entry.online_version = onlineVersion;
        SetDirty(onlineUid);
    }

    /// <summary>The player's read of section/key, or the default when the player has no entry.</summary>
    public int ReadOnlineState(string? uid, string section, string key, int defaultValue) =>
        GetOnline(uid) is { } entry ? entry.ReadOnlineState(section, key, defaultValue) : defaultValue;

    /// <summary>Patches the player's entry; with no entry nothing happens and the token comes back unchanged.</summary>
    public string? PatchOnlineState(string? uid, string section, string key, int patchValue, string? token) =>
        GetOnline(uid) is { } entry ? entry.PatchOnlineState(section, key, patchValue, token) : token;

    /// <summary>Drops one layer of one player.</summary>
    public void ResetPatch(string? uid, string? token) => GetOnline(uid)?.ResetPatch(token);

    /// <summary>Drops every layer of every player (a lost socket takes every reservation with it) and marks each changed.</summary>
    public void ClearPatch()
    {
        foreach (OnlineAndVersion entry in onlines.Values)
        {
            entry.ClearPatch();
            SetDirty(entry.uid);
        }
    }

    /// <summary>Flags every entry so that its next accepted update first drops its layers.</summary>
    public void SetResetPatches()
    {
        foreach (OnlineAndVersion entry in onlines.Values)
        {
            entry.SetResetPatches();
        }
    }

    /// <summary>The secondary token of a donation.</summary>
    public static string ToSecondary(string token) => token + "&";

    /// <summary>The sum of every known player's read (default 0).</summary>
    public int ReadOnlineStateAllUids(string section, string key)
    {
        int sum = 0;
        foreach (OnlineAndVersion entry in onlines.Values)
        {
            sum += entry.ReadOnlineState(section, key, 0);
        }

        return sum;
    }

    /// <summary>
    /// Announces the changed players, last changed first; a player a handler marks again is announced again in the
    /// same pass. At most <see cref="MaxUidsPerPass"/> a pass: the rest stay marked for the next frame, with a WARN.
    /// </summary>
    public void NotifyIfDirty()
    {
        if (!Dirty)
        {
            return;
        }

        int announced = 0;
        while (_uidsChanged.Count > 0)
        {
            if (announced == MaxUidsPerPass)
            {
                qbLog.Warn(this, string.Format(CultureInfo.InvariantCulture, "{0} online changes announced this frame; {1} wait for the next", MaxUidsPerPass, _uidsChanged.Count));
                return;
            }

            int last = _uidsChanged.Count - 1;
            string uid = _uidsChanged[last];
            _uidsChanged.RemoveAt(last);
            announced++;
            OnlineChanged?.Invoke(uid);
        }

        Dirty = false;
        NotifyOnlineChecked?.Invoke();
    }

    public void SetDirty(string uid)
    {
        Dirty = true;
        if (!_uidsChanged.Contains(uid, StringComparer.Ordinal))
        {
            _uidsChanged.Add(uid);
        }
    }

    private sealed class State
    {
        public OnlineStateManager? Instance;
    }
}
