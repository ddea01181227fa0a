using Kivworks;

namespace Zub;

/// <summary>
/// The refusal shake of a card: one rotation tween about the viewing axis between the two angles
/// of <see cref="angle"/>, shaped by <see cref="curve"/> (the third curve of the shared curve list
/// unless set), played once and destroyed. A shake asked for while one runs is ignored.
/// </summary>
public class SwingEffect : BaseObject
{
    public GameObject? curObject;

    /// <summary>Shape of the shake; the rotation clamps its value to [0, 1], so the card rests at the angle its last value selects.</summary>
    public AnimationCurve? curve;

    /// <summary>Start and end angle in degrees about the viewing axis.</summary>
    public Vector2 angle = new(-5f, 5f);

    public float m_time = 1f;

    /// <summary>A shake is running.</summary>
    public bool play;

    public void Play()
    {
        if (!curObject) curObject = gameObject;
        curve ??= AnimationCurveList.Load(FlopEffect.CURVE_LIST_PATH)?.Get(2);
        Shake();
    }

    private void Shake()
    {
        if (play) return;
        play = true;
        var tween = curObject!.AddComponent<TweenRotation>();
        tween.from = new Vector3(0f, 0f, angle.X);
        tween.to = new Vector3(0f, 0f, angle.Y);
        tween.animationCurve = curve;
        tween.duration = m_time;
        tween.ignoreTimeScale = false;
        tween.style = KivTweener.Style.Once;
        tween.SetOnFinished(() =>
        {
            Destroy(tween);
            play = false;
        });
        tween.PlayForward();
    }
}
