/*
 * Builds a directed graph of namespace dependencies by reflection and answers questions about it.
 * The constructor does all the reading: for each type under the prefix it collects the used types
 * through UsedTypes, which hands method bodies to BodyTokens and Resolve, and records an edge plus
 * a readable reason. After that the graph is not changed, and Uses, InnerEdges, Why, Loops and
 * Describe only query it. Edges to namespaces outside the graph are kept for Uses, while
 * InnerEdges, Loops and Describe filter them out. Names are full namespaces throughout, except
 * where Short trims the prefix for display.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Quorvel.Engine.Tests.Architecture;

/// <summary>
/// Which namespaces of an assembly use which: read from the compiled types (base types, interfaces, fields,
/// signatures, attributes, locals and every type, method and field token in the method bodies), so a
/// dependency hidden in a method body counts as much as one in a signature.
/// </summary>
public sealed class NamespaceGraph
{
    /// <summary>
    /// Keyed by the opcode's signed 16-bit value, so two-byte opcodes have negative keys: 0xFE01 is
    /// stored as -511. BodyTokens has to cast the same way to find them.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// DeclaredOnly keeps inherited members out, so a dependency in a base class member is charged
    /// to the base class's namespace and not to each derived type's.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The keys are the nodes and the values are the namespaces each one uses, outside ones
    /// included. Sorting keeps the text output stable between runs.
    /// </summary>
    private readonly SortedDictionary<string, SortedSet<string>> _edges = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled together with _edges, so an edge has an entry here exactly when it exists there.
    /// </summary>
    private readonly Dictionary<(string From, string To), SortedSet<string>> _reasons = new();

    /// <summary>Reads the graph of <paramref name="assembly"/>; only namespaces starting with <paramref name="prefix"/> are nodes.</summary>
    public NamespaceGraph(Assembly assembly, string prefix)
    {
        Prefix = prefix;
        foreach (var type in assembly.GetTypes())
        {
            var from = type.Namespace;
            if (from is null || !from.StartsWith(prefix, StringComparison.Ordinal)) continue;
            // Registered before any use is read, so a namespace that uses nothing still becomes a
            // node.
            if (!_edges.ContainsKey(from)) _edges[from] = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var used in UsedTypes(type))
            {
                // Types without a namespace and uses within the same namespace make no edge, so
                // the graph has no self-loops.
                if (used.Namespace is not { } to || to == from) continue;
                _edges[from].Add(to);
                if (!_reasons.TryGetValue((from, to), out var why)) _reasons[(from, to)] = why = new SortedSet<string>(StringComparer.Ordinal);
                why.Add($"{Outermost(type).Name} uses {Outermost(used).Name}");
            }
        }
    }

    /// <summary>The namespace prefix of the nodes.</summary>
    public string Prefix { get; }

    /// <summary>The namespaces of the assembly.</summary>
    public IEnumerable<string> Nodes => _edges.Keys;

    /// <summary>Namespaces <paramref name="from"/> uses (inside the assembly and outside it).</summary>
    public IReadOnlySet<string> Uses(string from) => _edges.TryGetValue(from, out var s) ? s : new SortedSet<string>();

    /// <summary>Every edge between two nodes of the assembly.</summary>
    public IEnumerable<(string From, string To)> InnerEdges =>
        _edges.SelectMany(e => e.Value.Where(_edges.ContainsKey).Select(to => (e.Key, to)));

    /// <summary>Which types make <paramref name="from"/> use <paramref name="to"/> ("Sprite uses Texture").</summary>
    public IReadOnlySet<string> Why(string from, string to) =>
        _reasons.TryGetValue((from, to), out var s) ? s : new SortedSet<string>();

    /// <summary>
    /// Climbs out of nested types so that a reason names the type a reader can look up: a use
    /// inside a lambda's closure class nested in Sprite is reported as Sprite.
    /// </summary>
    private static Type Outermost(Type t)
    {
        while (t.DeclaringType is { } d) t = d;
        return t;
    }

    /// <summary>The strongly connected groups of more than one namespace (each is a dependency loop), minus <paramref name="ignored"/> edges.</summary>
    public List<List<string>> Loops(IReadOnlySet<(string From, string To)>? ignored = null)
    {
        // Each node gets a list, even an empty one, and targets that are not nodes are dropped, so
        // adj[v] in Visit cannot miss a key.
        var adj = _edges.Keys.ToDictionary(k => k,
            k => _edges[k].Where(t => _edges.ContainsKey(t) && !(ignored?.Contains((k, t)) ?? false)).ToList());
        // Tarjan's algorithm
        var index = new Dictionary<string, int>();
        // The lowest index known to be reachable from a node through nodes still on the stack; it
        // starts as the node's own index.
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var groups = new List<List<string>>();
        var next = 0;
        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in adj[v])
            {
                // A visited node that has left the stack belongs to a finished group and must not
                // lower low[v], or separate groups would merge.
                if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            // Only the first-visited node of a group closes it. For A -> B -> A, A gets index 0
            // and B gets 1; B sees A on the stack, drops to low 0 and returns, then A still has
            // low 0 and pops both as one loop.
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string x;
            do { x = stack.Pop(); onStack.Remove(x); group.Add(x); } while (x != v);
            // A group of one is a namespace in no loop. Sorting makes the reported order
            // independent of where the visit began.
            if (group.Count > 1) groups.Add(group.OrderBy(g => g, StringComparer.Ordinal).ToList());
        }
        // Starts again from each unvisited node, since one start need not reach the whole graph.
        foreach (var v in adj.Keys) if (!index.ContainsKey(v)) Visit(v);
        return groups;
    }

    /// <summary>The graph as text: one line per namespace with the namespaces of the assembly it uses.</summary>
    public string Describe()
    {
        var lines = _edges.Select(e =>
            $"{Short(e.Key)} -> {string.Join(", ", e.Value.Where(_edges.ContainsKey).Select(Short))}");
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>A namespace without the prefix.</summary>
    public string Short(string ns) => ns.Length > Prefix.Length ? ns[(Prefix.Length + 1)..] : ns;

    /// <summary>
    /// Everything funnels through the local Add, which fills one set. The result may include the
    /// type itself or its neighbours; the constructor discards those.
    /// </summary>
    private static IEnumerable<Type> UsedTypes(Type type)
    {
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            if (t is null) return;
            // Arrays, by-ref types and pointers are unwrapped until the element type is reached,
            // so Sprite[][] counts as Sprite.
            if (t.HasElementType) { Add(t.GetElementType()); return; }
            // Stopping at a type already found also ends the recursion for types that mention
            // themselves, such as a class implementing IComparable of itself.
            if (t.IsGenericParameter || !found.Add(t)) return;
            if (t.IsGenericType) foreach (var a in t.GetGenericArguments()) Add(a);
        }
        void AddAttributes(IEnumerable<CustomAttributeData> attributes)
        {
            foreach (var a in attributes) Add(a.AttributeType);
        }

        Add(type.BaseType);
        // Unlike the Declared members, this list includes interfaces inherited from base types, so
        // those count for the derived type too.
        foreach (var i in type.GetInterfaces()) Add(i);
        AddAttributes(type.CustomAttributes);
        foreach (var f in type.GetFields(Declared)) { Add(f.FieldType); AddAttributes(f.CustomAttributes); }
        foreach (var p in type.GetProperties(Declared)) { Add(p.PropertyType); AddAttributes(p.CustomAttributes); }
        foreach (var e in type.GetEvents(Declared)) Add(e.EventHandlerType);
        // GetMethods leaves constructors out, and field initialisers run in them, so they are
        // added here.
        var methods = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
        foreach (var m in methods)
        {
            if (m is MethodInfo mi) Add(mi.ReturnType);
            foreach (var p in m.GetParameters()) Add(p.ParameterType);
            AddAttributes(m.CustomAttributes);
            var body = m.GetMethodBody();
            // Abstract and interface methods without an implementation have no IL to read.
            if (body is null) continue;
            foreach (var l in body.LocalVariables) Add(l.LocalType);
            foreach (var t in BodyTokens(m, body)) Add(t);
        }
        return found;
    }

    /// <summary>
    /// Steps through the IL one instruction at a time. Each operand must be skipped by its exact
    /// size, because one wrong step would make operand bytes read as opcodes.
    /// </summary>
    private static IEnumerable<Type> BodyTokens(MethodBase method, MethodBody body)
    {
        var il = body.GetILAsByteArray() ?? Array.Empty<byte>();
        // Tokens inside generic code can refer to type parameters, and ResolveMember needs these
        // arguments to resolve them; null stands for a non-generic context.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var i = 0;
        while (i < il.Length)
        {
            short value = il[i++];
            // 0xFE is the first byte of a two-byte opcode: bytes FE 01 become 0xFE01, cast to the
            // negative key used in the table.
            if (value == 0xFE) value = (short)(0xFE00 | il[i++]);
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: i += 1; break;
                case OperandType.InlineVar: i += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: i += 8; break;
                // A switch holds a four-byte count followed by that many four-byte targets, so
                // three cases take 4 + 4 * 3 = 16 bytes.
                case OperandType.InlineSwitch: i += 4 + 4 * BitConverter.ToInt32(il, i); break;
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    var token = BitConverter.ToInt32(il, i);
                    i += 4;
                    foreach (var t in Resolve(method.Module, token, typeArgs, methodArgs)) yield return t;
                    break;
                // The remaining operands are four bytes wide: long branches, int constants,
                // strings, signatures and, despite its name, ShortInlineR.
                default: i += 4; break;
            }
        }
    }

    /// <summary>
    /// A called method yields its declaring type and its own generic arguments, but not its
    /// parameter or return types.
    /// </summary>
    private static IEnumerable<Type> Resolve(Module module, int token, Type[]? typeArgs, Type[]? methodArgs)
    {
        var member = module.ResolveMember(token, typeArgs, methodArgs);
        switch (member)
        {
            // Must be tested first: a nested type also has a declaring type and would otherwise
            // match the last case and yield its owner instead.
            case Type t: yield return t; break;
            case MethodInfo m:
                if (m.DeclaringType is { } mt) yield return mt;
                if (m.IsGenericMethod) foreach (var a in m.GetGenericArguments()) yield return a;
                break;
            // Fields and constructors end here, since a ConstructorInfo is not a MethodInfo; only
            // the owner counts, not the field's type.
            case { DeclaringType: { } owner }: yield return owner; break;
        }
    }
}
