// The running engine's 2D physics: gravity, the layer-collision matrix and the queries.
using System.Numerics;

namespace FizzBurst.Engine;

public static class Physics2D
{
    /// <summary>Colliders on this layer are skipped by ray casts and point queries unless a mask asks for them.</summary>
    public const int IgnoreRaycastLayer = 2;
    /// <summary>Every layer but 2, the "ignore ray cast" layer: the mask queries use unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    static PhysicsWorld W => EngineHost.Running.Physics;

    /// <summary>World units per second², (0, -9.81) by default.</summary>
    public static Vector2 Gravity
    {
        get => W.Gravity;
        set => W.Gravity = value;
    }

    /// <summary>The closest collider along the ray, or none (see <see cref="PhysicsWorld.Raycast"/>). A zero direction makes a point query.</summary>
    public static RayHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        W.Raycast(origin, direction, distance, layerMask);

    /// <summary>A collider that contains the point (world units), or null.</summary>
    public static Collider? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => W.OverlapPoint(point, layerMask);

    /// <summary>Whether colliders on two layers (0..31) collide; all pairs do by default.</summary>
    public static void SetLayerCollision(int layerA, int layerB, bool collide) => W.SetLayerCollision(layerA, layerB, collide);

    public static bool GetLayerCollision(int layerA, int layerB) => W.GetLayerCollision(layerA, layerB);
}
