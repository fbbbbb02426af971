namespace Quorbin.Core.Di;

/// <summary>Builds up objects of a type that the holder makes itself.</summary>
public interface IBuilder<T>
    where T : class
{
    void BuildUp(T obj, params object?[] parameters);
}
