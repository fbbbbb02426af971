namespace Drevik.UI.Forms;

/// <summary>The input lock: shown modal over everything, it refuses the back key and so stops it.</summary>
public sealed class UIFormLocker : UIForm
{
    public override bool OnInputEscEvent() => false;
}
