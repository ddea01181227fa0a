namespace Engine.Audio.Synth;

/// <summary>Notes read from a pattern or track body, placed from beat 0, and the beats the body spans.</summary>
internal sealed record Phrase(IReadOnlyList<Note> Notes, double Length);
