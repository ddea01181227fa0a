namespace Kivworks.AntiAddiction;

/// <summary>
/// The sign that the module is still waiting for the answers that decide whether play may begin
/// (settings, day category): shown while <see cref="AntiAddictionSystem.IsWaitingForRules"/>.
/// </summary>
public class AntiWaitingUI : AntiBaseObject
{
    public const string RESOURCE_NAME = "AntiWaitingUI";
    public const string WAITING_TEXT = "正在获取防沉迷规则，请稍候…";

    /// <summary>The part that is shown or hidden.</summary>
    public GameObject? child;

    /// <summary>The sign under <paramref name="parent"/>; null when its layout is missing.</summary>
    public static AntiWaitingUI? Create(Transform parent)
    {
        var template = Resources.Load<GameObject>(RESOURCE_NAME);
        if (template == null)
            return null;
        var copy = Object.Instantiate(template, parent, false);
        copy.transform.localScale = Vector3.One;
        copy.SetActive(true);
        var sign = copy.GetComponent<AntiWaitingUI>();
        sign?.Refresh();
        return sign;
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        bool show = AntiAddictionSystem.IsWaitingForRules;
        if (child != null && child.activeSelf != show)
            child.SetActive(show);
    }
}
