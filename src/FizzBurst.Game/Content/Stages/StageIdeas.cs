// The idea a stage is built around, named in its layout ("idea"), and what a layout must hold for
// that idea to be there at all. Whether the stage's wins really use it is the solver's to find out.
namespace FizzBurst.Game.Content.Stages;

public static class StageIdeas
{
    public const string Aim = "aim";
    /// <summary>Won off a wall: the layout marks the wall the wins bounce off with "bank".</summary>
    public const string Bank = "bank";
    /// <summary>Only the placed golden candy erupts the soda.</summary>
    public const string Golden = "golden";
    /// <summary>Won by breaking a box.</summary>
    public const string Boxes = "boxes";
    /// <summary>Won by releasing at the right moment against something that moves.</summary>
    public const string Timing = "timing";
    /// <summary>A wide stage whose camera follows the golden candy.</summary>
    public const string Camera = "camera";
    /// <summary>Threaded through a gap.</summary>
    public const string Gap = "gap";
    /// <summary>Lobbed high over something in the way.</summary>
    public const string Lob = "lob";

    /// <summary>Won off a bumper's kick.</summary>
    public const string Bumper = "bumper";
    /// <summary>Won on a fan's breeze.</summary>
    public const string Fan = "fan";

    public static readonly IReadOnlyList<string> All = new[] { Aim, Bank, Golden, Boxes, Timing, Camera, Gap, Lob, Bumper, Fan };

    /// <summary>What the layout lacks for its idea, or null when it holds what the idea needs.</summary>
    public static string? Missing(StageLayout layout) => layout.Idea switch
    {
        Bank when !layout.Walls.Concat(layout.Platforms).Any(b => b.Bank) => "wall or platform marked \"bank\"",
        Golden or Camera when !layout.isEnviromentMentos => "\"isEnviromentMentos\": true",
        Camera when layout.Camera == null => "\"camera\"",
        Boxes when layout.Boxes.Count == 0 && !layout.RailPlatforms.Any(p => p.Boxes.Count > 0) => "box",
        Timing when layout.RailPlatforms.Count == 0 && layout.BottleRail == null => "rail platform and no bottle rail",
        Bumper when layout.Bumpers.Count == 0 => "bumper",
        Fan when layout.Fans.Count == 0 => "fan",
        _ => null,
    };
}
