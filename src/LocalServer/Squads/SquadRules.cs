/*
 * Carries out the squad commands of one player's batch against a pending view of the stored
 * squads. Begin enters the store's turn and opens the view; Apply then routes each command to a
 * handler here or in SquadRoleRules. A handler finishes all its refusals before its first write,
 * which is what lets a refusal leave the view as it was; keep that order when adding a check.
 * Besides the records it puts or removes, a handler notes in the batch which squads changed, who
 * moved in or out, and which squads or lists the answer shows.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Drevik.LocalServer.Socket;
using Engine.Json;

namespace Drevik.LocalServer.Squads;

/// <summary>
/// The game server's side of the squad commands: each is judged against the stored squads, the role and the
/// player's world before anything changes, and a refusal (its text) changes nothing. The client's own rules for
/// these commands do nothing but the price, which the shipped rules take as the command runs.
/// </summary>
public sealed partial class SquadRules
{
    /// <summary>
    /// Also the floor for the configured longest name; see NameProblem.
    /// </summary>
    public const int MinNameChars = 3;
    /// <summary>
    /// A multiple of MinFameStep (23 × 200), so the maximum itself passes the step check.
    /// </summary>
    public const int MaxMinFame = 4600;
    public const int MinFameStep = 200;
    /// <summary>
    /// Applied after sorting by fame: of 80 matches, the 50 with the highest total fame are kept.
    /// </summary>
    public const int MaxSearchResults = 50;
    public const int MaxFindToJoin = 20;

    /// <summary>The locale key of the characters a squad name may not hold.</summary>
    public const string NameFilterKey = "filter_always_squad_name_symbols";

    /// <summary>The commands these rules carry out; the other squad commands stay refused as server-only.</summary>
    public static readonly IReadOnlySet<string> Commands = new HashSet<string>(StringComparer.Ordinal)
    {
        "squad_create", "squad_join_open", "squad_send_request", "squad_get_info", "squad_search", "squad_find_to_join", "squad_leave", "squad_change_settings",
        "squad_accept_invite", "squad_reject_invite", "squad_make_commander", "squad_make_general", "squad_make_major", "squad_make_sergeant",
        "squad_make_recruit", "squad_kick",
        "send_message_to_squad", "squad_invite_friend",
    };

    /// <summary>
    /// The badge keys that are stored; BadgeText drops others without refusing the badge. Their
    /// order here is the order in which the kept keys are added.
    /// </summary>
    private static readonly string[] BadgeKeys = ["bp", "dc", "bc", "ic", "d", "b", "i"];

    /// <summary>
    /// Null when names are not filtered. The match time-out comes with the pattern NameFilter
    /// builds, and NameProblem handles it running out.
    /// </summary>
    private readonly Regex? nameFilter;

    /// <param name="store">The stored squads.</param>
    /// <param name="nameFilter">Characters a squad name may not hold (the locale's squad name filter); none when null.</param>
    public SquadRules(SocketSquadStore store, Regex? nameFilter)
    {
        ArgumentNullException.ThrowIfNull(store);
        Store = store;
        this.nameFilter = nameFilter;
    }

    public SocketSquadStore Store { get; }

    /// <summary>
    /// The locale's squad name filter as a pattern with a 100 ms match time-out; a missing or bad pattern is no
    /// filter, and a bad one is said in <paramref name="problem"/>.
    /// </summary>
    public static Regex? NameFilter(string? pattern, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(pattern))
        {
            // No pattern is an ordinary case, so problem stays null and only a pattern that fails
            // to compile is reported.
            return null;
        }

        try
        {
            // The time-out bounds each match, since a pattern with heavy backtracking could
            // otherwise hold up the command on a long name.
            return new Regex(pattern, RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(100));
        }
        catch (ArgumentException e)
        {
            problem = "the squad name filter \"" + pattern + "\" does not compile (" + e.Message + "); names are not filtered";
            return null;
        }
    }

    /// <summary>Opens a batch's view of the squads, holding the squad turn until it is disposed.</summary>
    public SquadBatch Begin(string userId, string playerName)
    {
        // The turn is entered before the view is made, so the view starts from squads no other
        // holder of the turn is changing. The batch receives the turn to give it up on disposal; a
        // caller that does not dispose the batch keeps it held.
        Store.Turn.Enter();
        return new SquadBatch(this, new SquadChanges(Store), userId, playerName, Store.Turn);
    }

    /// <summary>
    /// Judges one squad command against the batch's view and the player's world (after the command's own rules
    /// ran), and when it stands, records its effect in the batch. Answers the refusal's text, or null.
    /// </summary>
    public string? Apply(SquadBatch batch, string cmd, JsonMap parameters, IDictionary<string, object?> world, SquadLimits limits, long nowSec)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(limits);
        // The five "squad_make_*" commands share one arm, which looks the role up in MakeCommands.
        // Names compare by exact case, and one that matches no arm is refused by the last.
        return cmd switch
        {
            "squad_create" => Create(batch, parameters, world, limits, nowSec),
            "squad_join_open" => Join(batch, parameters, world, limits, nowSec, open: true),
            "squad_send_request" => Join(batch, parameters, world, limits, nowSec, open: false),
            "squad_get_info" => GetInfo(batch, parameters),
            "squad_search" => Search(batch, parameters),
            "squad_find_to_join" => FindToJoin(batch, world, limits),
            "squad_leave" => Leave(batch),
            "squad_change_settings" => ChangeSettings(batch, parameters, limits),
            "squad_accept_invite" => SquadRoleRules.Answer(batch, parameters, limits, nowSec, accept: true),
            "squad_reject_invite" => SquadRoleRules.Answer(batch, parameters, limits, nowSec, accept: false),
            "squad_kick" => SquadRoleRules.Kick(batch, parameters),
            _ when SquadRoleRules.MakeCommands.TryGetValue(cmd, out int role) => SquadRoleRules.Make(batch, parameters, role),
            "send_message_to_squad" => Message(batch, parameters, limits, nowSec),
            "squad_invite_friend" => InviteFriend(batch, parameters, limits, nowSec),
            _ => cmd + " is not a squad command of these rules",
        };
    }

    /// <summary>The player's fame and level by its world (user/stats); 0 and 1 when absent.</summary>
    public static (int Fame, int Level) FameAndLevel(IDictionary<string, object?> world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Read from the server's world, not from the command's parameters, so the client cannot
        // state its own fame.
        return (Stat(world, "fame", 0), Stat(world, "level", 1));
    }

    private string? Create(SquadBatch batch, JsonMap p, IDictionary<string, object?> world, SquadLimits limits, long now)
    {
        SquadChanges changes = batch.Changes;
        // A waiting request does not stop a player from founding a squad; only real membership
        // does.
        if (changes.Member(batch.UserId) is { Role: not SquadRoles.Apprentice })
        {
            return "the player is in a squad already";
        }

        // Trimmed before it is measured: " ab " counts as two characters and is refused as too
        // short.
        string name = (Text(p, "name") ?? "").Trim();
        if (NameProblem(name, limits) is { } badName)
        {
            return badName;
        }

        if (changes.NameTaken(name))
        {
            return "a squad is named \"" + name + "\" already";
        }

        if (SettingsProblem(p, limits, out SquadSettings? settings) is { } badSettings)
        {
            return badSettings;
        }

        // Read before the founder's record is put, because after that the player's record names
        // the new squad and the one asked earlier can no longer be found.
        int? request = changes.Member(batch.UserId)?.Squad;
        int id = changes.NewSquadId();
        changes.Put(new SquadRecord { Id = id, Name = name, Description = settings!.Description, Type = settings.Type, MinFame = settings.MinFame, Badge = settings.Badge });
        (int fame, int level) = FameAndLevel(world);
        // The world was read after the command's own rules ran, so fame and level are those the
        // player has now.
        changes.Put(new SquadMemberRecord { Uid = batch.UserId, Squad = id, Role = SquadRoles.Commander, Name = batch.PlayerName, Fame = fame, Level = level, Since = now });
        // Comes after both records are in the view, so that the founder is there to be counted.
        changes.Retotal(id);
        if (request is { } asked)
        {
            // The squad that was asked has lost a waiting request, so it counts as changed too.
            batch.Changed.Add(asked);
        }

        // A move is a pair of squad left and squad entered. The first is null even if a request
        // was waiting, as a request never put the player in a room.
        batch.Moves.Add((null, id));
        batch.AskedSquads.Add(id);
        return null;
    }

    private string? Join(SquadBatch batch, JsonMap p, IDictionary<string, object?> world, SquadLimits limits, long now, bool open)
    {
        SquadChanges changes = batch.Changes;
        // A missing, non-integer or out-of-range id becomes 0 and goes through the same lookup.
        int id = Int(p, "squad_id") ?? 0;
        if (changes.Squad(id) is not { } squad)
        {
            return "no squad " + id.ToString(CultureInfo.InvariantCulture);
        }

        // Null, a membership or a waiting request. A membership is refused, and so is a request to
        // this same squad; a request to another squad passes and is replaced below.
        SquadMemberRecord? already = changes.Member(batch.UserId);
        if (already is { Role: not SquadRoles.Apprentice })
        {
            return "the player is in a squad already";
        }

        if (already is { } waiting && waiting.Squad == id)
        {
            return "the player asked to join this squad already";
        }

        // The squad type this command needs: 0 to join at once, 1 to send a request. Type 2 equals
        // neither, so a closed squad refuses both commands.
        int wanted = open ? 0 : 1;
        if (squad.Type != wanted)
        {
            return squad.Type == 2 ? "the squad is closed" : open ? "the squad takes players by request only" : "the squad is open: join it";
        }

        (int fame, int level) = FameAndLevel(world);
        // Fame equal to the minimum is enough: 600 enters a squad that asks for 600.
        if (fame < squad.MinFame)
        {
            return string.Format(CultureInfo.InvariantCulture, "the squad needs fame {0}; the player has {1}", squad.MinFame, fame);
        }

        // MembersOf lists waiting requests as well, so they take up places here, as they do in
        // FindToJoin. With a limit of 30, 28 members and 2 requests leave no room.
        if (changes.MembersOf(id).Count >= limits.MaxMembers)
        {
            return "the squad is full";
        }

        if (already is { } oldRequest)
        {
            // Noted before the new record takes the old request's place, since the squad asked
            // earlier loses an entry its members can see.
            batch.Changed.Add(oldRequest.Squad);
        }

        changes.Put(new SquadMemberRecord
        {
            Uid = batch.UserId,
            Squad = id,
            Role = open ? SquadRoles.Recruit : SquadRoles.Apprentice,
            Name = batch.PlayerName,
            Fame = fame,
            Level = level,
            Since = now,
        });
        changes.Retotal(id);
        batch.Changed.Add(id);
        // Only a direct join moves the player into the squad's room and adds the squad to the
        // answer. A request just marks the squad as changed until an officer answers it.
        if (open)
        {
            batch.Moves.Add((null, id));
            batch.AskedSquads.Add(id);
        }

        return null;
    }

    private static string? GetInfo(SquadBatch batch, JsonMap p)
    {
        int id = Int(p, "squad_id") ?? 0;
        // A squad_id that is given wins over "our", which must be the boolean true. A player
        // without membership keeps id 0, which adds nothing to the answer and is not refused.
        if (id == 0 && p.TryGetValue("our", out object? our) && our is true && batch.Changes.Member(batch.UserId) is { Role: not SquadRoles.Apprentice } me)
        {
            id = me.Squad;
        }

        // A squad gone since the screen listed it is no fault: the answer simply does not hold it.
        if (id > 0 && !batch.AskedSquads.Contains(id))
        {
            batch.AskedSquads.Add(id);
        }

        return null;
    }

    private static string? Search(SquadBatch batch, JsonMap p)
    {
        string text = (Text(p, "name_search") ?? "").Trim();
        // Refused because every name contains the empty text, so the search would list squads at
        // random need.
        if (text.Length == 0)
        {
            return "name_search is empty";
        }

        // The text is data: compared as it stands, so "%" and "_" are only characters.
        batch.SearchResults = batch.Changes.AllSquads()
            .Where(s => s.Name.Contains(text, StringComparison.OrdinalIgnoreCase))
            .OrderByDescending(s => s.TotalFame).ThenBy(s => s.Name, StringComparer.Ordinal)
            .Take(MaxSearchResults).Select(s => s.Id).ToList();
        return null;
    }

    private static string? FindToJoin(SquadBatch batch, IDictionary<string, object?> world, SquadLimits limits)
    {
        int fame = FameAndLevel(world).Fame;
        // A waiting request counts here too, so the squad already asked is not offered again. 0
        // means the player has no record.
        int own = batch.Changes.Member(batch.UserId)?.Squad ?? 0;
        // The conditions follow the checks Join makes for an open squad, so the list offers what
        // the player could join. Members are counted last, only for squads that pass the cheaper
        // tests. The id breaks ties in fame, which keeps the order stable.
        batch.FindToJoinResults = batch.Changes.AllSquads()
            .Where(s => s.Type == 0 && s.Id != own && s.MinFame <= fame && batch.Changes.MembersOf(s.Id).Count < limits.MaxMembers)
            .OrderByDescending(s => s.TotalFame).ThenBy(s => s.Id)
            .Take(MaxFindToJoin).Select(s => s.Id).ToList();
        return null;
    }

    private static string? Leave(SquadBatch batch)
    {
        SquadChanges changes = batch.Changes;
        // An apprentice passes, because this command also takes back a waiting request.
        if (changes.Member(batch.UserId) is not { } me)
        {
            return "the player is in no squad";
        }

        int id = me.Squad;
        changes.Remove(batch.UserId);
        // Marked before the branches part, so a withdrawn request, a closed squad and an ordinary
        // departure all report the change.
        batch.Changed.Add(id);
        if (me.Role == SquadRoles.Apprentice)
        {
            // A waiting request taken back: the player was never in the room.
            return null;
        }

        batch.Moves.Add((id, null));
        // Taken after the removal, so the one leaving is neither counted as a member nor chosen as
        // heir.
        List<SquadMemberRecord> rest = changes.MembersOf(id);
        List<SquadMemberRecord> members = rest.Where(m => m.Role != SquadRoles.Apprentice).ToList();
        if (members.Count == 0)
        {
            // The last one out closes the squad; waiting requests go with it.
            foreach (SquadMemberRecord waiting in rest)
            {
                // Removed before the squad itself, so no request is left pointing to a squad that
                // is gone.
                changes.Remove(waiting.Uid);
            }

            changes.RemoveSquad(id);
            return null;
        }

        if (me.Role == SquadRoles.Commander)
        {
            // The highest rank inherits, then the higher fame, the earlier Since and last the uid,
            // so the choice does not depend on list order. A general with fame 100 comes before a
            // major with 4000; of two majors with 3000 and 2500, the first inherits. First() finds
            // someone because the empty case returned above.
            SquadMemberRecord heir = members.OrderBy(m => SquadRoles.Rank(m.Role)).ThenByDescending(m => m.Fame).ThenBy(m => m.Since).ThenBy(m => m.Uid, StringComparer.Ordinal).First();
            heir.Role = SquadRoles.Commander;
            // With this a squad that still has members is not left without a commander when its
            // commander goes.
            changes.Put(heir);
        }

        changes.Retotal(id);
        return null;
    }

    private static string? ChangeSettings(SquadBatch batch, JsonMap p, SquadLimits limits)
    {
        SquadChanges changes = batch.Changes;
        if (changes.Member(batch.UserId) is not { } me || me.Role == SquadRoles.Apprentice)
        {
            return "the player is in no squad";
        }

        if (!SquadRoles.CanEditSettings(me.Role))
        {
            return "only the commander or a general changes the squad's settings";
        }

        // The command replaces all four settings together, so type, min_fame and the badge must be
        // sent even when unchanged; a description left out becomes empty.
        if (SettingsProblem(p, limits, out SquadSettings? settings) is { } bad)
        {
            return bad;
        }

        // Relies on a member's squad being present in the view, which Leave upholds by closing a
        // squad only once its last member is out.
        SquadRecord squad = changes.Squad(me.Squad)!;
        (squad.Description, squad.Type, squad.MinFame, squad.Badge) = (settings!.Description, settings.Type, settings.MinFame, settings.Badge);
        changes.Put(squad);
        batch.Changed.Add(squad.Id);
        batch.AskedSquads.Add(squad.Id);
        return null;
    }

    /// <summary>
    /// Answers null for an acceptable name. Expects it trimmed already, and counts length in UTF-16
    /// units, so a character outside the basic plane counts as two.
    /// </summary>
    private string? NameProblem(string name, SquadLimits limits)
    {
        // The shortest name holds whatever the configuration says: an empty name is never a squad's.
        if (name.Length < MinNameChars || name.Length > Math.Max(MinNameChars, limits.NameMaxChars))
        {
            // Uses the same raised maximum as the check, so the text states the range applied:
            // with NameMaxChars at 2 it reads 3 to 3.
            return string.Format(CultureInfo.InvariantCulture, "a squad name has {0} to {1} characters", MinNameChars, Math.Max(MinNameChars, limits.NameMaxChars));
        }

        if (name.Any(char.IsControl))
        {
            return "a squad name holds no control characters";
        }

        try
        {
            if (nameFilter is not null && nameFilter.IsMatch(name))
            {
                return "the squad name holds a character names may not hold";
            }
        }
        catch (RegexMatchTimeoutException)
        {
            // A name whose check runs out of time is refused rather than let through, and the
            // exception does not reach the caller.
            return "the squad name could not be checked in time";
        }

        return null;
    }

    /// <summary>
    /// Shared by Create and ChangeSettings. The settings are set only when the answer is null,
    /// which is why both callers use them with "!" after checking it.
    /// </summary>
    private static string? SettingsProblem(JsonMap p, SquadLimits limits, out SquadSettings? settings)
    {
        settings = null;
        string description = Text(p, "description") ?? "";
        if (description.Length > limits.DescriptionMaxChars)
        {
            return string.Format(CultureInfo.InvariantCulture, "a description has at most {0} characters", limits.DescriptionMaxChars);
        }

        if (Int(p, "type") is not { } type || type is < 0 or > 2)
        {
            return "type is 0, 1 or 2";
        }

        // 4600 and 0 pass; 300 fails because it leaves 100 over a step of 200, and 4800 fails as
        // above the maximum. A missing value is refused, not read as 0.
        if (Int(p, "min_fame") is not { } minFame || minFame < 0 || minFame > MaxMinFame || minFame % MinFameStep != 0)
        {
            return string.Format(CultureInfo.InvariantCulture, "min_fame is 0 to {0} in steps of {1}", MaxMinFame, MinFameStep);
        }

        // Checked last, so the settings are built only from values that have all passed.
        if (BadgeText(p) is not { } badge)
        {
            return "the badge does not decode";
        }

        settings = new SquadSettings(description, type, minFame, badge);
        return null;
    }

    // The badge's JSON with only its own keys: a packed badge of six bytes at least, or a legacy one by picture names.
    private static string? BadgeText(JsonMap p)
    {
        if (!p.TryGetValue("badge", out object? value) || value is not JsonMap badge)
        {
            return null;
        }

        var kept = new JsonMap();
        foreach (string key in BadgeKeys)
        {
            // A listed key with another kind of value, such as a nested map, is dropped like an
            // unknown key.
            if (badge.TryGetValue(key, out object? item) && item is string or int)
            {
                kept[key] = item;
            }
        }

        // A "bp" that is a number or an empty string counts as no packed badge, and the badge must
        // then hold "i".
        string packed = kept.TryGetValue("bp", out object? bp) && bp is string text ? text : "";
        if (packed.Length > 0)
        {
            // Base64 turns four characters into three bytes, so a buffer as long as the text
            // always has room. Eight characters without padding give the six bytes required; four
            // give three and are refused.
            byte[] buffer = new byte[Math.Max(6, packed.Length)];
            if (packed.Length > 64 || !Convert.TryFromBase64String(packed, buffer, out int written) || written < 6)
            {
                return null;
            }
        }
        else if (!kept.ContainsKey("i"))
        {
            return null;
        }

        // Written anew from the kept keys, so what is stored holds nothing else the client sent.
        return JsonTree.Write(kept);
    }

    /// <summary>
    /// A value that is not a string reads the same as a missing one; callers choose between
    /// refusing and using an empty text.
    /// </summary>
    private static string? Text(JsonMap p, string key) => p.TryGetValue(key, out object? v) ? v as string : null;

    /// <summary>
    /// A number outside the int range gives null instead of wrapping round to another value.
    /// </summary>
    private static int? Int(JsonMap p, string key) =>
        p.TryGetValue(key, out object? v) && CommandBatch.Integer(v) is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : null;

    /// <summary>
    /// The fallback stands in when a step of the path is missing or the value is no integer. A
    /// number that is there is clamped instead: -5 becomes 0, for level as well as fame.
    /// </summary>
    private static int Stat(IDictionary<string, object?> world, string key, int fallback) =>
        world.TryGetValue("user", out object? user) && user is IDictionary<string, object?> u
        && u.TryGetValue("stats", out object? stats) && stats is IDictionary<string, object?> s
        && s.TryGetValue(key, out object? v) && CommandBatch.Integer(v) is long l ? (int)Math.Clamp(l, 0, int.MaxValue) : fallback;

    /// <summary>
    /// Carries settings that have passed SettingsProblem, with the badge already reduced to its
    /// stored JSON text.
    /// </summary>
    private sealed record SquadSettings(string Description, int Type, int MinFame, string Badge);
}
