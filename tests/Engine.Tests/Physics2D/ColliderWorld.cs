/*
 * Gives each collider test a headless host to live in, and builds the objects it queries. The
 * builders are static and take no host, so a test holds a ColliderWorld while it calls them and
 * disposes it at the end.
 */
namespace Engine.Tests.Physics2D;

/// <summary>A fresh, empty headless world for collider tests, and small builders of collider objects.</summary>
internal sealed class ColliderWorld : IDisposable
{
    public readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static BoxCollider2D Box(float x, float y, float w = 1f, float h = 1f, float angle = 0f, string name = "box")
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, 0f);
        go.transform.eulerAngles = new Vector3(0f, 0f, angle);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(w, h);
        return box;
    }

    public static CircleCollider2D Circle(float x, float y, float radius, string name = "circle")
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, 0f);
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = radius;
        return c;
    }

    /// <summary>
    /// Returns the collider it was given, so calls can be nested around Box or Circle. The default
    /// type, Kinematic, is enough for trigger contacts.
    /// </summary>
    public static T Body<T>(T collider, RigidbodyType2D type = RigidbodyType2D.Kinematic) where T : Collider2D
    {
        collider.gameObject.AddComponent<Rigidbody2D>().bodyType = type;
        return collider;
    }
}
