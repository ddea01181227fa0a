/*
 * Checks the order in which renderers are drawn within one camera's view. The sorting layer
 * decides first, then the order in the layer, then the distance from the camera with the farthest
 * first, and at last the order of creation. Tests place sprites in a RenderWorld, build a frame
 * and compare the drawn names.
 */
namespace Engine.Tests.Rendering;

public class DrawOrderTests
{
    public static TheoryData<string, string> Orders => new()
    {
        // "name:layer:order[:z]" entries, created in the listed order → expected drawing order.
        { "a:ObjectLayer:0 b:Default:0", "b a" },
        { "a:ObjectFloatLayer:-100 b:ObjectLayer:30000 c:FalseShadowLayer:999 d:Default:32767", "d c b a" },
        { "a:ObjectLayer:5 b:ObjectLayer:-5 c:ObjectLayer:0", "b c a" },
        // The card at rest: shadow 50 under normal 52, text 51 under animation 54.
        { "anim:ObjectLayer:54 normal:ObjectLayer:52 text:ObjectLayer:51 shadow:FalseShadowLayer:50", "shadow text normal anim" },
        // A turning card (55-59) is drawn over a resting one (50-54) in the same layer.
        { "restAnim:ObjectLayer:54 turnShadow:ObjectLayer:55 turnText:ObjectLayer:59", "restAnim turnShadow turnText" },
        // Same layer and order: farther (greater z for a camera looking along +z) first.
        { "near:Default:0:-1 far:Default:0:2 mid:Default:0:0", "far mid near" },
        // Same everything: creation order.
        { "first:ObjectLayer:3 second:ObjectLayer:3 third:ObjectLayer:3", "first second third" },
        // An unknown layer name sorts as "Default".
        { "x:ObjectLayer:0 y:NoSuchLayer:10", "y x" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Renderers_are_drawn_by_layer_then_order_then_distance_then_creation(string setup, string expected)
    {
        using var world = new RenderWorld();
        world.OrthoCamera();
        foreach (var entry in setup.Split(' '))
        {
            // Splits an entry into name, layer, order and an optional z, which is 0 when left out.
            // Names can hold neither spaces nor colons. The invariant culture keeps the decimal
            // point the same on every machine.
            var p = entry.Split(':');
            world.SpriteAt(p[0], p[1], int.Parse(p[2]), p.Length > 3 ? float.Parse(p[3], System.Globalization.CultureInfo.InvariantCulture) : 0f);
        }

        world.Build();

        Assert.Equal(expected, string.Join(' ', world.DrawnNames()));
    }

    [Fact]
    public void Changing_a_sorting_layer_between_frames_reorders_at_once()
    {
        using var world = new RenderWorld();
        world.OrthoCamera();
        var card = world.SpriteAt("card", "ObjectLayer", 52);
        world.SpriteAt("other", "ObjectLayer", 53);
        world.Build();
        Assert.Equal(new[] { "card", "other" }, world.DrawnNames());

        // Order 57 now exceeds the other card's 53 in the same layer, so the two swap places.
        card.sortingOrder = 57;
        world.Build();
        Assert.Equal(new[] { "other", "card" }, world.DrawnNames());

        // FalseShadowLayer comes before ObjectLayer, so the card moves back behind the other
        // although its order of 57 is still higher.
        card.sortingLayerName = "FalseShadowLayer";
        world.Build();
        Assert.Equal(new[] { "card", "other" }, world.DrawnNames());
        Assert.Equal("FalseShadowLayer", card.sortingLayerName);
    }

    [Fact]
    public void Sorting_layers_have_one_fixed_order_and_unknown_names_fall_back_to_default()
    {
        using var world = new RenderWorld();
        Assert.Equal(new[] { "Default", "FalseShadowLayer", "ObjectLayer", "ObjectFloatLayer" }, SortingLayer.layers.Select(l => l.name));
        // The value of a layer is its place in the list above, so an unknown name gives 0, the
        // place of Default.
        Assert.Equal(0, SortingLayer.GetLayerValueFromName("Nope"));
        Assert.Equal(3, SortingLayer.GetLayerValueFromName("ObjectFloatLayer"));
        var r = new GameObject().AddComponent<SpriteRenderer>();
        // No layer has this ID, so the name falls back to Default.
        r.sortingLayerID = 12345;
        Assert.Equal("Default", r.sortingLayerName);
        // The order is limited to the 16-bit range: 100000 becomes 32767, where a plain cast would
        // wrap round to -31072.
        r.sortingOrder = 100000;
        Assert.Equal(short.MaxValue, r.sortingOrder);
    }
}
