/*
 * Runs the game against a protection service that can be made to stall, and checks what the player
 * can open before the rules are known. The service, the session and the clock come from the base
 * class. Faults are set before the session starts, so the first request already meets them, while
 * consent and birth date are stored after the start and before any frames are pumped. The tests
 * without a fault cover the ordinary answer, the publication text, and a region where the module
 * does not apply.
 */
using Kivworks;
using Kivworks.AntiAddiction;
using Kivworks.Scripts.Enum;
using Vorn.ProtectionService;
using Xunit.Abstractions;

namespace Vorn.EndToEnd;

/// <summary>
/// While the service has not told the rules, nothing opens a level for a player the rules may stop:
/// the menu's New Game, Continue and level select stay shut and the module's waiting sign shows;
/// after the time-out its failure warning takes over as before.
/// </summary>
public class ProtectionHoldTest : FridayEveningProtection
{
    public ProtectionHoldTest(ITestOutputHelper output) : base(output)
    {
    }

    // The day-category request starts after the short time-out is set and fails; the settings request
    // starts with the game, under the full time-out, and arrives late: the notice for unregistered players follows.
    [Theory]
    [InlineData("minor", ProtectionEndpoint.DayCategory, WarningType.failHolidayData)]
    [InlineData("unregistered", ProtectionEndpoint.Settings, WarningType.warning)]
    public void No_level_opens_while_a_stalled_service_holds_the_rules(string player, ProtectionEndpoint stalled, WarningType next)
    {
        service.Faults.Set(stalled, EndpointFault.Stall(8000));
        var game = session.Start(service.BaseAddress.ToString(), protectionOn: true, clock);
        // Set after the start on purpose: moved above it, the short limit would also govern the
        // settings request, which the unregistered case needs to outlast it.
        AntiRequestLimits.timeoutSeconds = 3;
        AntiSaveDB.HasAgreePrivacy = true;
        // The unregistered case stores no birth date, so one body serves both players.
        if (player == "minor")
            AntiSaveDB.BirthDay = "2011-09-01";   // 15
        // A stored unlock level of 2 lets the check after the presses tell an untouched save from
        // one that New Game has reset.
        SaveData.GetSaveData.SetUnLockLevel(2);
        SaveData.GetSaveData.SaveLevelData();

        // The condition is never true, so this simply runs for the full 1.5 seconds and its result
        // is ignored.
        session.PumpUntil(() => false, 1.5);   // past the delayed start check: its request is on its way
        Assert.True(AntiAddictionSystem.IsWaitingForRules);
        var sign = Object.FindObjectOfType<AntiWaitingUI>()!;
        Assert.True(sign.child!.activeInHierarchy, "the waiting sign is not shown");

        // Each press gets 30 frames to take effect, so a level or window that opens a little later
        // is caught too.
        foreach (var button in new[] { "NewGame", "Continue", "Select" })
        {
            session.Press(GameSession.Menu, button);
            game.Step(30);
            Assert.Null(VornGameManager.Instance);
            Assert.Equal(ScreenName.None, GUIControl.currentWindow);
        }
        Assert.Equal(2, SaveData.GetSaveData.GetUnLockLevel());   // New Game wiped nothing

        // The warning has to appear by itself, as nothing is pressed from here on.
        Assert.True(session.PumpUntil(AddictionWarningWindow.IsOpen, 10), "no warning followed the stalled answer");
        Assert.Equal(next, AntiGUIControl.GetWindow(AddictionWarningWindow.WINDOW_NAME) is AddictionWarningWindow w ? w.CurrentWarningType : default);
        Assert.False(AntiAddictionSystem.IsWaitingForRules);
        // One more frame lets the sign follow the flag that has just changed.
        game.Step();
        Assert.False(sign.child.activeInHierarchy);
        // The wait is over but the module still counts as busy, because the warning is now open.
        Assert.True(AntiAddictionSystem.IsBusy);
    }

