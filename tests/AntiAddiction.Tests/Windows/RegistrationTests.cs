/*
 * Checks real-name registration from the typed fields through the service's answer to the stored
 * birthday and the windows that follow. The constructor loads the settings and opens the form;
 * Submit fills it in and clicks confirm, and WaitForAnswer runs frames until the request has
 * ended. Faults, addresses and reachability are set before Submit, because they decide how the
 * request ends. Messages are read from the open message boards, and the outcome from AntiSaveDB
 * and Core.
 */
using AntiAddiction.Tests.Support;
using Engine.UI;
using Kivworks.AntiAddiction;
using Kivworks.Scripts.Enum;
using Vorn.ProtectionService;

namespace AntiAddiction.Tests.Windows;

public sealed class RegistrationTests : ProtectionWorld, IClassFixture<ServiceFixture>
{
    private const string Pending = "身份实名认证中，当前无法进入，如多次尝试验证失败，建议24小时后重试";
    private const string Refused = "身份证错误或身份证姓名不匹配！请重新认证！";
    private const string RequestError = "请求错误，请确定网络状态并重新尝试！";

    public RegistrationTests(ServiceFixture fixture)
        : base(fixture)
    {
        // The settings have to arrive before a form is submitted, as they hold the address the
        // real-name request goes to.
        InitAndWait();
        AddictionRegisterWindow.Open();
        Form = Window<AddictionRegisterWindow>(AddictionRegisterWindow.WINDOW_NAME)!;
    }

    /// <summary>
    /// The window is looked up once and kept, because Window gives null after closing and some
    /// tests still read the fields of the closed form.
    /// </summary>
    private AddictionRegisterWindow Form { get; }

    private void Submit(string name, string number)
    {
        // The fields are set directly, but confirm is clicked through the event system, so a
        // blocked control stops the submission as it would for a player.
        Form.nameInputField!.text = name;
        Form.idInputField!.text = number;
        ClickOn(Form.confirmBtn!);
    }

    /// <summary>
    /// Tells only that no request is running, not how it ended, and returns at once if none was
    /// started, so it belongs after Submit.
    /// </summary>
    private void WaitForAnswer() => PumpOrFail(() => !Form.IsRequesting, "the real-name answer");

    [Theory]
    [InlineData("李小明", "310104201606010022", "2016-06-01", false)]
    [InlineData("赵磊", "510107200912010049", "2009-12-01", false)]
    [InlineData("张伟", "110101199003070011", "1990-03-07", true)]
    public void A_verified_answer_keeps_only_the_birthday_and_closes_the_window(string name, string number, string birthDay, bool adult)
    {
        int shownChanges = 0;
        // Subscribed after the constructor has run, so the count covers this registration alone
        // and has to end at 1.
        AntiAddictionSystem.OnTimeUIStateChanged += () => shownChanges++;
        Submit(name, number);
        PumpOrFail(() => !AddictionRegisterWindow.IsOpen(), "the window to close");

        Assert.Equal(birthDay, AntiSaveDB.BirthDay);
        Assert.Equal(adult, Core.IsAdult);
        Assert.Equal(adult ? null : WarningType.underAgeWarning, WarningShown);
        Assert.Contains("实名认证成功！", MessageBoards());
        Assert.Equal(1, shownChanges);
        Assert.True(host.WasLogged($"实名认证成功,生日：{birthDay} 是否成年：{adult}"));
        // The number and the name reach the service and nothing else: not the log, not the store, not the kept window.
        Assert.DoesNotContain(host.logs, l => l.message.Contains(number) || l.message.Contains(name));
        Assert.Equal("", Form.idInputField!.text);
        Assert.Equal("", Form.nameInputField!.text);
        // The preferences may not have been written yet, in which case an empty array is searched.
        // The whole file is searched, not single records, so the number is found under whatever
        // key it might be kept.
        var prefs = File.Exists(Path.Combine(host.dataPath, PlayerPrefs.FileName)) ? File.ReadAllBytes(Path.Combine(host.dataPath, PlayerPrefs.FileName)) : [];
        Assert.DoesNotContain(number, System.Text.Encoding.UTF8.GetString(prefs));
    }

