using System.Collections;
using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>
/// The publication panel: shows the phone platform's publication text at once and, when
/// <see cref="isOnline"/>, asks the maker's server for the approval number registered for the project
/// and puts it on the text's approval line. A failed request is tried again after a pause that grows to a minute, so an
/// offline player's log does not fill with one failure a frame.
/// </summary>
public class ISBNController : AntiBaseObject
{
    public const float FIRST_RETRY_SECONDS = 2f;
    public const float LAST_RETRY_SECONDS = 60f;

    /// <summary>Request address; the protection server's publication address when left empty.</summary>
    public string querySingleProjectDataPath = "";
    public string showText = "";
    public ISBN computerGame = new();
    public ISBN mobilePlatform = new();
    public ISBN ps4GameText = new();
    public ISBN xboxGameText = new();
    public ISBN switchGameText = new();
    /// <summary>Carries the text that shows the panel.</summary>
    public GameObject? child;
    public bool isOnline;
    public Text? text;

    private float _retryDelay;
    private bool _retryPending;
    private bool _requesting;
    private bool _hasNumber;

    protected override void OnAwake()
    {
        base.OnAwake();
        Init();
        SetText = mobilePlatform.GetText;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (isOnline)
            LoadPlateNumber();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Hiding the panel (its screen closed) stops its request; shown again, it asks again.
        _requesting = false;
        if (isStarted && isOnline && !_hasNumber && !_retryPending)
            LoadPlateNumber();
    }

    public void Init()
    {
        if (text == null && child != null)
            text = child.GetComponentInChildren<Text>(true);
    }

    public string SetText
    {
        set
        {
            if (text == null)
                Init();
            if (text != null)
                text.text = AntiWindowUtil.Bounded(value);
        }
    }

    /// <summary>
    /// The project asked about: wherever the module applies (phones, tablets, the desktop players, the
    /// Windows editor, for a player the module is for); elsewhere none, and nothing is sent.
    /// </summary>
    public string? ProjectName => AntiAddictionSystem.IsEnable ? mobilePlatform.projectName : null;

    public string RequestAddress => string.IsNullOrEmpty(querySingleProjectDataPath) ? AntiSetting.PublicationAddress : querySingleProjectDataPath;

    public void LoadPlateNumber()
    {
        Debug.Log("LoadPlateNumber");
        string? name = ProjectName;
        if (!string.IsNullOrEmpty(name) && isActiveAndEnabled && !_requesting)
            StartCoroutine(GetRequestData(RequestAddress, SendJson("projectName", name)));
    }

    public string SendJson(params string[] str) => PublicationRequest.SendJson(str);

    public IEnumerator GetRequestData(string requestpath, string json)
    {
        _requesting = true;
        var request = PublicationRequest.Post(requestpath, json);
        yield return request.SendWebRequest();
        _requesting = false;
        var answer = request.result == WebRequestResult.Success ? AntiJson.Read<ResponseData>(request.downloadHandler.text) : null;
        if (answer == null)
        {
            Debug.LogWarning(request.error ?? "the publication answer is not readable");
            RetryLater();
            yield break;
        }
        Debug.Log("json :" + request.downloadHandler.text);
        _retryDelay = 0f;
        ParsingPackets(answer, UpdatePanel);
    }

    public void ParsingPackets(ResponseData responseData, Action<PlateNumberData?> action)
    {
        if (responseData.code == 200)
        {
            Debug.Log("message" + responseData.message);
            Debug.Log("data:" + responseData.data?.copyrightMsg);
            action(PublicationRequest.PlateNumberOf(responseData));
            return;
        }
        Debug.Log("responseData.code:" + responseData.code);
        if (responseData.code == 741)
            RetryLater();
    }

    private void UpdatePanel(PlateNumberData? data)
    {
        if (data == null)
        {
            Debug.LogError("查下公司后台是否配置");
            return;
        }
        if (string.IsNullOrEmpty(data.plateNumber))
            return;
        Debug.Log("loadData:" + data.plateNumber);
        _hasNumber = true;
        // The number fills its own line; the title, publisher and owner lines stay.
        SetText = mobilePlatform.TextWithApproval(data.plateNumber);
    }

    private void RetryLater()
    {
        if (_retryPending)
            return;
        _retryDelay = _retryDelay <= 0f ? FIRST_RETRY_SECONDS : Math.Min(LAST_RETRY_SECONDS, _retryDelay * 2f);
        _retryPending = true;
        Invoke(nameof(Retry), _retryDelay);
    }

    private void Retry()
    {
        _retryPending = false;
        LoadPlateNumber();
    }
}
