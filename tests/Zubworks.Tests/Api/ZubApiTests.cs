/*
 * Exercises the static helpers of ZUB_API in groups: materials and sorting, angles and slopes,
 * random numbers, text and files, and colliders. xUnit builds a new instance for each test case,
 * so each case has its own headless host, which holds the game objects and the log that tests read
 * back. The box casts and the rotation by frame time come after a host step, and the private
 * comparers allow for rounding in vectors and colours.
 */
using Zub;

namespace Zubworks.Tests.Api;

public sealed class ZubApiTests : IDisposable
{
    private readonly HeadlessHost _host = new(1920, 1080);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LoadMaterial_makes_one_on_a_named_shader_and_logs_what_it_cannot_read()
    {
        var made = ZUB_API.LoadMaterial("Custom/Dissolve", resources: false);
        Assert.Equal("Custom/Dissolve", made!.shader.name);
        // A second load of the same shader must give a separate material, not a cached one.
        Assert.NotSame(made, ZUB_API.LoadMaterial("Custom/Dissolve", resources: false));

        Assert.Null(ZUB_API.LoadMaterial("No/Such/Shader", resources: false));
        Assert.True(_host.WasLogged("没有读到材质：No/Such/Shader"));
        // A shader name is not a material resource, and no path reads nothing.
        Assert.Null(ZUB_API.LoadMaterial("Custom/Dissolve", resources: true));
        Assert.Null(ZUB_API.LoadMaterial(null, resources: false));
        // The three entries come from the unknown shader, the shader name sought as a resource and
        // the null path; the successful loads add none.
        Assert.Equal(3, _host.logs.Count(l => l.message.StartsWith("没有读到材质", StringComparison.Ordinal)));
    }

