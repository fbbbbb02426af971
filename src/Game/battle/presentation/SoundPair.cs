namespace Drevik.Battle.Presentation;

/// <summary>One of a hero's UI sounds and the sound it plays.</summary>
public sealed class SoundPair
{
    public AvatarUISounds.SoundNames sound;

    public string audioClipName = "";
}
