/*
 * Checks that UiExtentions.SetSpriteToTargetGraphics puts a named sprite on a button's first
 * target graphic and answers whether it could. The sprite is found by name through managers in a
 * container, so the constructor registers the atlases, publishes the container in the static
 * ContainerHolder and only then registers and resolves the managers. Dispose undoes this after
 * each test.
 */
using System.Numerics;
using Drevik.UI.Extensions;
using Drevik.UI.Selectables;
using Engine;
using Engine.Hosting;
using Engine.Text;
using Engine.UI;
using Game.Tests.Core.Pools;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;

namespace Game.Tests.UI.Selectables;

public sealed class SetSpriteToTargetGraphicsTests : IDisposable
{
    private readonly HeadlessHost host = new(new EngineOptions { ContentFolder = ContentFolder.Shipped });

    public SetSpriteToTargetGraphicsTests()
    {
        ProceduralAtlases.Register();
        var container = new ZarnContainer();
        ContainerHolder.Container = container;
        container.RegisterEngineSingleton<QbResourcesManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        container.RegisterEngineSingleton<AtlasesManager>(null, persistent: false, notLazy: true, customTemplateName: AtlasesManager.TemplateName, shouldBuildUpOnCreate: true);
        // The result is not kept; the call makes sure that the manager can be resolved before a
        // test asks for a sprite.
        container.Resolve<AtlasesManager>();
    }

    public void Dispose()
    {
        // The holder is static and would otherwise hand this test's container to the next one. It
        // is cleared while the host still exists.
        ContainerHolder.Container = null;
        host.Dispose();
    }

    [Fact]
    public void The_first_target_image_gets_the_sprite_at_its_own_size_and_pivot()
    {
        Image image = new GameObject("plate").AddComponent<Image>();
        // A deliberate size and pivot, so that a call which resized the image to its sprite or
        // took over the sprite's pivot would be noticed.
        image.RectTransform.SizeDelta = new Vector2(10f, 10f);
        image.RectTransform.Pivot = Vector2.Zero;
        Image second = new GameObject("second").AddComponent<Image>();
        UISelectableItem item = Item(image, second);

        Assert.True(UiExtentions.SetSpriteToTargetGraphics(item, "ui_icon_fr_gold"));

        Assert.Equal("ui_icon_fr_gold", image.Sprite?.Name);
        Assert.Null(second.Sprite);
        Assert.Equal(new Vector2(10f, 10f), image.RectTransform.SizeDelta);
        Assert.Equal(Vector2.Zero, image.RectTransform.Pivot);
        Assert.False(UiExtentions.SetSpriteToTargetGraphics(item, "no such sprite"));
    }

    /// <summary>
    /// In the last case an image is present, but second. The method looks at the first graphic and
    /// does not search on for an image.
    /// </summary>
    [Theory]
    [InlineData("no button")]
    [InlineData("no graphics")]
    [InlineData("a label first")]
    public void Without_a_button_an_image_or_any_target_graphic_the_answer_is_false(string why)
    {
        UISelectableItem? item = why switch
        {
            "no button" => null,
            "no graphics" => Item(),
            _ => Item(new GameObject("label").AddComponent<TextLabel>(), new GameObject("plate").AddComponent<Image>()),
        };

        Assert.False(UiExtentions.SetSpriteToTargetGraphics(item, "ui_icon_fr_gold"));
    }

    /// <summary>
    /// Called without graphics, this gives the button an empty array, not null, which is the "no
    /// graphics" case.
    /// </summary>
    private static UISelectableItem Item(params Graphic[] graphics)
    {
        var go = new GameObject("button");
        go.AddComponent<RectTransform>();
        UISelectableItem item = go.AddComponent<UISelectableItem>();
        item.TargetGraphic = graphics;
        return item;
    }
}
