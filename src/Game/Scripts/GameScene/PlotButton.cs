using Kivworks;

namespace Vorn;

/// <summary>
/// Shows a story text on request. <see cref="PlayText"/> (the play button) brings the text in over
/// a second of game time: it fades in, grows from nothing and rises half a unit; the end button
/// then shows. <see cref="End"/> (the end button) fades the text out over a second while its
/// letters spread; when that is over the text and the end button hide and the play button shows
/// again. States: hidden (play button) → shown (text and end button) → hidden.
/// </summary>
public class PlotButton : BaseObject
{
    public const float RISE = 0.5f;
    public const float SPREAD_SPACING = 20f;

    public GameObject? playButton;
    public GameObject? endButton;

    /// <summary>The container of the text.</summary>
    public GameObject? child;

    /// <summary>The story text.</summary>
    public TextMesh? text;

    /// <summary>The tweens running on the text; created when the object starts.</summary>
    public List<KivTweener>? listTweener;

    protected override void OnStart()
    {
        base.OnStart();
        listTweener = new List<KivTweener>();
    }

    /// <summary>Shows the text beside the play button and swaps the play button for the end button.</summary>
    public void PlayText()
    {
        if (child)
        {
            SetChidPosition();
            child!.SetActive(true);
            AddTweenFadeIn();
            if (endButton) endButton!.SetActive(true);
        }
        if (playButton) playButton!.SetActive(false);
    }

    /// <summary>Sends the text away.</summary>
    public void End() => AddTweenFadeOut();

    public void SetChidPosition()
    {
        if (child && playButton) child!.transform.position = playButton!.transform.position;
    }

    public void AddFadeInEffect() => AddTweenFadeIn();

    public void ClearListTweener()
    {
        if (listTweener == null) return;
        foreach (var tween in listTweener)
        {
            if (!tween) continue;
            // Stopped now: removal waits for the end of the frame, and a running tween would step once more.
            tween.enabled = false;
            Destroy(tween);
        }
        listTweener.Clear();
    }

    /// <summary>Every text tween runs once on game time and is remembered until it is cleared.</summary>
    public void SetTweenBase(KivTweener tween)
    {
        tween.style = KivTweener.Style.Once;
        tween.ignoreTimeScale = false;
        (listTweener ??= new List<KivTweener>()).Add(tween);
    }

    /// <summary>Fade in, growth from (0, 0, 1) and a rise from the container's origin, together, for one second.</summary>
    public void AddTweenFadeIn()
    {
        ClearListTweener();
        if (!text) return;
        var go = text!.gameObject;
        // A fade-out cut short leaves the letters spread; the text comes in with its own spacing.
        text.characterSpacing = 0f;

        var alpha = go.AddComponent<TextTweenAlpha>();
        alpha.from = 0f;
        alpha.to = 1f;
        DestroyWhenFinished(alpha);

        go.transform.localScale = Vector3.One;
        var scale = go.AddComponent<TweenScale>();
        scale.from = new Vector3(0f, 0f, 1f);
        scale.to = Vector3.One;
        DestroyWhenFinished(scale);

        go.transform.localPosition = Vector3.Zero;
        var rise = go.AddComponent<TweenPosition>();
        rise.from = Vector3.Zero;
        rise.to = new Vector3(0f, RISE, 0f);
        DestroyWhenFinished(rise);

        PlayAll(alpha, scale, rise);
    }

    /// <summary>
    /// Fade out for one second while the letters spread; at the end the play button is back and the
    /// text and end button are hidden.
    /// </summary>
    public void AddTweenFadeOut()
    {
        ClearListTweener();
        if (!text)
        {
            Hidden();
            return;
        }
        var go = text!.gameObject;
        var alpha = go.AddComponent<TextTweenAlpha>();
        alpha.from = 1f;
        alpha.to = 0f;
        DestroyWhenFinished(alpha);

        var spread = go.AddComponent<TextTweenSpacing>();
        spread.from = 0f;
        spread.to = SPREAD_SPACING;
        spread.SetOnFinished(() =>
        {
            Destroy(spread);
            if (text) text!.characterSpacing = 0f;
            Hidden();
        });
        SetTweenBase(spread);

        PlayAll(alpha, spread);
    }

    private void Hidden()
    {
        if (playButton) playButton!.SetActive(true);
        if (child) child!.SetActive(false);
        if (endButton) endButton!.SetActive(false);
    }

    private void DestroyWhenFinished(KivTweener tween)
    {
        tween.SetOnFinished(() => Destroy(tween));
        SetTweenBase(tween);
    }

    private static void PlayAll(params KivTweener[] tweens)
    {
        foreach (var tween in tweens) tween.PlayForward();
    }
}
