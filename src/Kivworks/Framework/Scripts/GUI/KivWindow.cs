namespace Kivworks;

/// <summary>
/// A window over the scene screen. Windows stack: a window reports itself open at the start of its
/// show sequence and closed at the start of its close sequence (<see cref="On_WindowStateHandle"/>),
/// so the screen manager's current window and the dark modal change at once while motions still play.
/// The back action closes the window.
/// </summary>
public class KivWindow : KivScreen
{
    /// <summary>Whether the dark modal dims what lies behind the window while it is the current one.</summary>
    public bool modal = true;

    /// <summary>A window began to show (true) or to close (false).</summary>
    public static event Action<ScreenName, bool>? On_WindowStateHandle;

    /// <summary>Position among the parent's children (later draws on top); 0 and unsettable without an interface rectangle.</summary>
    public int Depth
    {
        get => transform is Engine.UI.RectTransform ? transform.GetSiblingIndex() : 0;
        set
        {
            if (transform is Engine.UI.RectTransform) transform.SetSiblingIndex(value);
        }
    }

    protected override void OnShowIng(object?[] args)
    {
        base.OnShowIng(args);
        On_WindowStateHandle?.Invoke(screenName, true);
    }

    protected override void OnClosing()
    {
        base.OnClosing();
        On_WindowStateHandle?.Invoke(screenName, false);
    }

    protected override void OnBackScreenHandle()
    {
        base.OnBackScreenHandle();
        CloseScreen();
    }

    internal static void ForgetListeners() => On_WindowStateHandle = null;
}
