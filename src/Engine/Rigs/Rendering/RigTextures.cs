namespace Engine.Rigs;

/// <summary>
/// The textures of rig attachments by resource path, found once and kept until the world resets.
/// A missing image is logged once and its pieces are not drawn.
/// </summary>
internal static class RigTextures
{
    private static readonly Dictionary<string, Texture?> Found = new(StringComparer.Ordinal);
    private static bool _resetHooked;

    public static Texture? Get(string texturePath)
    {
        if (Found.TryGetValue(texturePath, out var texture)) return texture;
        if (!_resetHooked)
        {
            EngineWorld.AddResetHandler(Reset);
            _resetHooked = true;
        }
        texture = Resources.Load<Texture2D>(texturePath);
        if (texture == null) Debug.LogWarning($"Rig image \"{texturePath}\" not found (.svg or .png); its pieces are not drawn.");
        Found[texturePath] = texture;
        return texture;
    }

    private static void Reset()
    {
        Found.Clear();
    }
}
