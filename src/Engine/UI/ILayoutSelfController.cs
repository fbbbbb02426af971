namespace Engine.UI;

/// <summary>A controller that sizes its own rect (a fitter); on one object it runs before the other controllers.</summary>
public interface ILayoutSelfController : ILayoutController
{
}
