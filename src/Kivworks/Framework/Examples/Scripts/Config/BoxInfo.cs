namespace Kivworks;

/// <summary>The settings asset "Config/BoxInfo": text-box placements for cards whose text needs another position or size.</summary>
public class BoxInfo : ScriptableObject
{
    public const string PATH = "Config/BoxInfo";

    private static BoxInfo? instance;
    private static bool loaded;

    public List<TextBoxInfo> textBoxInfo = new();

    /// <summary>Loaded on first use (null when the resource is missing or of another kind); its list is logged once.</summary>
    public static BoxInfo? Instance
    {
        get
        {
            if (!loaded)
            {
                loaded = true;
                instance = Resources.Load<BoxInfo>(PATH);
                if (instance != null)
                    foreach (var info in instance.textBoxInfo)
                        Debug.Log("BoxInfo: " + info.id + " " + info.pos + " " + info.sizeDelta);
            }
            return instance;
        }
    }

    /// <summary>Replaces the list by the map's values in the map's order (an authoring operation).</summary>
    public void SaveTextBoxInfomation(Dictionary<string, TextBoxInfo> textInfos)
    {
        textBoxInfo = new List<TextBoxInfo>(textInfos.Values);
    }

    internal static void ResetForTests()
    {
        instance = null;
        loaded = false;
    }
}
