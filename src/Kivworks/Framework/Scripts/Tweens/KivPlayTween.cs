namespace Kivworks;

/// <summary>
/// Plays every tween of one <see cref="tweenGroup"/> on a target object together and raises
/// <see cref="onFinished"/> once, when the last of the tweens started by the latest
/// <see cref="Play"/> has finished. Each started tween reports to the player once per play. With a
/// <see cref="disableWhenFinished"/> condition the player deactivates the target, at the first frame
/// after all the group's tweens stopped, when they all ended in that direction.
/// </summary>
public class KivPlayTween : BaseObject
{
    /// <summary>What a play does to a tween that has run before.</summary>
    public enum ResetOnPlay
    {
        ContinueFromCurrent = 0,
        RestartTween = 1,
        RestartIfNotPlaying = 2,
    }

    /// <summary>What a play does when the target is inactive.</summary>
    public enum EnableCondition
    {
        DoNothing = 0,
        EnableThenPlay = 1,
        IgnoreDisabledState = 2,
    }

    /// <summary>After which direction of play the target is deactivated.</summary>
    public enum DisableCondition
    {
        DisableAfterReverse = -1,
        DoNotDisable = 0,
        DisableAfterForward = 1,
    }

    /// <summary>The player whose <see cref="onFinished"/> is being raised, else null.</summary>
    public static KivPlayTween? current;

    /// <summary>Object whose tweens are played; the own object when not set.</summary>
    public GameObject? tweenTarget;

    public int tweenGroup;

    /// <summary><see cref="KivTweener.Direction.Reverse"/> inverts the requested direction; <see cref="KivTweener.Direction.Toggle"/> toggles each tween.</summary>
    public KivTweener.Direction playDirection = KivTweener.Direction.Forward;

    public ResetOnPlay onActivation = ResetOnPlay.ContinueFromCurrent;

    public EnableCondition ifDisabledOnPlay = EnableCondition.DoNothing;

    public DisableCondition disableWhenFinished = DisableCondition.DoNotDisable;

    /// <summary>Also play the tweens on active descendants of the target.</summary>
    public bool includeChildren;

    public KivCallbackList onFinished = new();

    protected internal KivTweener[]? mTweens;
    protected internal int mActive;

    private Action? mOnTweenFinished;

    private Action onTweenFinished => mOnTweenFinished ??= OnTweenFinished;

    private GameObject target => tweenTarget ? tweenTarget! : gameObject;

    protected override void OnStart()
    {
        base.OnStart();
        if (!tweenTarget) tweenTarget = gameObject;
    }

    protected override void Update()
    {
        if (disableWhenFinished == DisableCondition.DoNotDisable || mTweens == null) return;

        bool properDirection = true;
        for (int i = 0; i < mTweens.Length; i++)
        {
            var tw = mTweens[i];
            if (!tw || tw.tweenGroup != tweenGroup) continue;
            if (tw.enabled) return;
            if ((int)tw.direction != (int)disableWhenFinished) properDirection = false;
        }

        if (properDirection) target.SetActive(false);
        mTweens = null;
    }

    /// <summary>Plays the group's tweens on the target forward or backward (see <see cref="playDirection"/>).</summary>
    public void Play(bool forward)
    {
        mActive = 0;
        var go = target;

        if (!go.activeInHierarchy)
        {
            if (ifDisabledOnPlay != EnableCondition.EnableThenPlay) return;
            go.SetActive(true);
        }

        mTweens = includeChildren ? go.GetComponentsInChildren<KivTweener>() : go.GetComponents<KivTweener>();

        if (mTweens.Length == 0)
        {
            if (disableWhenFinished != DisableCondition.DoNotDisable) go.SetActive(false);
            return;
        }

        for (int i = 0; i < mTweens.Length; i++)
        {
            var tw = mTweens[i];
            if (tw.tweenGroup != tweenGroup) continue;
            mActive++;

            if (playDirection == KivTweener.Direction.Toggle)
            {
                Listen(tw);
                tw.Toggle();
                continue;
            }

            bool d = playDirection == KivTweener.Direction.Reverse ? !forward : forward;
            if (onActivation == ResetOnPlay.RestartTween || (onActivation == ResetOnPlay.RestartIfNotPlaying && !tw.enabled))
            {
                tw.Play(d);
                tw.ResetToBeginning();
            }
            Listen(tw);
            tw.Play(d);
        }
    }

    /// <summary>Stops the group's tweens of the last play where they are.</summary>
    public void Stop() => Stop(false);

    public void Stop(bool resetToBegining)
    {
        if (mTweens == null) return;
        for (int i = 0; i < mTweens.Length; i++)
        {
            var tw = mTweens[i];
            if (tw && tw.tweenGroup == tweenGroup) tw.Stop(resetToBegining);
        }
    }

    public void AddOnFinished(Action callback) => onFinished.Add(callback);

    public void RemoveOnFinished(Action callback) => onFinished.Remove(callback);

    // One registration per tween; it drops itself when it fires, so a tween reports once per play.
    private void Listen(KivTweener tw)
    {
        if (!tw.onFinished.Contains(onTweenFinished)) tw.onFinished.Add(onTweenFinished, true);
    }

    private void OnTweenFinished()
    {
        if (--mActive != 0 || current != null) return;
        current = this;
        try
        {
            onFinished.Raise();
        }
        finally
        {
            current = null;
        }
    }
}
