namespace Kivworks.AntiAddiction;

/// <summary>Body of the real-name request. The registration window puts the identity number in <see cref="ai"/> too.</summary>
[Serializable]
public class CardInfo
{
    public string cardNo = "";
    public string realName = "";
    public string projectName = "";
    public string ai = "";
    public string userId = "";
}
