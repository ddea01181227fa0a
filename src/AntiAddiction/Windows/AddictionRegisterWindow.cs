using System.Collections;
using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>
/// Real-name registration: the user types the name and the number on the identity card, the window
/// sends both to the real-name service and waits for its verdict. Only a verified answer closes it
/// (the core keeps the birth date alone); a refusal leaves the typed values for correction. Its other
/// button quits, and the back key does nothing. While a request runs the controls do not react.
/// "No network" means the service could not be reached, whatever the machine's interfaces report.
/// </summary>
public class AddictionRegisterWindow : AntiWindow
{
    public const string WINDOW_NAME = "AntiAddictionRegister";
    public const string RESOURCE_NAME = "AntiAddictionRegisterWindow";
    public const string NAME_EMPTY_TEXT = "身份证姓名不能为空";
    public const string NUMBER_EMPTY_TEXT = "请输入正确的身份证号码";
    public const string NO_NETWORK_TEXT = "无网络连接";
    public const string REQUEST_ERROR_TEXT = "请求错误，请确定网络状态并重新尝试！";
    public const string PENDING_TEXT = "身份实名认证中，当前无法进入，如多次尝试验证失败，建议24小时后重试";
    public const string REFUSED_TEXT = "身份证错误或身份证姓名不匹配！请重新认证！";
    public const float ERROR_SECONDS = 2f;

    public InputField? nameInputField;
    public InputField? idInputField;
    public Button? confirmBtn;
    public Button? cancelBtn;
    /// <summary>Part of the layout; no action is attached.</summary>
    public Button? guestBtn;
    public Text? registerTipText;
    public Text? errorText;
    public GameObject? loading;
    public CanvasGroup? canvasGroup;

    private bool _requesting;

    public static void Open() => AntiGUIControl.OpenWindow(WINDOW_NAME);

    public static bool IsOpen() => AntiGUIControl.IsWindowShow(WINDOW_NAME);

    /// <summary>Sends a registration from the open window; nothing when it is not open.</summary>
    public static void Internal_RequestRegister(string cardName, string cardNum, string ai, string userId)
    {
        if (IsOpen() && AntiGUIControl.GetWindow(WINDOW_NAME) is AddictionRegisterWindow window)
            window.StartRequestRegister(cardName, cardNum, ai, userId);
    }

    /// <summary>True while a request is on its way.</summary>
    public bool IsRequesting => _requesting;

    public void StartRequestRegister(string cardName, string cardNum, string ai, string userId)
    {
        if (!_requesting)
            StartCoroutine(RequestId(cardName, cardNum, ai, userId));
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        confirmBtn?.onClick.AddListener(ClickConfirmBtn);
        cancelBtn?.onClick.AddListener(ClickCancelBtn);
        CloseError();
    }

    protected override void OnShowIng(object?[]? arg)
    {
        base.OnShowIng(arg);
        UpdateRegisterTip();
        SetLoading(false);
    }

    protected override void OnBackScreenHandle()
    {
        // Registration cannot be skipped with the back key.
    }

    public void ClickConfirmBtn()
    {
        string name = nameInputField?.text ?? "";
        string number = idInputField?.text ?? "";
        if (string.IsNullOrWhiteSpace(name))
        {
            ShowError(NAME_EMPTY_TEXT);
            return;
        }
        if (string.IsNullOrWhiteSpace(number))
        {
            ShowError(NUMBER_EMPTY_TEXT);
            return;
        }
        StartRequestRegister(name, number, number, AntiAddictionSystem.Instance.UserId);
    }

    public void ClickCancelBtn()
    {
        Debug.Log("关闭游戏");
        CloseScreen();
        Application.Quit();
    }

    /// <summary>Shows an inline error for 2 s; a new error restarts the wait.</summary>
    public void ShowError(string content)
    {
        AntiWindowUtil.SetText(errorText, content);
        CancelInvoke(nameof(CloseError));
        Invoke(nameof(CloseError), ERROR_SECONDS);
    }

    public void CloseError() => AntiWindowUtil.SetText(errorText, "");

    public void SetLoading(bool show)
    {
        _requesting = show;
        loading?.SetActive(show);
        if (canvasGroup != null)
            canvasGroup.interactable = !show;
    }

    public void UpdateRegisterTip() => AntiWindowUtil.SetText(registerTipText, AntiSetting.RegisterTips);

    /// <summary>No connection to the service could be made at all (no route, refused, unknown host); a time-out is a request error.</summary>
    private static bool CouldNotConnect(WebRequest request) =>
        request.result == WebRequestResult.ConnectionError && request.responseCode == 0 && request.error != null
        && (request.error.StartsWith("Cannot connect", StringComparison.Ordinal) || request.error.StartsWith("Cannot resolve", StringComparison.Ordinal));

    /// <summary>
    /// The real-name request. The body carries the name and number to the service and nowhere else:
    /// neither is logged. Any transfer failure, an empty or unreadable answer, or a "verified" answer
    /// without a valid identity number is a request error; "3" is still being verified; anything
    /// else is a refusal.
    /// </summary>
    public IEnumerator RequestId(string cardName, string cardNum, string ai, string userId)
    {
        // Whether the service can be reached is for the service to answer: the machine's interfaces say
        // nothing about a service on loopback (or behind a proxy), so the request is always tried.
        SetLoading(true);
        string url = AntiSetting.isRealIdUrl;
        Debug.Log("请求实名制地址：" + url);
        var card = new CardInfo
        {
            cardNo = cardNum,
            realName = cardName,
            projectName = AntiSetting.ProjectName,
            ai = ai,
            userId = userId,
        };
        var request = WebRequest.Post(url, JsonUtility.ToJson(card), "application/json;charset=utf-8");
        // A stalled service must not leave the window locked with no way out.
        request.timeout = AntiRequestLimits.timeoutSeconds;
        request.maxResponseBytes = AntiRequestLimits.SmallAnswerMaxBytes;
        yield return request.SendWebRequest();
        SetLoading(false);

        if (CouldNotConnect(request))
        {
            Debug.LogWarning("请求实名制错误：" + request.error);
            AntiMessageBoard.ShowMessage(NO_NETWORK_TEXT, MessageBoardType.Error);
            yield break;
        }
        string text = request.result == WebRequestResult.Success ? request.downloadHandler.text : "";
        var answer = string.IsNullOrWhiteSpace(text) ? null : AntiJson.Read<RealNameResult>(text);
        bool verified = answer is { result: "1", isok: true };
        if (answer == null || (verified && !AntiUtil.CheckIDCard(answer.idcard)))
        {
            Debug.LogWarning("请求实名制错误：" + (request.error ?? "the answer is not a real-name verdict"));
            AntiMessageBoard.ShowMessage(REQUEST_ERROR_TEXT, MessageBoardType.Error);
            yield break;
        }
        if (verified)
        {
            AntiAddictionSystem.Instance.Internal_RegisterSuccess(answer.idcard!);
            // The typed number has done its job; the kept window must not hold on to it.
            nameInputField?.SetTextWithoutNotify("");
            idInputField?.SetTextWithoutNotify("");
            CloseScreen();
            yield break;
        }
        AntiMessageBoard.ShowMessage(answer.result == "3" ? PENDING_TEXT : REFUSED_TEXT, MessageBoardType.Error);
    }
}
