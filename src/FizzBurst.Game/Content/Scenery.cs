// What the lobby and every stage stand in: the camera, the sky and the ground, in the look of a world
// (the lobby's is the first).
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;

namespace FizzBurst.Game.Content;

public static class Scenery
{
    /// <summary>Height of the ground's top surface in world units.</summary>
    public const float GroundTop = -8.2f;

    /// <summary>The main camera, looking at the 10.8 × 19.2 view around the origin.</summary>
    public static Camera MainCamera(Color? background = null)
    {
        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        if (background.HasValue) camera.Background = background.Value;
        return camera;
    }

    public static SceneObject Sky(GameArt art, int world = 1)
    {
        var sky = new SceneObject("Sky");
        Looks.Add(sky, art.SkyOf(world), 19.4f, -100, null, 11f);
        return sky;
    }

    /// <summary>The ground's tiles from a little beyond left to a little beyond right; a solid ground also gets its collider.</summary>
    public static SceneObject Ground(GameArt art, bool solid, float left = -5.9f, float right = 5.9f, int world = 1)
    {
        var ground = new SceneObject("Ground");
        float centre = (left + right) / 2, width = right - left + 2.2f;
        ground.Transform.Position = new Vector3(centre, GroundTop - 0.9f, 0);
        if (solid) ground.AddComponent<BoxCollider>().Size = new Vector2(width, 1.8f);
        int half = (int)MathF.Ceiling(width / 1.8f / 2);
        for (int i = -half; i <= half; i++)
            Looks.Add(ground, art.GroundOf(world), 1.8f, -10, new Vector3(i * 1.8f, 0, 0), 1.8f);
        return ground;
    }
}
