// The orthographic camera: it looks down the z axis at its position and shows OrthographicSize
// world units from the centre of the view to its top edge. Rotation is not applied.
using System.Numerics;

namespace FizzBurst.Engine;

public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize = 9.6f;

    /// <summary>What the view is cleared to before the world is drawn.</summary>
    public Color Background = Color.FromBytes(135, 206, 250);

    /// <summary>The view's shake; the backend adds it when it draws the world, nothing else sees it.</summary>
    public readonly CameraShake Shake = new();

    /// <summary>The first live camera of the running engine (creation order), or null.</summary>
    public static Camera? Main => EngineHost.Current?.Rendering.MainCamera;

    /// <summary>World units per screen pixel at the current screen height.</summary>
    public float UnitsPerPixel => 2f * OrthographicSize / Math.Max(1, SceneObject.Host.ScreenHeight);

    /// <summary>
    /// A screen point (pixels, origin top-left, y down; z = distance in front of the camera) to
    /// world space (y up). The result's z is the camera's z plus the given distance.
    /// </summary>
    public Vector3 ScreenToWorld(Vector3 screenPixelsTopLeft)
    {
        var host = SceneObject.Host;
        float upp = UnitsPerPixel;
        var eye = Transform.Position;
        return new Vector3(
            eye.X + (screenPixelsTopLeft.X - host.ScreenWidth * 0.5f) * upp,
            eye.Y + (host.ScreenHeight * 0.5f - screenPixelsTopLeft.Y) * upp,
            eye.Z + screenPixelsTopLeft.Z);
    }

    /// <summary>A world point to screen pixels (origin top-left, y down).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var host = SceneObject.Host;
        float ppu = 1f / UnitsPerPixel;
        var eye = Transform.Position;
        return new Vector2(
            host.ScreenWidth * 0.5f + (world.X - eye.X) * ppu,
            host.ScreenHeight * 0.5f - (world.Y - eye.Y) * ppu);
    }

    internal protected override void EngineActivated() => SceneObject.Host.Rendering.Add(this);
    internal protected override void EngineDeactivated() => SceneObject.Host.Rendering.Remove(this);
}
