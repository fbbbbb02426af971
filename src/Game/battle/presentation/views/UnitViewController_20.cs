namespace Drevik.Battle.Presentation.Views;

/// <summary>Model family 20: the sound trigger of its projectile.</summary>
public class UnitViewController_20 : NumberedUnitViewController
{
    public const string PROJECTILE_CREATE_SOUND_TRIGGER = "attack";
}
