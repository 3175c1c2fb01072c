// The whole state of a booted engine and its game, kept so that it can be put back: every object
// reachable from the engine and from the statics of the game's assemblies is copied field by field
// when the snapshot is taken, and restoring copies those fields back into the very same objects. Objects
// made since then drop out of reach (nothing that was there points at them any more), so the engine is
// again in the state it had, object for object and bit for bit, without building anything anew.
//
// What is copied: the objects of the given assemblies (scripts, bodies, the physics library's world
// and contacts, closures and routine bodies), arrays, and the class library's plain containers and
// random generator. Other class-library objects are left alone and not looked into: they are either
// immutable (strings, delegates, types) or shared with every other worker of the process (comparers,
// cultures), and copying into those from another thread would be a race. Threads, wait handles and
// files are in that group, and so is anything reached only through them.
//
// Traps: a static readonly field cannot be set again (the JIT may have folded it), so only its object's
// contents are restored; statics of a generic class exist once per closed type and are found through
// the types the game declares and the objects the walk meets. Thread statics are left alone.
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Emit;

namespace FizzBurst.Tools.Solver;

[RequiresDynamicCode("Restoring compiles a field copier per type.")]
[RequiresUnreferencedCode("Walks the fields of every type it meets.")]
sealed class StateSnapshot
{
    delegate void Copier(object into, object from);
    delegate void StaticSetter(object? value);

