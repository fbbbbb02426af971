namespace Engine.UI;

/// <summary>A controller that places its children: a child's rebuild request rebuilds from the outermost such group up the chain.</summary>
public interface ILayoutGroup : ILayoutController
{
}