    [Theory]
    [InlineData("陈静", "330106199511200057", Pending)]
    [InlineData("Zhang Wei", "110101199003070011", Refused)]   // the name must be Chinese
    [InlineData("张伟", "110101199003070012", Refused)]        // wrong check digit
    public void A_pending_or_refused_answer_leaves_the_window_open_with_the_typed_values(string name, string number, string message)
    {
        Submit(name, number);
        WaitForAnswer();

        Assert.True(AddictionRegisterWindow.IsOpen());
        Assert.Contains(message, MessageBoards());
        Assert.Equal(name, Form.nameInputField!.text);
        Assert.Equal(number, Form.idInputField!.text);
        Assert.False(Core.IsRegistered);
        Assert.Equal("", AntiSaveDB.BirthDay);
    }

    [Theory]
    [InlineData("status500")]
    [InlineData("malformed")]
    [InlineData("oversized")]
    [InlineData("stall")]
    public void A_failed_request_says_so_and_frees_the_window_for_another_try(string fault)
    {
        switch (fault)
        {
            case "status500":
                service!.Faults.Set(ProtectionEndpoint.RealName, EndpointFault.Status(500));
                break;
            case "malformed":
                service!.Faults.Set(ProtectionEndpoint.RealName, EndpointFault.Malformed());
                break;
            case "oversized":
                // An answer of 262,144 bytes must end as a request error, just like a broken one.
                service!.Faults.Set(ProtectionEndpoint.RealName, EndpointFault.Oversized(256 * 1024));
                break;
            case "stall":
                // The service holds its answer for 3000 ms, so a timeout of one second makes the
                // client give up first, well within the ten seconds PumpOrFail allows.
                AntiRequestLimits.timeoutSeconds = 1;
                service!.Faults.Set(ProtectionEndpoint.RealName, EndpointFault.Stall(3000));
                break;
        }
        Submit("张伟", "110101199003070011");
        // Checked straight after the click: while the request runs the loading sign is on and the
        // whole form is blocked. Both must be undone after a failure, or the player could not try
        // again.
        Assert.True(Form.IsRequesting);
        Assert.True(Form.loading!.activeSelf);
        Assert.False(Form.canvasGroup!.interactable);
        WaitForAnswer();

        Assert.Contains(RequestError, MessageBoards());
        Assert.True(host.WasLogged("请求实名制错误："));
        Assert.False(Form.loading.activeSelf);
        Assert.True(Form.canvasGroup.interactable);
        Assert.False(Core.IsRegistered);
    }

    [Fact]
    public void The_controls_do_not_react_while_a_request_runs()
    {
        // The stall only delays a good answer, which keeps the request running while cancel is
        // clicked and still lets the registration succeed afterwards.
        service!.Faults.Set(ProtectionEndpoint.RealName, EndpointFault.Stall(800));
        Submit("张伟", "110101199003070011");
        ClickOn(Form.cancelBtn!);
        Assert.False(host.quitRequested);
        WaitForAnswer();
        PumpOrFail(() => Core.IsAdult, "the registration");
    }

    [Theory]
    [InlineData("", "110101199003070011", "身份证姓名不能为空")]
    [InlineData("张伟", "", "请输入正确的身份证号码")]
    [InlineData("  ", "", "身份证姓名不能为空")]
    public void Empty_fields_show_an_inline_error_for_two_seconds_and_send_nothing(string name, string number, string error)
    {
        Submit(name, number);
        Assert.Equal(error, Form.errorText!.text);
        Assert.False(Form.IsRequesting);
        host.StepSeconds(1f);
        // The second error comes 1 second after the first. The next check is then 2.5 seconds
        // after the first but 1.5 after the second, so the text must still be there; at 2.1
        // seconds after the second it must be gone.
        Form.ShowError(error);
        host.StepSeconds(1.5f);
        Assert.Equal(error, Form.errorText.text);   // a second error restarted the wait
        host.StepSeconds(0.6f);
        Assert.Equal("", Form.errorText.text);
    }

