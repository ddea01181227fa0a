using System.Collections;
using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>
/// Base of the protection module's tweens: a component that moves a factor from 0 to 1 (or back) over
/// <see cref="duration"/> seconds after <see cref="delay"/>, eases it and hands the result to
/// <see cref="OnUpdate"/>. It steps every frame while enabled, once on its first frame, and once at
/// the end of a frame in which it was enabled again after having started. A <see cref="Style.Once"/>
/// tween disables itself at the end, raises <see cref="finishEvent"/> and, with auto-kill, destroys
/// itself; <see cref="Style.Loop"/> and <see cref="Style.PingPong"/> run until stopped.
/// </summary>
public abstract class AntiTweener : AntiBaseObject
{
    public enum Style
    {
        Once = 0,
        Loop = 1,
        PingPong = 2,
    }

    public enum Direction
    {
        Reverse = -1,
        Toggle = 0,
        Forward = 1,
    }

    public AntiEaseMethod easeMethod = AntiEaseMethod.linear;
    public Style style = Style.Once;
    /// <summary>Used in place of an easing when <see cref="easeMethod"/> is <see cref="AntiEaseMethod.linear"/>.</summary>
    public AnimationCurve? animationCurve = DefaultCurve();
    public bool ignoreTimeScale = true;
    public bool useFixedTime;
    public float delay;
    /// <summary>Seconds from 0 to 1; 0 finishes at the first step.</summary>
    public float duration = 1f;
    /// <summary><see cref="Begin{T}"/> reuses only tweens of group 0.</summary>
    public int tweenGroup;
    /// <summary>Raised when a <see cref="Style.Once"/> tween ends.</summary>
    public UIEvent finishEvent = new();

    protected bool mStarted;
    protected float mStartTime;
    protected float mDuration;
    protected float mAmountPerDelta = 1000f;
    protected float mFactor;
    protected bool mAutoKill;
    protected bool mPause;
    protected float mTime;
    protected bool isSequenced;
    protected bool isRecycleAble = true;

    private Coroutine? _pendingUpdate;

