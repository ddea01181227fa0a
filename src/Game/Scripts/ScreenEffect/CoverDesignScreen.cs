using Engine.UI;
using Kivworks;

namespace Vorn;

/// <summary>
/// Scales its interface object, drawn for the 1920 × 1080 design screen, evenly until it covers its
/// parent rectangle: a full-screen cover such as the start effect then hides the whole window at any
/// shape (cropping a little at the sides or at the top and bottom) instead of leaving the scene behind
/// it in view above and below or at the sides.
/// </summary>
public class CoverDesignScreen : BaseObject
{
    public static readonly Vector2 DesignSize = new(1920f, 1080f);

    protected override void OnStart()
    {
        base.OnStart();
        Fit();
    }

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (transform.parent is not RectTransform parent) return;
        float scale = CoverBoardView.CoverScale(DesignSize, parent.rect.size);
        var wanted = new Vector3(scale, scale, 1f);
        if (transform.localScale != wanted) transform.localScale = wanted;
    }
}
