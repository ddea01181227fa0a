using Engine.UI;

namespace Kivworks;

/// <summary>
/// A show or close animation of a screen or window. <see cref="Play"/> starts it in either direction;
/// when it is over the motion calls <see cref="EffectFinish"/>, which raises
/// <see cref="On_FinishedHandle"/> and then <see cref="onFinished"/>. The base plays nothing.
/// </summary>
public class BaseMotion : BaseObject
{
    /// <summary>Raised first when the motion has finished.</summary>
    public event Action? On_FinishedHandle;

    /// <summary>Raised second when the motion has finished; templates may bind listeners to it.</summary>
    public UIEvent onFinished = new();

    public void Play(bool forward) => OnPlayEffect(forward);

    /// <summary>Starts the animation; subclasses call <see cref="EffectFinish"/> when it is over.</summary>
    protected virtual void OnPlayEffect(bool forward) { }

    public void EffectFinish()
    {
        On_FinishedHandle?.Invoke();
        onFinished.Invoke();
    }

    public void AddOnFinished(Action callback) => onFinished.AddListener(callback);

    public void RemoveOnFinished(Action callback) => onFinished.RemoveListener(callback);
}
