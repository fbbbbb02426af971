using Engine;
using Quorbin.Core.Behaviours;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The view component on a unit's model object (body, weapons, effects). An object carrying an
/// active one is a unit model, which the object pool destroys on return instead of keeping.
/// </summary>
public class UnitViewControllerBase : QbBehaviourBase
{
    /// <summary>The left-hand node that receives the unit's weapon model; set on the model template, may be unset.</summary>
    public GameObject? LeftWeapon { get; set; }
}
