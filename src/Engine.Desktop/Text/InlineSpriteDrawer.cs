using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

/// <summary>
/// Draws the picture of an inline <c>&lt;sprite=N&gt;</c>: a square whose top-left corner is
/// <paramref name="position"/> and whose side is <paramref name="size"/> (both in target pixels),
/// turned by <paramref name="rotation"/> radians about that corner, tinted with the premultiplied
/// <paramref name="color"/>.
/// </summary>
public delegate void InlineSpriteDrawer(SpriteBatch batch, int sprite, System.Numerics.Vector2 position, float size, float rotation, Microsoft.Xna.Framework.Color color);
