namespace Engine.Audio.Synth;

/// <summary>Counts the notes a score expands to, so that nested repeats cannot blow up memory.</summary>
internal sealed class NoteBudget
{
    private long remaining = NoteReader.MaxNotes;

    public void Take(SourceLine line, int column, long count)
    {
        remaining -= count;
        if (remaining < 0) throw line.Error(column, $"the score expands to more than {NoteReader.MaxNotes} notes");
    }
}
