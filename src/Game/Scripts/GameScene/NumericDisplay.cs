using System.Globalization;
using Kivworks;

namespace Vorn;

/// <summary>
/// A year plate beside the board: the previous plate (<see cref="Mode.Left"/>) or the next plate
/// (<see cref="Mode.Right"/>). Taps on it are bound in the scene to the round controller's level
/// change. The next plate stays closed until the victory path is complete
/// (<see cref="OpenNextButton"/>); the previous plate is hidden on the first level.
/// </summary>
public class NumericDisplay : BaseObject
{
    public enum Mode { Left = 0, Right = 1 }

    public enum State { NONE = -1, Press = 0, NotPressed = 1, Animation = 2 }

    private const int FirstYear = 1976;
    private static readonly Vector3 MaskClosed = new(2f, 0f, 0f);

    public int curLevel;

    /// <summary>Every text layer of the plate; each shows the same text.</summary>
    public TextMesh?[] textMesh = Array.Empty<TextMesh?>();

    /// <summary>The tap area; enabled means tappable.</summary>
    public BoxCollider2D? boxCollider2D;

    /// <summary>The cover of the closed next plate.</summary>
    public GameObject? mask;

    public Mode mode;
    public State numState = State.Press;

    public void Init()
    {
        curLevel = VornControl.currentLevel;
        DisplayNum(curLevel);
    }

    /// <summary>Shows the plate's year: 1976 + 2 × level for the next plate, the year before for the previous one, "End" past the last level.</summary>
    public void DisplayNum(int level)
    {
        int n;
        bool pastEnd;
        int normalLevels = SaveData.GetSaveData.normalLevel;
        if (mode == Mode.Right)
        {
            NumState(State.NotPressed);
            int levelMax = VornGameManager.Instance is { } round && round ? round.levelMax : normalLevels;
            n = 2 * Math.Min(level + 1, levelMax) - 2;
            pastEnd = level + 1 >= normalLevels;
        }
        else
        {
            LevelZero(level - 1);
            n = Math.Max(2 * (level - 1), 0);
            pastEnd = level - 1 >= normalLevels;
        }
        if (pastEnd) DisplayEnd();
        else DisplayText((n + FirstYear).ToString(CultureInfo.InvariantCulture));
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

    /// <summary>Hides the plate and its tap area for a level before the first; shows them otherwise.</summary>
    public void LevelZero(int i)
    {
        SetAlpha(i < 0 ? 0f : 1f);
        SetBoxCollider2D(i >= 0);
    }

    public void DisplayText(string text)
    {
        foreach (var layer in textMesh)
            if (layer != null) layer.text = text;
    }

    public void DisplayEnd() => DisplayText("End");

    public void SetAlpha(float alpha)
    {
        foreach (var layer in textMesh)
        {
            if (layer == null) continue;
            var c = layer.color;
            layer.color = new Color(c.r, c.g, c.b, alpha);
        }
    }

    public void SetBoxCollider2D(bool enabled)
    {
        if (boxCollider2D) boxCollider2D!.enabled = enabled;
    }

    public void SetMaskPostion(Vector3 position)
    {
        if (mask) mask!.transform.localPosition = position;
    }

    /// <summary>Opens the closed next plate: the mask slides away and the plate becomes tappable.</summary>
    public void OpenNextButton()
    {
        if (numState != State.NotPressed) return;
        numState = State.Animation;
        if (mask) AddTweenPosition(mask!, DisplayButton);
        else DisplayButton();
    }

    /// <summary>Slides <paramref name="obj"/> from (2, 0, 0) to its place in half a second of game time.</summary>
    public void AddTweenPosition(GameObject obj, Action? callback)
    {
        var tween = obj.AddComponent<TweenPosition>();
        tween.from = MaskClosed;
        tween.to = Vector3.Zero;
        tween.duration = 0.5f;
        tween.ignoreTimeScale = false;
        if (callback != null) tween.SetOnFinished(callback);
        tween.PlayForward();
    }

    public void DisplayButton()
    {
        SetBoxCollider2D(true);
        numState = State.Press;
    }
}
