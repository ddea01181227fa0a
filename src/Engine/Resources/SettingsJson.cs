namespace Engine;

/// <summary>The one place settings assets are read from JSON: fields by name, missing members keep their defaults.</summary>
internal static class SettingsJson
{
    /// <summary>A new asset of <paramref name="type"/> filled from the text; throws <see cref="ArgumentException"/> on malformed input.</summary>
    internal static ScriptableObject? Read(string json, Type type) => (ScriptableObject?)JsonUtility.FromJson(json, type);
}
