namespace Quorbin.Core.Di;

/// <summary>Lets the injecting components ask the starter for the root container without making the operation public.</summary>
internal interface IInternalContainerBuidler
{
    void CreateRootContainer();
}
