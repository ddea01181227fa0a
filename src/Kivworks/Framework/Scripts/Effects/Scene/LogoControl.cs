using System.Collections;

namespace Kivworks;

/// <summary>
/// The start-up logo screen: the logo objects are hidden when it wakes; when the scene starts they
/// are shown after <see cref="delayTime"/> (in <see cref="LogoMode.Health"/> mode only for a Chinese
/// system language), faded in from dark over half of <see cref="waitTime"/>, held for
/// <see cref="displayTime"/>, faded to dark over the other half, and then the scene
/// <see cref="gotoLevel"/> is loaded. The channel modes go on at once.
/// </summary>
public class LogoControl : BaseObject
{
    public enum LogoMode
    {
        Normal = 0,
        Health = 1,
        ChannelA = 2,
        ChannelB = 3,
    }

    public CameraFade? cameraFade;
    public GameObject[] objects = Array.Empty<GameObject>();
    public float delayTime;
    public float displayTime = 4f;
    public float waitTime = 1f;
    public string gotoLevel = "MainScene";
    public LogoMode logoMode = LogoMode.Normal;

    protected override void OnAwake()
    {
        base.OnAwake();
        ShowObjects(false);
    }

    protected override void OnStart()
    {
        base.OnStart();
        bool show = logoMode switch
        {
            LogoMode.Health => Application.systemLanguage is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified,
            LogoMode.Normal => true,
            _ => false,
        };
        if (show) StartCoroutine(ShowLogo());
        else GoOn();
    }

    /// <summary>Loads the next scene.</summary>
    public void GoOn() => SceneManager.LoadScene(gotoLevel, LoadSceneMode.Single);

    private IEnumerator ShowLogo()
    {
        if (delayTime > 0f) yield return new WaitForSeconds(delayTime);
        ShowObjects(true);
        float half = waitTime / 2f;
        yield return Fade(false, half);
        yield return new WaitForSeconds(displayTime);
        yield return Fade(true, half);
        GoOn();
    }

    // Without a fade the same time passes, so the logo is shown as long either way.
    private IEnumerator Fade(bool toDark, float seconds)
    {
        bool done = false;
        if (cameraFade)
        {
            if (toDark) cameraFade!.LightToDark(seconds, () => done = true);
            else cameraFade!.DarkToLight(seconds, () => done = true);
        }
        else
        {
            yield return new WaitForSeconds(seconds);
            done = true;
        }
        while (!done) yield return null;
    }

    private void ShowObjects(bool show)
    {
        foreach (var go in objects)
            if (go) go.SetActive(show);
    }
}
