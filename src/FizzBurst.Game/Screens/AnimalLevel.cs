// Which animal of the merge ladder an object is: 0 the chick, then kitten, puppy and bear.
using FizzBurst.Engine;

namespace FizzBurst.Game.Screens;

public sealed class AnimalLevel : Component
{
    public int level;
}
