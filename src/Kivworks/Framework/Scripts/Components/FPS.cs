using Engine.UI;
using UIText = Engine.UI.Text;

namespace Kivworks;

/// <summary>
/// The frame-rate overlay: measures the smoothed frame rate every <see cref="updateInterval"/>
/// seconds of real time and shows it in red near the top-left corner, on a canvas of its own drawn
/// above everything else, sized to the screen.
/// </summary>
public class FPS : BaseObject
{
    public const string TextName = "FPSLabel";

    public float updateInterval = 0.5f;
    public float lastInterval;
    public float fps;

    private UIText? label;

    public UIText? Label => label;

    protected override void OnAwake()
    {
        base.OnAwake();
        var canvas = gameObject.GetComponent<Canvas>() ?? gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = short.MaxValue;

        var textObject = new GameObject(TextName);
        textObject.transform.SetParent(transform, false);
        var rect = textObject.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = new Vector2(0f, 1f);
        rect.pivot = new Vector2(0f, 1f);
        label = textObject.AddComponent<UIText>();
        label.color = Color.red;
        label.raycastTarget = false;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.verticalOverflow = VerticalWrapMode.Overflow;
        Layout();
        ShowRate();
    }

    protected override void OnStart()
    {
        base.OnStart();
        lastInterval = Time.realtimeSinceStartup;
    }

    protected override void Update()
    {
        float now = Time.realtimeSinceStartup;
        if (now > lastInterval + updateInterval)
        {
            float smooth = Time.smoothDeltaTime;
            fps = smooth > 0f ? 1f / smooth : 0f;
            lastInterval = now;
            ShowRate();
        }
        Layout();
    }

    /// <summary>An area at (width / 50, height / 30) of width × height / 20 pixels; text height / 40 pixels tall.</summary>
    private void Layout()
    {
        if (label == null) return;
        int w = Screen.width, h = Screen.height;
        var rect = (RectTransform)label.transform;
        rect.anchoredPosition = new Vector2(w / 50, -(h / 30));
        rect.sizeDelta = new Vector2(w, h / 20);
        label.fontSize = h / 40;
    }

    private void ShowRate()
    {
        if (label != null) label.text = "FPS：" + fps.ToString("f2", System.Globalization.CultureInfo.InvariantCulture);
    }
}
