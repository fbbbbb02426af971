using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.UI;

/// <summary>The scene's message boxes and text input (<see cref="DialogsBoxesSection"/>), with a line of what their buttons answered.</summary>
public sealed partial class DialogsTestScene
{
    private TextLabel? answersLine;

    /// <summary>The tool the boxes open on, standing for a screen's own tool.</summary>
    public DialogsOwnerTool? BoxesOwner { get; private set; }

    public DialogsBoxesSection? Boxes { get; private set; }

    /// <summary>What the boxes answered, oldest first.</summary>
    public List<string> Answers { get; } = new();

    private void BuildBoxes(RectTransform panel)
    {
        BoxesOwner = new DialogsOwnerTool();
        BoxesOwner.SetupTool();
        Boxes = new DialogsBoxesSection(BoxesOwner, Answer);
        float y = 0f;
        foreach (string line in DialogsBoxesSection.KeyLines)
        {
            Line(panel, line, 0f, y, 15f);
            y += 22f;
        }

        answersLine = Line(panel, "", 0f, y, 15f);
        answersLine.Color = new Color(0.6f, 0.9f, 0.65f);
        OnUpdate(() => Boxes.Update());
        OnTeardown(() => BoxesOwner.Destroy(destroyFormsImmediately: true));
    }

    private void Answer(string line)
    {
        Answers.Add(line);
        if (answersLine is not null)
        {
            answersLine.Text = string.Join(" · ", Answers.Skip(Math.Max(0, Answers.Count - 3)));
        }
    }
}
