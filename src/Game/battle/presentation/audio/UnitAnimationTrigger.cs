using System.Globalization;

namespace Drevik.Battle.Presentation.Audio;

/// <summary>The start of a clip, for some actors or all, with a delay relative to the clip's play time.</summary>
public sealed class UnitAnimationTrigger : SoundTrigger
{
    /// <summary>Comma-separated actor row ids; empty for every actor.</summary>
    public string actorIDs { get; set; } = "";

    /// <summary>The clip whose start plays the sound.</summary>
    public string soundEvent { get; set; } = "";

    /// <summary>The delay as a share of the clip's play time (0 to 2).</summary>
    public float delayRelative { get; set; }

    public override bool invalid => string.IsNullOrEmpty(soundEvent) || !checkActorIds(actorIDs) || delayRelative > 2f || delayRelative < 0f;

    /// <summary>True for an empty list, or one whose every part is a whole number of at least 1.</summary>
    public static bool checkActorIds(string? s)
    {
        if (string.IsNullOrEmpty(s))
        {
            return true;
        }

        foreach (string part in s.Split(','))
        {
            if (!int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) || id < 1)
            {
                return false;
            }
        }

        return true;
    }
}
