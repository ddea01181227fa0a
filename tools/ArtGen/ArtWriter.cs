/*
 * Stores the pictures in a single pass while collecting their paths, then uses that set to delete
 * leftover card pictures.
 */
using Vorn.ArtGen.Content;

namespace Vorn.ArtGen;

/// <summary>Writes generated pictures into content/Art, touching only files whose text changed.</summary>
internal static class ArtWriter
{
    /// <summary>The card folders are wholly generated: pictures there that no card names any more are removed.</summary>
    public const string CardFolder = "Art/Cards";

    /// <summary>
    /// Written counts unchanged pictures too; Changed counts those actually saved.
    /// </summary>
    public sealed record Report(int Written, int Changed, int Removed);

    public static Report WriteAll(ContentFolder content, IEnumerable<ArtFile> files)
    {
        var written = new HashSet<string>(StringComparer.Ordinal);
        int changed = 0;
        foreach (var file in files)
        {
            string path = content.ArtFilePath(file.ResourcePath);
            // Two pictures with one path would silently overwrite each other, so this stops the
            // run. Files saved earlier stay, and the clean-up below is not reached.
            if (!written.Add(path)) throw new InvalidDataException($"{file.ResourcePath} is generated twice");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path) && File.ReadAllText(path) == file.Svg) continue;
            File.WriteAllText(path, file.Svg);
            changed++;
        }
        int removed = 0;
        string cards = Path.Combine(content.Root, CardFolder.Replace('/', Path.DirectorySeparatorChar));
        if (Directory.Exists(cards))
        {
            // Must follow the loop above: with an incomplete set, current cards would be deleted
            // as stale.
            foreach (var stale in Directory.GetFiles(cards, "*.svg", SearchOption.AllDirectories).Where(f => !written.Contains(Path.GetFullPath(f))))
            {
                File.Delete(stale);
                removed++;
            }
        }
        return new Report(written.Count, changed, removed);
    }
}
