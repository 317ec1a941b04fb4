using System.Text;
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Game.Tests;

/// <summary>
/// Which subsystem of the compiled Game assembly uses which, read from its IL: every type named by a signature, a
/// base type, an attribute or an instruction of a method body. A subsystem is the namespace's first part below
/// <c>Game</c> (<c>Game.Hero.Team</c> belongs to <c>Hero</c>); the root namespace's types (<c>GameApp</c>,
/// <c>GameReplies</c>) form <c>Game</c>. Nested and compiler-made types count as the type they sit in. The reply
/// records written in <c>core/wire</c> (found through the debug symbols) form <c>Wire</c>: they are the contract
/// with the server, which every subsystem may read.
/// </summary>
internal sealed partial class SubsystemGraph
{
    private readonly SortedDictionary<string, SortedDictionary<string, SortedSet<string>>> _edges = new(StringComparer.Ordinal);

    private readonly SortedDictionary<string, SortedSet<string>> _folders = new(StringComparer.Ordinal);

    private SubsystemGraph() { }

    /// <summary>The pseudo-subsystem of the reply records.</summary>
    public const string Wire = "Wire";

    /// <summary>Each type (by full name) with the folders below <c>src/Game</c> its source files lie in ("" for the root).</summary>
    public IReadOnlyDictionary<string, SortedSet<string>> Folders => _folders;

    /// <summary>The subsystems, each with the subsystems it uses (itself left out).</summary>
    public IEnumerable<string> Subsystems => _edges.Keys;

    /// <summary>The subsystems <paramref name="from"/> uses.</summary>
    public IEnumerable<string> Uses(string from) => _edges.TryGetValue(from, out var to) ? to.Keys : [];

    /// <summary>The references behind one direction, each as "using type -> used type".</summary>
    public IReadOnlyCollection<string> References(string from, string to) =>
        _edges.TryGetValue(from, out var all) && all.TryGetValue(to, out var refs) ? refs : [];