    [Fact]
    public void A_level_asked_for_on_the_command_line_waits_for_the_rules_too()
    {
        // This stall is meant to end in an answer: it outlasts the 2 second wait below, yet must
        // lead to no failure warning.
        service.Faults.Set(ProtectionEndpoint.DayCategory, EndpointFault.Stall(2500));
        var game = session.Start(service.BaseAddress.ToString(), protectionOn: true, clock);
        AntiSaveDB.HasAgreePrivacy = true;
        AntiSaveDB.BirthDay = "2011-09-01";
        // Asked for once consent and birth date are stored, so only the rules are left to hold the
        // level back.
        DirectLevelStart.Create(0);

        session.PumpUntil(() => false, 2);
        Assert.True(AntiAddictionSystem.IsWaitingForRules);
        Assert.Null(VornGameManager.Instance);
        // No button is pressed, so the earlier request must have been kept and carried out when
        // the answer came.
        Assert.True(session.PumpUntil(() => GameSession.BoardReady() != null, 15), "the level did not open once the rules came");
        Assert.False(AddictionWarningWindow.IsOpen());
    }

    [Fact]
    public void Once_the_service_has_answered_a_minor_inside_the_permitted_hours_plays()
    {
        var game = session.Start(service.BaseAddress.ToString(), protectionOn: true, clock);
        AntiSaveDB.HasAgreePrivacy = true;
        AntiSaveDB.BirthDay = "2011-09-01";
        // Read before any frame is pumped: play must be held from the very start, not only once a
        // request is out.
        Assert.True(AntiAddictionSystem.IsPlayHeld);

        // The press below has to wait for this, since a press during the hold opens nothing.
        Assert.True(session.PumpUntil(() => !AntiAddictionSystem.IsPlayHeld, 10), "the rules never came");
        Assert.False(AddictionWarningWindow.IsOpen());
        session.Press(GameSession.Menu, "NewGame");
        Assert.True(game.RunUntil(() => GameSession.BoardReady() != null, 600), "New Game opened no board.");
    }

    [Fact]
    public void The_menu_shows_the_publication_text_with_the_services_approval_number()
    {
        session.Start(service.BaseAddress.ToString(), protectionOn: true, clock);
        var panel = GameSession.Menu.GetComponentInChildren<ISBNController>(true)!;
        Assert.True(panel.gameObject.activeInHierarchy);
        // The title is there before the service has answered; only the approval number has to be
        // waited for.
        Assert.StartsWith("出版物名称：Vorn", panel.text!.text);

        Assert.True(session.PumpUntil(() => panel.text.text.Contains("国新出审", StringComparison.Ordinal), 10), "no approval number came");
        // The number belongs on the third line, index 2, below the title on index 0.
        var lines = panel.text.text.Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("出版物名称：Vorn", lines[0]);
        Assert.Equal("审批文号：国新出审〔2026〕0000号（演示）", lines[2]);
    }

    [Fact]
    public void Where_the_module_does_not_apply_the_menu_shows_none_of_it_and_sends_nothing()
    {
        // This switch is static, so it is set before the start that reads it and put back in the
        // finally block, or later tests would run without the module.
        AntiAddictionSystem.IsRegionEnable = false;
        try
        {
            var game = session.Start(service.BaseAddress.ToString(), protectionOn: true, clock);
            game.Step(10);
            // Passing true finds the component on an inactive object as well, so a hidden panel is
            // told from a missing one.
            Assert.False(GameSession.Menu.GetComponentInChildren<ISBNController>(true)!.gameObject.activeInHierarchy);
            Assert.False(GameSession.Menu.btn_AnitPrivacy!.activeSelf);
            Assert.False(GameSession.Menu.GetComponentInChildren<AgeTipButton>(true)!.gameObject.activeInHierarchy);
            // Waits past the delayed start check, so that the log searched below would already
            // hold its request.
            session.PumpUntil(() => false, 1.5);
            // Requests and the module's start are recognised by the beginnings of their log lines,
            // so a change to those texts must be made here too.
            Assert.DoesNotContain(game.logs, l => l.message.StartsWith("请求参数：", StringComparison.Ordinal) || l.message.StartsWith("Init AntiAddictionSystem", StringComparison.Ordinal));
            Assert.False(AntiAddictionSystem.IsPlayHeld);
            session.Press(GameSession.Menu, "NewGame");
            Assert.True(game.RunUntil(() => GameSession.BoardReady() != null, 600), "New Game opened no board.");
        }
        finally
        {
            AntiAddictionSystem.IsRegionEnable = true;
        }
    }
}
