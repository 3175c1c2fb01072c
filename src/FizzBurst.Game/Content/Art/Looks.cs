// How a picture is put in the world: on a child "Look" of its object, scaled to a world size, so the
// object's colliders keep their own sizes whatever the picture's.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Content.Art;

public static class Looks
{
    /// <summary>A child that shows a sprite at a world size (height only: width keeps the picture's proportions).</summary>
    public static SpriteRenderer Add(SceneObject parent, Sprite sprite, float worldHeight, int order, Vector3? offset = null, float? worldWidth = null)
    {
        var o = new SceneObject("Look");
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = offset ?? Vector3.Zero;
        float sy = worldHeight / sprite.WorldSize.Y;
        float sx = worldWidth.HasValue ? worldWidth.Value / sprite.WorldSize.X : sy;
        o.Transform.LocalScale = new Vector3(sx, sy, 1);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Order = order;
        return r;
    }
}
