namespace Drevik.Battle.Weapons;

/// <summary>One weapon class and the content it names by itself (<see cref="WeaponNamedContent"/>).</summary>
public sealed class WeaponContentLine
{
    public WeaponContentLine(Type weapon) => Weapon = weapon;

    /// <summary>The weapon class, a numbered weapon or a family base.</summary>
    public Type Weapon { get; }

    /// <summary>The <c>WeaponsBullets</c> rows it fires besides its own row, by id.</summary>
    public IReadOnlyList<int> Bullets { get; init; } = [];

    /// <summary>The <c>Skills</c> rows it installs on its owner, by id.</summary>
    public IReadOnlyList<int> Skills { get; init; } = [];

    /// <summary>The <c>Trajs</c> rows it reads, by id.</summary>
    public IReadOnlyList<int> Trajs { get; init; } = [];

    /// <summary>The template entries (content/templates) it places by name: effects, lines, marks.</summary>
    public IReadOnlyList<string> Entries { get; init; } = [];

    /// <summary>The animation clips (content/animation) it plays by name.</summary>
    public IReadOnlyList<string> Clips { get; init; } = [];
}
