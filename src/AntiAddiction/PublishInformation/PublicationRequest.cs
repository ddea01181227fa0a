using System.Text;
using System.Text.Json;

namespace Kivworks.AntiAddiction;

/// <summary>The publication-information request both the panel and the static variant send, and the reading of its answer.</summary>
internal static class PublicationRequest
{
    /// <summary>
    /// One JSON object per consecutive (key, value) pair, written one after the other; a single pair is a
    /// valid body. Keys and values are escaped, so a name with quotes cannot change the body's shape.
    /// </summary>
    public static string SendJson(params string[] str)
    {
        var body = new StringBuilder();
        for (int i = 0; i + 1 < str.Length; i += 2)
            body.Append('{').Append(JsonSerializer.Serialize(str[i] ?? "")).Append(':').Append(JsonSerializer.Serialize(str[i + 1] ?? "")).Append('}');
        return body.ToString();
    }

    public static WebRequest Post(string path, string json)
    {
        Debug.Log("请求参数：" + json);
        var request = WebRequest.Post(path, json, "application/json;charset=utf-8");
        request.timeout = AntiRequestLimits.timeoutSeconds;
        request.maxResponseBytes = AntiRequestLimits.SmallAnswerMaxBytes;
        return request;
    }

    /// <summary>The approval number inside a 200 answer's <c>copyrightMsg</c>, itself a JSON text; null when it is not readable.</summary>
    public static PlateNumberData? PlateNumberOf(ResponseData answer) => AntiJson.Read<PlateNumberData>(answer.data?.copyrightMsg);
}
