/*
 * Turns the JSON text of a templates file into checked entries plus a list of problems. The public
 * Read overloads end in one private Read, which parses the text, walks the "entries" list and
 * hands each item to Entry. Entry calls one reader per kind of part, and these share small value
 * readers such as Number, Text, Colour and NodePath. A failed check throws EntryProblem, which the
 * loop catches, so one bad entry costs only itself. The set of taken names is the state carried
 * from entry to entry and, when the caller passes the same set again, from file to file.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine;

namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>
/// Reads the bullet templates file: an object whose "entries" list holds one object per template. Each entry is
/// checked on its own, so a malformed one is one problem naming the file and the entry while the others load. Class
/// names resolve only against the closed table handed in; names and node paths are plain names, so no text of the
/// file reaches a path of anything but a template.
/// </summary>
public static class BulletTemplateReader
{
    public const string EntriesMember = "entries";

    /// <summary>The template files, relative to the content folder, in the order the game reads them.</summary>
    public static IReadOnlyList<string> Files { get; } = [BulletTemplates.FileName, BulletTemplates.SkillsFileName];

    /// <summary>The model primitives a part may be.</summary>
    public static IReadOnlyList<string> Shapes { get; } = ["sphere", "cube", "capsule", "cylinder", "cone", "disc", "quad"];

    /// <summary>
    /// Comments and trailing commas are accepted; any other break of JSON syntax fails the whole
    /// file, since no entry can be read before the text is parsed.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Entry refuses a member that is not listed here, so a new member has to be added both to this
    /// list and to the code that reads it. The comparison is case-sensitive: "Names" is unknown.
    /// </summary>
    private static readonly string[] EntryMembers = ["names", "class", "fields", "colliders", "model", "streams", "lines", "trails", "motion", "despawn"];

    /// <summary>Reads <paramref name="json"/>, shown as <paramref name="fileShown"/> in problems, with the game's closed table.</summary>
    public static BulletTemplateFile Read(string fileShown, string json) => Read(fileShown, json, BulletTemplateClasses.Find);

    /// <summary>Reads <paramref name="json"/>; a class name resolves only through <paramref name="findClass"/>.</summary>
    public static BulletTemplateFile Read(string fileShown, string json, Func<string?, BulletTemplateClass?> findClass) =>
        Read(fileShown, json, findClass, new HashSet<string>(StringComparer.Ordinal));

    /// <summary>
    /// Reads one of several files that register into one store: a name in <paramref name="taken"/> (the earlier
    /// files' names) is refused as a name given twice, and this file's names join it.
    /// </summary>
    public static BulletTemplateFile Read(string fileShown, string json, ISet<string> taken) => Read(fileShown, json, BulletTemplateClasses.Find, taken);

    /// <summary>
    /// A name joins the taken set only when its entry is accepted, so a refused entry leaves its
    /// names free for a later one. The caller's set is changed in place.
    /// </summary>
    private static BulletTemplateFile Read(string fileShown, string json, Func<string?, BulletTemplateClass?> findClass, ISet<string> taken)
    {
        // A null argument is the caller's mistake and throws, while a fault in the file's content
        // comes back as a problem.
        ArgumentNullException.ThrowIfNull(fileShown);
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(findClass);
        ArgumentNullException.ThrowIfNull(taken);
        var entries = new List<BulletTemplateEntry>();
        var problems = new List<BulletTemplateProblem>();
        JsonDocument document;
        // A syntax error concerns no single entry, so it is reported at position -1 with no
        // entries.
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            problems.Add(new BulletTemplateProblem(-1, fileShown + ": not valid JSON: " + e.Message));
            return new BulletTemplateFile(entries, problems);
        }

        // The elements are views into the document and become unusable once it is disposed, so
        // Entry must copy out everything it keeps. The lists are therefore built in full inside
        // this block, not left as lazy queries.
        using (document)
        {
            // The kind is tested first because TryGetProperty throws on anything but an object.
            // Other members of the root are ignored, and an empty list gives neither entries nor
            // problems.
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty(EntriesMember, out JsonElement list) || list.ValueKind != JsonValueKind.Array)
            {
                problems.Add(new BulletTemplateProblem(-1, fileShown + ": \"" + EntriesMember + "\" must be a list of entries"));
                return new BulletTemplateFile(entries, problems);
            }

            int index = 0;
            foreach (JsonElement item in list.EnumerateArray())
            {
                // The position is taken before the entry is read, so refused entries count too: if
                // entry 1 of three fails, the others keep positions 0 and 2.
                int at = index++;
                // The label is built outside the try, so FirstName has to cope with an item of any
                // shape without throwing.
                string label = "entry " + at.ToString(CultureInfo.InvariantCulture) + FirstName(item);
                try
                {
                    BulletTemplateEntry entry = Entry(item, findClass, at);
                    // All of the entry's names are tested before the first is added, so an entry
                    // with one taken name registers none of them.
                    if (entry.Names.FirstOrDefault(n => taken.Contains(n)) is { } twice)
                    {
                        throw new EntryProblem("the name \"" + twice + "\" is taken by an earlier entry or file");
                    }

                    foreach (string name in entry.Names)
                    {
                        taken.Add(name);
                    }
                    entries.Add(entry);
                }
                catch (EntryProblem e)
                {
                    // Only EntryProblem is caught; another exception leaves Read. The text reads
                    // like: file entry 3 "SomeName": the message.
                    problems.Add(new BulletTemplateProblem(at, fileShown + " " + label + ": " + e.Message));
                }
            }
        }

        return new BulletTemplateFile(entries, problems);
    }

    /// <summary>
    /// Shows the first name as written, before it has been checked, to help find the entry; it is
    /// empty when there is no such text.
    /// </summary>
    private static string FirstName(JsonElement item) =>
        item.ValueKind == JsonValueKind.Object && item.TryGetProperty("names", out JsonElement names) && names.ValueKind == JsonValueKind.Array
            && names.GetArrayLength() > 0 && names[0].ValueKind == JsonValueKind.String
            ? " \"" + names[0].GetString() + "\""
            : "";

    /// <summary>
    /// Reads one entry or throws EntryProblem at the first fault, so an entry yields at most one
    /// problem even when it has several.
    /// </summary>
    private static BulletTemplateEntry Entry(JsonElement item, Func<string?, BulletTemplateClass?> findClass, int index)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            throw new EntryProblem("an entry must be an object");
        }

        // Unknown members are refused before anything is read, so a misspelt optional member such
        // as "stream" is reported and not silently skipped.
        foreach (JsonProperty member in item.EnumerateObject())
        {
            if (!EntryMembers.Contains(member.Name))
            {
                throw new EntryProblem("unknown member \"" + member.Name + "\"");
            }
        }

        if (!item.TryGetProperty("names", out JsonElement namesElement) || namesElement.ValueKind != JsonValueKind.Array || namesElement.GetArrayLength() == 0)
        {
            throw new EntryProblem("\"names\" must list one or more names");
        }

        // ToList runs the name check here and now. The names are then compared by ordinal value,
        // so "Shot" and "shot" are two different names.
        List<string> names = namesElement.EnumerateArray().Select(n => TemplateName(n, "a name")).ToList();
        if (names.Distinct(StringComparer.Ordinal).Count() != names.Count)
        {
            throw new EntryProblem("a name is listed twice");
        }

        // The type stays null when "class" is absent, which is allowed as long as there are no
        // "fields". A JSON null is not the same as absent: Text refuses it.
        BulletTemplateClass? type = null;
        if (item.TryGetProperty("class", out JsonElement classElement))
        {
            string className = Text(classElement, "\"class\"");
            type = findClass(className) ?? throw new EntryProblem("the class \"" + className + "\" is not one a template may carry");
        }

        // The model, streams, lines, trails and motions are read before the fields, because a
        // Child field may only name a node that one of these brings in.
        List<BulletTemplatePart> parts = List(item, "model", Part);
        List<BulletTemplateStream> streams = List(item, "streams", Stream);
        List<BulletTemplateLine> lines = List(item, "lines", Line);
        List<BulletTemplateTrail> trails = List(item, "trails", Trail);
        List<BulletTemplateMotion> motions = List(item, "motion", Motion);
        HashSet<string> nodes = NodesOf(parts, streams, lines);
        nodes.UnionWith(trails.Select(t => t.Node));
        nodes.UnionWith(motions.Select(m => m.Node));
        var fields = new List<(BulletTemplateField, object)>();
        if (item.TryGetProperty("fields", out JsonElement fieldsElement))
        {
            if (fieldsElement.ValueKind != JsonValueKind.Object)
            {
                throw new EntryProblem("\"fields\" must be an object");
            }

            // Even an empty "fields" object needs a class, since the names in it can only be
            // looked up on one.
            if (type is null)
            {
                throw new EntryProblem("\"fields\" needs a \"class\"");
            }

            foreach (JsonProperty field in fieldsElement.EnumerateObject())
            {
                // The row of the class decides which names are allowed and of which kind each
                // value must be. The fields are kept in the order of the file.
                BulletTemplateField declared = type.Field(field.Name)
                    ?? throw new EntryProblem(type.Name + " has no field \"" + field.Name + "\" a template may set");
                fields.Add((declared, FieldValue(declared, field.Value, nodes)));
            }
        }

        List<BulletTemplateCollider> colliders = List(item, "colliders", Collider);
        // No colliders give a count of 0 and pass; two colliders on different layers give 2 and
        // are refused.
        if (colliders.Select(c => c.Layer).Distinct(StringComparer.Ordinal).Count() > 1)
        {
            throw new EntryProblem("the colliders sit on the template's root, so they share one layer");
        }

        // When absent this is 0, which stands for staying until taken back; a negative number is
        // refused.
        float despawn = item.TryGetProperty("despawn", out JsonElement despawnElement) ? NonNegative(despawnElement, "\"despawn\"") : 0f;
        return new BulletTemplateEntry(names, type, fields, colliders, parts, streams, despawn, index, lines, trails, motions);
    }

    /// <summary>
    /// An absent member and an empty list both give an empty list, while any other value, JSON null
    /// included, is a problem. ToList makes the reader run at once, so its EntryProblem is thrown
    /// inside Entry.
    /// </summary>
    private static List<T> List<T>(JsonElement item, string member, Func<JsonElement, T> read)
    {
        if (!item.TryGetProperty(member, out JsonElement list))
        {
            return [];
        }

        if (list.ValueKind != JsonValueKind.Array)
        {
            throw new EntryProblem("\"" + member + "\" must be a list");
        }

        return list.EnumerateArray().Select(read).ToList();
    }

    // The nodes an entry makes: every part's and stream's node and each of their ancestors.
    private static HashSet<string> NodesOf(IEnumerable<BulletTemplatePart> parts, IEnumerable<BulletTemplateStream> streams, IEnumerable<BulletTemplateLine> lines)
    {
        var nodes = new HashSet<string>(StringComparer.Ordinal);
        // A part is a node itself, so its own path counts beside the node it hangs under: a part
        // "blade" under "child" gives "child/blade", which a Child field may then name.
        foreach (string node in parts.Select(p => p.Node).Concat(streams.Select(s => s.Node)).Concat(lines.Select(l => l.Node)).Concat(parts.Select(p => Join(p.Node, p.Name))))
        {
            // Cuts the last step off until nothing is left: "child/rotate/blade" adds itself, then
            // "child/rotate", then "child". The empty root path ends the loop and is not added
            // here.
            for (string path = node; path.Length > 0; path = path.Contains('/', StringComparison.Ordinal) ? path[..path.LastIndexOf('/')] : "")
            {
                nodes.Add(path);
            }
        }

        return nodes;
    }

    /// <summary>The path of <paramref name="name"/> under <paramref name="node"/>.</summary>
    public static string Join(string node, string name) => node.Length == 0 ? name : node + "/" + name;

    /// <summary>
    /// The result is boxed and later cast by the field's setter, so its exact type matters: Number
    /// gives a float and Whole an int, and a boxed int cannot be unboxed as a float.
    /// </summary>
    private static object FieldValue(BulletTemplateField field, JsonElement value, HashSet<string> nodes)
    {
        string what = "the field \"" + field.Name + "\"";
        switch (field.Kind)
        {
            case BulletFieldKind.Number:
                return Number(value, what);
            case BulletFieldKind.Whole:
                // TryGetInt32 takes only an integer literal within the int range, so 3 passes
                // while 3.5, 3.0 and 2147483648 are refused.
                return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int whole)
                    ? whole
                    : throw new EntryProblem(what + " must be a whole number");
            case BulletFieldKind.Flag:
                return value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw new EntryProblem(what + " must be true or false"),
                };
            case BulletFieldKind.Text:
                return Text(value, what);
            case BulletFieldKind.Colour:
                return Colour(value, what);
            case BulletFieldKind.Schemes:
                return Schemes(value, what);
            // Child is the kind left for this branch, and a new kind without its own case would be
            // read as a node path too. The value returned is the path text, not the transform,
            // which does not exist yet while the file is read.
            default:
                string path = NodePath(value, what);
                return nodes.Contains(path) ? path : throw new EntryProblem(what + " names \"" + path + "\", which is not a node of the entry");
        }
    }

    /// <summary>
    /// Only "shape" and "color" are required. Without "node" the part hangs under the root, and
    /// without "name" it is called after its shape, so a nameless cube under "child" has the path
    /// "child/cube".
    /// </summary>
    private static BulletTemplatePart Part(JsonElement part)
    {
        Object(part, "a model part", "node", "name", "shape", "color", "position", "rotation", "scale");
        string shape = Text(Member(part, "shape", "a model part"), "\"shape\"");
        if (!Shapes.Contains(shape))
        {
            throw new EntryProblem("\"" + shape + "\" is not a shape (" + string.Join(", ", Shapes) + ")");
        }

        // Position, rotation and scale may hold negative numbers, as Vector sets no lower limit.
        // The missing scale is one, not zero, so the part keeps its size.
        return new BulletTemplatePart(
            part.TryGetProperty("node", out JsonElement node) ? NodePath(node, "\"node\"", allowRoot: true) : "",
            part.TryGetProperty("name", out JsonElement name) ? PlainName(name, "\"name\"") : shape,
            shape,
            Colour(Member(part, "color", "a model part"), "\"color\""),
            part.TryGetProperty("position", out JsonElement position) ? Vector(position, "\"position\"") : Vector3.Zero,
            part.TryGetProperty("rotation", out JsonElement rotation) ? Vector(rotation, "\"rotation\"") : Vector3.Zero,
            part.TryGetProperty("scale", out JsonElement scale) ? Vector(scale, "\"scale\"") : Vector3.One);
    }

    private static BulletTemplateStream Stream(JsonElement stream)
    {
        Object(stream, "a stream", "node", "color", "endColor", "rate", "burst", "lifetime", "speed", "size", "radius", "max");
        Color start = Colour(Member(stream, "color", "a stream"), "\"color\"");
        float rate = Optional(stream, "rate", 0f);
        // The cast drops the fraction, so a burst of 0.9 counts as 0 and does not satisfy the
        // check below unless there is a rate.
        int burst = (int)Optional(stream, "burst", 0f);
        if (rate <= 0f && burst <= 0)
        {
            throw new EntryProblem("a stream needs a \"rate\" or a \"burst\" above 0");
        }

        // Without "endColor" the stream fades out: the end is the start colour with alpha 0, so
        // "#FF8000" ends as the same orange, fully transparent. "max" loses its fraction like
        // "burst".
        return new BulletTemplateStream(
            stream.TryGetProperty("node", out JsonElement node) ? NodePath(node, "\"node\"", allowRoot: true) : "",
            start,
            stream.TryGetProperty("endColor", out JsonElement end) ? Colour(end, "\"endColor\"") : start with { A = 0f },
            rate,
            burst,
            Optional(stream, "lifetime", 0.4f),
            Optional(stream, "speed", 0f),
            Optional(stream, "size", 0.15f),
            Optional(stream, "radius", 0f),
            (int)Optional(stream, "max", 64f));
    }

    /// <summary>
    /// Optional already refuses negative numbers, so the check below is there to refuse a written 0
    /// for "time" or "width"; "minDistance" may be 0. A missing "endColor" fades to alpha 0 as in
    /// Stream.
    /// </summary>
    private static BulletTemplateTrail Trail(JsonElement trail)
    {
        Object(trail, "a trail", "node", "color", "endColor", "time", "width", "minDistance");
        Color start = Colour(Member(trail, "color", "a trail"), "\"color\"");
        float time = Optional(trail, "time", 0.3f);
        float width = Optional(trail, "width", 0.1f);
        if (time <= 0f || width <= 0f)
        {
            throw new EntryProblem("a trail needs a \"time\" and a \"width\" above 0");
        }

        return new BulletTemplateTrail(
            trail.TryGetProperty("node", out JsonElement node) ? NodePath(node, "\"node\"", allowRoot: true) : "",
            start,
            trail.TryGetProperty("endColor", out JsonElement end) ? Colour(end, "\"endColor\"") : start with { A = 0f },
            time,
            width,
            Optional(trail, "minDistance", 0.05f));
    }

    /// <summary>
    /// The three kinds share one list of members, so one that a kind has no use for, such as "x" on
    /// a "scroll", is accepted and still checked. In the same way "seconds" must be above 0
    /// whatever the kind.
    /// </summary>
    private static BulletTemplateMotion Motion(JsonElement motion)
    {
        Object(motion, "a motion", "kind", "node", "x", "y", "seconds", "speed", "from", "to");
        string kind = Text(Member(motion, "kind", "a motion"), "\"kind\"");
        if (kind is not ("flipbook" or "scroll" or "pulse"))
        {
            throw new EntryProblem("a motion's \"kind\" is \"flipbook\", \"scroll\" or \"pulse\", not \"" + kind + "\"");
        }

        float seconds = Optional(motion, "seconds", 0.5f);
        float from = Optional(motion, "from", 1f);
        float to = Optional(motion, "to", 1f);
        if (seconds <= 0f)
        {
            throw new EntryProblem("a motion's \"seconds\" must be above 0");
        }

        // The speed is written as three numbers because Vector accepts nothing else; only the
        // first two are kept.
        Vector3 speed = motion.TryGetProperty("speed", out JsonElement s) ? Vector(s, "\"speed\"") : Vector3.Zero;
        // The frame counts drop their fraction and are raised to at least 1, so "x": 0 or 0.5
        // gives one column, and a division by the count cannot meet a zero.
        return new BulletTemplateMotion(
            kind,
            motion.TryGetProperty("node", out JsonElement node) ? NodePath(node, "\"node\"", allowRoot: true) : "",
            Math.Max(1, (int)Optional(motion, "x", 4f)),
            Math.Max(1, (int)Optional(motion, "y", 4f)),
            seconds,
            speed.X,
            speed.Y,
            from,
            to);
    }

    private static BulletTemplateLine Line(JsonElement line)
    {
        Object(line, "a line", "node", "color", "endColor", "width", "length", "world", "order");
        Color start = Colour(Member(line, "color", "a line"), "\"color\"");
        // The switch is evaluated only when the member is present, so an absent "world" means
        // false and a value such as 1 or "true" is a problem.
        bool world = line.TryGetProperty("world", out JsonElement w) && w.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new EntryProblem("\"world\" must be true or false"),
        };
        // Without "endColor" the line keeps one colour along its length, unlike a stream or a
        // trail, which fades. "order" goes through Number and not Optional, so it may be negative;
        // a fraction is cut towards zero.
        return new BulletTemplateLine(
            line.TryGetProperty("node", out JsonElement node) ? NodePath(node, "\"node\"", allowRoot: true) : "",
            start,
            line.TryGetProperty("endColor", out JsonElement end) ? Colour(end, "\"endColor\"") : start,
            Optional(line, "width", 0.1f),
            Optional(line, "length", 1f),
            world,
            line.TryGetProperty("order", out JsonElement order) ? (int)Number(order, "\"order\"") : 0);
    }

    // Colour schemes: one object per unit class, each class listed once.
    private static List<BulletTemplateScheme> Schemes(JsonElement value, string what)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new EntryProblem(what + " must be a list of colour schemes");
        }

        var schemes = new List<BulletTemplateScheme>();
        foreach (JsonElement scheme in value.EnumerateArray())
        {
            Object(scheme, "a colour scheme", "unit", "ray", "background");
            float unit = Number(Member(scheme, "unit", "a colour scheme"), "\"unit\"");
            // The number is read as a float, so wholeness is tested by comparing it with its
            // floor: 2 passes, while 2.5 has the floor 2 and is refused.
            if (unit != MathF.Floor(unit) || unit < int.MinValue || unit > int.MaxValue)
            {
                throw new EntryProblem("\"unit\" must be a whole class id");
            }

            // A second scheme for the same unit refuses the whole entry, so the schemes of a field
            // hold at most one per UnitId.
            if (schemes.Any(s => s.UnitId == (int)unit))
            {
                throw new EntryProblem("the unit class " + ((int)unit).ToString(CultureInfo.InvariantCulture) + " has two colour schemes");
            }

            schemes.Add(new BulletTemplateScheme((int)unit, Colour(Member(scheme, "ray", "a colour scheme"), "\"ray\""),
                Colour(Member(scheme, "background", "a colour scheme"), "\"background\"")));
        }

        return schemes;
    }

    /// <summary>
    /// The layer is checked before the kind, so an entry with both wrong reports the layer.
    /// "trigger" is false when absent, by the same short-circuit as "world" in Line.
    /// </summary>
    private static BulletTemplateCollider Collider(JsonElement collider)
    {
        Object(collider, "a collider", "kind", "center", "size", "radius", "height", "layer", "trigger");
        string kind = Text(Member(collider, "kind", "a collider"), "\"kind\"");
        bool trigger = collider.TryGetProperty("trigger", out JsonElement t) && t.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new EntryProblem("\"trigger\" must be true or false"),
        };
        Vector3 center = collider.TryGetProperty("center", out JsonElement c) ? Vector(c, "\"center\"") : Vector3.Zero;
        string layer = Text(Member(collider, "layer", "a collider"), "\"layer\"");
        if (!QbLogicLayerTable.Names.Contains(layer))
        {
            throw new EntryProblem("\"" + layer + "\" is not a battle layer");
        }

        // Each kind demands only its own measures, and those it does not use are set to zero. A
        // member of another kind, such as "size" on a sphere, passes the member check and is
        // ignored.
        return kind switch
        {
            "sphere" => new(BulletColliderKind.Sphere, center, Vector3.Zero, Positive(Member(collider, "radius", "a sphere"), "\"radius\""), 0f, layer, trigger),
            "box" => new(BulletColliderKind.Box, center, Vector(Member(collider, "size", "a box"), "\"size\""), 0f, 0f, layer, trigger),
            "capsule" => new(BulletColliderKind.Capsule, center, Vector3.Zero, Positive(Member(collider, "radius", "a capsule"), "\"radius\""),
                Positive(Member(collider, "height", "a capsule"), "\"height\""), layer, trigger),
            _ => throw new EntryProblem("\"" + kind + "\" is not a collider kind (sphere, box, capsule)"),
        };
    }

    /// <summary>
    /// Call this before Member, Optional or TryGetProperty on an element: those throw
    /// InvalidOperationException on a non-object, which the loop in Read does not catch. A new
    /// member must be added to the caller's list here as well as being read.
    /// </summary>
    private static void Object(JsonElement element, string what, params string[] members)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new EntryProblem(what + " must be an object");
        }

        foreach (JsonProperty member in element.EnumerateObject())
        {
            if (!members.Contains(member.Name))
            {
                throw new EntryProblem(what + " has an unknown member \"" + member.Name + "\"");
            }
        }
    }

    /// <summary>
    /// Checks only that the member is there; a JSON null gets through and is refused by the reader
    /// of its value.
    /// </summary>
    private static JsonElement Member(JsonElement element, string member, string what) =>
        element.TryGetProperty(member, out JsonElement value) ? value : throw new EntryProblem(what + " needs \"" + member + "\"");

    /// <summary>
    /// The fallback stands in only for an absent member. A present value that is wrong or negative
    /// is a problem and is never replaced.
    /// </summary>
    private static float Optional(JsonElement element, string member, float fallback) =>
        element.TryGetProperty(member, out JsonElement value) ? NonNegative(value, "\"" + member + "\"") : fallback;

    /// <summary>
    /// The kind is tested first because TryGetSingle throws on a value that is not a number. A
    /// literal too large for a float, such as 1e39, can be read as infinity, which IsFinite
    /// refuses.
    /// </summary>
    private static float Number(JsonElement value, string what) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number)
            ? number
            : throw new EntryProblem(what + " must be a number");

    /// <summary>
    /// Zero passes here but not in Positive, which is used where a zero measure is refused, such as
    /// a sphere's radius.
    /// </summary>
    private static float NonNegative(JsonElement value, string what) =>
        Number(value, what) is var n and >= 0f ? n : throw new EntryProblem(what + " must not be below 0");

    private static float Positive(JsonElement value, string what) =>
        Number(value, what) is var n and > 0f ? n : throw new EntryProblem(what + " must be above 0");

    /// <summary>
    /// An empty text passes; callers that need more, such as PlainName or NodePath, check it
    /// themselves.
    /// </summary>
    private static string Text(JsonElement value, string what) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new EntryProblem(what + " must be a text");

    private static Vector3 Vector(JsonElement value, string what)
    {
        // The kind comes first because GetArrayLength throws on anything but an array. The length
        // must be exactly three, so a pair is not filled up with a zero.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            throw new EntryProblem(what + " must be three numbers");
        }

        return new Vector3(Number(value[0], what), Number(value[1], what), Number(value[2], what));
    }

    private static string PlainName(JsonElement value, string what)
    {
        string name = Text(value, what);
        return IsPlainName(name) ? name : throw new EntryProblem(what + " \"" + name + "\" must be letters, digits, '_' or '-'");
    }

    // A template name is a key of the registry, never a file path: plain names, which a few skill effects join by
    // '/' as their rows have always named them ("Game/skill_items/QbLogicSkill_6000042_One").
    private static string TemplateName(JsonElement value, string what)
    {
        string name = Text(value, what);
        // Split keeps empty pieces and IsPlainName refuses them, so "", "/a", "a/" and "a//b" all
        // fail. A dot is not a plain character either, so "../a" fails too.
        return name.Split('/').All(IsPlainName) ? name : throw new EntryProblem(what + " \"" + name + "\" must be letters, digits, '_' or '-', joined by '/'");
    }

    private static string NodePath(JsonElement value, string what, bool allowRoot = false)
    {
        string path = Text(value, what);
        // An empty path means the root and passes only with allowRoot, which the part, stream,
        // line, trail and motion readers set. A Child field does not set it, so it cannot point at
        // the root. Steps may hold single spaces: "Fire Beam/tip" passes.
        return (allowRoot && path.Length == 0) || path.Split('/').All(IsNodeName)
            ? path
            : throw new EntryProblem(what + " \"" + path + "\" must be node names joined by '/'");
    }

    /// <summary>True for plain names joined by single spaces: a model may name a child "Fire Beam".</summary>
    public static bool IsNodeName(string name) => name.Split(' ').All(IsPlainName);

    /// <summary>True for a non-empty name of letters, digits, '_' and '-'.</summary>
    public static bool IsPlainName(string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private static Color Colour(JsonElement value, string what)
    {
        string text = Text(value, what);
        // The length is tested before the first character, so an empty text cannot be indexed.
        // AllowHexSpecifier takes hex digits alone, with no sign, spaces or "0x".
        if (text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
        {
            throw new EntryProblem(what + " must be \"#RRGGBB\" or \"#RRGGBBAA\"");
        }

        if (text.Length == 7)
        {
            // Six digits lack alpha, so they move up one byte and get 0xFF, fully opaque:
            // "#FF8000" becomes 0xFF8000FF.
            bits = (bits << 8) | 0xFF;
        }

        // The bytes are red, green, blue and alpha from the top down, each divided by 255 to lie
        // between 0 and 1: 0xFF8000FF gives 1, about 0.502, 0 and 1.
        return new Color((bits >> 24) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
    }

    // A fault of one entry: the entry is left out and the others still load.
    private sealed class EntryProblem(string message) : Exception(message);
}
