/*
 * Runs the display components inside a headless app and checks the numbers they produce at
 * different screen sizes. Start builds the app and advances one frame; tests then resize the
 * window or step time and read the camera size, a rectangle or the fade's alpha through the helper
 * properties. Those helpers read the app field, so an app must exist before they are used.
 */
using Engine.UI;
using Kivworks;

namespace Kivworks.Tests.Components;

/// <summary>Camera fitting to the screen, rectangles stretched to the root canvas, and the camera fade.</summary>
public class DisplayAdaptionTests : IDisposable
{
    private TestApp? app;

    public void Dispose() => app?.Dispose();

    /// <summary>
    /// Stores the app for the helpers and for Dispose, and runs a frame so that tests begin with a
    /// fitted camera. The test of a fade requested before the first frame builds its app itself for
    /// that reason.
    /// </summary>
    private TestApp Start(int width, int height, bool landscape = true)
    {
        app = new TestApp(width, height, m => m.isLandscape = landscape);
        app.host.Step();
        return app;
    }

    private float CameraSize => app!.cameraAdaption.GetComponent<Camera>()!.orthographicSize;

    /// <summary>
    /// Sizes are half the visible height at 100 pixels per unit. At 2400 x 1080 the design height
    /// decides: 1080 / 2 / 100 = 5.4. At 1600 x 1200 the design width decides: 1920 / (4/3 * 2) /
    /// 100 = 7.2. Only the ratio counts, so 1280 x 720 gives the same 5.4 as 1920 x 1080.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 5.4f)]
    [InlineData(2400, 1080, 5.4f)]
    [InlineData(1600, 1200, 7.2f)]
    [InlineData(1280, 720, 5.4f)]
    [InlineData(1080, 1080, 9.6f)]
    [InlineData(720, 1280, 17.067f)]
    public void A_landscape_design_keeps_its_width_up_to_the_full_display_ratio_and_its_height_beyond(int width, int height, float size)
    {
        var a = Start(width, height);
        Assert.Equal(size, CameraSize, 3);
        Assert.Equal(size, a.cameraAdaption.CameraSize, 3);
        Assert.True(a.cameraAdaption.IsInit);
    }

    [Fact]
    public void A_portrait_design_fits_the_other_way_round()
    {
        Start(1920, 1080, landscape: false);
        Assert.Equal(5.4f, CameraSize, 3);
        app!.host.SetScreenSize(2400, 1080);
        // Here the wide screen keeps the design width and gives up height: 1920 / 4.444 * 0.01 =
        // 4.32, where a landscape design would stay at 5.4.
        Assert.Equal(1920f / (2400f / 1080f * 2f) * 0.01f, CameraSize, 3);
    }

    [Fact]
    public void The_camera_refits_when_the_window_is_resized_and_when_asked()
    {
        var a = Start(1920, 1080);
        a.host.SetScreenSize(1600, 1200);
        // No frame is stepped after the resize, so the refit has to happen as part of the size
        // change itself.
        Assert.Equal(7.2f, CameraSize, 3);
        a.host.SetScreenSize(2400, 1080);
        Assert.Equal(5.4f, CameraSize, 3);

        a.cameraAdaption.devHeight = 1200f;
        // Changing devHeight needs this request, which is served in the next frame and then clears
        // itself. The wide screen is fitted by height, so 1200 / 2 / 100 = 6.
        a.cameraAdaption.refreshRightNow = true;
        a.host.Step();
        Assert.Equal(6f, CameraSize, 3);
        Assert.False(a.cameraAdaption.refreshRightNow);

        // A disabled adaptation no longer follows the window.
        a.cameraAdaption.enabled = false;
        a.host.SetScreenSize(1600, 1200);
        Assert.Equal(6f, CameraSize, 3);
    }

    private RectTransform Fitted(FullSizeFitter.ExcuteCondition condition, float expandX = 0f, float expandY = 0f)
    {
        var go = new GameObject("Backdrop");
        // The object stays inactive while it is put together, so the fitter sees its condition and
        // expansion already set when activation starts it.
        go.SetActive(false);
        go.transform.SetParent(app!.sceneLayer, false);
        var rect = go.AddComponent<RectTransform>();
        var fitter = go.AddComponent<FullSizeFitter>();
        fitter.excuteCondition = condition;
        fitter.expandX = expandX;
        fitter.expandY = expandY;
        go.SetActive(true);
        return rect;
    }

