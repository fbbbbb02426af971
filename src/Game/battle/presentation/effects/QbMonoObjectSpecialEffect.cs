using Engine;

namespace Drevik.Battle.Presentation.Effects;

/// <summary>
/// A timeline element: switches its object on inside its play interval of the owning timeline and off outside it,
/// and hands a derived look its local time. Templates drive it by time; the hooks are empty here.
/// </summary>
public class QbMonoObjectSpecialEffect : Behaviour
{
    private bool canShow = true;
    private float currPlayTime;
    private bool isPlaying;
    private float speedScale = 1f;

    /// <summary>Seconds of the owning timeline at which the element begins.</summary>
    public float startTime { get; set; }

    public ElementPlayStyle playStyle { get; set; }

    /// <summary>Seconds the element plays; 0 or less: never in its interval.</summary>
    public float playTime { get; set; }

    public float SpeedScale => speedScale;

    /// <summary>The local time last handed to <see cref="_SetCurrPlayTime"/>.</summary>
    public float LocalTime { get; private set; }

    /// <summary>Off hides the object at once; on puts it back where the timeline says.</summary>
    public bool CanShow
    {
        get => canShow;
        set
        {
            canShow = value;
            if (!value)
            {
                GameObject.SetActive(false);
                return;
            }

            UpdateState(currPlayTime);
            _CustomOperate(currPlayTime);
        }
    }

    public bool IsInPlayTimeInterval(float elapseTime)
    {
        if (playTime <= 0f)
        {
            return false;
        }

        return elapseTime >= startTime
            && (playStyle is ElementPlayStyle.Loop or ElementPlayStyle.Unreset || elapseTime - (startTime + playTime) < float.Epsilon);
    }

    public void UpdateState(float elapseTime)
    {
        if (IsInPlayTimeInterval(elapseTime))
        {
            if (!GameObject.ActiveSelf)
            {
                SetEnable(true);
                _OnEnableElement();
            }
        }
        else if (GameObject.ActiveSelf)
        {
            _ResetImpl();
            _PauseImpl();
            isPlaying = false;
            _OnDisableElement();
            SetEnable(false);
        }
    }

    public void UpdatePlayingState(float elapseTime)
    {
        if (!IsInPlayTimeInterval(elapseTime) || isPlaying)
        {
            return;
        }

        _PlayImpl();
        isPlaying = true;
        float previous = speedScale;
        SetSpeedScale(1f);
        SetCurrPlayTime(elapseTime);
        _PlayImpl();
        SetSpeedScale(previous);
    }

    public void SetCurrPlayTime(float t)
    {
        currPlayTime = t;
        if (!GameObject.ActiveSelf)
        {
            return;
        }

        float local = _CalcLocalTime(t);
        if (local > playTime && playStyle == ElementPlayStyle.Loop && playTime > 0f)
        {
            local %= playTime;
        }

        LocalTime = local;
        _SetCurrPlayTime(local);
    }

    public float _CalcLocalTime(float elapseTime) => elapseTime - startTime;

    public bool IsPlaying() => isPlaying;

    public bool IsEnable() => GameObject.ActiveSelf;

    public void SetEnable(bool on)
    {
        if (canShow)
        {
            GameObject.SetActive(on);
        }
    }

    public void Play()
    {
        _PlayImpl();
        isPlaying = true;
    }

    public void Pause()
    {
        _PauseImpl();
        isPlaying = false;
    }

    public void Stop()
    {
        _ResetImpl();
        _PauseImpl();
        isPlaying = false;
    }

    public void Reset()
    {
        _ResetImpl();
        if (isPlaying)
        {
            _PlayImpl();
        }
        else
        {
            _PauseImpl();
        }
    }

    public virtual void SetSpeedScale(float scale)
    {
        speedScale = scale;
        if (isPlaying)
        {
            UpdateSpeed();
        }
    }

    public virtual void UpdateSpeed()
    {
    }

    /// <summary>The same element, or one of the same class with the same interval and style.</summary>
    public bool Equals(QbMonoObjectSpecialEffect? other) =>
        other is not null && (ReferenceEquals(this, other) || (other.GetType() == GetType()
            && other.startTime == startTime && other.playTime == playTime && other.playStyle == playStyle));

    public override bool Equals(object? obj) => obj is QbMonoObjectSpecialEffect other && Equals(other);

    public override int GetHashCode() => startTime.GetHashCode();

    public virtual bool _CopyValues(QbMonoObjectSpecialEffect element) => false;

    protected override void Awake() => _Init();

    protected virtual void _Init()
    {
    }

    protected virtual void _PlayImpl()
    {
    }

    protected virtual void _PauseImpl()
    {
    }

    protected virtual void _ResetImpl()
    {
    }

    protected virtual void _OnEnableElement()
    {
    }

    protected virtual void _OnDisableElement()
    {
    }

    protected virtual void _SetCurrPlayTime(float localTime)
    {
    }

    protected virtual void _CustomOperate(float elapseTime)
    {
    }
}
