using Engine.UI;
using Kivworks;

namespace Vorn;

/// <summary>
/// The small windows as templates: the pause window, the new-game prompt, the quit question, the
/// save-failure notice, the credits and the privacy hand-over. Each menu window is a paper box that grows open (then the
/// bird comes back and the backdrop shows) and shrinks shut (the bird leaves as it starts, returns
/// with the menu's box when it is shut).
/// </summary>
public static class WindowTemplates
{
    public const string PAUSE = "PauseWindow";
    public const string PROMPT = "PromptWindow";
    public const string QUIT = "QuitWindow";
    public const string CREDIT = "CreditWindow";
    public const string PRIVACY = "PrivacyWindow";
    public const string CREDIT_TEXT = "300001";
    public const string ALERT = "AlertWindow";

    private const float PauseLift = 50f;

    /// <summary>
    /// Where a menu window that opens with the box stands: left of the middle, so the bird, which comes
    /// back to sit on the right while the window is open, perches at its edge rather than over its content.
    /// </summary>
    public static readonly Vector2 BesideTheBird = new(-175f, 0f);

    public static GameObject BuildPause()
    {
        var go = ScreenKit.ScreenObject(PAUSE);
        var window = go.AddComponent<VornPauseWindow>();
        window.screenName = ScreenName.Pause;
        // The title sits above the two buttons, which keep their places on the screen (y 60 and −80):
        // the frame grows upwards for it.
        var panel = Panel(go, new Vector2(760f, 620f));
        panel.anchoredPosition = new Vector2(0f, PauseLift);
        ScreenKit.IconButton(panel, "Close", "Art/UI/icon_close", new Vector2(320f, 250f), window, nameof(KivScreen.CloseScreen));
        ScreenKit.Label(panel, "Title", DialogId.pauseTitle, new Vector2(0f, 195f), new Vector2(520f, 90f), 56, ScreenKit.Ink);
        ScreenKit.Button(panel, "Restart", DialogId.Reset, new Vector2(0f, 60f - PauseLift), window, nameof(VornPauseWindow.ClickDone));
        ScreenKit.Button(panel, "Menu", DialogId.backTitle, new Vector2(0f, -80f - PauseLift), window, nameof(VornPauseWindow.GotoMenuScene));
        window.showEffect = ScreenKit.BoxMotion(go, panel.gameObject, true);
        window.closeEffect = ScreenKit.BoxMotion(go, panel.gameObject, false);
        return go;
    }

    public static GameObject BuildPrompt() => Question(PROMPT, ScreenName.PromptWindow, DialogId.Cancel_OK);

    public static GameObject BuildQuit() => Question(QUIT, ScreenName.QuitWindow, DialogId.Quit_Ok);

    private static GameObject Question(string name, ScreenName screenName, DialogId question)
    {
        var go = ScreenKit.ScreenObject(name);
        var window = go.AddComponent<PromptWindow>();
        window.screenName = screenName;
        var panel = Panel(go, new Vector2(900f, 480f));
        ScreenKit.Label(panel, "Question", question, new Vector2(0f, 70f), new Vector2(780f, 200f), 44, ScreenKit.Ink);
        // Two buttons side by side in the 900-wide frame, narrower than the menu's so a gap parts them.
        var answer = new Vector2(330f, ScreenKit.ButtonSize.Y);
        ScreenKit.Button(panel, "OK", DialogId.Ok, new Vector2(-200f, -130f), answer, window, nameof(PromptWindow.ButtonOK));
        ScreenKit.Button(panel, "Cancel", DialogId.Cancel, new Vector2(200f, -130f), answer, window, nameof(VornWindowProcessing.ClickDone));
        window.showEffect = ScreenKit.BoxMotion(go, panel.gameObject, true);
        window.closeEffect = ScreenKit.BoxMotion(go, panel.gameObject, false);
        return go;
    }

    /// <summary>A notice above every window with one OK button: progress could not be saved.</summary>
    public static GameObject BuildAlert()
    {
        var go = ScreenKit.ScreenObject(ALERT);
        var window = go.AddComponent<PromptWindow>();
        window.screenName = ScreenName.Alert;
        var panel = Panel(go, new Vector2(900f, 480f));
        ScreenKit.Label(panel, "Message", DialogId.SaveFailed, new Vector2(0f, 70f), new Vector2(780f, 220f), 40, ScreenKit.Ink);
        ScreenKit.Button(panel, "OK", DialogId.Ok, new Vector2(0f, -130f), window, nameof(PromptWindow.ButtonOK));
        window.showEffect = ScreenKit.BoxMotion(go, panel.gameObject, true);
        window.closeEffect = ScreenKit.BoxMotion(go, panel.gameObject, false);
        return go;
    }

    public static GameObject BuildCredit()
    {
        var go = ScreenKit.ScreenObject(CREDIT);
        var window = go.AddComponent<VornCreditWindow>();
        window.screenName = ScreenName.Credit;
        var panel = Panel(go, new Vector2(1100f, 860f));
        panel.anchoredPosition = BesideTheBird;
        ScreenKit.Label(panel, "Title", DialogId.creditTitle, new Vector2(0f, 350f), new Vector2(800f, 90f), 60, ScreenKit.Ink);
        var body = ScreenKit.Label(panel, "Body", DialogId.none, new Vector2(0f, 215f), new Vector2(900f, 150f), 38, ScreenKit.Ink);
        body.gameObject.AddComponent<StoryTextLabel>().textId = CREDIT_TEXT;
        ScreenKit.Label(panel, "Staff", DialogId.none, new Vector2(0f, -75f), new Vector2(1000f, 400f), 26, ScreenKit.Ink, StaffList.LIBRARIES);
        ScreenKit.Button(panel, "Done", DialogId.doneTitle, new Vector2(0f, -350f), window, nameof(VornWindowProcessing.CloseBox), nameof(VornWindowProcessing.ClickDone));
        BoxSteps(go, window, panel.gameObject);
        return go;
    }

    public static GameObject BuildPrivacy()
    {
        var go = ScreenKit.ScreenObject(PRIVACY);
        var window = go.AddComponent<PrivacyPolicyWindow>();
        window.screenName = ScreenName.AntiAddictionPrivacyWindow;
        window.modal = false;
        return go;
    }

    /// <summary>The window's paper frame in the middle of the screen.</summary>
    public static RectTransform Panel(GameObject window, Vector2 size)
    {
        var frame = ScreenKit.Sliced(window.transform, "Panel", ScreenKit.WINDOW, ScreenKit.WINDOW_BORDER, Vector2.Zero, size, raycast: true);
        return (RectTransform)frame.transform;
    }

    /// <summary>Opens and shuts the window like a box and binds the bird and the menu's box to it.</summary>
    public static void BoxSteps(GameObject go, VornWindowProcessing window, GameObject box)
    {
        var open = ScreenKit.BoxMotion(go, box, true);
        open.onFinished.AddPersistentListener(window, nameof(VornWindowProcessing.OpenBoxDone));
        var shut = ScreenKit.BoxMotion(go, box, false);
        shut.onFinished.AddPersistentListener(window, nameof(VornWindowProcessing.CloseBoxDone));
        window.showEffect = open;
        window.closeEffect = shut;
    }
}
