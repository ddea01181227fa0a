namespace Kivworks;

/// <summary>
/// Base of every tween: a component that drives one property of its object from a start value to an
/// end value over <see cref="duration"/> seconds, shaped by <see cref="animationCurve"/>. A tween runs
/// exactly while it is enabled: <see cref="Play"/>, <see cref="Toggle"/> or enabling start a run, which
/// waits <see cref="delay"/> and then samples once per frame; a <see cref="Style.Once"/> tween ends with
/// one finishing sample at its end, disables itself, then raises <see cref="onFinished"/> (so a
/// listener may destroy, replay or chain it). <see cref="Style.Loop"/> and <see cref="Style.PingPong"/>
/// tweens run until stopped. Disabling clears the start, so every new run waits the delay again.
/// Progress (<see cref="tweenFactor"/>) is linear in time; the curve applies only when sampling.
/// </summary>
public abstract class KivTweener : BaseObject
{
    /// <summary>What happens at the ends of the range.</summary>
    public enum Style
    {
        Once = 0,
        Loop = 1,
        PingPong = 2,
    }

    /// <summary>Direction of play; <see cref="Toggle"/> means something only to a <see cref="KivPlayTween"/>.</summary>
    public enum Direction
    {
        Reverse = -1,
        Toggle = 0,
        Forward = 1,
    }

    public Style style = Style.Once;

    /// <summary>Maps the linear factor to the value factor; null samples the linear factor itself.</summary>
    public AnimationCurve? animationCurve = CreateLinearCurve();

    /// <summary>True: advance on the unscaled clock; false: on game time, which stops while the time scale is 0.</summary>
    public bool ignoreTimeScale = true;

    /// <summary>Seconds to wait after each (re)start before the first sample.</summary>
    public float delay;

    /// <summary>Seconds for one sweep from 0 to 1; 0 finishes in the first step.</summary>
    public float duration = 1f;

    /// <summary>Group number that <see cref="KivPlayTween"/> and <see cref="Begin{T}"/> select by.</summary>
    public int tweenGroup;

    /// <summary>Raised after a <see cref="Style.Once"/> tween's finishing step; listeners stay registered.</summary>
    public KivCallbackList onFinished = new();

    protected internal bool mStarted;
    protected internal float mStartTime;
    protected internal float mDuration;
    protected internal float mAmountPerDelta = 1000f;
    protected internal float mFactor;

