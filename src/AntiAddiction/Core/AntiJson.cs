namespace Kivworks.AntiAddiction;

/// <summary>Reads answers of the outside services; a body that is not the expected JSON is a failed request, never an exception.</summary>
internal static class AntiJson
{
    public static T? Read<T>(string? text) where T : class
    {
        return JsonUtility.TryFromJson<T>(text, out var value) ? value : null;
    }
}
