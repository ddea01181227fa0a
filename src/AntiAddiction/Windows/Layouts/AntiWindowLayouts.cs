/*
 * Builds the object tree of each protection window and connects its pieces to the public fields of
 * the window component. AntiLayouts registers the builders as resource templates. Each one starts
 * with AntiLayoutKit.Window, which returns an inactive root carrying the component and gives out
 * the paper panel; the pieces are then added to that panel, placed from its centre with y pointing
 * up. No click handlers are attached and the notice texts stay empty, so both are left to the
 * window classes. Siblings made later draw on top, which the register window's loading overlay
 * relies on.
 */
using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>The layouts of the protection windows, as the window manager loads them ("Windows/" + resource name).</summary>
internal static class AntiWindowLayouts
{
    /// <summary>
    /// These sizes and positions are shared by Warning, KindTips and AgeTip, so a change moves all
    /// three. The text spans y -200 to 240 and the button's top edge is at -238, which leaves 38
    /// between them.
    /// </summary>
    private static readonly Vector2 NoticeSize = new(1120f, 720f);
    private static readonly Vector2 NoticeTextSize = new(980f, 440f);
    private static readonly Vector2 NoticeTextAt = new(0f, 20f);
    private static readonly Vector2 ButtonSize = new(300f, 84f);
    private static readonly Vector2 BottomButtonAt = new(0f, -280f);

    public static GameObject Warning()
    {
        var window = AntiLayoutKit.Window<AddictionWarningWindow>(AddictionWarningWindow.WINDOW_NAME, NoticeSize, "健康游戏提示", out var panel);
        window.scrollRect = AntiLayoutKit.ScrollText("Scroll", panel, NoticeTextSize, NoticeTextAt, out var text);
        window.contentText = text;
        window.closeBtn = AntiLayoutKit.Button("CloseButton", panel, "确定", ButtonSize, BottomButtonAt);
        return window.gameObject;
    }

    /// <summary>
    /// Shares Warning's geometry; only the component type, the title and the button's caption
    /// differ.
    /// </summary>
    public static GameObject KindTips()
    {
        var window = AntiLayoutKit.Window<AddictionKindTipsWindow>(AddictionKindTipsWindow.WINDOW_NAME, NoticeSize, "温馨提示", out var panel);
        window.scrollRect = AntiLayoutKit.ScrollText("Scroll", panel, NoticeTextSize, NoticeTextAt, out var text);
        window.contentText = text;
        window.closeBtn = AntiLayoutKit.Button("CloseButton", panel, "我知道了", ButtonSize, BottomButtonAt);
        return window.gameObject;
    }

    public static GameObject AgeTip()
    {
        var window = AntiLayoutKit.Window<AgeTipWindow>(AgeTipWindow.WINDOW_NAME, NoticeSize, "适龄提示", out var panel);
        // The rating's badge stands left of the text, which gives up that much width.
        var icon = AntiLayoutKit.Rect("AgeIcon", panel).Centred(new Vector2(120f, 140f), new Vector2(-420f, 150f)).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        // A missing picture leaves a null in its slot rather than shortening the array, so the
        // order 8, 12, 16 holds whichever pictures load.
        window.ageIcons = new[] { AntiLayoutKit.Picture("age_8"), AntiLayoutKit.Picture("age_12"), AntiLayoutKit.Picture("age_16") };
        icon.sprite = window.ageIcons[0];
        // An image without a sprite would draw as a flat white block, so the badge is switched off
        // when the first picture is missing.
        icon.enabled = icon.sprite != null;
        window.ageIcon = icon;
        // Narrowing by 170 and moving right by half of that, 85, keeps the right edge and the
        // scroll bar where the other notices have them. The left edge goes from -490 to -320,
        // clear of the badge, which ends at -360.
        window.scrollRect = AntiLayoutKit.ScrollText("Scroll", panel, new Vector2(NoticeTextSize.X - 170f, NoticeTextSize.Y), NoticeTextAt + new Vector2(85f, 0f), out var text);
        window.descText = text;
        window.closeBtn = AntiLayoutKit.Button("CloseButton", panel, "我知道了", ButtonSize, BottomButtonAt);
        return window.gameObject;
    }

