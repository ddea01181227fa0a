namespace Kivworks.AntiAddiction;

/// <summary>
/// A screen of the protection module with a four-step cycle: showing (<see cref="OnShowIng"/>),
/// showed, closing (<see cref="OnClosing"/>), closed (<see cref="OnClosed"/>). Showing makes
/// <see cref="Target"/> active, closing makes it inactive; each step also raises the static event of
/// its name for every screen, which the window manager listens to.
/// </summary>
public abstract class AntiScreen : AntiBaseObject
{
    /// <summary>The object shown and hidden; the screen's own object when not set.</summary>
    public GameObject? target;
    /// <summary>Destroy the window once it has closed instead of keeping it for the next opening.</summary>
    public bool donotCache;
    /// <summary>The name the window manager knows the screen by.</summary>
    public string screenName = "";
    [NonSerialized] public bool isOpened;
    [NonSerialized] public bool isShowed;
    [NonSerialized] public bool isClosed = true;

    public static event Action<AntiScreen>? On_ShowingHandle;
    public static event Action<AntiScreen>? On_ShowedHandle;
    public static event Action<AntiScreen>? On_ClosingHandle;
    public static event Action<AntiScreen>? On_ClosedHandle;

    static AntiScreen()
    {
        EngineWorld.AddResetHandler(static () =>
        {
            On_ShowingHandle = null;
            On_ShowedHandle = null;
            On_ClosingHandle = null;
            On_ClosedHandle = null;
        });
    }

    public GameObject Target => target != null ? target : gameObject;

    /// <summary>What show and close motions move: the <see cref="Target"/> unless a subclass says otherwise.</summary>
    public virtual GameObject TweenTarget => Target;

    /// <summary>Called as the screen shows, with the arguments it was opened with (null for none).</summary>
    protected virtual void OnShowIng(object?[]? arg) { }

    protected virtual void OnShowed() { }

    protected virtual void OnClosing() { }

    protected virtual void OnClosed() { }

    /// <summary>The back key while the screen is open.</summary>
    protected virtual void OnBackScreenHandle() { }

    public void OpenScreen() => ShowScreen(null);

    /// <summary>Shows the screen unless it is open already.</summary>
    public void ShowScreen(object?[]? arg)
    {
        if (isOpened)
            return;
        isOpened = true;
        isShowed = false;
        isClosed = false;
        SetShow(arg);
    }

    public void SetScreenShow(object?[]? arg) => ShowScreen(arg);

    public void SetShow(object?[]? arg)
    {
        Target.SetActive(true);
        OnShowIng(arg);
        On_ShowingHandle?.Invoke(this);
        Showed();
    }

    public void Showed()
    {
        isShowed = true;
        OnShowed();
        On_ShowedHandle?.Invoke(this);
    }

    /// <summary>Closes the screen when it is open: closing hook and event, then hidden.</summary>
    public void CloseScreen()
    {
        if (!isOpened)
            return;
        OnClosing();
        On_ClosingHandle?.Invoke(this);
        isOpened = false;
        isShowed = false;
        CloseMe();
    }

    public void SetScreenClose() => CloseScreen();

    /// <summary>Hides the screen without the closing hook and event.</summary>
    public void SetClose()
    {
        isOpened = false;
        isShowed = false;
        CloseMe();
    }

    public void CloseMe()
    {
        isClosed = true;
        Target.SetActive(false);
        OnClosed();
        On_ClosedHandle?.Invoke(this);
    }

    public void BackScreen()
    {
        if (isOpened)
            OnBackScreenHandle();
    }
}
