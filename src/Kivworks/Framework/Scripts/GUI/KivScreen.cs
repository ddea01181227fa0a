namespace Kivworks;

/// <summary>
/// Base of scene screens and windows: an object that is shown and closed with optional motions.
/// States: closed (target inactive) → showing (after <see cref="ShowScreen"/>, waiting for the show
/// motion) → shown → closing (after <see cref="CloseScreen"/>, waiting for the close motion) → closed.
/// <see cref="isOpened"/> is true from the start of showing to the end of closing, so a screen that
/// is still closing cannot be shown again; closing a closing screen restarts its close sequence.
/// Subclasses hook the steps through <see cref="OnShowIng"/>, <see cref="OnShowed"/>,
/// <see cref="OnClosing"/> and <see cref="OnClosed"/>, calling the base first.
/// </summary>
public abstract class KivScreen : BaseObject
{
    private static readonly object?[] NoArgs = Array.Empty<object?>();

    public GameObject? target;
    public ScreenName screenName;
    public BaseMotion? showEffect;
    public BaseMotion? closeEffect;
    public bool isOpened;

    public event Action? On_ShowingHandle;
    public event Action? On_ShowedHandle;
    public event Action? On_ClosingHandle;
    public event Action? On_ClosedHandle;

    private Action? showedStep;
    private Action? closedStep;

    /// <summary>The object shown and hidden: the screen's own object unless set.</summary>
    public GameObject Target
    {
        get
        {
            if (!target) target = gameObject;
            return target!;
        }
    }

    public bool IsOpened => isOpened;

    private Action ShowedStep => showedStep ??= Showed;
    private Action ClosedStep => closedStep ??= Closed;

    /// <summary>Shows the screen with the opener's arguments; nothing unless it is closed.</summary>
    public void ShowScreen(params object?[]? args)
    {
        if (isOpened) return;
        isOpened = true;
        RemoveMotionListeners();
        KivTool.SetActiveSelf(Target, true);
        OnShowIng(args ?? NoArgs);
        On_ShowingHandle?.Invoke();
        if (showEffect)
        {
            showEffect!.AddOnFinished(ShowedStep);
            showEffect.Play(true);
        }
        else
        {
            Showed();
        }
    }

    public void OpenScreen() => ShowScreen(NoArgs);

    /// <summary>Closes a showing, shown or closing screen; the target is hidden when the close motion ends.</summary>
    public void CloseScreen()
    {
        if (!isOpened) return;
        OnClosing();
        On_ClosingHandle?.Invoke();
        RemoveMotionListeners();
        if (closeEffect)
        {
            closeEffect!.AddOnFinished(ClosedStep);
            closeEffect.Play(true);
        }
        else
        {
            Closed();
        }
    }

    /// <summary>The screen's back action (the back key), when it is open.</summary>
    public void BackScreen()
    {
        if (isOpened) OnBackScreenHandle();
    }

    private void Showed()
    {
        RemoveMotionListeners();
        OnShowed();
        On_ShowedHandle?.Invoke();
    }

    private void Closed()
    {
        RemoveMotionListeners();
        isOpened = false;
        KivTool.SetActiveSelf(Target, false);
        OnClosed();
        On_ClosedHandle?.Invoke();
    }

    private void RemoveMotionListeners()
    {
        if (showEffect)
        {
            showEffect!.RemoveOnFinished(ShowedStep);
            showEffect.RemoveOnFinished(ClosedStep);
        }
        if (closeEffect)
        {
            closeEffect!.RemoveOnFinished(ShowedStep);
            closeEffect.RemoveOnFinished(ClosedStep);
        }
    }

    protected virtual void OnBackScreenHandle() { }

    /// <param name="args">What the opener handed through; empty when it gave nothing.</param>
    protected virtual void OnShowIng(object?[] args) { }

    protected virtual void OnShowed() { }

    protected virtual void OnClosing() { }

    protected virtual void OnClosed() { }
}
