namespace Kivworks;

/// <summary>
/// An overlay with a hole that opens (forward) or closes, driven by a tween group. The overlay's
/// object stays active after the effect has finished; <see cref="Show"/> shows or hides it. Without
/// a tween group there is nothing to play and the effect finishes at once.
/// </summary>
public class HoleEffect : BaseKivEffect
{
    public KivPlayTween? playTween;

    /// <summary>Direction to play the tween group.</summary>
    public bool isForward;

    /// <summary>The completion listener is registered on the tween group.</summary>
    public bool addListenered;

    private Action? onEffectFinished;

    protected override void OnPlayHandle()
    {
        gameObject.SetActive(true);
        if (playTween == null)
        {
            Finished();
            return;
        }
        if (!addListenered)
        {
            playTween.AddOnFinished(onEffectFinished ??= OnEffectFinished);
            addListenered = true;
        }
        playTween.Play(isForward);
    }

    public void OnEffectFinished()
    {
        OnFinishHandle();
        finishHandle?.Invoke();
    }

    protected override void OnStopHandle()
    {
        if (playTween != null) playTween.Stop(true);
    }

    public void Show(bool show) => gameObject.SetActive(show);
}
