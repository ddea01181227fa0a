namespace Kivworks;

/// <summary>
/// Something switched on and off, each switch optionally delayed. A switch first records the request
/// (<see cref="isTurnOn"/>) and cancels any pending one; it takes effect (<see cref="TurnOnHandle"/>,
/// <see cref="TurnOffHandle"/>) after its delay of game time, or at once without one. Unless allowed
/// to repeat, a trigger turns on only from fully off and turns off only when on.
/// </summary>
public class TriggerObject : BaseObject
{
    /// <summary>Seconds before a switch-on takes effect.</summary>
    public float turnOnDelay;

    /// <summary>Seconds before a switch-off takes effect.</summary>
    public float turnOffDelay;

    /// <summary>May be switched on again and again.</summary>
    public bool multiTurnOn;

    /// <summary>May be switched off even when off.</summary>
    public bool multiTurnOff;

    /// <summary>The requested state.</summary>
    public bool isTurnOn;

    /// <summary>The switch-on has taken effect.</summary>
    public bool hasTurnOn;

    public bool IsTurnOn => isTurnOn;

    public bool HasTurnOn => hasTurnOn;

    /// <summary>Runs when a switch-on is accepted, before anything changes.</summary>
    protected virtual void ReadyTurnOn() { }

    /// <summary>Runs when a switch-off is accepted, before anything changes.</summary>
    protected virtual void ReadyTurnOff() { }

    /// <summary>The switch-on taking effect.</summary>
    protected virtual void TurnOnHandle() => hasTurnOn = true;

    /// <summary>The switch-off taking effect.</summary>
    protected virtual void TurnOffHandle() => hasTurnOn = false;

    public virtual bool CanTurnOn => multiTurnOn || (!isTurnOn && !hasTurnOn);

    public virtual bool CanTurnOff => multiTurnOff || isTurnOn;

    public virtual float TurnOnDelay => turnOnDelay;

    public virtual float TurnOffDelay => turnOffDelay;

    public void TurnOn()
    {
        if (!CanTurnOn) return;
        ReadyTurnOn();
        isTurnOn = true;
        DeleteInvokes();
        if (TurnOnDelay > 0f) Invoke(nameof(TurnOnHandle), TurnOnDelay);
        else TurnOnHandle();
    }

    public void TurnOff()
    {
        if (!CanTurnOff) return;
        ReadyTurnOff();
        isTurnOn = false;
        DeleteInvokes();
        if (TurnOffDelay > 0f) Invoke(nameof(TurnOffHandle), TurnOffDelay);
        else TurnOffHandle();
    }

    public void Flip()
    {
        if (isTurnOn) TurnOff();
        else TurnOn();
    }

    /// <summary>Cancels the pending delayed switches.</summary>
    public void DeleteInvokes()
    {
        CancelInvoke(nameof(TurnOnHandle));
        CancelInvoke(nameof(TurnOffHandle));
    }
}
