namespace Kivworks;

/// <summary>A module that keeps one more parsed copy of the Chinese dialog table for script texts.</summary>
public class LoadCSV : KivModule
{
    public const string PLOT_PATH = "Config/dialog_CN";

    public static LoadCSV? instance;

    public CSV? csvPlot;

    protected override void OnInitHandle()
    {
        base.OnInitHandle();
        instance = this;
        ConfigManager.ReadCSV(PLOT_PATH, csv => csvPlot = csv);
    }

    public static string GetValueByIdAndName(string id, string column) =>
        instance?.csvPlot?.GetValueByIdAndName(id, column) ?? string.Empty;

    /// <summary>The "dialog" column of the script table while the Chinese script is selected (always, here).</summary>
    public static string GetScriptText(string id) => Config.isChinese ? GetValueByIdAndName(id, "dialog") : string.Empty;
}
