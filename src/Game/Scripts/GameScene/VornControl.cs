using System.Collections;
using Kivworks;
using Kivworks.AntiAddiction;

namespace Vorn;

/// <summary>
/// The long-lived level controller. It holds the index of the level being played
/// (<see cref="currentLevel"/>) and moves to the next or previous level: a fresh copy of the level
/// scene is loaded beside the current one, the new board is built next to the old one, out of
/// sight and a few card groups a frame (<see cref="NextBoardBuilder"/>), until its pictures are
/// ready; then both boards slide <see cref="SLIDE_DISTANCE"/> units sideways in
/// <see cref="SLIDE_SECONDS"/> seconds, and the old board and every scene but the new level's are
/// removed. When a board is won the next one is built ahead the same way (<see cref="PrepareNext"/>),
/// so the next plate slides it in at once. States: idle (<see cref="isNextLevelLoaded"/> true) → loading → sliding → idle; card
/// input is refused while not idle. It also fixes the frame rate, switches multi-touch off, and
/// answers the back key (Escape): it closes the window on top, whatever it is, and asks the quit
/// question only when no window is open; a press taken by a protection window is left to it.
/// <para>
/// Scenes: whatever must outlive a level change lives in the DontDestroyOnLoad scene (this
/// controller keeps itself there when it is a root object). The board camera and the event system,
/// which the first level scene brings, are carried into the new level's scene before the others are
/// unloaded.
/// </para>
/// </summary>
public class VornControl : BaseObject
{
    public const float SLIDE_DISTANCE = 23.4f;
    public const float SLIDE_SECONDS = 2f;
    public const int FRAME_RATE = 60;
    public const string LEVEL_SCENE = "Level1";

    /// <summary>Swing ids handed to the new board: cards trail in from the right (next level) or the left (previous level).</summary>
    public const int SWING_FROM_RIGHT = 1;
    public const int SWING_FROM_LEFT = 2;

    private static VornControl? instance;

    /// <summary>The menu scene controller; it registers itself here.</summary>
    public Behaviour? vornMenuScene;

    /// <summary>The board on screen when a change starts; looked up again when empty or destroyed.</summary>
    public VornGameManager? currentGame;

    /// <summary>Index of the level being played or about to be played (0 … 30).</summary>
    public static int currentLevel;

    /// <summary>The boards found when the last change finished loading.</summary>
    public VornGameManager[] gotoLevelGames = Array.Empty<VornGameManager>();

    /// <summary>The easing of the board slide and of the card swing: the first curve is used.</summary>
    public AnimationCurve[] boxMovement = { AnimationCurve.EaseInOut(0f, 0f, 1f, 1f) };

    /// <summary>True while no level change runs.</summary>
    public bool isNextLevelLoaded = true;

    private readonly VornControlScenes scenes = new();

    // The old board of the change under way; its slide ends the change.
    private GameObject? slidingBoard;
    private Action? changeEnd;

    public static VornControl? Instance => instance ? instance : null;

    /// <summary>The slide's easing; null when the scene gave none.</summary>
    public AnimationCurve? BoxMovementCurve => boxMovement.Length > 0 ? boxMovement[0] : null;

    protected override void OnAwake()
    {
        base.OnAwake();
        Time.targetFrameRate = FRAME_RATE;
        instance = this;
        if (transform.parent == null) DontDestroyOnLoad(gameObject);
        // The menus and windows by keys and gamepad live as long as the level controller.
        if (!GetComponent<VornKeyNavigator>()) gameObject.AddComponent<VornKeyNavigator>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        isNextLevelLoaded = true;
        Input.multiTouchEnabled = false;
        DataManager.On_SaveFailedHandle += TellSaveFailed;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DataManager.On_SaveFailedHandle -= TellSaveFailed;
    }