    /// <summary>The straight line from (0, 0) to (1, 1).</summary>
    private static AnimationCurve DefaultCurve() => new(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 0f));

    /// <summary>Factor change per second; its sign is the direction.</summary>
    public float amountPerDelta
    {
        get
        {
            if (duration == 0f)
                return 1000f;
            if (mDuration != duration)
            {
                mDuration = duration;
                mAmountPerDelta = MathF.Abs(1f / duration) * SignOf(mAmountPerDelta);
            }
            return mAmountPerDelta;
        }
    }

    /// <summary>The raw factor; writing clamps it to 0…1.</summary>
    public float tweenFactor
    {
        get => mFactor;
        set => mFactor = Mathf.Clamp01(value);
    }

    public Direction direction => amountPerDelta < 0f ? Direction.Reverse : Direction.Forward;

    public bool IsForward => amountPerDelta > 0f;

    public bool IsPause => mPause;

    public bool IsPlaying => enabled && !mPause;

    public bool IsRecycleable => isRecycleAble && !isSequenced;

    /// <summary>
    /// The <typeparamref name="T"/> tween of group 0 on <paramref name="go"/>, or a new one; reset to
    /// its defaults, given <paramref name="duration"/> and enabled. Null (logged) when none can be added.
    /// </summary>
    public static T? Begin<T>(GameObject go, float duration) where T : AntiTweener
    {
        T? tween = null;
        var all = go.GetComponents<T>();
        if (all.Length > 0)
        {
            tween = all[0].tweenGroup == 0 ? all[0] : Array.Find(all, t => t.tweenGroup == 0);
        }
        if (tween == null)
        {
            try
            {
                tween = go.AddComponent<T>();
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                tween = null;
            }
            if (tween == null)
            {
                Debug.LogError("Unable to add " + typeof(T));
                return null;
            }
        }
        tween.ResetValue();
        tween.duration = duration;
        tween.enabled = true;
        return tween;
    }

    /// <summary>Applies an eased <paramref name="factor"/>; <paramref name="isFinished"/> on the last step of a run.</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    protected virtual void OnResetHandle() { }

    protected virtual void OnBeKilledHandle() { }

    /// <summary>Makes the start value the property's current value.</summary>
    public virtual void SetStartToCurrentValue() { }

    /// <summary>Makes the end value the property's current value.</summary>
    public virtual void SetEndToCurrentValue() { }

    protected override void OnStart()
    {
        base.OnStart();
        Step();
    }

    protected override void Update() => Step();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (isStarted && gameObject.activeInHierarchy)
        {
            CancelPendingUpdate();
            _pendingUpdate = StartCoroutine(StepAtEndOfFrame());
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        mStarted = false;
        CancelPendingUpdate();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        finishEvent.RemoveAllListeners();
    }

    public AntiTweener SetAutoKill(bool b)
    {
        mAutoKill = b;
        return this;
    }

    public AntiTweener SetEasyType(AntiEaseMethod method)
    {
        easeMethod = method;
        return this;
    }

    public AntiTweener SetDelay(float s)
    {
        delay = s;
        return this;
    }

    public AntiTweener SetLoopType(Style loopStyle)
    {
        style = loopStyle;
        return this;
    }

    public AntiTweener SetRecycleAble(bool b)
    {
        isRecycleAble = b;
        return this;
    }

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Continues in the current direction.</summary>
    public void Play() => Play(IsForward);

    public void Play(bool forward)
    {
        mAmountPerDelta = MathF.Abs(amountPerDelta) * (forward ? 1f : -1f);
        enabled = true;
    }

    public void Replay() => Replay(IsForward);

    public void Replay(bool forward)
    {
        mAmountPerDelta = MathF.Abs(amountPerDelta) * (forward ? 1f : -1f);
        ResetToBeginning();
        Play(forward);
    }

    public void Stop() => Stop(false);

    public void Stop(bool resetToBegining)
    {
        enabled = false;
        if (resetToBegining)
            ResetToBeginning();
    }

    public void Active() => enabled = true;

    public void Kill()
    {
        OnBeKilledHandle();
        Destroy(this);
    }

    /// <summary>Back to the start of the current direction: factor 0 going forward, 1 going back, applied at once.</summary>
    public void ResetToBeginning()
    {
        mStarted = false;
        mFactor = amountPerDelta < 0f ? 1f : 0f;
        Sample(mFactor, false);
    }

    public void SetupToBeginning() => SetupFactor(0f);

    public void SetupToEnd() => SetupFactor(1f);

    public void SetUpFactor(float factor)
    {
        mFactor = Mathf.Clamp01(factor);
        Sample(mFactor, false);
    }

    public void Pause() => mPause = true;

    public void UnPause() => mPause = false;

    public void TogglePause() => mPause = !mPause;

    public void TogglePlay()
    {
        if (enabled)
            enabled = false;
        else
            Play();
    }

    /// <summary>Turns round when under way (factor above 0), else goes forward; enables.</summary>
    public void Toggle()
    {
        mAmountPerDelta = mFactor > 0f ? -amountPerDelta : MathF.Abs(amountPerDelta);
        enabled = true;
    }

    /// <summary>The eased factor the next step of this frame's length would give, without applying it.</summary>
    public float GetNextFactor() => CalcFactorValue(mFactor + FrameDelta() * amountPerDelta);

    public void SetOnFinished(Action action) => finishEvent.AddListener(action);

    public void RemoveAllOnFinished() => finishEvent.RemoveAllListeners();

    public void Sample(float factor, bool isFinished) => OnUpdate(CalcFactorValue(factor), isFinished);

    /// <summary>Clamps to 0…1 and eases: the easing of <see cref="easeMethod"/>, or for linear the curve (the factor itself without one).</summary>
    public float CalcFactorValue(float factor)
    {
        factor = Mathf.Clamp01(factor);
        if (easeMethod == AntiEaseMethod.linear)
            return animationCurve != null ? animationCurve.Evaluate(factor) : factor;
        var easing = AntiTweenMath.GetEasingFunction(easeMethod);
        return easing != null ? easing(0f, 1f, factor) : factor;
    }

    /// <summary>Back to the defaults; <see cref="duration"/> is left for the caller.</summary>
    public void ResetValue()
    {
        mStarted = false;
        mFactor = 0f;
        mAmountPerDelta = MathF.Abs(mAmountPerDelta);
        style = Style.Once;
        easeMethod = AntiEaseMethod.linear;
        animationCurve = DefaultCurve();
        mAutoKill = false;
        mPause = false;
        ignoreTimeScale = true;
        useFixedTime = false;
        delay = 0f;
        mTime = 0f;
        CancelPendingUpdate();
        finishEvent.RemoveAllListeners();
        OnResetHandle();
    }

    private void SetupFactor(float factor)
    {
        mFactor = factor;
        if (!isActiveAndEnabled)
            Sample(mFactor, false);
    }

    private float FrameDelta()
    {
        if (useFixedTime)
            return ignoreTimeScale ? Time.fixedUnscaledDeltaTime : Time.fixedDeltaTime;
        return ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
    }

    private void Step()
    {
        float delta = FrameDelta();
        if (!mStarted)
        {
            delta = 0f;
            mStarted = true;
            mTime = 0f;
            mStartTime = delay;
        }
        if (mPause)
            return;
        mTime += delta;
        if (mTime < mStartTime)
            return;

        // A zero duration finishes in one step, in the tween's direction.
        mFactor += duration == 0f ? SignOf(mAmountPerDelta) : delta * amountPerDelta;

        if (style == Style.Loop)
        {
            if (mFactor > 1f)
                mFactor -= MathF.Floor(mFactor);
        }
        else if (style == Style.PingPong)
        {
            if (mFactor > 1f)
            {
                mFactor = 1f - (mFactor - MathF.Floor(mFactor));
                mAmountPerDelta = -mAmountPerDelta;
            }
            else if (mFactor < 0f)
            {
                mFactor = -mFactor;
                mFactor -= MathF.Floor(mFactor);
                mAmountPerDelta = -mAmountPerDelta;
            }
        }

        if (style == Style.Once && (duration == 0f || mFactor > 1f || mFactor < 0f))
        {
            mFactor = Mathf.Clamp01(mFactor);
            OnUpdate(CalcFactorValue(mFactor), true);
            enabled = false;
            finishEvent.Invoke();
            if (mAutoKill)
                Destroy(this);
            return;
        }
        OnUpdate(CalcFactorValue(mFactor), false);
    }

    private IEnumerator StepAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        _pendingUpdate = null;
        if (isActiveAndEnabled)
            Step();
    }

    private void CancelPendingUpdate()
    {
        if (_pendingUpdate == null)
            return;
        StopCoroutine(_pendingUpdate);
        _pendingUpdate = null;
    }

    private static float SignOf(float value) => value < 0f ? -1f : 1f;
}
