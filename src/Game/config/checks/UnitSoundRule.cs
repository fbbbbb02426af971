using Drevik.Battle.Presentation.Audio;

namespace Drevik.Config.Checks;

/// <summary>
/// The unit models' sound mappings of the tree: every entry has a sound and a valid trigger (the game skips a wrong
/// one without a word), every name they play is a sound group, the prefix is a super group, each model pattern
/// matches a model, an absorb kind is given once, and every custom event the game code raises is mapped somewhere.
/// </summary>
internal sealed class UnitSoundRule : IContentRule
{
    /// <summary>The custom events the game code raises on units (moves, attacks, scripts, bullets).</summary>
    public static readonly IReadOnlyList<string> RaisedEvents =
    [
        "Ambient", "attack", "Burrow", "Charge", "CorpseExplosion", "fire_flamethrowler_loop", "fire_flamethrowler_start",
        "ground_explosion", "IceRainCast", "Jump", "jump_down", "jump_up", "JumpUp", "Land", "LandDown", "LayBomb",
        "LazorCharge", "melee_attack", "Pewpew", "ProjectileExplosion", "ProjectileSplit", "SkyShot", "SkyShotPrewarm",
        "Summon", "Unburrow", "Whirlwind",
    ];

    private readonly IReadOnlyList<string> raised;

    public UnitSoundRule()
        : this(RaisedEvents)
    {
    }

    public UnitSoundRule(IReadOnlyList<string> raised) => this.raised = raised;

    public string Code => "CC0069";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        SoundTreeSource source = SoundTreeSource.Read(content);
        var groups = source.Tree.Groups.Select(g => g.Name).ToHashSet(StringComparer.Ordinal);
        var supers = source.Tree.SuperGroups.ToHashSet(StringComparer.Ordinal);
        var mapped = new HashSet<string>(StringComparer.Ordinal);
        foreach (QbUnitSounds unit in source.Tree.UnitSounds)
        {
            string who = "the unit sounds '" + unit.namePrefix + "'";
            (string file, int line) = source.Find(unit.namePrefix);
            if (!supers.Contains(unit.namePrefix))
            {
                yield return new ContentFinding(file, line, Code, who + " name no super group of the tree; nothing is prewarmed for them");
            }

            foreach (string model in unit.Models.Where(m => !declarations.ModelTemplates.Any(t => t.StartsWith(m, StringComparison.Ordinal))))
            {
                yield return new ContentFinding(file, line, Code, who + " name the model '" + model + "', which no unit model has");
            }

            foreach (var kind in unit.AbsorbSoundMapping.Where(a => a.sound.Length > 0).GroupBy(a => a.type).Where(g => g.Count() > 1))
            {
                yield return new ContentFinding(file, line, Code, who + " give the absorb kind " + kind.Key + " more than once; the last stays");
            }

            foreach (SoundMapping entry in unit.Mapping)
            {
                if (entry.invalid || entry.TriggerType == TriggerType.None)
                {
                    (string f, int l) = entry.name.Length > 0 ? source.Find(entry.name) : (file, line);
                    yield return new ContentFinding(f, l, Code, who + " have the entry " + entry + " without a sound or a valid trigger; the game skips it");
                }
                else if (entry.TriggerType == TriggerType.Custom)
                {
                    mapped.Add(entry.triggerCombined!.customEventTrigger!.eventName!);
                }
            }

            foreach (string name in unit.SoundNames.Distinct(StringComparer.Ordinal).Where(n => !groups.Contains(n)))
            {
                (string f, int l) = source.Find(name);
                yield return new ContentFinding(f, l, Code, who + " play the sound '" + name + "', which no sound group names; it would play nothing");
            }
        }

        foreach (string name in raised.Where(e => !mapped.Contains(e)))
        {
            yield return new ContentFinding(source.FirstFile, 1, Code, "the game raises the unit sound event '" + name + "', which no unit sounds map; it plays nothing");
        }
    }
}
