// The shape of the cola bottle, in rows and half-widths of its 160 × 400 picture (rows from the top,
// half-widths from its middle). The painter draws the glass from these numbers and the glass
// colliders stand on them, so the glass a candy meets is the glass the player sees.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Stage;

public static class BottleProfile
{
    /// <summary>The picture's size in pixels; at 100 pixels per unit it is 1.6 × 4 units at scale 1.</summary>
    public const int Width = 160, Height = 400;

    /// <summary>Rows: the top of the cap, the mouth of the neck, where the neck widens into the
    /// shoulders, where the shoulders meet the belly, the inside bottom and the outside bottom.</summary>
    public const float Top = 6, NeckTop = 36, ShoulderTop = 120, BellyTop = 200, InsideBottom = 390, Bottom = 394;
    /// <summary>The row of the cola's surface.</summary>
    public const float Surface = 150;
    /// <summary>The inside half-widths of the neck and of the belly.</summary>
    public const float NeckHalfWidth = 22, BellyHalfWidth = 64;
    /// <summary>The rounded corner of the foot.</summary>
    public const float FootRadius = 14;
    /// <summary>The slight waist above the label: its first row, its height and its depth.</summary>
    const float WaistTop = 242, WaistHeight = 14, WaistDepth = 4;

    /// <summary>The bottle in the world is its picture at this scale.</summary>
    public const float Scale = 1.4f;
    /// <summary>World units per picture pixel.</summary>
    public const float UnitsPerPixel = 0.01f * Scale;
    /// <summary>The bottle's origin sits this far above its inside bottom, where the burst's squash of
    /// the liquid keeps the cola's floor.</summary>
    public const float OriginAboveInside = 1.3f;
    /// <summary>How thick the glass colliders are: the sides and neck, and the foot.</summary>
    const float Wall = 0.12f;
    public const float FootThickness = 0.14f;
    /// <summary>How far the bottle's origin sits above the underside of its foot.</summary>
    public const float OriginAboveFoot = OriginAboveInside + FootThickness;

    /// <summary>Half-width of the glass's outline at a row from the mouth down to the foot's corner.</summary>
    public static float HalfWidth(float row)
    {
        if (row < ShoulderTop) return NeckHalfWidth;
        if (row < BellyTop)
        {
            float t = (row - ShoulderTop) / (BellyTop - ShoulderTop);
            t = t * t * (3 - 2 * t);
            return NeckHalfWidth + (BellyHalfWidth - NeckHalfWidth) * t;
        }
        if (row >= WaistTop && row < WaistTop + WaistHeight)
            return BellyHalfWidth - WaistDepth * MathF.Sin((row - WaistTop) / WaistHeight * MathF.PI);
        return BellyHalfWidth;
    }

    /// <summary>The height above the bottle's origin of the picture's centre, where its pictures sit.</summary>
    public const float Centre = -OriginAboveInside + (InsideBottom - Height / 2f) * UnitsPerPixel;

    /// <summary>The height above the bottle's origin of a picture row.</summary>
    public static float LocalY(float row) => Centre + (Height / 2f - row) * UnitsPerPixel;

    /// <summary>Half-width in world units of a picture half-width.</summary>
    public static float LocalX(float halfWidth) => halfWidth * UnitsPerPixel;

    /// <summary>The glass: neck, shoulders, sides and foot on the bottle's layer, thin enough to look
    /// like the picture, as children of the bottle.</summary>
    public static void AddGlass(SceneObject soda)
    {
        float neck = LocalX(NeckHalfWidth), belly = LocalX(BellyHalfWidth), t = Wall;
        float neckTop = LocalY(NeckTop), shoulderTop = LocalY(ShoulderTop), bellyTop = LocalY(BellyTop), inside = LocalY(InsideBottom);
        Pane(soda, "NeckL", new Vector2(-neck - t / 2, (neckTop + shoulderTop) / 2), new Vector2(t, neckTop - shoulderTop));
        Pane(soda, "NeckR", new Vector2(neck + t / 2, (neckTop + shoulderTop) / 2), new Vector2(t, neckTop - shoulderTop));
        Shoulder(soda, "ShoulderL", -1, neck, shoulderTop, belly, bellyTop, t);
        Shoulder(soda, "ShoulderR", +1, neck, shoulderTop, belly, bellyTop, t);
        Pane(soda, "SideL", new Vector2(-belly - t / 2, (bellyTop + inside) / 2), new Vector2(t, bellyTop - inside));
        Pane(soda, "SideR", new Vector2(belly + t / 2, (bellyTop + inside) / 2), new Vector2(t, bellyTop - inside));
        Pane(soda, "Foot", new Vector2(0, inside - FootThickness / 2), new Vector2(2 * belly + 2 * t, FootThickness));
    }

    const float GlassFriction = 0.3f;

    static void Pane(SceneObject soda, string name, Vector2 centre, Vector2 size)
    {
        var o = new SceneObject(name) { Layer = GameLayers.Bottle };
        o.Transform.SetParent(soda.Transform, false);
        o.Transform.LocalPosition = new Vector3(centre, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Friction = GlassFriction;
    }

    static void Shoulder(SceneObject soda, string name, int side, float neckX, float neckY, float bellyX, float bellyY, float t)
    {
        var o = new SceneObject(name) { Layer = GameLayers.Bottle };
        o.Transform.SetParent(soda.Transform, false);
        var poly = o.AddComponent<PolygonCollider>();
        var pts = new[]
        {
            new Vector2(side * neckX, neckY), new Vector2(side * (neckX + t), neckY),
            new Vector2(side * (bellyX + t), bellyY), new Vector2(side * bellyX, bellyY),
        };
        if (side < 0) Array.Reverse(pts); // keep the winding counter-clockwise
        poly.Points = pts;
        poly.Friction = GlassFriction;
    }
}
