using System.Globalization;
using Drevik.Battle.Presentation.Audio;
using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Engine.Content;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Presentation;

/// <summary>
/// A hero's UI sounds (the level-up and the brave shout), owned by its menu model. The selected heroes' assets
/// are cached for the run by card code; a failed lookup is not cached, so it is tried (and logged) again.
/// </summary>
public sealed class AvatarUISounds : DataAsset
{
    private const string LogTag = "AvatarUISounds";

    private readonly Dictionary<SoundNames, string> soundMapping = [];
    private bool mapped;

    public enum SoundNames
    {
        LevelUp = 0,
        BraveShout = 1,
    }

    public List<SoundPair> sounds { get; } = [];

    private static Cache S => GameScope.Current.Get<Cache>();

    /// <summary>The hero's asset, from its menu model; null (logged) when the model or its sounds are missing.</summary>
    public static AvatarUISounds? GetAvatarUISoundsForCardCode(int cardCode)
    {
        if (S.Sounds.TryGetValue(cardCode, out AvatarUISounds? cached))
        {
            return cached;
        }

        // A battle may be the first to ask: the menu models are registered here too, so a hero with one finds it.
        HeroMenuModels.Register();
        string name = new CharacterTable(new CardsTable(cardCode).ActorId).ModelID + AvatarForUI_VC.MenuModelSuffix;
        QbObjectsPool pool = QbObjectsPool.instance;
        if (pool.request_object(name, false, true) is not { } model)
        {
            qbLog.Error(LogTag, "Avatar " + name + " was not loaded");
            return null;
        }

        AvatarUISounds? found = null;
        if (model.GetComponent<AvatarForUI_VC>() is not { } avatar)
        {
            qbLog.Error(LogTag, "Avatar " + name + " has no AvatarForUI_VC component");
        }
        else if (avatar.UISounds is null)
        {
            qbLog.Error(LogTag, "Avatar " + name + " has no skin UI sounds");
        }
        else
        {
            found = avatar.UISounds;
        }

        pool.return_object_to_pool(model);
        if (found is not null)
        {
            S.Sounds[cardCode] = found;
        }

        return found;
    }

    /// <summary>
    /// Plays a UI sound of the selected hero; logs when the hero has none of that name. A hero without a menu model
    /// gets the lookup's one line, and nothing more, at every call.
    /// </summary>
    public static void PlaySoundForSelectedAvatar(SoundNames sound)
    {
        int card = CardsHelper.SelectedCardCode;
        if (GetAvatarUISoundsForCardCode(card) is not { } asset)
        {
            return;
        }

        if (asset.TryGetClip(sound, out string clip))
        {
            QbAudioManager.instance?.PlaySound2D(clip, null, -1);
            return;
        }

        qbLog.Error(LogTag, string.Format(CultureInfo.InvariantCulture, "there is no sound {0} for hero {1}", sound, card));
    }

    public bool TryGetClip(SoundNames sound, out string clip)
    {
        if (!mapped)
        {
            RebuildMapping();
        }

        return soundMapping.TryGetValue(sound, out clip!);
    }

    /// <summary>Asks the audio manager to load every mapped sound ahead of its first play.</summary>
    public void Prewarm()
    {
        if (!mapped)
        {
            RebuildMapping();
        }

        foreach (string clip in soundMapping.Values)
        {
            QbAudioManager.instance?.PrewarmOne(clip);
        }
    }

    public void PlaySound(SoundNames sound)
    {
        if (TryGetClip(sound, out string clip))
        {
            QbAudioManager.instance?.PlaySound2D(clip, null, -1);
            return;
        }

        qbLog.Error(LogTag, string.Format(CultureInfo.InvariantCulture, "there is no sound {0} in {1}", sound, Name));
    }

    /// <summary>Builds the sound lookup from <see cref="sounds"/> again; a name listed twice keeps its first clip.</summary>
    public void RebuildMapping()
    {
        soundMapping.Clear();
        foreach (SoundPair pair in sounds)
        {
            soundMapping.TryAdd(pair.sound, pair.audioClipName);
        }

        mapped = true;
    }

    protected override void OnAfterLoad() => RebuildMapping();

    // The run's cache: kept for the whole game scope, never emptied.
    private sealed class Cache
    {
        public readonly Dictionary<int, AvatarUISounds> Sounds = [];
    }
}
