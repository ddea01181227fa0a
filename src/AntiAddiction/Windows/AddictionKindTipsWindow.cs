using Engine.UI;
using Kivworks.Scripts.Enum;

namespace Kivworks.AntiAddiction;

/// <summary>The kind-tips window of audit mode: shows the general notice and runs the caller's action once when it closes.</summary>
public class AddictionKindTipsWindow : AntiWindow
{
    public const string WINDOW_NAME = "AddictionKindTipsWindow";

    public sealed class Property
    {
        public KindTipsType warningType = KindTipsType.warning;
    }

    public Text? contentText;
    public ScrollRect? scrollRect;
    public Button? closeBtn;
    private readonly Property _currentProperty = new();
    private Action? _onclose;

    /// <summary>Opens the tips; false, and <paramref name="onClose"/> is dropped, while they are already showing.</summary>
    public static bool Open(KindTipsType warningType, Action? onClose)
    {
        if (AntiGUIControl.IsWindowShow(WINDOW_NAME))
            return false;
        AntiGUIControl.OpenWindow(WINDOW_NAME, false, [warningType, onClose]);
        return AntiGUIControl.IsWindowShow(WINDOW_NAME);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        closeBtn?.onClick.AddListener(CloseScreen);
    }

    protected override void OnShowIng(object?[]? arg)
    {
        base.OnShowIng(arg);
        if (arg is { Length: > 0 } && arg[0] is KindTipsType type)
            _currentProperty.warningType = type;
        _onclose = arg is { Length: > 1 } ? arg[1] as Action : null;
        AntiWindowUtil.SetText(contentText, AntiSetting.warningText);
        StartCoroutine(AntiWindowUtil.ScrollToTopNextFrame(scrollRect));
    }

    protected override void OnClosed()
    {
        base.OnClosed();
        var action = _onclose;
        _onclose = null;
        action?.Invoke();
    }
}
