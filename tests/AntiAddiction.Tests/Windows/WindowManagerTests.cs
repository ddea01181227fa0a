/*
 * Exercises AntiGUIControl and the windows it opens: stacking, the dark backdrop, arguments,
 * closing actions, caching and error reports, then message boards, dragging and canvas scaling.
 * InitOffline runs before each test. Most window tests open by name or through a window's own
 * Open, act by closing, clicking or pressing a key, and read the result from the open list, the
 * backdrop or the host. A closed window is normally kept and shown again, so several tests hold
 * one object across showings and check what it remembers.
 */
using AntiAddiction.Tests.Support;
using Engine.UI;
using Kivworks.AntiAddiction;
using Kivworks.Scripts.Enum;

namespace AntiAddiction.Tests.Windows;

public sealed class WindowManagerTests : ProtectionWorld
{
    public WindowManagerTests()
        : base(null)
    {
        InitOffline();
    }

    private static AntiDarkModal Backdrop => AntiGUIControl.darkModal!;

    /// <summary>
    /// Opens with no arguments and hands back the window's object. The name has to belong to a
    /// window that can be loaded, since callers use the result without a null check.
    /// </summary>
    private static AntiWindow Opened(string name)
    {
        AntiGUIControl.OpenWindow(name);
        return AntiGUIControl.GetWindow(name)!;
    }

    [Fact]
    public void The_backdrop_sits_directly_behind_the_topmost_modal_window()
    {
        var tip = Opened(AgeTipWindow.WINDOW_NAME);
        var box = Opened(AntiMessageBoxWindow.WINDOW_NAME);
        Assert.True(Backdrop.gameObject.activeSelf);
        Assert.Same(box, Backdrop.bindWindow);
        // Siblings are drawn in index order, so one index below the window puts the backdrop over
        // everything else: with the box at 5 it sits at 4, and the tip lies beneath both.
        Assert.Equal(box.transform.GetSiblingIndex() - 1, Backdrop.transform.GetSiblingIndex());
        Assert.Equal(Backdrop.transform.GetSiblingIndex(), Backdrop.CurrentDepth);
        Assert.Equal(0.3f, Backdrop.darkImage!.color.a, 4);

        // Closing the top window hands the backdrop to the next modal one down; closing the last
        // hides it and clears its binding.
        box.CloseScreen();
        Assert.Same(tip, Backdrop.bindWindow);
        Assert.Equal(tip.transform.GetSiblingIndex() - 1, Backdrop.transform.GetSiblingIndex());

        tip.CloseScreen();
        Assert.False(Backdrop.gameObject.activeSelf);
        Assert.Null(Backdrop.bindWindow);
        Assert.False(AntiAddictionSystem.IsBusy);
    }

    [Fact]
    public void A_window_that_is_not_modal_gets_no_backdrop_of_its_own()
    {
        var warning = Opened(AddictionWarningWindow.WINDOW_NAME);
        var box = (AntiMessageBoxWindow)AntiGUIControl.GetWindow(AntiMessageBoxWindow.WINDOW_NAME)!;
        // GetWindow yields the box before it has been opened, so the flag can be cleared first.
        // The backdrop then stays with the warning although the box becomes the current window.
        box.modal = false;
        AntiGUIControl.OpenWindow(AntiMessageBoxWindow.WINDOW_NAME);
        Assert.Same(warning, Backdrop.bindWindow);
        Assert.Equal(AntiMessageBoxWindow.WINDOW_NAME, AntiGUIControl.CurrentWindowName);
    }

