namespace Engine;

/// <summary>
/// A camera image effect: a behaviour on a camera's object that rewrites what the camera drew
/// before it reaches the screen. While at least one is active and enabled the backend draws that
/// camera into an image of its own, hands it to each effect in component order (the output of one
/// is the input of the next) and shows the last output in the camera's place; without one the
/// camera draws straight to the screen at no extra cost.
/// </summary>
public interface IImageEffect
{
    /// <summary>True while the effect should run (enabled, on an active object).</summary>
    bool isActiveAndEnabled { get; }

    /// <summary>
    /// Writes the effect of <paramref name="source"/> into <paramref name="destination"/>: two CPU
    /// images of the camera's pixel size (rows from the top in <see cref="Texture2D.GetRawTextureData"/>,
    /// colour premultiplied by alpha; a camera that clears to a colour gives opaque pixels).
    /// </summary>
    void OnRenderImage(Texture2D source, Texture2D destination);
}
