using Engine.Rigs;
using Engine.UI;
using Kivworks;
using Zub;

namespace Vorn;

/// <summary>
/// The effect templates an editor would have saved: the card flip's curve list (lift, settle,
/// shake) and the start effect that covers a scene change with its rig. The composition root calls
/// <see cref="Register"/> once at start-up.
/// </summary>
public static class EffectTemplates
{
    public const string GAME_START_EFFECT = "GameStartEffect";
    public const string GAME_START_RIG = "Rigs/GameStartEffect";

    /// <summary>The start rig's states, by state id: a pose that shows nothing, the cover, the uncover.</summary>
    public static readonly string[] GameStartStates = { "hidden", "show", "close" };

    public static void Register()
    {
        Resources.RegisterTemplate(FlopEffect.CURVE_LIST_PATH, BuildFlopCurves);
        Resources.RegisterTemplate(ScreenEffectTool.defaultPath + GAME_START_EFFECT, BuildGameStartEffect);
    }

    /// <summary>The lift eases out of rest, the settle falls faster as it lands, the shake swings about the middle and comes to rest there.</summary>
    public static GameObject BuildFlopCurves()
    {
        var root = new GameObject("FlopEffectCurveList");
        var list = root.AddComponent<AnimationCurveList>();
        list.animationCurves = new[]
        {
            new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f)),
            new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 0f)),
            new AnimationCurve(
                new Keyframe(0f, 0.5f, 0f, 0f), new Keyframe(0.15f, 1f, 0f, 0f), new Keyframe(0.35f, 0f, 0f, 0f),
                new Keyframe(0.55f, 0.85f, 0f, 0f), new Keyframe(0.75f, 0.2f, 0f, 0f), new Keyframe(1f, 0.5f, 0f, 0f)),
        };
        return root;
    }

    /// <summary>A full-screen interface object whose rig controller starts on the empty pose; the effect plays the cover half a second after it starts.</summary>
    public static GameObject BuildGameStartEffect()
    {
        var root = new GameObject(GAME_START_EFFECT);
        Stretch(root.AddComponent<RectTransform>());
        var effect = root.AddComponent<GameStartEffect>();
        effect.show = GameStartStates[1];
        effect.close = GameStartStates[2];

        var rigObject = new GameObject("effect");
        var rect = rigObject.AddComponent<RectTransform>();
        rect.SetParent(root.transform, false);
        Stretch(rect);
        // The rig is drawn for the design screen: grown to cover windows of any other shape.
        rigObject.AddComponent<CoverDesignScreen>();
        var graphic = rigObject.AddComponent<SkeletonGraphic>();
        graphic.skeletonDataPath = GAME_START_RIG;
        var player = rigObject.AddComponent<RigUI>();
        player.rigState = Array.ConvertAll(GameStartStates, name => new RigState { animationName = name });
        var control = rigObject.AddComponent<RigUIControl>();
        control.suicb = new RigUI?[] { player };
        control.originalStateId = 0;

        effect.effect = control;
        effect.skeleton = graphic;
        return root;
    }

    private static void Stretch(RectTransform rect)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
    }
}