    [Fact]
    public void Opening_an_open_window_again_only_raises_it_and_keeps_its_arguments()
    {
        Assert.True(AddictionWarningWindow.Open(WarningType.timeEnd));
        AntiMessageBoxWindow.Open("标题", "内容");
        var warning = (AddictionWarningWindow)AntiGUIControl.GetWindow(AddictionWarningWindow.WINDOW_NAME)!;

        // While the warning is open, Open returns false and its new type is dropped. The direct
        // OpenWindow call below also leaves timeEnd in place, but both are requests to bring the
        // window forward.
        Assert.False(AddictionWarningWindow.Open(WarningType.limitTime));
        AntiGUIControl.OpenWindow(AddictionWarningWindow.WINDOW_NAME, false, [WarningType.noData]);

        Assert.Equal(WarningType.timeEnd, warning.CurrentWarningType);
        // The last sibling is drawn on top, so this index shows that the warning was raised above
        // the message box.
        Assert.Equal(warning.transform.parent!.childCount - 1, warning.transform.GetSiblingIndex());
        Assert.Equal(new[] { AddictionWarningWindow.WINDOW_NAME, AntiMessageBoxWindow.WINDOW_NAME }, AntiGUIControl.CurrentWindowList);
    }

    [Fact]
    public void Busy_state_changes_are_announced_with_every_change_of_the_open_list()
    {
        var seen = new List<bool>();
        // Reading IsBusy inside the handler shows that the state is already up to date when the
        // event fires. Two openings give true, true; CloseAllWindows closes one at a time, giving
        // true while one window is left and then false.
        AntiAddictionSystem.OnBusyStateChanged += () => seen.Add(AntiAddictionSystem.IsBusy);
        AgeTipWindow.Open();
        AntiMessageBoxWindow.Open("a", "b");
        AntiGUIControl.CloseAllWindows();
        Assert.Equal(new[] { true, true, true, false }, seen);
        Assert.Equal("", AntiGUIControl.CurrentWindowName);
    }

    /// <summary>
    /// Each row holds the warning type, the action expected on closing and a piece of the text,
    /// which is matched with Contains and so need not be the whole message.
    /// </summary>
    public static TheoryData<WarningType, string, string> ClosingActions => new()
    {
        { WarningType.warning, "registration", "根据国家关于防止未成年人沉迷网络游戏的规定" },
        { WarningType.timeEnd, "quit", "您今日的游戏时间已达1小时" },
        { WarningType.limitTime, "quit", "当前为非可游戏时段" },
        { WarningType.noData, "quit", "暂时无法确定今日的可游戏时间" },
        { WarningType.failAnitSettingData, "quit", "获取防沉迷信息失败,请检查网络连接" },
        { WarningType.failHolidayData, "quit", "获取节假日信息失败,请检查网络连接" },
        { WarningType.limitPayOnce, "nothing", "本游戏不提供任何付费内容。" },
        { WarningType.limitPayPermanent, "nothing", "本游戏不提供任何付费内容。" },
        { WarningType.underAgeWarning, "nothing", "您已完成实名认证，当前账号为未成年人账号" },
    };

    [Theory]
    [MemberData(nameof(ClosingActions))]
    public void Each_warning_shows_its_text_and_closing_it_does_what_its_type_says(WarningType type, string then, string text)
    {
        Assert.True(AddictionWarningWindow.Open(type));
        Assert.Contains(text, Warning!.contentText!.text);
        // Escape is used as the player's way to close. The steps after it let the closing and its
        // action take effect before the state is read.
        host.TapKey(KeyCode.Escape);
        host.Step(2);

        Assert.False(AddictionWarningWindow.IsOpen());
        // Both outcomes are compared for each row, so "nothing" requires that no quit was
        // requested and that registration stayed closed.
        Assert.Equal(then == "quit", host.quitRequested);
        Assert.Equal(then == "registration", AddictionRegisterWindow.IsOpen());
    }

    [Fact]
    public void A_warning_opened_without_arguments_keeps_the_type_of_its_last_showing()
    {
        AddictionWarningWindow.Open(WarningType.limitPayDay);
        Warning!.CloseScreen();
        // The same window object is shown again, and with no arguments passed nothing replaces the
        // limitPayDay it already holds.
        AntiGUIControl.OpenWindow(AddictionWarningWindow.WINDOW_NAME);
        Assert.Equal(WarningType.limitPayDay, WarningShown);
    }

