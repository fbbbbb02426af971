using Drevik.UI.Forms;

namespace Drevik.UI.Pass;

/// <summary>The hero pass form: the home screen makes it hidden, and the pass screen takes it over from there.</summary>
public sealed class UIFormHeroPass : UIForm
{
    public override bool OnInputEscEvent() => false;
}
