/*
 * Drives AudioDragControl and LanguagerDragControl through simulated touches. Dial and Wheel open
 * the options window through the menu and pick the control out of it. ArcDrag and the plain touch
 * calls then move a finger with a host step after each event, so that the controls see it frame by
 * frame. Results are read from the control itself, its lamps or its turned object, and from the
 * saved settings. Stored values must be set before the window opens, because a control takes its
 * first position from them.
 */
using Kivworks;

namespace Vorn.Tests.Menus;

/// <summary>The options window's dials, turned by finger: the volume needles with their lamps, and the language wheel.</summary>
public class DialTests : IDisposable
{
    private readonly MenuWorld world;

    public DialTests()
    {
        world = new MenuWorld();
    }

    public void Dispose() => world.Dispose();

    private KivWindow OpenOptions()
    {
        // The window is looked up only after Settle, when the click has been carried through.
        world.Menu.ClickOption();
        world.Settle();
        return world.Window<KivWindow>(ScreenName.Option);
    }

    private AudioDragControl Dial(string name) => MenuWorld.Find(OpenOptions(), "Panel/" + name).GetComponent<AudioDragControl>()!;

    /// <summary>
    /// Angles run counter-clockwise from the right: 0° lies to the right of the centre and 90°
    /// straight above it, 100 units away by default.
    /// </summary>
    private static Vector2 Around(Component centre, float degrees, float radius = 100f)
    {
        var c = centre.transform.position;
        float r = degrees * MathF.PI / 180f;
        return new Vector2(c.X + radius * MathF.Cos(r), c.Y + radius * MathF.Sin(r));
    }

    /// <summary>A finger that goes down at one angle around the centre and follows the circle to another.</summary>
    private void ArcDrag(Component centre, float from, float to, int steps = 12)
    {
        world.host.TouchDown(Around(centre, from));
        world.host.Step();
        for (int i = 1; i <= steps; i++)
        {
            // The last pass has i equal to steps, so the finger ends exactly at the angle asked
            // for.
            world.host.TouchMove(Around(centre, from + (to - from) * i / steps));
            world.host.Step();
        }
        world.host.TouchUp();
        world.host.Step();
    }

    private static int LitLamps(AudioDragControl dial) => dial.lights.Count(l => l!.activeSelf);

    [Fact]
    public void A_dial_shows_the_stored_volume_when_it_opens_and_the_first_move_makes_the_level_whole()
    {
        // Has to come before Dial, which opens the window. 0.55 shows as 5.5, but the needle and
        // lamps use the whole part: 360 - 18 × 5 = 270 and five lamps.
        SerializeManager.MusicVolume = 0.55f;
        var dial = Dial("MusicDial");
        Assert.Equal(5.5f, dial.audioValue, 3);
        Assert.Equal(270, dial.curValue);
        Assert.Equal(270f, dial.hand!.localEulerAngles.Z, 2);
        Assert.Equal(5, LitLamps(dial));

        // Grabbed anywhere, the needle turns on from where it was as far as the finger turns: a few degrees on is still level 5, now whole.
        dial.fixAngle = true;
        ArcDrag(dial, 40f, 50f, 4);
        // The finger turns by 10°, yet the needle may end anywhere short of 280. At 271 to 279,
        // (360 - needle) / 18 lies between 4.5 and 5 and rounds up to 5.
        Assert.InRange(dial.curValue, 271, 279);
        Assert.Equal(5f, dial.AudioValue);
        Assert.Equal(0.5f, SerializeManager.MusicVolume, 3);
    }

    // The finger's angle φ around the centre puts the needle (which points along −x) at φ + 180°.
    [Theory]
    [InlineData(10.5f, 190, 10)]
    [InlineData(19.5f, 199, 9)]
    [InlineData(45.5f, 225, 8)]
    [InlineData(90.5f, 270, 5)]
    [InlineData(120.5f, 300, 4)]
    [InlineData(179.5f, 359, 1)]
    public void The_needle_follows_the_finger_over_the_upper_half_turn_and_sets_the_level_and_volume(float finger, int needle, int level)
    {
        var dial = Dial("MusicDial");
        // With fixAngle off, the needle jumps to the finger's own angle instead of turning on from
        // where it was.
        dial.fixAngle = false;
        ArcDrag(dial, 150f, finger);
        // The needle is kept in whole degrees, so 10.5 + 180 gives 190. The level is (360 -
        // needle) / 18 rounded up: 225 gives 7.5, so level 8.
        Assert.Equal(needle, dial.curValue);
        Assert.Equal(level, (int)dial.AudioValue);
        Assert.Equal(level, LitLamps(dial));
        Assert.Equal(level / 10f, SerializeManager.MusicVolume, 3);
        // The music dial must leave the sound volume at its starting value.
        Assert.Equal(1f, SerializeManager.SoundVolume);
    }

    [Theory]
    [InlineData(50f, 180)]
    [InlineData(120f, 360)]
    public void Dragging_into_the_lower_half_snaps_the_needle_to_the_nearer_end(float start, int end)
    {
        var dial = Dial("SoundDial");
        dial.fixAngle = false;
        // Parks the needle first: a finger at 50° puts it at 230, nearer to 180, and one at 120°
        // puts it at 300, nearer to 360.
        ArcDrag(dial, 90f, start);
        ArcDrag(dial, 250f, 290f, 4);
        Assert.Equal(end, dial.curValue);
        // The ends are full and silent: 180 is level 10 and 360 is level 0.
        int level = end == 180 ? 10 : 0;
        Assert.Equal(level, LitLamps(dial));
        Assert.Equal(level / 10f, SerializeManager.SoundVolume, 3);
    }

