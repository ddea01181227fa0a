using Kivworks;

namespace Vorn;

/// <summary>
/// A question with OK and Cancel, drawn above every other window (it moves itself under the object
/// named "TopLayer" when shown). The opener hands the confirmation as the first argument, a
/// parameterless callback; OK runs it, then closes the window.
/// </summary>
public class PromptWindow : VornWindowProcessing
{
    public const string TOP_LAYER = "TopLayer";

    public Action? _confirmAction;

    protected override void OnShowIng(object?[] args)
    {
        base.OnShowIng(args);
        _confirmAction = args.Length > 0 ? args[0] as Action : null;
        var top = GameObject.Find(TOP_LAYER);
        if (top != null && transform.parent != top.transform) transform.SetParent(top.transform, false);
    }

    /// <summary>The back key answers no, as Cancel does: the question's frame is no box, so the bird stays where it is.</summary>
    protected override void OnBackScreenHandle() => ClickDone();

    public void ButtonOK()
    {
        _confirmAction?.Invoke();
        CloseScreen();
    }
}
