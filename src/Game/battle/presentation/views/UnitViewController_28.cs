namespace Drevik.Battle.Presentation.Views;

/// <summary>Model family 28: the sounds of going under ground and coming up.</summary>
public class UnitViewController_28 : NumberedUnitViewController
{
    public const string BURROW_SOUND = "Burrow";
    public const string UNBURROW_SOUND = "Unburrow";
}
