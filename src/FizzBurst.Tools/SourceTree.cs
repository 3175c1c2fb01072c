// The commands that write the game's content (stage scripts, the playthrough) write into the source
// tree, never into the build: the files are embedded in the game when it is next built.
namespace FizzBurst.Tools;

static class SourceTree
{
    /// <summary>The folder at this path below the source tree's root, looked for from the working
    /// directory up, then from the program's; null outside a checkout.</summary>
    public static string? Find(params string[] path)
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            {
                string candidate = Path.Combine(d.FullName, Path.Combine(path));
                if (Directory.Exists(candidate)) return candidate;
            }
        }
        return null;
    }

    public static readonly string[] Stages = { "src", "FizzBurst.Game", "Content", "Stages" };
    public static readonly string[] Content = { "src", "FizzBurst.Game", "Content" };
}
