namespace Vorn;

/// <summary>
/// A card's back and front pictures lie on each other, the same size and both opaque: at rest only
/// the nearer one can be seen, so the farther one is not drawn (a full card of fill saved per card).
/// Both are drawn while the card turns, and whenever the nearer one does not wholly cover the other
/// (hidden, faded, not yet given its picture, moved off it).
/// </summary>
public sealed class CoveredFaceCulling : Behaviour
{
    private BlockIndex? _card;
    private SpriteRenderer? _back, _front;

    protected override void LateUpdate()
    {
        if (_card == null)
        {
            _card = GetComponent<BlockIndex>();
            _back = _card?.bg1 != null ? _card.bg1.GetComponent<SpriteRenderer>() : null;
            _front = _card?.animationObject != null ? _card.animationObject.GetComponent<SpriteRenderer>() : null;
        }
        if (_back == null || _front == null) return;
        bool resting = CardEffects.current is not { } effects || !effects.IsFlipping(_card!);
        bool backFarther = _back.transform.position.Z > _front.transform.position.Z;
        var far = backFarther ? _back : _front;
        var near = backFarther ? _front : _back;
        near.forceRenderingOff = false;
        far.forceRenderingOff = resting && Covers(near, far);
    }

    // Drawn after the other (same sorting, nearer), opaque, and its rectangle holds the other's.
    private static bool Covers(SpriteRenderer near, SpriteRenderer far)
    {
        if (!near.isVisible || near.sprite == null || near.color.a < 1f) return false;
        if (near.sortingLayerID != far.sortingLayerID || near.sortingOrder != far.sortingOrder) return false;
        const float Slack = 1e-4f;
        Bounds n = near.bounds, f = far.bounds;
        return n.min.X <= f.min.X + Slack && n.min.Y <= f.min.Y + Slack && n.max.X >= f.max.X - Slack && n.max.Y >= f.max.Y - Slack;
    }
}