    [Fact]
    public void A_machine_with_loopback_alone_registers_through_the_service_on_loopback()
    {
        // What the desktop reports with only the loopback interface up.
        host.platform.internetReachability = NetworkReachability.NotReachable;
        // The reported state must not stop the request from being tried, since loopback still
        // reaches the service.
        Submit("张伟", "110101199003070011");
        WaitForAnswer();
        PumpOrFail(() => Core.IsAdult, "the registration over loopback");
        Assert.DoesNotContain("无网络连接", MessageBoards());
    }

    [Fact]
    public void A_service_that_cannot_be_reached_shows_no_network_and_keeps_the_window()
    {
        // The address is changed after the settings have arrived, so only the real-name request
        // meets the closed port. A connection that fails gives the no-network message, unlike a
        // bad answer, which gives the request error.
        General.isRealIdUrl = ClosedServer + "/realname";
        Submit("张伟", "110101199003070011");
        WaitForAnswer();
        Assert.Contains("无网络连接", MessageBoards());
        Assert.True(AddictionRegisterWindow.IsOpen());
        Assert.True(Form.canvasGroup!.interactable);
        Assert.False(Core.IsRegistered);
    }

    [Fact]
    public void The_back_key_keeps_the_window_and_cancel_quits()
    {
        host.TapKey(KeyCode.Escape);
        host.Step(2);
        Assert.True(AddictionRegisterWindow.IsOpen());

        // Unlike the back key, cancel must both close the window and ask the host to quit.
        ClickOn(Form.cancelBtn!);
        Assert.False(AddictionRegisterWindow.IsOpen());
        Assert.True(host.quitRequested);
        Assert.True(host.WasLogged("关闭游戏"));
    }

    [Fact]
    public void Closing_the_under_age_warning_applies_the_rules_a_second_later()
    {
        Submit("李小明", "310104201606010022");
        PumpOrFail(() => AddictionWarningWindow.IsOpen(), "the under-age warning");
        Assert.StartsWith("您已完成实名认证，当前账号为未成年人账号", Warning!.contentText!.text);
        Core.timeLimitData = AntiSetting.GetTimeLimitData(0);   // Friday's rule
        // The clock moves from the permitted 20:30 to 22:00 while the under-age warning is still
        // open, so the time limit can be found only by the check that follows its closing.
        clock.Now = new DateTime(2026, 5, 8, 22, 0, 0);

        Warning.CloseScreen();
        // The two steps enclose the one-second delay: no window after 0.9 seconds, the time-limit
        // warning after 1.1.
        host.StepSeconds(0.9f);
        Assert.False(AddictionWarningWindow.IsOpen());
        host.StepSeconds(0.2f);
        Assert.Equal(WarningType.limitTime, WarningShown);
        Assert.NotNull(Core.AntiUILayer!.GetComponentInChildren<AntiTimeUI>());
    }

    [Fact]
    public void The_test_actions_send_the_fixed_identities()
    {
        // The test actions use the open window, so the usual wait applies. The first identity ends
        // as pending, which leaves the form free for the second, a verified adult.
        AntiSetting.Instance!.FakeRequestInAuthentication();
        WaitForAnswer();
        Assert.Contains(Pending, MessageBoards());

        AntiSetting.Instance.FakeRequestAuthentication();
        PumpOrFail(() => Core.IsAdult, "the test registration");

        // Being under age and being unregistered are separate states: this call ends only the
        // first check, and the registration lasts until CleanRegisterInfo.
        AntiSetting.Instance.SetNoAdult();
        Assert.False(Core.IsAdult);
        Assert.True(Core.IsRegistered);
        AntiSetting.Instance.CleanRegisterInfo();
        Assert.False(Core.IsRegistered);
    }
}
