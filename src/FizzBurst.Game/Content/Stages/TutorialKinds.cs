// The kinds of puzzle a stage can introduce with a tutorial, and the line under the tutorial picture
// for each. A stage layout names its kind in the field "tutorial"; the first stage of each kind does.
namespace FizzBurst.Game.Content.Stages;

public static class TutorialKinds
{
    public static readonly IReadOnlyDictionary<string, string> Captions = new Dictionary<string, string>
    {
        ["aim"] = "Drag from the launcher to aim.\nLet go to fire the candy!",
        ["bounce"] = "Walls bounce candies.\nBank a shot into the bottle!",
        ["golden"] = "Only the golden candy pops this soda.\nKnock it into the bottle!",
        ["boxes"] = "Wooden boxes break.\nSmash through them!",
        ["trap"] = "Watch out for the spray traps!",
        ["rail"] = "Some things ride on rails.\nTime your shot!",
        ["spinner"] = "Some things spin.\nTime your shot!",
        ["shake"] = "Some things shake.\nTime your shot!",
        ["drag"] = "Drag the pieces into place,\nthen fire!",
        ["camera"] = "The view follows the candy.\nDon't let it fall behind!",
    };
}
