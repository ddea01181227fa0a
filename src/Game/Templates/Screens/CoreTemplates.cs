using Engine.UI;
using Kivworks;

namespace Vorn;

/// <summary>The application core's full-screen helpers: the dark modal behind a modal window and the camera fade.</summary>
public static class CoreTemplates
{
    public const string DARK_MODAL = "UI/DarkModal";
    public const string CAMERA_FADE = "UI/CameraFade";

    public static GameObject BuildDarkModal()
    {
        var go = ScreenKit.ScreenObject("DarkModal");
        go.SetActive(true);
        // Takes the touches meant for what lies behind the window.
        go.AddComponent<Image>().color = new Color(0.12f, 0.09f, 0.07f, 0.55f);
        go.AddComponent<DarkModal>();
        return go;
    }

    public static GameObject BuildCameraFade()
    {
        var go = ScreenKit.ScreenObject("CameraFade");
        go.SetActive(true);
        var image = go.AddComponent<Image>();
        image.color = new Color(0f, 0f, 0f, 0f);
        image.raycastTarget = false;
        var tween = go.AddComponent<TweenAlpha>();
        tween.enabled = false;
        go.AddComponent<CameraFade>().tweenAlpha = tween;
        return go;
    }
}