    [Fact]
    public void The_kind_tips_run_their_closing_action_once()
    {
        int runs = 0;
        Assert.True(AddictionKindTipsWindow.Open(KindTipsType.warning, () => runs++));
        // The tips are already open, so this call returns false and its action must be dropped.
        // Adding 100 makes a wrong run stand out: the count would no longer be 1.
        Assert.False(AddictionKindTipsWindow.Open(KindTipsType.warning, () => runs += 100));
        var tips = Window<AddictionKindTipsWindow>(AddictionKindTipsWindow.WINDOW_NAME)!;
        Assert.Equal(AntiSetting.warningText, tips.contentText!.text);
        ClickOn(tips.closeBtn!);
        Assert.Equal(1, runs);

        // The action belongs to a single showing. Reopening without arguments and closing again
        // must not repeat it, so the count stays at 1.
        AntiGUIControl.OpenWindow(AddictionKindTipsWindow.WINDOW_NAME);
        tips.CloseScreen();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void The_message_box_and_the_age_tip_show_their_texts()
    {
        AntiMessageBoxWindow.Open("联系方式", "请写信");
        var box = Window<AntiMessageBoxWindow>(AntiMessageBoxWindow.WINDOW_NAME)!;
        Assert.Equal("联系方式", box.title!.text);
        Assert.Equal("请写信", box.infomation!.text);
        box.CloseScreen();
        // Neither argument is a string, so the reused box keeps the title from its first showing.
        AntiMessageBoxWindow.Open(42, null);
        Assert.Equal("联系方式", box.title.text);

        AgeTipWindow.Open();
        var tip = Window<AgeTipWindow>(AgeTipWindow.WINDOW_NAME)!;
        Assert.StartsWith("1. 本游戏是一款移动卡片", tip.descText!.text);
        ClickOn(tip.closeBtn!);
        Assert.False(AntiGUIControl.IsWindowShow(AgeTipWindow.WINDOW_NAME));
    }

    [Fact]
    public void Missing_or_broken_window_resources_are_reported_and_open_nothing()
    {
        AntiGUIControl.OpenWindow("Nope");
        Assert.True(host.WasLogged("未找到预制:Windows/Nope", LogType.Error));

        // This template loads but carries no window script, so it gets a different error from a
        // missing one, and it must not enter the open list.
        Resources.RegisterTemplate("Windows/Plain", () => new GameObject("Plain", typeof(RectTransform)));
        AntiGUIControl.OpenWindow("Plain");
        Assert.True(host.WasLogged("Plain预制未添加KivWindow脚本!", LogType.Error));
        Assert.Empty(AntiGUIControl.CurrentWindowList);

        // A second registration under a known name only logs a warning; the window must still open
        // afterwards.
        AntiGUIControl.RegisterWindow(new AntiGUIControl.ScreenCacheCfg(AgeTipWindow.WINDOW_NAME, "Other"));
        Assert.True(host.WasLogged("重复注册ScreenName：" + AgeTipWindow.WINDOW_NAME, LogType.Warning));
        AgeTipWindow.Open();
        Assert.True(AntiGUIControl.IsWindowShow(AgeTipWindow.WINDOW_NAME));
    }

    [Fact]
    public void Windows_are_kept_for_reuse_unless_told_otherwise_and_cleaning_spares_open_ones()
    {
        var tip = Opened(AgeTipWindow.WINDOW_NAME);
        tip.CloseScreen();
        Assert.Same(tip, Opened(AgeTipWindow.WINDOW_NAME));
        var box = Opened(AntiMessageBoxWindow.WINDOW_NAME);
        box.CloseScreen();

        // Cleaning destroys closed windows and leaves the open tip alone. Destruction is complete
        // only after a step, and the engine's == then reports the destroyed box as null although
        // the variable still holds a reference.
        AntiGUIControl.CleanWindowCache();
        host.Step();
        Assert.True(tip != null);
        Assert.True(box == null);

        // The flag is set before closing, because closing is when the window is either kept or
        // destroyed. The next opening then has to build a new object.
        tip.donotCache = true;
        tip.CloseScreen();
        host.Step();
        Assert.True(tip == null);
        Assert.NotSame(tip, Opened(AgeTipWindow.WINDOW_NAME));
    }

    [Fact]
    public void Message_boards_fade_in_stay_and_fade_out_each_on_its_own()
    {
        var first = AntiMessageBoard.ShowMessage("第一条", MessageBoardType.Error)!;
        Assert.Equal(first.errorColor, first.bgImg!.color);
        host.StepSeconds(1f);
        var second = AntiMessageBoard.ShowMessage("第二条")!;
        Assert.Equal(second.normalColor, second.bgImg!.color);
        Assert.Equal(first.transform.parent, Core.AntiUILayer);

        // This brings the first board to 1.6 s, past its fade-in and not yet fading out, so its
        // alpha is 1.
        host.StepSeconds(0.6f);
        Assert.Equal(1f, first.GetComponent<CanvasGroup>()!.alpha, 3);
        host.StepSeconds(1.6f);   // 3.2 s: the first has gone, the second still shows
        Assert.True(first == null);
        Assert.True(second != null && second.isShow);
        // At 4.2 s in total the second board, shown at 1 s, is 3.2 s old, the age at which the
        // first was found gone.
        host.StepSeconds(1f);
        Assert.True(second == null);
    }

    [Fact]
    public void A_panel_dropped_half_off_the_right_edge_glides_back_until_it_touches_the_edge()
    {
        var panel = AntiLayoutKitProbe.Panel(Core.AntiUILayer!, new Vector2(400f, 300f));
        panel.gameObject.AddComponent<AntiDragContent>();
        // One step lets the drag component start before the mouse reaches it.
        host.Step();

        // The pointer moves 900 to the right, taking the panel's centre from 960 to 1860. Half its
        // width is 200, so its right edge lands at 2060, 140 past the screen's edge.
        host.MouseDrag(new Vector2(960f, 540f), new Vector2(1860f, 540f));
        host.StepSeconds(0.4f);

        var corners = new Vector3[4];
        ((RectTransform)panel.transform).GetWorldCorners(corners);
        // GetWorldCorners starts at the bottom left and goes clockwise, so index 2 is the top
        // right and index 0 the bottom left. The second check shows that the glide left the height
        // unchanged.
        Assert.Equal(1920f, corners[2].X, 1);
        Assert.Equal(540f, (corners[0].Y + corners[2].Y) / 2f, 1);
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1080, 1920, 0.5625f)]
    public void The_canvas_scales_by_height_in_landscape_and_by_the_design_aspect_otherwise(int width, int height, float match)
    {
        host.SetScreenSize(width, height);
        var canvas = Object.FindObjectOfType<AntiCanvas>()!;
        // The screen size has to be set first, as the match depends on it. Landscape gives 1,
        // which is height alone; the portrait case gives 1080 / 1920 = 0.5625. The reference
        // resolution stays the design size in both.
        canvas.Adjust(new AntiData("", 1920, 1080));
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        Assert.Equal(match, scaler.matchWidthOrHeight, 4);
        Assert.Equal(new Vector2(1920, 1080), scaler.referenceResolution);
    }
}

/// <summary>A plain clickable panel placed at the centre of a layer.</summary>
internal static class AntiLayoutKitProbe
{
    public static Image Panel(Transform parent, Vector2 size)
    {
        var go = new GameObject("Panel", typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent, false);
        // With both anchors on one point, sizeDelta is the panel's actual size; anchors and pivot
        // at 0.5 put its centre on the layer's centre, where the drag test presses the mouse.
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        return go.AddComponent<Image>();
    }
}
