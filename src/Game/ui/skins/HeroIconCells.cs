using Engine;

namespace Drevik.UI.Skins;

/// <summary>
/// The hero portrait cells a grid shows, and the hidden ones kept for its next fill: a refill hides every shown
/// cell and takes them back before making new copies of the template.
/// </summary>
public sealed class HeroIconCells
{
    private readonly Queue<UIHeroIconCardWidget> spare = new();
    private readonly List<UIHeroIconCardWidget> shown = [];

    /// <summary>The cells shown, in grid order.</summary>
    public IReadOnlyList<UIHeroIconCardWidget> Shown => shown;

    /// <summary>Hides every shown cell and keeps it for the next <see cref="Take"/>.</summary>
    public void HideAll()
    {
        foreach (UIHeroIconCardWidget cell in shown)
        {
            cell.GameObject.SetActive(false);
            spare.Enqueue(cell);
        }

        shown.Clear();
    }

    /// <summary>A kept cell, or a new copy of <paramref name="template"/> under <paramref name="parent"/>, shown last in the grid; null without either.</summary>
    public UIHeroIconCardWidget? Take(UIHeroIconCardWidget? template, Transform? parent)
    {
        UIHeroIconCardWidget? cell = spare.Count > 0
            ? spare.Dequeue()
            : template is not null && parent is not null
                ? EngineObject.Instantiate(template.GameObject, parent).GetComponent<UIHeroIconCardWidget>()
                : null;
        if (cell is null)
        {
            return null;
        }

        cell.Transform.SetAsLastSibling();
        cell.GameObject.SetActive(true);
        shown.Add(cell);
        return cell;
    }
}
