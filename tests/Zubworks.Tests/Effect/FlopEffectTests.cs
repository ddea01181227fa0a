/*
 * Plays card flips frame by frame in a headless world and checks how a card turns, what it shows
 * and where it comes to rest. Tests build a SpriteCard, start the flip with Play, and usually hand
 * it to FlipRecorder, which steps the world until isFlopEffecting drops. FlopEffect.flopOnly is
 * static and lets just one card flip at a time, so EffectWorld resets it on creation and on
 * Dispose. Further tests cover the shadow, the settings template, the exchange of face positions
 * and the sideways slide.
 */
using Kivworks;
using Zub;

namespace Zubworks.Tests.Effect;

public sealed class FlopEffectTests : IDisposable
{
    /// <summary>
    /// Expected SpriteCard.Sorting() text for a resting card. A layer name is printed only when it
    /// is not ObjectLayer, and the pictures pair is card picture/background. Here the animation
    /// face (54) draws over the text (51); RestTurned swaps those two numbers and nothing else.
    /// </summary>
    private const string Rest = "shadow FalseShadowLayer 50, pictures 52/52, text 51, animation 54";
    private const string RestTurned = "shadow FalseShadowLayer 50, pictures 52/52, text 54, animation 51";

    /// <summary>
    /// A 0.01 s frame keeps the rounding of four chained tweens small enough for the narrow time
    /// ranges asserted below.
    /// </summary>
    private readonly EffectWorld _world = new(0.01f);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// With restoredTurned the card begins already on its other side through SetReversal, without a
    /// flip being played.
    /// </summary>
    private SpriteCard NewCard(bool restoredTurned = false, string name = "card")
    {
        var card = new SpriteCard(name);
        var flop = card.AddFlop();
        if (restoredTurned) flop.SetReversal();
        return card;
    }

