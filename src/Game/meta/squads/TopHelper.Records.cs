/*
 * Turns the top server's parsed JSON into the objects TopHelper holds as TopSquads and TopPlayers.
 * The download methods pass a reply's root map to TopSquadsResponse.FromJson or
 * TopResponse.FromJson, which read plain values leniently through SquadJson and hand nested
 * objects to their own FromJson. Both go through Squads for the details of the listed squads. The
 * two TopData types read different short keys, so their readers are not interchangeable. Freshness
 * is not judged here: TopHelper compares next with the server clock.
 */
using Drevik.Meta.Squads.Badges;
using Engine.Json;

namespace Drevik.Meta.Squads;

// The two tops' records as the top server sends them; missing members keep their defaults. Nested in the helper,
// whose answers they are.
public sealed partial class TopHelper
{
    /// <summary>The squads top: rows in place order, the listed squads' details, and when to ask again.</summary>
    public sealed class TopSquadsResponse
    {
#pragma warning disable IDE1006 // the fields keep the names of the top server's records
        public List<TopData> top500 { get; set; } = [];

        public Dictionary<string, SquadInfo> squads { get; set; } = new(StringComparer.Ordinal);

        /// <summary>
        /// Server time in seconds up to which this top is kept: with 100, TopHelper still holds it
        /// at 100 and downloads again from 101. A missing value reads as 0, so the top is stale at
        /// once.
        /// </summary>
        public int next { get; set; }

        public int squad_challenge_total_time { get; set; }

        public int squad_challenge_current_time { get; set; }

        /// <summary>
        /// Read without SquadJson.Int, which would clamp a long to the int range; a value that is
        /// neither int nor long gives 0.
        /// </summary>
        public long started_at { get; set; }
#pragma warning restore IDE1006

        public static TopSquadsResponse FromJson(JsonMap map)
        {
            // A reply that is not a JSON object already fails in TopHelper.Read, so this guards
            // against other callers passing null.
            ArgumentNullException.ThrowIfNull(map);
            var top = new TopSquadsResponse
            {
                next = SquadJson.Int(map, "next"),
                squad_challenge_total_time = SquadJson.Int(map, "squad_challenge_total_time"),
                squad_challenge_current_time = SquadJson.Int(map, "squad_challenge_current_time"),
                started_at = map.TryGetValue("started_at", out object? at) && at is int or long ? Convert.ToInt64(at, System.Globalization.CultureInfo.InvariantCulture) : 0,
                squads = Squads(map),
            };
            // A string is enumerable too, but its characters are not JsonMap, so a mistyped text
            // gives an empty list rather than an exception.
            if (map.TryGetValue("top500", out object? rows) && rows is System.Collections.IEnumerable list)
            {
                // Entries that are not objects are dropped and the rest keep the server's order; a
                // row's place comes from its "p", not from its index.
                top.top500 = list.OfType<JsonMap>().Select(TopData.FromJson).ToList();
            }

            return top;
        }

        /// <summary>One squad's row: "id", "p" place, "o" previous place, "t" fame, "m" members.</summary>
        public sealed class TopData
        {
#pragma warning disable IDE1006 // the fields keep the client's names of the row's members
            public int squad_id { get; set; }

            public int place { get; set; }

            public int old_place { get; set; }

            public int total_fame { get; set; }

            public int members_count { get; set; }
#pragma warning restore IDE1006

            public static TopData FromJson(JsonMap map) => new()
            {
                squad_id = SquadJson.Int(map, "id"),
                place = SquadJson.Int(map, "p"),
                old_place = SquadJson.Int(map, "o"),
                total_fame = SquadJson.Int(map, "t"),
                members_count = SquadJson.Int(map, "m"),
            };
        }
    }

    /// <summary>A listed squad's details: "b" badge, "n" name, "l" level, "e" experience.</summary>
    public sealed class SquadInfo
    {
#pragma warning disable IDE1006 // the fields keep the client's names of the record's members
        public Badge badge { get; set; } = Badge.GetDefaultBage();

        public string name { get; set; } = "";

        public int lvl { get; set; }

        public int exp { get; set; }
#pragma warning restore IDE1006

        /// <summary>
        /// Inside TopHelper this type hides the SquadInfo that SquadsHelper works with, which has a
        /// member list. A "b" that is missing or not an object reaches Badge.FromJson as null.
        /// </summary>
        public static SquadInfo FromJson(JsonMap map) => new()
        {
            badge = Badge.FromJson(map.TryGetValue("b", out object? b) ? b as JsonMap : null),
            name = SquadJson.Text(map, "n"),
            lvl = SquadJson.Int(map, "l"),
            exp = SquadJson.Int(map, "e"),
        };
    }

    /// <summary>The players top: the first players, those around the player, and samples of the fame-to-place curve.</summary>
    public sealed class TopResponse
    {
#pragma warning disable IDE1006 // the fields keep the names of the top server's records
        public Dictionary<string, SquadInfo> squads { get; set; } = new(StringComparer.Ordinal);

