/*
 * Tests the sample screen, which shows the protection state as text and offers buttons for paying,
 * switching accounts and clearing records, and the Anti2Json component, which copies settings to
 * the clipboard as JSON. StatusText is static and builds its lines from Core, the saved data and
 * the current rule, so tests can set those and read the text without a screen. The button test
 * needs the real screen, which Sample creates under Core's UI layer after InitOffline.
 */
using AntiAddiction.Tests.Support;
using Kivworks.AntiAddiction;

namespace AntiAddiction.Tests.Examples;

public sealed class SampleScreenTests : ProtectionWorld
{
    public SampleScreenTests()
        : base(null)
    {
    }

    /// <summary>
    /// Creates the screen from its prefab under Core.AntiUILayer, so initialise first. The step
    /// gives the new component a frame to start before a test clicks its buttons.
    /// </summary>
    private AntiAdictionExample Sample()
    {
        var template = Resources.Load<GameObject>(AntiLayouts.EXAMPLE_FOLDER + nameof(AntiAdictionExample))!;
        var sample = Object.Instantiate(template, Core.AntiUILayer, false).GetComponent<AntiAdictionExample>()!;
        host.Step();
        return sample;
    }

    [Fact]
    public void The_status_shows_the_state_of_a_registered_minor_with_todays_rule_and_limits()
    {
        Assert.Equal("尚未获取到AntiSettingData数据", AntiAdictionExample.StatusText());
        InitOffline();
        Registered("2014-01-01");
        // Offline there is no day-category answer, so the test sets the rule for mode 0 itself.
        Core.timeLimitData = AntiSetting.GetTimeLimitData(0);
        AntiSaveDB.PlaySeconds = 600;
        AntiSaveDB.PayAmount_Month = 2500;

        var lines = AntiAdictionExample.StatusText().Split("\n\n");

        // The comparison covers order and number of lines. Amounts are stored in fen and shown in
        // yuan: a monthly limit of 20000 less 2500 spent leaves 17500, shown as 175元 of 200元. Only
        // the single and monthly limits get a line.
        Assert.Equal(new[]
        {
            "防沉迷系统是否初始化：True",
            "当前是否实名制：True",
            "当前是否游客模式：False",
            "当前年龄是12周岁  是否是成年人：False",
            "当前是否是宵禁时间：False",
            "今日剩余可游玩时间：10分/60分",
            "今日可游玩时间段：20:0:0 / 21:0:0分",
            "单次消费限制：50元",
            "每月消费限制（可消费/总限额）：175元 / 200元",
        }, lines);
    }

    [Theory]
    [InlineData("1990-03-07", "当前实名身份为成年人")]
    [InlineData("2014-01-01", "今天不可游玩")]
    public void Adults_and_days_without_a_rule_get_a_line_of_their_own(string birthDay, string line)
    {
        InitOffline();
        Registered(birthDay);
        // Without a rule a minor is told that there is no play today. An adult has no rule either,
        // so the adult case must be recognised before the missing rule is.
        Core.timeLimitData = null;
        Assert.Contains(line, AntiAdictionExample.StatusText().Split("\n\n"));
    }

    [Fact]
    public void The_pay_button_pays_what_the_limits_allow_and_each_account_keeps_its_own_records()
    {
        InitOffline();
        var sample = Sample();
        Registered("2014-01-01");
        // 5000 fen is exactly the single limit of 50元 in these settings, so it is still allowed.
        sample.payInput!.text = "5000";
        ClickOn(sample.payBtn!);
        Assert.Equal(5000, AntiSaveDB.PayAmount_Permanent);
        Assert.Contains("充值成功，充值金额5000分", MessageBoards());
        Assert.Contains("单次消费限制：50元", sample.statusText!.text);

        // Switching to user1 changes the save file, so the registration made above no longer
        // applies. The init button goes back to the first account, where the 5000 is still
        // recorded.
        ClickOn(sample.user1Btn!);
        Assert.Equal("user1", AntiSaveSystem.SaveFile.Account);
        Assert.False(Core.IsRegistered);
        ClickOn(sample.initBtn!);
        Assert.Equal("", AntiSaveSystem.SaveFile.Account);
        Assert.Equal(5000, AntiSaveDB.PayAmount_Permanent);

        // Clearing removes the registration of the current account together with its payment
        // totals.
        ClickOn(sample.clearBtn!);
        Assert.Equal(0, AntiSaveDB.PayAmount_Permanent);
        Assert.False(Core.IsRegistered);
    }

    [Fact]
    public void The_authoring_aid_copies_the_servers_answer_data()
    {
        var aid = new GameObject("aid").AddComponent<Anti2Json>();
        aid.projectSettingData.aboveAge = 2;
        aid.generalSettingData.playTimeText = "{0}/{1}";
        aid.CopyAllToJson();
        // Reading the clipboard back shows that the copied text has the structure the client
        // itself parses.
        var back = JsonUtility.FromJson<AntiSettingData>(Application.clipboard)!;
        Assert.Equal(2, back.projectSettingData!.aboveAge);
        Assert.Equal("{0}/{1}", back.generalSettingData!.playTimeText);
        Assert.True(host.WasLogged("已将数据复制到剪贴板"));

        // This copies the project part alone, so its fields sit at the top level and it parses as
        // AntiProjectSettingData directly.
        aid.CopyProjectDataToJson();
        Assert.Equal(2, JsonUtility.FromJson<AntiProjectSettingData>(Application.clipboard)!.aboveAge);
    }
}
