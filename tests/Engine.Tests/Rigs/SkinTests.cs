/*
 * Checks how a Skeleton resolves slot attachments through its current skin, with the default skin
 * as fallback, both directly and through a component's starting skin. Log capture is static, so it
 * is cleared before and after each test to keep one test's errors out of another's.
 */
using Engine.Rigs;

namespace Engine.Tests.Rigs;

public sealed class SkinTests : IDisposable
{
    public SkinTests()
    {
        Debug.captureEnabled = true;
        Debug.ClearCapture();
    }

    public void Dispose() => Debug.ClearCapture();

    private static string? PathOf(Skeleton s, string slot) => s.FindSlot(slot)!.attachment?.path;

    [Fact]
    public void A_skin_swaps_its_pieces_in_place_and_falls_back_to_the_default_skin()
    {
        var skeleton = new Skeleton(TestRigs.LoadArm());
        Assert.Equal("Test/upper", PathOf(skeleton, "upper"));

        Assert.True(skeleton.SetSkin("English"));
        Assert.Equal("English", skeleton.skin?.name);
        Assert.Equal("Test/upper_en", PathOf(skeleton, "upper"));
        // "English" has no piece for this slot, so the default skin's piece remains.
        Assert.Equal("Test/lower", PathOf(skeleton, "lower"));

        // A slot hidden by an animation stays hidden across a skin change, and shows the new skin's piece when shown again.
        skeleton.FindSlot("upper")!.SetAttachment(null);
        // The cast picks the Skin overload; a bare null would also fit the one taking a name.
        skeleton.SetSkin((Skin?)null);
        Assert.Null(PathOf(skeleton, "upper"));
        skeleton.SetSkin("English");
        // Resetting the slots looks up the setup attachment again through the current skin, so the
        // English piece appears.
        skeleton.SetSlotsToSetupPose();
        Assert.Equal("Test/upper_en", PathOf(skeleton, "upper"));
    }

    [Fact]
    public void An_unknown_skin_is_logged_and_the_current_one_stays()
    {
        var skeleton = new Skeleton(TestRigs.LoadArm());
        skeleton.SetSkin("English");
        Assert.False(skeleton.SetSkin("Korean"));
        // A failed change returns false and leaves the skin alone, so no rollback is needed.
        Assert.Equal("English", skeleton.skin?.name);
        Assert.True(Debug.WasLogged("no skin named \"Korean\"", LogType.Error));
    }

    [Fact]
    public void The_components_starting_skin_is_applied_at_initialisation()
    {
        var go = new GameObject("g");
        go.SetActive(false);
        var graphic = go.AddComponent<SkeletonGraphic>();
        graphic.skeletonDataAsset = TestRigs.LoadArm();
        graphic.initialSkinName = "English";
        go.SetActive(true);
        Assert.Equal("Test/upper_en", PathOf(graphic.skeleton, "upper"));
        Object.DestroyImmediate(go);
    }
}
