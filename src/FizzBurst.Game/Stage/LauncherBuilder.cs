// The launcher: a stand, a barrel that turns towards the finger, the muzzle with its smoke puff, and
// the aim line. Under a parent (a camera that moves) the stand and the barrel ride along with it.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content;
using FizzBurst.Game.Content.Art;

namespace FizzBurst.Game.Stage;

public static class LauncherBuilder
{
    /// <summary>The resting aim, degrees about z: up and to the right.</summary>
    const float RestingAngle = -45f;
    /// <summary>Where the candy leaves the barrel, along the launcher's up axis.</summary>
    const float MuzzleDistance = 1.25f;

    /// <param name="at">Where the launcher's axle stands.</param>
    /// <param name="shootPower">The launch speed (units per second) the stage's layout gives.</param>
    public static ShootMentos Build(Vector2 at, float shootPower, Template candy, GameArt art, Transform? parent = null)
    {
        var stand = new SceneObject("LauncherBase");
        stand.Transform.Position = new Vector3(at, 0);
        Looks.Add(stand, art.LauncherBase, 1.1f, 6, new Vector3(0, -0.05f, 0));

        var launcher = new SceneObject("Launcher");
        launcher.Transform.Position = new Vector3(at, 0);
        if (parent != null)
        {
            stand.Transform.SetParent(parent, true);
            launcher.Transform.SetParent(parent, true);
        }
        launcher.Transform.LocalEulerAngles = new Vector3(0, 0, RestingAngle);
        // The barrel is painted pointing along +x; the launcher aims along its up axis.
        var barrel = Looks.Add(launcher, art.LauncherBarrel, 0.62f, 5);
        barrel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(launcher.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0, MuzzleDistance, 0);
        var cloud = ParticlePresets.MuzzleSmoke.AddTo(muzzle, art.SmokePuff);

        var aim = new SceneObject("AimLine");
        var line = aim.AddComponent<LineRenderer>();
        line.Width = 0.07f;
        line.StartColor = new Color(1f, 1f, 1f, 0.95f);
        line.EndColor = new Color(1f, 1f, 1f, 0.15f);
        line.Enabled = false;

        var shoot = launcher.AddComponent<ShootMentos>();
        shoot.Target = launcher;
        shoot.IsFixedTarget = true;
        shoot.line = line;
        shoot.shootTr = muzzle.Transform;
        shoot.mentos = candy;
        shoot.shootPower = shootPower;
        launcher.AddComponent<LauncherKeys>();
        shoot.cloud = cloud;
        // Firing squashes the barrel along its length for a blink (it is painted along its x).
        var recoil = shoot.recoil = Jelly.AddTo(launcher, barrel.Transform);
        recoil.Grow = new Vector2(-0.25f, 0.18f);
        recoil.RiseSeconds = 0.03f;
        recoil.SettleSeconds = 0.07f;
        recoil.Swings = 0f;
        shoot.guide = Guide(shoot, art);
        return shoot;
    }

    /// <summary>Dots of the arc ahead (bright, shrinking) and of the last shot's path (faint), all hidden
    /// until used. They stand in the world, not on the launcher, so a view that moves leaves the path behind.</summary>
    static AimGuide Guide(ShootMentos shoot, GameArt art)
    {
        var root = new SceneObject("AimGuide");
        var guide = root.AddComponent<AimGuide>();
        guide.shooter = shoot;
        int ahead = (int)MathF.Round(AimGuide.AheadSeconds / Engine.Clock.PhysicsStep);
        guide.arc = new SpriteRenderer[ahead];
        for (int i = 0; i < ahead; i++)
            guide.arc[i] = Dot(root, "ArcDot", art, 0.17f - 0.07f * i / ahead, new Color(1f, 1f, 1f, 0.95f - 0.5f * i / ahead));
        guide.trace = new SpriteRenderer[TraceDots];
        for (int i = 0; i < TraceDots; i++) guide.trace[i] = Dot(root, "TraceDot", art, 0.11f, new Color(1f, 1f, 1f, 0.45f));
        return guide;
    }

    /// <summary>Dots of the last shot's path: one every <see cref="AimGuide.TraceEvery"/> steps, 3 s of flight.</summary>
    const int TraceDots = 75;

    static SpriteRenderer Dot(SceneObject root, string name, GameArt art, float size, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        float scale = size / art.AimDot.WorldSize.X;
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        var look = o.AddComponent<SpriteRenderer>();
        look.Sprite = art.AimDot;
        look.Order = 15;
        look.Color = color;
        look.Enabled = false;
        return look;
    }
}
