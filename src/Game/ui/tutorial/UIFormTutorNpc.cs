using System.Numerics;
using Drevik.Tutorial;
using Drevik.UI.Extensions;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Tutorial;

/// <summary>
/// The angel hint form: it places the angel's panel on one of nine screen anchors, carries the arrows and the
/// highlight hole, can block touches to the screen below, and can ask to close when the last finger is lifted.
/// </summary>
public sealed class UIFormTutorNpc : UIForm
{
    private int previousTouchesCount;

    public UIFormTutorNpc()
    {
        OnCloseEvent = new UIAction();
    }

    /// <summary>Raised once when a touch ends while <see cref="GenerateOnCloseEventOnAnyTouch"/> is set.</summary>
    public UIAction OnCloseEvent { get; private set; }

    public UIAngelMessageWidget? AngelWidget { get; set; }

    public QbMonoObject_TutorSingleController? ArrowsController { get; set; }

    /// <summary>The full-screen touch catcher.</summary>
    public UITrigger? Trigger { get; set; }

    public bool GenerateOnCloseEventOnAnyTouch { get; set; }

    public void ShowHide(bool show, bool instantly, Action? completed)
    {
        if (AngelWidget is { } widget)
        {
            widget.ShowHide(show, instantly, completed);
        }
        else
        {
            completed?.Invoke();
        }
    }

    public void SetMessage(string text) => AngelWidget?.SetMessage(text);

    /// <summary>The panel's pivot and anchors become the anchor's point, then it sits at the offset from it.</summary>
    public void SetPosition(TextAlignment position, Vector2 anchoredOffset)
    {
        if (AngelWidget is not { } widget || widget.GameObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        rect.SetPivot(TutorNpcTool.Args.GetPivotByPosition(position));
        (Vector2 min, Vector2 max) = TutorNpcTool.Args.GetAnchorsMinMax(position);
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.AnchoredPosition = anchoredOffset;
    }

    public void InitArrowsController(QbLogicGuideManager.GuideData data) => ArrowsController?.Init(data);

    public void ShowHideArrowsController(bool show) => ArrowsController?.ShowOrHide(show);

    /// <summary>
    /// The form's own catcher alone decides whether touches reach the screen below: the modal background is put
    /// away, or a hint pointing at a button beneath would leave that button unpressable.
    /// </summary>
    public void SwitchTrigger(bool on)
    {
        if (DynamicBackgoundCanvas.IsAlive())
        {
            DynamicBackgoundCanvas.GameObject.SetActive(false);
        }

        Trigger?.GameObject.SetActive(on);
    }

    /// <summary>The back key leaves the hint alone.</summary>
    public override bool OnInputEscEvent() => false;

    protected override void Update()
    {
        base.Update();
        if (!GenerateOnCloseEventOnAnyTouch)
        {
            previousTouchesCount = 0;
            return;
        }

        int touches = Engine.Input.TouchCount;
        if (touches == 0 && previousTouchesCount > 0)
        {
            GenerateOnCloseEventOnAnyTouch = false;
            InvokeUIAction(OnCloseEvent);
        }

        previousTouchesCount = touches;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        OnCloseEvent = new UIAction();
        previousTouchesCount = 0;
        GenerateOnCloseEventOnAnyTouch = false;
    }
}
