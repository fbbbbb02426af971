namespace Quorbin.Core.Di;

/// <summary>The first active object of type T in the loaded scenes, found on demand and kept while it lives.</summary>
public sealed class FindObjectProvider<T> : SceneSearchProvider<T>
    where T : class
{
    public FindObjectProvider(LifeTime lifeTime)
        : base(lifeTime)
    {
    }

    protected override T? Find() => SceneObjects.FindFirst<T>();

    protected override string NotFoundMessage() => "Can't find object of type \"" + typeof(T).FullName + "\"";
}