    /// <summary>
    /// Read anew on each use, because the root canvas changes with the window.
    /// </summary>
    private Vector2 CanvasSize => ((RectTransform)app!.manager.RootCanvas!.transform).rect.size;

    [Fact]
    public void A_rectangle_fitted_every_frame_follows_the_canvas_plus_its_expansion()
    {
        var a = Start(1920, 1080);
        var rect = Fitted(FullSizeFitter.ExcuteCondition.onUpdate, 40f, 20f);
        a.host.Step();
        Assert.Equal(CanvasSize + new Vector2(40f, 20f), rect.rect.size);

        a.host.SetScreenSize(2400, 1080);
        a.host.Step();
        Assert.Equal(CanvasSize + new Vector2(40f, 20f), rect.rect.size);
        // Shows that the canvas really grew; without this the comparison above could pass with
        // nothing having changed.
        Assert.Equal(2400f, CanvasSize.X, 1);
    }

    [Fact]
    public void A_rectangle_fitted_on_start_keeps_its_size_afterwards()
    {
        var a = Start(1920, 1080);
        var rect = Fitted(FullSizeFitter.ExcuteCondition.onStart);
        // Fitting waits for the first frame, so activation alone must not have resized the
        // rectangle yet.
        Assert.NotEqual(CanvasSize, rect.rect.size);
        a.host.Step();
        var first = rect.rect.size;
        Assert.Equal(CanvasSize, first);

        a.host.SetScreenSize(2400, 1080);
        a.host.Step();
        Assert.Equal(first, rect.rect.size);
    }

    private CameraFade Fade => app!.manager.camreaFade!;

    private float FadeAlpha => Fade.GetComponent<Image>()!.color.a;

    [Fact]
    public void A_fade_to_dark_stays_black_and_a_fade_to_light_hides_itself_then_calls_back()
    {
        var a = Start(1920, 1080);
        int dark = 0, light = 0;
        a.manager.LightToDark(0.5f, () => dark++);
        Assert.True(Fade.gameObject.activeSelf);
        // Steps past the 0.5 second fade, so both its end value and its callback are due.
        a.host.StepSeconds(0.6f);
        Assert.Equal(1, dark);
        Assert.Equal(1f, FadeAlpha, 3);
        Assert.True(Fade.gameObject.activeSelf);

        a.manager.DarkToLight(0.5f, () => light++);
        a.host.Step();
        // After a single frame the fade must still be in its darker half, which shows that it
        // starts from black and not from transparent.
        Assert.InRange(FadeAlpha, 0.5f, 1f);
        a.host.StepSeconds(0.6f);
        Assert.Equal(1, light);
        Assert.False(Fade.gameObject.activeSelf);
        // The earlier callback belongs to the finished fade and must not fire again when the
        // opposite one ends.
        Assert.Equal(1, dark);
    }

    [Fact]
    public void A_second_fade_to_dark_restarts_from_transparent()
    {
        var a = Start(1920, 1080);
        a.manager.LightToDark(1f);
        a.host.StepSeconds(0.5f);
        Assert.InRange(FadeAlpha, 0.4f, 0.6f);

        a.manager.LightToDark(1f);
        // Checked without stepping a frame: the restart resets the alpha at once instead of
        // continuing from about 0.5.
        Assert.Equal(0f, FadeAlpha, 3);
    }

    [Fact]
    public void A_stopped_fade_stays_where_it_stood_and_never_calls_back()
    {
        var a = Start(1920, 1080);
        int calls = 0;
        a.manager.LightToDark(1f, () => calls++);
        a.host.StepSeconds(0.5f);
        a.manager.StopDarkEffect();
        float stood = FadeAlpha;
        // Runs beyond the half second that was left, so a fade that was only delayed would move or
        // call back here.
        a.host.StepSeconds(1f);
        Assert.Equal(stood, FadeAlpha);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_fade_asked_for_before_the_first_frame_still_completes()
    {
        app = new TestApp();
        int calls = 0;
        app.manager.LightToDark(0.2f, () => calls++);
        app.host.StepSeconds(0.5f);
        Assert.Equal(1, calls);
        Assert.True(Fade.gameObject.activeSelf);
    }
}
