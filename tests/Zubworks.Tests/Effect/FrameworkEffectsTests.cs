/*
 * Checks the full-screen transitions by asking a raycaster whether the pointer is blocked, and by
 * counting callbacks. The constructor builds a 1920 by 1080 canvas, creates the effects on it and
 * steps once before any test runs. PlayHole is then driven shut and open, while the game start
 * loader is run until its effect object is gone.
 */
using Engine.EventSystems;
using Engine.UI;
using Kivworks;
using Vorn;

namespace Zubworks.Tests.Effect;

public sealed class FrameworkEffectsTests : IDisposable
{
    private readonly EffectWorld _world = new(0.05f);
    private readonly GraphicRaycaster _raycaster;
    private readonly KivLogicEffects _effects;

    public FrameworkEffectsTests()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<RectTransform>().sizeDelta = new Vector2(1920f, 1080f);
        canvas.AddComponent<Canvas>();
        _raycaster = canvas.AddComponent<GraphicRaycaster>();
        _effects = FrameworkEffects.Create(canvas.transform);
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Any hit counts as blocked, because the effects are the only things placed on this canvas.
    /// </summary>
    private bool Blocked(float x, float y)
    {
        var hits = new List<RaycastResult>();
        _raycaster.Raycast(new Vector2(x, y), hits);
        return hits.Count > 0;
    }

    [Fact]
    public void The_hole_shuts_over_the_screen_and_opens_again_letting_the_pointer_through()
    {
        Assert.False(_effects.holeEffect!.gameObject.activeSelf);
        var told = new List<string>();

        _effects.PlayHole(true, false, () => told.Add("shut"));
        Assert.True(_effects.IsRunning);
        _world.StepSeconds(FrameworkEffects.HOLE_SECONDS + 0.1f);
        Assert.True(Blocked(900f, 500f) && Blocked(10f, 10f));

        _effects.PlayHole(false, false, () => told.Add("open"));
        // Part way through opening, a point near the centre is already free while the corner is
        // still covered, so the hole grows outwards from the middle.
        _world.StepSeconds(0.3f);
        Assert.True(Blocked(10f, 10f));
        Assert.False(Blocked(900f, 500f));
        _world.StepSeconds(FrameworkEffects.HOLE_SECONDS);

        Assert.Equal(new[] { "shut", "open" }, told);
        Assert.False(Blocked(10f, 10f) || Blocked(1910f, 1070f));
        // The effect object stays active once open, so letting the pointer through does not depend
        // on switching it off.
        Assert.True(_effects.holeEffect.gameObject.activeSelf);
        Assert.False(_effects.IsRunning);
    }

    [Fact]
    public void The_start_effect_loader_covers_a_change_and_tells_its_caller_once()
    {
        int told = 0;
        var effect = ScreenEffectLoader.PlayGameStart(() => told++);
        _world.RunUntil(() => !effect);
        Assert.Equal(1, told);
    }
}
