/*
 * Turns a JSON animation document into named clips, reporting bad input through the log instead of
 * throwing. Load looks in a cache held by the engine context, and on a miss goes through Read,
 * which checks the name and fetches the bytes, to Parse. Parse walks the "clips" array and hands
 * each entry to ReadClip, which hands each event to ReadEvent. Both return null for success or a
 * phrase that Parse puts into its error line. The set is filled during Parse and has no public way
 * to change afterwards, but callers of Load share one set and its clip objects.
 */
using System.Collections;
using System.Globalization;
using Engine.Content;
using Engine.Json;

namespace Engine.Animation;

/// <summary>
/// The clips of one model, read from a JSON document: <c>{"clips": [{"name", "length", "loop",
/// "frameRate", "events": [{"time", "function", "string", "float", "int"}]}]}</c> (loop is once, loop,
/// pingPong or clampForever, once when left out; frame rate 60 when left out; an event's arguments are
/// optional). The clips are plain <see cref="AnimationClip"/>s, for clip players and animators alike.
/// A clip that breaks a rule (no name or a repeated one, a length that is not a finite number ≥ 0, a
/// frame rate that is not above 0, an event without a function or outside the clip) is left out with
/// one error naming the document and the clip; the others load.
/// </summary>
public sealed class ClipSet : IReadOnlyList<AnimationClip>
{
    /// <summary>The folder of the content folder the documents are read from.</summary>
    public const string Folder = "animation";

    /// <summary>
    /// These two lists serve the unknown-member warnings alone. A member newly read by ReadClip or
    /// ReadEvent must be added here too, or documents using it draw a warning.
    /// </summary>
    private static readonly string[] ClipMembers = ["name", "length", "loop", "frameRate", "events"];
    private static readonly string[] EventMembers = ["time", "function", "string", "float", "int"];

    /// <summary>
    /// In document order, without the refused entries, so an index here can be lower than the
    /// clip's place in the document.
    /// </summary>
    private readonly List<AnimationClip> clips = new();

    private ClipSet(string name)
    {
        Name = name;
    }

    /// <summary>The document's name.</summary>
    public string Name { get; }

    public int Count => clips.Count;

    public AnimationClip this[int index] => clips[index];

