using Engine.Content;

namespace Quorbin.Core.Assets;

/// <summary>The texture sets squad badges are composed from; the badge widget indexes them by badge part id.</summary>
public sealed class BadgeAtlases
{
    public Texture2D[] Backs { get; set; } = [];

    public Texture2D[] Icons { get; set; } = [];

    public Texture2D[] Borders { get; set; } = [];

    public Texture2D[] BordersMasks { get; set; } = [];
}
