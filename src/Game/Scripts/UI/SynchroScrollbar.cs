using Engine.UI;
using Kivworks;

namespace Vorn;

/// <summary>
/// Turns the level-select strip's position into the chosen level: the strip's local x is −100 × level
/// when a level is centred. When the strip comes to rest (<see cref="RefreshState"/>, bound to its
/// release) it snaps to a whole level, makes that level current (levels 0 to 29, however far the strip
/// was pulled), and colours the start button: white and tappable when the level is unlocked, tinted
/// with <see cref="color"/> and refusing taps while it is locked. Companion scroll bars follow the main
/// one. Refreshes each time it is enabled.
/// </summary>
public class SynchroScrollbar : BaseObject
{
    public const int STEP = 100;
    public const int LAST_LEVEL = 29;

    public Scrollbar? mainScrollbar;
    public Scrollbar?[] subScrollbars = Array.Empty<Scrollbar?>();

    /// <summary>The strip.</summary>
    public GameObject? content;

    /// <summary>A scrolling background texture, when there is one.</summary>
    public SpriteOffset? spriteOffset;

    /// <summary>The start button (an image and a button).</summary>
    public GameObject? button;

    /// <summary>The start button's tint while the level is locked.</summary>
    public Color color = new(0.6f, 0.6f, 0.6f, 1f);

    /// <summary>Strip distance per background step.</summary>
    public float offsetValue = 100f;

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshState();
    }

    /// <summary>Centres <paramref name="level"/>.</summary>
    public void SetValue(int level)
    {
        SetStripX(-STEP * level);
        Synchro();
    }

    public void Synchro()
    {
        if (mainScrollbar == null) return;
        foreach (var bar in subScrollbars)
            if (bar != null) bar.value = mainScrollbar.value;
    }

    public void RefreshState()
    {
        Calibration();
        SetCurrentLevel();
        SetButtonState();
    }

    /// <summary>Snaps the strip to the nearest whole level; exactly half-way goes to the level nearer the first.</summary>
    public void Calibration()
    {
        if (content == null) return;
        int x = (int)content.transform.localPosition.X;
        int r = Math.Abs(x) % STEP;
        int snapped = r <= STEP / 2 ? x : x + r - STEP;
        SetStripX(snapped / STEP * STEP);
        Synchro();
    }

    public int GetLevelValue => content == null ? 0 : Math.Abs((int)content.transform.localPosition.X) / STEP;

    public void SetCurrentLevel() => VornControl.currentLevel = Math.Min(GetLevelValue, LAST_LEVEL);

    public void SetButtonState()
    {
        if (SaveData.GetSaveData.unlockLevel >= VornControl.currentLevel) SetButtonValer(button, Color.white, true);
        else SetButtonValer(button, color, false);
    }

    /// <summary>Scrolls the background texture with the strip, one step per <see cref="offsetValue"/>, over the selectable years.</summary>
    public void SetZhiOffsetUV()
    {
        if (spriteOffset == null || content == null) return;
        float steps = Math.Clamp(content.transform.localPosition.X / -offsetValue, 0f, LAST_LEVEL);
        spriteOffset.SetOffset(new Vector2(steps, 0f));
    }

    public void SetButtonValer(GameObject? target, Color tint, bool interactable)
    {
        if (target == null) return;
        var image = target.GetComponent<Image>();
        if (image != null) image.color = tint;
        var tap = target.GetComponent<Button>();
        if (tap != null) tap.interactable = interactable;
    }

    private void SetStripX(float x)
    {
        var t = content!.transform;
        var p = t.localPosition;
        t.localPosition = new Vector3(x, p.Y, p.Z);
    }
}
