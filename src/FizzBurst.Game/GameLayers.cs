// The game's physics layers and the pairs of them that never meet. Every other pair collides (the
// engine's default), so this table is the whole layer-collision matrix of the game.
using FizzBurst.Engine;

namespace FizzBurst.Game;

public static class GameLayers
{
    /// <summary>Candies, fired and placed: only a collider on this layer erupts a soda or breaks a box.</summary>
    public const int Candy = 8;
    /// <summary>Objects whose contact with a candy makes no knock sound.</summary>
    public const int Silent = 9;
    /// <summary>Pieces of broken boxes: they tumble on walls and floors but never stop a candy.</summary>
    public const int Debris = 10;
    /// <summary>The bottle's glass.</summary>
    public const int Bottle = 11;
    /// <summary>Guides over a bottle (funnels, backboards): candies meet them, the glass passes through,
    /// so an eruption's kick lifts the bottle freely.</summary>
    public const int Guide = 12;

    /// <summary>The pairs of layers whose colliders pass through each other.</summary>
    public static readonly (int A, int B)[] NeverMeet =
    {
        (Debris, Candy),
        (Guide, Bottle),
    };

    /// <summary>Sets the running engine's matrix to this table (the engine keeps it across scene loads).</summary>
    public static void ApplyCollisionMatrix()
    {
        foreach (var (a, b) in NeverMeet) Physics2D.SetLayerCollision(a, b, false);
    }
}
