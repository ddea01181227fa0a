using System.Globalization;
using System.Text;
using Kivworks;

namespace Vorn.Tests.Puzzle;

/// <summary>
/// A headless engine world for puzzle tests, with a content folder of its own: levels are written as
/// pictures (rows top first, '.' empty, a digit or letter a group id) and every group gets a card file
/// of its size, so the real readers, templates and scene run on small hand-made boards.
/// </summary>
internal sealed class PuzzleWorld : IDisposable
{
    public readonly string content;
    public readonly HeadlessHost host;
    public readonly RecordingEffects effects = new();
    private readonly bool realFolder;

    public PuzzleWorld(bool realContent = false)
    {
        content = realContent ? Vorn.Tests.Menus.MenuWorld.FindContent() : Directory.CreateTempSubdirectory("vorn-puzzle-").FullName;
        host = new HeadlessHost(1920, 1080, content);
        Vorn.SaveData.ResetForTests();
        VornControl.currentLevel = 0;
        CardEffects.current = effects;
        // The text tables are process-wide: hand-made content has none, the real content is read afresh.
        ConfigManager.dialogList.Clear();
        ConfigManager.inited = !realContent;
        Level1Scene.Register();
        LevelPar.Forget();
        PlayInput.Reset();
        if (!realContent)
        {
            Directory.CreateDirectory(Path.Combine(content, "GameLevelData"));
            Directory.CreateDirectory(Path.Combine(content, "Block"));
        }
        realFolder = realContent;
    }

    public void Dispose()
    {
        host.Dispose();
        CardEffects.current = new CardEffects();
        ConfigManager.dialogList.Clear();
        Vorn.SaveData.ResetForTests();
        VornControl.currentLevel = 0;
        if (!realFolder) Directory.Delete(content, recursive: true);
    }

    public static int Cell(char ch) => ch == '.' ? 0 : char.IsDigit(ch) ? ch - '0' : ch - 'a' + 10;

    /// <summary>Writes the level file of <paramref name="name"/> exactly as given.</summary>
    public void WriteLevelText(string name, string text) =>
        File.WriteAllText(Path.Combine(content, "GameLevelData", name + ".txt"), text);

    /// <summary>Writes a level from its picture and a card file for each of its groups; <paramref name="stories"/> maps group ids to story-text ids.</summary>
    public void WriteLevel(string name, string[] rows, IReadOnlyDictionary<int, string>? stories = null)
    {
        var text = new StringBuilder();
        foreach (var row in rows) text.Append(string.Join(",", row.Select(ch => Cell(ch).ToString(CultureInfo.InvariantCulture)))).Append('\n');
        WriteLevelText(name, text.ToString());

        var boxes = new Dictionary<int, (int x0, int y0, int x1, int y1)>();
        for (int r = 0; r < rows.Length; r++)
            for (int x = 0; x < rows[r].Length; x++)
            {
                int id = Cell(rows[r][x]), y = rows.Length - 1 - r;
                if (id <= 0) continue;
                boxes[id] = boxes.TryGetValue(id, out var b) ? (Math.Min(b.x0, x), Math.Min(b.y0, y), Math.Max(b.x1, x), Math.Max(b.y1, y)) : (x, y, x, y);
            }
        foreach (var (id, b) in boxes)
            WriteCard(name, id, b.x1 - b.x0 + 1, b.y1 - b.y0 + 1, stories != null && stories.TryGetValue(id, out var story) ? story : "");
    }

    public void WriteCard(string level, int id, int wide, int height, string textId = "", string? fileName = null)
    {
        var folder = Path.Combine(content, "Block", level);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, (fileName ?? id.ToString(CultureInfo.InvariantCulture)) + ".json"),
            $$"""{ "id": "{{id}}", "text_id": "{{textId}}", "wide": {{wide}}, "height": {{height}}, "front": "", "back": "", "overlay": "", "rig": "" }""");
    }

    /// <summary>Opens level index <paramref name="level"/> in the level scene and runs its first frame.</summary>
    public VornGameManager Open(int level)
    {
        Level1Launcher.Open(level);
        host.Step();
        return VornGameManager.Instance ?? throw new InvalidOperationException("No round controller.");
    }

    /// <summary>The screen point over the centre of cell (x, y) through the board camera.</summary>
    public static Vector2 ScreenOf(float x, float y)
    {
        var camera = CameraManager.GetCurrerCamera ?? throw new InvalidOperationException("No board camera.");
        var p = camera.WorldToScreenPoint(new Vector3(x + 0.5f, y + 0.5f, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Drags with a finger from the centre of one cell to the centre of another.</summary>
    public void DragCells(float fromX, float fromY, float toX, float toY, int moves = 10) =>
        host.Drag(ScreenOf(fromX, fromY), ScreenOf(toX, toY), moves);

    public void TapCell(float x, float y) => host.Tap(ScreenOf(x, y));

    /// <summary>Plays a solver's drag with a finger along its way, leg by leg.</summary>
    public void PlayDrag(Vorn.Solving.Drag drag)
    {
        host.TouchDown(ScreenOf(drag.Way[0].X, drag.Way[0].Y));
        host.Step();
        for (int leg = 1; leg < drag.Way.Count; leg++)
        {
            var (from, to) = (drag.Way[leg - 1], drag.Way[leg]);
            int frames = Math.Max(1, 2 * (Math.Abs(to.X - from.X) + Math.Abs(to.Y - from.Y)));
            for (int f = 1; f <= frames; f++)
            {
                host.TouchMove(Vector2.Lerp(ScreenOf(from.X, from.Y), ScreenOf(to.X, to.Y), f / (float)frames));
                host.Step();
            }
        }
        host.TouchUp();
        host.Step();
    }

    /// <summary>Runs frames until every glide is over.</summary>
    public void Settle(VornGameManager round)
    {
        host.RunUntil(() => round.createBlockModule!.blockGroup.All(g => g == null || !g.ReleaseMovement), 120);
        host.Step();
    }
}

/// <summary>Card effects that record what the board asked for; a flip can be held "running" to test taps during it.</summary>
internal sealed class RecordingEffects : CardEffects
{
    public readonly List<string> calls = new();
    public bool holdFlips { get; set; }
    private readonly HashSet<BlockIndex> flipping = new();

    public override bool IsFlipping(BlockIndex card) => flipping.Contains(card);

    public override bool Flip(BlockIndex card)
    {
        calls.Add("flip " + card.id);
        if (holdFlips) flipping.Add(card);
        return base.Flip(card);
    }

    public void FinishFlips() => flipping.Clear();

    public override void SetReversal(BlockIndex card)
    {
        calls.Add("reversal " + card.id);
        base.SetReversal(card);
    }

    public override void Shake(BlockIndex card) => calls.Add("shake " + card.id);

    /// <summary>Called on every idle animation asked for, after recording it.</summary>
    public Action? idle;

    public override void PlayIdle(BlockIndex card)
    {
        calls.Add("idle " + card.id);
        idle?.Invoke();
    }

    public override void PlaySound(GameObject source, string path) => calls.Add("sound " + path);
}
