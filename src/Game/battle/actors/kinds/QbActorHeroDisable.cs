using Engine;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>Hides a hero (its object, HP bar and component) while the own hero moves between rooms.</summary>
public sealed class QbActorHeroDisable : Behaviour
{
    private bool disable;

    /// <summary>Whether the hero is hidden; setting it hides or shows the hero and keeps what that answered.</summary>
    public bool Disable
    {
        get => disable;
        set => disable = setDisable(value);
    }

    /// <summary>Hides (true) or shows the hero on this object; answers false when there is no hero here.</summary>
    public bool setDisable(bool value)
    {
        if (value == disable)
        {
            return value;
        }

        if (GetComponent<QbActorHero>() is not { } hero)
        {
            return false;
        }

        hero.GameObject.SetActive(!value);
        hero.ShowHP(!value);
        hero.Enabled = !value;
        return value;
    }
}
