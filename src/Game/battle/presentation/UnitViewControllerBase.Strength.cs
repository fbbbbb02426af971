using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>The strengthened look of a unit: its body darkened to a 99/255 grey tint, once.</summary>
public partial class UnitViewControllerBase
{
    public static readonly Color StrenghTint = new(0.3882353f, 0.3882353f, 0.3882353f, 1f);

    /// <summary>The body shows the strengthened look.</summary>
    public bool IsStrengh { get; private set; }

    /// <summary>Tints the body's materials; a second call changes nothing, so the tint never deepens.</summary>
    public void SetStrengh()
    {
        if (IsStrengh)
        {
            return;
        }

        IsStrengh = true;
        foreach (Renderer renderer in BodyRenderers())
        {
            if (renderer.IsAlive())
            {
                renderer.Material.Color *= StrenghTint;
            }
        }
    }
}
