// The candies of a stage: the fired candy "Mentos" (a template the launcher copies) and the golden
// candy "E_Mentos" that a layout places. Both are a candy body with the candy's picture.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;

namespace FizzBurst.Game.Stage;

public static class CandyBuilder
{
    /// <summary>Scene candies are golden, and so is their trail; the fired candy's trail is the raspberry of
    /// its stripes, dark enough to read over white clouds and every world's sky (a pale one vanished there).</summary>
    static readonly Color Golden = new(1f, 0.9f, 0.55f), GoldenTrail = new(1f, 0.8f, 0.3f, 0.8f);
    public static readonly Color Trail = new(0.7f, 0.1f, 0.34f, 0.9f);

    /// <summary>How wide a candy's picture is drawn, world units; the golden candy is drawn twice as wide,
    /// glowing, so it reads at a glance. Its collider is every candy's.</summary>
    public const float DrawnAcross = CandyBody.Radius * 2.5f, GoldenAcross = DrawnAcross * 2.1f;

    public static Template Candy(GameArt art) => new("Mentos", root =>
    {
        Body(root, art);
        root.AddComponent<Mentos>();
        root.AddComponent<NeckApproach>();
    });

    /// <summary>A candy placed in the stage, named "E_Mentos": it rests until something knocks it.</summary>
    public static SceneObject SceneCandy(Vector2 at, GameArt art)
    {
        var o = new SceneObject(GameNames.SceneCandy);
        o.Transform.Position = new Vector3(at, 0);
        Looks.Add(o, art.GoldenGlow, GoldenAcross * 1.9f, 19).SceneObject.Name = "Glow";
        Body(o, art, GoldenTrail, GoldenAcross).Color = Golden;
        o.AddComponent<NeckApproach>();
        return o;
    }

    /// <summary>A candy body with its picture (this wide), stretched in flight and trailing this colour; the candy's script is the caller's.</summary>
    public static SpriteRenderer Body(SceneObject o, GameArt art, Color? trail = null, float across = DrawnAcross)
    {
        CandyBody.Make(o);
        var look = Looks.Add(o, art.Candy, across, 20);
        CandyLook.AddTo(o, look.Transform, trail ?? Trail, across);
        return look;
    }
}
