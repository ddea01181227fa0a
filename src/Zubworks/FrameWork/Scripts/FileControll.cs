/*
 * Passes each call straight to the framework class of the same name and holds no state, so results
 * and exceptions come back unchanged. The calls must stay qualified with Kivworks, because the
 * bare class name would bind to this class and recurse without end.
 */
namespace ZUB;

/// <summary>The second library's file helpers: the same operations as the framework's, forwarded to them.</summary>
public static class FileControll
{
    /// <summary>
    /// Takes lines and returns nothing, unlike CreateFile, one letter away, which takes only a path
    /// and returns a bool.
    /// </summary>
    public static void CreatFile(string path, bool append, IEnumerable<string> lines) => Kivworks.FileControll.CreatFile(path, append, lines);
    public static void WriteFile(string path, bool append, IEnumerable<string> lines) => Kivworks.FileControll.WriteFile(path, append, lines);
    /// <summary>
    /// An omitted mode is sent on as Create, which truncates an existing file, whatever default the
    /// framework method declares.
    /// </summary>
    public static void WriteFile(string path, byte[] bytes, FileMode mode = FileMode.Create) => Kivworks.FileControll.WriteFile(path, bytes, mode);
    public static string[]? LoadFile(string path) => Kivworks.FileControll.LoadFile(path);
    public static string[]? ReadTxtFile(string path) => Kivworks.FileControll.ReadTxtFile(path);
    public static byte[]? ReadFile(string path) => Kivworks.FileControll.ReadFile(path);
    public static bool CreateFile(string path) => Kivworks.FileControll.CreateFile(path);
    public static bool CreateFolder(string path) => Kivworks.FileControll.CreateFolder(path);
    public static bool FileExist(string path) => Kivworks.FileControll.FileExist(path);
    public static bool FolderExist(string path) => Kivworks.FileControll.FolderExist(path);
    public static void DeleteFile(string path) => Kivworks.FileControll.DeleteFile(path);
    public static string GetFileFolder(string path) => Kivworks.FileControll.GetFileFolder(path);
    public static void CopyFile(string from, string to, bool overwrite) => Kivworks.FileControll.CopyFile(from, to, overwrite);
    public static void CopyFolder(string from, string to) => Kivworks.FileControll.CopyFolder(from, to);
}
