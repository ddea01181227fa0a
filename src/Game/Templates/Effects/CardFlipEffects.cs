using Zub;

namespace Vorn;

/// <summary>
/// The cards' motion from the effects library: a story card turns over with <see cref="FlopEffect"/>
/// (one card at a time, its flip and fall sounds at the middle and the end of the turn), a plain
/// card shakes with <see cref="SwingEffect"/>, a card with a rig loops its "normal" animation. Each
/// card gets its effect components on first use. <see cref="Use"/> plugs it in at start-up.
/// </summary>
public class CardFlipEffects : CardEffects
{
    public const string IDLE_ANIMATION = "normal";

    public static void Use() => current = new CardFlipEffects();

    public override bool IsFlipping(BlockIndex card) => card.GetComponent<FlopEffect>()?.isFlopEffecting ?? false;

    public override bool Flip(BlockIndex card)
    {
        var flop = FlopOf(card);
        flop.Play(card.bg1 ? card.bg1!.transform : null, card.animationObject ? card.animationObject!.transform : null);
        return flop.isFlopEffecting;
    }

    public override void SetReversal(BlockIndex card) => FlopOf(card).SetReversal();

    public override void Shake(BlockIndex card) =>
        (card.GetComponent<SwingEffect>() ?? card.gameObject.AddComponent<SwingEffect>()).Play();

    public override void PlayIdle(BlockIndex card) =>
        card.GetComponentInChildren<RigAnimationImplementationBase>(true)?.Play(IDLE_ANIMATION, true);

    private FlopEffect FlopOf(BlockIndex card)
    {
        var flop = card.GetComponent<FlopEffect>();
        if (flop != null) return flop;
        flop = card.gameObject.AddComponent<FlopEffect>();
        var source = card.gameObject;
        flop.cardFlipAudio = () => PlayCardSound(source, card.cardFlipAudio);
        flop.cardFallAudio = () => PlayCardSound(source, card.cardFallAudio);
        return flop;
    }

    private void PlayCardSound(GameObject source, string path)
    {
        if (path.Length > 0) PlaySound(source, path);
    }
}
