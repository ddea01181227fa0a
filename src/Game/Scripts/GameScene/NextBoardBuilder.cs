namespace Vorn;

/// <summary>
/// Builds the board a level change brings in while it waits off screen, so that no frame makes a
/// whole board: one frame reads the level, then each frame builds at most
/// <see cref="groupsPerFrame"/> card groups; the cards' story texts are held back as they are made
/// and let draw one a frame, since a text's first draw lays it out and draws its glyphs. Then it
/// waits until the renderer has drawn and uploaded the board's pictures (they are drawn off screen
/// meanwhile), so the slide that follows meets nothing new. <see cref="Finish"/> builds whatever is
/// left at once, for a board wanted before it is ready.
/// </summary>
public sealed class NextBoardBuilder
{
    /// <summary>Card groups built per frame: a board of 30 groups takes ten frames.</summary>
    public const int GROUPS_PER_FRAME = 3;

    /// <summary>The most frames a built board waits for its pictures, so a slow renderer delays the slide by at most about two seconds.</summary>
    public const int MAX_PICTURE_WAIT_FRAMES = 120;

    private readonly int swing;
    private readonly int levelIndex;
    private readonly Queue<Renderer> heldTexts = new();
    private int groupsLookedAt;
    private bool begun;
    private bool built;
    private int framesSinceBuilt;

    /// <param name="board">The round controller whose board is built.</param>
    /// <param name="levelIndex">The level index to build (the level controller's may not have moved on yet).</param>
    /// <param name="swing">The cards' swing when the board slides in.</param>
    /// <param name="groupsPerFrame">The card groups built in one frame.</param>
    public NextBoardBuilder(VornGameManager board, int levelIndex, int swing, int groupsPerFrame = GROUPS_PER_FRAME)
    {
        if (groupsPerFrame < 1) throw new ArgumentOutOfRangeException(nameof(groupsPerFrame), "At least one group a frame.");
        Board = board;
        this.levelIndex = levelIndex;
        this.swing = swing;
        this.groupsPerFrame = groupsPerFrame;
    }

    /// <summary>The round controller whose board is built.</summary>
    public VornGameManager Board { get; }

    /// <summary>The level index the board is built for.</summary>
    public int LevelIndex => levelIndex;

    public int groupsPerFrame { get; }

    /// <summary>Every group is built and the cards have their faces.</summary>
    public bool IsBuilt => built || !Board;

    /// <summary>
    /// Built, every text let draw, and a frame has been drawn since in which no picture was still in
    /// preparation (or the wait ran out). A board that went away (the level was left) counts as
    /// ready: nothing is left to wait for.
    /// </summary>
    public bool IsReady =>
        !Board || (built && heldTexts.Count == 0 && framesSinceBuilt > 0 &&
                   (Texture.imagesInPreparation == 0 || framesSinceBuilt >= MAX_PICTURE_WAIT_FRAMES));

    /// <summary>One frame's share of the work.</summary>
    public void Step()
    {
        if (!Board) return;
        if (!begun)
        {
            Begin();
            return;
        }
        if (!built)
        {
            built = !Board.BuildGroups(groupsPerFrame);
            HoldNewTexts();
            return;
        }
        if (heldTexts.Count > 0)
        {
            ReleaseText();
            // The text's first draw is this frame's work; the wait for pictures counts from the next.
            framesSinceBuilt = 0;
            return;
        }
        framesSinceBuilt++;
    }

    /// <summary>Builds what is left at once and lets every text draw; the pictures may still be on the way.</summary>
    public void Finish()
    {
        if (!Board) return;
        if (!built)
        {
            if (!begun) Begin();
            while (Board.BuildGroups(int.MaxValue)) { }
            built = true;
        }
        while (heldTexts.Count > 0) ReleaseText();
    }

    private void Begin()
    {
        begun = true;
        // A board that started a round of its own (outside a change) is built afresh.
        Board.Clear();
        Board.BeginRound(swing, false, levelIndex);
    }

    // The story texts of the groups built since the last look are kept from drawing.
    private void HoldNewTexts()
    {
        var module = Board.createBlockModule;
        if (!module) return;
        var groups = module!.blockGroup;
        for (; groupsLookedAt < groups.Length; groupsLookedAt++)
        {
            var group = groups[groupsLookedAt];
            // Slots fill in order; an empty one is a group not built yet, unless the build is over.
            if (group == null && !built) return;
            if (!group || !group!.blockIndex || group.blockIndex!.drawTextFontPro?.Target is not { } text) continue;
            if (string.IsNullOrEmpty(text.text) || text.GetComponent<Renderer>() is not { } renderer || renderer.forceRenderingOff) continue;
            renderer.forceRenderingOff = true;
            heldTexts.Enqueue(renderer);
        }
    }

    private void ReleaseText()
    {
        var renderer = heldTexts.Dequeue();
        if (renderer) renderer.forceRenderingOff = false;
    }
}
