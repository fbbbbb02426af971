namespace Drevik.Battle.Presentation.Views;

/// <summary>Model family 18: the sounds its jumps and charges play.</summary>
public class UnitViewController_18 : NumberedUnitViewController
{
    public const string SOUND_LAND = "Land";
    public const string SOUND_JUMP = "Jump";
    public const string SOUND_CHARGE = "Charge";
}
