/*
 * Reads a compiled assembly's metadata and IL, without running it, and answers which namespaces
 * depend on which. Read passes each type under the prefix to a Collector, which turns metadata
 * handles into namespaces with the help of Names and SignatureNames, and merges the result into
 * two dictionaries. The queries then only read those: Cycles finds mutual dependence, Reachable
 * and PathsTo follow uses outwards, and UsesWithin and UsersOf name the types responsible.
 * Namespaces outside the prefix occur as targets of uses but have no entry of their own, so every
 * walk ends at them.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Pelliwick.Tests.Architecture;

/// <summary>
/// Which namespace of a compiled assembly uses which, read from its metadata: base types, fields,
/// signatures, attributes and every type, method and field a method body names. Nested and
/// compiler-made types count for the namespace of the type they sit in.
/// </summary>
public sealed class NamespaceGraph
{
    /// <summary>
    /// From a namespace under the prefix to the ones it uses, foreign ones included. Read takes out
    /// a namespace's use of itself.
    /// </summary>
    private readonly Dictionary<string, HashSet<string>> edges = new(StringComparer.Ordinal);
    /// <summary>
    /// The outermost types behind each use, sorted so that messages list them in a fixed order.
    /// Uses within one namespace stay in here although they are removed from the edges.
    /// </summary>
    private readonly Dictionary<(string From, string To), SortedSet<string>> users = new();

    public IReadOnlyCollection<string> Namespaces => edges.Keys;

    /// <summary>
    /// A namespace without an entry gives an empty set instead of an exception, which lets the
    /// walks step onto foreign namespaces.
    /// </summary>
    public IReadOnlySet<string> UsesOf(string ns) => edges.TryGetValue(ns, out var e) ? e : new HashSet<string>();

    /// <summary>Reads the assembly's own namespaces that start with <paramref name="prefix"/>; uses of other namespaces are kept too.</summary>
    public static NamespaceGraph Read(string assemblyPath, string prefix)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        // The metadata reader works on the PEReader's memory, so all handles must be resolved
        // before this method returns; the graph keeps only strings.
        var md = pe.GetMetadataReader();
        var graph = new NamespaceGraph();
        var names = new Names(md);
        foreach (var handle in md.TypeDefinitions)
        {
            var ns = names.Of(handle);
            if (!ns.StartsWith(prefix, StringComparison.Ordinal)) continue;
            // A fresh set for each type, so that each use can be credited to the type that causes
            // it.
            var uses = new HashSet<string>(StringComparer.Ordinal);
            new Collector(pe, md, names, uses).Type(handle);
            // Creates the entry even if the type uses nothing, so each namespace under the prefix
            // that holds a type appears in the graph.
            var node = graph.Node(ns);
            var type = names.OuterName(handle);
            foreach (var to in uses)
            {
                node.Add(to);
                if (!graph.users.TryGetValue((ns, to), out var who)) graph.users[(ns, to)] = who = new SortedSet<string>(StringComparer.Ordinal);
                who.Add(type);
            }
        }
        // Otherwise UsesWithin would list "A -> A" among the uses that close a cycle.
        foreach (var e in graph.edges) e.Value.Remove(e.Key);
        return graph;
    }

    /// <summary>Groups of two or more namespaces that reach each other, each sorted, between the graph's own namespaces.</summary>
    public List<List<string>> Cycles()
    {
        // Tarjan's algorithm for strongly connected components. The index is the order of the
        // first visit, and low is the smallest index found reachable among namespaces still on the
        // stack. With A -> B and B -> A, A gets 0 and B gets 1; B sees A on the stack and lowers
        // its low to 0, so B waits and A later pops both as one group.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var result = new List<List<string>>();
        var counter = 0;

        void Visit(string v)
        {
            index[v] = low[v] = counter++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in edges[v])
            {
                // Foreign namespaces have no edges entry, so visiting one would throw; they cannot
                // be part of a cycle here.
                if (!edges.ContainsKey(w)) continue;
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    // What the visited namespace can reach, this one can reach too. One that is
                    // already visited but off the stack belongs to a finished group and is
                    // ignored.
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            // Not the first-visited member of its group: it stays on the stack until that member
            // pops it.
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string x;
            do
            {
                x = stack.Pop();
                onStack.Remove(x);
                group.Add(x);
            } while (x != v);
            // A namespace alone in its group is in no cycle.
            if (group.Count > 1) result.Add(group.Order(StringComparer.Ordinal).ToList());
        }

        foreach (var v in edges.Keys.Order(StringComparer.Ordinal))
            if (!index.ContainsKey(v)) Visit(v);
        return result;
    }

    /// <summary>Every namespace that the given ones use, directly or through others of the graph, themselves included.</summary>
    public HashSet<string> Reachable(IEnumerable<string> from)
    {
        var seen = new HashSet<string>(from, StringComparer.Ordinal);
        var queue = new Queue<string>(seen);
        // Breadth-first; a namespace is queued only when it is first seen, so cycles end the walk
        // instead of repeating it.
        while (queue.TryDequeue(out var ns))
            foreach (var next in UsesOf(ns))
                if (seen.Add(next)) queue.Enqueue(next);
        return seen;
    }

    /// <summary>A shortest chain of uses, with the types behind each step, from the given namespaces to each one that matches.</summary>
    public IEnumerable<string> PathsTo(IReadOnlyCollection<string> from, Func<string, bool> target)
    {
        // Maps each reached namespace to the one it was first reached from, with null for the
        // starting ones. Since the walk is breadth-first and TryAdd keeps the first entry,
        // following it backwards gives a shortest chain.
        var back = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var ns in from) back[ns] = null;
        var queue = new Queue<string>(from);
        while (queue.TryDequeue(out var ns))
            foreach (var next in UsesOf(ns).Order(StringComparer.Ordinal))
                if (back.TryAdd(next, ns)) queue.Enqueue(next);
        // Only the step that enters the matching area is reported: with A -> T1 -> T2 where both
        // T1 and T2 match, the result is A -> T1 alone. Starting namespaces have no predecessor
        // and are left out even if they match.
        foreach (var end in back.Keys.Where(ns => target(ns) && back[ns] is { } prev && !target(prev)).Order(StringComparer.Ordinal))
        {
            var steps = new List<string>();
            // Walks from the end to the start, so each step goes in at the front to read in the
            // direction of use.
            for (var at = end; back[at] is { } prev; at = prev) steps.Insert(0, $"{prev} -> {at} ({string.Join(", ", UsersOf(prev, at))})");
            yield return string.Join("\n  ", steps);
        }
    }

    /// <summary>For a cycle, the uses that close it, as "A -> B" lines.</summary>
    public IEnumerable<string> UsesWithin(IReadOnlyCollection<string> group) =>
        group.SelectMany(a => edges[a].Where(group.Contains).Order(StringComparer.Ordinal).Select(b => $"{a} -> {b} ({string.Join(", ", UsersOf(a, b))})"));

    /// <summary>The types of <paramref name="from"/> that use <paramref name="to"/>.</summary>
    public IEnumerable<string> UsersOf(string from, string to) => users.TryGetValue((from, to), out var who) ? who : [];

    /// <summary>
    /// Gets the set for a namespace, adding an empty one at first use.
    /// </summary>
    private HashSet<string> Node(string ns)
    {
        if (!edges.TryGetValue(ns, out var set)) edges[ns] = set = new HashSet<string>(StringComparer.Ordinal);
        return set;
    }

    /// <summary>
    /// Resolves a type handle to its outermost type. Metadata leaves the namespace of a nested type
    /// empty and records it on the enclosing type, so reading it directly would lose the use.
    /// </summary>
    private sealed class Names(MetadataReader md)
    {
        public string Of(TypeDefinitionHandle handle)
        {
            var def = md.GetTypeDefinition(handle);
            while (def.GetDeclaringType() is { IsNil: false } outer) def = md.GetTypeDefinition(outer);
            return md.GetString(def.Namespace);
        }

        /// <summary>
        /// Climbs the same way as the namespace lookup, so a lambda's closure class is reported
        /// under the type that contains the lambda.
        /// </summary>
        public string OuterName(TypeDefinitionHandle handle)
        {
            var def = md.GetTypeDefinition(handle);
            while (def.GetDeclaringType() is { IsNil: false } outer) def = md.GetTypeDefinition(outer);
            return md.GetString(def.Name);
        }

        /// <summary>
        /// A reference to a nested type has the enclosing type's reference as its scope, so this
        /// climbs until the scope is something other than a type.
        /// </summary>
        public string Of(TypeReferenceHandle handle)
        {
            var r = md.GetTypeReference(handle);
            while (r.ResolutionScope.Kind == HandleKind.TypeReference) r = md.GetTypeReference((TypeReferenceHandle)r.ResolutionScope);
            return md.GetString(r.Namespace);
        }
    }

    /// <summary>Signature decoding that yields the namespaces a signature names.</summary>
    private sealed class SignatureNames(Names names) : ISignatureTypeProvider<ImmutableArray<string>, object?>
    {
        public ImmutableArray<string> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [names.Of(handle)];
        public ImmutableArray<string> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => [names.Of(handle)];
        /// <summary>
        /// A type specification is itself a signature, such as a constructed generic, so it is
        /// decoded with this same provider.
        /// </summary>
        public ImmutableArray<string> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
        /// <summary>
        /// A List of Foo yields the namespace of List and that of Foo, nested arguments included.
        /// </summary>
        public ImmutableArray<string> GetGenericInstantiation(ImmutableArray<string> genericType, ImmutableArray<ImmutableArray<string>> typeArguments) =>
            genericType.AddRange(typeArguments.SelectMany(a => a));
        /// <summary>
        /// Arrays, references and pointers add nothing of their own; what counts is the element
        /// type.
        /// </summary>
        public ImmutableArray<string> GetArrayType(ImmutableArray<string> elementType, ArrayShape shape) => elementType;
        public ImmutableArray<string> GetSZArrayType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetByReferenceType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetPointerType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetPinnedType(ImmutableArray<string> elementType) => elementType;
        /// <summary>
        /// The modifier is dropped, so marker types such as IsVolatile do not count as uses.
        /// </summary>
        public ImmutableArray<string> GetModifiedType(ImmutableArray<string> modifier, ImmutableArray<string> unmodifiedType, bool isRequired) => unmodifiedType;
        public ImmutableArray<string> GetFunctionPointerType(MethodSignature<ImmutableArray<string>> signature) =>
            signature.ReturnType.AddRange(signature.ParameterTypes.SelectMany(p => p));
        /// <summary>
        /// A generic parameter names no concrete type, so nothing here needs a generic context and
        /// callers pass null.
        /// </summary>
        public ImmutableArray<string> GetGenericMethodParameter(object? genericContext, int index) => [];
        public ImmutableArray<string> GetGenericTypeParameter(object? genericContext, int index) => [];
        /// <summary>
        /// Built-in types, string and object among them, have their own codes in signatures and so
        /// do not count as a use of System.
        /// </summary>
        public ImmutableArray<string> GetPrimitiveType(PrimitiveTypeCode typeCode) => [];
    }

    /// <summary>
    /// Gathers the uses of one type into the set its caller passes in; duplicates vanish there.
    /// </summary>
    private sealed class Collector(PEReader pe, MetadataReader md, Names names, HashSet<string> uses)
    {
        /// <summary>
        /// The kind of operand for each opcode, taken from the runtime's own table. Keys are short
        /// because two-byte opcodes have values from 0xFE00 up, which are negative as a short.
        /// </summary>
        private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!)
            .ToDictionary(o => o.Value, o => o.OperandType);

        private readonly SignatureNames signatures = new(names);

        /// <summary>
        /// Nested types are not followed from here: Read meets them as type definitions of their
        /// own and files them under the outer type's namespace.
        /// </summary>
        public void Type(TypeDefinitionHandle handle)
        {
            var def = md.GetTypeDefinition(handle);
            if (!def.BaseType.IsNil) Entity(def.BaseType);
            foreach (var i in def.GetInterfaceImplementations()) Entity(md.GetInterfaceImplementation(i).Interface);
            Attributes(def.GetCustomAttributes());
            foreach (var p in def.GetGenericParameters())
                foreach (var c in md.GetGenericParameter(p).GetConstraints()) Entity(md.GetGenericParameterConstraint(c).Type);
            foreach (var f in def.GetFields())
            {
                var field = md.GetFieldDefinition(f);
                Add(field.DecodeSignature(signatures, null));
                Attributes(field.GetCustomAttributes());
            }
            // Only the attributes are read here; the property's type comes in through the
            // signatures of its accessors.
            foreach (var p in def.GetProperties()) Attributes(md.GetPropertyDefinition(p).GetCustomAttributes());
            foreach (var m in def.GetMethods()) Method(md.GetMethodDefinition(m));
        }

        private void Method(MethodDefinition method)
        {
            var sig = method.DecodeSignature(signatures, null);
            Add(sig.ReturnType);
            foreach (var p in sig.ParameterTypes) Add(p);
            Attributes(method.GetCustomAttributes());
            // An address of zero means that there is no IL body, as for abstract and interface
            // methods.
            if (method.RelativeVirtualAddress != 0) Body(pe.GetMethodBody(method.RelativeVirtualAddress));
        }

        private void Attributes(CustomAttributeHandleCollection attributes)
        {
            // An attribute is recorded by its constructor, which Entity resolves to the
            // attribute's type.
            foreach (var a in attributes) Entity(md.GetCustomAttribute(a).Constructor);
        }

        private void Body(MethodBodyBlock body)
        {
            if (!body.LocalSignature.IsNil)
                foreach (var local in md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(signatures, null)) Add(local);
            // Finally and fault regions have no catch type.
            foreach (var region in body.ExceptionRegions)
                if (!region.CatchType.IsNil) Entity(region.CatchType);
            var il = body.GetILReader();
            while (il.RemainingBytes > 0)
            {
                short code = il.ReadByte();
                // 0xFE announces a two-byte opcode. Followed by 0x01 it becomes 0xFE01, which is
                // -511 as a short and matches the key in the table.
                if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
                // Each operand must be consumed at its exact size, even if it is of no interest;
                // otherwise its bytes would be taken for the next opcodes.
                switch (Operands[code])
                {
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget:
                    case OperandType.ShortInlineI:
                    case OperandType.ShortInlineVar: il.ReadByte(); break;
                    case OperandType.InlineVar: il.ReadInt16(); break;
                    case OperandType.InlineI8:
                    case OperandType.InlineR: il.ReadInt64(); break;
                    case OperandType.InlineSwitch:
                        // A switch holds a count and then that many four-byte jump offsets: with
                        // three targets, 16 bytes in all.
                        var n = il.ReadInt32();
                        for (var i = 0; i < n; i++) il.ReadInt32();
                        break;
                    case OperandType.InlineField:
                    case OperandType.InlineMethod:
                    case OperandType.InlineType:
                    case OperandType.InlineTok:
                        // The four bytes are a metadata token, which tells both the table and the
                        // row. InlineTok covers ldtoken, so a typeof in the code counts as a use.
                        Entity(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    // The remaining kinds, such as long branches, int and float constants and
                    // string tokens, are four bytes long and name no type followed here.
                    default: il.ReadInt32(); break;
                }
            }
        }

        /// <summary>
        /// Adds the namespace or namespaces a handle stands for, calling itself where a handle only
        /// points to another. A member counts for the type that declares it; kinds not listed add
        /// nothing.
        /// </summary>
        private void Entity(EntityHandle handle)
        {
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition: uses.Add(names.Of((TypeDefinitionHandle)handle)); break;
                case HandleKind.TypeReference: uses.Add(names.Of((TypeReferenceHandle)handle)); break;
                case HandleKind.TypeSpecification:
                    Add(md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(signatures, null));
                    break;
                case HandleKind.MethodDefinition:
                    uses.Add(names.Of(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType()));
                    break;
                case HandleKind.FieldDefinition:
                    uses.Add(names.Of(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()));
                    break;
                case HandleKind.MemberReference:
                    // The parent may be a constructed generic type, and going through Entity then
                    // also records its type arguments. A module as parent has no namespace to
                    // record.
                    var parent = md.GetMemberReference((MemberReferenceHandle)handle).Parent;
                    if (parent.Kind != HandleKind.ModuleReference) Entity(parent);
                    break;
                case HandleKind.MethodSpecification:
                    var generic = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    Entity(generic.Method);
                    // The type arguments of a generic call count as well: calling Get with Bar as
                    // its argument records Bar's namespace besides that of the type declaring Get.
                    foreach (var t in generic.DecodeSignature(signatures, null)) Add(t);
                    break;
            }
        }

        private void Add(ImmutableArray<string> found)
        {
            foreach (var ns in found) uses.Add(ns);
        }
    }
}
