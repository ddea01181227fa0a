using System.Globalization;
using Engine.UI;
using Kivworks;

namespace Vorn;

/// <summary>
/// A card: the picture laid over a card group, with an optional line of story text and a face that
/// can be turned over. Catalogue entries (the level's card templates, which never wake) carry the
/// level's record of which cards are turned over in <see cref="blockState"/>. A card on the board
/// builds its text when it wakes and takes its drag handler, collider and sounds when it starts;
/// after the win <see cref="CreatePlotButton"/> swaps the drag handler for a tap relay: a story card
/// turns over, any other card shakes.
/// </summary>
public partial class BlockIndex : BaseObject
{
    public const string FLIP_AUDIO = "Game/翻转卡片";
    public const string DRAG_AUDIO = "Game/拖动卡片";
    public const string FALL_AUDIO = "Game/落下卡片";
    public const string INVALID_AUDIO = "Game/卡片失败";

    /// <summary>The layer cards take pointer events on.</summary>
    public const int CARD_INPUT_LAYER = 5;

    /// <summary>The group id as decimal text.</summary>
    public string id = string.Empty;

    /// <summary>The story-text id; empty for a plain card.</summary>
    public string text_id = string.Empty;

    /// <summary>Width in cells.</summary>
    public float wide = 1f;

    /// <summary>Height in cells.</summary>
    public float height = 1f;

    /// <summary>The overlay faded out at the win and lifted to the "Card" layer while the card is held.</summary>
    public SpriteRenderer? alphaObject;

    public bool select;

    /// <summary>The card's background, turned by the flip.</summary>
    public GameObject? bg1;

    /// <summary>The card's front face (its picture or animation), turned by the flip.</summary>
    public GameObject? animationObject;

    /// <summary>The drag handler the card takes when it starts; removed once the level is won.</summary>
    public VornDragControl? vornDragControl;

    [NonSerializedField] public DrawTextFontPro? drawTextFontPro;

    /// <summary>Resource paths of the card's sounds, filled in when the card starts.</summary>
    public string cardFlipAudio = string.Empty;
    public string cardDragAudio = string.Empty;
    public string cardFallAudio = string.Empty;
    public string cardInvalidAudio = string.Empty;

    public BlockState blockState = BlockState.NORMAL;

    public bool IsPlot => !string.IsNullOrEmpty(text_id);

    public string TextId
    {
        get => text_id;
        set => text_id = value ?? string.Empty;
    }

    public float Width => wide;

    public float Height => height;

