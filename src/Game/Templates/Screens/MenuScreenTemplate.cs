using Engine.UI;
using Kivworks;
using Zub;

namespace Vorn;

/// <summary>
/// The menu screen as a template: the backdrop and title, the closed tin box with the swallow on
/// its lid, the column of buttons, the privacy and age buttons in the bottom-right corner, the
/// contact and product-page buttons in the bottom-left one and the publication strip at the foot
/// between them. Also the bird's copy for
/// the bird layer ("UI/Bird2"), placed where the menu's bird sits.
/// </summary>
public static class MenuScreenTemplate
{
    public const string RESOURCE = "MenuScene";
    public const string BOX_RIG = "Rigs/box";
    public const string BIRD_RIG = "Rigs/bird";
    public const string BACKGROUND = "Art/Menu/background";

    public static readonly Vector2 BoxPosition = new(400f, -150f);
    public static readonly Vector2 BoxSize = new(600f, 560f);
    public static readonly Vector2 BirdPosition = new(470f, -12f);
    public static readonly Vector2 BirdSize = new(300f, 180f);

    /// <summary>The box states by id: resting closed, opening, resting open, closing.</summary>
    public static readonly (string, bool)[] BoxStates = { ("normal", true), ("box-open", false), ("open", true), (VornContinueWindow.BOX_CLOSE, false) };

    /// <summary>The bird states by id: sitting (loops), flying off, flying back.</summary>
    public static readonly (string, bool)[] BirdStates = { (BirdControl.NORMAL, true), (BirdControl.FLY_GO, false), (BirdControl.FLY_BACK, false) };

    /// <summary>The menu's buttons from the top: label and the menu operation they call.</summary>
    public static readonly (string name, DialogId label, string method)[] Buttons =
    {
        ("NewGame", DialogId.newGameTitle, nameof(VornMenuScene.StartNewGame)),
        ("Continue", DialogId.Continue, nameof(VornMenuScene.ClickContinue)),
        ("Select", DialogId.SelectCard, nameof(VornMenuScene.ClickSelect)),
        ("Option", DialogId.optionTitle, nameof(VornMenuScene.ClickOption)),
        ("Credit", DialogId.creditTitle, nameof(VornMenuScene.ClickCredit)),
        ("Exit", DialogId.exitTitle, nameof(VornMenuScene.ClickExit)),
    };

    private static readonly Vector2 LowerRight = new(1f, 0f);

    public static readonly Vector2 FirstButton = new(-540f, 190f);
    public const float BUTTON_STEP = 112f;

    public static GameObject Build()
    {
        var go = ScreenKit.ScreenObject(RESOURCE);
        var menu = go.AddComponent<VornMenuScene>();
        menu.screenName = ScreenName.Menu;
        var music = go.AddComponent<MusicController>();
        music.id = AudioId.MenuMusic;
        music.auidoMode = MusicController.AuidoMode.BGM;

        ScreenKit.ExtendedPicture(go.transform, "Background", BACKGROUND, ScreenKit.DesignSize);
        ScreenKit.Picture(go.transform, "Title", "Art/Menu/title", new Vector2(-520f, 390f), new Vector2(640f, 220f));

        var box = ScreenKit.Rig(go.transform, "CloseBox", BOX_RIG, BoxPosition, BoxSize, BoxStates);
        var boxGraphic = box.GetComponent<Engine.Rigs.SkeletonGraphic>()!;
        boxGraphic.AnimationName = "normal";
        boxGraphic.loop = true;
        menu.closeBox = box;

        BuildBird(go.transform);

        for (int i = 0; i < Buttons.Length; i++)
        {
            var (name, label, method) = Buttons[i];
            ScreenKit.Button(go.transform, name, label, FirstButton - new Vector2(0f, BUTTON_STEP * i), menu, method);
        }

        // The corner buttons keep to the lower-right corner at any window shape; the rest is laid out over the backdrop's art.
        var privacy = ScreenKit.PinTo(ScreenKit.IconButton(go.transform, "Privacy", "Art/Anti/privacy_button", new Vector2(870f, -450f), menu, nameof(VornMenuScene.ClickAnitPrivacy)), LowerRight);
        menu.btn_AnitPrivacy = privacy.gameObject;
        AgeBadge(go.transform);
        ContactAndLink(go.transform, menu);
        PublicationPanel(go.transform);
        return go;
    }

    /// <summary>Where the publication strip sits: the foot of the menu, between the corners' round buttons.</summary>
    public static readonly Vector2 PublicationPosition = new(0f, -480f);
    public static readonly Vector2 PublicationSize = new(1160f, 112f);

