namespace Drevik.Model.Modifiers.Rules;

/// <summary>Comparison operators of the check rules, named in configuration by these exact names.</summary>
public enum CheckParamOperators
{
    _equal = 0,
    _not_equal = 1,
    _less = 2,
    _more = 3,
    _less_equal = 4,
    _more_equal = 5,
}
