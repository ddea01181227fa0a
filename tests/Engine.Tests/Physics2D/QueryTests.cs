/*
 * Checks the static Physics2D queries: rays, point, box and circle overlaps, and camera rays that
 * cross the colliders' planes. Each test places a few named shapes through ColliderWorld and
 * compares what is hit, how far away, in which order and under which filters. Names identify the
 * hits, and the shapes are often created in an order that differs from the expected one, so
 * creation order alone cannot satisfy the test.
 */
namespace Engine.Tests.Physics2D;

public sealed class QueryTests : IDisposable
{
    private readonly ColliderWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static Vector2 V(float x, float y) => new(x, y);

    [Fact]
    public void A_ray_without_direction_reports_what_lies_under_its_start()
    {
        var box = ColliderWorld.Box(0f, 0f, 2f, 2f);
        var hit = Engine.Physics2D.Raycast(V(0.5f, 0.5f), Vector2.Zero);
        Assert.Same(box, hit.collider);
        Assert.Equal(0f, hit.distance);
        Assert.Equal(V(0.5f, 0.5f), hit.point);

        // The hit is used as a bool here: a miss still returns a value, but one that converts to
        // false.
        Assert.False(Engine.Physics2D.Raycast(V(3f, 0f), Vector2.Zero));
        Assert.Empty(Engine.Physics2D.RaycastAll(V(3f, 0f), Vector2.Zero));
    }

    [Fact]
    public void A_ray_from_outside_meets_the_near_face_with_its_normal()
    {
        // Created before "near", so the results must be sorted by distance to come out right.
        ColliderWorld.Box(5f, 0f, 2f, 2f, name: "far");
        var near = ColliderWorld.Box(2f, 0f, 1f, 1f, name: "near");
        var circle = ColliderWorld.Circle(0f, 5f, 1f);

        var hit = Engine.Physics2D.Raycast(V(0f, 0f), V(10f, 0f));
        Assert.Same(near, hit.collider);
        // The direction has length 10, yet the distance is in world units: the near box starts at
        // 2 - 0.5 = 1.5.
        Assert.Equal(1.5f, hit.distance, 4);
        Assert.Equal(V(1.5f, 0f), hit.point);
        Assert.Equal(V(-1f, 0f), hit.normal);

        var all = Engine.Physics2D.RaycastAll(V(0f, 0f), V(1f, 0f));
        Assert.Equal(new[] { "near", "far" }, all.Select(h => h.collider!.name));
        Assert.Equal(4f, all[1].distance, 4);

        var up = Engine.Physics2D.Raycast(V(0f, 0f), V(0f, 1f));
        Assert.Same(circle, up.collider);
        Assert.Equal(4f, up.distance, 4);
        Assert.Equal(V(0f, -1f), up.normal);

        // Length limit and misses.
        Assert.False(Engine.Physics2D.Raycast(V(0f, 0f), V(1f, 0f), 1.4f));
        // The limit is inclusive, as the face lies exactly at 1.5.
        Assert.True(Engine.Physics2D.Raycast(V(0f, 0f), V(1f, 0f), 1.5f));
        Assert.False(Engine.Physics2D.Raycast(V(0f, 0f), V(-1f, 0f)));
        // At y = 2 the ray passes above both boxes, whose tops are at 0.5 and 1, and below the
        // circle, which starts at y = 4.
        Assert.False(Engine.Physics2D.Raycast(V(0f, 2f), V(1f, 0f)));
    }

    [Fact]
    public void A_ray_that_starts_inside_hits_at_once_unless_told_to_skip_such_colliders()
    {
        var inner = ColliderWorld.Box(0f, 0f, 2f, 2f, name: "inner");
        ColliderWorld.Box(5f, 0f, 1f, 1f, name: "ahead");
        var hit = Engine.Physics2D.Raycast(V(0f, 0f), V(1f, 0f));
        Assert.Same(inner, hit.collider);
        Assert.Equal(0f, hit.distance);
        // No face is crossed when the ray starts inside, so the normal is the reversed ray
        // direction.
        Assert.Equal(V(-1f, 0f), hit.normal);

        // With the switch off, the collider around the start is skipped and the ray goes on to the
        // next one.
        Engine.Physics2D.queriesStartInColliders = false;
        Assert.Equal("ahead", Engine.Physics2D.Raycast(V(0f, 0f), V(1f, 0f)).collider!.name);
    }

    [Fact]
    public void Rays_meet_rounded_and_turned_shapes_where_they_really_are()
    {
        var rounded = ColliderWorld.Box(3f, 0f, 1f, 1f);
        rounded.edgeRadius = 0.5f;
        Assert.Equal(2f, Engine.Physics2D.Raycast(V(0f, 0f), V(1f, 0f)).distance, 4);
        // Past the flat face the ray grazes the rounded corner: y = 0.9 runs above the flat top (0.5 + 0.5 = 1 only straight above the face).
        var grazing = Engine.Physics2D.Raycast(V(0f, 0.9f), V(1f, 0f));
        Assert.True(grazing);
        // The corner arc is centred at (2.5, 0.5) with radius 0.5. At y = 0.9 the ray is 0.4 above
        // that centre, so it meets the arc at x = 2.5 - 0.3 = 2.2.
        Assert.True(grazing.distance > 2f);
        // Gone at once, so the rays below can only meet the diamond.
        Object.DestroyImmediate(rounded.gameObject);

        // A diamond (square turned 45°) of half-diagonal √2·0.5 around (3, 0).
        ColliderWorld.Box(3f, 0f, 1f, 1f, angle: 45f);
        Assert.Equal(3f - MathF.Sqrt(0.5f), Engine.Physics2D.Raycast(V(0f, 0f), V(1f, 0f)).distance, 4);
        // The diamond's top is at about 0.707, so a ray at 0.75 passes over it, although it would
        // hit the rounded box used before.
        Assert.False(Engine.Physics2D.Raycast(V(0f, 0.75f), V(1f, 0f)));
    }

