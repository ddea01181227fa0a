namespace Kivworks;

/// <summary>
/// A motion made of tweens. When it wakes it takes a tween group number of its own (never reused
/// while the application runs), adds a <see cref="KivPlayTween"/> for that group to its own object and
/// lets the subclass add its tweens to <see cref="tweenTarget"/> (<see cref="OnInitEffectHandle"/>).
/// Playing restarts every tween of the group that is not running, activating the target when needed;
/// when the last one ends the motion reports through <see cref="BaseMotion.EffectFinish"/>. The
/// tweens and the player live as long as the motion and are destroyed with it.
/// </summary>
public class BaseTweenMotion : BaseMotion
{
    /// <summary>Whether a motion brings its target in or takes it away.</summary>
    public enum MotionType
    {
        MoveIn = 0,
        MoveOut = 1,
    }

    /// <summary>The object the tweens animate.</summary>
    public GameObject? tweenTarget;

    /// <summary>Kept for templates; the tweens keep their own clock setting.</summary>
    public bool ignoreTimeScale = true;

    /// <summary>The last tween group handed out; each motion takes the next one.</summary>
    public static int tweenGroup = 100;

    protected int mGroup;
    protected KivPlayTween? mPlayTween;

    private readonly List<KivTweener> mAddedTweens = new();

    /// <summary>The group the player plays.</summary>
    public virtual int TweenGroup => mGroup;

    protected override void OnReadyAwake()
    {
        base.OnReadyAwake();
        Cache();
        OnInitEffectHandle();
    }

    /// <summary>Takes a group number and adds the player, once.</summary>
    public void Cache()
    {
        if (mPlayTween != null) return;
        if (!tweenTarget) Debug.LogError("请设置需要添加效果的target!", this);
        tweenGroup += 1;
        mGroup = tweenGroup;
        mPlayTween = gameObject.AddComponent<KivPlayTween>();
        mPlayTween.tweenTarget = tweenTarget;
        mPlayTween.onActivation = KivPlayTween.ResetOnPlay.RestartIfNotPlaying;
        mPlayTween.ifDisabledOnPlay = KivPlayTween.EnableCondition.EnableThenPlay;
        mPlayTween.AddOnFinished(TweenEffectFinish);
    }

    /// <summary>Adds the motion's tweens with <see cref="AddEffect{T}"/>; nothing here.</summary>
    protected virtual void OnInitEffectHandle() { }

    /// <summary>Configures a tween just added; nothing here.</summary>
    protected virtual void OnAddEffectHandle(KivTweener tween) { }

    protected override void OnPlayEffect(bool forward)
    {
        base.OnPlayEffect(forward);
        if (mPlayTween == null) return;
        mPlayTween.tweenGroup = TweenGroup;
        mPlayTween.Play(forward);
    }

    /// <summary>Adds a disabled tween of type <typeparamref name="T"/> to the target in the motion's group; null without a target.</summary>
    public T? AddEffect<T>() where T : KivTweener
    {
        if (!tweenTarget) return null;
        var tween = tweenTarget!.AddComponent<T>();
        tween.enabled = false;
        OnAddEffectHandle(tween);
        AddEffect(tween);
        return tween;
    }

    /// <summary>Puts a tween into the motion's group.</summary>
    public void AddEffect(KivTweener tween)
    {
        tween.tweenGroup = mGroup;
        if (!mAddedTweens.Contains(tween)) mAddedTweens.Add(tween);
    }

    public void TweenEffectFinish() => EffectFinish();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (mPlayTween != null)
        {
            mPlayTween.RemoveOnFinished(TweenEffectFinish);
            Destroy(mPlayTween);
            mPlayTween = null;
        }
        foreach (var tween in mAddedTweens) Destroy(tween);
        mAddedTweens.Clear();
    }
}
