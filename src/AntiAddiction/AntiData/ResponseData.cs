namespace Kivworks.AntiAddiction;

/// <summary>The publication-information answer; <see cref="code"/> 200 carries data, 741 a refused request.</summary>
[Serializable]
public class ResponseData
{
    public int code;
    public Data? data;
    public string? message;
}
