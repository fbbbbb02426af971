namespace Drevik.Meta.Squads;

/// <summary>The squads' rules the screens ask.</summary>
public static class SquadsHelper
{
    /// <summary>Epic cards may be asked for on any day.</summary>
    public static bool CanRequestEpicCards() => true;
}
