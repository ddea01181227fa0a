using System.Collections;

namespace Kivworks.AntiAddiction;

/// <summary>
/// The publication-information request without a panel: asks for the project's approval number and
/// hands it to the caller. Run <see cref="GetRequestData"/> as a routine of any behaviour.
/// </summary>
public static class PublishInformation
{
    public static string querySingleProjectDataPath => AntiSetting.PublicationAddress;

    public static string SendJson(params string[] str) => PublicationRequest.SendJson(str);

    /// <summary>
    /// Calls <paramref name="success"/> with a non-empty approval number, or <paramref name="fail"/> on a
    /// transfer failure, an unreadable answer or code 741; other codes and an empty number call neither.
    /// </summary>
    public static IEnumerator GetRequestData(string json, Action<string>? success, Action? fail)
    {
        var request = PublicationRequest.Post(querySingleProjectDataPath, json);
        yield return request.SendWebRequest();
        var answer = request.result == WebRequestResult.Success ? AntiJson.Read<ResponseData>(request.downloadHandler.text) : null;
        if (answer == null)
        {
            Debug.LogWarning(request.error ?? "the publication answer is not readable");
            fail?.Invoke();
            yield break;
        }
        Debug.Log("json +" + request.downloadHandler.text);
        ParsingPackets(answer, success, fail);
    }

    public static void ParsingPackets(ResponseData responseData, Action<string>? success, Action? fail)
    {
        if (responseData.code == 741)
        {
            Debug.LogWarning("访问错误 741，检查参数是否正确，联系后端下后端程序");
            fail?.Invoke();
            return;
        }
        if (responseData.code != 200)
            return;
        Debug.Log("message" + responseData.message);
        Debug.Log("data:" + responseData.data?.copyrightMsg);
        var plate = PublicationRequest.PlateNumberOf(responseData);
        if (!string.IsNullOrEmpty(plate?.plateNumber))
            success?.Invoke(plate.plateNumber);
    }
}
