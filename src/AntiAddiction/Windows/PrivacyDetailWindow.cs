/*
 * Shows the policy in a scrolling window whose controls are assigned by
 * AntiWindowLayouts.PrivacyDetail. Open requests the window by name, OnAwake connects the close
 * button, and each showing starts the LoadPrivacyContent coroutine, which displays a waiting text,
 * waits for the download and then replaces it.
 */
using System.Collections;
using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>The full privacy policy: fetched from the configured address each time it is shown, the shipped text ("Privacy_CN") when that fails.</summary>
public class PrivacyDetailWindow : AntiWindow
{
    public const string WINDOW_NAME = "AntiPrivacyDetailWindow";
    public const string SHIPPED_POLICY = "Privacy_CN";
    public const string LOADING_TEXT = "正在读取隐私政策内容，请稍候...";
    public const string FAILED_TEXT = "隐私私政策内容读取失败，请重试:";

    public Button? closeBtn;
    public ScrollRect? scrollRect;
    public Text? descText;

    public static void Open() => AntiGUIControl.OpenWindow(WINDOW_NAME);

    protected override void OnAwake()
    {
        base.OnAwake();
        closeBtn?.onClick.AddListener(OnClickClose);
    }

    protected override void OnShowIng(object?[]? arg)
    {
        base.OnShowIng(arg);
        StartCoroutine(LoadPrivacyContent());
    }

    public void OnClickClose() => CloseScreen();

    public void ChangeDesc(string content) => AntiWindowUtil.SetText(descText, content);

    public IEnumerator LoadPrivacyContent()
    {
        ChangeDesc(LOADING_TEXT);
        var request = WebRequest.Get(AntiSetting.isPrivacyUrl);
        // The time and size limits must be set before the request is sent.
        request.timeout = AntiRequestLimits.timeoutSeconds;
        request.maxResponseBytes = AntiRequestLimits.PrivacyTextMaxBytes;
        // Suspends the coroutine until the request ends, so frames go on meanwhile and the result
        // is read only once it is final.
        yield return request.SendWebRequest();

        string content;
        if (request.result == WebRequestResult.Success)
        {
            content = request.downloadHandler.text;
        }
        else
        {
            string error = request.error ?? "";
            Debug.LogWarning("隐私协议读取失败:" + error);
            var shipped = Resources.Load<TextAsset>(SHIPPED_POLICY);
            // The error text reaches the player only when the shipped policy cannot be loaded
            // either.
            content = shipped != null ? shipped.text : FAILED_TEXT + error;
        }
        ChangeDesc(content);
        // Gives the layout time to take on the new text's height before the scroll position is
        // set.
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        AntiWindowUtil.ScrollToTop(scrollRect);
    }
}
