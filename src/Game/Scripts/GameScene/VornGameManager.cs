using System.Collections;
using System.Globalization;
using Kivworks;

namespace Vorn;

/// <summary>
/// The round controller: runs one level on screen. When it starts it loads the level grid (or the
/// stored board of a solved level), centres the camera, has the board built, sets up the year
/// plates, starts the level music and, on the first level, shows the start hint. After every move
/// <see cref="CheckResult"/> searches the grid for a path from the middle of the left edge to the
/// middle of the right edge: without one the hint line is redrawn on the first three levels; with
/// one the victory sequence runs (<see cref="VictoryFinish"/>). It also resets the level and leaves
/// it for the next or previous one. Round states: playing → won → left, or back to playing by
/// <see cref="ResetGame"/>.
/// </summary>
public class VornGameManager : BaseObject
{
    /// <summary>Progress of the guiding hint after the first level is won.</summary>
    public enum ClickOnTheHintState
    {
        None = 0,
        One = 1,
        Two = 2,
        three = 3,
    }

    public const string FIRST_STORY_CARD = "100011";
    public const string SECOND_STORY_CARD = "100012";
    public const string GAME_OVER_SCENE = "GameOver";
    private const int HintLineLevels = 2;
    private const float ReplayDelay = 1f;

    private static VornGameManager? instance;

    private event Action? loadInitHandle;

    /// <summary>Index of the level on this board.</summary>
    public int level;

    public CorrectiveCamera? correctiveCamera;
    public CreateBlockModule? createBlockModule;
    public VictoryAnim? victoryAnim;

    /// <summary>The drag handler switched by <see cref="ControlDragTrue"/> and <see cref="ControlDragFalse"/>.</summary>
    public VornDragControl? vorndragControl;

    /// <summary>The previous-level and next-level year plates.</summary>
    public NumericDisplay? lateButton;
    public NumericDisplay? nextButton;

    public VornMusicController? vornMusicController;

    /// <summary>The hint line drawer.</summary>
    public DrawCheckLineBase? checkLineRenderer;

    /// <summary>Resource path of the sound played at a win; none when empty.</summary>
    public string victoryMusic = string.Empty;

    /// <summary>When set, leaving the last level plays the screen effect <see cref="GAME_OVER_EFFECT"/> first.</summary>
    public GameObject? gotoGameOverEffect;

    /// <summary>Name of the screen effect that covers the way from the last level to the ending.</summary>
    public const string GAME_OVER_EFFECT = "GameStartEffect";

    /// <summary>Number of level files.</summary>
    public int levelMax;

    /// <summary>The guiding hint shown after the first level is won, and where it ends: the next-level plate.</summary>
    public GameObject? clickOnTheHint;
    public GameObject? nextButtonPos;

    /// <summary>The start hint of the first level.</summary>
    public GameObject? startHint;

    public string[] files = Array.Empty<string>();
    public LevelData? levelData;
    public bool victory;

    /// <summary>Receives the partial path of each search.</summary>
    public List<List<Vector2>> invalidPaths = new();

    public VornDragControl? hintcontrol;
    public GameObject? hintObj;
    public ClickOnTheHintState hintState;
    public GameObject? hint;

    /// <summary>Undo, redo and the drag counter of this round.</summary>
    public VornMoveHistory? moveHistory;

    /// <summary>The hint on demand, from the fourth level on.</summary>
    public VornHintControl? hintControl;

    /// <summary>The board played by keys or gamepad.</summary>
    public VornKeyboardPlay? keyboardPlay;

    // A solved level entered again is won again from its stored board: that win was not played now.
    private bool replayingStoredBoard;

    // The empty grid the hint line searches for the missing part; kept for the board's size.
    private LevelData? emptyGrid;
    private readonly List<List<Vector2>> missingPaths = new();
    private readonly List<Vector2> startOnly = new();

    /// <summary>The round controller created last.</summary>
    public static VornGameManager? Instance => instance ? instance : null;

