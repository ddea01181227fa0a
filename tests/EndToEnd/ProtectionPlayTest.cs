/*
 * Takes the player through the protection windows in their fixed order: privacy consent, the
 * notice for unregistered players, then the registration. One test tries the back key on the way,
 * one uses keys alone, and one uses the finger and goes on to play and to start again. Windows
 * appear only as frames are pumped, so each step waits for its window to open before Window
 * fetches it and a control in it is pressed. The session keeps its stored data between two starts,
 * which the last test relies on.
 */
using Kivworks;
using Kivworks.AntiAddiction;
using Vorn.ProtectionService;
using Xunit.Abstractions;

namespace Vorn.EndToEnd;

/// <summary>
/// The first start with the minor-protection module on, against the real protection service over
/// loopback: the player accepts the privacy policy, closes the notice, registers as an adult by
/// typing name and number, then plays the first level. A second start asks for none of it again.
/// </summary>
public class ProtectionPlayTest : FridayEveningProtection
{
    private const string AdultName = "张伟";
    /// <summary>
    /// In the mainland Chinese identity number format digits 7 to 14 are the birth date, here
    /// 1990-03-07, which makes the player an adult. A replacement must keep that true, because the
    /// tests assert IsAdult.
    /// </summary>
    private const string AdultNumber = "110101199003070011";

    public ProtectionPlayTest(ITestOutputHelper output) : base(output)
    {
    }

    /// <summary>
    /// A property, because a field initialiser cannot read the inherited service.
    /// </summary>
    private string Server => service.BaseAddress.ToString();

    [Fact]
    public void The_back_key_on_the_consent_and_on_the_registration_stays_with_them_and_opens_nothing_behind()
    {
        var game = session.Start(Server, protectionOn: true, clock);
        Assert.True(session.PumpUntil(AddictionPrivacyWindow.IsOpen), "The privacy consent was not asked.");
        // The key must neither close the consent nor open one of the game's own windows behind it;
        // the two checks below cover one each.
        Back(game);
        Assert.True(AddictionPrivacyWindow.IsOpen());
        Assert.Equal(ScreenName.None, GUIControl.currentWindow);

        var consent = Window<AddictionPrivacyWindow>(AddictionPrivacyWindow.WINDOW_NAME);
        // The box has to be ticked first, as agreeing without it leaves the consent open.
        session.Press(consent.agreeToggle!.transform);
        session.Press(consent.agreeBtn!.transform);
        Assert.True(session.PumpUntil(AddictionWarningWindow.IsOpen), "The notice for unregistered players was not shown.");
        session.Press(Window<AddictionWarningWindow>(AddictionWarningWindow.WINDOW_NAME).closeBtn!.transform);
        Assert.True(session.PumpUntil(AddictionRegisterWindow.IsOpen), "Closing the notice did not open the registration.");
        Back(game);
        Assert.True(AddictionRegisterWindow.IsOpen());
        Assert.Equal(ScreenName.None, GUIControl.currentWindow);
        // Checked last, so it covers both presses of the back key.
        Assert.False(game.quitRequested);
    }

