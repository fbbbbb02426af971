/*
 * Checks how a texture is found by its code, first in a holder's list of pairs and then, by the
 * longer-named lookup, among the content files. Each test starts a headless host on a temporary
 * content folder. The host is disposed when the test method ends, before Dispose deletes the
 * folder.
 */
using Drevik.Battle.Presentation;
using Engine;
using Engine.Content;
using Engine.Hosting;

namespace Game.Tests.Battle.Presentation.Shading;

public sealed class TextureMapHolderTests : IDisposable
{
    private readonly string content = Directory.CreateTempSubdirectory("drevik-textures-").FullName;

    public void Dispose() => Directory.Delete(content, recursive: true);

    [Fact]
    public void The_first_pair_of_a_code_wins_and_codes_match_exactly()
    {
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = content });
        Texture2D first = new(1, 1) { Name = "first" };
        Texture2D second = new(1, 1) { Name = "second" };
        var holder = new TextureMapHolder();
        holder.TexturePairList.Add(new TexturePair { code = "3001", texture = first });
        holder.TexturePairList.Add(new TexturePair { code = "3001", texture = second });

        Assert.Same(first, holder.GetTextureByCode("3001"));
        // The trailing space makes it another code; nothing is trimmed.
        Assert.Null(holder.GetTextureByCode("3001 "));
        Assert.True(holder.GetTextureByCode("3001", out Texture2D? found));
        Assert.Same(first, found);
    }

    [Fact]
    public void Without_a_holder_or_a_pair_the_shipped_model_texture_is_loaded_by_its_code()
    {
        // The file name without its extension is the code, so 3005.png answers to "3005".
        string folder = Path.Combine(content, "resources", "Game", "ModelsTexture");
        Directory.CreateDirectory(folder);
        var image = new ImageBuffer(2, 2);
        image.Fill(new Color32(200, 10, 10));
        File.WriteAllBytes(Path.Combine(folder, "3005.png"), ImageCodec.EncodePng(image));
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = content });
        var holder = new TextureMapHolder();
        // A pair with the right code but no texture counts as not found, so the lookup goes on to
        // the file.
        holder.TexturePairList.Add(new TexturePair { code = "3005", texture = null });

        // Called on null, which works because the lookup is an extension method.
        Assert.True(((TextureMapHolder?)null).GetTextureByCodeOrFindInResorceIfHolderEmpty("3005", out Texture2D? loose));
        Assert.Equal(2, loose!.Width);
        Assert.True(holder.GetTextureByCodeOrFindInResorceIfHolderEmpty("3005", out Texture2D? behindEmptyPair));
        // The second lookup returns the same object, not a second texture made from the file.
        Assert.Same(loose, behindEmptyPair);
        Assert.False(((TextureMapHolder?)null).GetTextureByCode("3005", out _));
        Assert.False(holder.GetTextureByCodeOrFindInResorceIfHolderEmpty("9999", out Texture2D? missing));
        Assert.Null(missing);
    }
}