    // Compiled once per type and field for the whole process: a worker takes a snapshot per stage.
    static readonly ConcurrentDictionary<Type, Copier> Copiers = new();
    static readonly ConcurrentDictionary<FieldInfo, StaticSetter> Setters = new();

    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Class-library types that hold a game's data and nothing shared: their fields are copied too.</summary>
    static readonly HashSet<Type> Containers = new()
    {
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>),
        typeof(SortedList<,>), typeof(SortedDictionary<,>), typeof(SortedSet<>), typeof(LinkedList<>),
        typeof(LinkedListNode<>), typeof(PriorityQueue<,>), typeof(System.Text.StringBuilder), typeof(Random),
        typeof(System.Diagnostics.Stopwatch),
    };

    readonly object[] _live;
    readonly object[] _saved;
    readonly Copier?[] _copy;
    readonly StaticSetter[] _setStatics;
    readonly object?[] _staticValues;

    /// <summary>Objects and bytes of array data held, for the benchmarks.</summary>
    public int Objects => _live.Length;

    StateSnapshot(object[] live, object[] saved, Copier?[] copy, StaticSetter[] setStatics, object?[] staticValues)
    {
        _live = live;
        _saved = saved;
        _copy = copy;
        _setStatics = setStatics;
        _staticValues = staticValues;
    }

    /// <summary>Takes the state reachable from <paramref name="root"/> and from the statics of these assemblies.</summary>
    public static StateSnapshot Take(object root, IReadOnlyCollection<Assembly> owned)
    {
        var walk = new Walk(owned);
        var statics = new List<FieldInfo>();
        var values = new List<object?>();
        var seenTypes = new HashSet<Type>();
        void AddStatics(Type t)
        {
            for (; t != null && t != typeof(object); t = t.BaseType!)
            {
                if (t.ContainsGenericParameters || !walk.IsOwned(t) || !seenTypes.Add(t)) continue;
                foreach (var f in t.GetFields(Statics))
                {
                    if (f.IsLiteral || f.FieldType.IsPointer || f.IsDefined(typeof(ThreadStaticAttribute))) continue;
                    var v = f.GetValue(null);
                    walk.Visit(v);
                    if (f.IsInitOnly) continue;
                    statics.Add(f);
                    values.Add(v);
                }
            }
        }
        foreach (var a in owned)
            foreach (var t in a.GetTypes()) AddStatics(t);
        walk.Visit(root);
        // The walk meets closed generic types (a singleton of each script type) that no declaration names.
        for (int done = 0; ;)
        {
            walk.Drain();
            var met = walk.TypesMet.Skip(done).ToArray();
            if (met.Length == 0) break;
            done += met.Length;
            foreach (var t in met) AddStatics(t);
        }

        var live = walk.Objects.ToArray();
        var saved = new object[live.Length];
        var copy = new Copier?[live.Length];
        for (int i = 0; i < live.Length; i++)
        {
            var o = live[i];
            if (o is Array a)
            {
                saved[i] = a.Clone();
                continue;
            }
            saved[i] = Clone(o);
            copy[i] = Copiers.GetOrAdd(o.GetType(), CopierOf);
        }
        var setters = statics.Select(f => Setters.GetOrAdd(f, SetterOf)).ToArray();
        return new StateSnapshot(live, saved, copy, setters, values.ToArray());
    }

    /// <summary>Puts every object and static back as it was when the snapshot was taken. Allocates nothing.</summary>
    public void Restore()
    {
        for (int i = 0; i < _live.Length; i++)
        {
            var c = _copy[i];
            if (c != null) c(_live[i], _saved[i]);
            else
            {
                var a = (Array)_saved[i];
                Array.Copy(a, (Array)_live[i], a.Length);
            }
        }
        for (int i = 0; i < _setStatics.Length; i++) _setStatics[i](_staticValues[i]);
    }

    static readonly Func<object, object> Clone = MakeClone();

    static Func<object, object> MakeClone()
    {
        var m = typeof(object).GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!;
        return m.CreateDelegate<Func<object, object>>();
    }

    static IEnumerable<FieldInfo> InstanceFields(Type t)
    {
        for (; t != null && t != typeof(object); t = t.BaseType!)
            foreach (var f in t.GetFields(Declared)) yield return f;
    }

    static Copier CopierOf(Type t)
    {
        var m = new DynamicMethod("copy " + t.Name, null, new[] { typeof(object), typeof(object) }, typeof(StateSnapshot).Module, skipVisibility: true);
        var il = m.GetILGenerator();
        var into = il.DeclareLocal(t);
        var from = il.DeclareLocal(t);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, t);
        il.Emit(OpCodes.Stloc, into);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, t);
        il.Emit(OpCodes.Stloc, from);
        foreach (var f in InstanceFields(t))
        {
            il.Emit(OpCodes.Ldloc, into);
            il.Emit(OpCodes.Ldloc, from);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return m.CreateDelegate<Copier>();
    }

    static StaticSetter SetterOf(FieldInfo f)
    {
        var m = new DynamicMethod("restore " + f.Name, null, new[] { typeof(object) }, typeof(StateSnapshot).Module, skipVisibility: true);
        var il = m.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Unbox_Any, f.FieldType);
        il.Emit(OpCodes.Stsfld, f);
        il.Emit(OpCodes.Ret);
        return m.CreateDelegate<StaticSetter>();
    }

    /// <summary>Finds every object to copy, breadth first, each once.</summary>
    [RequiresDynamicCode("Part of the snapshot.")]
    [RequiresUnreferencedCode("Walks the fields of every type it meets.")]
    sealed class Walk
    {
        readonly HashSet<Assembly> _owned;
        readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
        readonly Queue<object> _open = new();
        static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
        static readonly ConcurrentDictionary<Type, bool> Holds = new();
        readonly HashSet<Type> _typesSeen = new();
        public readonly List<object> Objects = new();
        public readonly List<Type> TypesMet = new();

        public Walk(IEnumerable<Assembly> owned) => _owned = new HashSet<Assembly>(owned);

        public bool IsOwned(Type t) => _owned.Contains(t.Assembly);

        bool Copied(Type t) => IsOwned(t) || t.IsArray || (t.IsGenericType ? Containers.Contains(t.GetGenericTypeDefinition()) : Containers.Contains(t))
            || t.DeclaringType == typeof(Random) || (t.Namespace == "System" && t.Name.EndsWith("Impl", StringComparison.Ordinal) && t.FullName!.StartsWith("System.Random", StringComparison.Ordinal));

        public void Visit(object? o)
        {
            if (o == null || o is string || o is Type || o is MemberInfo) return;
            if (o is Delegate d)
            {
                // Delegates never change; what they call on may.
                if (!_seen.Add(o)) return;
                foreach (var one in d.GetInvocationList()) Visit(one.Target);
                return;
            }
            var t = o.GetType();
            if (t.IsValueType) return; // a box: never written in place by the game
            if (!Copied(t) || !_seen.Add(o)) return;
            Objects.Add(o);
            _open.Enqueue(o);
            if (_typesSeen.Add(t)) TypesMet.Add(t);
        }

        public void Drain()
        {
            while (_open.TryDequeue(out var o))
            {
                if (o is Array a)
                {
                    var e = a.GetType().GetElementType()!;
                    if (e.IsPrimitive || e.IsEnum || e.IsPointer || !HoldsReferences(e)) continue;
                    foreach (var item in a) VisitValue(item);
                    continue;
                }
                foreach (var f in FieldsOf(o.GetType())) VisitValue(f.GetValue(o));
            }
        }

        void VisitValue(object? v)
        {
            if (v == null) return;
            var t = v.GetType();
            if (!t.IsValueType)
            {
                Visit(v);
                return;
            }
            if (t.IsPrimitive || t.IsEnum || !HoldsReferences(t)) return;
            foreach (var f in FieldsOf(t)) VisitValue(f.GetValue(v));
        }

        static bool HoldsReferences(Type t)
        {
            if (!t.IsValueType) return true;
            if (t.IsPrimitive || t.IsEnum || t.IsPointer) return false;
            return Holds.GetOrAdd(t, static t => InstanceFields(t).Any(f => !f.FieldType.IsPointer && HoldsReferences(f.FieldType)));
        }

        /// <summary>The fields of a type that may lead to more objects.</summary>
        static FieldInfo[] FieldsOf(Type t) =>
            Fields.GetOrAdd(t, static t => InstanceFields(t).Where(x => !x.FieldType.IsPointer && HoldsReferences(x.FieldType)).ToArray());
    }
}
