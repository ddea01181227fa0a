namespace Engine.Rigs;

/// <summary>
/// Makes rig files loadable as resources: <c>Resources.Load&lt;SkeletonData&gt;("Rigs/demo")</c> reads
/// content/Rigs/demo.json. Only requests for <see cref="SkeletonData"/> itself come here, so other
/// JSON resources are never read as rigs. A rig that cannot be read is logged with the reason.
/// </summary>
internal sealed class SkeletonDataAssetLoader : ResourceLoader
{
    private static readonly string[] Extensions = { ".json" };

    public override Type assetType => typeof(SkeletonData);

    public override IReadOnlyList<string> extensions => Extensions;

    public override bool CanLoad(Type requested) => requested == typeof(SkeletonData);

    public override Object? Load(ResourceFile file, Type requested)
    {
        try
        {
            return SkeletonJson.Read(file.ReadAllText(), file.path + file.extension);
        }
        catch (SkeletonDataException e)
        {
            Debug.LogError("Rig not loaded: " + e.Message);
            return null;
        }
    }
}
