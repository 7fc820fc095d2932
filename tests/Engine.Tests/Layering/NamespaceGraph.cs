/*
 * Turns a compiled assembly into a graph of namespaces and searches that graph for cycles. Read
 * makes one TypeWalker per type definition; the walker gathers handles of the types that one
 * refers to, decoding signatures through a Collector, and Read folds them into edges between
 * namespaces. Types of other assemblies drop out on the way, so an edge joins two namespaces of
 * the assembly being read. The finished graph holds plain strings and no longer needs the file.
 * FindCycle is a depth-first search that takes either this graph or a dictionary passed to it.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Nightglass.Engine.Tests.Layering;

/// <summary>
/// Which namespaces of one assembly use which others, read from its metadata: base types, interfaces, field,
/// method, property and local signatures, custom attributes, generic constraints and every token in method
/// bodies. Nested and compiler-made types count for the namespace of their outermost type.
/// </summary>
public sealed class NamespaceGraph
{
    /// <summary>
    /// Operand kind by opcode value, built by reflection over the fields of OpCodes, so that the
    /// loop over a method body knows how many bytes follow an opcode. Two-byte opcodes have
    /// negative keys: ceq is 0xFE01, which as a short is -511.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields()
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>
    /// A namespace becomes a key as soon as one type is found in it, even if it uses no other, so a
    /// lookup fails only for a namespace without types.
    /// </summary>
    private readonly Dictionary<string, HashSet<string>> edges = new(StringComparer.Ordinal);
    private readonly Dictionary<(string From, string To), string> examples = new();

    private NamespaceGraph()
    {
    }

    public IReadOnlyDictionary<string, HashSet<string>> Edges => edges;

    /// <summary>A "type → type" pair that made the edge, for messages.</summary>
    public string Example(string from, string to) => examples.TryGetValue((from, to), out string? e) ? e : "?";

    public static NamespaceGraph Read(string assemblyPath)
    {
        // The stream and the PE reader have to stay open until the loop ends, because metadata and
        // method bodies are read from them during the walk.
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var graph = new NamespaceGraph();
        foreach (var handle in md.TypeDefinitions)
        {
            var walker = new TypeWalker(md, pe, handle);
            string from = walker.Namespace(handle);
            graph.edges.TryAdd(from, new HashSet<string>(StringComparer.Ordinal));
            foreach (var (target, via) in walker.References())
            {
                string to = walker.Namespace(target);
                // References returns a type once per use. Add is false on a repeat, so an edge
                // keeps the first example seen. Uses within one namespace are skipped, otherwise
                // FindCycle would report them as self-loops.
                if (to != from && graph.edges[from].Add(to))
                {
                    graph.examples[(from, to)] = $"{walker.Name(handle)} uses {walker.Name(target)} ({via})";
                }
            }
        }

        return graph;
    }

    /// <summary>A cycle among the namespaces kept by <paramref name="keep"/> (first repeated at the end), or null.</summary>
    public List<string>? FindCycle(Func<string, bool> keep) =>
        FindCycle(edges.Where(e => keep(e.Key)).ToDictionary(e => e.Key, e => e.Value.Where(keep).ToHashSet(StringComparer.Ordinal), StringComparer.Ordinal));

    /// <summary>A cycle of a graph (first node repeated at the end), or null when there is none.</summary>
    public static List<string>? FindCycle(IReadOnlyDictionary<string, HashSet<string>> graph)
    {
        // A node is missing from state until visited, 1 while it is on the current path, and 2
        // once nothing reachable from it closes a cycle. State and path are shared by all starts,
        // so a node is expanded only once. Starts and neighbours are taken in ordinal order, which
        // makes the same graph give the same cycle on every run.
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        var path = new List<string>();
        foreach (string? start in graph.Keys.Order(StringComparer.Ordinal))
        {
            var cycle = Visit(graph, start, state, path);
            if (cycle != null)
            {
                return cycle;
            }
        }

        return null;
    }

    /// <summary>
    /// Follows the edges of one node and returns the first cycle met, or null. With A to B, B to C
    /// and C to A, the path is [A, B, C] when A turns up again with state 1, and the result is A,
    /// B, C, A.
    /// </summary>
    private static List<string>? Visit(IReadOnlyDictionary<string, HashSet<string>> graph, string node, Dictionary<string, int> state, List<string> path)
    {
        if (state.TryGetValue(node, out int s))
        {
            if (s == 1)
            {
                // The path may enter the cycle from outside: for X to A to B to A it is [X, A, B],
                // and skipping to the index of A leaves X out.
                var cycle = path.Skip(path.IndexOf(node)).ToList();
                cycle.Add(node);
                return cycle;
            }

            return null;
        }

        state[node] = 1;
        path.Add(node);
        // A node that occurs only as a target has no entry of its own and counts as having no
        // edges.
        foreach (string? next in (graph.GetValueOrDefault(node) ?? []).Order(StringComparer.Ordinal))
        {
            var cycle = Visit(graph, next, state, path);
            if (cycle != null)
            {
                return cycle;
            }
        }

        // Taking the node off the path keeps a later cycle from listing it. After a hit the path
        // is left as it stands, since the whole search ends there.
        path.RemoveAt(path.Count - 1);
        state[node] = 2;
        return null;
    }

    /// <summary>
    /// Gathers what one type, the owner, refers to. Results pile up in found, so References is good
    /// for one call per walker; a second call would return the same list with everything in it
    /// twice.
    /// </summary>
    private sealed class TypeWalker(MetadataReader md, PEReader pe, TypeDefinitionHandle owner)
    {
        private readonly List<(TypeDefinitionHandle, string)> found = new();
        private readonly Collector collector = new();

        /// <summary>
        /// Metadata gives a nested type no namespace of its own, so the loop climbs to the
        /// outermost type and takes the namespace from there.
        /// </summary>
        public string Namespace(TypeDefinitionHandle handle)
        {
            var t = md.GetTypeDefinition(handle);
            while (t.IsNested)
            {
                t = md.GetTypeDefinition(t.GetDeclaringType());
            }

            return md.GetString(t.Namespace);
        }

        public string Name(TypeDefinitionHandle handle)
        {
            var t = md.GetTypeDefinition(handle);
            string name = md.GetString(t.Name);
            return t.IsNested ? Name(t.GetDeclaringType()) + "+" + name : name;
        }

        public List<(TypeDefinitionHandle Target, string Via)> References()
        {
            var type = md.GetTypeDefinition(owner);
            Entity(type.BaseType, "base type");
            foreach (var i in type.GetInterfaceImplementations())
            {
                Entity(md.GetInterfaceImplementation(i).Interface, "interface");
            }

            Attributes(type.GetCustomAttributes());
            foreach (var gp in type.GetGenericParameters())
            {
                Constraints(gp);
            }

            foreach (var f in type.GetFields())
            {
                var field = md.GetFieldDefinition(f);
                Collect(field.DecodeSignature(collector, null), "field " + md.GetString(field.Name));
                Attributes(field.GetCustomAttributes());
            }

            foreach (var p in type.GetProperties())
            {
                var property = md.GetPropertyDefinition(p);
                Collect(property.DecodeSignature(collector, null), "property " + md.GetString(property.Name));
            }

            foreach (var e in type.GetEvents())
            {
                Entity(md.GetEventDefinition(e).Type, "event");
            }

            foreach (var m in type.GetMethods())
            {
                Method(m);
            }

            return found;
        }

        private void Method(MethodDefinitionHandle handle)
        {
            var method = md.GetMethodDefinition(handle);
            string via = "method " + md.GetString(method.Name);
            Collect(method.DecodeSignature(collector, null), via);
            Attributes(method.GetCustomAttributes());
            foreach (var gp in method.GetGenericParameters())
            {
                Constraints(gp);
            }

            // Abstract and extern methods have no IL, which the metadata shows by an address of 0,
            // so there are no locals or tokens to read.
            if (method.RelativeVirtualAddress == 0)
            {
                return;
            }

            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
            {
                var locals = md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(collector, null);
                foreach (var l in locals)
                {
                    Collect(l, via);
                }
            }

            var il = body.GetILReader();
            // Walks the IL one instruction at a time. Each pass must leave the reader just behind
            // the operand: one byte too many or too few and operand bytes would be taken for
            // opcodes, giving wrong tokens or the exception below.
            while (il.RemainingBytes > 0)
            {
                short code = il.ReadByte();
                if (code == 0xFE)
                {
                    code = (short)(0xFE00 | il.ReadByte());
                }

                if (!Operands.TryGetValue(code, out var operand))
                {
                    throw new InvalidDataException($"{Name(owner)}.{md.GetString(method.Name)}: unknown opcode {code:X} at {il.Offset}");
                }

                switch (operand)
                {
                    case OperandType.InlineNone:
                        break;
                    case OperandType.ShortInlineBrTarget:
                    case OperandType.ShortInlineI:
                    case OperandType.ShortInlineVar:
                        il.Offset += 1;
                        break;
                    case OperandType.InlineVar:
                        il.Offset += 2;
                        break;
                    case OperandType.InlineI8:
                    case OperandType.InlineR:
                        il.Offset += 8;
                        break;
                    case OperandType.InlineSwitch:
                        // The operand is a count followed by that many four-byte offsets, so three
                        // targets take 4 + 12 bytes. ReadInt32 moves past the count itself, which
                        // leaves only the offsets to skip.
                        int targets = il.ReadInt32();
                        il.Offset += 4 * targets;
                        break;
                    case OperandType.InlineField:
                    case OperandType.InlineMethod:
                    case OperandType.InlineTok:
                    case OperandType.InlineType:
                        Entity(MetadataTokens.EntityHandle(il.ReadInt32()), via);
                        break;
                    default:
                        il.Offset += 4;
                        break;
                }
            }
        }

        /// <summary>
        /// Constraints have to be read here because the Collector returns nothing for a use of the
        /// type parameter itself.
        /// </summary>
        private void Constraints(GenericParameterHandle handle)
        {
            foreach (var c in md.GetGenericParameter(handle).GetConstraints())
            {
                Entity(md.GetGenericParameterConstraint(c).Type, "constraint");
            }
        }

        private void Attributes(CustomAttributeHandleCollection attributes)
        {
            foreach (var a in attributes)
            {
                Entity(md.GetCustomAttribute(a).Constructor, "attribute");
            }
        }

        /// <summary>
        /// Adds the types behind a metadata handle. A TypeReference points into another assembly,
        /// matches no case and adds nothing. Field and method definitions stand for their declaring
        /// type.
        /// </summary>
        private void Entity(EntityHandle handle, string via)
        {
            if (handle.IsNil)
            {
                return;
            }

            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    found.Add(((TypeDefinitionHandle)handle, via));
                    break;
                case HandleKind.TypeSpecification:
                    Collect(md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(collector, null), via);
                    break;
                case HandleKind.MethodDefinition:
                    found.Add((md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType(), via));
                    break;
                case HandleKind.FieldDefinition:
                    found.Add((md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType(), via));
                    break;
                case HandleKind.MemberReference:
                    // Covers members of imported or constructed types. For a call on a List of
                    // Foo, the parent is a TypeSpecification that yields Foo; the signature is
                    // decoded as well, since it may name further types.
                    var member = md.GetMemberReference((MemberReferenceHandle)handle);
                    Entity(member.Parent, via);
                    if (member.GetKind() == MemberReferenceKind.Method)
                    {
                        Collect(member.DecodeMethodSignature(collector, null), via);
                    }
                    else
                    {
                        Collect(member.DecodeFieldSignature(collector, null), via);
                    }

                    break;
                case HandleKind.MethodSpecification:
                    var instantiation = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // The method gives its declaring type and the type arguments come on top, so
                    // calling a generic Make of Foo on Factory adds both Factory and Foo.
                    Entity(instantiation.Method, via);
                    foreach (var t in instantiation.DecodeSignature(collector, null))
                    {
                        Collect(t, via);
                    }

                    break;
            }
        }

        private void Collect(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature, string via)
        {
            Collect(signature.ReturnType, via);
            foreach (var p in signature.ParameterTypes)
            {
                Collect(p, via);
            }
        }

        private void Collect(ImmutableArray<TypeDefinitionHandle> types, string via)
        {
            foreach (var t in types)
            {
                found.Add((t, via));
            }
        }
    }

    /// <summary>Decodes a signature into the types of this assembly it names.</summary>
    private sealed class Collector : ISignatureTypeProvider<ImmutableArray<TypeDefinitionHandle>, object?>
    {
        /// <summary>
        /// Empty rather than default, because AddRange on a default ImmutableArray throws.
        /// </summary>
        private static readonly ImmutableArray<TypeDefinitionHandle> None = ImmutableArray<TypeDefinitionHandle>.Empty;

        /// <summary>
        /// Arrays, pointers, references and pinned locals are no nodes of their own and count as
        /// their element type.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetArrayType(ImmutableArray<TypeDefinitionHandle> elementType, ArrayShape shape) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetByReferenceType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature) =>
            signature.ParameterTypes.Aggregate(signature.ReturnType, (all, p) => all.AddRange(p));

        /// <summary>
        /// For a Dictionary from string to Foo, the dictionary and string give nothing and the
        /// second argument gives [Foo], so the result is [Foo]. Nested arguments arrive here
        /// already decoded.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericInstantiation(ImmutableArray<TypeDefinitionHandle> genericType, ImmutableArray<ImmutableArray<TypeDefinitionHandle>> typeArguments) =>
            typeArguments.Aggregate(genericType, (all, a) => all.AddRange(a));

        public ImmutableArray<TypeDefinitionHandle> GetGenericMethodParameter(object? genericContext, int index) => None;

        public ImmutableArray<TypeDefinitionHandle> GetGenericTypeParameter(object? genericContext, int index) => None;

        public ImmutableArray<TypeDefinitionHandle> GetModifiedType(ImmutableArray<TypeDefinitionHandle> modifier, ImmutableArray<TypeDefinitionHandle> unmodifiedType, bool isRequired) => unmodifiedType;

        public ImmutableArray<TypeDefinitionHandle> GetPinnedType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetPointerType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode typeCode) => None;

        public ImmutableArray<TypeDefinitionHandle> GetSZArrayType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [handle];

        /// <summary>
        /// A type of another assembly cannot be a node, so it ends here, while its type arguments
        /// still come through GetGenericInstantiation.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => None;

        public ImmutableArray<TypeDefinitionHandle> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
    }
}
