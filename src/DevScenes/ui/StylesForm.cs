using Drevik.UI.Forms;

namespace Drevik.DevScenes.UI;

/// <summary>A form of the styles scene: one panel with its style's name, and a row of items that cascade in.</summary>
public abstract class StylesForm : UIForm
{
    public override bool OnInputEscEvent() => false;
}
