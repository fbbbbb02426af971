using System.Numerics;
using Drevik.Battle.Presentation.Audio;
using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>The unit's sounds: its model's sound mapping, played through the view's sound player.</summary>
public partial class UnitViewControllerBase
{
    /// <summary>The sound of a monster splitting into pieces, at the unit's place.</summary>
    public const string DivideSound = "common_battle_monster_divide";

    private QbUnitSounds? unitSoundsAsset;

    /// <summary>The model name the unit's sound mapping is looked up by (set on the model template).</summary>
    public string UnitSoundsKey { get; set; } = "";

    /// <summary>The view's sound player; none for a unit without sounds.</summary>
    public UnitSoundsController? UnitSoundsController { get; set; }

    /// <summary>The unit's sound mapping; setting one makes the view's sound player over it and builds its tables.</summary>
    public QbUnitSounds? UnitSounds
    {
        get => unitSoundsAsset;
        set
        {
            unitSoundsAsset = value;
            if (value is null)
            {
                return;
            }

            UnitSoundsController player = UnitSoundsController.IsAlive() ? UnitSoundsController : GameObject.AddComponent<UnitSoundsController>();
            player.Wrap(value);
            UnitSoundsController = player;
            value.Enable();
        }
    }

    // The actor's node, where the unit's hit, death and custom sounds start; the view's own before binding.
    private Transform ActorNode => _actor.IsAlive() ? _actor.Transform : Transform;

    /// <summary>Plays the unit's sound of that id where the unit stands; silent without a sound player.</summary>
    public void PlaySound(string soundId)
    {
        if (UnitSoundsController is { } sounds && sounds.IsAlive())
        {
            sounds.PlaySound(soundId, ActorNode);
        }
    }

    /// <summary>Plays the unit's sound of that id at a world position; silent without a sound player.</summary>
    public void PlaySound(string soundId, Vector3 position)
    {
        if (UnitSoundsController is { } sounds && sounds.IsAlive())
        {
            sounds.PlaySound(soundId, position);
        }
    }

    /// <summary>Starts the unit's sound of that trigger for the caller to stop; none without a sound player or a mapping.</summary>
    public QbAudioSource? PlaySoundManually(string soundTrigger) =>
        UnitSoundsController is { } sounds && sounds.IsAlive() ? sounds.PlaySoundManually(soundTrigger, ActorNode) : null;

    /// <summary>The split sound at the unit's position, with or without unit sounds.</summary>
    public void PlayDivideSound() => QbAudioManager.instance?.PlaySoundAtPoint(DivideSound, ActorNode.Position);

    // The model's mapping, once the audio manager that holds the sound tree exists; a view keeps the one it took.
    private void TakeUnitSounds()
    {
        if (unitSoundsAsset is null && !UnitSoundsController.IsAlive() && UnitSoundsKey.Length > 0
            && QbAudioManager.instance?.UnitSoundsFor(UnitSoundsKey) is { } asset)
        {
            UnitSounds = asset;
        }
    }
}