    [Fact]
    public void Consent_notice_and_registration_are_gone_through_by_keys_alone()
    {
        var game = session.Start(Server, protectionOn: true, clock);
        Assert.True(session.PumpUntil(AddictionPrivacyWindow.IsOpen), "The privacy consent was not asked.");
        var consent = Window<AddictionPrivacyWindow>(AddictionPrivacyWindow.WINDOW_NAME);
        // KeyTo only moves the focus; the Return that follows is what works the focused control.
        KeyTo(game, consent.agreeToggle!.gameObject);
        Key(game, KeyCode.Return);
        Assert.True(consent.agreeToggle.isOn);
        KeyTo(game, consent.agreeBtn!.gameObject);
        Key(game, KeyCode.Return);
        Assert.True(session.PumpUntil(() => !AddictionPrivacyWindow.IsOpen()), "Enter on agree did not close the consent.");

        Assert.True(session.PumpUntil(AddictionWarningWindow.IsOpen), "The notice for unregistered players was not shown.");
        KeyTo(game, Window<AddictionWarningWindow>(AddictionWarningWindow.WINDOW_NAME).closeBtn!.gameObject);
        Key(game, KeyCode.Return);
        Assert.True(session.PumpUntil(AddictionRegisterWindow.IsOpen), "Enter on close did not open the registration.");

        // The form opens with the focus on its first field, and that field takes the typing at once.
        var form = Window<AddictionRegisterWindow>(AddictionRegisterWindow.WINDOW_NAME);
        // Gives the form time to open and settle its focus. No Tab is sent, so the focus found
        // below is the form's own choice.
        game.Step(30);
        Assert.True(VornControl.Instance!.GetComponent<VornKeyNavigator>()!.Focus == form.nameInputField!.gameObject,
            "the form did not open with the focus on the name");
        // The navigator's focus and the field's own typing state are separate, and typing by keys
        // needs both on the same field.
        Assert.True(form.nameInputField.isFocused, "the name field shows the focus but does not take the typing");
        // Type names no target: the text goes to whichever field is taking input, which is why the
        // focus is checked first.
        Engine.UI.TextInput.Type(AdultName);
        game.Step();
        KeyTo(game, form.idInputField!.gameObject);
        Engine.UI.TextInput.Type(AdultNumber);
        // The frame lets the field take the text before the focus moves on.
        game.Step();
        // Comparing both fields at once shows that neither text ended up in the other field.
        Assert.Equal((AdultName, AdultNumber), (form.nameInputField.text, form.idInputField.text));
        KeyTo(game, form.confirmBtn!.gameObject);
        Key(game, KeyCode.Return);
        Assert.True(session.PumpUntil(() => !AddictionRegisterWindow.IsOpen()), "The registration by keys did not go through.");
        Assert.True(AntiAddictionSystem.Instance.IsAdult);
    }

    /// <summary>
    /// Taps a key and runs one frame, so the game has handled it before the caller looks at the
    /// result.
    /// </summary>
    private static void Key(HeadlessHost game, KeyCode key)
    {
        game.TapKey(key);
        game.Step();
    }

    /// <summary>Tab until the keys' focus is on <paramref name="target"/>.</summary>
    private static void KeyTo(HeadlessHost game, GameObject target)
    {
        var navigator = VornControl.Instance!.GetComponent<VornKeyNavigator>()!;
        // The focus is tested before each Tab, so a target that already has it costs no key press.
        // The limit of 20 ends the search when the focus goes round without meeting the target,
        // and the assertion then reports where it stopped.
        for (int i = 0; i < 20 && navigator.Focus != target; i++) Key(game, KeyCode.Tab);
        Assert.True(navigator.Focus == target, $"the keys never reached {target.name} (the focus is on {navigator.Focus?.name})");
    }

    private static void Back(HeadlessHost game)
    {
        game.TapKey(KeyCode.Escape);
        // Three frames leave room for a window opened by the key to show before the caller checks
        // that none did.
        game.Step(3);
    }

