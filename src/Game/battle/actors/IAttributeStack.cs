namespace Drevik.Battle.Actors;

/// <summary>A value a name changes by stacking one more factor on it (a chance to miss, an attack multiplier).</summary>
internal interface IAttributeStack<in T>
{
    void UpdateValue(T value);
}
