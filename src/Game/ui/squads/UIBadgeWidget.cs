using Engine;
using Engine.UI;

namespace Drevik.UI.Squads;

/// <summary>A squad's badge; until squads draw their emblems it is a plain shield in the squad level's colour.</summary>
public sealed class UIBadgeWidget : Behaviour
{
    public static readonly Color DefaultShieldColor = new(0.55f, 0.6f, 0.75f);

    public Image? Shield { get; set; }

    /// <summary>The badge text it was last bound to; empty for the default badge.</summary>
    public string BadgeText { get; private set; } = "";

    public void InitWithBadge(string? badge, Color shieldColor, float scale)
    {
        BadgeText = badge ?? "";
        if (Shield is not null)
        {
            Shield.Color = shieldColor;
        }

        Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        GameObject.SetActive(true);
    }
}
