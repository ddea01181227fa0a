using Kivworks;

namespace Vorn;

/// <summary>
/// The board builder: turns a level grid into one <see cref="BlockGroup"/> per group id, one
/// <see cref="Block"/> per covered cell and a copy of the group's card template over each group. It
/// keeps the grid as <see cref="baseMap"/> (the round controller's own grid, so moves reach the path
/// finder), restores the cards' faces from the progress record, swings the cards in when a board
/// slides in, and at the win starts the cards' effects and makes them tappable. It lives under the
/// board's root object; groups are made beside it.
/// </summary>
public class CreateBlockModule : BaseObject
{
    private const float SwingSeconds = 2f;

    public LevelData? baseMap;

    /// <summary>The piece placed on every covered cell.</summary>
    public Block? blockTemplate;

    /// <summary>One slot per distinct non-zero value of the level file, in order of the groups' lowest, then leftmost, cells.</summary>
    public BlockGroup?[] blockGroup = Array.Empty<BlockGroup?>();

    /// <summary>0: no swing; 1: cards start one card width to the right; 2: to the left.</summary>
    public int swing;

    public LevelData? BaseMap
    {
        get => baseMap;
        set => baseMap = value;
    }

    /// <summary>Builds the board of <paramref name="levedata"/>; unless resetting, turns the cards the record of <paramref name="level"/> shows turned.</summary>
    public void Init(bool isReset, int level, LevelData levedata, int swing)
    {
        baseMap = levedata;
        this.swing = swing;
        CreateBlockGroup();
        if (!isReset) ReadDataToSetBlockGroup(level);
    }

    /// <summary>Builds every group, then applies the swing. A group whose card template is missing is logged and built without a card.</summary>
    public void CreateBlockGroup()
    {
        BeginGroups();
        while (BuildNextGroup()) { }
        AddSwingEffect();
    }

    // Group ids still to build, in the order of their lowest, then leftmost, cells; and the slot of the next.
    private readonly List<int> unbuilt = new();
    private int nextUnbuilt;

    /// <summary>True while <see cref="BeginGroups"/> left groups that <see cref="BuildNextGroup"/> has not built yet.</summary>
    public bool HasUnbuiltGroups => nextUnbuilt < unbuilt.Count;

    /// <summary>
    /// Makes the group slots empty and lists the groups to build, without building any: the board
    /// can then be built a group at a time (<see cref="BuildNextGroup"/>) over several frames.
    /// </summary>
    public void BeginGroups()
    {
        var map = baseMap;
        blockGroup = new BlockGroup?[Math.Max(map?.Count ?? 0, 0)];
        unbuilt.Clear();
        nextUnbuilt = 0;
        if (map?.Data == null) return;
        for (int y = 0; y < map.Height; y++)
            for (int x = 0; x < map.Width; x++)
            {
                int v = map.GetData(x, y);
                // Values beyond the slot count build no group, as a full slot array would refuse them.
                if (v > 0 && !unbuilt.Contains(v) && unbuilt.Count < blockGroup.Length) unbuilt.Add(v);
            }
    }

    /// <summary>Builds the next listed group into its slot; false when none was left.</summary>
    public bool BuildNextGroup()
    {
        if (!HasUnbuiltGroups) return false;
        int slot = nextUnbuilt++;
        blockGroup[slot] = CreateBlock(unbuilt[slot]);
        return true;
    }

    /// <summary>Gives up the groups not built yet (a build that failed keeps what it made).</summary>
    public void DropUnbuiltGroups() => nextUnbuilt = unbuilt.Count;

