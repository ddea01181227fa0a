namespace Engine;

/// <summary>
/// The ears of the scene: sound is heard only while one listener is active and enabled (with none,
/// voices play silently and a warning says so once; with several, the first serves and a warning
/// says so once). Its static <see cref="volume"/> and <see cref="pause"/> act on every sound;
/// both go back to 1 and false on a world reset.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;

    /// <summary>The master volume, 0 to 1.</summary>
    public static float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true every sound holds where it is; sounds started meanwhile begin when it clears.</summary>
    public static bool pause { get; set; }

    protected internal override void OnEnable() => AudioSystem.AddListener(this);

    protected internal override void OnDisable() => AudioSystem.RemoveListener(this);

    internal static void ResetStatics()
    {
        _volume = 1f;
        pause = false;
    }
}
