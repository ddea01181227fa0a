/*
 * Builds single cards from templates and taps them through their button event, then checks face,
 * flip state, rotation and sounds. The constructor registers the templates and plugs in a sound
 * log as the current card effects, which must happen before a card is built or tapped. Time moves
 * only when a test steps the world, so a tap can be placed in the middle of a turn.
 */
using Vorn;
using Zub;

namespace Zubworks.Tests.Effect;

/// <summary>The board's cards through the effects the game plugs in: taps after a win, and a turned card restored from the progress record.</summary>
public sealed class CardFlipEffectsTests : IDisposable
{
    private readonly EffectWorld _world = new(0.01f);
    private readonly SoundLog _effects = new();
    /// <summary>
    /// The progress record is shared by the whole process and one test replaces its level data, so
    /// the old array is kept here and put back in Dispose.
    /// </summary>
    private readonly ClearanceData[]? _savedRecords;

    public CardFlipEffectsTests()
    {
        BoardTemplates.Register();
        CardEffects.current = _effects;
        _savedRecords = SaveData.GetSaveData.levelData;
    }

    public void Dispose()
    {
        SaveData.GetSaveData.levelData = _savedRecords;
        _world.Dispose();
    }

    /// <summary>The library's card effects, with the sounds they ask for written down.</summary>
    private sealed class SoundLog : CardFlipEffects
    {
        public readonly List<string> sounds = new();

        /// <summary>
        /// The base is not called, so a request is only written down, as the object's name, a space
        /// and the path; card 1 gives entries that start with "card1 ".
        /// </summary>
        public override void PlaySound(GameObject source, string path) => sounds.Add(source.name + " " + path);
    }

    private static BlockIndex Card(int id, string textId)
    {
        var card = CardTemplates.Build(new CardTemplates.CardFile(id.ToString(), textId, 2f, 3f, "", "", "", ""), "c" + id);
        card.name = "card" + id;
        return card.GetComponent<BlockIndex>()!;
    }

    /// <summary>
    /// Invokes the tap event directly, so no pointer, camera or hit test takes part.
    /// </summary>
    private static void Tap(BlockIndex card) => card.GetComponent<VornButtonControl>()!.tapEvent!.Invoke();

    [Fact]
    public void A_tapped_story_card_turns_over_once_with_its_flip_and_fall_sounds()
    {
        var card = Card(1, "100011");
        _world.Step();
        card.ClickEffect(true);

        Tap(card);
        Assert.Equal(BlockState.REVERSAL, card.blockState);
        var flop = card.GetComponent<FlopEffect>()!;
        Assert.True(flop.isFlopEffecting);

        // The turn is still under way here: the second tap must neither switch the face back nor,
        // as the exact list of two sounds below shows, ask for another flip.
        _world.StepSeconds(0.3f);
        Tap(card);
        Assert.Equal(BlockState.REVERSAL, card.blockState);

        _world.RunUntil(() => !flop.isFlopEffecting);
        Assert.Equal(new[] { "card1 " + BlockIndex.FLIP_AUDIO, "card1 " + BlockIndex.FALL_AUDIO }, _effects.sounds);
        Assert.Equal(54, card.drawTextFontPro!.Target!.GetComponent<MeshRenderer>()!.sortingOrder);
        Assert.Same(card.bg1!.transform, flop.bg1Tran);

        Tap(card);
        Assert.Equal(BlockState.NORMAL, card.blockState);
    }

    [Fact]
    public void While_one_story_card_turns_a_tap_on_another_leaves_its_face_as_it_was()
    {
        var first = Card(1, "100011");
        var second = Card(2, "100012");
        _world.Step();
        first.ClickEffect(true);
        second.ClickEffect(true);

        Tap(first);
        _world.StepSeconds(0.2f);
        Tap(second);

        Assert.Equal(BlockState.NORMAL, second.blockState);
        Assert.False(second.GetComponent<FlopEffect>()!.isFlopEffecting);
    }

    [Fact]
    public void A_tapped_plain_card_shakes_and_sounds_its_refusal()
    {
        var card = Card(3, "");
        _world.Step();
        card.ClickEffect(false);

        Tap(card);

        Assert.True(card.GetComponent<SwingEffect>()!.play);
        Assert.Null(card.GetComponent<FlopEffect>());
        Assert.Equal(BlockState.NORMAL, card.blockState);
        Assert.Equal(new[] { "card3 " + BlockIndex.INVALID_AUDIO }, _effects.sounds);
    }

    [Fact]
    public void A_card_recorded_as_turned_is_shown_turned_and_turns_back_to_its_front_when_tapped()
    {
        // Slot 0 pairs id 4 with the turned state, matching the card built with id 4; the array's
        // only record is level 0, the index given to UpDateBlock.
        var record = new ClearanceData();
        record.blockId[0] = 4;
        record.blockState[0] = BlockState.REVERSAL;
        SaveData.GetSaveData.levelData = new[] { record };
        var card = Card(4, "100011");

        card.UpDateBlock(0);

        var flop = card.GetComponent<FlopEffect>()!;
        Assert.Equal(BlockState.REVERSAL, card.blockState);
        Assert.False(flop.isFront);
        Assert.Equal(180f, EulerMath.ToEuler(card.transform.rotation).Y, 2);

        _world.Step();
        card.ClickEffect(true);
        Tap(card);
        _world.RunUntil(() => !flop.isFlopEffecting);
        Assert.True(flop.isFront);
        Assert.Equal(BlockState.NORMAL, card.blockState);
        Assert.Equal(0f, EulerMath.ToEuler(card.transform.rotation).Y, 2);
    }
}