    /// <summary>Builds the group of id <paramref name="value"/> with its pieces and card.</summary>
    public BlockGroup CreateBlock(int value)
    {
        var map = baseMap ?? throw new InvalidOperationException("The board builder has no grid.");
        var groupObject = new GameObject("BlockGroup_" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var group = groupObject.AddComponent<BlockGroup>();
        // The board root may wait off screen while its groups are made: the group stands at the root's origin.
        groupObject.transform.SetParent(transform.parent, worldPositionStays: false);
        group.id = value;
        group.map = map;

        var pieces = new List<Block>();
        int minX = int.MaxValue, minY = int.MaxValue;
        for (int y = 0; y < map.Height; y++)
            for (int x = 0; x < map.Width; x++)
            {
                if (map.GetData(x, y) != value) continue;
                var piece = blockTemplate != null ? Instantiate(blockTemplate, groupObject.transform) : new GameObject("Block").AddComponent<Block>();
                if (blockTemplate == null) piece.transform.SetParent(groupObject.transform, worldPositionStays: false);
                piece.SetPosition(x, y);
                pieces.Add(piece);
                minX = Math.Min(minX, x);
                minY = Math.Min(minY, y);
            }
        group.blocks = pieces.ToArray();
        group.restCell = new Vorn.Solving.Cell(minX, minY);

        if (map.BlockIndexs.Count == 0) return group;
        if (!map.BlockIndexs.TryGetValue(value, out var template) || !template)
        {
            // A damaged id in the level file: the group stays on the board as a bare, cardless
            // obstacle, so the rest of the board is still built and the level still opens.
            Debug.LogError("关卡" + map.LevelName + "缺少卡片模板：" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return group;
        }
        var card = KivTool.Instance(template.gameObject, groupObject.transform);
        card.transform.localPosition = new Vector3(minX + template.wide * 0.5f, minY + template.height * 0.5f, 0f);
        CardTemplates.CreateShadow(groupObject.transform, card.transform.localPosition, template.wide, template.height);
        group.blockIndex = card.GetComponent<BlockIndex>();
        return group;
    }

    public void ReadDataToSetBlockGroup(int level)
    {
        foreach (var group in blockGroup)
            if (group && group!.blockIndex) group.blockIndex!.UpDateBlock(level);
    }

    /// <summary>
    /// When a board slides in, each group starts one card width behind its place (right for swing 1,
    /// left for 2) and settles in 2 seconds of game time with the board slide's easing.
    /// </summary>
    public void AddSwingEffect()
    {
        if (swing == 0) return;
        foreach (var group in blockGroup)
        {
            if (!group) continue;
            float wide = group!.blockIndex ? group.blockIndex!.wide : 0f;
            var tween = group.gameObject.AddComponent<TweenPosition>();
            var place = group.transform.localPosition;
            tween.from = place + new Vector3(swing == 2 ? -wide : wide, 0f, 0f);
            tween.to = place;
            tween.ignoreTimeScale = false;
            if (VornControl.Instance?.BoxMovementCurve is { } curve) tween.animationCurve = curve;
            tween.duration = SwingSeconds;
            tween.SetOnFinished(() => Destroy(tween));
            tween.PlayForward();
        }
    }

    /// <summary>The first group of id <paramref name="id"/>, or null.</summary>
    public BlockGroup? GetBlockGroup(int id)
    {
        foreach (var group in blockGroup)
            if (group && group!.id == id) return group;
        return null;
    }

    /// <summary>Destroys every group still on the board; the array stays until the next build replaces it.</summary>
    public void Clear()
    {
        foreach (var group in blockGroup)
            if (group) Destroy(group!.gameObject);
    }

    /// <summary>The cards' win effects: the overlay fade and the idle animation.</summary>
    public void CarryOutSpecialEffects()
    {
        foreach (var group in blockGroup)
        {
            if (!group || !group!.blockIndex) continue;
            group.blockIndex!.AddEffect();
            group.blockIndex.PlayAnimation();
        }
    }

    /// <summary>Every card stops being draggable and becomes tappable.</summary>
    public void CreatePlotButton()
    {
        foreach (var group in blockGroup)
            if (group && group!.blockIndex) group.blockIndex!.CreatePlotButton(group.transform.position);
    }
}
