/*
 * Sends the typed project name through PublishInformation as a coroutine and writes the outcome to
 * the result text, with success and failure both ending in Show.
 */
using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>Sample screen: asks for the approval number of the typed project name and shows it, or "获取失败".</summary>
public class PublishInformationExample : AntiBaseObject
{
    public const string DEFAULT_PROJECT = "TESTPRONAME";
    public const string FAILED_TEXT = "获取失败";

    public InputField? projectInput;
    public Button? requestBtn;
    public Text? resultText;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (projectInput != null)
            projectInput.text = DEFAULT_PROJECT;
        requestBtn?.onClick.AddListener(OnClickRequest);
    }

    public void OnClickRequest()
    {
        string json = PublishInformation.SendJson("projectName", projectInput?.text ?? "");
        // Answers with a code other than 200 or 741, or with an empty number, call neither
        // callback, so the earlier text stays.
        StartCoroutine(PublishInformation.GetRequestData(json, Show, () => Show(FAILED_TEXT)));
    }

    private void Show(string value)
    {
        if (resultText != null)
            resultText.text = value;
    }
}
