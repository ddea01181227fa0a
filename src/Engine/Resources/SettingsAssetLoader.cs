/*
 * Answers requests for concrete ScriptableObject types by having SettingsJson fill a new instance
 * from a .json file.
 */
namespace Engine;

/// <summary>Loads JSON resources into the requested <see cref="ScriptableObject"/> type (fields by name; missing ones keep their defaults).</summary>
internal sealed class SettingsAssetLoader : ResourceLoader
{
    private static readonly string[] Extensions = { ".json" };

    public override Type assetType => typeof(ScriptableObject);

    public override IReadOnlyList<string> extensions => Extensions;

    /// <summary>
    /// Tests the opposite direction to the base method: the requested subclass itself gets built,
    /// so a plain Object request is refused.
    /// </summary>
    public override bool CanLoad(Type requested) => typeof(ScriptableObject).IsAssignableFrom(requested) && !requested.IsAbstract;

    public override Object? Load(ResourceFile file, Type requested)
    {
        ScriptableObject? asset;
        try
        {
            asset = SettingsJson.Read(file.ReadAllText(), requested);
        }
        catch (ArgumentException e)
        {
            Debug.LogError($"Settings asset {file.path} could not be read: {e.Message}");
            return null;
        }
        if (asset == null) return null;
        // Runs after Read, so the asset's fields are already filled.
        asset.RaiseCreated();
        return asset;
    }
}
