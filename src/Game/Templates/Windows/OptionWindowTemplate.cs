using Engine.UI;
using Kivworks;
using Zub;

namespace Vorn;

/// <summary>
/// The options window as a template: a music dial and a sound dial (a needle over a half-turn scale
/// with ten lamps below) and the language wheel with the chosen language's seal and name, in a paper
/// box that opens and shuts like the other menu windows.
/// </summary>
public static class OptionWindowTemplate
{
    public const string RESOURCE = "OptionWindow";
    public const int LAMPS = 10;

    // Places on the screen (design units). The window is centred on its three controls, a margin on
    // either side, so it stands left of the middle and the bird, which comes back to sit on the right
    // while the window is open, perches at its right edge instead of filling an empty third of it.
    public static readonly Vector2 MusicDial = new(-520f, 70f);
    public static readonly Vector2 SoundDial = new(-170f, 70f);
    public static readonly Vector2 Wheel = new(170f, 90f);
    public static readonly Vector2 DialSize = new(300f, 300f);
    public static readonly Vector2 WheelSize = new(300f, 300f);
    public static readonly Vector2 PanelCentre = WindowTemplates.BesideTheBird;
    public static readonly Vector2 PanelSize = new(1210f, 880f);

    /// <summary>The languages the window's language button steps through: the wheel's order.</summary>
    public static readonly LanguageId[] Languages =
    {
        LanguageId.Chinese, LanguageId.Traditional, LanguageId.Russian, LanguageId.German, LanguageId.Japanese,
        LanguageId.French, LanguageId.English, LanguageId.Korean, LanguageId.Portuguese, LanguageId.Spanish,
    };

    public static GameObject Build()
    {
        var go = ScreenKit.ScreenObject(RESOURCE);
        var window = go.AddComponent<ExampleOptionWindow>();
        window.screenName = ScreenName.Option;
        window.languageIds = Languages;
        var panel = WindowTemplates.Panel(go, PanelSize);
        panel.anchoredPosition = PanelCentre;
        ScreenKit.Label(panel, "Title", DialogId.optionWindowTitle, new Vector2(0f, 370f), new Vector2(900f, 90f), 60, ScreenKit.Ink);

        Dial(panel, "MusicDial", "Art/Dials/dial_music", MusicDial - PanelCentre, AudioDragControl.Mode.Music, DialogId.musicTitle);
        Dial(panel, "SoundDial", "Art/Dials/dial_sound", SoundDial - PanelCentre, AudioDragControl.Mode.Sound, DialogId.soundTitle);
        window.languageText = LanguageWheel(panel);

        ScreenKit.Button(panel, "Done", DialogId.doneTitle, new Vector2(0f, -370f), window, nameof(VornWindowProcessing.CloseBox), nameof(VornWindowProcessing.ClickDone));
        WindowTemplates.BoxSteps(go, window, panel.gameObject);
        return go;
    }

    private static void Dial(Transform parent, string name, string face, Vector2 position, AudioDragControl.Mode mode, DialogId label)
    {
        var dialFace = ScreenKit.Picture(parent, name, face, position, DialSize, raycast: true);
        var dial = dialFace.gameObject.AddComponent<AudioDragControl>();
        dial.mode = mode;
        // The needle's art points along −x: half a turn brings the finger's angle onto the needle's.
        dial.offsetAngleZ = 180f;
        dial.aroundAnchor = dialFace.transform;
        dial.hand = ScreenKit.Picture(dialFace.transform, "Needle", "Art/Dials/needle", Vector2.Zero, new Vector2(225f, 30f)).transform;

        var lights = new GameObject?[LAMPS];
        for (int i = 0; i < LAMPS; i++)
        {
            var at = new Vector2(-126f + 28f * i, -180f);
            ScreenKit.Picture(dialFace.transform, "Lamp" + i, "Art/Dials/lamp_off", at, new Vector2(26f, 26f));
            lights[i] = ScreenKit.Picture(dialFace.transform, "LampOn" + i, "Art/Dials/lamp_on", at, new Vector2(26f, 26f)).gameObject;
        }
        dial.lights = lights;
        ScreenKit.Label(dialFace.transform, "Label", label, new Vector2(0f, -230f), new Vector2(300f, 60f), 40, ScreenKit.Ink);
    }

    private static Engine.UI.Text LanguageWheel(Transform parent)
    {
        var holder = ScreenKit.Centred("LanguageWheel", parent, Wheel - PanelCentre, WheelSize);
        var control = holder.gameObject.AddComponent<LanguagerDragControl>();
        var wheel = ScreenKit.Picture(holder, "Wheel", "Art/Dials/language_wheel", Vector2.Zero, WheelSize, raycast: true);
        control.controlObject = wheel.gameObject;
        ScreenKit.Picture(holder, "Pointer", "Art/Dials/wheel_pointer", new Vector2(0f, WheelSize.Y / 2f + 10f), new Vector2(48f, 42f));
        control.languageIcon = ScreenKit.Picture(holder, "Icon", LanguagerDragControl.ICON_FOLDER + LanguageId.English, new Vector2(-80f, -285f), new Vector2(80f, 80f));
        var click = holder.gameObject.AddComponent<MusicController>();
        click.id = AudioId.按键;
        click.auidoMode = MusicController.AuidoMode.SE;
        click.bloop = false;
        control.cmc = click;
        ScreenKit.Label(holder, "Label", DialogId.languageTitle, new Vector2(0f, -210f), new Vector2(300f, 60f), 40, ScreenKit.Ink);
        return ScreenKit.Label(holder, "Name", DialogId.none, new Vector2(70f, -285f), new Vector2(220f, 60f), 34, ScreenKit.Ink);
    }
}
