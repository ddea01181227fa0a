namespace Kivworks;

/// <summary>
/// The full-screen black fade of scene switches, driven by an alpha tween on the fade image. Each
/// fade restarts the tween from its beginning; when it ends the fade hides itself unless it faded to
/// black, then calls the fade's completion callback. The application core creates it once and
/// forwards its fades here. Without a tween a fade only shows the object and never completes.
/// </summary>
public class CameraFade : BaseObject
{
    public TweenAlpha? tweenAlpha;
    public Action? completeHandle;

    /// <summary>True while the fade ends on black.</summary>
    public bool isShow;

    private bool fadeRequested;
    private Action? effectComplete;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (tweenAlpha) tweenAlpha!.AddOnFinished(effectComplete ??= EffectComplete);
    }

    protected override void OnStart()
    {
        base.OnStart();
        // Hidden until first used; a fade asked for before this frame must keep its object (and tween) running.
        if (!fadeRequested) ShowTarget(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (tweenAlpha && effectComplete != null) tweenAlpha!.RemoveOnFinished(effectComplete);
    }

    public void DarkToLight(float time, Action? complete = null) => Fade(false, 1f, 0f, time, complete);

    public void LightToDark(float time, Action? complete = null) => Fade(true, 0f, 1f, time, complete);

    private void Fade(bool toBlack, float from, float to, float time, Action? complete)
    {
        fadeRequested = true;
        isShow = toBlack;
        ShowTarget(true);
        completeHandle = complete;
        if (!tweenAlpha) return;
        tweenAlpha!.from = from;
        tweenAlpha.to = to;
        tweenAlpha.duration = time;
        tweenAlpha.Replay(true);
    }

    /// <summary>Stops the fade where it stands; its callback is not called.</summary>
    public void StopEffect()
    {
        if (tweenAlpha) tweenAlpha!.enabled = false;
    }

    public void EffectComplete()
    {
        if (!isShow) ShowTarget(false);
        completeHandle?.Invoke();
    }

    public void ShowTarget(bool show) => KivTool.SetActiveSelf(gameObject, show);
}
