namespace Engine;

/// <summary>A custom wait for routines: tested once per frame in the routines phase.</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}
