namespace Drevik.Config.Checks;

/// <summary>
/// Marks a static property that lists sound names the code plays: the content check asks that each names a sound
/// group of the sound tree (content/audio/).
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = false)]
public sealed class PlayedSoundsAttribute : Attribute
{
}
