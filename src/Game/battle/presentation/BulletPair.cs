namespace Drevik.Battle.Presentation;

/// <summary>A bullet row's id and the looks a hero's bullets of it take.</summary>
public sealed class BulletPair
{
    public int bulletID;

    public BulletProperties? bulletProperties;
}
