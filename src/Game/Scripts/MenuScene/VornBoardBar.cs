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
    private bool shownHints;

    // The counters' texts by count, made once per dialog text: a drag changes the drags count, and
    // the same counts come back level after level.
    private readonly CountTexts dragsTexts = new(DialogId.Drags);
    private readonly CountTexts parTexts = new(DialogId.Par);
    private readonly CountTexts hintsTexts = new(DialogId.HintsUsed);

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
        var was = shown;
        bool wasHints = shownHints;
        shown = now;
        shownHints = hints;
        // Each text is made again only when what it shows changed: a drag changes the drags alone.
        bool language = now.Item6 != was.language;
        if (language || now.Item1 != was.drags) Set(dragsLabel, dragsTexts.Of(now.Item1));
        if (language || now.Item2 != was.par) Set(parLabel, now.Item2 > 0 ? parTexts.Of(now.Item2) : string.Empty);
        if (language || now.Item3 != was.hints) Set(hintsLabel, hintsTexts.Of(now.Item3));
        if (language || now.Item4 != was.status || now.Item7 != was.unreadable)
            Set(statusLabel, unreadable ? ConfigManager.GetDialogText(DialogId.LevelUnreadable) : now.Item4 switch
            {
                VornHintControl.State.Thinking => ConfigManager.GetDialogText(DialogId.HintThinking),
                VornHintControl.State.NoAnswer => ConfigManager.GetDialogText(DialogId.HintNotInTime),
                _ => string.Empty,
            });
        if (language || now.Item5 != was.device || hints != wasHints) Set(promptLabel, PlayPrompts.Line(now.Item5, hints));
    }

    private static void Set(UIText? label, string text)
    {
        if (label && label!.text != text) label.text = text;
    }

    /// <summary>
    /// A dialog text with its "{0}" filled in by a count. The texts of the counts a round reaches are
    /// all made when the dialog text is first asked for (and again when it changes: another
    /// language, the tables read again), so a drag that raises the count makes none.
    /// </summary>
    private sealed class CountTexts
    {
        private const int Kept = 256;

        private readonly DialogId id;
        private readonly string[] texts = new string[Kept];
        private string? template;

        public CountTexts(DialogId id) => this.id = id;

        public string Of(int value)
        {
            var now = ConfigManager.GetDialogText(id);
            if (!ReferenceEquals(now, template))
            {
                template = now;
                for (int i = 0; i < Kept; i++) texts[i] = Format(now, i);
            }
            return value >= 0 && value < Kept ? texts[value] : Format(now, value);
        }

        private static string Format(string template, int value) =>
            template.Replace("{0}", value.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