    /// <summary>A fresh curve that is the identity on [0, 1]: keys (0, 0) and (1, 1) with slope 1 between them.</summary>
    public static AnimationCurve CreateLinearCurve() =>
        new(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 0f));

    /// <summary>
    /// Factor change per second, signed by the direction of play. The reciprocal of the duration is
    /// recomputed only when the duration changed; a zero duration reads 1000 without touching the state.
    /// </summary>
    public float amountPerDelta
    {
        get
        {
            if (duration == 0f) return 1000f;
            if (mDuration != duration)
            {
                mDuration = duration;
                float speed = MathF.Abs(1f / duration);
                mAmountPerDelta = mAmountPerDelta < 0f ? -speed : speed;
            }
            return mAmountPerDelta;
        }
    }

    /// <summary>Linear progress, 0 at the start and 1 at the end; writing clamps and stores without sampling.</summary>
    public float tweenFactor
    {
        get => mFactor;
        set => mFactor = Math.Clamp(value, 0f, 1f);
    }

    public Direction direction
    {
        get
        {
            if (duration == 0f) return Direction.Forward;
            return amountPerDelta < 0f ? Direction.Reverse : Direction.Forward;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        Update();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        mStarted = false;
    }

    /// <summary>
    /// One step of the tween: the engine runs it each frame while the tween is enabled, and
    /// <see cref="OnStart"/> and <see cref="Play"/> run it once directly. The first step of a run fixes
    /// the start time and never advances.
    /// </summary>
    protected override void Update()
    {
        float delta = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        float now = ignoreTimeScale ? Time.unscaledTime : Time.time;

        if (!mStarted)
        {
            mStarted = true;
            mStartTime = now + delay;
            delta = 0f;
        }

        if (now < mStartTime) return;

        mFactor += duration == 0f ? 1f : amountPerDelta * delta;

        switch (style)
        {
            case Style.Loop:
                // Played in reverse, a loop wraps below 0 back towards 1, rather than running away below its start.
                if (mFactor > 1f || mFactor < 0f) mFactor -= MathF.Floor(mFactor);
                Sample(mFactor, false);
                break;
            case Style.PingPong:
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
                Sample(mFactor, false);
                break;
            default:
                if (duration == 0f || mFactor > 1f || mFactor < 0f)
                {
                    mFactor = Math.Clamp(mFactor, 0f, 1f);
                    Sample(mFactor, true);
                    enabled = false;
                    onFinished.Raise();
                }
                else
                {
                    Sample(mFactor, false);
                }
                break;
        }
    }

    /// <summary>Starts a run in the given direction from the current factor, and steps once at once.</summary>
    public void Play(bool forward)
    {
        mAmountPerDelta = MathF.Abs(amountPerDelta);
        if (!forward) mAmountPerDelta = -mAmountPerDelta;
        enabled = true;
        Update();
    }

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Plays from the beginning of the given direction (waiting the delay again).</summary>
    public void Replay(bool forward)
    {
        Play(forward);
        ResetToBeginning();
    }

    /// <summary>Puts the factor at the start of the current direction and samples it; the next step starts a new run.</summary>
    public void ResetToBeginning()
    {
        mStarted = false;
        mFactor = amountPerDelta < 0f ? 1f : 0f;
        Sample(mFactor, false);
    }

    /// <summary>Reverses a tween that has left its start, or plays forward one that has not; the next frame steps it.</summary>
    public void Toggle()
    {
        mAmountPerDelta = mFactor > 0f ? -amountPerDelta : MathF.Abs(amountPerDelta);
        enabled = true;
    }

    public void Stop() => enabled = false;

    public void Stop(bool resetToBegining)
    {
        enabled = false;
        if (resetToBegining) ResetToBeginning();
    }

    /// <summary>Writes the value for the clamped <paramref name="factor"/>, shaped by the curve when there is one.</summary>
    public void Sample(float factor, bool isFinished)
    {
        float value = Math.Clamp(factor, 0f, 1f);
        if (animationCurve != null) value = animationCurve.Evaluate(value);
        OnUpdate(value, isFinished);
    }

    /// <summary>Replaces every listener of <see cref="onFinished"/> with <paramref name="callback"/>.</summary>
    public void SetOnFinished(Action callback)
    {
        onFinished.Clear();
        onFinished.Add(callback);
    }

    /// <summary>As <see cref="SetOnFinished(Action)"/>; a one-shot callback is dropped after it ran once.</summary>
    public void SetOnFinished(Action callback, bool oneShot)
    {
        onFinished.Clear();
        onFinished.Add(callback, oneShot);
    }

    public void AddOnFinished(Action callback) => onFinished.Add(callback);

    /// <param name="oneShot">Run the callback at the next finish only.</param>
    public void AddOnFinished(Action callback, bool oneShot) => onFinished.Add(callback, oneShot);

    public void RemoveOnFinished(Action callback) => onFinished.Remove(callback);

    /// <summary>Writes the value for <paramref name="factor"/> (already shaped by the curve) into the target.</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    /// <summary>Copies the target's current value into the start value.</summary>
    public virtual void SetStartToCurrentValue() { }

    /// <summary>Copies the target's current value into the end value.</summary>
    public virtual void SetEndToCurrentValue() { }

    /// <summary>
    /// Finds a tween of type <typeparamref name="T"/> on <paramref name="go"/> that is free for ad-hoc use
    /// (group 0), or adds one, and prepares it for a new forward run of <paramref name="duration"/>
    /// seconds with a fresh linear curve; delay, clock and listeners are kept. Null, with an error
    /// logged, when no tween could be added.
    /// </summary>
    public static T? Begin<T>(GameObject? go, float duration) where T : KivTweener
    {
        T? comp = go ? go!.GetComponent<T>() : null;
        if (comp != null && comp.tweenGroup != 0)
        {
            comp = null;
            foreach (var candidate in go!.GetComponents<T>())
            {
                if (candidate.tweenGroup == 0)
                {
                    comp = candidate;
                    break;
                }
            }
        }

        bool added = false;
        if (comp == null)
        {
            comp = TryAdd<T>(go);
            if (comp == null)
            {
                Debug.LogError("Unable to add " + typeof(T).Name + " to " + KivTool.GetHierarchy(go), go);
                return null;
            }
            added = true;
        }

        comp.mStarted = false;
        comp.duration = duration;
        comp.mFactor = 0f;
        comp.mAmountPerDelta = MathF.Abs(comp.amountPerDelta);
        comp.style = Style.Once;
        // A tween just added already holds a curve of its own; a second one would only be garbage.
        if (!added) comp.animationCurve = CreateLinearCurve();
        comp.enabled = true;
        return comp;
    }

    private static T? TryAdd<T>(GameObject? go) where T : KivTweener
    {
        if (!go) return null;
        try
        {
            return go!.AddComponent<T>();
        }
        catch (ArgumentException)
        {
            // An abstract or otherwise unusable type.
            return null;
        }
    }

    /// <summary>
    /// The shared end of every concrete tween's static Begin: a duration of 0 or less shows the end
    /// value at once and leaves the tween disabled, without raising <see cref="onFinished"/>.
    /// </summary>
    protected static void FinishAtOnceIfInstant(KivTweener tween, float duration)
    {
        if (duration > 0f) return;
        tween.Sample(1f, true);
        tween.enabled = false;
    }
}
