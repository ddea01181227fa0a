namespace Kivworks;

/// <summary>Where a story text sits on its card: local position and rectangle size, by story-text id.</summary>
[Serializable]
public class TextBoxInfo
{
    public string id = string.Empty;
    public Vector3 pos;
    public Vector2 sizeDelta;
}
