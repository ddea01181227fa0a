namespace Kivworks;

/// <summary>Fixed settings of the framework's sample configuration.</summary>
public static class Config
{
    public const string version = "1.0.0";
    public const string FIRST_LEVEL = "1-00";

    /// <summary>Selects the Chinese script table for <c>LoadCSV.GetScriptText</c>; nothing changes it.</summary>
    public static bool isChinese = true;
}
