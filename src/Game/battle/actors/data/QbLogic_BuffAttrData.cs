namespace Drevik.Battle.Actors.Data;

/// <summary>One element's entry on an actor: how many effects of that element are on it now.</summary>
public class QbLogic_BuffAttrData
{
    public int Count;

    public float Attack = 1f;

    public float Resistance;
}
