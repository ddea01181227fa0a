using System.Globalization;
using Kivworks;

namespace Vorn;

/// <summary>
/// A year plate beside the board: the previous plate (<see cref="Mode.Left"/>) or the next plate
/// (<see cref="Mode.Right"/>). Each shows the year of the level it leads to (1976 for the first
/// level, one year per level), or "End" where the next level would be past the last. Taps on it
/// are bound in the scene to the round controller's level change. The next plate is closed
/// (<see cref="State.NotPressed"/>, mask over it, no tap area) from <see cref="Init"/> until the
/// victory path is complete: <see cref="OpenNextButton"/> slides the mask away
/// (<see cref="State.Animation"/>) and then the plate is tappable (<see cref="State.Press"/>). The
/// previous plate is transparent and untappable on the first level.
/// </summary>
public class NumericDisplay : BaseObject
{
    public enum Mode { Left = 0, Right = 1 }

    public enum State { NONE = -1, Press = 0, NotPressed = 1, Animation = 2 }

    public const int FIRST_YEAR = 1976;
    public const string END_TEXT = "End";
    public const float MASK_SECONDS = 0.5f;
    private const float FadeFrom = 0.04f;
    public static readonly Vector3 MaskClosed = new(2f, 0f, 0f);

    /// <summary>The level index the plate was set up for.</summary>
    public int curLevel;

    /// <summary>Every text layer of the plate; each shows the same text.</summary>
    public TextMesh?[] textMesh = Array.Empty<TextMesh?>();

    /// <summary>The tap area; enabled means tappable.</summary>
    public BoxCollider2D? boxCollider2D;

    /// <summary>The cover of the closed next plate.</summary>
    public GameObject? mask;

    /// <summary>Bends the plate's text between its slanted edges.</summary>
    public UVoffset? uvoffset;

    /// <summary>The highlight under the pointer.</summary>
    public TweenColor? tweenColor;

    public Mode mode;
    public State numState = State.Press;

    /// <summary>Sets the plate up for the level being played: its year, and for the next plate the closed state.</summary>
    public void Init()
    {
        curLevel = VornControl.currentLevel;
        DisplayNum(curLevel);
        if (uvoffset)
        {
            uvoffset!.Init();
            uvoffset.SetVertices();
        }
    }

    /// <summary>Shows the year of the level this plate leads to from <paramref name="level"/>, or "End" past the last level.</summary>
    public void DisplayNum(int level)
    {
        int normalLevels = SaveData.GetSaveData.normalLevel;
        int target;
        if (mode == Mode.Right)
        {
            NumState(State.NotPressed);
            target = Math.Min(level + 1, LevelMax(normalLevels));
        }
        else
        {
            LevelZero(level - 1);
            target = Math.Max(level - 1, 0);
        }
        if (target >= normalLevels) DisplayEnd();
        else DisplayText(target);
    }

    // The round controller of this plate's board knows how many level files there are.
    private int LevelMax(int fallback)
    {
        var round = GetComponentInParent<VornGameManager>() ?? VornGameManager.Instance;
        return round && round!.levelMax > 0 ? round.levelMax : fallback;
    }

    public void NumState(State state)
    {
        switch (state)
        {
            case State.Animation:
                numState = State.Animation;
                break;
            case State.NotPressed when curLevel >= 0:
                SetBoxCollider2D(false);
                numState = State.NotPressed;
                SetMaskPostion(MaskClosed);
                break;
            case State.NotPressed:
            case State.Press:
                numState = State.Press;
                break;
        }
    }

    /// <summary>Hides the plate and its tap area for a level before the first (<paramref name="i"/> &lt; 0); shows them otherwise.</summary>
    public void LevelZero(int i)
    {
        SetAlpha(i < 0 ? 0f : 1f);
        SetBoxCollider2D(i >= 0);
    }

    public void DisplayText(string text)
    {
        foreach (var layer in textMesh) SetText(layer, text);
    }

    /// <summary>Shows the year of level <paramref name="level"/>.</summary>
    public void DisplayText(int level) => DisplayText((level + FIRST_YEAR).ToString(CultureInfo.InvariantCulture));

    public void DisplayEnd() => DisplayText(END_TEXT);

    public void SetText(TextMesh? layer, string text)
    {
        if (layer) layer!.text = text;
    }

    public void SetText(TextMesh? layer, char character) => SetText(layer, character.ToString());

    public void SetAlpha(float alpha)
    {
        foreach (var layer in textMesh) SetTextAlpha(layer, alpha);
    }

    public void SetTextAlpha(TextMesh? layer, float alpha)
    {
        if (!layer) return;
        var c = layer!.color;
        layer.color = new Color(c.r, c.g, c.b, alpha);
    }

    public void SetBoxCollider2D(bool enabled)
    {
        if (boxCollider2D) boxCollider2D!.enabled = enabled;
    }

    public void SetMaskPostion(Vector3 position)
    {
        if (mask) mask!.transform.localPosition = position;
    }

    /// <summary>Opens the closed next plate: the mask slides away and then the plate is tappable. Only from <see cref="State.NotPressed"/>.</summary>
    public void OpenNextButton()
    {
        if (numState != State.NotPressed) return;
        NumState(State.Animation);
        if (mask) AddTweenPosition(mask!, DisplayButton);
        else DisplayButton();
    }

    /// <summary>Slides <paramref name="obj"/> from (2, 0, 0) to its place in half a second of game time.</summary>
    public void AddTweenPosition(GameObject obj, Action? callback)
    {
        var tween = obj.GetComponent<TweenPosition>() ?? obj.AddComponent<TweenPosition>();
        tween.worldSpace = false;
        tween.from = MaskClosed;
        tween.to = Vector3.Zero;
        tween.duration = MASK_SECONDS;
        tween.ignoreTimeScale = false;
        tween.onFinished.Clear();
        if (callback != null) tween.AddOnFinished(callback);
        Restart(tween);
    }

    /// <summary>Fades the layer in from nearly transparent over a second of game time.</summary>
    public void AddTweenAlpha(TextMesh layer, Action? callback)
    {
        var tween = layer.GetComponent<TextTweenAlpha>() ?? layer.gameObject.AddComponent<TextTweenAlpha>();
        tween.from = FadeFrom;
        tween.to = 1f;
        tween.ignoreTimeScale = false;
        tween.onFinished.Clear();
        if (callback != null) tween.AddOnFinished(callback);
        Restart(tween);
    }

    private static void Restart(KivTweener tween)
    {
        tween.style = KivTweener.Style.Once;
        tween.enabled = false;
        tween.tweenFactor = 0f;
        tween.PlayForward();
    }

    public void DisplayButton()
    {
        SetBoxCollider2D(true);
        numState = State.Press;
    }

    public void FadeOutEffect(Action? callback) => callback?.Invoke();

    public void PointerEnter()
    {
        if (tweenColor) tweenColor!.PlayForward();
    }

    public void PointerExit()
    {
        if (tweenColor) tweenColor!.PlayReverse();
    }
}
