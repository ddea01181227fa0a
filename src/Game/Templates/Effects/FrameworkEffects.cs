using Engine.UI;
using Kivworks;

namespace Vorn;

/// <summary>
/// The framework effects of the first scene as an editor would have laid them out: a full-screen
/// dark overlay with a rectangular hole in the middle that grows to just past the screen's edges
/// (played backwards, as the logic module plays it when a level is entered) or shrinks shut
/// (forwards), and the dark switch that fades the whole screen through the application core. A
/// level entered from the menu is announced while the start effect still covers the screen, so the
/// hole opens slowly enough to be seen once that cover has lifted.
/// </summary>
public static class FrameworkEffects
{
    public const string HOLE_OVERLAY = "HoleEffect";
    public const int HOLE_TWEEN_GROUP = 1;
    public const float HOLE_SECONDS = 1.4f;

    /// <summary>The overlay's size: wide enough to cover a screen of any shape the canvas scaler allows, whatever the hole's size.</summary>
    public static readonly Vector2 Cover = new(4000f, 4000f);

    private static readonly Color Dark = new(0.08f, 0.06f, 0.05f, 0.92f);

    /// <summary>Builds both effects under <paramref name="uiParent"/> (the overlay hidden until it plays) and the logic module's handle on them.</summary>
    public static KivLogicEffects Create(Transform uiParent)
    {
        var root = new GameObject(HOLE_OVERLAY);
        var rootRect = root.AddComponent<RectTransform>();
        rootRect.SetParent(uiParent, false);
        Stretch(rootRect);
        root.SetActive(false);

        var holeObject = new GameObject("Hole");
        var holeRect = holeObject.AddComponent<RectTransform>();
        holeRect.SetParent(rootRect, false);
        holeRect.anchorMin = holeRect.anchorMax = new Vector2(0.5f, 0.5f);
        var hole = holeObject.AddComponent<Hole>();
        hole.showMaskGraphic = false;
        var shut = holeObject.AddComponent<TweenSize>();
        shut.from = Cover;
        shut.to = Vector2.Zero;
        shut.duration = HOLE_SECONDS;
        shut.animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        shut.ignoreTimeScale = true;
        shut.tweenGroup = HOLE_TWEEN_GROUP;
        shut.enabled = false;
        holeObject.AddComponent<HoleScreenFit>().tween = shut;
        holeRect.sizeDelta = Cover;

        // The overlay keeps its own size: it must cover the screen whatever the hole's size.
        var overlayObject = new GameObject("Overlay");
        var overlayRect = overlayObject.AddComponent<RectTransform>();
        overlayRect.SetParent(holeRect, false);
        overlayRect.anchorMin = overlayRect.anchorMax = new Vector2(0.5f, 0.5f);
        overlayRect.sizeDelta = Cover;
        overlayObject.AddComponent<HoleImage>().color = Dark;

        var player = root.AddComponent<KivPlayTween>();
        player.tweenTarget = holeObject;
        player.tweenGroup = HOLE_TWEEN_GROUP;
        player.onActivation = KivPlayTween.ResetOnPlay.RestartIfNotPlaying;
        var holeEffect = root.AddComponent<HoleEffect>();
        holeEffect.playTween = player;

        var darkObject = new GameObject("DarkSwithEffect");
        darkObject.transform.SetParent(uiParent, false);
        var dark = darkObject.AddComponent<DarkSwithEffect>();

        return new KivLogicEffects { holeEffect = holeEffect, darkEffect = dark };
    }

    private static void Stretch(RectTransform rect)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
    }
}
