using Drevik.UI.Forms;

namespace Drevik.UI.Tutorial;

/// <summary>
/// The tutorial overlay above every layer: it carries the guide pointer and, every frame, shows it only while the
/// form the pointer's target sits on can be seen, so a window opened over a page hides that page's pointer.
/// </summary>
public sealed class UIFormTutorial : UIForm
{
    /// <summary>The pointer with its dark mask.</summary>
    public QbMonoObject_TutorSingleController? GuideCtrl { get; set; }

    public Qb_TutorNoMask? GuideNoMaskCtrl { get; set; }

    /// <summary>The back key goes on to the other forms.</summary>
    public override bool OnInputEscEvent() => false;

    protected override void Update()
    {
        if (GuideCtrl is { } ctrl && ctrl.GameObject.ActiveSelf)
        {
            ctrl.ShowOrHide(IsFormVisibleBehindOthers(ctrl.ParentForm));
        }
    }
}
