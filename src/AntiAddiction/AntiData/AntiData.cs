namespace Kivworks.AntiAddiction;

/// <summary>
/// Start-up data the application hands to the protection core: the design resolution of the
/// protection canvas and the player identifier sent with the real-name request.
/// </summary>
[Serializable]
public class AntiData
{
    public float devWidth = 1920;
    public float devHeight = 1080;
    public string userId = "";

    public AntiData()
    {
    }

    public AntiData(string userId, float devWidth = 1920, float devHeight = 1080)
    {
        this.userId = userId;
        this.devWidth = devWidth;
        this.devHeight = devHeight;
    }
}
