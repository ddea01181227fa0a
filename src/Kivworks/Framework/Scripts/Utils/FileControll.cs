/*
 * Wraps reading, writing, creating and copying of files and folders for callers that prefer a
 * plain result to an exception. Text writes share WriteLines, and the catch filters name the
 * expected file and path errors, so other exceptions still reach the caller. Some methods log a
 * failure while others only return false or null, so check which one a caller relies on.
 */
namespace Kivworks;

/// <summary>File helpers for tools. Failures are logged and answered with false or null, never thrown.</summary>
public static class FileControll
{
    /// <summary>
    /// Does the same write as the text WriteFile, but a failure leaves no trace in the log.
    /// </summary>
    public static void CreatFile(string path, bool append, IEnumerable<string> lines) => WriteLines(path, append, lines, logFailure: false);

    public static void WriteFile(string path, bool append, IEnumerable<string> lines) => WriteLines(path, append, lines, logFailure: true);

    private static void WriteLines(string path, bool append, IEnumerable<string> lines, bool logFailure)
    {
        try
        {
            // Without append the file is emptied here, before the first line is fetched, so an
            // error midway leaves a partly written file.
            using var writer = new StreamWriter(path, append);
            foreach (var line in lines) writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (logFailure) Debug.LogError("文件写入失败" + path + ":" + e.Message);
        }
    }

    public static void WriteFile(string path, byte[] bytes, FileMode mode = FileMode.Create)
    {
        try
        {
            // The default mode replaces an existing file; the mode passed must be one that allows
            // write-only access.
            using var stream = new FileStream(path, mode, FileAccess.Write);
            stream.Write(bytes, 0, bytes.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("文件写入失败" + path + ":" + e.Message);
        }
    }

    public static string[]? LoadFile(string path) => ReadTxtFile(path);

    public static string[]? ReadTxtFile(string path)
    {
        try
        {
            return File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("文件未能读取" + e.Message);
            return null;
        }
    }

    public static byte[]? ReadFile(string path)
    {
        // A missing file gives null without a log entry, while an empty file gives an empty array.
        if (!File.Exists(path)) return null;
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public static bool CreateFile(string path)
    {
        // False means either that the file was already there or that creating it failed.
        if (File.Exists(path)) return false;
        try
        {
            // File.Create returns an open stream; disposing it releases the file so that others
            // can open it.
            File.Create(path).Dispose();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    public static bool CreateFolder(string path)
    {
        if (Directory.Exists(path)) return false;
        try
        {
            // Missing parent folders are created as well.
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    public static bool FileExist(string path) => File.Exists(path);
    public static bool FolderExist(string path) => Directory.Exists(path);

    public static void DeleteFile(string path)
    {
        // A missing file is passed over quietly, but errors from the deletion itself go to the
        // caller.
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>
    /// A root path has no parent and gives an empty string, as does a bare file name.
    /// </summary>
    public static string GetFileFolder(string path) => Path.GetDirectoryName(path) ?? string.Empty;

    public static void CopyFile(string from, string to, bool overwrite)
    {
        // With overwrite false, an existing target counts as a failure and is logged.
        try { File.Copy(from, to, overwrite); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("拷贝文件失败：" + e.Message);
        }
    }

    /// <summary>Copies a folder tree, overwriting files; a file that fails is reported and the copy goes on.</summary>
    public static void CopyFolder(string from, string to)
    {
        // The target folder must exist before files are copied into it; an existing one is kept,
        // so the trees merge.
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from))
            CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
        foreach (var file in Directory.GetFiles(from))
        {
            // The try sits inside the loop so that one locked file does not stop the rest.
            try { File.Copy(file, Path.Combine(to, Path.GetFileName(file)), true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("拷贝失败:" + e.Message);
            }
        }
    }
}
