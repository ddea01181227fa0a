using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>
/// The play-time display: "played / allowed" minutes in the configuration's format, refreshed after
/// each accounting step, and shown only while the user's allowance applies (faded after a registration).
/// </summary>
public class AntiTimeUI : AntiBaseObject
{
    public const string RESOURCE_NAME = "AntiTimeUI";
    public const float FADE_SECONDS = 0.3f;

    public Text? contentText;
    /// <summary>The part that is shown or hidden.</summary>
    public GameObject? child;
    private bool _isShow = true;

    /// <summary>A display under <paramref name="parent"/>; null when its layout is missing.</summary>
    public static AntiTimeUI? Create(Transform parent)
    {
        var template = Resources.Load<GameObject>(RESOURCE_NAME);
        if (template == null)
            return null;
        var copy = Object.Instantiate(template, parent, false);
        if (copy.transform is RectTransform rect)
            rect.anchoredPosition = Vector2.Zero;
        copy.transform.localScale = Vector3.One;
        copy.SetActive(true);
        return copy.GetComponent<AntiTimeUI>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AntiAddictionSystem.OnPlayTimeChanged += OnTimeChanged;
        AntiAddictionSystem.OnTimeUIStateChanged += OnTimeUIStateChanged;
        UpdateTime();
        UpdateUIState(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        AntiAddictionSystem.OnPlayTimeChanged -= OnTimeChanged;
        AntiAddictionSystem.OnTimeUIStateChanged -= OnTimeUIStateChanged;
    }

    public void OnTimeChanged() => UpdateTime();

    public void OnTimeUIStateChanged()
    {
        UpdateUIState(true);
        UpdateTime();
    }

    public void UpdateTime()
    {
        var core = AntiAddictionSystem.Existing;
        if (core != null)
            ChangeTime(core.PlayedMinutes, core.AllowPlayMinutes);
    }

    /// <summary>Shows <paramref name="current"/> (at most <paramref name="total"/>) of <paramref name="total"/> minutes.</summary>
    public void ChangeTime(int current, int total)
    {
        AntiWindowUtil.SetText(contentText, AntiFormat.Fill(AntiSetting.playTimeText, Math.Min(current, total), total));
    }

    public void UpdateUIState(bool useTween)
    {
        var core = AntiAddictionSystem.Existing;
        ShowUI(core != null && core.IsCanShowTimeUI, useTween);
    }

    public void ShowUI(bool isShow, bool useTween)
    {
        if (isShow == _isShow || child == null)
            return;
        _isShow = isShow;
        if (!useTween)
        {
            child.SetActive(isShow);
            return;
        }
        child.SetActive(true);
        AntiTweenAlpha.Begin(child, FADE_SECONDS, isShow ? 1f : 0f);
    }

    public bool IsShowing => _isShow;
}
