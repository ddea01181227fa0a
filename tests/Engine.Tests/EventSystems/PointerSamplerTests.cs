/*
 * Checks that raw mouse and finger states, polled once per frame, come out of Input as presses,
 * moves, scrolls and touch phases. Frame feeds one polled state to the sampler and steps the
 * headless host, after which the tests read Input. Reports come from comparing a state with
 * earlier ones, so the order of the Frame calls within a test matters.
 */
namespace Engine.Tests.EventSystems;

/// <summary>Polled device states, as a window backend reads them, become the right pointer reports.</summary>
public sealed class PointerSamplerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly PointerSampler _sampler = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Fingers go in first, then the mouse; EndFrame closes the sample before the host step lets
    /// Input show it. A finger left out of the list counts as gone in that frame.
    /// </summary>
    private void Frame(Vector2 mouse, bool left = false, float scroll = 0f, params (int id, TouchPhase phase, float x, float y)[] fingers)
    {
        foreach (var f in fingers) _sampler.Finger(f.id, f.phase, new Vector2(f.x, f.y));
        _sampler.Mouse(mouse, left, false, false, scroll);
        _sampler.EndFrame();
        _host.Step();
    }

    private static string Touches() =>
        string.Join(" ", Input.touches.Select(t => $"{t.fingerId}:{t.phase}@{t.position.X},{t.position.Y}"));

    [Fact]
    public void Mouse_changes_become_moves_presses_releases_and_scrolls()
    {
        var p = new Vector2(10f, 10f);
        Frame(p);
        Assert.True(Input.mousePresent);
        Frame(p, left: true);
        Assert.True(Input.GetMouseButtonDown(0));
        Frame(p + new Vector2(5f, 0f), left: true, scroll: 1f);
        Assert.Equal(new Vector3(15f, 10f, 0f), Input.mousePosition);
        Assert.Equal(1f, Input.mouseScrollDelta.Y);
        Assert.True(Input.GetMouseButton(0));
        Frame(p, left: false);
        Assert.True(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void The_mouse_clicks_a_window_system_makes_of_touches_are_not_reported()
    {
        var rest = new Vector2(0f, 0f);
        Frame(rest);
        Assert.True(Input.mousePresent);
        // The touch moves the system mouse and holds its left button, then lets go a frame later.
        Frame(new Vector2(50f, 50f), left: true, fingers: (1, TouchPhase.Began, 50f, 50f));
        Frame(new Vector2(60f, 50f), left: true, fingers: (1, TouchPhase.Moved, 60f, 50f));
        Frame(new Vector2(60f, 50f), left: true, fingers: (1, TouchPhase.Ended, 60f, 50f));
        Frame(new Vector2(60f, 50f), left: false);
        Frame(new Vector2(60f, 50f), left: false);
        Assert.False(Input.Pointers.IsHeld(0));
        // The system mouse was sampled at (50, 50) and (60, 50), yet the reported position is
        // still the (0, 0) of the first frame, even after the finger has ended.
        Assert.Equal(Vector2.Zero, Input.Pointers.mousePosition);

        // Afterwards the real mouse is reported again.
        Frame(new Vector2(70f, 50f), left: true);
        Assert.True(Input.Pointers.WentDown(0));
        Assert.Equal(new Vector2(70f, 50f), Input.Pointers.mousePosition);
    }

    [Fact]
    public void Fingers_begin_move_end_and_a_finger_that_disappears_is_canceled()
    {
        var m = Vector2.Zero;
        // Finger 2 first shows up as Moved but is reported as Began, because no earlier sample
        // held it.
        Frame(m, fingers: new[] { (1, TouchPhase.Began, 1f, 1f), (2, TouchPhase.Moved, 5f, 5f) });
        Assert.Equal("1:Began@1,1 2:Began@5,5", Touches());
        Frame(m, fingers: new[] { (1, TouchPhase.Moved, 2f, 1f), (2, TouchPhase.Stationary, 5f, 5f) });
        Assert.Equal("1:Moved@2,1 2:Stationary@5,5", Touches());
        Frame(m, fingers: (1, TouchPhase.Ended, 2f, 1f));
        Assert.Equal("1:Ended@2,1 2:Canceled@5,5", Touches());
        // Finger 3 was never seen down, so its Ended yields no touch, and the two fingers that
        // finished a frame earlier are gone as well.
        Frame(m, fingers: (3, TouchPhase.Ended, 0f, 0f));
        Assert.Equal("", Touches());
    }
}
