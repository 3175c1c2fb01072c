// A fan: a trigger area of the layout's size and angle, the breeze drawn over it, and the fan's
// housing with its turning rotor along the edge it blows from.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Stage.Props;

public static class FanBuilder
{
    /// <summary>Height of the housing, world units.</summary>
    const float HousingHeight = 0.5f;

    public static Fan Build(StageLayout.Fan f, GameArt art)
    {
        var o = new SceneObject(GameNames.Fan);
        o.Transform.Position = new Vector3(f.Position, 0);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, f.Angle);
        var area = o.AddComponent<BoxCollider>();
        area.Size = f.Size;
        area.IsTrigger = true;
        Looks.Add(o, art.FanBreeze, f.Size.Y, -4, null, f.Size.X);

        var foot = new Vector3(0, -f.Size.Y / 2 + HousingHeight / 2, 0);
        Looks.Add(o, art.FanHousing, HousingHeight, 3, foot, f.Size.X);
        float rotorSize = MathF.Min(HousingHeight * 0.95f, f.Size.X * 0.6f);
        var rotor = Looks.Add(o, art.FanRotor, rotorSize, 4, foot + new Vector3(0, 0.02f, 0));

        var fan = o.AddComponent<Fan>();
        fan.Strength = f.Strength;
        fan.Rotor = rotor.Transform;
        return fan;
    }
}
