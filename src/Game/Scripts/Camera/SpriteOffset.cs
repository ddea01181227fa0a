using Engine.UI;
using Kivworks;

namespace Vorn;

/// <summary>
/// Scrolls the picture of an interface image by moving its material's main-texture offset (the
/// level-select strip's background uses it). The image is the first on this object or its
/// children, looked up once.
/// </summary>
public class SpriteOffset : BaseObject
{
    public const string NO_IMAGE = "对象中没有Image";
    private const string MainTexture = "_MainTex";

    private Image? image;
    private bool looked;

    public Image? Image
    {
        get
        {
            if (!looked || (image is not null && !image))
            {
                looked = true;
                image = GetComponentInChildren<Image>(true);
            }
            return image ? image : null;
        }
    }

    /// <summary>Sets the main-texture offset of the image's material; an image drawn with the shared default material gets a material of its own first.</summary>
    public void SetOffset(Vector2 offset)
    {
        var target = Image;
        if (target == null)
        {
            Debug.Log(NO_IMAGE);
            return;
        }
        target.material ??= new Material(Shader.spritesDefault);
        target.material.SetTextureOffset(MainTexture, offset);
    }
}
