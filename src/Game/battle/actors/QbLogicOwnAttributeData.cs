using Drevik.Battle.Actors.Data;

namespace Drevik.Battle.Actors;

/// <summary>
/// The player's hero attribute data: the set built from cards, equipment and talents, copied into the hero's
/// runtime data when a battle starts, and the level-up texts applied after the copy.
/// </summary>
public class QbLogicOwnAttributeData
{
    private readonly List<string> levelUpTexts = [];

    public QbActorAttributeBase attribute { get; } = new();

    /// <summary>The attribute texts of level-ups already taken, applied again to each new runtime data.</summary>
    public IReadOnlyList<string> LevelUpTexts => levelUpTexts;

    public void AddLevelUpText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        levelUpTexts.Add(text);
    }

    /// <summary>Applies the level-up texts to <paramref name="actorData"/>'s attribute set.</summary>
    public void Attribute2LevelUp(QbActorData actorData)
    {
        ArgumentNullException.ThrowIfNull(actorData);
        foreach (string text in levelUpTexts)
        {
            actorData.attribute.Execute(text);
        }
    }
}
