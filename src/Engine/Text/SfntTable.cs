namespace Engine;

/// <summary>One entry of a font's table directory; offsets count from the start of the file.</summary>
internal readonly record struct SfntTable(uint tag, uint checksum, int offset, int length);
