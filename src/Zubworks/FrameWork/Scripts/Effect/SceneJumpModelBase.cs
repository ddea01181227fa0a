using Engine.UI;
using Kivworks;

namespace Zub;

/// <summary>
/// Base of the full-screen cover effects: a template with a show phase (covering the screen) and a
/// close phase (uncovering it). Subclasses play in <see cref="OnPlayEffect"/> and report the end
/// of each phase with <see cref="ShowEffectFinish"/> and <see cref="CloseEffectFinish"/>; code
/// listens on the handles or adds listeners to the two events. An effect destroys its own object
/// when it is over.
/// </summary>
public class SceneJumpModelBase : BaseObject, IScreenJumpEffect
{
    public enum Mode
    {
        Show = 0,
        Close = 1,
    }

    public event Action? On_ShowFinishedHandle;
    public event Action? On_CloseFinishedHandle;

    /// <summary>Raised after <see cref="On_ShowFinishedHandle"/>.</summary>
    public UIEvent showFinished = new();

    /// <summary>Raised after <see cref="On_CloseFinishedHandle"/>.</summary>
    public UIEvent closeFinished = new();

    public void Play(bool forward) => OnPlayEffect(forward);

    protected virtual void OnPlayEffect(bool forward) { }

    public void AddOnFinished(Action callback, Mode mode) => EventOf(mode).AddListener(callback);

    public void RemoveOnFinished(Action callback, Mode mode) => EventOf(mode).RemoveListener(callback);

    public void AddShowOnFinished(Action callback) => showFinished.AddListener(callback);

    public void AddCloseOnFinished(Action callback) => closeFinished.AddListener(callback);

    public void RemoveShowOnFinished(Action callback) => showFinished.RemoveListener(callback);

    public void RemoveCloseOnFinished(Action callback) => closeFinished.RemoveListener(callback);

    public void ShowRemoveAllListeners() => showFinished.RemoveAllListeners();

    public void CloseRemoveAllListeners() => closeFinished.RemoveAllListeners();

    public void RemoveAllListeners()
    {
        ShowRemoveAllListeners();
        CloseRemoveAllListeners();
    }

    public void ShowEffectFinish()
    {
        On_ShowFinishedHandle?.Invoke();
        showFinished.Invoke();
    }

    public void CloseEffectFinish()
    {
        On_CloseFinishedHandle?.Invoke();
        closeFinished.Invoke();
    }

    private UIEvent EventOf(Mode mode) => mode == Mode.Show ? showFinished : closeFinished;
}
