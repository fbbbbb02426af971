using System.Globalization;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>Names an actor's configuration row: the section by general type, the row by code.</summary>
public struct ActorClassDesc : IEquatable<ActorClassDesc>
{
    public ActorGeneralType ActorGeneralType;
    public int Code;

    /// <summary>The variation is accepted for the callers' sake; a description does not keep it.</summary>
    public ActorClassDesc(ActorGeneralType generalType, int code, int variation = 0)
    {
        _ = variation;
        ActorGeneralType = generalType;
        Code = code;
    }

    public static bool operator ==(ActorClassDesc left, ActorClassDesc right) => left.Equals(right);

    public static bool operator !=(ActorClassDesc left, ActorClassDesc right) => !left.Equals(right);

    public readonly bool Equals(ActorClassDesc other) => ActorGeneralType == other.ActorGeneralType && Code == other.Code;

    public override readonly bool Equals(object? obj) => obj is ActorClassDesc other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(ActorGeneralType, Code);

    /// <summary>"character 3001": the general type's name, then the code.</summary>
    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", ActorGeneralType, Code);
}
