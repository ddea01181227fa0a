namespace Kivworks.AntiAddiction;

/// <summary>The approval number registered for the project, read from <see cref="Data.copyrightMsg"/>.</summary>
[Serializable]
public class PlateNumberData
{
    public string? plateNumber;
}