    [Fact]
    public void Overlaps_come_nearest_the_camera_first_then_in_creation_order()
    {
        // Created first but furthest away at z = 5, so depth has to count before creation order.
        // "first" and "second" share z = 0, and there creation order decides.
        var back = ColliderWorld.Box(0f, 0f, name: "back");
        back.transform.position = new Vector3(0f, 0f, 5f);
        ColliderWorld.Box(0f, 0f, name: "first");
        ColliderWorld.Circle(0f, 0f, 1f, name: "second");
        var front = ColliderWorld.Box(0f, 0f, name: "front");
        front.transform.position = new Vector3(0f, 0f, -1f);

        Assert.Equal(new[] { "front", "first", "second", "back" }, Engine.Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.name));
        Assert.Equal("front", Engine.Physics2D.OverlapPoint(Vector2.Zero)!.name);
        // A ray without direction picks by the same depth order as the point query.
        Assert.Equal("front", Engine.Physics2D.Raycast(Vector2.Zero, Vector2.Zero).collider!.name);
    }

    [Fact]
    public void Layer_masks_and_the_trigger_switch_filter_every_query()
    {
        var card = ColliderWorld.Box(0f, 0f, name: "card");
        card.gameObject.layer = 5;
        var ignored = ColliderWorld.Box(0f, 0f, name: "ignored");
        // Layer 2 is left out by the default mask, so "ignored" shows up only when AllLayers is
        // passed.
        ignored.gameObject.layer = 2;
        var trigger = ColliderWorld.Box(0f, 0f, name: "trigger");
        trigger.isTrigger = true;

        Assert.Equal(new[] { "card", "trigger" }, Engine.Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.name));
        Assert.Equal(new[] { "card", "ignored", "trigger" }, Engine.Physics2D.OverlapPointAll(Vector2.Zero, Engine.Physics2D.AllLayers).Select(c => c.name));
        // The three boxes lie at the same distance, so only the mask, with the bit of layer 5 set,
        // singles out the card.
        Assert.Equal("card", Engine.Physics2D.Raycast(V(-5f, 0f), V(1f, 0f), float.PositiveInfinity, 1 << 5).collider!.name);
        Assert.Null(Engine.Physics2D.OverlapPoint(Vector2.Zero, 1 << 3));

        Engine.Physics2D.queriesHitTriggers = false;
        Assert.Equal(new[] { "card" }, Engine.Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.name));
    }

    [Fact]
    public void Box_and_circle_overlaps_find_shapes_that_touch_them()
    {
        ColliderWorld.Box(0f, 0f, name: "a");
        ColliderWorld.Circle(3f, 0f, 0.5f, name: "b");
        // The query box spans x 0.45 to 2.55, just over a's right edge at 0.5 and b's left edge at
        // 2.5. With width 1.9 it spans 0.55 to 2.45 and fits between them.
        Assert.Equal(new[] { "a", "b" }, Engine.Physics2D.OverlapBoxAll(V(1.5f, 0f), V(2.1f, 0.2f), 0f).Select(c => c.name));
        Assert.Empty(Engine.Physics2D.OverlapBoxAll(V(1.5f, 0f), V(1.9f, 0.2f), 0f));
        // Turned upright the same box reaches neither.
        Assert.Empty(Engine.Physics2D.OverlapBoxAll(V(1.5f, 0f), V(2.1f, 0.2f), 90f));
        // Circles touch when their centres are no further apart than the sum of the radii, here 1
        // + 0.5: 1.4 hits and 1.6 misses.
        Assert.Equal("b", Engine.Physics2D.OverlapCircle(V(3f, 1.4f), 1f)!.name);
        Assert.Null(Engine.Physics2D.OverlapCircle(V(3f, 1.6f), 1f));
    }

    [Fact]
    public void A_camera_ray_picks_colliders_on_their_planes_nearest_along_the_ray()
    {
        var near = ColliderWorld.Box(0f, 0f, name: "near");
        near.transform.position = new Vector3(0f, 0f, -1f);
        ColliderWorld.Box(0f, 0f, name: "board");
        var behind = ColliderWorld.Box(0f, 0f, name: "behind camera");
        behind.transform.position = new Vector3(0f, 0f, -20f);
        ColliderWorld.Box(3f, 0f, name: "elsewhere");

        var ray = new Ray(new Vector3(0.2f, 0.1f, -10f), Vector3.UnitZ);
        var hits = Engine.Physics2D.GetRayIntersectionAll(ray);
        Assert.Equal(new[] { "near", "board" }, hits.Select(h => h.collider!.name));
        // The ray starts at z = -10 and "near" lies at z = -1. The board is 10 away, so the limit
        // of 8 below stops short of both.
        Assert.Equal(9f, hits[0].distance, 4);
        Assert.Equal(V(0.2f, 0.1f), hits[1].point);
        Assert.Empty(Engine.Physics2D.GetRayIntersectionAll(ray, 8f));

        // A slanted ray crosses each plane at a different (x, y).
        var slanted = new Ray(new Vector3(-10f, 0f, -10f), new Vector3(1f, 0f, 1f));
        // The ray is at x = -1 when it crosses the plane of "near" at z = -1 and misses that box,
        // then reaches x = 0 on the board's plane.
        Assert.Equal("board", Engine.Physics2D.GetRayIntersection(slanted).collider!.name);
    }
}
