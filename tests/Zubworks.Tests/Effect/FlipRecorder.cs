using Kivworks;
using Zub;

namespace Zubworks.Tests.Effect;

/// <summary>
/// Steps a flip to its end, noting each quarter turn as it begins (its angles, the sign of the
/// card's x scale and the sorting at that moment), the deepest lift and the time the flip took.
/// </summary>
internal sealed class FlipRecorder
{
    public readonly List<string> turns = new();
    public float seconds;
    public float deepestZ;
    public float largestScale;

    public static FlipRecorder Run(EffectWorld world, SpriteCard card)
    {
        var r = new FlipRecorder();
        var seen = new HashSet<TweenRotation>();
        r.seconds = world.RunUntil(() =>
        {
            foreach (var tween in card.root.GetComponents<TweenRotation>())
                if (seen.Add(tween))
                    r.turns.Add($"{tween.from.Y:0}->{tween.to.Y:0} x{(card.transform.localScale.X < 0 ? '-' : '+')} {card.Sorting()}");
            r.deepestZ = MathF.Min(r.deepestZ, card.transform.localPosition.Z);
            r.largestScale = MathF.Max(r.largestScale, MathF.Abs(card.transform.localScale.Y));
            return !card.flop.isFlopEffecting;
        });
        return r;
    }
}