    /// <summary>The group id the card stands for, when its <see cref="id"/> is a number.</summary>
    public bool TryGetGroupId(out int groupId) =>
        int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out groupId);

    protected override void OnAwake()
    {
        base.OnAwake();
        CreateFont();
    }

    protected override void OnStart()
    {
        base.OnStart();
        InitCard(ref cardFlipAudio, FLIP_AUDIO);
        InitCard(ref cardDragAudio, DRAG_AUDIO);
        InitCard(ref cardFallAudio, FALL_AUDIO);
        InitCard(ref cardInvalidAudio, INVALID_AUDIO);
        vornDragControl = gameObject.AddComponent<VornDragControl>();
        vornDragControl.cardDragAudio = cardDragAudio;
        AddCollider();
        gameObject.layer = CARD_INPUT_LAYER;
    }

    /// <summary>Gives the card the sound at <paramref name="path"/> unless it has one.</summary>
    public void InitCard(ref string player, string path)
    {
        if (string.IsNullOrEmpty(player)) player = path;
    }

    /// <summary>Builds the card's story text: centred slightly in front of the card, boxed to the card less 0.2 cells a side.</summary>
    public void CreateFont()
    {
        drawTextFontPro ??= new DrawTextFontPro();
        drawTextFontPro.CreateFont(transform);
        FontModule.VerifyFont(drawTextFontPro.Target);
        var y = drawTextFontPro.Target != null ? drawTextFontPro.LocalPosition.Y : 0f;
        drawTextFontPro.LocalPosition = new Vector3(-0.01f, y, 0f);
        drawTextFontPro.Text = ConfigManager.GetDialogStoryText(text_id);
        drawTextFontPro.SizeDelta = new Vector2(wide - 0.4f, height - 0.4f);
        drawTextFontPro.LoadBoxInfo(text_id);
    }

    /// <summary>Takes the card's face from the progress record of <paramref name="level"/>; a turned card is shown turned at once.</summary>
    public void UpDateBlock(int level)
    {
        blockState = BlockState.NORMAL;
        var save = SaveData.GetSaveData;
        if (save.levelData == null || level < 0 || level >= save.levelData.Length) return;
        var record = save.GetLeveData(level);
        if (TryGetGroupId(out var own))
            for (int i = 0; i < record.blockId.Length && i < record.blockState.Length; i++)
                if (record.blockId[i] == own) blockState = record.blockState[i];
        if (blockState != BlockState.REVERSAL) return;
        CardEffects.current.SetReversal(this);
        Grid?.UpdataLevelData(this);
    }

    /// <summary>Held by the player: the overlay is drawn on the "Card" layer while held.</summary>
    public bool Select
    {
        get => select;
        set
        {
            select = value;
            if (!alphaObject) return;
            var overlay = alphaObject!.gameObject;
            overlay.layer = value ? LayerMask.CardLayer : 0;
            Debug.Log(SelectMessage(overlay.layer));
        }
    }

    // The two messages a drag logs (taken, let go), made once per card name rather than per press.
    private string? selectMessageName, heldMessage, restMessage;

    private string SelectMessage(int layer)
    {
        var cardName = name;
        if (!ReferenceEquals(cardName, selectMessageName))
        {
            selectMessageName = cardName;
            heldMessage = restMessage = null;
        }
        if (layer == LayerMask.CardLayer) return heldMessage ??= cardName + " " + LayerMask.LayerToName(layer);
        if (layer == 0) return restMessage ??= cardName + " " + LayerMask.LayerToName(layer);
        return cardName + " " + LayerMask.LayerToName(layer);
    }

    /// <summary>The win fade of the overlay: 1 to 0 in a second of game time, then the overlay is hidden.</summary>
    public void AddEffect()
    {
        if (!alphaObject) return;
        var overlay = alphaObject!.gameObject;
        var fade = overlay.AddComponent<TweenAlpha>();
        fade.from = 1f;
        fade.to = 0f;
        fade.ignoreTimeScale = false;
        fade.SetOnFinished(() => KivTool.SetActiveSelf(overlay, false));
        fade.PlayForward();
    }

    /// <summary>Plays the idle animation "normal" in a loop, when the card has one.</summary>
    public void PlayAnimation() => CardEffects.current.PlayIdle(this);

    /// <summary>Ends dragging for good and makes the card tappable.</summary>
    public void CreatePlotButton(Vector3 position)
    {
        ClickEffect(IsPlot);
        DeleteVornDragControl();
    }

    /// <summary>Makes the card tappable: a story card turns over on a tap, any other card shakes and refuses.</summary>
    public void ClickEffect(bool isPlot)
    {
        var relay = GetComponent<VornButtonControl>() ?? gameObject.AddComponent<VornButtonControl>();
        relay.tapEvent = new UIEvent();
        if (isPlot)
        {
            relay.tapEvent.AddListener(TurnOver);
            return;
        }
        AddCollider();
        gameObject.layer = CARD_INPUT_LAYER;
        relay.tapEvent.AddListener(Refuse);
    }

    // The face changes only with a flip that really starts: a tap while this card or another one
    // turns would otherwise record a face the board does not show.
    private void TurnOver()
    {
        var effects = CardEffects.current;
        if (effects.IsFlipping(this) || !effects.Flip(this)) return;
        UpDataBlockState();
    }

    private void Refuse()
    {
        CardEffects.current.Shake(this);
        if (cardInvalidAudio.Length > 0) CardEffects.current.PlaySound(gameObject, cardInvalidAudio);
    }

    /// <summary>Turns the face over and copies it into the level's catalogue.</summary>
    public void UpDataBlockState()
    {
        blockState = blockState == BlockState.NORMAL ? BlockState.REVERSAL : BlockState.NORMAL;
        Grid?.UpdataLevelData(this);
    }

    public void DeleteVornDragControl()
    {
        if (vornDragControl) Destroy(vornDragControl);
        vornDragControl = null;
    }

    // The grid of the card's own board; the current round controller's for a card outside a group.
    private LevelData? Grid => GetComponentInParent<BlockGroup>() is { } group && group ? group.Map : VornGameManager.Instance is { } round && round ? round.levelData : null;

    private void AddCollider()
    {
        if (GetComponent<Collider2D>() != null) return;
        var collider = gameObject.AddComponent<PolygonCollider2D>();
        float hw = wide * 0.5f, hh = height * 0.5f;
        collider.points = new[] { new Vector2(-hw, -hh), new Vector2(hw, -hh), new Vector2(hw, hh), new Vector2(-hw, hh) };
    }
}
