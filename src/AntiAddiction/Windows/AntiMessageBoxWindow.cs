using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>A plain message box with a title and a text.</summary>
public class AntiMessageBoxWindow : AntiWindow
{
    public const string WINDOW_NAME = "AntiMessageBoxWindow";

    public Text? title;
    public Text? infomation;
    public Button? closeBtn;

    /// <summary>Opens the box with <c>arg[0]</c> as title and <c>arg[1]</c> as text (each only when it is text).</summary>
    public static void Open(params object?[]? arg) => AntiGUIControl.OpenWindow(WINDOW_NAME, false, arg);

    public static bool IsOpen() => AntiGUIControl.IsWindowShow(WINDOW_NAME);

    protected override void OnAwake()
    {
        base.OnAwake();
        closeBtn?.onClick.AddListener(CloseScreen);
    }

    protected override void OnShowIng(object?[]? arg)
    {
        base.OnShowIng(arg);
        if (arg is { Length: > 0 } && arg[0] is string heading)
            AntiWindowUtil.SetText(title, heading);
        if (arg is { Length: > 1 } && arg[1] is string text)
            AntiWindowUtil.SetText(infomation, text);
    }
}
