// A collectible load context with its own copy of the engine, the game and the physics library, so
// one process can play several stages at once: every static of the game lives once per context.
// The class library stays shared.
using System.Reflection;
using System.Runtime.Loader;

namespace FizzBurst.Game.Tools.Solver;

sealed class WorkerContext : AssemblyLoadContext
{
    /// <summary>Assemblies a worker loads for itself: the game's and everything holding game state.</summary>
    static readonly string[] Own = { "FizzBurst.Engine", "FizzBurst.Game", "Aether.Physics2D" };

    readonly string _directory;

    public WorkerContext(string name, string directory) : base(name, isCollectible: true) => _directory = directory;

    protected override Assembly Load(AssemblyName name)
    {
        if (Array.IndexOf(Own, name.Name) < 0) return null;
        string path = Path.Combine(_directory, name.Name + ".dll");
        return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
    }

    /// <summary>The worker's entry type, loaded in this context.</summary>
    public Type EntryType() => LoadFromAssemblyName(new AssemblyName("FizzBurst.Game")).GetType(typeof(WorkerEntry).FullName!, throwOnError: true)!;
}
