namespace Drevik.Battle.Actors;

/// <summary>A value a name changes by a count or by a percent (1/10000), on either attribute set.</summary>
internal interface IAttributeCount<in T>
{
    void UpdateValueCount(T count);

    void UpdateValuePercent(T percent);
}
