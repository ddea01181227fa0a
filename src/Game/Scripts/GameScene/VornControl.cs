using Kivworks;

namespace Vorn;

/// <summary>
/// The long-lived level controller: holds the index of the level being played and tells the board
/// when a level change is under way, so cards ignore the finger meanwhile. It fixes the frame rate
/// and switches multi-touch off, so one finger drives one card.
/// </summary>
public class VornControl : BaseObject
{
    private static VornControl? instance;

    /// <summary>Index of the level being played or about to be played (0 … 30).</summary>
    public static int currentLevel;

    /// <summary>The board on screen when a change starts.</summary>
    public VornGameManager? currentGame;

    /// <summary>The easing of the board slide and of the card swing: the first curve is used.</summary>
    public AnimationCurve[] boxMovement = Array.Empty<AnimationCurve>();

    /// <summary>True while no level change runs.</summary>
    public bool isNextLevelLoaded = true;

    public static VornControl? Instance => instance ? instance : null;

    /// <summary>The slide's easing; null when the scene gave none.</summary>
    public AnimationCurve? BoxMovementCurve => boxMovement.Length > 0 ? boxMovement[0] : null;

    protected override void OnAwake()
    {
        base.OnAwake();
        Time.targetFrameRate = 60;
        instance = this;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        isNextLevelLoaded = true;
        Input.multiTouchEnabled = false;
    }

    /// <summary>Brings in the next level beside the current one.</summary>
    public void StartNext(Action? events = null) => StartChange("next", events);

    /// <summary>Brings in the previous level beside the current one.</summary>
    public void StartLate(Action? events = null) => StartChange("previous", events);

    // FIXME: the level change (load the level scene beside this one, slide both boards) comes with level progression.
    private void StartChange(string direction, Action? events)
    {
        if (!isNextLevelLoaded) return;
        Debug.LogWarning("Level change to the " + direction + " level is not available yet.");
        events?.Invoke();
    }
}
