using Engine.UI;
using Kivworks;
using Vorn.Tests.Puzzle;

namespace Vorn.Tests.Menus;

/// <summary>
/// The game at window shapes other than the design's 16:9, from 4:3 to 21:9, square and portrait: the
/// whole board, both plates and the pause button on screen and apart, the backdrops reaching every
/// edge without being stretched, and the menu's corner buttons in their corners.
/// </summary>
public class WindowShapeTests : IDisposable
{
    private MenuWorld? world;

    public void Dispose() => world?.Dispose();

    /// <summary>Window sizes and the camera size that keeps the 19.2 × 10.8 design area in view.</summary>
    public static readonly TheoryData<int, int, float> Shapes = new()
    {
        { 1920, 1080, 5.4f },
        { 1024, 768, 7.2f },
        { 1000, 1000, 9.6f },
        { 2400, 1080, 5.4f },
        { 2560, 1080, 5.4f },
        { 720, 1280, 1920f / (720f / 1280f * 2f) / 100f },
    };

    private VornGameManager OpenFirstLevel(int width, int height)
    {
        world = new MenuWorld(width: width, height: height, firstLevel: 0);
        // The hole that reveals an entered level holds the touches outside it until it is fully open.
        Assert.True(world.host.RunUntil(() => GUIControl.currentScene == ScreenName.Game && VornGameManager.Instance?.levelData != null
            && !KivEffectManager.IsRunning, 300), "the level never opened");
        world.host.Step();
        return VornGameManager.Instance!;
    }

