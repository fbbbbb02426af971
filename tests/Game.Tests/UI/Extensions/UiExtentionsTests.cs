/*
 * Checks UiExtentions.SetGrayScale on images, buttons and texts, and the lookup of a part by name.
 * Greying swaps a graphic's material for a grey copy and keeps the graphic's own material in a
 * UIMaterialHolder on the same object, from which ungreying restores it. Texts use their own
 * GrayScale flag instead and need no asset. UIGrayscaleSourceMaterialHolder.Register has to run
 * before the first greying of an image, because a failed search for the asset is remembered.
 * StyledTextHost supplies the running engine and the labels, and is disposed after each test.
 */
using Drevik.Text.Styled;
using Drevik.UI.Extensions;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Text.Styled;
using Quorbin.Core.Assets;

namespace Game.Tests.UI.Extensions;

public sealed class UiExtentionsTests : IDisposable
{
    private readonly StyledTextHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void GreyingTwiceThenUngreyingGivesBackTheFirstMaterialAndEachSourceHasOneGreyCopy()
    {
        UIGrayscaleSourceMaterialHolder.Register();
        // Both images share this one material, so they must also end up sharing one grey copy.
        var own = new Material(Shader.UIDefault) { Name = "frame" };
        Image first = Image("first", own);
        Image second = Image("second", own);

        UiExtentions.SetGrayScale(first, true);
        Material grey = first.Material;
        // By now the image already shows the grey copy; storing that as the material to restore
        // would lose the original for good.
        UiExtentions.SetGrayScale(first, true);
        UiExtentions.SetGrayScale(second, true);

        Assert.Equal("frame_(Grayscale)", grey.Name);
        Assert.Equal(Shader.UIGrayscaleName, grey.Shader.Name);
        Assert.NotNull(grey.GetTexture(UIGrayscaleSourceMaterialHolder.GradientTextureProperty));
        Assert.Same(grey, first.Material);
        Assert.Same(grey, second.Material);
        Assert.Same(own, first.GetComponent<UIMaterialHolder>()!.HolderMaterial);

        UiExtentions.SetGrayScale(first, false);
        Assert.Same(own, first.Material);
        // The holder component stays on the object after ungreying, but emptied.
        Assert.Null(first.GetComponent<UIMaterialHolder>()!.HolderMaterial);
        // The grey copy is shared, so restoring the first image must not disturb the second.
        Assert.Same(grey, second.Material);
    }

    [Fact]
    public void AGraphicWithoutAMaterialOfItsOwnGoesBackToTheDefaultOne()
    {
        UIGrayscaleSourceMaterialHolder.Register();
        RawImage raw = new GameObject("raw").AddComponent<RawImage>();

        UiExtentions.SetGrayScale(raw, true);
        Assert.Equal(Shader.UIGrayscaleName, raw.Material.Shader.Name);
        UiExtentions.SetGrayScale(raw, false);

        // No material was assigned to the raw image, so ungreying must lead back to the shared
        // default.
        Assert.Same(Graphic.DefaultGraphicMaterial, raw.Material);
    }

    [Fact]
    public void OnlyTheExactTypesAreGreyedAndAButtonGreysItsWholeTreeWithItsTexts()
    {
        UIGrayscaleSourceMaterialHolder.Register();
        FancyImage fancy = new GameObject("fancy").AddComponent<FancyImage>();
        Button button = new GameObject("button").AddComponent<Button>();
        Image back = button.GameObject.AddComponent<Image>();
        Image hiddenIcon = Image("icon", null);
        hiddenIcon.Transform.SetParent(button.Transform);
        // An inactive child has to be reached too, or it would appear in colour once it is shown.
        hiddenIcon.GameObject.SetActive(false);
        QbText caption = host.Label("caption", 0, 0, 100, 30).GameObject.AddComponent<QbText>();
        caption.Transform.SetParent(button.Transform);
        QbText alone = host.Label("alone", 0, 40, 100, 30).GameObject.AddComponent<QbText>();

        UiExtentions.SetGrayScale(fancy, true);
        // The button's own background sits on the same object, the icon and caption below it; one
        // call covers all three.
        UiExtentions.SetGrayScale(button, true);
        UiExtentions.SetGrayScale(alone, true);
        UiExtentions.SetGrayScale(null, true);

        Assert.Same(Graphic.DefaultGraphicMaterial, fancy.Material);
        // A type derived from Image is passed over entirely, so not even a holder is added.
        Assert.Null(fancy.GetComponent<UIMaterialHolder>());
        Assert.Equal(Shader.UIGrayscaleName, back.Material.Shader.Name);
        Assert.Equal(Shader.UIGrayscaleName, hiddenIcon.Material.Shader.Name);
        Assert.True(caption.GrayScale);
        Assert.True(alone.GrayScale);

        UiExtentions.SetGrayScale(button, false);
        Assert.Same(Graphic.DefaultGraphicMaterial, back.Material);
        Assert.False(caption.GrayScale);
    }

    [Fact]
    public void WithoutTheGreyScaleAssetImagesStayAsTheyAreButTextsStillTurnGrey()
    {
        var own = new Material(Shader.UIDefault) { Name = "frame" };
        Image image = Image("image", own);
        QbText text = host.Label("text", 0, 0, 100, 30).GameObject.AddComponent<QbText>();

        // Register has deliberately not been called yet, so this call looks for the grey-scale
        // asset and fails to find it.
        UiExtentions.SetGrayScale(image, true);
        UiExtentions.SetGrayScale(text, true);

        // Registered only now: the run already found it missing and keeps grey-scale off.
        UIGrayscaleSourceMaterialHolder.Register();
        UiExtentions.SetGrayScale(image, true);

        Assert.Same(own, image.Material);
        // Without the asset no holder is left behind either, so the image is untouched.
        Assert.Null(image.GetComponent<UIMaterialHolder>());
        Assert.True(text.GrayScale);
    }

    [Fact]
    public void APartIsFoundByNameOnTheWidgetItselfFirstThenAmongItsDescendantsInOrder()
    {
        Image root = Image("Root", null);
        Image hidden = Image("Hidden", null);
        hidden.Transform.SetParent(root.Transform);
        hidden.GameObject.SetActive(false);
        Image deep = Image("Label", null);
        deep.Transform.SetParent(hidden.Transform);
        Image later = Image("Label", null);
        later.Transform.SetParent(root.Transform);

        Assert.Same(root.Transform, UiExtentions.GetTransformByName(root, "Root"));
        // The search goes depth first and enters inactive objects: the Label under Hidden wins
        // over the one directly under the root, which a level-by-level search would have found
        // first.
        Assert.Same(deep.Transform, UiExtentions.GetTransformByName(root, "Label"));
        Assert.Null(UiExtentions.GetTransformByName(root, "Missing"));
        Assert.Null(UiExtentions.GetTransformByName(null, "Root"));
    }

    /// <summary>
    /// With a null material the image keeps the default one, which suits tests that only need a
    /// named object or the default look.
    /// </summary>
    private static Image Image(string name, Material? material)
    {
        Image image = new GameObject(name).AddComponent<Image>();
        if (material is not null)
        {
            image.Material = material;
        }

        return image;
    }

    /// <summary>
    /// Exists to be an Image by inheritance but not by exact type.
    /// </summary>
    private sealed class FancyImage : Image
    {
    }
}
