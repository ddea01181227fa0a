/*
 * Starts a new game in a real window and times the same board under one effect after another.
 * RunAndReport sets up the content root, a temporary data folder, fonts and the window, then hands
 * the window a frame callback that advances the Steps iterator. Steps waits for the menu and the
 * board, then for each name calls Apply, lets the warm-up frames pass, and sets the clock's label
 * so that the timed frames are filed under that name. Once the window has closed, the samples are
 * read back from the shared FrameClock and printed.
 */
using Engine.Desktop;
using Kivworks;

namespace Vorn.Bench;

/// <summary>
/// The first board of a new game in the real window at 1920 × 1080, timed plain and then with each
/// of the renderer's effects: the three camera image effects on the board camera, and the outline
/// and a half-way dissolve on every card at once (far more than the game ever shows). Each effect is
/// warmed up, then timed under its name; prints the raw readings.
/// </summary>
internal static class EffectsWindow
{
    /// <summary>
    /// Each name is at once a clock label, a case in Apply and the suffix of the printed figures,
    /// so a new name needs its own case or it is timed plain. The order here is the order of the
    /// walk.
    /// </summary>
    public static readonly string[] Effects = { "none", "colour-adjust", "edge", "depth-normal", "outline-every-card", "dissolve-every-card" };

    /// <summary>
    /// With six names the walk takes 6 × (120 + 300) = 2520 steps once the board is ready, well
    /// inside the clock's capacity.
    /// </summary>
    private const int WarmUpFrames = 120;
    private const int TimedFrames = 300;
    /// <summary>
    /// Counted in steps, not in time, and separately for the menu and for the board.
    /// </summary>
    private const int Patience = 3000;

    public static int RunAndReport(string content)
    {
        Resources.contentRoot = content;
        var data = Path.Combine(Path.GetTempPath(), "vorn-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Application.SetPersistentDataPath(data);
        try
        {
            DesktopAudio.Start();
            var clock = new FrameClock();
            // Numbers the labels 0 to 5 in list order, so the plain run "none" is label 0 and is
            // filed, unlike FrameClock.None, which is -1.
            var labels = Effects.ToDictionary(e => e, clock.Define);
            using var fonts = new FontStashFontProvider(new FontLocator());
            Fonts.provider = fonts;
            using var text = new TextMeshDrawer();
            using var game = new BenchDesktopGame(new DesktopOptions { width = BareGame.Width, height = BareGame.Height, title = "Vorn bench" }, clock)
            {
                worldTextDrawer = text,
            };
            CanvasDesktop? canvases = null;
            game.DeviceReady += () =>
            {
                canvases = new CanvasDesktop(game);
                game.interfaceTextDrawer = canvases.textDrawer;
            };
            var effectMs = new Dictionary<string, List<double>>();
            string? failure = null;
            // Only creates the iterator; its body first runs at the first MoveNext, inside the
            // window's loop.
            var steps = Steps(clock, labels, game, effectMs);
            game.frameStep = _ =>
            {
                try
                {
                    if (steps.MoveNext()) return;
                }
                catch (Exception e)
                {
                    // Kept rather than thrown on, so the window exits normally and the failure
                    // becomes exit code 1 below.
                    failure = e.ToString();
                }
                game.Exit();
            };
            CardFlipEffects.Use();
            BenchScenes.StartGame();
            game.Run();
            canvases?.Dispose();
            // A label without samples means the walk ended before that effect was timed.
            if (failure != null || Effects.Any(e => clock.Count(labels[e]) == 0))
            {
                Console.Error.WriteLine("Vorn.Bench: the effects walk failed: " + (failure ?? "the window closed early"));
                return 1;
            }
            foreach (var effect in Effects)
            {
                Report.Frames(effect, clock.Samples(labels[effect]));
                if (effectMs.TryGetValue(effect, out var ms) && ms.Count > 0) Report.Line("image-effect-ms-" + effect, Median.Of(ms), "F3");
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static IEnumerator<bool> Steps(FrameClock clock, Dictionary<string, int> labels, BenchDesktopGame game, Dictionary<string, List<double>> effectMs)
    {
        int waited = 0;
        while (!BenchScenes.MenuShown()) { if (++waited > Patience) throw new TimeoutException("no menu"); yield return true; }
        BenchScenes.Menu!.StartNewGame();
        waited = 0;
        while (BenchScenes.BoardReady() == null) { if (++waited > Patience) throw new TimeoutException("no board"); yield return true; }

        foreach (var effect in Effects)
        {
            var undo = Apply(effect);
            for (int i = 0; i < WarmUpFrames; i++) yield return true;
            var ms = effectMs[effect] = new List<double>(TimedFrames);
            // Set only after the warm-up, and cleared before the undo, so neither is filed under
            // the effect.
            clock.label = labels[effect];
            for (int i = 0; i < TimedFrames; i++)
            {
                yield return true;
                // Read after the yield, when the frame it belongs to has run.
                ms.Add(game.lastImageEffectMilliseconds);
            }
            clock.label = FrameClock.None;
            undo();
        }
    }

    // Puts the effect on and returns what takes it off again.
    private static Action Apply(string effect)
    {
        var camera = Camera.main ?? throw new InvalidOperationException("no main camera");
        switch (effect)
        {
            case "colour-adjust":
            {
                var c = camera.gameObject.AddComponent<Zub.ColorAdjustEffect>();
                c.saturation = 0f;
                return () => Object.Destroy(c);
            }
            case "edge":
            {
                var c = camera.gameObject.AddComponent<Zub.EdgeEffect>();
                return () => Object.Destroy(c);
            }
            case "depth-normal":
            {
                var c = camera.gameObject.AddComponent<Zub.EdgeEffectDepthNormal>();
                return () => Object.Destroy(c);
            }
            case "outline-every-card":
            {
                // ToList adds the components now; a lazy Select would wait until the undo
                // enumerated it.
                var added = Cards().Select(r => r.gameObject.AddComponent<Zub.KivSpriteOutline>()).ToList();
                return () => added.ForEach(Object.Destroy);
            }
            case "dissolve-every-card":
            {
                var added = Cards().Select(r =>
                {
                    var d = r.gameObject.AddComponent<Zub.Dissolved>();
                    // Equal ends hold the dissolve at 0.5 however far it has played.
                    d.from = d.to = 0.5f;
                    d.PlayForward();
                    return d;
                }).ToList();
                return () => added.ForEach(Object.Destroy);
            }
            default:
                return () => { };
        }
    }

    private static IEnumerable<SpriteRenderer> Cards() =>
        Object.FindObjectsOfType<BlockIndex>().Select(b => b.GetComponentInChildren<SpriteRenderer>()).Where(r => r != null)!;
}
