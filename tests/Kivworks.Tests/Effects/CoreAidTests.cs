/*
 * Checks scene aids that act the moment they are enabled, so no test steps a frame after creating
 * one. The constructor starts an app and steps it once, which puts the application core in place.
 */
namespace Kivworks.Tests.Effects;

/// <summary>Scene aids that act through the application core.</summary>
public sealed class CoreAidTests : IDisposable
{
    private readonly TestApp _app = new();

    public CoreAidTests() => _app.host.Step();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// The position and settings are applied while the object is inactive, because the follower
    /// moves itself on activation.
    /// </summary>
    private static FollowCamera Follower(Vector3 at, Action<FollowCamera> configure)
    {
        var go = new GameObject("plate");
        go.SetActive(false);
        go.transform.position = at;
        var follow = go.AddComponent<FollowCamera>();
        configure(follow);
        go.SetActive(true);
        return follow;
    }

    /// <summary>
    /// With y followed, -1.5 + 5 = 3.5. Without it the object keeps its own -2, and z stays 4 in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 3.5f)]
    [InlineData(false, 0f, -2f)]
    public void Enabled_beside_the_board_camera_an_object_takes_its_x_and_when_asked_its_y(bool followY, float offsetY, float expectedY)
    {
        var board = new GameObject("board camera");
        board.transform.position = new Vector3(23.4f, -1.5f, -10f);
        var camera = board.AddComponent<Camera>();
        FollowCamera.boardCamera = () => camera;

        var follow = Follower(new Vector3(1f, -2f, 4f), f => (f.b_y, f.offset_y) = (followY, offsetY));

        Assert.Equal(new Vector3(23.4f, expectedY, 4f), follow.transform.position);
    }

    [Fact]
    public void Without_the_application_core_an_object_keeps_its_place()
    {
        // Immediate destruction removes the core before the follower is enabled.
        Object.DestroyImmediate(_app.manager.gameObject);
        var follow = Follower(new Vector3(1f, -2f, 4f), _ => { });
        Assert.Equal(new Vector3(1f, -2f, 4f), follow.transform.position);
    }

    [Fact]
    public void The_go_back_aid_returns_to_the_main_scene_when_enabled()
    {
        int backs = 0;
        // The subscription has to come first, since adding the aid to an active object already
        // raises the event.
        KivManager.On_BackMainHandle += () => backs++;
        new GameObject("aid").AddComponent<TestGoTo>();
        Assert.Equal(1, backs);
    }
}