    private LanguagerDragControl Wheel() => MenuWorld.Find(OpenOptions(), "Panel/LanguageWheel").GetComponent<LanguagerDragControl>()!;

    /// <summary>
    /// Places lie 36° apart, and a tie goes up: 17.9 falls back to 0 while 18 goes on to 36. 350
    /// rolls forward to 360, which is the same language as 0.
    /// </summary>
    [Theory]
    [InlineData(17.9f, 0f, LanguageId.Chinese)]
    [InlineData(18f, 36f, LanguageId.Traditional)]
    [InlineData(200f, 216f, LanguageId.English)]
    [InlineData(350f, 360f, LanguageId.Chinese)]
    public void The_wheel_snaps_to_the_nearest_of_ten_places_each_a_language(float released, float place, LanguageId language)
    {
        var wheel = Wheel();
        Assert.Equal(place, wheel.SnapTarget(released));
        Assert.Equal(language, wheel.GetLanguageId((int)place));
    }

    [Fact]
    public void Every_language_has_one_place_on_the_wheel_and_Chinese_is_found_at_zero()
    {
        var wheel = Wheel();
        var places = Enum.GetValues<LanguageId>().Where(l => l != LanguageId.None).Select(wheel.GetLanguageIdAngle).ToArray();
        Assert.Equal(10, places.Distinct().Count());
        Assert.Equal(0, wheel.GetLanguageIdAngle(LanguageId.Chinese));
        // An angle between places also gives a language: 5° still belongs to the place at 0°.
        Assert.Equal(LanguageId.Chinese, wheel.GetLanguageId(5));
    }

    [Fact]
    public void A_swipe_spins_the_wheel_its_way_at_a_steady_speed()
    {
        var wheel = Wheel();
        var turned = wheel.controlObject!.transform;
        // 216° is the place of English, the current language when the window opens.
        Assert.Equal(216f, turned.localEulerAngles.Z, 2);
        // The host runs 60 frames a second, so this is the turn in one frame: 200 / 60, about
        // 3.33°.
        float step = wheel.speed / 60f;

        var centre = MenuWorld.ScreenCentre(wheel.gameObject);
        world.host.TouchDown(centre);
        world.host.Step();
        world.host.TouchMove(centre + new Vector2(40f, 0f));
        world.host.Step();
        // Read after the first move, so whatever that move did to the wheel is left out of the
        // sums below.
        float grabbed = turned.localEulerAngles.Z;

        // Each frame the finger moves right the wheel turns counter-clockwise by 200° a second, however far it moved.
        world.host.TouchMove(centre + new Vector2(45f, 0f));
        world.host.Step();
        world.host.TouchMove(centre + new Vector2(140f, 0f));
        world.host.Step();
        // Moves of 5 and 95 units each count as one step, so only the direction matters and not
        // the distance.
        Assert.Equal(grabbed + 2 * step, turned.localEulerAngles.Z, 2);

        world.host.TouchMove(centre + new Vector2(100f, 0f));
        world.host.Step();
        // A move to the left takes one step back, leaving one of the two.
        Assert.Equal(grabbed + step, turned.localEulerAngles.Z, 2);
        world.host.TouchUp();
        world.host.Step();
    }

    [Fact]
    public void The_language_changes_when_the_wheel_has_rolled_into_place_not_when_the_finger_lifts()
    {
        var wheel = Wheel();
        var options = world.Window<ExampleOptionWindow>(ScreenName.Option);
        Assert.Equal(LanguageId.English, UserData.CurrentLanguage);
        // Just short of 360°. Even three full steps back to 344° stay above 342°, midway between
        // 324° and 360°, so the wheel still rolls forward to Chinese.
        wheel.SetConlObject(354f);

        var centre = MenuWorld.ScreenCentre(wheel.gameObject);
        world.host.Drag(centre, centre - new Vector2(30f, 0f), 3);
        // Letting go already settles the wheel's own choice, while the user's language waits until
        // the roll ends.
        Assert.Equal(LanguageId.Chinese, wheel.languagerId);
        Assert.Equal(LanguageId.English, UserData.CurrentLanguage);

        // One degree a frame to 360°; applying the language then turns the wheel to Chinese's place, 0°.
        Assert.True(world.host.RunUntil(() => UserData.CurrentLanguage == LanguageId.Chinese, 30));
        // DeltaAngle treats 360° and 0° as equal, so a tiny error on either side of zero does not
        // fail the test.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, wheel.controlObject!.transform.localEulerAngles.Z), 2);
        Assert.Equal((int)LanguageId.Chinese, DataManager.GetData(nameof(UserKey.CurrentLanguage), 0));
        Assert.Equal("Chinese", wheel.languageIcon!.sprite!.name.Split('/').Last());
        // The window was fetched before the change, so its texts must have been switched while it
        // was open.
        Assert.Equal("简体中文", options.languageText!.text);
        Assert.Equal("游戏设置", MenuWorld.Find(options, "Panel/Title").GetComponent<Engine.UI.Text>()!.text);
    }

    [Fact]
    public void A_wheel_without_its_wheel_object_says_so_when_it_starts()
    {
        var go = new GameObject("Wheel", typeof(Engine.UI.RectTransform));
        go.AddComponent<LanguagerDragControl>();
        // The message comes when the component starts, which takes a frame; adding it is not
        // enough.
        world.host.Step();
        Assert.True(world.host.WasLogged(LanguagerDragControl.NO_CONTROL_OBJECT, LogType.Error));
    }
}