    public static GameObject MessageBox()
    {
        // The empty title makes Window skip its own heading; the label is created below instead,
        // so that the window component can hold it and set its text.
        var window = AntiLayoutKit.Window<AntiMessageBoxWindow>(AntiMessageBoxWindow.WINDOW_NAME, new Vector2(960f, 560f), "", out var panel);
        // Only a plain fallback paper carries an image of its own; on the framed art the title sits on the header.
        var title = AntiLayoutKit.Title(panel, "", panel.GetComponent<Image>() == null);
        var text = AntiLayoutKit.Label("Information", panel, "", 32, AntiLayoutKit.Ink);
        // A fixed 820 × 260 area without scrolling, unlike the notices.
        text.rectTransform!.Centred(new Vector2(820f, 260f), new Vector2(0f, 20f));
        window.title = title;
        window.infomation = text;
        window.closeBtn = AntiLayoutKit.Button("CloseButton", panel, "确定", ButtonSize, new Vector2(0f, -190f));
        return window.gameObject;
    }

    /// <summary>
    /// The root object is named after WINDOW_NAME, whereas AntiLayouts registers this builder under
    /// RESOURCE_NAME; keep the two apart when renaming.
    /// </summary>
    public static GameObject Register()
    {
        var window = AntiLayoutKit.Window<AddictionRegisterWindow>(AddictionRegisterWindow.WINDOW_NAME, new Vector2(1120f, 800f), "实名认证", out var panel);
        // Sits on the paper, so it acts on the title, fields, buttons and overlay together, but
        // not on the frame picture behind them.
        window.canvasGroup = panel.gameObject.AddComponent<CanvasGroup>();
        var tip = AntiLayoutKit.Label("Tip", panel, "", 28, AntiLayoutKit.MutedInk, TextAnchor.UpperLeft);
        tip.rectTransform!.Centred(new Vector2(960f, 170f), new Vector2(0f, 210f));
        window.registerTipText = tip;
        // The y given here must equal that of the input beside it: 60 for the name, -50 for the
        // number.
        FieldLabel(panel, "姓名", 60f);
        window.nameInputField = AntiLayoutKit.Input("NameInput", panel, "请输入身份证上的姓名", new Vector2(700f, 84f), new Vector2(80f, 60f), 30);
        FieldLabel(panel, "身份证号", -50f);
        window.idInputField = AntiLayoutKit.Input("IdInput", panel, "请输入18位身份证号码", new Vector2(700f, 84f), new Vector2(80f, -50f), 18);
        // Letters have to be allowed because the last character of an 18-character resident
        // identity number can be an X.
        window.idInputField.contentType = InputFieldContentType.Alphanumeric;
        var error = AntiLayoutKit.Label("Error", panel, "", 28, AntiLayoutKit.ErrorInk);
        error.rectTransform!.Centred(new Vector2(760f, 50f), new Vector2(0f, -130f));
        window.errorText = error;
        window.cancelBtn = AntiLayoutKit.Button("CancelButton", panel, "退出游戏", ButtonSize, new Vector2(-190f, -290f), primary: false);
        window.confirmBtn = AntiLayoutKit.Button("ConfirmButton", panel, "提交认证", ButtonSize, new Vector2(190f, -290f));
        // Kept in the layout for products with a guest mode; this one has none, so it stays hidden.
        window.guestBtn = AntiLayoutKit.Button("GuestButton", panel, "游客体验", ButtonSize, new Vector2(0f, -290f), primary: false);
        // Centred, it spans -150 to 150 and would overlap the buttons on either side by 110 each,
        // so the three cannot be shown together at these positions.
        window.guestBtn.gameObject.SetActive(false);
        // Added after the other pieces, so it covers them and takes the pointer while shown. The
        // colour is Paper at 0.85 opacity, which leaves the form faintly visible.
        var loading = AntiLayoutKit.Panel("Loading", panel, new Color(0.965f, 0.937f, 0.875f, 0.85f));
        loading.rectTransform!.Stretch();
        var wait = AntiLayoutKit.Label("Text", loading.transform, "正在认证，请稍候…", 36, AntiLayoutKit.Ink);
        wait.rectTransform!.Stretch();
        // Must follow Stretch, which sets the offsets and would put the text back in the centre.
        // It ends up 50 below the middle, with the spinner 40 above.
        wait.rectTransform!.anchoredPosition = new Vector2(0f, -50f);
        Spinner(loading.transform, new Vector2(0f, 40f));
        loading.gameObject.SetActive(false);
        window.loading = loading.gameObject;
        return window.gameObject;
    }

