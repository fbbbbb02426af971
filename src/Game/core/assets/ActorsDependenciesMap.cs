using System.Collections;
using System.Text.Json.Serialization;
using Engine.Content;
using Engine.Json;
using Quorbin.Core.Logging;
using Quorbin.Core.Collections;
using Quorbin.Core.Conversion;

namespace Quorbin.Core.Assets;

/// <summary>
/// Which templates (and how many copies) each battle actor needs per side, and which sounds it plays.
/// The lookups are built once after loading and share the stored lists; a second map named by
/// <see cref="map_to_merge"/> is layered over them then.
/// </summary>
public sealed class ActorsDependenciesMap : DataAsset
{
    private readonly Dictionary<(string Code, string Side), List<TemplateCountPair>> templatesByActor = new();
    private readonly Dictionary<string, List<string>> soundsByActor = new(StringComparer.Ordinal);

    public List<ActorTemplatesDependencies> TemplatesDependencieses = new();

    public List<ActorSoundsDependencies> SoundsDependencieses = new();

    /// <summary>A map whose entries are merged into this one after loading (its resource path in the stored JSON).</summary>
    [JsonConverter(typeof(AssetReferenceConverter<ActorsDependenciesMap>))]
    public ActorsDependenciesMap? map_to_merge;

    /// <summary>The templates of (<paramref name="code"/>, <paramref name="side"/>), the stored list itself; null when absent.</summary>
    public List<TemplateCountPair>? GetActorTemplateDependencies(string? code, string? side) =>
        code is not null && side is not null && templatesByActor.TryGetValue((code, side), out List<TemplateCountPair>? list) ? list : null;

    /// <summary>The sounds of <paramref name="code"/>; a new empty list when the actor has none.</summary>
    public List<string> GetActorSoundsDependencies(string? code) =>
        code is not null && soundsByActor.TryGetValue(code, out List<string>? list) ? list : new List<string>();

    /// <summary>The stored entries of <paramref name="side"/>, in list order.</summary>
    public List<ActorTemplatesDependencies> GetActorDependenciesesBySide(string side) =>
        TemplatesDependencieses.Where(e => string.Equals(e.side, side, StringComparison.Ordinal)).ToList();

    /// <summary>The stored entries that need <paramref name="templateCode"/>.</summary>
    public List<ActorTemplatesDependencies> FindTemplates(string templateCode) =>
        TemplatesDependencieses.Where(e => e.templates.Exists(p => string.Equals(p.code, templateCode, StringComparison.Ordinal))).ToList();

    public bool ActorRegistered(string code, string side) =>
        TemplatesDependencieses.Exists(e => string.Equals(e.code, code, StringComparison.Ordinal) && string.Equals(e.side, side, StringComparison.Ordinal));

    public void RegisterActor(string code, string side)
    {
        if (!ActorRegistered(code, side))
        {
            TemplatesDependencieses.Add(new ActorTemplatesDependencies { code = code, side = side, foldout = true });
        }
    }

    /// <summary>Removes <paramref name="templateCode"/> from every entry of <paramref name="side"/>; the lookups see it, as they share the lists.</summary>
    public void UnregisterTemplate(string templateCode, string side)
    {
        foreach (ActorTemplatesDependencies entry in TemplatesDependencieses)
        {
            if (string.Equals(entry.side, side, StringComparison.Ordinal))
            {
                entry.templates.RemoveAll(p => string.Equals(p.code, templateCode, StringComparison.Ordinal));
            }
        }
    }

    public void ClearDataForSide(string side) =>
        TemplatesDependencieses.RemoveAll(e => string.Equals(e.side, side, StringComparison.Ordinal));

    /// <summary>
    /// Replaces the entries of <paramref name="side"/> with those of <paramref name="json"/>: actor code to
    /// (template code to count). A broken text is logged; entries read before the fault stay. The lookups are not rebuilt.
    /// </summary>
    public void DeserializeTemplatesData(string json, string side)
    {
        try
        {
            ClearDataForSide(side);
            foreach (KeyValuePair<string, object?> actor in ParseObject(json, "the templates data"))
            {
                if (actor.Value is not JsonMap counts)
                {
                    throw new FormatException("the templates of \"" + actor.Key + "\" are not an object");
                }

                var entry = new ActorTemplatesDependencies { code = actor.Key, side = side };
                foreach (KeyValuePair<string, object?> template in counts)
                {
                    if (template.Value is not int count)
                    {
                        throw new FormatException("the count of \"" + template.Key + "\" for \"" + actor.Key + "\" is not a 32-bit integer");
                    }

                    entry.templates.Add(new TemplateCountPair(template.Key, count));
                }

                TemplatesDependencieses.Add(entry);
            }

            qbLog.Warn(this, TemplatesDependencieses.ToQbJson());
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            qbLog.Warn(this, e.Message);
        }
    }

