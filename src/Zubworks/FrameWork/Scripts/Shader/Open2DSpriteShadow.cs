namespace Zub;

/// <summary>Lets the object's sprite receive and cast shadows while enabled.</summary>
public class Open2DSpriteShadow : Behaviour
{
    protected override void OnEnable()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite == null) return;
        sprite.receiveShadows = true;
        sprite.shadowCastingMode = ShadowCastingMode.On;
    }
}
