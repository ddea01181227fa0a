/*
 * Exercises two self-removing effects, the game start cover and the opening box, by stepping time
 * and checking when callbacks run. ScreenEffectTool.AddEffectPlay makes the cover from a
 * registered template; its rig goes through hidden, show and close, and the caller is told between
 * the last two. The box effect is assembled by hand and starts when its root is activated. Both
 * end by destroying their own object, which the tests see as the reference turning false.
 */
using Engine.Rigs;
using Kivworks;
using Vorn;
using Zub;

namespace Zubworks.Tests.Effect;

public sealed class GameStartEffectTests : IDisposable
{
    private readonly EffectWorld _world = new(0.02f);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_start_rig_has_the_states_the_template_names_with_a_cover_that_takes_under_a_second()
    {
        var rig = Resources.Load<SkeletonData>(EffectTemplates.GAME_START_RIG)!;
        Assert.Equal(EffectTemplates.GameStartStates, rig.animations.Select(a => a.name));
        // The ranges bound the cover and uncover times, on which the timings asserted in the next
        // test rest.
        Assert.InRange(rig.FindAnimation("show")!.duration, 0.5f, 1f);
        Assert.InRange(rig.FindAnimation("close")!.duration, 0.5f, 1f);
    }

    [Fact]
    public void The_caller_is_told_once_when_the_cover_is_complete_then_the_effect_uncovers_and_removes_itself()
    {
        int told = 0;
        float toldAt = -1f, elapsed = 0f;
        var effect = ScreenEffectTool.AddEffectPlay(EffectTemplates.GAME_START_EFFECT, () => told++, null)!;
        var rig = effect.GetComponentInChildren<SkeletonGraphic>()!;
        var starts = new List<string>();
        // The listener is added after the effect is made and still hears "hidden", so that
        // animation starts during a later step.
        rig.state.Start += e => starts.Add(e.animation.name);

        float gone = _world.RunUntil(() =>
        {
            // The time is noted before elapsed grows, so toldAt is the time already stepped when
            // the callback is first seen.
            if (told == 1 && toldAt < 0f) toldAt = elapsed;
            elapsed += _world.delta;
            return !effect;
        });

        Assert.Equal(1, told);
        Assert.Equal(new[] { "hidden", "show", "close" }, starts);
        // Half a second's wait, then the show animation (0.9 s); the close (0.8 s) follows.
        Assert.InRange(toldAt, 1.35f, 1.5f);
        Assert.InRange(gone, 2.15f, 2.3f);
        Assert.DoesNotContain(_world.host.logs, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void Closing_early_removes_the_effect_without_telling_the_caller()
    {
        int told = 0;
        var effect = ScreenEffectTool.AddEffectPlay(EffectTemplates.GAME_START_EFFECT, () => told++, null)!;
        // At 0.3 s the effect is still in its half-second wait. The 2 s stepped after closing pass
        // the usual 1.4 s mark, so a late callback would be caught.
        _world.StepSeconds(0.3f);
        effect.GetComponent<GameStartEffect>()!.CloseFinish();
        _world.Step();
        Assert.False(effect);
        _world.StepSeconds(2f);
        Assert.Equal(0, told);
    }

    [Fact]
    public void A_missing_effect_template_is_logged_and_nothing_is_made()
    {
        Assert.Null(ScreenEffectTool.AddEffectPlay("NoSuchEffect", () => { }, null));
        Assert.True(_world.host.WasLogged("屏幕特效不存在：Prefabs/ScreenEffect/NoSuchEffect"));
    }

    [Fact]
    public void The_box_appears_grows_reports_its_show_phase_then_fades_out_and_removes_itself()
    {
        var root = new GameObject("OpenBox");
        // The root stays inactive while its fields are set, so the effect starts with the finished
        // configuration.
        root.SetActive(false);
        var box = new GameObject("box");
        box.transform.SetParent(root.transform, false);
        var picture = box.AddComponent<SpriteRenderer>();
        box.SetActive(false);
        var effect = root.AddComponent<OpenBoxEffect>();
        effect.box = box;
        effect.boxToSize = new Vector3(2f, 2f, 1f);
        effect.closeBoxTime = 0.5f;
        var phases = new List<string>();
        effect.On_ShowFinishedHandle += () => phases.Add("handle " + box.transform.localScale.X);
        effect.AddShowOnFinished(() => phases.Add("event"));

        root.SetActive(true);
        Assert.True(box.activeSelf);
        _world.StepSeconds(1.5f);
        // At 1.5 s the box is still growing towards 2 and nothing has been reported. By 2.1 s it
        // is full size, and the handle has run before the event.
        Assert.Empty(phases);
        Assert.InRange(box.transform.localScale.X, 1.3f, 1.7f);

        _world.StepSeconds(0.6f);
        Assert.Equal(new[] { "handle 2", "event" }, phases);
        Assert.Equal(1f, picture.color.a);

        _world.StepSeconds(1.3f);
        // At 3.4 s the picture is partly faded, and by 3.8 s the whole root is gone, not just the
        // box.
        Assert.InRange(picture.color.a, 0.2f, 0.9f);
        _world.StepSeconds(0.4f);
        Assert.False(root);
    }
}
