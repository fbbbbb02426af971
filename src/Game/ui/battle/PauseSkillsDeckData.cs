using Drevik.UI.Scroll;

namespace Drevik.UI.Battle;

/// <summary>The pause screen's skill deck: the skill ids to show, in order.</summary>
public sealed class PauseSkillsDeckData : IScrollItemData
{
    public PauseSkillsDeckData(IReadOnlyList<int> skills)
    {
        ArgumentNullException.ThrowIfNull(skills);
        Skills = skills;
    }

    /// <summary>Never set by the pause screen.</summary>
    public string Name => "";

    public IReadOnlyList<int> Skills { get; }
}
