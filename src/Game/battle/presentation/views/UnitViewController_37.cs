namespace Drevik.Battle.Presentation.Views;

/// <summary>Model family 37: its ambient hum.</summary>
public class UnitViewController_37 : NumberedUnitViewController
{
    public const string AMBIENT_SOUND = "Ambient";
}
