using System.Security.Cryptography;
using System.Text;

namespace Kivworks.AntiAddiction;

/// <summary>
/// Seals the module's stored records with a key of this installation, so a record changed outside
/// the game (an edited preferences file, a birthday rewritten through the engine's own store) is
/// recognised and read as absent. The key is 32 random bytes kept in its own file in the data folder,
/// made on first use; without it every sealed record reads as absent, as on a new installation.
/// A sealed text is "~1." + the record's HMAC-SHA256 (base64url, over its stored name and value) + "." + the value.
/// </summary>
public sealed class AntiRecordSeal
{
    public const string KEY_FILE = "protection.key";
    private const string Prefix = "~1.";
    private const int MacLength = 43;   // 32 bytes in unpadded base64url

    private static AntiRecordSeal? _current;

    private readonly byte[] _key;

    static AntiRecordSeal()
    {
        EngineWorld.AddResetHandler(static () => _current = null);
    }

    private AntiRecordSeal(byte[] key) => _key = key;

    /// <summary>The seal of the data folder (read once per engine world: the folder is chosen before the world starts).</summary>
    public static AntiRecordSeal Current => _current ??= ForFolder(Application.persistentDataPath);

    /// <summary>The seal whose key lives in <paramref name="dataFolder"/>; the key file is made when there is none.</summary>
    public static AntiRecordSeal ForFolder(string dataFolder)
    {
        string path = Path.Combine(dataFolder, KEY_FILE);
        try
        {
            if (File.Exists(path))
            {
                var stored = Convert.FromBase64String(File.ReadAllText(path).Trim());
                if (stored.Length == 32)
                    return new AntiRecordSeal(stored);
                Debug.LogWarning("防沉迷记录的密钥文件已损坏，已重新生成：" + path);
            }
            var key = RandomNumberGenerator.GetBytes(32);
            WriteKey(path, key);
            return new AntiRecordSeal(key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // Records written this run cannot be read back next run: the player registers again then.
            Debug.LogWarning("防沉迷记录的密钥文件无法读写，本次运行使用临时密钥：" + e.Message);
            return new AntiRecordSeal(RandomNumberGenerator.GetBytes(32));
        }
    }

    private static void WriteKey(string path, byte[] key)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, Convert.ToBase64String(key));
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>The text to store for <paramref name="value"/> under <paramref name="name"/>.</summary>
    public string Seal(string name, string value) => Prefix + Mac(name, value) + "." + value;

    /// <summary>The value of a sealed text stored under <paramref name="name"/>; null when it is not one this installation sealed for that name.</summary>
    public string? Open(string name, string? stored)
    {
        if (stored == null || stored.Length < Prefix.Length + MacLength + 1 || !stored.StartsWith(Prefix, StringComparison.Ordinal) || stored[Prefix.Length + MacLength] != '.')
            return null;
        string value = stored[(Prefix.Length + MacLength + 1)..];
        var expected = Encoding.ASCII.GetBytes(Mac(name, value));
        var given = Encoding.ASCII.GetBytes(stored.Substring(Prefix.Length, MacLength));
        return CryptographicOperations.FixedTimeEquals(expected, given) ? value : null;
    }

    private string Mac(string name, string value)
    {
        var mac = HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(name + "\0" + value));
        return Convert.ToBase64String(mac).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }
}
