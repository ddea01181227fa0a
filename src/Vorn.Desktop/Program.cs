/*
 * Turns the command line into one run of the game and its outcome into an exit code. Checks run in
 * order and the first failure prints a reason and ends the run, so no window is made for bad
 * options, damaged content or a missing display. Between the checks it fills process-wide state
 * (platform services, content root, data path, protection scope) that GameLaunch.Run and the code
 * beneath it read later, so those assignments must stay ahead of that call.
 */
using Engine;
using Engine.Desktop;
using Vorn;

namespace Vorn.Desktop;

public static class Program
{
    /// <summary>
    /// Returns 0 for help, 2 when options, content or protection settings stop the run, 3 when no
    /// window can be had, and otherwise the host's own exit code.
    /// </summary>
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Vorn: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.showHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        var content = ContentLocator.Find(options.contentDir, AppContext.BaseDirectory);
        if (content == null)
        {
            Console.Error.WriteLine(options.contentDir != null
                ? $"Vorn: the content folder '{options.contentDir}' does not exist."
                : "Vorn: the game's content folder was not found beside the program; give it with --content DIR.");
            return 2;
        }
        var contentProblem = ContentCheck.Problem(content);
        if (contentProblem != null)
        {
            Console.Error.WriteLine($"Vorn: {contentProblem}");
            return 2;
        }

        Application.services = new WindowPlatformServices();
        if (options.language != null)
        {
            var language = SystemLanguageMap.FromLocaleName(options.language);
            if (language == SystemLanguage.Unknown)
            {
                Console.Error.WriteLine($"Vorn: unknown language '{options.language}'; use a code such as zh-CN, en or ja.");
                return 2;
            }
            // Wraps the services assigned above, so only the system language changes and the other
            // members still reach the machine's.
            Application.services = new LanguageOverride(Application.services, language);
            Kivworks.UserData.languageForThisRun = Kivworks.UserData.FromSystemLanguage(language);
        }
        Resources.contentRoot = content;
        // Must precede the log, which opens in this folder; GameLaunch also puts Screenshots under
        // it.
        if (options.dataDir != null) Application.SetPersistentDataPath(Path.GetFullPath(options.dataDir));
        using var log = LogFile.Open(Application.persistentDataPath);
        using var signals = QuitSignals.Register();

        // Also sets IsRegionEnable, which GameLaunch.Run reads to choose whether the protection
        // service starts.
        if (!ProtectionScope.Decide(options.region, content, out var refusal))
        {
            Console.Error.WriteLine($"Vorn: {refusal}");
            return 2;
        }

        var displayProblem = DisplayCheck.Problem(Environment.GetEnvironmentVariable);
        if (displayProblem != null)
        {
            Console.Error.WriteLine($"Vorn: {displayProblem}");
            return 3;
        }

        try
        {
            return GameLaunch.Run(options, content, window => new DesktopGame(window));
        }
        catch (Exception e) when (IsWindowFailure(e))
        {
            Console.Error.WriteLine($"Vorn: the window could not be opened: {e.Message}");
            return 3;
        }
    }

    // MonoGame reports a missing display or GL driver with a few kinds of exception; anything else is a real fault and keeps its stack trace.
    private static bool IsWindowFailure(Exception e) =>
        e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or DllNotFoundException or PlatformNotSupportedException
        || (e.GetType() == typeof(Exception) && e.Message.Contains("SDL", StringComparison.OrdinalIgnoreCase));
}
