using Engine.Physics;

namespace Drevik.UI.Extensions;

/// <summary>
/// The engine layer the screens live on: the UI camera draws only it, and every form's tree is moved onto it.
/// It names itself at its first use in a run, so no start-up step can forget it.
/// </summary>
public static class UiLayers
{
    public const string GuiLayerName = "Gui";

    /// <summary>The index "Gui" takes when nothing has named it yet: the last one, clear of the battle's layers.</summary>
    public const int GuiLayerIndex = 31;

    /// <summary>The "Gui" layer's index: where it is already named, else <see cref="GuiLayerIndex"/>, named now.</summary>
    public static int Gui
    {
        get
        {
            int layer = Layers.NameToLayer(GuiLayerName);
            if (layer >= 0)
            {
                return layer;
            }

            Layers.SetName(GuiLayerIndex, GuiLayerName);
            return GuiLayerIndex;
        }
    }

    /// <summary>The camera culling mask of the "Gui" layer alone.</summary>
    public static int GuiMask => 1 << Gui;
}
