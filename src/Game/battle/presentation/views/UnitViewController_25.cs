namespace Drevik.Battle.Presentation.Views;

/// <summary>Model family 25: the sound triggers of its leaps and blows.</summary>
public class UnitViewController_25 : NumberedUnitViewController
{
    public const string GROUND_EXPLOSION_SOUND_TRIGGER = "ground_explosion";
    public const string JUMP_UP_SOUND_TRIGGER = "jump_up";
    public const string JUMP_DOWN_SOUND_TRIGGER = "jump_down";
    public const string MELEE_ATTACK_SOUND_TRIGGER = "melee_attack";
}
