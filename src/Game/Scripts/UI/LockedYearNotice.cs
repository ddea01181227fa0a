using System.Collections;
using Engine.EventSystems;
using Engine.UI;
using Kivworks;
using UIText = Engine.UI.Text;

namespace Vorn;

/// <summary>
/// Answers a tap on the level select's start button while the chosen year is locked (the button then
/// refuses taps of its own): the button shakes, the refusal sound plays and a short line says why,
/// fading after a moment. A tap on the working button is left to the button.
/// </summary>
public class LockedYearNotice : BaseObject, IPointerClickHandler
{
    public const float SHOW_SECONDS = 1.6f;
    public const float FADE_SECONDS = 0.4f;
    private const float ShakeSeconds = 0.35f;
    private const float ShakeWidth = 12f;

    public Button? button;

    /// <summary>The line that says the year is locked; hidden (transparent) until a refused tap.</summary>
    public UIText? message;

    public AudioClip? refusal;

    private Coroutine? showing;
    private Vector2 restPosition;
    private bool resting = true;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (button == null || button.interactable) return;
        Refuse();
    }

    /// <summary>Shakes the button, plays the refusal and shows the line again from the start.</summary>
    public void Refuse()
    {
        if (refusal != null) KivTool.PlayAudio(refusal);
        if (showing != null) StopCoroutine(showing);
        showing = StartCoroutine(Show());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        showing = null;
        Settle();
        SetAlpha(0f);
    }

    private IEnumerator Show()
    {
        var rect = transform as RectTransform;
        if (rect != null && resting) restPosition = rect.anchoredPosition;
        resting = false;
        SetAlpha(1f);
        for (float t = 0f; t < ShakeSeconds; t += Time.unscaledDeltaTime)
        {
            // Three swings either side, dying away.
            if (rect != null) rect.anchoredPosition = restPosition + new Vector2(MathF.Sin(t / ShakeSeconds * MathF.Tau * 3f) * ShakeWidth * (1f - t / ShakeSeconds), 0f);
            yield return null;
        }
        Settle();
        for (float t = 0f; t < SHOW_SECONDS; t += Time.unscaledDeltaTime) yield return null;
        for (float t = 0f; t < FADE_SECONDS; t += Time.unscaledDeltaTime)
        {
            SetAlpha(1f - t / FADE_SECONDS);
            yield return null;
        }
        SetAlpha(0f);
        showing = null;
    }

    private void Settle()
    {
        if (!resting && transform is RectTransform rect) rect.anchoredPosition = restPosition;
        resting = true;
    }

    private void SetAlpha(float alpha)
    {
        if (message == null) return;
        var c = message.color;
        message.color = new Color(c.r, c.g, c.b, alpha);
    }
}
