using System.Numerics;
using Engine;

namespace Quorbin.Core.Di;

public sealed class TemplateInstantiator : ITemplateInstantiator
{
    private readonly ZarnContainer container;

    public TemplateInstantiator(ZarnContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        this.container = container;
    }

    public EngineObject Instantiate(EngineObject template, params object?[] parameters) =>
        Instantiate<EngineObject>(template, parameters);

    public EngineObject Instantiate(EngineObject template, Transform? parent, params object?[] parameters) =>
        Instantiate<EngineObject>(template, parent, parameters);

    public EngineObject Instantiate(EngineObject template, Transform? parent, bool worldPositionStays, params object?[] parameters) =>
        Instantiate<EngineObject>(template, parent, worldPositionStays, parameters);

    public EngineObject Instantiate(EngineObject template, Vector3 position, Quaternion rotation, params object?[] parameters) =>
        Instantiate<EngineObject>(template, position, rotation, parameters);

    public EngineObject Instantiate(EngineObject template, Vector3 position, Quaternion rotation, Transform? parent, params object?[] parameters) =>
        Instantiate<EngineObject>(template, position, rotation, parent, parameters);

    public T Instantiate<T>(T template, params object?[] parameters)
        where T : EngineObject => BuildUpCopy(EngineObject.Instantiate(template), parameters);

    public T Instantiate<T>(T template, Transform? parent, params object?[] parameters)
        where T : EngineObject => BuildUpCopy(EngineObject.Instantiate(template, parent), parameters);

    public T Instantiate<T>(T template, Transform? parent, bool worldPositionStays, params object?[] parameters)
        where T : EngineObject => BuildUpCopy(EngineObject.Instantiate(template, parent, worldPositionStays), parameters);

    public T Instantiate<T>(T template, Vector3 position, Quaternion rotation, params object?[] parameters)
        where T : EngineObject => BuildUpCopy(EngineObject.Instantiate(template, position, rotation), parameters);

    public T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent, params object?[] parameters)
        where T : EngineObject => BuildUpCopy(EngineObject.Instantiate(template, position, rotation, parent), parameters);

    private T BuildUpCopy<T>(T copy, object?[] parameters)
        where T : EngineObject
    {
        GameObject? root = copy switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => null,
        };
        if (root is null)
        {
            return copy;
        }

        // Injecting behaviours built themselves up when the copy came to life.
        var components = new List<Component>();
        root.GetComponentsInChildren(false, components);
        foreach (Component component in components)
        {
            if (component is not ZarnBehaviour)
            {
                container.BuildUp(component, parameters);
            }
        }

        return copy;
    }
}