    /// <summary>The busy indicator: the eight loading pictures in a loop, while the overlay is shown.</summary>
    internal static void Spinner(Transform parent, Vector2 position)
    {
        // Pictures that fail to load are left out, so the loop runs on those that remain, in their
        // numbered order.
        var frames = new List<Sprite>();
        for (int i = 0; i < 8; i++)
            if (AntiLayoutKit.Picture("loading_" + i) is { } frame)
                frames.Add(frame);
        // With no pictures at all nothing is created, and the caller's waiting text stands alone.
        if (frames.Count == 0)
            return;
        var image = AntiLayoutKit.Rect("Spinner", parent).Centred(new Vector2(64f, 64f), position).gameObject.AddComponent<Image>();
        // Gives the image a picture from the start, before the animation has set one.
        image.sprite = frames[0];
        image.raycastTarget = false;
        var spin = image.gameObject.AddComponent<AntiLoadingAnimation>();
        spin.ImageSource = image;
        spin.SpriteFrames = frames;
        spin.FPS = 10f;
        spin.Loop = true;
        spin.AutoPlay = true;
    }

    /// <summary>
    /// The right-aligned text ends at x = -300, 30 short of the 700-wide inputs, which start at
    /// -270. The height of 84 matches theirs, so label and entry share a centre line.
    /// </summary>
    private static void FieldLabel(Transform panel, string label, float y)
    {
        var text = AntiLayoutKit.Label("Label", panel, label, 34, AntiLayoutKit.Ink, TextAnchor.MiddleRight);
        text.rectTransform!.Centred(new Vector2(180f, 84f), new Vector2(-390f, y));
    }

    public static GameObject Privacy()
    {
        var window = AntiLayoutKit.Window<AddictionPrivacyWindow>(AddictionPrivacyWindow.WINDOW_NAME, new Vector2(1120f, 800f), "用户协议与隐私政策", out var panel);
        // Font size 30 also sets the wheel step: 3 lines × 30 × 1.5 = 135 units a notch.
        window.scrollRect = AntiLayoutKit.ScrollText("Scroll", panel, new Vector2(980f, 380f), new Vector2(0f, 90f), out var text, 30);
        window.privacyTipText = text;
        window.privacyBtn = AntiLayoutKit.Button("PolicyLink", panel, "查看《隐私政策》全文", new Vector2(420f, 80f), new Vector2(-250f, -160f), primary: false);
        // The box starts unticked, as CheckBox sets it. Its 520-wide click area begins at x = -20,
        // 20 to the right of the policy button.
        window.agreeToggle = AntiLayoutKit.CheckBox("AgreeToggle", panel, "我已阅读并同意", new Vector2(240f, -160f));
        window.disagreeBtn = AntiLayoutKit.Button("DisagreeButton", panel, "不同意", ButtonSize, new Vector2(-190f, -300f), primary: false);
        window.agreeBtn = AntiLayoutKit.Button("AgreeButton", panel, "同意", ButtonSize, new Vector2(190f, -300f));
        // Depends on AntiLayoutKit.Button naming its text child "Label"; after a rename there Find
        // would return null and this builder would throw.
        var label = window.agreeBtn.transform.Find("Label")!.gameObject.AddComponent<AntiButtonLabel>();
        label.text = label.GetComponent<Text>();
        // The same colour Button gives a primary label. Without a disabled picture there is no
        // pale ground for ink, so the disabled label is this light colour at 0.45 opacity instead.
        label.normalColor = AntiLayoutKit.AccentText;
        // Dim ink reads on the pale disabled picture; light lettering would vanish on it.
        label.disableColor = window.agreeBtn is AntiButton { disabledSprite: not null } ? AntiLayoutKit.DisabledInk : new Color(0.99f, 0.96f, 0.91f, 0.45f);
        window.agreeLabel = label;
        return window.gameObject;
    }

    /// <summary>
    /// The largest of the windows, for a long text: the view is 1260 × 640 with the smaller font
    /// size 28. It ends at y = -310, 18 above the button.
    /// </summary>
    public static GameObject PrivacyDetail()
    {
        var window = AntiLayoutKit.Window<PrivacyDetailWindow>(PrivacyDetailWindow.WINDOW_NAME, new Vector2(1400f, 920f), "隐私政策", out var panel);
        window.scrollRect = AntiLayoutKit.ScrollText("Scroll", panel, new Vector2(1260f, 640f), new Vector2(0f, 10f), out var text, 28);
        window.descText = text;
        window.closeBtn = AntiLayoutKit.Button("CloseButton", panel, "关闭", ButtonSize, new Vector2(0f, -370f));
        return window.gameObject;
    }
}
