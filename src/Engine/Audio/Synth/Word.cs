namespace Engine.Audio.Synth;

/// <summary>A word of a score line and the column it starts at.</summary>
internal readonly record struct Word(string Text, int Column);
