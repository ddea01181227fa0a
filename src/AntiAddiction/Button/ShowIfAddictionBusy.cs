/*
 * Refresh runs once at start to pick up the current state, then on each change event until
 * OnDestroy unsubscribes, as the static event would otherwise keep referencing this object.
 */
namespace Kivworks.AntiAddiction;

/// <summary>Shows <see cref="dark"/> exactly while a protection window is open.</summary>
public class ShowIfAddictionBusy : AntiBaseObject
{
    public GameObject? dark;

    protected override void OnStart()
    {
        base.OnStart();
        AntiAddictionSystem.OnBusyStateChanged += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        AntiAddictionSystem.OnBusyStateChanged -= Refresh;
    }

    private void Refresh() => dark?.SetActive(AntiAddictionSystem.IsBusy);
}
