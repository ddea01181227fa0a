namespace Engine;

/// <summary>
/// One call the engine made on a <see cref="RecordingAudioBackend"/>: the voice, its clip, the
/// settings it had after the call, and when (the frame and the real time since start-up).
/// </summary>
public readonly record struct AudioEvent(AudioEventKind kind, int voice, string clipName, VoiceSettings settings, int frame, double time);
