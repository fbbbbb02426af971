using System.Globalization;
using Drevik.Meta.Pass;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Pass;

/// <summary>
/// The tasks pop-up: one line per daily task with the tokens it pays, today's completions left (or no limit) and
/// the current completion's progress; the continue button closes it.
/// </summary>
public sealed class UIFormHeroPassTasks : UIForm
{
    /// <summary>The height of one task's line.</summary>
    public const float TasksRowHeight = 52f;

    private readonly List<QbText> rows = new();

    public UIFormHeroPassTasks()
    {
        CreateEvents();
    }

    public UIAction OnCloseEvent { get; private set; } = null!;

    public QbText? SubtitleText { get; set; }

    /// <summary>The line every task's line is made from; kept inactive.</summary>
    public QbText? RowTemplate { get; set; }

    public GameObject? RowsRoot { get; set; }

    public UISelectableItem? ContinueButton { get; set; }

    /// <summary>The lines in use, in the rules' order.</summary>
    public IReadOnlyList<QbText> Rows => rows;

    /// <summary>A task's line: title, tokens, today's completions left or no limit, and the progress.</summary>
    public static string RowText(HeroPassTasksDataRowItem task)
    {
        ArgumentNullException.ThrowIfNull(task);
        string today = task.AvalilableMax == -1 ? Locale.Get("hpc_unlimited_label")
            : task.AvailableToday <= 0 ? Locale.Get("hpc_done_label")
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", task.AvailableToday, task.AvalilableMax);
        return string.Format(CultureInfo.InvariantCulture, "{0}  +{1}  {2}/{3}  ({4})", task.TaskTitle, task.TokensXMultiplier, task.ValueNow, task.ValueRequired, today);
    }

    public void Setup(List<HeroPassTasksDataRowItem> tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        if (SubtitleText is not null)
        {
            SubtitleText.text = Locale.HeroPassConstants.TasksInfoSubtitle;
        }

        if (ContinueButton is not null)
        {
            ContinueButton.Text = Locale.HeroPassConstants.TasksInfoContinueButton;
        }

        foreach (QbText row in rows)
        {
            row.GameObject.SetActive(false);
        }

        for (int i = 0; i < tasks.Count; i++)
        {
            QbText? row = i < rows.Count ? rows[i] : MakeRow(i);
            if (row is null)
            {
                break;
            }

            row.GameObject.SetActive(true);
            row.text = RowText(tasks[i]);
        }
    }

    public override bool OnInputEscEvent() => CloseOnEsc(() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this), anyState: true));

    protected override void Awake()
    {
        base.Awake();
        ContinueButton?.OnClickEvent.AddListener(_ => InvokeUIAction(OnCloseEvent, new UIEventArgs(this), anyState: true));
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
    }

    private QbText? MakeRow(int index)
    {
        if (RowTemplate is null || RowsRoot is null)
        {
            return null;
        }

        QbText row = EngineObject.Instantiate(RowTemplate.GameObject, RowsRoot.Transform).GetComponent<QbText>()!;
        if (row.GameObject.GetComponent<Engine.UI.RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new System.Numerics.Vector2(0f, -index * TasksRowHeight);
        }

        rows.Add(row);
        return row;
    }

    private void CreateEvents() => OnCloseEvent = new UIAction();
}