    /// <summary>
    /// Columns are: starts turned, the quarter turns in FlipRecorder's format, the sorting at rest
    /// afterwards, and the final y angle. The x sign and the text/animation orders change between
    /// the two quarters, when the card is edge-on at 90 or 270 degrees. During the turn the shadow
    /// has no layer prefix, so it has left FalseShadowLayer for ObjectLayer.
    /// </summary>
    public static TheoryData<bool, string[], string, float> Timelines => new()
    {
        {
            false,
            new[] { "0->90 x+ shadow 55, pictures 57/57, text 56, animation 59", "90->180 x- shadow 55, pictures 57/57, text 59, animation 56" },
            RestTurned, 180f
        },
        {
            true,
            new[] { "180->270 x- shadow 55, pictures 57/57, text 59, animation 56", "270->360 x+ shadow 57, pictures 56/56, text 55, animation 59" },
            Rest, 0f
        },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void A_flip_lifts_turns_two_quarters_mirroring_at_the_middle_and_settles_in_about_a_second(
        bool restoredTurned, string[] expectedTurns, string restAfter, float endAngle)
    {
        var card = NewCard(restoredTurned);
        // Before its first flip a card has no shadow child, so Sorting() prints a dash where the
        // resting constants name the shadow layer.
        Assert.Equal(restoredTurned ? RestTurned.Replace("shadow FalseShadowLayer 50", "shadow -") : Rest.Replace("shadow FalseShadowLayer 50", "shadow -"), card.Sorting());

        card.Play();
        var run = FlipRecorder.Run(_world, card);

        Assert.Equal(expectedTurns, run.turns);
        // 0.25 + 0.2 + 0.2 + 0.4 s with the default template; each chained tween may end a frame early.
        Assert.InRange(run.seconds, 1.0f, 1.06f);
        // The lift brings the card to z -1 at its deepest, and its y scale of 3 grows by 1.3 to
        // 3.9. The later assertions prove that both are undone.
        Assert.Equal(-1f, run.deepestZ, 3);
        Assert.Equal(3f * 1.3f, run.largestScale, 3);

        var flop = card.flop;
        Assert.Equal(FlopEffect.State.Normal, flop.curState);
        // An unturned card ends with isFront false and a restored one with isFront true, so the
        // expected value equals the starting flag.
        Assert.Equal(restoredTurned, flop.isFront);
        Assert.False(FlopEffect.flopOnly);
        Assert.Equal(restAfter, card.Sorting());
        // A restored card turns from 180 to 360 degrees, which reads back as 0.
        Assert.Equal(endAngle, EulerMath.ToEuler(card.transform.rotation).Y, 2);
        Assert.Equal(new Vector3(2.5f, 4.5f, 0f), card.transform.localPosition);
        Assert.Equal(new Vector3(restoredTurned ? 2f : -2f, 3f, 1f), card.transform.localScale);
        Assert.Empty(card.root.GetComponents<KivTweener>());
    }

    [Fact]
    public void After_any_number_of_flips_the_card_rests_where_it_was_with_its_mirror_alternating()
    {
        var card = NewCard();
        // Odd flips leave x scale at -2 and isFront false, even flips bring back 2 and true. Three
        // rounds would expose drift in position or scale that a single flip could hide.
        for (int flip = 1; flip <= 3; flip++)
        {
            card.Play();
            FlipRecorder.Run(_world, card);
            Assert.Equal(new Vector3(2.5f, 4.5f, 0f), card.transform.localPosition);
            Assert.Equal(new Vector3(flip % 2 == 1 ? -2f : 2f, 3f, 1f), card.transform.localScale);
            Assert.Equal(flip % 2 == 0, card.flop.isFront);
        }
    }

    [Fact]
    public void A_second_tap_during_a_flip_changes_nothing_and_the_card_turns_once()
    {
        var card = NewCard();
        card.Play();
        // The taps land at 0.3 s, in the first quarter (about 0.25 to 0.45 s), and at 0.6 s, in
        // the second. Recording starts after that, so a single turn is seen; a restarted flip
        // would add more.
        _world.StepSeconds(0.3f);
        card.Play();
        _world.StepSeconds(0.3f);
        card.Play();
        var run = FlipRecorder.Run(_world, card);

        Assert.Single(run.turns);
        Assert.False(card.flop.isFront);
        // Waiting longer than a whole flip shows that the ignored taps were not queued for later.
        _world.StepSeconds(1.5f);
        Assert.Equal(180f, EulerMath.ToEuler(card.transform.rotation).Y, 2);
    }

    [Fact]
    public void While_one_card_turns_a_tap_on_another_is_ignored_but_its_faces_are_remembered()
    {
        var first = NewCard(name: "first");
        var second = NewCard(name: "second");
        first.Play();
        _world.StepSeconds(0.5f);

        // The refused Play still stores the background and animation transforms, though the state
        // stays Normal and no turn starts.
        second.Play();
        Assert.Equal(FlopEffect.State.Normal, second.flop.curState);
        Assert.Same(second.background.transform, second.flop.bg1Tran);
        Assert.Same(second.animation.transform, second.flop.animationTran);

        FlipRecorder.Run(_world, first);
        // Another 1.2 s exceeds a full flip, so a postponed turn of the second card would show
        // here. Only a new Play, made once the first card has finished, turns it.
        _world.StepSeconds(1.2f);
        Assert.True(second.flop.isFront);
        Assert.Empty(second.root.GetComponents<KivTweener>());

        second.Play();
        Assert.Equal(2, FlipRecorder.Run(_world, second).turns.Count);
        Assert.False(second.flop.isFront);
    }

    [Fact]
    public void Disabling_any_flip_effect_frees_the_other_cards()
    {
        var first = NewCard(name: "first");
        var other = NewCard(name: "other");
        first.Play();
        // Five frames are 0.05 s, well inside the 0.25 s lift, so the first card still holds the
        // flag.
        _world.Step(5);
        Assert.True(FlopEffect.flopOnly);
        // The flag does not record which card set it: disabling the idle card's effect clears it
        // although the first card is still in the air.
        other.flop.enabled = false;
        Assert.False(FlopEffect.flopOnly);
    }

    [Fact]
    public void The_shadow_copies_the_card_picture_and_slides_out_while_lifted_then_lies_under_the_card()
    {
        var card = NewCard();
        card.Play();
        // Play creates the shadow at once, so it can be read before any step.
        var shadow = card.shadow!;
        Assert.Same(card.picture.sprite, shadow.sprite);
        Assert.Equal(new Color(0f, 0f, 0f, 0.3f), shadow.color);
        Assert.Equal(FlopEffect.SHADOW_NAME, shadow.gameObject.name);

        // At 0.3 s the lift is over and the shadow is fully out at (1, -1). It is back at (0, 0)
        // when the flip ends, and the extra 0.1 s checks that nothing moves it afterwards.
        _world.StepSeconds(0.3f);
        Assert.Equal(new Vector3(1f, -1f, -0.029f), shadow.transform.localPosition);

        FlipRecorder.Run(_world, card);
        Assert.Equal(new Vector3(0f, 0f, -0.029f), shadow.transform.localPosition);
        _world.StepSeconds(0.1f);
        Assert.Equal(new Vector3(0f, 0f, -0.029f), shadow.transform.localPosition);
    }

    [Fact]
    public void A_flip_ends_the_card_tweens_except_those_of_the_hint_overlay()
    {
        var card = NewCard();
        // An endless tween on the card root would compete with the flip for the transform, so Play
        // has to end it. The pulse sits on the HintImage child and must survive.
        var sway = card.root.AddComponent<TweenPosition>();
        sway.style = KivTweener.Style.Loop;
        sway.PlayForward();
        var hintPulse = card.hint.gameObject.AddComponent<TweenAlpha>();
        hintPulse.style = KivTweener.Style.PingPong;
        hintPulse.PlayForward();

        card.Play();
        _world.Step();

        Assert.False(sway);
        Assert.True(hintPulse && hintPulse.enabled);
    }

    [Fact]
    public void The_default_template_takes_the_lift_and_settle_curves_from_the_shared_list()
    {
        var card = NewCard();
        card.Play();
        var list = AnimationCurveList.Load(FlopEffect.CURVE_LIST_PATH)!;
        var flop = card.flop;
        // Entries 0 and 1 of the shared list serve the lift and the settle; SwingEffect takes
        // entry 2, so the order of the list matters.
        Assert.Same(list.animationCurves[0], flop.floatingEffectUPCurve);
        Assert.Same(list.animationCurves[1], flop.floatingEffectDownCurve);
        Assert.Equal((0.25f, 0.4f, 1.3f, 0.2f), (flop.floatingEffectUPDuration, flop.floatingEffectDownDuration, flop.floatingEffectScaleSize, flop.rotationDuration));
    }

    [Fact]
    public void Without_the_template_a_flip_keeps_its_own_settings()
    {
        var card = new SpriteCard();
        var flop = card.root.AddComponent<FlopEffect>();
        flop.useDefaultTemplate = false;
        flop.floatingEffectUPDuration = flop.floatingEffectDownDuration = 0.1f;
        flop.rotationDuration = 0.1f;
        card.Play();
        // Lift, two quarters and settle at 0.1 s make 0.4 s. Each of the four tweens may end one
        // 0.01 s frame early, which gives the lower bound of 0.36 s.
        Assert.InRange(FlipRecorder.Run(_world, card).seconds, 0.36f, 0.41f);
    }

    /// <summary>
    /// The two directions are inverse cycles: after true the text stands at the background's place,
    /// and a following false would take it back to its own.
    /// </summary>
    [Theory]
    [InlineData(true, "text at back, animation at text, back at animation")]
    [InlineData(false, "text at animation, animation at back, back at text")]
    public void Replacing_positions_cycles_text_animation_and_background(bool flopEffect, string expected)
    {
        var card = NewCard();
        // Positions serve as dictionary keys, so the exchange has to copy them exactly; a slightly
        // different vector would fail the lookup.
        var places = new Dictionary<Vector3, string> { [new(1, 0, 0)] = "text", [new(2, 0, 0)] = "animation", [new(3, 0, 0)] = "back" };
        card.text.transform.localPosition = new Vector3(1, 0, 0);
        card.animation.transform.localPosition = new Vector3(2, 0, 0);
        card.background.transform.localPosition = new Vector3(3, 0, 0);
        var flop = card.flop;
        flop.flopEffect = flopEffect;
        // Play normally stores these two transforms. It is not called here, so they are set by
        // hand.
        flop.bg1Tran = card.background.transform;
        flop.animationTran = card.animation.transform;

        flop.ReplacementPosition();

        Assert.Equal(expected, $"text at {places[card.text.transform.localPosition]}, animation at {places[card.animation.transform.localPosition]}, back at {places[card.background.transform.localPosition]}");
    }

    [Fact]
    public void The_sideways_slide_goes_out_and_back_and_reports_each_end()
    {
        var card = NewCard();
        var flop = card.flop;
        // ConfirmationObject is called before the first slide. The callbacks note the position
        // when they run, so the list proves that they fire at the ends, one unit to the right
        // (3.5) and then home (2.5).
        flop.ConfirmationObject();
        var ends = new List<Vector3>();
        flop.HorizontalMovement(true, () => ends.Add(card.transform.localPosition));
        _world.StepSeconds(0.3f);
        flop.HorizontalMovement(false, () => ends.Add(card.transform.localPosition));
        _world.StepSeconds(0.3f);
        Assert.Equal(new[] { new Vector3(3.5f, 4.5f, 0f), new Vector3(2.5f, 4.5f, 0f) }, ends);
    }
}
