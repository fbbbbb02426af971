namespace Drevik.Model.Modifiers.Rules;

/// <summary>Rounding of <c>percent_of_total</c>, named in configuration by these exact names.</summary>
public enum RoundOperators
{
    _floor = 0,
    _ceil = 1,
}
