using System.Globalization;

namespace Drevik.Model;

/// <summary>One changed integer slot of a committed change set. Equality is by slot only, not by values.</summary>
public sealed class ChangeValue : IEquatable<ChangeValue>
{
    public ChangeValue(string @class, string @object, string name, int value, int oldValue)
    {
        Class = @class;
        Object = @object;
        Name = name;
        Value = value;
        OldValue = oldValue;
    }

    public string Class { get; }

    public string Object { get; }

    public string Name { get; }

    /// <summary>The value after the command.</summary>
    public int Value { get; }

    /// <summary>The value before the command.</summary>
    public int OldValue { get; }

    public bool Equals(ChangeValue? other) =>
        other is not null
        && string.Equals(Class, other.Class, StringComparison.Ordinal)
        && string.Equals(Object, other.Object, StringComparison.Ordinal)
        && string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as ChangeValue);

    // In-memory only: never persisted or sent.
    public override int GetHashCode() =>
        StringComparer.Ordinal.GetHashCode(Class) ^ StringComparer.Ordinal.GetHashCode(Object) ^ StringComparer.Ordinal.GetHashCode(Name);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[ChangeValue: Class={0}, Object={1}, Name={2}, Value={3}, OldValue={4}]", Class, Object, Name, Value, OldValue);
}
