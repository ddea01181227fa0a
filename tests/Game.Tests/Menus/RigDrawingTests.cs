/*
 * Checks what a SkeletonGraphic sends to the renderer, by reading draw commands instead of pixels.
 * BoxOnCanvas builds a canvas with one animated box and a label, the host steps a frame so the rig
 * can build its pieces, and Render collects the resulting commands in drawing order. Box then
 * turns one command's vertices into a rectangle for comparison. The frame and the pass are shared
 * by the renders of a test, so each render replaces the geometry of the one before.
 */
using Engine.Rigs;
using Engine.UI;
using UIText = Engine.UI.Text;

namespace Vorn.Tests.Menus;

/// <summary>Interface rigs on a canvas: one piece per image in the rig's draw order, under the rig object's other children, in the rig's own coordinates.</summary>
public class RigDrawingTests : IDisposable
{
    private readonly HeadlessHost host = new(1920, 1080, MenuWorld.FindContent());
    private readonly RenderFrame frame = new();
    private readonly CanvasRenderPass pass = new();

    public void Dispose() => host.Dispose();

    private (SkeletonGraphic rig, UIText label) BoxOnCanvas(Vector2 position)
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        canvas.GetComponent<Canvas>()!.renderMode = RenderMode.ScreenSpaceOverlay;
        var holder = new GameObject("Box", typeof(RectTransform));
        var rect = (RectTransform)holder.transform;
        rect.SetParent(canvas.transform, false);
        // With both anchors at the canvas corner, the anchored position is the pivot's distance
        // from that corner, so the tests can write expected vertices directly in screen units.
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.anchoredPosition = position;
        rect.sizeDelta = new Vector2(600f, 560f);
        // The label exists before the rig does, so the rig has to slip its pieces in beneath a
        // child that is already there.
        var label = new GameObject("Label", typeof(RectTransform)).AddComponent<UIText>();
        label.transform.SetParent(holder.transform, false);
        label.text = "tin box";
        // The rig must not start before its data path and animation are set.
        holder.SetActive(false);
        var rig = holder.AddComponent<SkeletonGraphic>();
        rig.skeletonDataPath = MenuScreenTemplate.BOX_RIG;
        rig.AnimationName = "normal";
        rig.loop = true;
        holder.SetActive(true);
        return (rig, label);
    }

    private List<DrawCommand> Render()
    {
        frame.Clear(Screen.width, Screen.height);
        pass.Render(frame);
        // The list is a copy, but the vertices and indices stay in the shared frame, so Box is
        // only valid for commands of the latest render.
        return frame.commands.ToList();
    }

    private (Vector2 min, Vector2 max) Box(in DrawCommand cmd)
    {
        // The extremes are inverted so that the first vertex replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = cmd.firstIndex; i < cmd.firstIndex + cmd.indexCount; i++)
        {
            var p = frame.vertices[frame.indices[i]].position;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }

    [Fact]
    public void A_rig_draws_each_image_in_draw_order_beneath_the_objects_other_children()
    {
        var (rig, label) = BoxOnCanvas(new Vector2(1000f, 500f));
        host.Step();

        var commands = Render();
        // Closed: the base, then the lid over it, then the label.
        Assert.Equal(3, commands.Count);
        Assert.Equal(new[] { "base", "lid" }, commands.Take(2).Select(c => c.texture!.name.Split('/').Last()));
        Assert.Equal(DrawCommandKind.Text, commands[2].kind);
        Assert.Equal(label.gameObject, rig.transform.GetChild(rig.transform.childCount - 1).gameObject);

        // The base is 560 × 290, centred 125 below the rig's origin, which is the object's pivot.
        var (min, max) = Box(commands[0]);
        // Worked through, the corners are (720, 230) and (1280, 520), with Y growing upwards.
        Assert.Equal(new Vector2(1000f - 280f, 500f - 125f - 145f), min, new Vector2Comparer(0.5f));
        Assert.Equal(new Vector2(1000f + 280f, 500f - 125f + 145f), max, new Vector2Comparer(0.5f));

        // Open: the standing lid and the inside appear behind the base, the lid goes.
        rig.state.SetAnimation(0, "open", true);
        host.Step();
        commands = Render();
        Assert.Equal(new[] { "lid_open", "inside", "base" }, commands.Take(3).Select(c => c.texture!.name.Split('/').Last()));
        Assert.Equal(DrawCommandKind.Text, commands[3].kind);
        // A piece made for the lid stays and draws nothing.
        Assert.Equal(3, rig.pieces.Count);
    }

    [Fact]
    public void A_disabled_rig_draws_nothing_and_a_copy_draws_through_its_own_pieces()
    {
        var (rig, label) = BoxOnCanvas(new Vector2(400f, 400f));
        host.Step();
        label.text = string.Empty;

        var copy = Object.Instantiate(rig.gameObject, rig.transform.parent);
        host.Step();
        var commands = Render();
        // Two closed boxes with a base and a lid each give four; the labels are not triangle
        // commands.
        Assert.Equal(4, commands.Count(c => c.kind == DrawCommandKind.Triangles));
        var copyRig = copy.GetComponent<SkeletonGraphic>()!;
        // Two pieces and not four: the children cloned from the first rig must not pile up beside
        // the copy's own.
        Assert.Equal(2, copyRig.pieces.Count);
        Assert.All(copyRig.pieces, p => Assert.Same(copyRig, p.owner));

        rig.enabled = false;
        host.Step();
        Assert.Equal(2, Render().Count(c => c.kind == DrawCommandKind.Triangles));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal yet could hash differently, so one constant
        /// keeps the hash consistent with Equals.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
