/*
 * Checks shader lookup, material properties and what a graphic draws with once its material is
 * gone. Most tests work directly on Shader and Material and need no frame. The last one goes
 * through the whole path, from an Image on a canvas to the batch the host produces, and so steps
 * the host before reading batches.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class MaterialTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("UI/Default", UIShaderKind.Default)]
    [InlineData("UI/Grayscale", UIShaderKind.Grayscale)]
    [InlineData("UI/Gradient", UIShaderKind.Gradient)]
    [InlineData("UI/Overlay", UIShaderKind.Overlay)]
    public void TheUIShadersAreFoundByExactName(string name, UIShaderKind kind)
    {
        Shader? shader = Shader.Find(name);

        Assert.NotNull(shader);
        Assert.Equal(kind, shader.Kind);
        Assert.True(shader.HasProperty("_Color"));
        Assert.True(shader.HasProperty("_ClipRectangle"));
        Assert.Contains("#version 330", shader.FragmentSource, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ui/default")]
    [InlineData("UI/Nothing")]
    [InlineData("")]
    public void AnUnknownShaderIsNullWithOneLogLinePerName(string name)
    {
        using var capture = new LogCapture();

        Assert.Null(Shader.Find(name));
        // The repeated lookup must return null again but stay silent, which is why a single entry
        // is expected.
        Assert.Null(Shader.Find(name));

        (LogKind kind, string text, _) = Assert.Single(capture.Entries);
        Assert.Equal(LogKind.Warning, kind);
        Assert.Contains($"'{name}'", text, StringComparison.Ordinal);
    }

    [Fact]
    public void PropertyIdsAreTheNamesHashAndRepeat()
    {
        // Pins one id to a fixed number, so ids cannot vary between runs as string.GetHashCode
        // does in .NET. The cast must be unchecked because the constant is larger than
        // int.MaxValue; the id is therefore negative.
        Assert.Equal(unchecked((int)0xE40C292C), Shader.PropertyToId("a"));
        Assert.Equal(Shader.PropertyToId("_Color"), Shader.PropertyToId("_Color"));
        Assert.Equal(Material.ColorId, Shader.PropertyToId("_Color"));
        Assert.NotEqual(Shader.PropertyToId("_Color"), Shader.PropertyToId("_color"));
    }

    [Fact]
    public void TypedPropertiesReadBackByNameOrIdAndUnsetOnesReadTheShadersDefault()
    {
        var material = new Material(Shader.Find("UI/Overlay"));
        var texture = new Texture2D(1, 1);
        int speed = Shader.PropertyToId("_Speed");

        // Values are written by id and read by name, or the other way round, to show that both
        // reach the same slot.
        material.SetFloat(speed, 2.5f);
        material.SetVector("_Offset", new Vector4(1, 2, 3, 4));
        material.SetTexture("_OverlayTex", texture);
        material.Color = Color.Red;

        Assert.Equal(2.5f, material.GetFloat("_Speed"));
        Assert.Equal(new Vector4(1, 2, 3, 4), material.GetVector(Shader.PropertyToId("_Offset")));
        Assert.Same(texture, material.GetTexture("_OverlayTex"));
        Assert.Equal(Color.Red, material.GetColor("_Color"));
        // The alpha was never set on this material, so the 1 comes from the shader's default.
        Assert.Equal(1f, material.GetFloat(Material.AlphaId));
        Assert.True(material.HasProperty("_OverlayTex"));
        Assert.True(material.HasProperty(speed));
        Assert.False(material.HasProperty("_Never"));

        EngineObject.Destroy(texture);
        // The material still has the entry, but a destroyed texture reads back as null rather than
        // as a dead object.
        Assert.Null(material.GetTexture("_OverlayTex"));
    }

    [Fact]
    public void ACopyChangesApartFromItsSource()
    {
        var source = new Material(Shader.UIDefault) { Name = "Button", RenderQueue = 3100 };
        source.Color = Color.Blue;
        source.SetFloat("_Alpha", 0.5f);

        var copy = new Material(source);
        copy.Color = Color.Green;
        copy.Shader = Shader.UIGrayscale;
        // Changes the source after copying, so the check that the copy still reads 0.5 covers this
        // direction too.
        source.SetFloat("_Alpha", 0.25f);

        Assert.Equal("Button", copy.Name);
        Assert.Equal(3100, copy.RenderQueue);
        Assert.Equal(Color.Green, copy.Color);
        Assert.Equal(0.5f, copy.GetFloat("_Alpha"));
        Assert.Equal(Color.Blue, source.Color);
        Assert.Same(Shader.UIDefault, source.Shader);
        Assert.True(copy.Version > 1);
    }

    [Fact]
    public void AGraphicWhoseMaterialIsDestroyedDrawsWithTheDefault()
    {
        var material = new Material(Shader.UIGrayscale);
        Image image = UIFixture.Add<Image>("Image", UIFixture.Canvas(), 0, 0, 10, 10);
        image.Material = material;
        host.Step();
        Assert.Same(material, UIFixture.Batches(host).Single().UI.Material);

        EngineObject.Destroy(material);
        // Nothing is assigned to the image after the destroy; the next frame alone has to bring in
        // the default material.
        host.Step();

        Assert.Same(Graphic.DefaultGraphicMaterial, UIFixture.Batches(host).Single().UI.Material);
    }
}
