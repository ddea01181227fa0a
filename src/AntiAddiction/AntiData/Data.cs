namespace Kivworks.AntiAddiction;

/// <summary>Payload of the publication-information answer.</summary>
[Serializable]
public class Data
{
    /// <summary>A JSON text in its own right, holding a <see cref="PlateNumberData"/>.</summary>
    public string? copyrightMsg;
}
