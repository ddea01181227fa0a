using Engine.UI;
using Kivworks;
using UIText = Engine.UI.Text;

namespace Vorn;

/// <summary>
/// The play aids beside the board: undo, redo and hint buttons, the drags and par of the round, the
/// hints used, the hint's word while the solver thinks or when it found nothing in time, and the
/// key or button prompts of the device last used, and, in place of the hint's word, that the level
/// file could not be loaded. It reads the current round every frame and
/// rewrites a text only when what it shows changed.
/// </summary>
public class VornBoardBar : Behaviour
{
    public Button? undoButton;
    public Button? redoButton;
    public Button? hintButton;
    public UIText? dragsLabel;
    public UIText? parLabel;
    public UIText? hintsLabel;
    public UIText? statusLabel;
    public UIText? promptLabel;

    private (int drags, int par, int hints, VornHintControl.State status, InputDevice device, int language, bool unreadable) shown = (-1, -1, -1, default, default, -1, false);

    protected override void Update()
    {
        var round = VornGameManager.Instance;
        bool playing = round && round!.levelData != null;
        var history = playing ? round!.moveHistory : null;
        var hint = playing ? round!.hintControl : null;
        if (undoButton) undoButton!.interactable = history && history!.CanUndo;
        if (redoButton) redoButton!.interactable = history && history!.CanRedo;
        bool hints = hint && round!.level >= VornHintControl.FIRST_LEVEL;
        if (hintButton)
        {
            if (hintButton!.gameObject.activeSelf != hints) hintButton.gameObject.SetActive(hints);
            hintButton.interactable = hints && hint!.Available;
        }
        if (hintsLabel && hintsLabel!.gameObject.activeSelf != hints) hintsLabel.gameObject.SetActive(hints);

        bool unreadable = playing && round!.levelData!.loadProblem != null;
        var now = (playing ? round!.Drags : 0, playing ? round!.Par : 0, playing ? round!.HintsUsed : 0,
            hint ? hint!.Status : VornHintControl.State.Idle, PlayInput.LastDevice, (int)UserData.CurrentLanguage, unreadable);
        if (now == shown) return;
        shown = now;
        Set(dragsLabel, Format(DialogId.Drags, now.Item1));
        Set(parLabel, now.Item2 > 0 ? Format(DialogId.Par, now.Item2) : string.Empty);
        Set(hintsLabel, Format(DialogId.HintsUsed, now.Item3));
        Set(statusLabel, unreadable ? ConfigManager.GetDialogText(DialogId.LevelUnreadable) : now.Item4 switch
        {
            VornHintControl.State.Thinking => ConfigManager.GetDialogText(DialogId.HintThinking),
            VornHintControl.State.NoAnswer => ConfigManager.GetDialogText(DialogId.HintNotInTime),
            _ => string.Empty,
        });
        Set(promptLabel, PlayPrompts.Line(now.Item5, hints));
    }

    private static string Format(DialogId id, int value) =>
        ConfigManager.GetDialogText(id).Replace("{0}", value.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private static void Set(UIText? label, string text)
    {
        if (label && label!.text != text) label.text = text;
    }
}