    /// <summary>The clip of that name, or null.</summary>
    public AnimationClip? this[string clipName]
    {
        get
        {
            // A linear scan is enough to be exact because ReadClip refuses repeated names. A null
            // name matches nothing and gives null, as stored names are non-empty.
            foreach (AnimationClip clip in clips)
            {
                if (string.Equals(clip.Name, clipName, StringComparison.Ordinal))
                {
                    return clip;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// The set in <c>animation/&lt;name&gt;.json</c> of the content folder, read once per context (a
    /// missing or unreadable document is one error and an empty set).
    /// </summary>
    public static ClipSet Load(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        EngineContext ctx = EngineContext.Require();
        Dictionary<string, ClipSet> cache = ctx.Facility(static _ => new LoadedSets()).Sets;
        if (cache.TryGetValue(name, out ClipSet? cached))
        {
            return cached;
        }

        // The result is cached even when reading failed, so a missing document is neither looked
        // for nor logged again in this context.
        ClipSet set = Read(name, Application.ResolveContentPath(ctx.Options.ContentFolder));
        cache[name] = set;
        return set;
    }

    /// <summary>Reads a document's text; <paramref name="document"/> names it in log lines.</summary>
    public static ClipSet Parse(string document, string json)
    {
        // Null text throws, unlike malformed text, which is logged and gives an empty set.
        ArgumentNullException.ThrowIfNull(json);
        return Parse(document, System.Text.Encoding.UTF8.GetBytes(json));
    }

    /// <summary>Reads a document's UTF-8 bytes; <paramref name="document"/> names it in log lines.</summary>
    public static ClipSet Parse(string document, ReadOnlySpan<byte> utf8)
    {
        ArgumentNullException.ThrowIfNull(document);
        var set = new ClipSet(document);
        object? root;
        try
        {
            root = JsonTree.Parse(utf8);
        }
        catch (JsonFormatException e)
        {
            Log.Error($"Clip set '{document}' is not valid JSON ({e.Message}); it has no clips.");
            return set;
        }

        // The JsonMap test keeps a JSON object from passing as a list. An empty array passes and
        // gives an empty set without an error.
        if (root is not JsonMap map || !map.TryGetValue("clips", out object? list) || list is not IList items || list is JsonMap)
        {
            Log.Error($"Clip set '{document}' has no \"clips\" array at its top; it has no clips.");
            return set;
        }

        for (int i = 0; i < items.Count; i++)
        {
            // Counts from 1 and stands in until a usable name is found, so a nameless third entry
            // is reported as clip #3.
            string label = "#" + (i + 1).ToString(CultureInfo.InvariantCulture);
            if (items[i] is not JsonMap entry)
            {
                Log.Error($"Clip set '{document}': clip {label} is not an object; it was not loaded.");
                continue;
            }

            if (entry.TryGetValue("name", out object? n) && n is string named && named.Length > 0)
            {
                label = "'" + named + "'";
            }

            // The set is passed in so that the name can be compared with the clips accepted so
            // far. A refused clip does not reserve its name: if the first "run" has length -1, a
            // later valid "run" still loads.
            string? problem = ReadClip(set, entry, out AnimationClip? clip);
            if (problem is not null)
            {
                Log.Error($"Clip set '{document}': clip {label} was not loaded: {problem}.");
                continue;
            }

            // Runs after the clip was accepted, so a refused clip gives its one error and no
            // warnings besides.
            WarnUnknown(document, label, entry, ClipMembers, "clip");
            set.clips.Add(clip!);
        }

        return set;
    }

    /// <summary>Adds every clip to <paramref name="player"/> as a state named like the clip.</summary>
    public void AddTo(ClipPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        // The player receives the set's own clip objects, so several players filled from one set
        // share them.
        foreach (AnimationClip clip in clips)
        {
            player.AddClip(clip, clip.Name);
        }
    }

    public List<AnimationClip>.Enumerator GetEnumerator() => clips.GetEnumerator();

    IEnumerator<AnimationClip> IEnumerable<AnimationClip>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => "ClipSet '" + Name + "'";

    private static ClipSet Read(string name, string content)
    {
        // Checked before the name becomes part of a path, so a refused name never reaches the file
        // system.
        if (ResourcePath.Problem(name) is { } bad)
        {
            Log.Error($"Clip set '{name}' was refused: {bad}.");
            return new ClipSet(name);
        }

        // Slashes in the name become folders: "ui/open" leads to animation/ui/open.json under the
        // content folder, with the platform's separator.
        string file = Path.Combine(content, Folder, Path.Combine(name.Split('/')) + ".json");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Clip set '{name}' could not be read from {file}: {e.Message}");
            return new ClipSet(name);
        }

        return Parse(name, bytes);
    }

    // Null when the entry makes a clip, else what is wrong with it.
    private static string? ReadClip(ClipSet set, JsonMap entry, out AnimationClip? clip)
    {
        clip = null;
        if (!entry.TryGetValue("name", out object? nameValue) || nameValue is not string name || name.Length == 0)
        {
            return "it has no \"name\"";
        }

        if (set[name] is not null)
        {
            return "an earlier clip has that name";
        }

        if (!entry.TryGetValue("length", out object? lengthValue))
        {
            return "it has no \"length\"";
        }

        // The last test is needed because the clip stores a float: 1e39 is a finite double but
        // becomes infinity when narrowed.
        if (!TryNumber(lengthValue, out double length) || !double.IsFinite(length) || length < 0 || !float.IsFinite((float)length))
        {
            return $"its length {Shown(lengthValue)} is not a finite number of seconds >= 0";
        }

        WrapMode loop = WrapMode.Once;
        // A missing member leaves Once in place, while one that is present with a wrong value
        // refuses the clip instead of falling back.
        if (entry.TryGetValue("loop", out object? loopValue) && !TryLoop(loopValue, out loop))
        {
            return $"its loop {Shown(loopValue)} is not once, loop, pingPong or clampForever";
        }

        double frameRate = 60;
        // TryNumber overwrites the 60 only when the member exists. Writing the test as !(frameRate
        // > 0) also catches NaN, which a plain <= 0 would let through.
        if (entry.TryGetValue("frameRate", out object? rateValue)
            && (!TryNumber(rateValue, out frameRate) || !(frameRate > 0) || !float.IsFinite((float)frameRate)))
        {
            return $"its frame rate {Shown(rateValue)} is not a number above 0";
        }

        // Built before the events are read because ReadEvent checks times against the clip's
        // length and adds to the clip directly.
        var made = new AnimationClip(name, (float)length) { Loop = loop, FrameRate = (float)frameRate };
        if (entry.TryGetValue("events", out object? eventsValue))
        {
            if (eventsValue is not IList events || eventsValue is JsonMap)
            {
                return "its \"events\" is not an array";
            }

            for (int i = 0; i < events.Count; i++)
            {
                string? problem = ReadEvent(made, events[i], i + 1);
                if (problem is not null)
                {
                    return problem;
                }
            }
        }

        // Handed out only now, so a clip whose third event is bad is dropped whole, along with the
        // two events already added to it.
        clip = made;
        return null;
    }

    /// <summary>
    /// Null when the event was added to the clip, else what is wrong with it. Nothing is added
    /// until each argument has passed, and the position counts from 1 for the message.
    /// </summary>
    private static string? ReadEvent(AnimationClip clip, object? value, int position)
    {
        string at = "event #" + position.ToString(CultureInfo.InvariantCulture);
        if (value is not JsonMap e)
        {
            return at + " is not an object";
        }

        if (!e.TryGetValue("function", out object? f) || f is not string function || function.Length == 0)
        {
            return at + " has no \"function\"";
        }

        // Later messages name the function as well, as in: event #2 ('Step') has no time in
        // seconds.
        at += " ('" + function + "')";
        if (!e.TryGetValue("time", out object? timeValue) || !TryNumber(timeValue, out double time) || !double.IsFinite(time))
        {
            return at + " has no time in seconds";
        }

        if (time < 0 || time > clip.Length)
        {
            return $"{at} at {Shown(timeValue)} s lies outside the clip's 0..{clip.Length.ToString(CultureInfo.InvariantCulture)} s";
        }

        string? text = null;
        if (e.TryGetValue("string", out object? s))
        {
            if (s is not string given)
            {
                return at + " has a \"string\" argument that is not text";
            }

            text = given;
        }

        double number = 0;
        // Left out, the argument stays 0; a value too large for a float, such as 1e39, is refused.
        if (e.TryGetValue("float", out object? fl) && (!TryNumber(fl, out number) || !float.IsFinite((float)number)))
        {
            return $"{at} has a \"float\" argument {Shown(fl)} that is not a finite number";
        }

        int whole = 0;
        if (e.TryGetValue("int", out object? n))
        {
            // The pattern matches a boxed int exactly, without conversion, so a long or a double
            // is refused even when its value is a small whole number.
            if (n is not int given)
            {
                return $"{at} has an \"int\" argument {Shown(n)} that is not a 32-bit integer";
            }

            whole = given;
        }

        clip.AddEvent((float)time, function, text, (float)number, whole);
        return null;
    }

    /// <summary>
    /// Logs each member whose key is not in the known list, compared case-sensitively, and calls
    /// itself for the objects in an "events" array. The label grows on the way down, giving for
    /// example: clip 'run' event #2.
    /// </summary>
    private static void WarnUnknown(string document, string label, JsonMap entry, string[] known, string what)
    {
        foreach (KeyValuePair<string, object?> member in entry)
        {
            if (Array.IndexOf(known, member.Key) < 0)
            {
                Log.Warning($"Clip set '{document}': {what} {label} has a member \"{member.Key}\" that means nothing here; it was ignored.");
            }

            if (member.Key == "events" && member.Value is IList events and not JsonMap)
            {
                for (int i = 0; i < events.Count; i++)
                {
                    if (events[i] is JsonMap e)
                    {
                        WarnUnknown(document, label + " event #" + (i + 1).ToString(CultureInfo.InvariantCulture), e, EventMembers, "clip");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Accepts the three number types listed and nothing else, so the text "5" is not a number. A
    /// double is passed on as it is, even NaN or infinite, which is why callers check the range
    /// themselves.
    /// </summary>
    private static bool TryNumber(object? value, out double number)
    {
        switch (value)
        {
            case int i:
                number = i;
                return true;
            case long l:
                number = l;
                return true;
            case double d:
                number = d;
                return true;
            default:
                number = double.NaN;
                return false;
        }
    }

    /// <summary>
    /// Matches the enum's member names without regard to case, so "pingPong" finds PingPong, while
    /// numeric text such as "1" is refused. A member added to WrapMode is accepted here at once,
    /// but ReadClip's error text lists the names by hand.
    /// </summary>
    private static bool TryLoop(object? value, out WrapMode mode)
    {
        mode = WrapMode.Once;
        if (value is not string text)
        {
            return false;
        }

        foreach (WrapMode candidate in Enum.GetValues<WrapMode>())
        {
            if (string.Equals(candidate.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                mode = candidate;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Holds one context's cache. Keys are case-sensitive, so "Hero" and "hero" are read and kept
    /// as separate sets.
    /// </summary>
    private sealed class LoadedSets
    {
        public Dictionary<string, ClipSet> Sets { get; } = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// Formats a value for an error line. Quotes tell the text "5" from the number 5, the invariant
    /// culture keeps the decimal point, and values that cannot be formatted show their type, so
    /// true appears as Boolean.
    /// </summary>
    private static string Shown(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.GetType().Name,
    };
}
