namespace Kivworks.AntiAddiction;

/// <summary>
/// Registers the module's layouts as resources: the canvas, the backdrop, the message board, the
/// play-time display, the waiting sign, the windows under "Windows/" and the two sample screens under "Examples/".
/// The composition root calls <see cref="Register"/>
/// once per engine world, before the core is initialised.
/// </summary>
public static class AntiLayouts
{
    public static void Register()
    {
        Resources.RegisterTemplate(AntiAddictionSystem.CANVAS_RESOURCE, AntiFrameLayouts.Canvas);
        Resources.RegisterTemplate(AntiGUIControl.DARK_MODAL_RESOURCE, AntiFrameLayouts.DarkModal);
        Resources.RegisterTemplate(AntiMessageBoard.RESOURCE_NAME, AntiFrameLayouts.MessageBoard);
        Resources.RegisterTemplate(AntiTimeUI.RESOURCE_NAME, AntiFrameLayouts.TimeUI);
        Resources.RegisterTemplate(AntiWaitingUI.RESOURCE_NAME, AntiFrameLayouts.WaitingUI);
        Window(AddictionWarningWindow.WINDOW_NAME, AntiWindowLayouts.Warning);
        Window(AddictionKindTipsWindow.WINDOW_NAME, AntiWindowLayouts.KindTips);
        Window(AgeTipWindow.WINDOW_NAME, AntiWindowLayouts.AgeTip);
        Window(AntiMessageBoxWindow.WINDOW_NAME, AntiWindowLayouts.MessageBox);
        Window(AddictionRegisterWindow.RESOURCE_NAME, AntiWindowLayouts.Register);
        Window(AddictionPrivacyWindow.WINDOW_NAME, AntiWindowLayouts.Privacy);
        Window(PrivacyDetailWindow.WINDOW_NAME, AntiWindowLayouts.PrivacyDetail);
        Resources.RegisterTemplate(EXAMPLE_FOLDER + nameof(AntiAdictionExample), AntiExampleLayouts.Status);
        Resources.RegisterTemplate(EXAMPLE_FOLDER + nameof(PublishInformationExample), AntiExampleLayouts.Publication);
    }

    public const string EXAMPLE_FOLDER = "Examples/";

    private static void Window(string resourceName, Func<GameObject> build) =>
        Resources.RegisterTemplate(AntiGUIControl.WINDOW_FOLDER + resourceName, build);
}