    /// <summary>
    /// The publication information on a paper strip at the foot of the menu, for the players the
    /// protection module applies to: the built-in text at once, then the approval number from the
    /// publication request (asked again while it fails).
    /// </summary>
    private static void PublicationPanel(Transform parent)
    {
        var strip = ScreenKit.Sliced(parent, "Publication", "Art/Anti/message_board", 40f, PublicationPosition, PublicationSize);
        strip.color = new Color(ScreenKit.Paper.r, ScreenKit.Paper.g, ScreenKit.Paper.b, 0.86f);
        var text = ScreenKit.Label(strip.transform, "Text", DialogId.none, Vector2.Zero, PublicationSize - new Vector2(48f, 8f), 20, ScreenKit.Ink);
        // Three lines from the top of the strip, in the Chinese font (its own digits and Latin letters).
        text.alignment = TextAnchor.UpperLeft;
        text.fontLanguage = FontLanguage.ChineseSimplified;
        text.lineSpacing = 0.9f;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        strip.gameObject.AddComponent<Kivworks.AntiAddiction.DisplaOfDefiney>();
        var panel = strip.gameObject.AddComponent<Kivworks.AntiAddiction.ISBNController>();
        panel.child = text.gameObject;
        panel.text = text;
        panel.isOnline = true;
        panel.mobilePlatform = Publication;
    }

    /// <summary>The game's publication lines (demonstration values until the game is registered for publication).</summary>
    public static Kivworks.AntiAddiction.ISBN Publication => new()
    {
        titanic = "出版物名称：Vorn　",
        isbn = "出版物号：ISBN 978-7-0000-0000-0（演示）　",
        publisher = "出版单位：Vorn 团队（演示）",
        copyrightOwner = "著作权人：Vorn 团队　",
        operating = "运营单位：Vorn 团队（演示）",
        recordNumber = "审批文号：正在获取…",
        recordLabel = "审批文号：",
        projectName = "Vorn",
    };

    /// <summary>The bottom-left corner: the contact and product-page buttons, mirroring the privacy and age buttons in the bottom-right one.</summary>
    public static readonly Vector2 ContactButton = new(-870f, -450f);
    public static readonly Vector2 LinkButton = new(-750f, -450f);

    // The protection module's buttons, shown where the module applies: a tap shows the maker's
    // contact information, or opens the product's page in the browser.
    private static void ContactAndLink(Transform parent, VornMenuScene menu)
    {
        var contact = ScreenKit.PinTo(ScreenKit.IconButton(parent, "Contact", "Art/Anti/contact_button", ContactButton, menu), new Vector2(0f, 0f)).gameObject;
        contact.AddComponent<Kivworks.AntiAddiction.ContactInformationBtn>();
        contact.AddComponent<ShowWhereProtectionApplies>();
        var link = ScreenKit.PinTo(ScreenKit.IconButton(parent, "GameUrl", "Art/Anti/url_button", LinkButton, menu), new Vector2(0f, 0f)).gameObject;
        link.AddComponent<Kivworks.AntiAddiction.GameUrlBtn>();
        link.AddComponent<ShowWhereProtectionApplies>();
    }

    /// <summary>The product's age rating beside the privacy button: shown where the protection module applies, it opens the age tip.</summary>
    private static void AgeBadge(Transform parent)
    {
        var image = ScreenKit.PinTo(ScreenKit.Picture(parent, "AgeTip", AgeIcons[0], new Vector2(750f, -446f), new Vector2(82f, 96f), raycast: true), LowerRight);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var badge = image.gameObject.AddComponent<Kivworks.AntiAddiction.AgeTipButton>();
        badge.button = button;
        badge.icons = AgeIcons.Select(path => Resources.Load<Sprite>(path)).ToArray();
    }

    private static readonly string[] AgeIcons = { "Art/Anti/age_8", "Art/Anti/age_12", "Art/Anti/age_16" };

    private static void BuildBird(Transform parent)
    {
        var holder = ScreenKit.Centred("Bird", parent, BirdPosition, BirdSize);
        var player = BirdPlayer(holder, "BirdRig");
        var bird = holder.gameObject.AddComponent<BirdControl>();
        bird.suicb = new RigUI?[] { player };
        bird.originalStateId = 0;
    }

    /// <summary>The bird's copy that flies over windows: the same rig at the same place, in a full-screen holder.</summary>
    public static GameObject BuildBirdCopy()
    {
        var go = new GameObject("Bird2");
        ScreenKit.Fill(go.AddComponent<RectTransform>());
        var holder = ScreenKit.Centred("Bird", go.transform, BirdPosition, BirdSize);
        BirdPlayer(holder, "BirdRig");
        return go;
    }

    private static RigUI BirdPlayer(Transform holder, string name)
    {
        var player = ScreenKit.Rig(holder, name, BIRD_RIG, Vector2.Zero, BirdSize, BirdStates);
        var graphic = player.GetComponent<Engine.Rigs.SkeletonGraphic>()!;
        graphic.AnimationName = BirdControl.NORMAL;
        graphic.loop = true;
        return player;
    }
}