    [Fact]
    public void SetSortingLayerName_keeps_the_order_unless_one_is_given()
    {
        var renderer = new GameObject("card").AddComponent<SpriteRenderer>();
        renderer.sortingOrder = 7;
        // Without an order argument the renderer keeps the 7 it already had.
        ZUB_API.SetSortingLayerName(renderer, "ObjectLayer");
        Assert.Equal(("ObjectLayer", 7), (renderer.sortingLayerName, renderer.sortingOrder));
        ZUB_API.SetSortingLayerName(renderer, "FalseShadowLayer", 50);
        Assert.Equal(("FalseShadowLayer", 50), (renderer.sortingLayerName, renderer.sortingOrder));
        // There is nothing to assert here: the call passes if a null renderer does not throw.
        ZUB_API.SetSortingLayerName(null, "FalseShadowLayer", 1);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, -90f)]
    [InlineData(0f, 0f, 0f)]
    public void GetZAngleBy_measures_counter_clockwise_from_the_right(float dx, float dy, float expected)
    {
        // The start lies off the origin, so a helper that measured the end point itself instead of
        // the difference would fail.
        var from = new Vector2(3f, -2f);
        Assert.Equal(expected, ZUB_API.GetZAngleBy(from, from + new Vector2(dx, dy)), 3);
        var turned = Vector3.Transform(Vector3.UnitX, ZUB_API.GetQuaternion(from, from + new Vector2(dx, dy)));
        // With no offset there is no direction to compare, so only the angle of 0 is checked for
        // that case.
        if (dx != 0f || dy != 0f) Assert.Equal(new Vector2(dx, dy), new Vector2(turned.X, turned.Y), new Vector2Comparer(1e-4f));
    }

    /// <summary>
    /// The result is how far the first vector turns counter-clockwise to reach the second: from up
    /// to right is 90° clockwise, hence 270. Length does not matter, so (1, 1) to (2, 2) gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 1f, 0f, 270f)]
    [InlineData(1f, 0f, -1f, 0f, 180f)]
    [InlineData(1f, 1f, 2f, 2f, 0f)]
    public void angle_360_turns_counter_clockwise_into_one_turn(float fx, float fy, float tx, float ty, float expected) =>
        Assert.Equal(expected, ZUB_API.angle_360(new Vector3(fx, fy, 0f), new Vector3(tx, ty, 0f)), 3);

    /// <summary>
    /// A vertical line gives an infinity with the sign of the rise, and two equal points give 0
    /// where a plain 0/0 would be NaN.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 1f)]
    [InlineData(2f, -1f, -0.5f)]
    [InlineData(0f, 3f, float.PositiveInfinity)]
    [InlineData(0f, -3f, float.NegativeInfinity)]
    [InlineData(0f, 0f, 0f)]
    public void GetSlop_is_rise_over_run(float dx, float dy, float expected) =>
        Assert.Equal(expected, ZUB_API.GetSlop(new Vector2(1f, 1f), new Vector2(1f + dx, 1f + dy)));

    [Fact]
    public void A_transform_looks_at_a_target_within_the_angle_and_turns_by_the_frame_time()
    {
        var t = new GameObject("needle").transform;
        t.eulerAngles = new Vector3(0f, 0f, 30f);
        // The needle points at 30°, so this target is about 3.4° away and inside the 5° limit,
        // while the next one at 0° is 30° away and outside it.
        Assert.True(ZUB_API.CheckLookAtAngle(t, new Vector3(1f, 0.5f, 0f), 5f));     // 26.6°
        Assert.False(ZUB_API.CheckLookAtAngle(t, new Vector3(1f, 0f, 0f), 5f));
        Assert.True(ZUB_API.CheckLookAtAngle(t, new Vector3(1f, -1f, 0f), 90f));     // −45°: 75° away, across 0

        // The frame lasts 0.25 s, so a speed of 20° per second adds 5° to the 30° set above.
        _host.Step(1, 0.25f);
        ZUB_API.AutoRotate(t, 20f);
        Assert.Equal(35f, t.eulerAngles.Z, 3);
    }

    /// <summary>
    /// The segment runs from (0, 0) to (10, 0), so the expected x is the point's x clamped to
    /// 0..10, and y is 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 5f, 0f)]     // above the middle: straight down
    [InlineData(-3f, 1f, 0f, 0f)]    // before the start: the start
    [InlineData(12f, -4f, 10f, 0f)]  // past the end: the end
    public void The_closest_point_of_a_segment_stays_on_it(float px, float py, float ex, float ey) =>
        Assert.Equal(new Vector2(ex, ey), ZUB_API.LineSegment_And_Point_GetClosestPoint(Vector2.Zero, new Vector2(10f, 0f), new Vector2(px, py)));

    [Fact]
    public void Random_helpers_stay_in_range_and_shuffle_keeps_every_item()
    {
        // The fixed seed repeats the same sequence on every run, so the check that the shuffle
        // changed the order cannot fail by chance now and then.
        var rng = new System.Random(7);
        for (int i = 0; i < 200; i++)
        {
            float f = ZUB_API.GetRandom(-2f, 3f, rng);
            Assert.InRange(f, -2f, 3f);
            // The bound is exclusive: 4 gives 0 to 3, as for a list index.
            Assert.InRange(ZUB_API.GetRandomBase(4, rng), 0, 3);
            float z = EulerMath.ToEuler(ZUB_API.GetRandomZ(15f, rng)).Z;
            // The turn goes up to 15° either way, and a negative one may read back from the top of
            // the circle: −10° as 350°.
            Assert.True(z <= 15f || z >= 345f, $"z {z}");
        }
        // A count of zero leaves no valid index; the helper returns 0 instead of throwing.
        Assert.Equal(0, ZUB_API.GetRandomBase(0));

        var items = Enumerable.Range(0, 20).ToList();
        ZUB_API.shuffle(items, rng);
        Assert.NotEqual(Enumerable.Range(0, 20), items);
        Assert.Equal(Enumerable.Range(0, 20), items.Order());
    }

    private enum Face { Front = 0, Back = 1 }

    [Fact]
    public void Texts_bytes_and_names_round_trip()
    {
        Assert.Equal("1.5,2,-3", ZUB_API.ArrayToString(new[] { 1.5f, 2f, -3f }));
        Assert.Equal("a | b", ZUB_API.ArrayToString(new[] { "a", "b" }, " | "));
        Assert.Equal("", ZUB_API.ArrayToString<int>(null));
        Assert.Equal("梅树 plum", ZUB_API.BytesToString(ZUB_API.StringToBytes("梅树 plum")));
        // In UTF-8 the two Chinese characters take three bytes each, and the space with "plum"
        // takes five.
        Assert.Equal(3 + 3 + 5, ZUB_API.StringToBytes("梅树 plum").Length);
        Assert.Equal(new[] { '梅', 'a' }, ZUB_API.StringToChar("梅a"));
        Assert.Equal("Back", ZUB_API.GetEnumName(Face.Back));
        // A value with no name in the enum comes back as its number.
        Assert.Equal("7", ZUB_API.GetEnumName((Face)7));
        // 255 / 2 + 1 is 128 in integer arithmetic, and 128/255 is about 0.502, within the 0.003
        // tolerance of 0.5. The −4 must be clamped to 0, since −4/255 would fall outside it.
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), ZUB_API.COLORRGB(255, 255 / 2 + 1, -4), new ColorComparer(0.003f));
        Assert.Equal(new[] { -1, 0, 1 }, new[] { ZUB_API.ComparisonSize(1f, 2f), ZUB_API.ComparisonSize(2f, 2f), ZUB_API.ComparisonSize(3f, 2f) });
    }

    [Fact]
    public void GetFiles_lists_sorted_and_logs_a_missing_folder()
    {
        var dir = Directory.CreateTempSubdirectory("vorn-files-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "sub"));
            foreach (var f in new[] { "b.txt", "a.txt", "c.json", Path.Combine("sub", "d.txt") }) File.WriteAllText(Path.Combine(dir, f), "");
            Assert.Equal(new[] { "a.txt", "b.txt" }, ZUB_API.GetFiles(dir, "*.txt").Select(Path.GetFileName));
            // The recursive search adds sub/d.txt to the two at the top; c.json fails the pattern.
            Assert.Equal(3, ZUB_API.GetFiles(dir, "*.txt", recursive: true).Length);
            Assert.Empty(ZUB_API.GetFiles(Path.Combine(dir, "none")));
            Assert.True(_host.WasLogged("文件夹不存在：" + Path.Combine(dir, "none")));
        }
        finally
        {
            // In a finally block, so a failed assertion does not leave the folder behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    private static BoxCollider2D Box(float x, float y)
    {
        var go = new GameObject("box");
        go.transform.position = new Vector3(x, y, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 1f);
        return box;
    }

    [Fact]
    public void BoxCast_finds_the_first_collider_along_the_way_only()
    {
        var near = Box(4f, 0f);
        Box(8f, 0f);
        _host.Step();
        Assert.Same(near, ZUB_API.BoxCast(Vector2.Zero, new Vector2(1f, 1f), 0f, Vector2.UnitX, 20f));
        Assert.Null(ZUB_API.BoxCast(Vector2.Zero, new Vector2(1f, 1f), 0f, -Vector2.UnitX, 20f));
        // The cast box reaches to x = 0.5 and the near box begins at 3.5, a gap of 3: a cast of
        // 2.9 falls short and one of 3.1 hits.
        Assert.Null(ZUB_API.BoxCast(Vector2.Zero, new Vector2(1f, 1f), 0f, Vector2.UnitX, 2.9f));
        Assert.Same(near, ZUB_API.BoxCast(Vector2.Zero, new Vector2(1f, 1f), 0f, Vector2.UnitX, 3.1f));
    }

    [Fact]
    public void DrawCollider2D_gives_the_closed_outline_in_world_space()
    {
        var box = Box(2f, 1f);
        box.size = new Vector2(2f, 4f);
        box.transform.localScale = new Vector3(2f, 1f, 1f);
        var loop = ZUB_API.DrawCollider2D(box);
        // The x scale of 2 makes the 2 by 4 box 4 by 4 around (2, 1), so x runs from 0 to 4 and y
        // from −1 to 3. The first corner is repeated to close the loop, and the comparison also
        // fixes the order of the corners.
        Assert.Equal(new[] { new Vector2(0f, -1f), new Vector2(4f, -1f), new Vector2(4f, 3f), new Vector2(0f, 3f), new Vector2(0f, -1f) }, loop);

        // The circle sits on the box's object, so it shares its centre and its x scale of 2.
        var circle = box.gameObject.AddComponent<CircleCollider2D>();
        circle.radius = 1f;
        var ring = ZUB_API.DrawCollider2D(circle);
        Assert.Equal(33, ring.Count);
        // A unit circle stretched twice as wide by the transform.
        Assert.All(ring, p => Assert.Equal(1f, MathF.Pow((p.X - 2f) / 2f, 2f) + MathF.Pow(p.Y - 1f, 2f), 4));
        Assert.Empty(ZUB_API.DrawCollider2D(null));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance allows different values to match, and matching values must
        /// share a hash code, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    private sealed class ColorComparer(float tolerance) : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) => MathF.Abs(a.r - b.r) <= tolerance && MathF.Abs(a.g - b.g) <= tolerance && MathF.Abs(a.b - b.b) <= tolerance && MathF.Abs(a.a - b.a) <= tolerance;
        public int GetHashCode(Color c) => 0;
    }
}