    /// <summary>A save that failed after its retries: the player is told, above whatever shows.</summary>
    private static void TellSaveFailed()
    {
        Debug.LogError("存档失败：进度未能写入磁盘");
        GUIControl.OpenWindow(ScreenName.Alert);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this) instance = null;
    }

    /// <summary>Brings in the next level from the right; nothing while a change runs.</summary>
    public void StartNext(Action? events = null)
    {
        if (!BeginChange()) return;
        StartCoroutine(StartNextLevel(true, events));
    }

    /// <summary>Brings in the previous level from the left; nothing while a change runs.</summary>
    public void StartLate(Action? events = null)
    {
        if (!BeginChange()) return;
        StartCoroutine(StartNextLevel(false, events));
    }

    /// <summary>Brings in level <paramref name="level"/> from the right; nothing while a change runs.</summary>
    public void GotoLevel(int level, Action? events = null)
    {
        if (!BeginChange()) return;
        StartCoroutine(StartNextLevel(level, events));
    }

    private bool BeginChange()
    {
        if (!isNextLevelLoaded) return false;
        isNextLevelLoaded = false;
        return true;
    }

    public IEnumerator StartNextLevel(bool forward, Action? events) =>
        forward
            ? Change(() => NextLevel, SLIDE_DISTANCE, SWING_FROM_RIGHT, true, events)
            : Change(() => LateLevel, -SLIDE_DISTANCE, SWING_FROM_LEFT, false, events);

    public IEnumerator StartNextLevel(int level, Action? events) =>
        Change(() => Math.Max(level, 0), SLIDE_DISTANCE, SWING_FROM_RIGHT, true, events);

    /// <summary>One level on, capped at the record's last level.</summary>
    private static int NextLevel => Math.Min(currentLevel + 1, SaveData.GetSaveData.maxLevel - 1);

    /// <summary>One level back, not below the first.</summary>
    private static int LateLevel => Math.Max(currentLevel - 1, 0);

    /// <summary>
    /// A level change: the level scene is loaded; the new board is put <paramref name="offset"/>
    /// along x from the old one, out of sight, and built there over the next frames, a few groups a
    /// frame, until its pictures are ready too; then both boards slide. The preparation is part of the
    /// load: the old board shows, refusing input, until the slide starts. A board built ahead for this
    /// very step (<see cref="PrepareNext"/>) is taken instead, finished at once if need be.
    /// </summary>
    private IEnumerator Change(Func<int> level, float offset, int swing, bool tweenBool, Action? events)
    {
        // A board being loaded ahead arrives first: it is either taken or let go.
        while (aheadLoading) yield return null;
        int target = level();
        if (offset > 0f && swing == SWING_FROM_RIGHT && HasAhead && aheadLevel == target)
        {
            StopAhead();
            currentLevel = target;
            SlideBoards(tweenBool, events);
            yield break;
        }
        DiscardAhead();

        var load = LoadOperation();
        if (load == null)
        {
            // The level scene could not be loaded (the engine logged why): stay on this board.
            awaitingBoards = false;
            isNextLevelLoaded = true;
            yield break;
        }
        while (!load.isDone) yield return null;
        currentLevel = target;
        PlaceNewBoards(offset, swing, target);
        while (!NewBoardsReady())
        {
            yield return null;
            foreach (var builder in builders) builder.Step();
        }
        SlideBoards(tweenBool, events);
        yield return null;
    }

    /// <summary>
    /// Builds the next level's board ahead, off screen to the right of the board on screen and a
    /// few groups a frame, while the player still looks at the won board; the next
    /// <see cref="StartNext"/> slides it in at once. Nothing while a change runs or while a board is
    /// already built ahead. The level index moves on only when the change starts.
    /// </summary>
    public void PrepareNext()
    {
        if (!isNextLevelLoaded || aheadLoading || HasAhead) return;
        DiscardAhead();
        if (VornGameManager.Instance is { } shown && shown) currentGame = shown;
        aheadRoutine = StartCoroutine(PrepareAhead(NextLevel));
    }

    private IEnumerator PrepareAhead(int level)
    {
        aheadLoading = true;
        var load = LoadLevelScene();
        if (load == null)
        {
            aheadLoading = false;
            awaitingBoards = false;
            yield break;
        }
        while (!load.isDone) yield return null;
        aheadLoading = false;
        PlaceNewBoards(SLIDE_DISTANCE, SWING_FROM_RIGHT, level);
        aheadLevel = level;
        while (!NewBoardsReady())
        {
            yield return null;
            foreach (var builder in builders) builder.Step();
        }
        aheadRoutine = null;
    }

    // The level a board built ahead is for (-1: none), the routine building it, and whether its scene is still loading.
    private int aheadLevel = -1;
    private Coroutine? aheadRoutine;
    private bool aheadLoading;

    /// <summary>True while a board built ahead (<see cref="PrepareNext"/>) waits off screen, built or still being built.</summary>
    public bool HasAhead
    {
        get
        {
            if (aheadLevel < 0) return false;
            foreach (var builder in builders)
                if (builder.Board) return true;
            return false;
        }
    }

    // The change takes the board built ahead: from now on the change's routine finishes it.
    private void StopAhead()
    {
        if (aheadRoutine != null) StopCoroutine(aheadRoutine);
        aheadRoutine = null;
        aheadLevel = -1;
    }

    // A change to another level than the one built ahead: that board and its scene go.
    private void DiscardAhead()
    {
        bool had = aheadLevel >= 0;
        StopAhead();
        if (!had) return;
        foreach (var builder in builders)
        {
            if (!builder.Board) continue;
            var scene = builder.Board.gameObject.scene;
            Destroy(builder.Board.gameObject);
            if (scene.isLoaded && !(currentGame && currentGame!.gameObject.scene == scene)) SceneManager.UnloadSceneAsync(scene);
        }
        builders.Clear();
        scenes.Clear();
    }

    /// <summary>True for a board the level change under way has loaded and builds itself; such a board does not start its round on its own.</summary>
    public bool BuildsBoard(VornGameManager board) => awaitingBoards && board != currentGame;

    // Set while a change's level scene loads: the boards it brings wait for the change to build them.
    private bool awaitingBoards;
    private readonly List<NextBoardBuilder> builders = new();

    /// <summary>Starts loading another copy of the level scene beside the current one and lets go of resources nothing uses.</summary>
    public AsyncOperation? LoadOperation()
    {
        var load = LoadLevelScene();
        Resources.UnloadUnusedAssets();
        return load;
    }

    // The load alone: a board built ahead keeps what the won board still shows (its cards' hidden
    // faces are drawn again when the story cards are turned).
    private AsyncOperation? LoadLevelScene()
    {
        if (!currentGame) currentGame = FindObjectOfType<VornGameManager>();
        awaitingBoards = true;
        return KivManager.LoadLevelAdditiveAsync(LEVEL_SCENE);
    }

    /// <summary>One level on, capped at the record's last level; the new board comes in from the right.</summary>
    public void NextLevelLoadFinish(Action? events)
    {
        currentLevel = NextLevel;
        GotoLevelLoadFinish(SLIDE_DISTANCE, SWING_FROM_RIGHT, true, events);
    }

    /// <summary>One level back, not below the first; the new board comes in from the left.</summary>
    public void LateLevelLoadFinish(Action? events)
    {
        currentLevel = LateLevel;
        GotoLevelLoadFinish(-SLIDE_DISTANCE, SWING_FROM_LEFT, false, events);
    }

    public void GotoLevelLoad(int level, Action? events)
    {
        currentLevel = Math.Max(level, 0);
        GotoLevelLoadFinish(SLIDE_DISTANCE, SWING_FROM_RIGHT, true, events);
    }

    /// <summary>
    /// Builds each newly loaded board at once with <paramref name="initId"/>'s swing, places it
    /// <paramref name="offset"/> along x from the old board and slides both; the old board's slide
    /// removes it, then runs <paramref name="events"/> and ends the change.
    /// </summary>
    public void GotoLevelLoadFinish(float offset, int initId, bool tweenBool, Action? events)
    {
        PlaceNewBoards(offset, initId, currentLevel);
        SlideBoards(tweenBool, events);
    }

    /// <summary>Finds the boards the load brought and puts each <paramref name="offset"/> along x from the old board, with a builder for it.</summary>
    private void PlaceNewBoards(float offset, int swing, int level)
    {
        awaitingBoards = false;
        gotoLevelGames = FindObjectsOfType<VornGameManager>();
        var old = currentGame ? currentGame : null;
        var origin = old != null ? old.transform.position : Vector3.Zero;
        scenes.Clear();
        builders.Clear();
        foreach (var board in gotoLevelGames)
        {
            if (board == old) continue;
            board.transform.position = origin + new Vector3(offset, 0f, 0f);
            scenes.Keep(board.gameObject.scene);
            builders.Add(new NextBoardBuilder(board, level, swing));
        }
    }

    private bool NewBoardsReady()
    {
        foreach (var builder in builders)
            if (!builder.IsReady) return false;
        return true;
    }

    /// <summary>Starts the new boards' rounds (building at once what is not built yet) and slides them and the old board.</summary>
    private void SlideBoards(bool tweenBool, Action? events)
    {
        var old = currentGame ? currentGame : null;
        foreach (var builder in builders)
        {
            var board = builder.Board;
            if (!board) continue;
            builder.Finish();
            board.StartRound();
            AddTweenPosition(board.gameObject, tweenBool, null);
        }
        builders.Clear();

        changeEnd = () =>
        {
            if (old != null) Destroy(old.gameObject);
            events?.Invoke();
        };
        if (old != null)
        {
            slidingBoard = old.gameObject;
            AddTweenPosition(old.gameObject, tweenBool, changeEnd);
        }
        else
        {
            // Nothing to slide away: the change is over once the new board is built.
            EndChange(changeEnd);
        }
    }

    /// <summary>Slides <paramref name="obj"/> 23.4 units left (<paramref name="b_abs"/>) or right in 2 seconds of game time; <paramref name="events"/>, if given, ends the change.</summary>
    public void AddTweenPosition(GameObject obj, bool b_abs, Action? events)
    {
        var tween = obj.GetComponent<TweenPosition>() ?? obj.AddComponent<TweenPosition>();
        tween.worldSpace = false;
        tween.from = obj.transform.localPosition;
        tween.to = tween.from + new Vector3(b_abs ? -SLIDE_DISTANCE : SLIDE_DISTANCE, 0f, 0f);
        tween.ignoreTimeScale = false;
        tween.style = KivTweener.Style.Once;
        tween.delay = 0f;
        tween.animationCurve = BoxMovementCurve ?? KivTweener.CreateLinearCurve();
        tween.duration = SLIDE_SECONDS;
        tween.onFinished.Clear();
        if (events != null) tween.AddOnFinished(() => EndChange(events));
        tween.tweenFactor = 0f;
        tween.enabled = false;
        tween.PlayForward();
    }

    private void EndChange(Action events)
    {
        slidingBoard = null;
        changeEnd = null;
        events();
        isNextLevelLoaded = true;
        scenes.UnloadLeftovers();
        // The old board is gone: what only it used can go too.
        Resources.UnloadUnusedAssets();
        // A stored board replayed during the slide was won with no next board built ahead.
        if (VornGameManager.Instance is { victory: true } shown && shown.NextIsLevel) PrepareNext();
    }

    /// <summary>Restarts the level on screen from its file.</summary>
    public void ResetGame()
    {
        if (!currentGame) currentGame = FindObjectOfType<VornGameManager>();
        if (currentGame) currentGame!.ResetGame();
    }

    /// <summary>Switches to the ending scene through the application core (directly when there is none).</summary>
    public void End()
    {
        if (KivManager.Current is { } core) core.GotoLevel(VornGameManager.GAME_OVER_SCENE);
        else KivManager.GotoScene(VornGameManager.GAME_OVER_SCENE);
    }

    protected override void Update()
    {
        // The old board went before its slide ended (the level was left meanwhile): end the change, or input stays refused.
        if (slidingBoard is not null && !slidingBoard && changeEnd != null) EndChange(changeEnd);
        // A press that went to a protection window (which may have closed at once) is not the game's.
        if (Input.GetKeyDown(KeyCode.Escape)) backKeyTaken = AntiAddictionSystem.HoldsBackKey;
        if (Input.GetKeyUp(KeyCode.Escape))
        {
            if (!backKeyTaken) BackKey();
            backKeyTaken = false;
        }
        // The pad's B is the back key too.
        else if (Input.GetButtonUp(GamepadButtons.B)) BackKey();
    }

    private bool backKeyTaken;

    /// <summary>The back key: closes the window on top the way its own leave button does, or asks the quit question when none is open.</summary>
    private static void BackKey()
    {
        var top = GUIControl.currentWindow;
        if (top == ScreenName.None)
        {
            GUIControl.OpenWindow(ScreenName.QuitWindow, false, (Action)Application.Quit);
            return;
        }
        Debug.Log(top.ToString());
        GUIControl.CurrentWindow?.BackScreen();
    }
}
