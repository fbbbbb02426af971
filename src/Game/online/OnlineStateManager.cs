using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Online;

/// <summary>
/// The game scope's store of the players' online sections. A section is kept when it is newer than
/// the kept one (or forced), so an older world never rolls the online state back. Main thread only.
/// </summary>
public sealed class OnlineStateManager
{
    private readonly Dictionary<string, OnlineAndVersion> onlines = new(StringComparer.Ordinal);
    private readonly List<string> _uidsChanged = new();

    public static OnlineStateManager Instance => GameScope.Current.Get<State>().Instance ??= new OnlineStateManager();

    /// <summary>Raised by <see cref="NotifyIfDirty"/> with the uid of each player whose kept online section changed.</summary>
    public event Action<string>? OnlineChanged;

    /// <summary>Some player's state changed since the last announcement.</summary>
    public bool Dirty { get; private set; }

    /// <summary>The uids changed since the last announcement, each once, in order of first change.</summary>
    public IReadOnlyList<string> UidsChanged => _uidsChanged;

    /// <summary>The kept entry, or null for an empty or unknown uid.</summary>
    public OnlineAndVersion? GetOnline(string? uid) =>
        !string.IsNullOrEmpty(uid) && onlines.TryGetValue(uid, out OnlineAndVersion? entry) ? entry : null;

    /// <summary>
    /// Keeps the section when the player has none yet, when it is newer than the kept one, or when forced (an equal
    /// version is refused), and marks the player changed for the next announcement.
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
            entry = new OnlineAndVersion { uid = onlineUid };
            onlines.Add(onlineUid, entry);
        }

        if (entry.online is not null && entry.online_version >= onlineVersion && !force)
        {
            return;
        }

        entry.online = onlineState;
        entry.uid = onlineUid;
        entry.online_version = onlineVersion;
        SetDirty(onlineUid);
    }

    /// <summary>
    /// Announces each player changed since the last announcement, once and in order of first change, then
    /// clears the marks; the main state machine's tick calls it every frame.
    /// </summary>
    public void NotifyIfDirty()
    {
        if (!Dirty)
        {
            return;
        }

        // Cleared first: a listener that changes a state again is announced on the next frame, not lost.
        string[] changed = [.. _uidsChanged];
        _uidsChanged.Clear();
        Dirty = false;
        foreach (string uid in changed)
        {
            OnlineChanged?.Invoke(uid);
        }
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
