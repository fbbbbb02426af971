using Drevik.UI.Forms;
using Engine.UI;

namespace Drevik.UI.Tutorial;

/// <summary>
/// The tutorial overlay above every layer: it carries the guide pointer and shows it only while the form the
/// pointer's target sits on can be seen, so a window opened over a page hides that page's pointer.
/// </summary>
public sealed class UIFormTutorial : UIForm
{
    /// <summary>The pointer with its dark mask.</summary>
    public QbMonoObject_TutorSingleController? GuideCtrl { get; set; }

    public Qb_TutorNoMask? GuideNoMaskCtrl { get; set; }

    /// <summary>The group that hides the pointer while its form is covered.</summary>
    public CanvasGroup? GuideGroup { get; set; }

    /// <summary>Whether the pointer's form can be seen now (the pointer is drawn only then).</summary>
    public bool GuideVisible { get; private set; }

    /// <summary>The back key goes on to the other forms.</summary>
    public override bool OnInputEscEvent() => false;

    protected override void Update()
    {
        if (GuideCtrl is not { } ctrl || GuideGroup is not { } group)
        {
            return;
        }

        bool visible = IsFormVisibleBehindOthers(ctrl.ParentForm);
        if (visible == GuideVisible)
        {
            return;
        }

        GuideVisible = visible;
        group.Alpha = visible ? 1f : 0f;
        group.BlocksRaycasts = visible;
        group.Interactable = visible;
    }
}
