/*
 * Checks the cards of a puzzle round: their story text and its box, the turning of faces after the
 * win, restoring faces from the save record, and the overlays. The constructor writes a level,
 * fills the static ConfigManager tables and only then opens the round, so the cards can find their
 * texts; Dispose empties the tables so that no entry reaches the next test. Win plays the winning
 * move, after which a tap turns a story card. The tests read the effects from world.effects.calls,
 * or replace them with ExclusiveFlips.
 */
using Kivworks;
using Vorn.Tests.Puzzle;

namespace Vorn.Tests.BlockMap;

public class CardTests : IDisposable
{
    private readonly PuzzleWorld world = new();
    private readonly VornGameManager round;

    public CardTests()
    {
        // Cards 1 and 5 get story ids, while card 3, which the tests use as the plain card, gets
        // none.
        world.WriteLevel(Boards.Name(1), Boards.OneStepUp, new Dictionary<int, string> { [1] = "100021", [5] = "100022" });
        // The doubled backslash puts a backslash and an n into the story, not a line break; the
        // card has to turn them into one. The leading marker must vanish from the shown text, and
        // the card is left-aligned.
        ConfigManager.dialogList["100021"] = new DialogVO(true, "100021", "[$L]First\\nsecond");
        ConfigManager.dialogList["100022"] = new DialogVO(true, "100022", "[size20]Spring[size] " + string.Concat(Enumerable.Repeat("plum ", 60)));
        ConfigManager.TextBoxInfos["100022"] = new TextBoxInfo { id = "100022", pos = new Vector3(1f, -0.5f, 0f), sizeDelta = new Vector2(6f, 2f) };
        round = world.Open(1);
        world.host.Step();
    }

    public void Dispose()
    {
        ConfigManager.dialogList.Clear();
        ConfigManager.TextBoxInfos.Clear();
        world.Dispose();
    }

    private BlockIndex Card(int id) => round.createBlockModule!.GetBlockGroup(id)!.blockIndex!;

    private void Win()
    {
        // This single move solves the board. The extra 1.5 s outlast the one-second overlay fade,
        // so tests that call Win start with the fade finished.
        world.DragCells(4, 4, 4, 5);
        world.Settle(round);
        world.host.StepSeconds(1.5f);
    }

    /// <summary>
    /// Markers are translated one by one, without pairing: a lone [size] still becomes a closing
    /// tag, a second opening tag is not closed, and a stray bracket stays as it is.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("[size20]Year[size] of the horse", "<size=20>Year</size> of the horse")]
    [InlineData("one\\ntwo", "one\ntwo")]
    [InlineData("a [size]b] c]", "a </size>b] c]")]
    [InlineData("[size8]x[size12]y[size]", "<size=8>x<size=12>y</size>")]
    public void Story_markers_become_rich_text(string story, string shown) =>
        Assert.Equal(shown, DrawTextFontPro.ToRichText(story));

    [Fact]
    public void A_story_card_shows_its_text_laid_out_and_a_plain_card_none()
    {
        var text = Card(1).drawTextFontPro!.Target!;
        Assert.Equal("First\nsecond", text.text);
        Assert.Equal(TextAlignment.Left, text.alignment);
        Assert.Equal(TextAnchor.MiddleLeft, text.anchor);
        Assert.Equal(new Vector2(15.6f, 2.6f), Card(1).drawTextFontPro!.SizeDelta);
        Assert.Equal(-0.01f, text.transform.localPosition.X);
        Assert.Equal("", Card(3).drawTextFontPro!.Target!.text);
        Assert.Equal(TextAnchor.MiddleCenter, Card(3).drawTextFontPro!.Target!.anchor);
    }

    [Fact]
    public void A_long_story_is_placed_by_the_text_box_table_and_broken_into_lines_that_fit_its_box()
    {
        // The text-box table gives this card a box 6 cells wide. Headless metrics: a Latin letter is
        // half an em, 11 pixels at the card's size, so a line holds 54 of them.
        var text = Card(5).drawTextFontPro!;
        Assert.Equal(new Vector2(6f, 2f), text.SizeDelta);
        Assert.Equal(new Vector3(1f, -0.5f, 0f), text.LocalPosition);
        var lines = text.Target!.text.Split('\n');
        Assert.Equal(6, lines.Length);
        Assert.StartsWith("<size=20>Spring</size> plum", lines[0]);
        // The first line is left out because its size tags count as characters without being
        // drawn. Eleven words with ten spaces between them make exactly 54, and TrimEnd drops the
        // space left at a break.
        Assert.All(lines.Skip(1), l => Assert.InRange(l.TrimEnd().Length, 1, 54));
        // Split returns one piece more than there are matches, so this counts 60 words: none was
        // lost in the breaking.
        Assert.Equal(60, string.Concat(lines).Split("plum").Length - 1);
    }

