namespace Drevik.Battle.Presentation.Views;

/// <summary>Model family 33: a plain monster look under its own number.</summary>
public class UnitViewController_33 : NumberedUnitViewController
{
}