    private static Rect ScreenRect(Vector3 worldMin, Vector3 worldMax)
    {
        var camera = CameraManager.GetCurrerCamera!;
        var a = camera.WorldToScreenPoint(worldMin);
        var b = camera.WorldToScreenPoint(worldMax);
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static Rect ScreenRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    private static void AssertOnScreen(Rect r, string what)
    {
        Assert.True(r.xMin >= -0.5f && r.yMin >= -0.5f && r.xMax <= Screen.width + 0.5f && r.yMax <= Screen.height + 0.5f,
            $"{what} at {r} is not inside the {Screen.width} × {Screen.height} screen");
    }

    private static Rect PlateOnScreen(NumericDisplay plate)
    {
        var bounds = plate.GetComponentsInChildren<SpriteRenderer>(true).Select(r => r.bounds).ToArray();
        Assert.NotEmpty(bounds);
        var min = bounds.Select(b => b.min).Aggregate(Vector3.Min);
        var max = bounds.Select(b => b.max).Aggregate(Vector3.Max);
        return ScreenRect(min, max);
    }

    private static void AssertBoardWhole(VornGameManager round)
    {
        var origin = round.transform.position;
        var board = ScreenRect(origin, origin + new Vector3(16f, 9f, 0f));
        AssertOnScreen(board, "the board");
        AssertOnScreen(PlateOnScreen(round.lateButton!), "the previous plate");
        AssertOnScreen(PlateOnScreen(round.nextButton!), "the next plate");

        // Everything the play screen shows over the board (pause, undo, redo, hint, the counts and prompts) stays on screen,
        // and whatever takes the pointer stays off the cards.
        var cards = ScreenRect(origin + new Vector3(0f, 0f, 0f), origin + new Vector3(16f, 9f, 0f));
        var screen = GUIControl.GetScene(ScreenName.Game)!;
        var shown = screen.GetComponentsInChildren<Graphic>().Where(g => g.gameObject.activeInHierarchy).ToArray();
        Assert.Contains(shown, g => g.name == "Pause" && g.raycastTarget);
        foreach (var graphic in shown)
        {
            var r = ScreenRect((RectTransform)graphic.transform);
            AssertOnScreen(r, graphic.name);
            if (graphic.raycastTarget) Assert.False(r.Overlaps(cards), $"{graphic.name} at {r} lies on the cards at {cards}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Both_cameras_fit_the_design_area_and_the_whole_board_stays_on_screen_and_playable(int width, int height, float size)
    {
        var round = OpenFirstLevel(width, height);
        var boardCamera = CameraManager.GetCurrerCamera!;
        Assert.Equal(size, boardCamera.orthographicSize, 3);
        Assert.Equal(size, KivManager.Current!.CameraOrthographicSize, 3);
        AssertBoardWhole(round);

        // The table under the board reaches every edge of the view.
        var table = round.GetComponentsInChildren<CoverBoardView>().Single().GetComponent<SpriteRenderer>()!.bounds;
        var view = CoverBoardView.ViewSize(boardCamera);
        var centre = boardCamera.transform.position;
        Assert.True(table.min.X <= centre.X - view.X / 2 + 1e-3f && table.max.X >= centre.X + view.X / 2 - 1e-3f
            && table.min.Y <= centre.Y - view.Y / 2 + 1e-3f && table.max.Y >= centre.Y + view.Y / 2 - 1e-3f,
            $"the table {table.min}…{table.max} leaves part of the {view} view bare");

        // Won by finger through this camera; the next plate then takes a tap and the next year comes in whole.
        world!.host.Drag(PuzzleWorld.ScreenOf(10, 4), PuzzleWorld.ScreenOf(10, 5));
        Assert.True(world.host.RunUntil(() => round.victory, 120), "the first level's solution did not win");
        Assert.True(world.host.RunUntil(() => round.nextButton!.numState == NumericDisplay.State.Press, 600), "the next plate never opened");
        var plate = CameraManager.GetCurrerCamera!.WorldToScreenPoint(round.nextButton!.transform.position);
        world.host.Tap(new Vector2(plate.X, plate.Y));
        Assert.True(world.host.RunUntil(() => VornControl.currentLevel == 1 && VornControl.Instance!.isNextLevelLoaded, 600),
            "a tap on the next plate did not bring in the next year");
        world.host.Step();
        AssertBoardWhole(VornGameManager.Instance!);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_menu_backdrop_covers_the_screen_unstretched_and_the_corner_buttons_keep_their_corner(int width, int height, float size)
    {
        _ = size;
        world = new MenuWorld(width: width, height: height);
        world.host.Step();
        var menu = world.Menu;
        float scale = MathF.Min(width / 1920f, height / 1080f);

        // The art keeps its shape in the middle, where the box and the house are laid over it.
        var middle = ScreenRect((RectTransform)MenuWorld.Find(menu, "Background/Middle").transform);
        Assert.Equal(1920f * scale, middle.width, 1);
        Assert.Equal(1080f * scale, middle.height, 1);
        Assert.Equal(width / 2f, middle.center.X, 1);
        Assert.Equal(height / 2f, middle.center.Y, 1);

        // Every corner and edge midpoint of the screen is painted by some piece of the backdrop.
        var pieces = MenuWorld.Find(menu, "Background").GetComponentsInChildren<Image>().Select(i => ScreenRect((RectTransform)i.transform)).ToArray();
        foreach (var (x, y) in new[] { (1f, 1f), (width - 1f, 1f), (1f, height - 1f), (width - 1f, height - 1f), (width / 2f, 1f), (1f, height / 2f) })
            Assert.True(pieces.Any(p => p.Contains(new Vector2(x, y))), $"nothing of the backdrop at ({x}, {y})");

        // The privacy button keeps its design distance from the lower-right corner: 42 px each way at 1920 × 1080.
        var privacy = ScreenRect((RectTransform)MenuWorld.Find(menu, "Privacy").transform);
        Assert.Equal(42f * scale, width - privacy.xMax, 1);
        Assert.Equal(42f * scale, privacy.yMin, 1);

        // The start effect's cover, drawn for the design screen, hides the whole window while the level comes in.
        world.Tap(menu, "NewGame");
        Assert.True(world.host.RunUntil(() => GameObject.Find(VornMenuScene.START_EFFECT + "(Clone)") != null, 120), "no start effect");
        world.host.Step();
        var cover = GameObject.Find(VornMenuScene.START_EFFECT + "(Clone)")!.transform.Find("effect")!;
        var canvas = ((RectTransform)cover.parent!).rect.size;
        Assert.True(1920f * cover.localScale.X >= canvas.X - 0.5f && 1080f * cover.localScale.Y >= canvas.Y - 0.5f,
            $"the cover at scale {cover.localScale} leaves part of the {canvas} screen in view");
    }
}