    /// <summary>Raised at the end of <see cref="Init"/> and by <see cref="LoadFinish"/>.</summary>
    public event Action? LoadInitHandle
    {
        add => loadInitHandle += value;
        remove => loadInitHandle -= value;
    }

    public int SetLevelMax
    {
        get => levelMax;
        set => levelMax = value;
    }

    public LevelData? LevelData => levelData;

    public bool Victory
    {
        get => victory;
        set => victory = value;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        // A board a level change builds off screen becomes the current round when it is shown.
        if (VornControl.Instance is { } control && control.BuildsBoard(this)) return;
        instance = this;
    }

    protected override void OnStart()
    {
        base.OnStart();
        // A board a level change brought in is built by the change, a few groups a frame.
        if (VornControl.Instance is { } control && control.BuildsBoard(this)) return;
        Init(0, false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ClearButtonEvent();
    }

    /// <summary>Starts the round: level, board (with <paramref name="addswing"/>), plates, music, then the start hint.</summary>
    public void Init(int addswing, bool isReset)
    {
        BeginRound(addswing, isReset);
        while (BuildGroups(int.MaxValue)) { }
        StartRound();
    }

    // Set by BeginRound for StartRound: the round shows its stored, already won board.
    private bool resetting;

    /// <summary>
    /// The first part of <see cref="Init"/>, which can run ahead of the round while the board waits
    /// off screen: the level is read and the board's groups are listed, none built yet.
    /// </summary>
    public void BeginRound(int addswing, bool isReset) => BeginRound(addswing, isReset, VornControl.currentLevel);

    /// <summary>As <see cref="BeginRound(int, bool)"/> for level index <paramref name="levelIndex"/>: a board built ahead is read before the level index moves on.</summary>
    public void BeginRound(int addswing, bool isReset, int levelIndex)
    {
        victory = false;
        resetting = isReset;
        LoadLevel(isReset, levelIndex);
        if (!createBlockModule || levelData == null) return;
        createBlockModule!.baseMap = levelData;
        createBlockModule.swing = addswing;
        createBlockModule.BeginGroups();
    }

    /// <summary>
    /// Builds at most <paramref name="most"/> of the groups <see cref="BeginRound"/> listed; once the
    /// last is built, the cards take their faces from the record. True while groups are left.
    /// </summary>
    public bool BuildGroups(int most)
    {
        if (!createBlockModule || !createBlockModule!.HasUnbuiltGroups) return false;
        try
        {
            for (int i = 0; i < most && createBlockModule.BuildNextGroup(); i++) { }
            if (createBlockModule.HasUnbuiltGroups) return true;
            if (!resetting) createBlockModule.ReadDataToSetBlockGroup(level);
        }
        catch (Exception e)
        {
            // The round goes on with the groups built so far.
            createBlockModule.DropUnbuiltGroups();
            Debug.LogError("InitBlockModule 初始化失败");
            Debug.LogException(e);
        }
        return false;
    }

    /// <summary>The last part of <see cref="Init"/>, when the board is shown: camera, the cards' swing, plates, music, hints, and a stored board's replayed win.</summary>
    public void StartRound()
    {
        instance = this;
        if (levelData != null) CorrctiveCamera(levelData.Height, levelData.Width);
        if (replayingStoredBoard && !resetting) Invoke(nameof(LoadVictory), ReplayDelay);
        if (createBlockModule) createBlockModule!.AddSwingEffect();
        ButtonInit();
        AudioInit();
        loadInitHandle?.Invoke();
        StartCoroutine(AddHint());
    }

    /// <summary>Loads this board's level; unless resetting, a solved level's stored board replaces the file's and is won again a second later.</summary>
    public void LevelInit(bool isRester)
    {
        LoadLevel(isRester, VornControl.currentLevel);
        if (replayingStoredBoard && !isRester) Invoke(nameof(LoadVictory), ReplayDelay);
        if (levelData != null) CorrctiveCamera(levelData.Height, levelData.Width);
    }

    private void LoadLevel(bool isRester, int levelIndex)
    {
        files = VornLoadMapData.LoadPath();
        levelMax = files.Length;
        level = Math.Clamp(levelIndex, 0, Math.Max(levelMax - 1, 0));
        levelData = LoadLevenlData(level);
        if (!isRester) RestoreStoredBoard(levelData);
    }

    private void RestoreStoredBoard(LevelData grid)
    {
        var save = SaveData.GetSaveData;
        if (save.levelData == null || level >= save.levelData.Length) return;
        var stored = save.GetLevelData(level);
        if (stored == null) return;
        // A stored board of another shape than the level file would leave cells the grid cannot address.
        if (stored.GetLength(0) != grid.Height || stored.GetLength(1) != grid.Width)
        {
            Debug.LogError("存档的关卡数据与关卡文件大小不符：" + grid.LevelName);
            return;
        }
        grid.Data = stored;
        replayingStoredBoard = true;
    }

    public LevelData LoadLevenlData(int t_level)
    {
        Debug.Log("读取" + t_level.ToString(CultureInfo.InvariantCulture) + "关卡数据");
        Debug.Log(files[t_level]);
        return VornLoadMapData.GetLevelData(files[t_level], (VornLoadMapData.BOARD_WIDTH, VornLoadMapData.BOARD_HEIGHT));
    }

    /// <summary>Wins a solved level again: the path is laid and the next plate opens.</summary>
    public void LoadVictory()
    {
        if (SaveData.GetSaveData.GetLevelisClear(level)) CheckResult();
    }

    public void InitBlockModule(bool isReset, int level, int addswing)
    {
        if (!createBlockModule || levelData == null) return;
        try
        {
            createBlockModule!.Init(isReset, level, levelData, addswing);
        }
        catch (Exception e)
        {
            // The round goes on with the groups built so far.
            createBlockModule!.DropUnbuiltGroups();
            Debug.LogError("InitBlockModule 初始化失败");
            Debug.LogException(e);
        }
    }

    public void ButtonInit()
    {
        if (lateButton) lateButton!.Init();
        if (nextButton) nextButton!.Init();
        AddButtonEvent();
    }

    public void AddButtonEvent()
    {
        if (!nextButton || !victoryAnim) return;
        // Registered once however often the round starts again.
        victoryAnim!.OnFinishedHandle -= nextButton!.OpenNextButton;
        victoryAnim.OnFinishedHandle += nextButton.OpenNextButton;
    }

    public void ClearButtonEvent()
    {
        if (nextButton && victoryAnim) victoryAnim!.OnFinishedHandle -= nextButton!.OpenNextButton;
    }

    public void CorrctiveCamera(float height, float width)
    {
        if (correctiveCamera) correctiveCamera!.Corrective(height, width);
    }

    public void AudioInit()
    {
        if (vornMusicController) vornMusicController!.Play();
    }

    public void LoadFinish() => loadInitHandle?.Invoke();

    /// <summary>Removes the board, the victory path and the hint line.</summary>
    public void Clear()
    {
        if (createBlockModule) createBlockModule!.Clear();
        if (victoryAnim) victoryAnim!.ClearPath();
        if (checkLineRenderer) checkLineRenderer!.Clear();
    }

    public void ControlDragTrue()
    {
        if (vorndragControl) vorndragControl!.ControlEnable = true;
    }

    public void ControlDragFalse()
    {
        if (vorndragControl) vorndragControl!.ControlEnable = false;
    }

    /// <summary>Restarts the level from its file: the stored board is ignored and every card is dealt face up.</summary>
    public void ResetGame()
    {
        EndHelp();
        replayingStoredBoard = false;
        Clear();
        ControlDragTrue();
        Init(0, true);
        levelData?.ClearBlockState();
        ClearBlockState();
        hintState = ClickOnTheHintState.None;
        if (hint) Destroy(hint);
        hint = null;
        ClearHint();
        StartCoroutine(AddHint());
    }

    /// <summary>Deals every card on the board face up.</summary>
    public void ClearBlockState()
    {
        foreach (var card in Cards()) card.blockState = BlockState.NORMAL;
    }

    /// <summary>The win check after a move: with a path the victory sequence runs, without one the hint line is redrawn.</summary>
    public bool CheckResult()
    {
        if (levelData == null) return victory;
        int row = levelData.Height / 2;
        // The search writes into the list it reported last time (the hint line has drawn it since);
        // only a win copies the path, for the victory routine to keep.
        bool reached = LeveDataMapPath.FindPathReusing(levelData, 0, row, levelData.Width - 1, row, invalidPaths);
        if (!reached || victory) RerfeshLine();
        else
        {
            VictoryFinish(new List<Vector2>(invalidPaths[0]));
            victory = true;
            if (victoryMusic.Length > 0) CardEffects.current.PlaySound(gameObject, victoryMusic);
        }
        return victory;
    }

    /// <summary>
    /// The victory sequence, in this order: the hint line goes, the path starts to be laid (the cards
    /// become tappable when it is complete), dragging stops, the cards play their win effects, the
    /// next level is unlocked, the board is saved, and on the first level the start hint gives way to
    /// the guiding hint.
    /// </summary>
    public bool VictoryFinish(List<Vector2> path)
    {
        if (checkLineRenderer) checkLineRenderer!.Clear();
        if (victoryAnim)
        {
            victoryAnim!.OnCompleted = VictoryAnimationed;
            victoryAnim.StartCoroutine(victoryAnim._CreatePath(path));
        }
        ControlDragFalse();
        if (createBlockModule) createBlockModule!.CarryOutSpecialEffects();
        // A level opened beyond the player's progress (straight from the command line) is played
        // without touching the progress: winning it unlocks nothing and stores no board.
        // Asked once: reading the unlock level reloads it from the store, which would drop the raise below.
        bool withinProgress = WithinProgress;
        if (withinProgress)
        {
            UnLockLevel();
            if (!replayingStoredBoard) SaveData.GetSaveData.RecordWin(level, Drags, HintsUsed, Par);
        }
        EndHelp(won: true);
        if (withinProgress) SaveCurData(true);
        // The start hint asks for a drag; once the board is solved no drag is possible, and it would cover the story card the guiding hint leads to.
        ClearHint();
        VictoryClickOnTheHintBoot();
        // While the path is laid and the story cards are read, the next board is built out of sight.
        if (NextIsLevel && VornControl.Instance is { } control && control) control.PrepareNext();
        return true;
    }

    /// <summary>Leaving this board forward goes to another level, not to the ending.</summary>
    public bool NextIsLevel => level + 1 < SaveData.GetSaveData.normalLevel;

    /// <summary>Drags on the board now (undone ones taken back).</summary>
    public int Drags => moveHistory ? moveHistory!.Drags : 0;

    /// <summary>Hints asked for in this round.</summary>
    public int HintsUsed => hintControl ? hintControl!.Used : 0;

    /// <summary>The level's fewest drags; 0 when the par table has none.</summary>
    public int Par => LevelPar.Of(level);

    /// <summary>A drag came to rest on another cell: one more step to undo; a hint shown is used up.</summary>
    public void GroupSettled(BoardMove move)
    {
        if (hintControl) hintControl!.Dismiss();
        if (moveHistory) moveHistory!.Record(move);
    }

    /// <summary>Ends the history and any hint: after a restart, a win, or when the level is left. A won board keeps its drag count on show.</summary>
    private void EndHelp(bool won = false)
    {
        if (moveHistory)
        {
            if (won) moveHistory!.Close();
            else moveHistory!.End();
        }
        if (hintControl) hintControl!.Dismiss();
    }

    /// <summary>On the first three levels, while unsolved: how far a path reaches and the way still missing.</summary>
    public void RerfeshLine()
    {
        if (victory || VornControl.currentLevel > HintLineLevels || levelData == null) return;
        int row = levelData.Height / 2;
        if (invalidPaths.Count == 0)
        {
            // A covered start: the line reaches only the start cell. The list is kept for the next time.
            startOnly.Clear();
            startOnly.Add(new Vector2(0f, row));
            invalidPaths.Add(startOnly);
        }
        var reached = invalidPaths[0];

        var from = reached.Count > 0 ? reached[^1] : Vector2.Zero;
        LeveDataMapPath.FindPathReusing(EmptyGrid(levelData), (int)from.X, (int)from.Y, levelData.Width - 1, row, missingPaths);
        var missing = missingPaths.Count > 0 ? missingPaths[0] : null;

        DrawCheckLineBase.AddHead(reached, new Vector2(-1f, 0f));
        DrawCheckLineBase.AddTail(missing, new Vector2(1f, 0f));
        if (checkLineRenderer) checkLineRenderer!.Refresh(reached, missing);
    }

    private LevelData EmptyGrid(LevelData like)
    {
        if (emptyGrid == null || emptyGrid.Width != like.Width || emptyGrid.Height != like.Height)
            emptyGrid = new LevelData { width = like.Width, height = like.Height, data = new int[like.Height, like.Width] };
        return emptyGrid;
    }

    /// <summary>The board's level is one the player has reached: always so in play, where only unlocked levels open.</summary>
    public bool WithinProgress => SaveData.GetSaveData.GetUnLockLevel() >= level;

    public void UnLockLevel()
    {
        var save = SaveData.GetSaveData;
        if (save.GetUnLockLevel() < level + 1) save.SetUnLockLevel(level + 1);
    }

    public void SaveCurData(bool isClear)
    {
        if (levelData != null) SaveData.GetSaveData.SaveLevelData(level, levelData, isClear);
    }

    /// <summary>The victory path is complete: the cards become tappable.</summary>
    public void VictoryAnimationed()
    {
        if (createBlockModule) createBlockModule!.CreatePlotButton();
    }

    /// <summary>Leaves the level: back for any <paramref name="i"/> but 1, forward for 1, to the ending after the last level.</summary>
    public void GotoLevel(int i)
    {
        EndHelp();
        var save = SaveData.GetSaveData;
        if (save.GetLevelisClear(level)) SaveCurData(save.GetLeveData(level).isClear);
        var control = VornControl.Instance;
        if (i != 1)
        {
            control?.StartLate();
            return;
        }
        if (NextIsLevel)
        {
            control?.StartNext();
            return;
        }
        if (gotoGameOverEffect == null)
        {
            GotoGameOver();
            return;
        }
        // A second tap on the plate while the cover plays must not start a second cover and load.
        if (leavingForGameOver) return;
        leavingForGameOver = true;
        // Without the effect's template the ending still opens, only without the cover.
        if (ScreenEffectTool.AddEffectPlay(GAME_OVER_EFFECT, GotoGameOver, null) == null) GotoGameOver();
    }

    private bool leavingForGameOver;

    public void GotoNextLevel() => GotoLevel(1);

    public void GotoLateLevel() => GotoLevel(-1);

    /// <summary>Switches to the ending scene through the application core (directly when there is none).</summary>
    public void GotoGameOver()
    {
        if (KivManager.Current is { } core) core.GotoLevel(GAME_OVER_SCENE);
        else KivManager.GotoScene(GAME_OVER_SCENE);
    }

    /// <summary>Ends the round at once, without a path or a save.</summary>
    public void OneKeyVictory()
    {
        VictoryAnimationed();
        ControlDragFalse();
        if (createBlockModule) createBlockModule!.CarryOutSpecialEffects();
        victory = true;
        ClearHint();
    }

    /// <summary>The start hint of the first level: put on the second story card as soon as its drag handler exists; a tap on that card removes it.</summary>
    public IEnumerator AddHint()
    {
        if (VornControl.currentLevel != 0 || SaveData.GetSaveData.GetLevelisClear(0)) yield break;
        while (!hintcontrol)
        {
            var card = FindCard(SECOND_STORY_CARD);
            if (card != null && card.vornDragControl && startHint)
            {
                hintObj = KivTool.Instance(startHint!, card.transform);
                hintObj.transform.localPosition = Vector3.Zero;
                hintcontrol = card.vornDragControl;
                hintcontrol!.actionHint = ClearHint;
                yield break;
            }
            if (!startHint) yield break;
            yield return null;
        }
        yield return null;
    }

    public void ClearHint()
    {
        if (hintObj) Destroy(hintObj);
        hintObj = null;
    }

    /// <summary>Places the guiding hint of the first level: on the first story card, then the second, then the next-level plate.</summary>
    public void VictoryClickOnTheHintBoot()
    {
        if (level != 0 || !clickOnTheHint) return;
        if (!hint) hint = KivTool.Instance(clickOnTheHint!, transform);

        GameObject? first = nextButtonPos, second = nextButtonPos;
        bool firstNormal = true, secondNormal = true;
        foreach (var card in Cards())
        {
            if (card.text_id == FIRST_STORY_CARD)
            {
                first = card.gameObject;
                firstNormal = card.blockState == BlockState.NORMAL;
                GiveHintRelay(card);
            }
            else if (card.text_id == SECOND_STORY_CARD)
            {
                second = card.gameObject;
                secondNormal = card.blockState == BlockState.NORMAL;
                GiveHintRelay(card);
            }
        }

        if (!secondNormal) hintState = ClickOnTheHintState.three;
        else if (firstNormal)
        {
            if (hintState == ClickOnTheHintState.None)
            {
                hintState = ClickOnTheHintState.One;
                MoveHint(first);
            }
        }
        else if (hintState != ClickOnTheHintState.three)
        {
            hintState = ClickOnTheHintState.Two;
            MoveHint(second);
        }
        if (hintState == ClickOnTheHintState.three) MoveHint(nextButtonPos);
        hint!.transform.localPosition = Vector3.Zero;
    }

    private void GiveHintRelay(BlockIndex card)
    {
        var relay = card.GetComponent<VornButtonControl>() ?? card.gameObject.AddComponent<VornButtonControl>();
        relay.pointerClickHint ??= VictoryClickOnTheHintStart;
    }

    private void MoveHint(GameObject? target)
    {
        if (hint && target) hint!.transform.SetParent(target!.transform, worldPositionStays: false);
    }

    public void VictoryClickOnTheHintStart(GameObject obj)
    {
        Debug.Log(obj.name);
        VictoryClickOnTheHintBoot();
    }

    public static BlockGroup? GetBlockGroup(int id)
    {
        var round = Instance;
        return round != null && round.createBlockModule ? round.createBlockModule!.GetBlockGroup(id) : null;
    }

    public static bool CheckData(BlockGroup group) => Instance?.levelData?.CheckData(group) ?? false;

    public static int GetData(int x, int y) => Instance?.levelData?.GetData(x, y) ?? 0;

    // Walks the array itself: the start hint looks once a frame until the card is ready.
    private BlockIndex? FindCard(string textId)
    {
        if (!createBlockModule) return null;
        foreach (var group in createBlockModule!.blockGroup)
            if (group && group!.blockIndex && group.blockIndex!.text_id == textId) return group.blockIndex;
        return null;
    }

    private IEnumerable<BlockIndex> Cards()
    {
        if (!createBlockModule) yield break;
        foreach (var group in createBlockModule!.blockGroup)
            if (group && group!.blockIndex) yield return group.blockIndex!;
    }
}