    /// <summary>
    /// Replaces the sound entries with those of <paramref name="json"/>: actor code to an array of sound names.
    /// A broken text is logged; entries read before the fault stay. The lookups are not rebuilt.
    /// </summary>
    public void DeserializeSoundsData(string json)
    {
        try
        {
            SoundsDependencieses.Clear();
            foreach (KeyValuePair<string, object?> actor in ParseObject(json, "the sounds data"))
            {
                if (actor.Value is not IList items || actor.Value is JsonMap)
                {
                    throw new FormatException("the sounds of \"" + actor.Key + "\" are not an array");
                }

                var entry = new ActorSoundsDependencies { code = actor.Key };
                foreach (object? item in items)
                {
                    entry.sounds.Add(item as string ?? throw new FormatException("a sound of \"" + actor.Key + "\" is not a text"));
                }

                SoundsDependencieses.Add(entry);
            }
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            qbLog.Warn(this, e.Message);
        }
    }

    /// <summary>
    /// Layers <see cref="map_to_merge"/>'s stored entries over the lookups: new actors are added, the count
    /// of a template already listed is replaced, new templates and sounds are appended.
    /// </summary>
    public void MergeDependencies()
    {
        ActorsDependenciesMap? other = map_to_merge;
        if (other is null)
        {
            return;
        }

        foreach (ActorTemplatesDependencies? entry in other.TemplatesDependencieses ?? [])
        {
            if (entry?.code is null || entry.side is null)
            {
                continue;
            }

            List<TemplateCountPair> theirs = entry.templates ??= new List<TemplateCountPair>();
            if (!templatesByActor.TryGetValue((entry.code, entry.side), out List<TemplateCountPair>? ours))
            {
                templatesByActor[(entry.code, entry.side)] = theirs;
                continue;
            }

            foreach (TemplateCountPair? pair in theirs)
            {
                if (pair is null)
                {
                    continue;
                }

                TemplateCountPair? same = ours.Find(p => string.Equals(p.code, pair.code, StringComparison.Ordinal));
                if (same is not null)
                {
                    same.count = pair.count;
                }
                else
                {
                    ours.Add(pair);
                }
            }
        }

        foreach (ActorSoundsDependencies? entry in other.SoundsDependencieses ?? [])
        {
            if (entry?.code is null)
            {
                continue;
            }

            List<string> theirs = entry.sounds ??= new List<string>();
            if (!soundsByActor.TryGetValue(entry.code, out List<string>? ours))
            {
                soundsByActor[entry.code] = theirs;
                continue;
            }

            foreach (string sound in theirs)
            {
                if (!ours.Contains(sound, StringComparer.Ordinal))
                {
                    ours.Add(sound);
                }
            }
        }
    }

    /// <summary>Builds the lookups from the stored lists (a later entry of one key replaces an earlier one), then merges.</summary>
    protected override void OnAfterLoad()
    {
        BuildLookups();
        MergeDependencies();
    }

    internal void BuildLookups()
    {
        templatesByActor.Clear();
        soundsByActor.Clear();
        TemplatesDependencieses ??= new List<ActorTemplatesDependencies>();
        SoundsDependencieses ??= new List<ActorSoundsDependencies>();

        // Broken entries of the stored lists are dropped or skipped; the rest of the map still serves.
        TemplatesDependencieses.RemoveAll(static e => e is null);
        SoundsDependencieses.RemoveAll(static e => e is null);
        foreach (ActorTemplatesDependencies? entry in TemplatesDependencieses)
        {
            if (entry?.code is not null && entry.side is not null)
            {
                templatesByActor[(entry.code, entry.side)] = entry.templates ??= new List<TemplateCountPair>();
            }
        }

        foreach (ActorSoundsDependencies? entry in SoundsDependencieses)
        {
            if (entry?.code is not null)
            {
                soundsByActor[entry.code] = entry.sounds ??= new List<string>();
            }
        }
    }

    private static JsonMap ParseObject(string json, string what)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonTree.Parse(json) as JsonMap ?? throw new FormatException(what + " is not a JSON object");
    }
}
