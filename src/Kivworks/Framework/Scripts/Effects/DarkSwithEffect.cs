namespace Kivworks;

/// <summary>
/// The application's dark fade as a framework effect: to dark (or back to light) over
/// <see cref="effectDuration"/> seconds. Without an application core or its camera fade there is
/// nothing to fade and the effect finishes at once, so it never holds the effect slot for good.
/// </summary>
public class DarkSwithEffect : BaseKivEffect
{
    public float effectDuration = 0.2f;
    public bool toDark = true;

    protected override void OnPlayHandle()
    {
        var core = KivManager.Current;
        if (core == null || !core.camreaFade)
        {
            Finished();
            return;
        }
        if (toDark) core.LightToDark(effectDuration, Finished);
        else core.DarkToLight(effectDuration, Finished);
    }

    protected override void OnStopHandle() => KivManager.Current?.StopDarkEffect();
}