        /// <summary>
        /// Null when the answer has no "top100" key, and empty when the key holds no usable rows.
        /// TopHelper.ShouldDownloadNewTop treats both as nothing held and asks again whatever next
        /// says.
        /// </summary>
        public List<TopData>? top100 { get; set; }

        public List<TopData> top_excerpt { get; set; } = [];

        /// <summary>
        /// TopHelper.CreateTopCurve makes one key from each point; with no points the curve has no
        /// keys and EvaluatePlaceOnTopCurve answers -1.
        /// </summary>
        public List<TopPoint> top_points { get; set; } = [];

        public int next { get; set; }
#pragma warning restore IDE1006

        public static TopResponse FromJson(JsonMap map)
        {
            ArgumentNullException.ThrowIfNull(map);
            // Only top100 tells a missing key from an empty list; the other two lists are empty in
            // both cases.
            return new TopResponse
            {
                squads = Squads(map),
                top100 = map.ContainsKey("top100") ? Rows(map, "top100", TopData.FromJson) : null,
                top_excerpt = Rows(map, "top_excerpt", TopData.FromJson),
                top_points = Rows(map, "top_points", TopPoint.FromJson),
                next = SquadJson.Int(map, "next"),
            };
        }

        /// <summary>One player's row; "o" is the old fame here.</summary>
        public sealed class TopData
        {
#pragma warning disable IDE1006 // the fields keep the client's names of the row's members
            public int lvl { get; set; }

            public int place { get; set; }

            public int old_place { get; set; }

            public int fame { get; set; }

            public int old_fame { get; set; }

            public string name { get; set; } = "";

            public string display_name { get; set; } = "";

            public string xbox_id { get; set; } = "";

            public int squad_id { get; set; }

            /// <summary>
            /// Null means the row had no "lgl" key; a key with a mistyped value gives 0.
            /// GetLeagueLevel folds both into 0, so read this property where the difference
            /// matters.
            /// </summary>
            public int? league_level { get; set; }

            public bool HasGoldenPass { get; set; }

            public string sn { get; set; } = "";

            public string pic { get; set; } = "";
#pragma warning restore IDE1006

            public int GetLeagueLevel() => league_level ?? 0;

            public string GetDisplayUserName() => string.IsNullOrEmpty(display_name) ? name : display_name;

            /// <summary>
            /// "gp" counts only as a JSON true: a 1 or the text "true" leaves HasGoldenPass false.
            /// </summary>
            public static TopData FromJson(JsonMap map) => new()
            {
                lvl = SquadJson.Int(map, "lvl"),
                place = SquadJson.Int(map, "p"),
                old_place = SquadJson.Int(map, "op"),
                fame = SquadJson.Int(map, "f"),
                old_fame = SquadJson.Int(map, "o"),
                name = SquadJson.Text(map, "n"),
                display_name = SquadJson.Text(map, "dn"),
                xbox_id = SquadJson.Text(map, "xbid"),
                squad_id = SquadJson.Int(map, "i"),
                league_level = map.ContainsKey("lgl") ? SquadJson.Int(map, "lgl") : null,
                HasGoldenPass = SquadJson.Bool(map, "gp"),
                sn = SquadJson.Text(map, "sn"),
                pic = SquadJson.Text(map, "pic"),
            };
        }

        /// <summary>A sample of the curve: "p" place at "f" fame.</summary>
        public sealed class TopPoint
        {
#pragma warning disable IDE1006 // the fields keep the client's names of the point's members
            public int place { get; set; }

            public int fame { get; set; }
#pragma warning restore IDE1006

            /// <summary>
            /// A point {"p": 5, "f": 3000} becomes a curve key at time 3000 with value 5. A point
            /// lacking both members is still kept, as place 0 at fame 0.
            /// </summary>
            public static TopPoint FromJson(JsonMap map) => new() { place = SquadJson.Int(map, "p"), fame = SquadJson.Int(map, "f") };
        }
    }

    /// <summary>
    /// Gives an empty dictionary, not null, when "squads" is missing or not an object, so callers
    /// can look ids up without a null check.
    /// </summary>
    private static Dictionary<string, SquadInfo> Squads(JsonMap map)
    {
        var squads = new Dictionary<string, SquadInfo>(StringComparer.Ordinal);
        if (map.TryGetValue("squads", out object? value) && value is JsonMap records)
        {
            foreach ((string id, object? record) in records)
            {
                // A record that is not an object is skipped without a log line, unlike in
                // SquadsHelper.ReadSquads; a listed row may therefore have no details here.
                if (record is JsonMap details)
                {
                    squads[id] = SquadInfo.FromJson(details);
                }
            }
        }

        return squads;
    }

    /// <summary>
    /// ToList runs the reader over all rows at once, so the result does not depend on the JSON tree
    /// being enumerated later. An object under the key gives an empty list, since its entries are
    /// key and value pairs, not maps.
    /// </summary>
    private static List<T> Rows<T>(JsonMap map, string key, Func<JsonMap, T> read) =>
        map.TryGetValue(key, out object? value) && value is System.Collections.IEnumerable list ? list.OfType<JsonMap>().Select(read).ToList() : [];
}
