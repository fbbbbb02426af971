using Engine.Rendering;

namespace Drevik.UI.Squads.Badges;

/// <summary>The asset a badge widget takes its material from: one "UI/Badge" material every widget copies.</summary>
public sealed class BadgePropHolder
{
    public Material? MaterialReference { get; set; }

    /// <summary>A holder of a fresh badge material, as the templates give every widget.</summary>
    public static BadgePropHolder Create() => new() { MaterialReference = new Material(Shader.UIBadge) { Name = "UI/Badge" } };
}
