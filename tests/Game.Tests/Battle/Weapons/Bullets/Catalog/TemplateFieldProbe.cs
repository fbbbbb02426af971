using Engine;

namespace Game.Tests.Battle.Weapons.Bullets.Catalog;

/// <summary>A component with one public field of each kind a template may set.</summary>
public sealed class TemplateFieldProbe : Behaviour
{
    public float Height;
    public bool Spin;
    public string Label = "";
    public Color Tint;
    public Transform? Spinner;
}
