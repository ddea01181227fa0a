using Kivworks;

namespace Vorn;

/// <summary>
/// Where the cards' motion and sound come from: the flip, the shake, the idle animation and the
/// one-shot sounds. The board calls <see cref="current"/>; the effects library plugs its own in at
/// start-up, and tests plug recorders. This default turns a card at once (its text rises above its
/// pictures, as a finished flip leaves it), does not shake, and plays sounds as one-shots.
/// </summary>
public class CardEffects
{
    /// <summary>Text order above the card's pictures (order 52) once turned, below them as dealt.</summary>
    private const int TextUnderOrder = 51;
    private const int TextOverOrder = 54;

    /// <summary>The effects in use; never null.</summary>
    public static CardEffects current { get; set; } = new();

    /// <summary>True while a flip of the card is under way, so a tap during it does not turn it twice.</summary>
    public virtual bool IsFlipping(BlockIndex card) => false;

    /// <summary>
    /// Starts turning the card over from its present face (the card changes its state once this
    /// answers true); false when the flip cannot start now, for instance while another card turns.
    /// </summary>
    public virtual bool Flip(BlockIndex card)
    {
        ShowFace(card, card.blockState == BlockState.NORMAL);
        return true;
    }

    /// <summary>Shows the card turned over at once, without motion (a solved level shown again).</summary>
    public virtual void SetReversal(BlockIndex card) => ShowFace(card, true);

    /// <summary>The short refusal shake of a card without a story.</summary>
    public virtual void Shake(BlockIndex card) { }

    /// <summary>The card's idle animation, looping, when it has one.</summary>
    public virtual void PlayIdle(BlockIndex card) { }

    /// <summary>
    /// Plays the sound at <paramref name="path"/> once at the user's sound volume: a sound template (an
    /// object whose audio source holds the clip) or an audio clip resource; nothing when neither exists.
    /// </summary>
    public virtual void PlaySound(GameObject source, string path)
    {
        if (!source) return;
        var template = Resources.Load<AudioSource>(path);
        var clip = template != null ? template.clip : Resources.Load<AudioClip>(path);
        if (clip != null) KivTool.PlayAudio(clip);
    }

    /// <summary>Shows the card's back with its text (turned) or its front picture over the text (dealt).</summary>
    public static void ShowFace(BlockIndex card, bool turned)
    {
        if (card.animationObject) card.animationObject!.SetActive(!turned);
        var text = card.drawTextFontPro?.Target;
        if (text != null && text.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.sortingLayerName = "ObjectLayer";
            renderer.sortingOrder = turned ? TextOverOrder : TextUnderOrder;
        }
    }
}
