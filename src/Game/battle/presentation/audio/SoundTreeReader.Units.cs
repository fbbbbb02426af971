/*
 * Builds a QbUnitSounds from one JSON entry; a missing or wrongly typed member gives a fallback
 * instead of an exception. Read calls UnitSounds for each entry and adds the result to the tree
 * unless it is null. UnitSounds settles the models first, then the absorb sounds, then hands each
 * mapping entry to Mapping, which asks Member which triggers are present. Problems are added to
 * the tree's list on the way.
 */
using System.Text.Json;
using Drevik.Battle.Actors.Kinds;

namespace Drevik.Battle.Presentation.Audio;

// The "unitSounds" entries: one model mapping each, its triggers as the records hold them.
public static partial class SoundTreeReader
{
    private static QbUnitSounds? UnitSounds(string shown, JsonElement unit, SoundTree tree)
    {
        // Entries that are not strings, or are empty, drop out without a problem: ["a", 3, ""]
        // gives one model.
        List<string> models = Items(unit, "models").Where(m => m.ValueKind == JsonValueKind.String).Select(m => m.GetString() ?? "")
            .Where(m => m.Length > 0).ToList();
        string prefix = Text(unit, "namePrefix");
        if (models.Count == 0)
        {
            tree.Problems.Add(shown + ": the unit sounds '" + prefix + "' name no model");
            return null;
        }

        var asset = new QbUnitSounds
        {
            Models = models,
            namePrefix = prefix,
            onDeathSound = Text(unit, "onDeathSound"),
            onHitSound = Text(unit, "onHitSound"),
            walkSound = Text(unit, "walkSound"),
            PlayAs2D = Flag(unit, "PlayAs2D", false),
        };

        foreach (JsonElement absorb in Items(unit, "absorb"))
        {
            string type = Text(absorb, "type");
            // TryParse also accepts a number written as text, and IsDefined passes it when a
            // member has that value, so the digit test is what forces a spelled-out name. It would
            // also refuse a member whose own name holds a digit.
            if (!Enum.TryParse(type, ignoreCase: false, out QbActorHero.AbsorbType kind) || !Enum.IsDefined(kind) || type.Any(char.IsDigit))
            {
                tree.Problems.Add(shown + ": the unit sounds '" + prefix + "' name the absorb type '" + type + "'");
                continue;
            }

            asset.AbsorbSoundMapping.Add(new AbsorbSound(kind, Text(absorb, "sound")));
        }

        foreach (JsonElement entry in Items(unit, "mapping"))
        {
            asset.Mapping.Add(Mapping(entry));
        }

        return asset;
    }

    // Kept as written: a wrong trigger is the mapping's own to report when a view takes it (and the content check's).
    private static SoundMapping Mapping(JsonElement entry)
    {
        var combined = new SoundTriggerCombined();
        // Stays false when no trigger object is present; triggerCombined is then null, which makes
        // the mapping invalid.
        bool any = false;
        if (Member(entry, "unitAnimationTrigger") is { } animation)
        {
            any = true;
            combined.unitAnimationTrigger = new UnitAnimationTrigger
            {
                actorIDs = Text(animation, "actorIDs"),
                soundEvent = Text(animation, "soundEvent"),
                delayRelative = Number(animation, "delayRelative", 0f),
                justCreated = Flag(animation, "justCreated", false),
            };
        }

        if (Member(entry, "bulletEventTrigger") is { } bullet)
        {
            any = true;
            string kind = Text(bullet, "Event");
            // An unknown event name becomes BulletEvent.None with no problem recorded. A bullet
            // entry that is not a string stays in the list as null, so the others keep their
            // positions.
            combined.bulletEventTrigger = new BulletEventTrigger
            {
                Event = Enum.TryParse(kind, ignoreCase: false, out BulletEvent e) && Enum.IsDefined(e) && !kind.Any(char.IsDigit) ? e : BulletEvent.None,
                DelaySeconds = Number(bullet, "DelaySeconds", 0f),
                Bullets = Items(bullet, "Bullets").Select(b => b.ValueKind == JsonValueKind.String ? b.GetString() : null).ToList(),
                justCreated = Flag(bullet, "justCreated", false),
            };
        }

        if (Member(entry, "customEventTrigger") is { } custom)
        {
            any = true;
            combined.customEventTrigger = new CustomEventTrigger
            {
                eventName = Text(custom, "eventName"),
                justCreated = Flag(custom, "justCreated", false),
            };
        }

        return new SoundMapping
        {
            name = Text(entry, "name"),
            triggerCombined = any ? combined : null,
            playAfterDeath = Flag(entry, "playAfterDeath", false),
        };
    }

    /// <summary>
    /// JSON null counts as absent, while an empty object counts as present and is filled with
    /// fallbacks.
    /// </summary>
    private static JsonElement? Member(JsonElement item, string member) =>
        item.ValueKind == JsonValueKind.Object && item.TryGetProperty(member, out JsonElement v) && v.ValueKind == JsonValueKind.Object ? v : null;
}
