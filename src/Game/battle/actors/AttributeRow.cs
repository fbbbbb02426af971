namespace Drevik.Battle.Actors;

/// <summary>The value of the entity set's a row changes, by reference, since the set is a struct.</summary>
internal delegate ref T AttributeField<T>(ref Attributes set)
    where T : struct;

/// <summary>
/// One name of <see cref="AttributeNames"/>: the value it changes in each attribute set and how. The entity set
/// changes in single precision and the battle set in whole 1/10000s; the row makes the same change on either.
/// </summary>
internal abstract class AttributeRow(string name, AttributeAfter after)
{
    public string Name { get; } = name;

    public AttributeAfter After { get; } = after;

    public abstract void Apply(ref Attributes set, float value);

    public abstract void Apply(QbActorAttributeBase set, long value);
}

/// <summary>A count or a percent added to a value.</summary>
internal sealed class AttributeCountRow<TEntity, TBattle>(
    string name, bool percent, AttributeField<TEntity> entity, Func<QbActorAttributeBase, TBattle> battle, AttributeAfter after)
    : AttributeRow(name, after)
    where TEntity : struct, IAttributeCount<float>
    where TBattle : IAttributeCount<long>
{
    public override void Apply(ref Attributes set, float value)
    {
        ref TEntity field = ref entity(ref set);
        if (percent)
        {
            field.UpdateValuePercent(value);
        }
        else
        {
            field.UpdateValueCount(value);
        }
    }

    public override void Apply(QbActorAttributeBase set, long value)
    {
        TBattle field = battle(set);
        if (percent)
        {
            field.UpdateValuePercent(value);
        }
        else
        {
            field.UpdateValueCount(value);
        }
    }
}

/// <summary>One more factor stacked on a value.</summary>
internal sealed class AttributeStackRow<TEntity, TBattle>(
    string name, AttributeField<TEntity> entity, Func<QbActorAttributeBase, TBattle> battle)
    : AttributeRow(name, AttributeAfter.None)
    where TEntity : struct, IAttributeStack<float>
    where TBattle : IAttributeStack<long>
{
    public override void Apply(ref Attributes set, float value) => entity(ref set).UpdateValue(value);

    public override void Apply(QbActorAttributeBase set, long value) => battle(set).UpdateValue(value);
}

/// <summary>Which part of a range a name moves.</summary>
internal enum AttributeRangePart
{
    Min,
    Max,
    Count,
}

/// <summary>A whole number added to the minimum, the maximum or the count of a range.</summary>
internal sealed class AttributeRangeRow(
    string name, AttributeRangePart part, AttributeField<RangeAttribute> entity, Func<QbActorAttributeBase, QbActorAttributeBase.ValueRange> battle)
    : AttributeRow(name, AttributeAfter.None)
{
    public override void Apply(ref Attributes set, float value)
    {
        ref RangeAttribute field = ref entity(ref set);
        switch (part)
        {
            case AttributeRangePart.Min:
                field.UpdateMin((int)value);
                break;
            case AttributeRangePart.Max:
                field.UpdateMax((int)value);
                break;
            default:
                field.UpdateCount((int)value);
                break;
        }
    }

    public override void Apply(QbActorAttributeBase set, long value)
    {
        QbActorAttributeBase.ValueRange field = battle(set);
        int whole = unchecked((int)value);
        switch (part)
        {
            case AttributeRangePart.Min:
                field.UpdateMin(whole);
                break;
            case AttributeRangePart.Max:
                field.UpdateMax(whole);
                break;
            default:
                field.UpdateCount(whole);
                break;
        }
    }
}

/// <summary>
/// A threshold percent that only a larger one replaces, so a weaker source never lowers it; such a change cannot be
/// undone.
/// </summary>
internal sealed class AttributeThresholdRow(
    string name, AttributeField<FloatAttribute> entity, Func<QbActorAttributeBase, QbActorAttributeBase.ValueFloatBase> battle)
    : AttributeRow(name, AttributeAfter.None)
{
    public override void Apply(ref Attributes set, float value)
    {
        ref FloatAttribute field = ref entity(ref set);
        if (value > field.ValuePercent)
        {
            field.InitValuePercent(value);
        }
    }

    public override void Apply(QbActorAttributeBase set, long value)
    {
        QbActorAttributeBase.ValueFloatBase field = battle(set);
        if (value > field.ValuePercent)
        {
            field.InitValuePercent(value);
        }
    }
}

/// <summary>A name the sets accept and that changes nothing.</summary>
internal sealed class AttributeNoChangeRow(string name) : AttributeRow(name, AttributeAfter.None)
{
    public override void Apply(ref Attributes set, float value)
    {
    }

    public override void Apply(QbActorAttributeBase set, long value)
    {
    }
}
