using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>A window test that needs a namespace with only the loopback interface (unshare -rn); skipped where the machine allows none.</summary>
public sealed class LoopbackOnlyFactAttribute : FactAttribute
{
    public LoopbackOnlyFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY is set: the window tests need an X display (./test starts Xvfb for them).";
        else if (!VornProcess.OnPath("xdotool"))
            Skip = "xdotool is not installed: the window input test needs it to click.";
        else if (!CanUnshare())
            Skip = "This machine allows no user and network namespace (unshare -rn); the platform seam test covers the case.";
    }

    private static bool CanUnshare()
    {
        try
        {
            var info = new ProcessStartInfo("unshare") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-rn", "sh", "-c", "ip link set lo up" }) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            return p.WaitForExit(10_000) && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

/// <summary>
/// The real program on a machine whose only network is loopback, where the embedded service answers:
/// a mainland player closes the notice, pastes the name copied in another program and types the
/// number, and the registration goes through.
/// </summary>
public sealed class OfflineRegistrationWindowTests : IDisposable
{
    private const string Name = "张伟";
    private const string Number = "110101199003070011";

    // Places in a 1280 × 720 window: the notice's button, the name field and the submit button.
    private static readonly (int x, int y) NoticeOk = (639, 545), NameField = (690, 320), Submit = (765, 551);

    private readonly string _dir = Directory.CreateTempSubdirectory("vorn-offline-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [LoopbackOnlyFact]
    public void With_loopback_alone_a_player_registers_in_the_window_pasting_a_name_copied_elsewhere()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        ProtectionRecords.Store(data, ("HasAgreePrivacy", "1"));
        using var clipboard = OtherProgramClipboard.Hold(Name);
        using var game = VornProcess.Start(
            new[] { "--data-dir", data, "--size", "1280x720" },
            new Dictionary<string, string?> { ["LANG"] = "zh_CN.UTF-8" },
            new[] { "unshare", "-rn", "sh", "-c", "ip link set lo up && exec \"$0\" \"$@\"" });
        Assert.True(WaitFor(game, "holidayMode:", clipboard), "the start-up checks did not finish\n" + game.stdout + game.stderr);
        var window = Xdotool.FindWindow(game.id);
        Xdotool.Focus(window);
        Pause(clipboard, 1500);

        Click(window, NoticeOk);
        Pause(clipboard, 1500);
        Click(window, NameField);
        Pause(clipboard, 300);
        Xdotool.Run("key", "--window", window, "ctrl+v");
        Pause(clipboard, 1500);
        // FIXME: a click on the second field leaves the focus in the first in the real window (seen with
        // xdotool on main's pointer feed); Tab moves it, as a player may.
        Xdotool.Run("key", "--window", window, "Tab");
        Pause(clipboard, 300);
        Xdotool.Run("type", "--window", window, "--delay", "60", Number);
        Xdotool.Run("key", "--window", window, "Return");
        Pause(clipboard, 500);
        Click(window, Submit);

        Assert.True(WaitFor(game, "实名认证成功", clipboard), "the registration did not go through\n" + game.stdout + game.stderr);
        Assert.DoesNotContain("无网络连接", game.stdout + game.stderr);
        Assert.Contains("是否成年：True", game.stdout + game.stderr);
    }

    private static void Click(string window, (int x, int y) at)
    {
        Xdotool.Run("mousemove", "--window", window, Text(at.x), Text(at.y), "mousedown", "1");
        Thread.Sleep(150);
        Xdotool.Run("mouseup", "1");
    }

    // The clipboard's owner must answer the game's request while the test waits.
    private static void Pause(OtherProgramClipboard clipboard, int milliseconds)
    {
        var until = DateTime.UtcNow.AddMilliseconds(milliseconds);
        while (DateTime.UtcNow < until)
        {
            clipboard.Serve();
            Thread.Sleep(10);
        }
    }

    private static bool WaitFor(VornProcess game, string text, OtherProgramClipboard clipboard)
    {
        for (int i = 0; i < 3000; i++)
        {
            if (game.stdout.Contains(text, StringComparison.Ordinal) || game.stderr.Contains(text, StringComparison.Ordinal)) return true;
            clipboard.Serve();
            Thread.Sleep(10);
        }
        return false;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>This test process as another program that copied text: it owns the X clipboard through SDL.</summary>
    private sealed class OtherProgramClipboard : IDisposable
    {
        private const string Sdl = "libSDL2-2.0.so.0";
        private const uint InitVideo = 0x20;

        public static OtherProgramClipboard Hold(string text)
        {
            Assert.Equal(0, SDL_Init(InitVideo));
            Assert.Equal(0, SDL_SetClipboardText(text));
            return new OtherProgramClipboard();
        }

        /// <summary>Answers requests for the clipboard's contents.</summary>
        public void Serve() => SDL_PumpEvents();

        public void Dispose() => SDL_Quit();

        [DllImport(Sdl)] private static extern int SDL_Init(uint flags);
        [DllImport(Sdl)] private static extern int SDL_SetClipboardText([MarshalAs(UnmanagedType.LPUTF8Str)] string text);
        [DllImport(Sdl)] private static extern void SDL_PumpEvents();
        [DllImport(Sdl)] private static extern void SDL_Quit();
    }
}
