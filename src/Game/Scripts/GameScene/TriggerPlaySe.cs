using Engine.UI;
using Kivworks;

namespace Vorn;

/// <summary>
/// A trigger area that plays a sound: when another 2D collider enters it, it logs "触发" and turns
/// on (with the trigger's delay and once-only rules); when the switch-on takes effect,
/// <see cref="turnOnEvent"/> runs (bound in the scene to a sound player).
/// </summary>
public class TriggerPlaySe : TriggerObject
{
    public const string TRIGGERED = "触发";

    public UIEvent turnOnEvent = new();

    private void OnTriggerEnter2D(Collider2D other)
    {
        Debug.Log(TRIGGERED);
        TurnOn();
    }

    protected override void TurnOnHandle()
    {
        base.TurnOnHandle();
        turnOnEvent.Invoke();
    }
}
