namespace Engine;

/// <summary>Builds a template in the hidden template store: its objects get no callbacks and are never found.</summary>
public sealed class TemplateBuilder
{
    internal TemplateBuilder()
    {
    }

    public GameObject? RootObject { get; private set; }

    public GameObject Root(string name)
    {
        if (RootObject is not null)
        {
            throw new InvalidOperationException("a template has one root");
        }

        RootObject = new GameObject(name);
        return RootObject;
    }

    public GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
