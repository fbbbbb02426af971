namespace Drevik.Battle.Session.Challenges;

/// <summary>
/// One extra rule a challenge's set-up row adds to it: a rule switch on the challenge, or a watch that fails it. Its
/// result starts at success and only ever turns to failure.
/// </summary>
public abstract class QbLogic_ChallangeConditionBase
{
    public const int Success = 1;
    public const int Failure = 2;

    /// <summary>The condition's argument; empty when its entry has none.</summary>
    protected string mArg = "";

#pragma warning disable IDE1006 // the names the challenge reads
    protected int _id;

    protected int result = Success;
#pragma warning restore IDE1006

    public int ID => _id;

    public int Result => result;

    /// <summary>The challenge the condition belongs to; none before <see cref="Init"/>.</summary>
    public QbLogicChallangeBase? MChall { get; private set; }

    /// <summary>Keeps the id, the argument and the owning challenge, then sets the condition up.</summary>
    public void Init(int id, string? arg, QbLogicChallangeBase challengedata)
    {
        ArgumentNullException.ThrowIfNull(challengedata);
        _id = id;
        mArg = arg ?? "";
        MChall = challengedata;
        OnInit();
    }

    public void Start() => OnStart();

    public void DeInit() => OnDeInit();

    /// <summary>The condition failed: the challenge checks its conditions.</summary>
    public void OnFailure()
    {
        result = Failure;
        MChall?.CheckCondition();
    }

    /// <summary>The condition holds again: the challenge checks its conditions.</summary>
    public void OnSuccess()
    {
        result = Success;
        MChall?.CheckCondition();
    }

    public string GetConditionString() => "";

    protected abstract void OnInit();

    protected virtual void OnStart()
    {
    }

    protected abstract void OnDeInit();
}
