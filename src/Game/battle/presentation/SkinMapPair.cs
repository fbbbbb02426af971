namespace Drevik.Battle.Presentation;

/// <summary>A skin's configuration code and the code of its texture in a hero's texture holder.</summary>
public sealed class SkinMapPair
{
    public int skinCodeFromConfig;

    public string textureCodeFromHolder = "";
}
