using Kivworks;

namespace Vorn;

/// <summary>
/// Scales the picture on its object, centred where the board camera looks, so that it covers the
/// camera's whole view at any window shape: the table the board lies on reaches every edge of the
/// screen instead of ending in a bar of clear colour. It never shrinks the picture below its own
/// size, and keeps its aspect, so the design shape shows it exactly as drawn.
/// </summary>
public class CoverBoardView : BaseObject
{
    private SpriteRenderer? picture;

    protected override void OnAwake()
    {
        base.OnAwake();
        picture = GetComponent<SpriteRenderer>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        Fit();
    }

    // Late, so a camera refitted to a new window size this frame is covered in the same frame.
    protected override void LateUpdate() => Fit();

    /// <summary>The scale that makes a picture of <paramref name="size"/> cover a view of <paramref name="view"/>, never below 1.</summary>
    public static float CoverScale(Vector2 size, Vector2 view) =>
        size.X <= 0f || size.Y <= 0f ? 1f : MathF.Max(1f, MathF.Max(view.X / size.X, view.Y / size.Y));

    /// <summary>The world-space size an orthographic camera shows.</summary>
    public static Vector2 ViewSize(Camera camera) => new(2f * camera.orthographicSize * camera.aspect, 2f * camera.orthographicSize);

    private void Fit()
    {
        var camera = CameraManager.GetCurrerCamera;
        if (camera == null || !camera.orthographic || picture == null || picture.sprite == null) return;
        var size = picture.sprite.bounds.size;
        float scale = CoverScale(new Vector2(size.X, size.Y), ViewSize(camera));
        var wanted = new Vector3(scale, scale, 1f);
        if (transform.localScale != wanted) transform.localScale = wanted;
    }
}