    public static SubsystemGraph Read(string assemblyPath)
    {
        var graph = new SubsystemGraph();
        using var assembly = AssemblyDefinition.ReadAssembly(assemblyPath, new ReaderParameters { ReadSymbols = true });
        var module = assembly.MainModule;
        foreach (var type in module.GetTypes())
        {
            var folders = graph._folders.TryGetValue(Outermost(type).FullName, out var known)
                ? known : graph._folders[Outermost(type).FullName] = new SortedSet<string>(StringComparer.Ordinal);
            folders.UnionWith(SourceFolders(type));
        }
        string? Of(TypeReference type)
        {
            var owner = Outermost(type);
            if (graph._folders.TryGetValue(owner.FullName, out var folders) && folders.Count > 0 && folders.All(f => f == "core/wire"))
                return Wire;
            return SubsystemOf(owner.Namespace);
        }
        foreach (var type in module.GetTypes())
        {
            var owner = Outermost(type);
            var from = Of(owner);
            if (from is null)
                continue;
            graph._edges.TryAdd(from, new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal));
            foreach (var used in ReferencedTypes(type))
            {
                if (used.Scope != module)
                    continue;
                var usedOwner = Outermost(used);
                var to = Of(usedOwner);
                if (to is null || to == from)
                    continue;
                graph.Add(from, to, $"{owner.FullName} -> {usedOwner.FullName}");
            }
        }
        graph.Close();
        return graph;
    }

    private void Add(string from, string to, string reference)
    {
        var targets = _edges.TryGetValue(from, out var known)
            ? known : _edges[from] = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        if (!targets.TryGetValue(to, out var refs))
            targets[to] = refs = new SortedSet<string>(StringComparer.Ordinal);
        refs.Add(reference);
    }

    /// <summary>Every subsystem that is only used gets its (empty) line too.</summary>
    private void Close()
    {
        foreach (var to in _edges.Values.SelectMany(t => t.Keys).ToList())
            _edges.TryAdd(to, new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal));
    }

    /// <summary><c>Game.Hero.Team</c> → <c>Hero</c>, <c>Game</c> → <c>Game</c>; null outside the game's namespaces.</summary>
    public static string? SubsystemOf(string ns)
    {
        if (ns == "Game")
            return "Game";
        if (!ns.StartsWith("Game.", StringComparison.Ordinal))
            return null;
        var rest = ns["Game.".Length..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? rest : rest[..dot];
    }

    /// <summary>The sets of two or more subsystems that reach one another (Tarjan's algorithm), each sorted.</summary>
    public List<List<string>> Circles() => Circles(Subsystems, Uses);

    /// <summary>The circles of any directed graph given by its nodes and each node's successors.</summary>
    public static List<List<string>> Circles(IEnumerable<string> nodes, Func<string, IEnumerable<string>> uses)
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var sets = new List<List<string>>();
        var next = 0;

        void Visit(string node)
        {
            index[node] = low[node] = next++;
            stack.Push(node);
            onStack.Add(node);
            foreach (var to in uses(node))
            {
                if (!index.ContainsKey(to))
                {
                    Visit(to);
                    low[node] = Math.Min(low[node], low[to]);
                }
                else if (onStack.Contains(to))
                    low[node] = Math.Min(low[node], index[to]);
            }
            if (low[node] != index[node])
                return;
            var set = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                set.Add(member);
            } while (member != node);
            if (set.Count > 1)
                sets.Add(set.Order(StringComparer.Ordinal).ToList());
        }

        foreach (var node in nodes)
            if (!index.ContainsKey(node))
                Visit(node);
        return sets;
    }

    /// <summary>The graph as text: one line per subsystem with what it uses and how many references, then the circles.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        foreach (var (from, targets) in _edges)
            text.Append(from).Append(" -> ")
                .AppendJoin(", ", targets.Select(t => $"{t.Key} ({t.Value.Count})")).Append('\n');
        foreach (var set in Circles())
            text.Append("circle: ").AppendJoin(", ", set).Append('\n');
        return text.ToString();
    }

    /// <summary>The folders below <c>src/Game</c> of a type's methods' source files: the top folder, or "core/wire".</summary>
    private static IEnumerable<string> SourceFolders(TypeDefinition type)
    {
        foreach (var method in type.Methods)
        {
            if (!method.HasBody)
                continue;
            foreach (var point in method.DebugInformation.SequencePoints)
            {
                var path = point.Document.Url.Replace('\\', '/');
                var at = path.LastIndexOf("/src/Game/", StringComparison.Ordinal);
                if (at < 0)
                    continue;
                var parts = path[(at + "/src/Game/".Length)..].Split('/');
                // Sources the compiler generates (regular expressions) sit in obj/: they belong to their type's own files.
                if (parts[0] is "obj" or "bin")
                    continue;
                yield return parts.Length == 1 ? ""
                    : parts.Length > 2 && parts[0] == "core" && parts[1] == "wire" ? "core/wire" : parts[0];
            }
        }
    }

    private static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType is not null)
            type = type.DeclaringType;
        return type;
    }

    private static IEnumerable<TypeReference> ReferencedTypes(TypeDefinition type)
    {
        var found = new List<TypeReference>();
        void Add(TypeReference? t) => Flatten(t, found);

        Add(type.BaseType);
        foreach (var i in type.Interfaces)
            Add(i.InterfaceType);
        AddAttributes(type, found);
        AddConstraints(type, found);
        foreach (var field in type.Fields)
        {
            Add(field.FieldType);
            AddAttributes(field, found);
        }
        foreach (var property in type.Properties)
        {
            Add(property.PropertyType);
            AddAttributes(property, found);
        }
        foreach (var e in type.Events)
            Add(e.EventType);
        foreach (var method in type.Methods)
        {
            AddMethod(method, found);
            AddAttributes(method, found);
            AddConstraints(method, found);
            if (!method.HasBody)
                continue;
            foreach (var variable in method.Body.Variables)
                Add(variable.VariableType);
            foreach (var handler in method.Body.ExceptionHandlers)
                Add(handler.CatchType);
            foreach (var instruction in method.Body.Instructions)
            {
                switch (instruction.Operand)
                {
                    case TypeReference t: Add(t); break;
                    case MethodReference m: AddMethod(m, found); break;
                    case FieldReference f: Add(f.DeclaringType); Add(f.FieldType); break;
                }
            }
        }
        return found;
    }

    private static void AddMethod(MethodReference method, List<TypeReference> found)
    {
        Flatten(method.DeclaringType, found);
        Flatten(method.ReturnType, found);
        foreach (var p in method.Parameters)
            Flatten(p.ParameterType, found);
        if (method is GenericInstanceMethod generic)
            foreach (var a in generic.GenericArguments)
                Flatten(a, found);
    }

    private static void AddAttributes(ICustomAttributeProvider provider, List<TypeReference> found)
    {
        foreach (var attribute in provider.CustomAttributes)
        {
            Flatten(attribute.AttributeType, found);
            foreach (var argument in attribute.ConstructorArguments)
                if (argument.Value is TypeReference t)
                    Flatten(t, found);
        }
    }

    private static void AddConstraints(IGenericParameterProvider provider, List<TypeReference> found)
    {
        foreach (var parameter in provider.GenericParameters)
            foreach (var constraint in parameter.Constraints)
                Flatten(constraint.ConstraintType, found);
    }

    /// <summary>A type with what it is made of: an array's element, a generic's arguments, a modifier's type.</summary>
    private static void Flatten(TypeReference? type, List<TypeReference> found)
    {
        switch (type)
        {
            case null:
            case GenericParameter:
                return;
            case GenericInstanceType generic:
                Flatten(generic.ElementType, found);
                foreach (var a in generic.GenericArguments)
                    Flatten(a, found);
                return;
            case IModifierType modified:
                Flatten(modified.ModifierType, found);
                Flatten(modified.ElementType, found);
                return;
            // The types that wrap one other: what they are made of is that type.
            case ArrayType { ElementType: var element }: Flatten(element, found); return;
            case ByReferenceType { ElementType: var element }: Flatten(element, found); return;
            case PointerType { ElementType: var element }: Flatten(element, found); return;
            case PinnedType { ElementType: var element }: Flatten(element, found); return;
            case SentinelType { ElementType: var element }: Flatten(element, found); return;
            case FunctionPointerType { ElementType: var element }: Flatten(element, found); return;
            default:
                found.Add(type);
                return;
        }
    }
}
