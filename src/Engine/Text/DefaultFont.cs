namespace Engine.Text;

/// <summary>The shipped default font of one context, loaded on first use from the content folder.</summary>
internal sealed class DefaultFont
{
    public const string RelativePath = "fonts/DejaVuSans.ttf";

    private bool loaded;
    private FontAsset? font;

    public FontAsset? Get(EngineContext ctx)
    {
        if (!loaded)
        {
            loaded = true;
            string path = Path.Combine(Application.ResolveContentPath(ctx.Options.ContentFolder), RelativePath);
            font = FontAsset.LoadFile(path);
        }

        return font;
    }
}
