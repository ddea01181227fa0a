/*
 * Probes 2D colliders with points to check that size, offset, edge radius, paths and the transform
 * chain together decide what counts as hit. Build makes the named shape for the point theory, and
 * the other tests make their own objects, change them and query again at once, with no step in
 * between. Physics2D.OverlapPoint looks through the whole world, so a collider left over from
 * another case would change the answers. Each case therefore runs in its own ColliderWorld, which
 * xUnit disposes with the test instance.
 */
namespace Engine.Tests.Physics2D;

public sealed class ColliderShapeTests : IDisposable
{
    private readonly ColliderWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The names must match the InlineData strings exactly. A mistyped one throws, so the case
    /// fails instead of passing on an empty world.
    /// </summary>
    private static Collider2D Build(string shape)
    {
        switch (shape)
        {
            case "box 4x1 turned 45":
            {
                var box = ColliderWorld.Box(0f, 0f, angle: 45f);
                // The scale acts along the box's own axes before the turn, so the side of length 4
                // lies on the diagonal. Point (1.2, 1.2) is 1.70 along it, within the half length
                // 2, while (1.6, 1.6) is 2.26 along it. Point (1.6, 0) is 1.13 off the axis,
                // beyond the half width 0.5.
                box.transform.localScale = new Vector3(4f, 1f, 1f);
                return box;
            }
            case "box with rounded edges":
            {
                var box = ColliderWorld.Box(0f, 0f);
                // The flat faces move out from 0.5 to 1, and each corner becomes an arc of radius
                // 0.5 around the old corner (0.5, 0.5). Point (0.9, 0.9) is 0.57 from that corner
                // and misses, while (0.8, 0.8) is 0.42 from it and hits.
                box.edgeRadius = 0.5f;
                return box;
            }
            case "box offset under a turned, scaled parent":
            {
                var parent = new GameObject("parent");
                parent.transform.position = new Vector3(10f, 0f, 0f);
                parent.transform.eulerAngles = new Vector3(0f, 0f, 90f);
                parent.transform.localScale = new Vector3(2f, 2f, 1f);
                var box = ColliderWorld.Box(0f, 0f);
                // False keeps the box's local values, so the parent's turn and scale reach the
                // shape. Keeping the world pose would cancel them and leave nothing to test.
                box.transform.SetParent(parent.transform, false);
                box.transform.localPosition = Vector3.Zero;
                // Scaling gives (2, 0), the turn gives (0, 2) and the parent's position gives (10,
                // 2). The case at (12, 0) is where the centre would land if the offset were scaled
                // but not turned.
                box.offset = new Vector2(1f, 0f);
                return box;
            }
            case "circle under uneven scale":
            {
                var c = ColliderWorld.Circle(0f, 0f, 1f);
                // An ellipse would reach only 0.5 in y, so the hit at (2, 1.9) shows that the
                // larger factor is used for both axes. Point (0.5, 1.5) is 2.12 from the centre,
                // just past the radius 2.
                c.transform.localScale = new Vector3(2f, 0.5f, 1f);
                c.offset = new Vector2(1f, 0f);
                return c;
            }
            case "concave U":
            {
                var go = new GameObject("U");
                var p = go.AddComponent<PolygonCollider2D>();
                // The slot between the arms is x 1 to 2 above y = 1. Point (1.5, 2) lies in it, so
                // a convex hull would wrongly hit there, while (1.5, 1) is on the slot's floor and
                // counts as inside.
                p.points = new Vector2[] { new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3) };
                return p;
            }
            case "square with a hole":
            {
                var go = new GameObject("ring");
                var p = go.AddComponent<PolygonCollider2D>();
                p.points = new Vector2[] { new(0, 0), new(4, 0), new(4, 4), new(0, 4) };
                // The second path lies within the first and cuts a hole: (2, 2) is inside both
                // outlines and must miss, while (3.5, 3.5) is in the rim between them.
                p.SetPath(1, new Vector2[] { new(1, 1), new(3, 1), new(3, 3), new(1, 3) });
                return p;
            }
            default:
                throw new ArgumentException(shape);
        }
    }

    [Theory]
    // Long axis along the diagonal: inside along it, outside across it even where an unturned box would be.
    [InlineData("box 4x1 turned 45", 1.2f, 1.2f, true)]
    [InlineData("box 4x1 turned 45", -1.3f, -1.3f, true)]
    [InlineData("box 4x1 turned 45", 1.6f, 1.6f, false)]
    [InlineData("box 4x1 turned 45", 1.6f, 0f, false)]
    [InlineData("box 4x1 turned 45", 0.3f, -0.3f, true)]
    // The radius grows the box and rounds its corners.
    [InlineData("box with rounded edges", 0.95f, 0f, true)]
    [InlineData("box with rounded edges", 0.9f, 0.9f, false)]
    [InlineData("box with rounded edges", 0.8f, 0.8f, true)]
    // Offset (1, 0) turned to +y and doubled: the unit box becomes 2 × 2 around (10, 2).
    [InlineData("box offset under a turned, scaled parent", 10.9f, 2.9f, true)]
    [InlineData("box offset under a turned, scaled parent", 10f, 0.9f, false)]
    [InlineData("box offset under a turned, scaled parent", 12f, 0f, false)]
    // Stays round: radius 1 × the larger scale 2, centred at the scaled offset (2, 0).
    [InlineData("circle under uneven scale", 2f, 1.9f, true)]
    [InlineData("circle under uneven scale", 2f, 2.1f, false)]
    [InlineData("circle under uneven scale", 3.9f, 0f, true)]
    [InlineData("circle under uneven scale", 0.5f, 1.5f, false)]
    [InlineData("concave U", 1.5f, 2f, false)]
    [InlineData("concave U", 0.5f, 2f, true)]
    [InlineData("concave U", 2.5f, 2.5f, true)]
    [InlineData("concave U", 1.5f, 0.5f, true)]
    [InlineData("concave U", 1.5f, 1f, true)]
    [InlineData("square with a hole", 2f, 2f, false)]
    [InlineData("square with a hole", 0.5f, 2f, true)]
    [InlineData("square with a hole", 3.5f, 3.5f, true)]
    public void Point_tests_honour_the_shape_and_its_transform(string shape, float x, float y, bool inside)
    {
        var c = Build(shape);
        Assert.Equal(inside, c.OverlapPoint(new Vector2(x, y)));
        // The world query must agree with the collider's own test. It holds only this collider, so
        // a miss returns null, which differs from c and matches an expected false.
        Assert.Equal(inside, Engine.Physics2D.OverlapPoint(new Vector2(x, y)) == c);
    }

    /// <summary>
    /// The unit box ends exactly at 0.5, a value floats hold exactly. The miss at 0.5001 keeps any
    /// tolerance below 0.0001.
    /// </summary>
    [Fact]
    public void Edges_count_as_inside()
    {
        var box = ColliderWorld.Box(0f, 0f);
        Assert.True(box.OverlapPoint(new Vector2(0.5f, 0f)));
        Assert.True(box.OverlapPoint(new Vector2(-0.5f, -0.5f)));
        Assert.False(box.OverlapPoint(new Vector2(0.5001f, 0f)));
    }

    [Fact]
    public void Moving_the_object_or_a_parent_or_the_shape_moves_what_is_hit()
    {
        var parent = new GameObject("parent");
        var box = ColliderWorld.Box(0f, 0f);
        box.transform.SetParent(parent.transform, false);
        Assert.True(box.OverlapPoint(Vector2.Zero));

        box.transform.position = new Vector3(5f, 0f, 0f);
        Assert.False(box.OverlapPoint(Vector2.Zero));
        Assert.True(box.OverlapPoint(new Vector2(5f, 0f)));

        // The parent was at the origin, so the box's local position is (5, 0), and lifting the
        // parent by 5 takes the box to (5, 5).
        parent.transform.position = new Vector3(0f, 5f, 0f);
        Assert.True(box.OverlapPoint(new Vector2(5f, 5f)));

        // Width 4 around x = 5 covers 3 to 7, so 6.9 is now inside. The offset then lifts the
        // shape to y 7.5 to 8.5, which is why (6.9, 5) misses at the end.
        box.size = new Vector2(4f, 1f);
        Assert.True(box.OverlapPoint(new Vector2(6.9f, 5f)));
        box.offset = new Vector2(0f, 3f);
        Assert.True(box.OverlapPoint(new Vector2(6.9f, 8f)));
        Assert.False(box.OverlapPoint(new Vector2(6.9f, 5f)));
    }

    [Fact]
    public void Bounds_hold_the_turned_shape_at_the_objects_depth()
    {
        var box = ColliderWorld.Box(1f, 2f, 2f, 2f, angle: 45f);
        // Box places its object at z = 0, so the depth is set here to see it come back in the
        // bounds centre.
        box.transform.position = new Vector3(1f, 2f, 3f);
        var b = box.bounds;
        // A 2 × 2 square turned by 45° reaches half its diagonal, √2, along both axes. The shape
        // is flat, so its depth extent is exactly 0.
        float half = MathF.Sqrt(2f);
        Assert.Equal(1f, b.center.X, 4);
        Assert.Equal(2f, b.center.Y, 4);
        Assert.Equal(3f, b.center.Z, 4);
        Assert.Equal(half, b.extents.X, 4);
        Assert.Equal(half, b.extents.Y, 4);
        Assert.Equal(0f, b.extents.Z);
    }

    [Fact]
    public void Added_to_a_sprite_a_box_or_polygon_takes_the_sprites_rectangle_unless_given_a_shape()
    {
        var texture = new Texture2D(200, 100);
        // Pivot at the lower-left corner: the sprite covers (0, 0)–(2, 1).
        var sprite = Sprite.Create(texture, new Rect(0, 0, 200, 100), Vector2.Zero);
        var go = new GameObject("card");
        // The sprite has to be in place before the colliders are added, since they take their
        // shape from it at that moment.
        go.AddComponent<SpriteRenderer>().sprite = sprite;
        var box = go.AddComponent<BoxCollider2D>();
        var poly = go.AddComponent<PolygonCollider2D>();

        Assert.Equal(new Vector2(2f, 1f), box.size);
        // The sprite's pivot is its lower-left corner, so the middle of the 2 × 1 rectangle is
        // half its size away from the object's position.
        Assert.Equal(new Vector2(1f, 0.5f), box.offset);
        Assert.True(poly.OverlapPoint(new Vector2(1.9f, 0.9f)));
        Assert.False(poly.OverlapPoint(new Vector2(-0.1f, 0.5f)));

        var bare = new GameObject("bare").AddComponent<BoxCollider2D>();
        Assert.Equal(Vector2.One, bare.size);
        var template = new GameObject("template");
        // The size is set while the object is inactive, and activating it must not replace that
        // size with the sprite's rectangle.
        template.SetActive(false);
        template.AddComponent<SpriteRenderer>().sprite = sprite;
        var given = template.AddComponent<BoxCollider2D>();
        given.size = new Vector2(0.5f, 0.5f);
        template.SetActive(true);
        Assert.Equal(new Vector2(0.5f, 0.5f), given.size);
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_not_found()
    {
        var a = ColliderWorld.Box(0f, 0f, name: "a");
        var b = ColliderWorld.Box(0f, 0f, name: "b");
        var c = ColliderWorld.Box(0f, 0f, name: "c");
        a.enabled = false;
        b.gameObject.SetActive(false);
        // Removed immediately, so the collider is already gone when the query below runs.
        Object.DestroyImmediate(c.gameObject);
        Assert.Null(Engine.Physics2D.OverlapPoint(Vector2.Zero));
        Assert.False(a.OverlapPoint(Vector2.Zero));

        a.enabled = true;
        // Enabling brings the collider back without a step, while b and c stay hidden.
        Assert.Same(a, Engine.Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Copies_of_a_template_have_their_own_shapes_and_the_template_is_never_found()
    {
        var template = new GameObject("template");
        template.SetActive(false);
        var poly = template.AddComponent<PolygonCollider2D>();
        poly.points = new Vector2[] { new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3) };
        poly.isTrigger = true;

        var a = Object.Instantiate(template);
        var b = Object.Instantiate(template);
        // The copies start inactive like the template, so each has to be activated before queries
        // can find it.
        a.SetActive(true);
        b.SetActive(true);
        b.transform.position = new Vector3(10f, 0f, 0f);
        // Only b's outline becomes a triangle. If the copies shared their points, a would lose the
        // right arm that is hit at (2.5, 2.5), and the template would no longer count 8 points.
        b.GetComponent<PolygonCollider2D>()!.SetPath(0, new Vector2[] { new(0, 0), new(1, 0), new(1, 1) });

        Assert.Same(a.GetComponent<PolygonCollider2D>(), Engine.Physics2D.OverlapPoint(new Vector2(2.5f, 2.5f)));
        Assert.Null(Engine.Physics2D.OverlapPoint(new Vector2(1.5f, 2f)));
        Assert.Same(b.GetComponent<PolygonCollider2D>(), Engine.Physics2D.OverlapPoint(new Vector2(10.8f, 0.1f)));
        // Within b's right arm if b still had the U shape, so the null shows that the new path
        // replaced the old one.
        Assert.Null(Engine.Physics2D.OverlapPoint(new Vector2(12.5f, 2.5f)));
        Assert.True(a.GetComponent<PolygonCollider2D>()!.isTrigger);
        Assert.Equal(8, poly.GetTotalPointCount());
    }
}
