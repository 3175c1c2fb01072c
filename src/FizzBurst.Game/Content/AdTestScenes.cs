// The two ad test scenes, outside the build list: "AdsTest" holds the Demo grid over the lobby's
// bottle and hovering candy (which freeze while a video plays), "AdsDemo" the AdsDemo column on a
// spinning box. The ads manager comes with the persistent services of the first scene.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Screens;

namespace FizzBurst.Game.Content;

public static class AdTestScenes
{
    public const string AdsTest = "AdsTest", AdsDemo = "AdsDemo";

    /// <summary>The scene of this name: <see cref="AdsTest"/> or <see cref="AdsDemo"/>.</summary>
    public static SceneDefinition Define(string name) => name switch
    {
        AdsTest => new(AdsTest, BuildAdsTest),
        AdsDemo => new(AdsDemo, BuildAdsDemo),
        _ => throw new ArgumentException($"no ad test scene \"{name}\"", nameof(name)),
    };

    static void BuildAdsTest()
    {
        var art = GameArt.Shared;
        Backdrop(art);
        var bottle = new SceneObject("Bottle");
        bottle.Transform.Position = new Vector3(0, Scenery.GroundTop + 2.6f, 0);
        Looks.Add(bottle, art.Bottle, 5.2f, 1);
        var candy = new SceneObject("Candy");
        candy.Transform.Position = new Vector3(0, 0.6f, 0);
        Looks.Add(candy, art.Candy, 0.9f, 2);
        candy.AddComponent<LobbyTitleMotion>();
        new SceneObject("Demo").AddComponent<global::Demo>();
        HomeCorner.Add(art);
    }

    static void BuildAdsDemo()
    {
        var art = GameArt.Shared;
        Backdrop(art);
        var spinner = new SceneObject("AdsDemo");
        spinner.Transform.Position = new Vector3(1.2f, 0.5f, 0);
        Looks.Add(spinner, art.Box, 2.4f, 2);
        spinner.AddComponent<global::AdsDemo>();
        HomeCorner.Add(art);
    }

    static void Backdrop(GameArt art)
    {
        Scenery.MainCamera();
        Scenery.Sky(art);
        Scenery.Ground(art, solid: false);
    }
}
