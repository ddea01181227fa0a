using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>
/// A transient message on the module's top layer: fades in over 0.5 s, stays 2 s, fades out over
/// 0.5 s and destroys itself. Several boards may be showing at once, each on its own.
/// </summary>
public class AntiMessageBoard : AntiBaseObject
{
    public const string RESOURCE_NAME = "AntiMessageBoard";
    public const float FADE_SECONDS = 0.5f;
    public const float STAY_SECONDS = 2f;

    public Text? contentText;
    public Image? bgImg;
    public Color normalColor = Color.white;
    public Color errorColor = new(1f, 0f, 0f, 1f);
    [NonSerialized] public bool isShow;

    /// <summary>Shows <paramref name="message"/>; nothing when the board's layout or the module's canvas is missing.</summary>
    public static AntiMessageBoard? ShowMessage(string message, MessageBoardType messageType = MessageBoardType.Normal)
    {
        var template = Resources.Load<GameObject>(RESOURCE_NAME);
        var layer = AntiAddictionSystem.Existing?.AntiUILayer;
        if (template == null || layer == null)
            return null;
        var copy = Object.Instantiate(template, layer, false);
        if (copy.transform is RectTransform rect)
            rect.anchoredPosition = Vector2.Zero;
        copy.transform.localScale = Vector3.One;
        copy.SetActive(true);
        var board = copy.GetComponent<AntiMessageBoard>();
        if (board == null)
        {
            Destroy(copy);
            return null;
        }
        board.Show(message, messageType);
        return board;
    }

    private void Show(string message, MessageBoardType messageType)
    {
        AntiWindowUtil.SetText(contentText, message);
        isShow = true;
        if (bgImg != null)
            bgImg.color = messageType == MessageBoardType.Error ? errorColor : normalColor;
        var fade = AntiTweenAlpha.Begin(gameObject, 0f, 0f);
        fade = AntiTweenAlpha.Begin(gameObject, FADE_SECONDS, 1f);
        fade?.SetOnFinished(OnShown);
    }

    private void OnShown()
    {
        if (isShow)
            Invoke(nameof(FadeOut), STAY_SECONDS);
    }

    private void FadeOut()
    {
        isShow = false;
        var fade = AntiTweenAlpha.Begin(gameObject, FADE_SECONDS, 0f);
        if (fade == null)
            Destroy(gameObject);
        else
            fade.SetOnFinished(() => Destroy(gameObject));
    }
}
