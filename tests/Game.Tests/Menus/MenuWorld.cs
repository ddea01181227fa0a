using Engine.UI;
using Kivworks;
using Kivworks.AntiAddiction;

namespace Vorn.Tests.Menus;

/// <summary>
/// The whole game started on a headless host from the shipped content, as the desktop program starts
/// it: the first scene, its application core and the menu. Progress, language and volumes live in
/// the host's own data folder. The protection module's switches are off (its own tests cover it):
/// with no server it would open its network warning over everything.
/// Helpers find interface objects by path and tap or drag them by their on-screen centre.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public const string ClosedServer = "http://127.0.0.1:1";

    public readonly HeadlessHost host;

    /// <param name="firstLevel">Opens that level (0-based) straight away, as "--level" does.</param>
    /// <param name="content">Another content folder than the shipped one.</param>
    public MenuWorld(int unlockLevel = 0, SystemLanguage language = SystemLanguage.English, int width = 1920, int height = 1080, int? firstLevel = null, string? content = null)
    {
        host = new HeadlessHost(width, height, content ?? FindContent());
        host.language = language;
        GameComposition.ResetForTests();
        AntiSetting.UseServer(ClosedServer);
        AntiSetting.IsUseAnti = AntiSetting.IsShowAgeBtn = AntiSetting.IsShowPrivacyBtn = false;
        if (unlockLevel > 0)
        {
            var save = Vorn.SaveData.GetSaveData;
            save.SetUnLockLevel(unlockLevel);
            save.SaveLevelData();
        }
        GameComposition.Start(firstLevel);
        host.Step();
    }

    public void Dispose()
    {
        // The chosen language is cached for the process; later worlds start from the hosts' English.
        UserData.CurrentLanguage = LanguageId.English;
        host.Dispose();
        AntiSetting.UseServer(null);
        GameComposition.ResetForTests();
    }


    public VornMenuScene Menu => (VornMenuScene)GUIControl.GetScene(ScreenName.Menu)!;

    public T Window<T>(ScreenName name) where T : KivWindow => (T)GUIControl.GetWindow(name)!;

    /// <summary>The object at a path below the named screen or window (its own object for an empty path).</summary>
    public static GameObject Find(Component screen, string path)
    {
        var found = path.Length == 0 ? screen.transform : screen.transform.Find(path);
        return found?.gameObject ?? throw new InvalidOperationException($"No \"{path}\" under {screen.name}.");
    }

    /// <summary>The screen position of a rectangle's centre.</summary>
    public static Vector2 ScreenCentre(GameObject go)
    {
        var rect = (RectTransform)go.transform;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>Taps the centre of the object and runs a frame for the tap to land.</summary>
    public void Tap(GameObject go)
    {
        host.Tap(ScreenCentre(go));
        host.Step();
    }

    public void Tap(Component screen, string path) => Tap(Find(screen, path));

    /// <summary>Runs frames until no window is showing or closing its motion (and a few more).</summary>
    public void Settle(float seconds = 1.5f) => host.StepSeconds(seconds);

    public static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "GameLevelData"))) return candidate;
        }
        throw new DirectoryNotFoundException("The game's content folder was not found above the test binaries.");
    }
}
