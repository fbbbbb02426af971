using Engine;

namespace Drevik.Tutorial;

/// <summary>
/// The tutorial pointer of a screen: told which guide step to point at and whether to show. Until the
/// battle tutorial draws its arrows, it keeps the step and switches its own object.
/// </summary>
public sealed class QbMonoObject_TutorSingleController : Behaviour
{
    /// <summary>The step pointed at; none before the first <see cref="Init"/>.</summary>
    public QbLogicGuideManager.GuideData? Data { get; private set; }

    public bool IsShown => GameObject.ActiveSelf;

    public void Init(QbLogicGuideManager.GuideData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
    }

    public void ShowOrHide(bool show) => GameObject.SetActive(show);
}
