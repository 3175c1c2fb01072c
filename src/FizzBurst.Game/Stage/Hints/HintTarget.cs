// Where a shot's candy must go, as the first tier shows it: straight into the bottle's neck, off a bank
// (a wall or a platform it bounces from) and then into the neck, or, where only the golden candy pops
// the soda, the way the golden candy is knocked.
namespace FizzBurst.Game.Stage.Hints;

public enum HintTarget { Neck, Bank, GoldenCandy }
