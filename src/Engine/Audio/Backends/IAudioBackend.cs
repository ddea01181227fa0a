namespace Engine;

/// <summary>
/// What plays the engine's voices: a sound device, nothing, or a recorder for tests. The engine
/// keeps the whole playback model (positions, ends, loops, priorities, pause) and tells the backend
/// only what changes, on the main thread, at the audio point of each frame (see <see cref="PlayerLoop"/>)
/// and whenever a voice stops. Voice ids are positive and never reused within a backend's life.
/// A backend must not throw: a voice it cannot play is silence, logged once at most.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="voice"/> playing <paramref name="clip"/> from sample frame <paramref name="startFrame"/>.</summary>
    void Start(int voice, AudioClip clip, int startFrame, VoiceSettings settings);

    /// <summary>A playing or paused voice's volume, pitch or loop changed.</summary>
    void Update(int voice, VoiceSettings settings);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Ends the voice at once; its id is not used again.</summary>
    void Stop(int voice);

    /// <summary>Called once per frame after that frame's changes, for work a backend does on its own schedule.</summary>
    void EndFrame();

    /// <summary>
    /// The clip was unloaded and no voice plays it: let go of what was kept for it (a device buffer).
    /// A clip played again after this is built anew.
    /// </summary>
    void Release(AudioClip clip) { }

    /// <summary>The world was reset or another backend took over: stop every voice and forget what was kept per clip.</summary>
    void Reset();
}
