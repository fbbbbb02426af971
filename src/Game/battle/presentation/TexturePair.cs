using Engine.Content;

namespace Drevik.Battle.Presentation;

/// <summary>One entry of a texture map: a texture under its code.</summary>
public sealed class TexturePair
{
    public string code = "";

    public Texture2D? texture;
}
