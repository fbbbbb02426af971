namespace Engine.Text;

/// <summary>The shipped default font family of one context, loaded on first use from the content folder.</summary>
internal sealed class DefaultFont
{
    public const string RelativePath = "fonts/DejaVuSans.ttf";
    public const string BoldPath = "fonts/DejaVuSans-Bold.ttf";
    public const string ItalicPath = "fonts/DejaVuSans-Oblique.ttf";
    public const string BoldItalicPath = "fonts/DejaVuSans-BoldOblique.ttf";

    private bool loaded;
    private FontFamily? family;

    public FontFamily? Get(EngineContext ctx)
    {
        if (!loaded)
        {
            loaded = true;
            family = Load(Application.ResolveContentPath(ctx.Options.ContentFolder));
        }

        return family;
    }

    // Without the regular face there is no family, and the other faces are not even tried: one
    // missing content folder is one error line.
    internal static FontFamily? Load(string content)
    {
        FontAsset? regular = FontAsset.LoadFile(Path.Combine(content, RelativePath));
        if (regular is null)
        {
            return null;
        }

        FontAsset? bold = FontAsset.LoadFile(Path.Combine(content, BoldPath));
        FontAsset? italic = FontAsset.LoadFile(Path.Combine(content, ItalicPath));
        FontAsset? boldItalic = FontAsset.LoadFile(Path.Combine(content, BoldItalicPath));

        // The oblique faces lack the Arabic letters, and the bold one a few symbols: they borrow
        // them from the upright faces rather than draw empty boxes.
        bold?.Fallbacks.Add(regular);
        italic?.Fallbacks.Add(regular);
        if (boldItalic is not null)
        {
            if (bold is not null)
            {
                boldItalic.Fallbacks.Add(bold);
            }

            boldItalic.Fallbacks.Add(regular);
        }

        return new FontFamily("DejaVu Sans", regular, bold, italic, boldItalic);
    }
}
