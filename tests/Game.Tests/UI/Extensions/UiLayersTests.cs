/*
 * Checks that reading the Gui layer claims a default index for its name, and that a name
 * registered earlier at another index wins; each case needs a fresh host, where the name is not
 * yet taken.
 */
using Drevik.UI.Extensions;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.UI.Extensions;

public sealed class UiLayersTests
{
    [Fact]
    public void TheGuiLayerNamesItselfOnceAndKeepsAPlaceSomeoneElseGaveIt()
    {
        using (var host = new HeadlessHost(new EngineOptions()))
        {
            // Has to run before UiLayers.Gui is read, because that read registers the name.
            Assert.Equal(-1, Layers.NameToLayer("Gui"));
            Assert.Equal(UiLayers.GuiLayerIndex, UiLayers.Gui);
            Assert.Equal("Gui", Layers.LayerToName(UiLayers.GuiLayerIndex));
            Assert.Equal(1 << UiLayers.GuiLayerIndex, UiLayers.GuiMask);
        }

        using (var host = new HeadlessHost(new EngineOptions()))
        {
            Layers.SetName(9, "Gui");
            Assert.Equal(9, UiLayers.Gui);
            Assert.Equal("", Layers.LayerToName(UiLayers.GuiLayerIndex));
        }
    }
}
