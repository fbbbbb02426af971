namespace Drevik.Battle.Presentation;

/// <summary>The view of a body part of a bigger unit: the plain unit view under its own name, so part models are told apart.</summary>
public class UnitViewControllerPart : UnitViewControllerBase
{
}
