/*
 * Offers cloning tests plain values, object references, collections and a delegate to compare
 * between source and clone, with counters that show how often Awake and Update ran.
 */
namespace Engine.Tests.Support;

/// <summary>A component with state of every kind the cloner treats differently.</summary>
public sealed class Holder : Behaviour
{
    public int Count;
    public string Label = "";
    public GameObject? Inner;
    public GameObject? Outer;
    public Holder? Sibling;
    public GameObject[] InnerArray = [];
    public List<GameObject> InnerList = new();
    public List<int> Numbers = new();
    public Action? Callback;
    public int Awakes;
    public int Updates;

    protected override void Awake() => Awakes++;

    protected override void Update() => Updates++;

    /// <summary>
    /// Gives this holder its own list, so later additions do not reach one it shared.
    /// </summary>
    protected override void OnCloned(CloneMap map) => Numbers = new List<int>(Numbers);
}
