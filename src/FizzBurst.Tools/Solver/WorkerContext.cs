// A collectible load context with its own copy of the engine, the game, the tools and the physics
// library, so one process can play several stages at once: every static of the game lives once per
// context. The class library (and raylib, which the solver only paints maps with) stays shared.
// Only a JIT build has assembly files to load; a native build never makes one of these.
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.Loader;

namespace FizzBurst.Tools.Solver;

sealed class WorkerContext : AssemblyLoadContext
{
    /// <summary>Assemblies a worker loads for itself: the game's and everything holding game state.</summary>
    static readonly string[] Own = { "FizzBurst.Engine", "FizzBurst.Game", "FizzBurst.Tools", "Aether.Physics2D" };

    readonly string _directory;

    public WorkerContext(string name, string directory) : base(name, isCollectible: true) => _directory = directory;

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only a JIT build, which trims nothing, makes a worker context: the pool checks for assembly files first.")]
    protected override Assembly? Load(AssemblyName name)
    {
        if (Array.IndexOf(Own, name.Name) < 0) return null;
        string path = Path.Combine(_directory, name.Name + ".dll");
        return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
    }

    /// <summary>The worker's entry type, loaded in this context.</summary>
    [RequiresUnreferencedCode("Finds the entry by name in an assembly file, which only a JIT build has.")]
    public Type EntryType() => LoadFromAssemblyName(typeof(WorkerEntry).Assembly.GetName()).GetType(typeof(WorkerEntry).FullName!, throwOnError: true)!;
}
