using Kivworks;
using Kivworks.AntiAddiction;
using Zub;

namespace Vorn;

/// <summary>
/// The menu screen: a closed box, the bird and the buttons. It starts play (new game, continue, a
/// chosen year), opens the windows in front of it (sending the bird off and moving the box out of
/// sight) and quits. While the protection module holds play, nothing starts. Starting play loads the level scene beside the first scene under the start
/// effect; once a start has been asked for (<see cref="gotoScreen"/>) no window opens until the
/// screen is shown again.
/// </summary>
public class VornMenuScene : KivScene
{
    public const string LEVEL_SCENE = "Level1";
    public const string START_EFFECT = "GameStartEffect";

    /// <summary>The name the screen's object gets when the screen manager makes it from its template.</summary>
    public const string OBJECT_NAME = "MenuScene(Clone)";

    public const int LAST_LEVEL = 30;

    private static readonly Vector3 OutOfSight = new(10000f, 0f, 0f);

    /// <summary>The closed box shown on the menu.</summary>
    public RigUI? closeBox;

    /// <summary>The box-opening effect; template data, not read.</summary>
    public SceneJumpModelBase? openBox;

    public GameObject? btn_AnitPrivacy;

    /// <summary>A window request is being handled (for good when there is no bird).</summary>
    public bool isOpen;

    /// <summary>A level start has been asked for; no window opens any more.</summary>
    public bool gotoScreen;

    /// <summary>The closed box's local position when the screen woke.</summary>
    public Vector3 closePos;

    /// <summary>The menu screen the level controller knows (the one that started last), while it exists.</summary>
    public static VornMenuScene? Registered =>
        VornControl.Instance is { } control && control.vornMenuScene is VornMenuScene menu && menu ? menu : null;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (closeBox) closePos = closeBox!.transform.localPosition;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (VornControl.Instance is { } control) control.vornMenuScene = this;
        CheckAntiBtn();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        gotoScreen = false;
        GUIControl.On_WindowChangeHandle += CheckAntiBtn;
        LevelSceneCleanup.UnloadLeftLevels();
        if (isStarted) CheckAntiBtn();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GUIControl.On_WindowChangeHandle -= CheckAntiBtn;
    }

    /// <summary>A new game: at once when nothing is unlocked yet, otherwise only after the player confirms the prompt.</summary>
    public void StartNewGame()
    {
        if (PlayHeld()) return;
        int unlock = SaveData.GetSaveData.GetUnLockLevel();
        VornControl.currentLevel = unlock;
        if (unlock == 0)
        {
            InitStartGame();
            return;
        }
        GUIControl.OpenWindow(ScreenName.PromptWindow, true, (Action)InitStartGame);
    }

    /// <summary>Wipes the progress, writes it at once and starts the first level.</summary>
    public void InitStartGame()
    {
        VornControl.currentLevel = 0;
        var save = SaveData.GetSaveData;
        save.Init();
        save.SaveLevelData();
        ClickStartGame();
    }

    /// <summary>Loads the level scene beside this one and plays <see cref="VornControl.currentLevel"/> once the start effect covers the screen.</summary>
    public void ClickStartGame()
    {
        if (PlayHeld()) return;
        var core = KivManager.Current;
        if (core != null && core.GotoLevelAddLevel(LEVEL_SCENE))
            ScreenEffectTool.AddEffectPlay(START_EFFECT, core.LevelLoaded, core.uiParent);
        gotoScreen = true;
    }

    /// <summary>Starts the chosen level when it is unlocked; a locked one is ignored.</summary>
    public void SelectStartGame()
    {
        if (PlayHeld()) return;
        if (SaveData.GetSaveData.unlockLevel >= VornControl.currentLevel) ClickStartGame();
    }

    /// <summary>Starts the furthest unlocked level; nothing before the first level is won.</summary>
    public void ClickContinue()
    {
        if (PlayHeld()) return;
        int unlock = SaveData.GetSaveData.GetUnLockLevel();
        VornControl.currentLevel = unlock;
        if (unlock == 0) return;
        if (unlock > LAST_LEVEL) VornControl.currentLevel = LAST_LEVEL;
        ClickStartGame();
    }

    public void ClickOption() => OpenWindow(ScreenName.Option);

    public void ClickSelect()
    {
        if (PlayHeld()) return;
        OpenWindow(ScreenName.Select);
    }

    /// <summary>
    /// The protection module holds play while it waits for the rules or for a registration: no level
    /// opens and the level select stays shut (its waiting sign or window shows why).
    /// </summary>
    private static bool PlayHeld()
    {
        if (!AntiAddictionSystem.IsPlayHeld) return false;
        Debug.Log("The minor-protection checks hold play: no level opens yet.");
        return true;
    }

    public void ClickCredit() => OpenWindow(ScreenName.Credit);

    /// <summary>Opens a window in front of the menu: the bird flies off and the box leaves the screen.</summary>
    public void OpenWindow(ScreenName name)
    {
        if (gotoScreen || isOpen) return;
        isOpen = true;
        var bird = BirdControl.Current;
        if (bird != null)
        {
            bird.PlayFlyGo(null);
            isOpen = false;
        }
        GUIControl.OpenWindow(name);
        NoDispalyBox();
    }

    /// <summary>Opens the privacy-policy window over whatever is open.</summary>
    public void ClickAnitPrivacy() => GUIControl.OpenWindow(ScreenName.AntiAddictionPrivacyWindow);

    public void ClickExit() => KivTool.Quit();

    public void NoDispalyBox()
    {
        if (closeBox) closeBox!.transform.localPosition = OutOfSight;
    }

    public void DisplayBox()
    {
        if (!closeBox) return;
        closeBox!.gameObject.SetActive(true);
        closeBox.transform.localPosition = closePos;
    }

    /// <summary>Puts the first localized rig below the screen in the current language.</summary>
    public void CloseBoxPlay()
    {
        var skin = GetComponentInChildren<LocalizationSkin>(true);
        if (skin) skin!.UpdateSkin();
    }

    /// <summary>The privacy button shows only where the protection module applies, while no window is open and the protection settings ask for it.</summary>
    public void CheckAntiBtn()
    {
        if (!btn_AnitPrivacy) return;
        btn_AnitPrivacy!.SetActive(GUIControl.currentWindow == ScreenName.None && AntiAddictionSystem.IsRegionEnable && AntiSetting.IsShowPrivacyBtn);
    }

    /// <summary>On Android, calls the named method of the current activity; there is no activity on the desktop.</summary>
    public void AndroidExit(string callName)
    {
        if (Application.platform != RuntimePlatform.Android) return;
        Debug.LogWarning("No Android activity bridge: " + callName + " was not called.");
    }
}
