using Kivworks;

namespace Zub;

/// <summary>
/// A box that appears, grows to <see cref="boxToSize"/> (the show phase, reported when it ends),
/// then fades out over <see cref="closeBoxTime"/> seconds, after which the effect's object is destroyed.
/// Each time the effect is enabled it plays again.
/// </summary>
public class OpenBoxEffect : SceneJumpModel
{
    private const float Pause = 1f;

    public GameObject? box;
    public Vector3 boxToSize = Vector3.One;
    public float closeBoxTime = 3f;

    protected override void OnEnable()
    {
        base.OnEnable();
        Play();
    }

    public void Play()
    {
        OpenBox();
        Invoke(nameof(EnlargeBox), Pause);
    }

    public void OpenBox()
    {
        if (box) box!.SetActive(true);
    }

    public void EnlargeBox()
    {
        if (!box) return;
        var grow = box!.AddComponent<TweenScale>();
        grow.to = boxToSize;
        grow.SetOnFinished(() =>
        {
            ShowEffectFinish();
            Destroy(grow);
            Invoke(nameof(CloseBox), Pause);
        });
        grow.PlayForward();
    }

    public void CloseBox()
    {
        if (!box) return;
        var fade = box!.AddComponent<TweenAlpha>();
        fade.from = 1f;
        fade.to = 0f;
        fade.duration = closeBoxTime;
        fade.SetOnFinished(() => Destroy(gameObject));
        fade.PlayForward();
    }
}
