using System.Globalization;
using Quorbin.Core.Logging;

namespace Drevik.Online.Room;

/// <summary>
/// The templates another device may have this one make, built in code: an exact name, or a numbered family
/// (a prefix and a decimal id). The name comes from a peer, so it only ever selects a registered maker; an
/// unknown one is a WARN and nothing is made, never a resource or file lookup.
/// </summary>
public sealed class NetworkTemplateRegistry
{
    private readonly Dictionary<string, Func<RoomObjectMade, PhotonView?>> exact = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Func<int, RoomObjectMade, PhotonView?> Make)> numbered = [];

    /// <summary>Registers (or replaces) the maker of one template.</summary>
    public void Register(string template, Func<RoomObjectMade, PhotonView?> make)
    {
        ArgumentException.ThrowIfNullOrEmpty(template);
        exact[template] = make ?? throw new ArgumentNullException(nameof(make));
    }

    /// <summary>Registers (or replaces) the maker of a family "prefix" + decimal id; the maker checks the id.</summary>
    public void RegisterNumbered(string prefix, Func<int, RoomObjectMade, PhotonView?> make)
    {
        ArgumentException.ThrowIfNullOrEmpty(prefix);
        ArgumentNullException.ThrowIfNull(make);
        numbered.RemoveAll(f => f.Prefix == prefix);
        numbered.Add((prefix, make));
    }

    public bool Knows(string template) => Find(template) is not null;

    /// <summary>The object made for a peer's instantiation, with its view; null (and a WARN) when the template is unknown.</summary>
    public PhotonView? Make(RoomObjectMade made)
    {
        ArgumentNullException.ThrowIfNull(made);
        if (Find(made.Template) is not { } make)
        {
            qbLog.Warn(nameof(NetworkTemplateRegistry), "A networked object of the unknown template \"" + made.Template + "\" from " + made.Owner.ToString(CultureInfo.InvariantCulture) + " is not made");
            return null;
        }

        return make(made);
    }

    private Func<RoomObjectMade, PhotonView?>? Find(string template)
    {
        if (exact.TryGetValue(template, out Func<RoomObjectMade, PhotonView?>? make))
        {
            return make;
        }

        foreach ((string prefix, Func<int, RoomObjectMade, PhotonView?> family) in numbered)
        {
            if (template.Length > prefix.Length && template.Length <= prefix.Length + 9 && template.StartsWith(prefix, StringComparison.Ordinal)
                && template.AsSpan(prefix.Length).IndexOfAnyExceptInRange('0', '9') < 0)
            {
                int id = int.Parse(template.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture);
                return m => family(id, m);
            }
        }

        return null;
    }
}
