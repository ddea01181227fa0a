/*
 * Checks the hole and dark effects from the logic module's calls through the effect manager down
 * to the tween and the camera fade. The constructor adds the module while the app is being
 * configured, hands it the effects and wires the hole's tween to its player. Tests then request
 * effects, step past the durations and check the callbacks, the slot and what is shown.
 */
using Engine.UI;

namespace Kivworks.Tests.Effects;

/// <summary>The hole and the dark fade on an application core, played as the logic module plays them.</summary>
public sealed class ScreenEffectsTests : IDisposable
{
    /// <summary>
    /// The tween and its player have to carry the same number, since the player picks the tweens of
    /// its target by group.
    /// </summary>
    private const int HoleGroup = 7;
    private readonly TestApp _app;
    private readonly KivLogicEffects _effects = new();
    private readonly TweenScale _holeTween;

    public ScreenEffectsTests()
    {
        // The module is created inside the configure callback so that the manager knows it as an
        // extra module before the app is built; the local carries it out for the effects to be
        // attached.
        LogicModule? logic = null;
        _app = new TestApp(configure: manager =>
        {
            logic = manager.gameObject.AddComponent<LogicModule>();
            manager.extraModules = new KivModule[] { logic };
        });
        logic!.effects = _effects;

        var overlay = new GameObject("HoleOverlay");
        overlay.AddComponent<RectTransform>().SetParent(_app.uiParent, false);
        // The overlay starts hidden, so a test can tell from its active state whether the hole
        // effect has played.
        overlay.SetActive(false);
        var hole = new GameObject("Hole");
        hole.AddComponent<RectTransform>().SetParent(overlay.transform, false);
        _holeTween = hole.AddComponent<TweenScale>();
        _holeTween.from = Vector3.Zero;
        _holeTween.to = new Vector3(20f, 20f, 1f);
        _holeTween.duration = 0.5f;
        _holeTween.tweenGroup = HoleGroup;
        // Switched off so that the tween waits for the player instead of running on its own from
        // the first frame.
        _holeTween.enabled = false;
        var player = overlay.AddComponent<KivPlayTween>();
        player.tweenTarget = hole;
        player.tweenGroup = HoleGroup;
        _effects.holeEffect = overlay.AddComponent<HoleEffect>();
        _effects.holeEffect.playTween = player;
        _effects.darkEffect = new GameObject("Dark").AddComponent<DarkSwithEffect>();
        _app.host.Step();
    }

    public void Dispose() => _app.Dispose();

    private CameraFade fade => _app.manager.camreaFade!;

    [Fact]
    public void The_hole_opens_with_its_tween_group_reports_and_stays_shown()
    {
        int told = 0;
        LogicModule.Instance!.ShowHoleEffect(true, false, () => told++);
        Assert.True(_effects.holeEffect!.gameObject.activeSelf);
        Assert.True(KivEffectManager.IsRunning);

        // Just past the tween's 0.5 seconds, so the end scale and the report are both due.
        _app.host.StepSeconds(0.6f);

        Assert.Equal(1, told);
        Assert.False(KivEffectManager.IsRunning);
        Assert.Equal(new Vector3(20f, 20f, 1f), _holeTween.transform.localScale);
        Assert.True(_effects.holeEffect.gameObject.activeSelf);

        // The same tween now runs backwards, from 20 to 0. The request is not strong and is
        // accepted only because the first effect has freed the slot.
        LogicModule.Instance.ShowHoleEffect(false, false, () => told++);
        _app.host.StepSeconds(0.6f);
        Assert.Equal(2, told);
        Assert.Equal(Vector3.Zero, _holeTween.transform.localScale);
    }

    [Fact]
    public void The_dark_switch_fades_the_screen_through_the_application_core()
    {
        int told = 0;
        LogicModule.Instance!.ShowSceneSwitchEffect(0.3f, true, () => told++);
        // The fade takes 0.3 seconds, so the two checks at 0.2 and 0.4 lie on either side of its
        // end.
        _app.host.StepSeconds(0.2f);
        Assert.Equal(0, told);
        Assert.True(fade.gameObject.activeSelf);
        _app.host.StepSeconds(0.2f);
        Assert.Equal(1, told);
        Assert.Equal(1f, fade.GetComponent<Image>()!.color.a);
        Assert.False(KivEffectManager.IsRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hole_asked_for_during_a_dark_fade_plays_only_when_strong_and_then_the_fade_stops_without_reporting(bool strong)
    {
        var told = new List<string>();
        LogicModule.Instance!.ShowSceneSwitchEffect(1f, true, () => told.Add("dark"));
        _app.host.StepSeconds(0.2f);

        LogicModule.Instance.ShowHoleEffect(true, strong, () => told.Add("hole"));
        // Read right after the request: a strong one has already stopped the fade, so this alpha
        // has to stay exactly the same.
        float alphaAtRequest = fade.GetComponent<Image>()!.color.a;
        // Long enough for the 0.8 seconds left of the fade and for the hole's 0.5, so whichever
        // effect runs has reported by the end.
        _app.host.StepSeconds(1.2f);

        if (strong)
        {
            Assert.Equal(new[] { "hole" }, told);
            Assert.Equal(alphaAtRequest, fade.GetComponent<Image>()!.color.a);
            Assert.True(_effects.holeEffect!.gameObject.activeSelf);
        }
        else
        {
            Assert.Equal(new[] { "dark" }, told);
            Assert.False(_effects.holeEffect!.gameObject.activeSelf);
        }
    }

    [Fact]
    public void Stopping_the_hole_puts_its_tweens_back_at_their_beginning()
    {
        KivEffectManager.Play(_effects.holeEffect!, true, null);
        // The tween is stopped part way, so a scale of zero afterwards means it was reset and not
        // merely halted.
        _app.host.StepSeconds(0.2f);
        KivEffectManager.Clean();
        Assert.Equal(Vector3.Zero, _holeTween.transform.localScale);
        Assert.False(_holeTween.enabled);
    }

    [Fact]
    public void Effects_with_nothing_to_play_finish_at_once_and_free_the_slot()
    {
        var told = new List<string>();
        // This effect has no tween player, and the dark effect below loses its camera fade. Both
        // have to finish inside Play, as no frame is stepped. If the first one kept the slot, the
        // second request would be dropped and "dark" would be missing.
        var bare = new GameObject("bare").AddComponent<HoleEffect>();
        KivEffectManager.Play(bare, () => told.Add("hole"));
        _app.manager.camreaFade = null;
        KivEffectManager.Play(_effects.darkEffect!, () => told.Add("dark"));

        Assert.Equal(new[] { "hole", "dark" }, told);
        Assert.False(KivEffectManager.IsRunning);
    }
}