    [Fact]
    public void A_first_start_takes_consent_and_an_adult_registration_by_finger_and_the_next_start_goes_straight_to_play()
    {
        var game = session.Start(Server, protectionOn: true, clock);

        Assert.True(session.PumpUntil(AddictionPrivacyWindow.IsOpen), "The privacy consent was not asked.");
        var consent = Window<AddictionPrivacyWindow>(AddictionPrivacyWindow.WINDOW_NAME);
        // Pressed with the box still unticked to prove that this alone does not count as consent.
        session.Press(consent.agreeBtn!.transform);
        Assert.True(AddictionPrivacyWindow.IsOpen());   // not before the box is ticked
        session.Press(consent.agreeToggle!.transform);
        session.Press(consent.agreeBtn.transform);
        Assert.True(session.PumpUntil(() => !AddictionPrivacyWindow.IsOpen()), "Agreeing did not close the consent.");

        Assert.True(session.PumpUntil(AddictionWarningWindow.IsOpen), "The notice for unregistered players was not shown.");
        session.Press(Window<AddictionWarningWindow>(AddictionWarningWindow.WINDOW_NAME).closeBtn!.transform);
        Assert.True(session.PumpUntil(AddictionRegisterWindow.IsOpen), "Closing the notice did not open the registration.");

        var form = Window<AddictionRegisterWindow>(AddictionRegisterWindow.WINDOW_NAME);
        session.TypeInto(form.nameInputField!, AdultName);
        session.TypeInto(form.idInputField!, AdultNumber);
        Assert.Equal(AdultName, form.nameInputField!.text);
        Assert.Equal(AdultNumber, form.idInputField!.text);
        session.Press(form.confirmBtn!.transform);
        Assert.True(session.PumpUntil(() => !AddictionRegisterWindow.IsOpen()), "The adult registration did not go through.");
        Assert.True(AntiAddictionSystem.Instance.IsAdult);
        Assert.False(game.quitRequested);

        // Clearing the first level here is also what gives Continue a second level to open after
        // the restart.
        PlayTheFirstLevel(game);
        // The number reaches the service and nothing else.
        Assert.DoesNotContain(game.logs, l => l.message.Contains(AdultNumber, StringComparison.Ordinal));
        // Read before the second start, so it speaks for the first run only.
        Assert.Empty(session.LoggedErrors());

        // The second start finds consent and registration stored: Continue leads straight to the second level.
        var again = session.Start(Server, protectionOn: true, clock);
        session.PumpUntil(() => false, 2);   // long enough for the module's delayed start check
        Assert.False(AddictionPrivacyWindow.IsOpen());
        Assert.False(AddictionRegisterWindow.IsOpen());
        Assert.True(AntiAddictionSystem.Instance.IsAdult);
        AssertNoProtectionWindow();
        session.Press(GameSession.Menu, "Continue");
        Assert.True(again.RunUntil(() => GameSession.BoardReady() != null, 600), "Continue opened no board.");
        // Level names count up from 10001 at index 0, so with index 0 cleared Continue must open
        // index 1, named 10002.
        Assert.Equal("10002", VornGameManager.Instance!.levelData!.LevelName);
        Assert.False(again.quitRequested);
    }

    /// <summary>
    /// Expects the menu on screen with no protection window over it, and leaves level index 0 won
    /// and recorded as cleared.
    /// </summary>
    private void PlayTheFirstLevel(HeadlessHost game)
    {
        Assert.True(GameSession.MenuShown());
        AssertNoProtectionWindow();
        session.Press(GameSession.Menu, "NewGame");
        Assert.True(game.RunUntil(() => GameSession.BoardReady() != null, 600), "New Game opened no board.");
        // The same round is kept for both steps, since the story cards are turned on the board
        // that was just won.
        var round = GameSession.BoardReady()!;
        session.WinByFinger(round);
        session.TurnEveryStoryCard(round);
        Assert.True(SaveData.GetSaveData.GetLevelisClear(0));
        AssertNoProtectionWindow();
    }

    /// <summary>
    /// Window objects may exist while hidden; only one that is active in the hierarchy counts as
    /// shown.
    /// </summary>
    private static void AssertNoProtectionWindow() =>
        Assert.DoesNotContain(Object.FindObjectsOfType<AntiWindow>(), w => w.gameObject.activeInHierarchy);

    /// <summary>
    /// A missing window and one of another type both become null in the cast and end in the same
    /// exception, so callers wait for IsOpen first.
    /// </summary>
    private static T Window<T>(string name) where T : AntiWindow =>
        AntiGUIControl.GetWindow(name) as T ?? throw new InvalidOperationException($"No window {name}.");
}
