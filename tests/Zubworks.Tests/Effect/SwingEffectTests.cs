/*
 * Steps a SwingEffect and measures the object's z angle to check its reach, length and resting
 * place. Play starts a rotation tween and sets the play flag, which drops when the shake ends and
 * which the tests wait on.
 */
using Kivworks;
using Zub;

namespace Zubworks.Tests.Effect;

public sealed class SwingEffectTests : IDisposable
{
    private readonly EffectWorld _world = new(0.02f);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Euler angles are read here as 0 to 360, so values above 180 are shifted to signed ones: 355
    /// becomes -5. Without this a swing to the left would look like a huge swing to the right.
    /// </summary>
    private static float Angle(GameObject go)
    {
        float z = EulerMath.ToEuler(go.transform.localRotation).Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void A_shake_swings_both_ways_along_the_shared_curve_and_comes_to_rest_upright()
    {
        var card = new GameObject("card");
        var swing = card.AddComponent<SwingEffect>();
        swing.Play();
        Assert.Same(AnimationCurveList.Load(FlopEffect.CURVE_LIST_PATH)!.animationCurves[2], swing.curve);

        float low = 0f, high = 0f;
        float took = _world.RunUntil(() =>
        {
            low = MathF.Min(low, Angle(card));
            high = MathF.Max(high, Angle(card));
            return !swing.play;
        });

        Assert.InRange(took, 0.94f, 1.02f);
        Assert.InRange(low, -5.01f, -4.5f);
        Assert.InRange(high, 4.5f, 5.01f);
        Assert.Equal(0f, Angle(card), 3);
        // One more step is taken before checking that the finished tween component has been
        // removed.
        _world.Step();
        Assert.Empty(card.GetComponents<KivTweener>());
    }

    [Fact]
    public void A_shake_asked_for_while_one_runs_is_ignored()
    {
        var card = new GameObject("card");
        var swing = card.AddComponent<SwingEffect>();
        swing.Play();
        _world.StepSeconds(0.5f);
        swing.Play();
        Assert.Single(card.GetComponents<TweenRotation>());

        float rest = _world.RunUntil(() => !swing.play);
        // About half of the one-second shake remains after 0.5 s; a restart would have needed the
        // full second again.
        Assert.InRange(rest, 0.44f, 0.52f);

        swing.Play();
        Assert.True(swing.play);
    }

    [Fact]
    public void A_shake_of_its_own_curve_and_angles_rests_where_the_curve_ends()
    {
        var card = new GameObject("card");
        var swing = card.AddComponent<SwingEffect>();
        swing.curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        swing.angle = new Vector2(-10f, 20f);
        swing.m_time = 0.2f;
        swing.Play();
        _world.RunUntil(() => !swing.play);
        // The linear curve ends at 1, which selects the second angle, 20, so this shake does not
        // return upright.
        Assert.Equal(20f, Angle(card), 3);
    }
}