    [Fact]
    public void After_the_win_a_plain_card_shakes_and_refuses_and_keeps_its_face()
    {
        Win();
        // Drops what the win itself recorded, so the list holds only the effects of the tap. The
        // winning move has left card 3 at cell 4, 5.
        world.effects.calls.Clear();
        world.TapCell(4, 5);
        Assert.Equal(new[] { "shake 3", "sound " + BlockIndex.INVALID_AUDIO }, world.effects.calls);
        Assert.Equal(BlockState.NORMAL, Card(3).blockState);
    }

    [Fact]
    public void A_story_card_tapped_again_while_it_turns_changes_its_face_once()
    {
        Win();
        // Holding the flips keeps the first turn unfinished, so the second tap arrives in the
        // middle of it. Were it accepted, the face would be back to NORMAL. Once the flips are
        // finished, a further tap does turn it back.
        world.effects.holdFlips = true;
        world.TapCell(8, 7);
        world.TapCell(8, 7);
        Assert.Equal(BlockState.REVERSAL, Card(1).blockState);
        Assert.Equal(BlockState.REVERSAL, round.levelData!.BlockIndexs[1].blockState);

        world.effects.FinishFlips();
        world.TapCell(8, 7);
        Assert.Equal(BlockState.NORMAL, Card(1).blockState);
    }

    [Fact]
    public void A_tap_on_a_story_card_while_another_turns_leaves_its_face_alone()
    {
        Win();
        // The first tap starts card 1 turning and this double never ends a turn, so card 5 is
        // refused. A refused flip must change neither the card's state nor the one in the level
        // data.
        var effects = new ExclusiveFlips();
        CardEffects.current = effects;
        world.TapCell(8, 7);
        world.TapCell(8, 1);
        Assert.Equal(BlockState.REVERSAL, Card(1).blockState);
        Assert.Equal(BlockState.NORMAL, Card(5).blockState);
        Assert.Equal(BlockState.NORMAL, round.levelData!.BlockIndexs[5].blockState);
    }

    [Fact]
    public void Faces_are_restored_from_the_record_and_a_card_not_in_it_keeps_its_face()
    {
        // The record pairs blockId[i] with blockState[i]. Slot 0 turns card 5; slot 1 names id 42,
        // which matches neither card updated here, so card 1 finds no entry and keeps its face.
        var record = Vorn.SaveData.GetSaveData.GetLeveData(1);
        record.blockId[0] = 5;
        record.blockState[0] = BlockState.REVERSAL;
        record.blockId[1] = 42;
        record.blockState[1] = BlockState.REVERSAL;

        Card(5).UpDateBlock(1);
        Card(1).UpDateBlock(1);

        Assert.Equal(BlockState.REVERSAL, Card(5).blockState);
        Assert.Equal(BlockState.REVERSAL, round.levelData!.BlockIndexs[5].blockState);
        Assert.Contains("reversal 5", world.effects.calls);
        Assert.Equal(BlockState.NORMAL, Card(1).blockState);
    }

    [Fact]
    public void Holding_a_card_lifts_its_overlay_to_the_card_layer()
    {
        var card = Card(3);
        // The touch stays down for one frame, which is enough to lift the overlay. After the
        // release, the board has to settle before the layer is back at 0.
        world.host.TouchDown(PuzzleWorld.ScreenOf(4, 4));
        world.host.Step();
        Assert.Equal(LayerMask.CardLayer, card.alphaObject!.gameObject.layer);
        world.host.TouchUp();
        world.Settle(round);
        Assert.Equal(0, card.alphaObject.gameObject.layer);
    }

    [Fact]
    public void At_the_win_every_overlay_fades_out_in_a_second_and_every_card_plays_its_idle_animation()
    {
        // The move is played here instead of through Win, whose 1.5 s would run past the fade.
        world.DragCells(4, 4, 4, 5);
        world.Settle(round);
        Assert.Equal(5, world.effects.calls.Count(c => c.StartsWith("idle ")));
        var overlay = Card(3).alphaObject!;
        Assert.True(overlay.gameObject.activeSelf);
        // Half of the one-second fade leaves alpha near 0.5. The next 0.6 s pass its end, when the
        // overlay is switched off.
        world.host.StepSeconds(0.5f);
        Assert.InRange(overlay.color.a, 0.3f, 0.7f);
        world.host.StepSeconds(0.6f);
        Assert.False(overlay.gameObject.activeSelf);
    }

    /// <summary>One flip at a time, over the whole board, as the real flip behaves.</summary>
    private sealed class ExclusiveFlips : CardEffects
    {
        /// <summary>
        /// Null until a flip is accepted. Nothing here resets it, so the first card keeps turning
        /// and every later Flip returns false.
        /// </summary>
        private BlockIndex? turning;

        public override bool IsFlipping(BlockIndex card) => turning == card;

        public override bool Flip(BlockIndex card)
        {
            if (turning != null) return false;
            turning = card;
            return true;
        }
    }
}
