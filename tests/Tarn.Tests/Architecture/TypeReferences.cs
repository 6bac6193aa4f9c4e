/*
 * Walks the metadata tables and the IL of one assembly and turns what it meets into edges between
 * top-level types. Read visits each type definition, its fields and its methods, and feeds handles
 * and signatures to one Collector, which the metadata decoder calls back for each type inside a
 * signature. The Collector only piles up names, so Read must empty it through Note after each
 * member, or the names would be booked to the next one. AddBody does the same for locals and
 * instructions, and TopName folds nested types into the outermost before a name is stored or
 * compared.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Tarn.Tests.Architecture;

/// <summary>One use of a type by another type of the same assembly, and the first member where it was seen.</summary>
public sealed record TypeReference(string From, string To, string Where);

/// <summary>
/// Reads from a compiled assembly which of its types use which of its other types: in base types, interfaces,
/// attributes, generic constraints, fields, signatures, locals and method bodies. A nested type, compiler-made ones
/// (closures, state machines) among them, counts as the top-level type around it. A constant leaves no trace: the
/// compiler copies its value into every user.
/// </summary>
public static class TypeReferences
{
    /// <summary>
    /// Operand kind of each IL instruction, keyed by its encoded value. Two-byte instructions have
    /// negative keys because the value is a signed short: ceq is 0xFE01, which is -511. AddBody
    /// must build its key the same way, or the lookup throws.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(static f => (OpCode)f.GetValue(null)!)
        .ToDictionary(static o => o.Value, static o => o.OperandType);

    /// <summary>
    /// Gives one entry for each ordered pair of types, however often the pair occurs. A use of A by
    /// B and one of B by A are two entries. The result holds only strings, so it stays usable after
    /// the file is closed.
    /// </summary>
    public static IReadOnlyList<TypeReference> Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var found = new Dictionary<(string From, string To), string>();
        // One collector serves the whole assembly; its set is emptied at each Note, so nothing
        // carries over from one type to the next.
        var seen = new Collector(md);
        foreach (var handle in md.TypeDefinitions)
        {
            // The outermost type is the source of the edge, while the name below keeps the
            // nesting, so a closure's use counts for its outer type but Where still shows the
            // exact place.
            var from = TopName(md, handle);
            var type = md.GetTypeDefinition(handle);
            var name = Name(md, handle);
            // Books what was gathered since the last call to the given place. Uses within the same
            // top-level type are dropped, and TryAdd keeps the place already stored for a pair, so
            // the type's own header wins over its fields, and fields over methods.
            void Note(string where)
            {
                foreach (var to in seen.Take())
                    if (to != from)
                        found.TryAdd((from, to), where);
            }
            seen.AddType(type.BaseType);
            foreach (var i in type.GetInterfaceImplementations())
                seen.AddType(md.GetInterfaceImplementation(i).Interface);
            // Only the attribute's constructor is followed, so the attribute type is recorded but
            // not a type named in its arguments.
            seen.AddAttributes(type.GetCustomAttributes());
            foreach (var g in type.GetGenericParameters())
            foreach (var c in md.GetGenericParameter(g).GetConstraints())
                seen.AddType(md.GetGenericParameterConstraint(c).Type);
            Note(name);
            foreach (var f in type.GetFields())
            {
                var field = md.GetFieldDefinition(f);
                // The decoded value is thrown away; the call matters for the names the collector
                // adds while it is called back.
                field.DecodeSignature(seen, null);
                seen.AddAttributes(field.GetCustomAttributes());
                Note($"{name}.{md.GetString(field.Name)}");
            }
            foreach (var m in type.GetMethods())
            {
                var method = md.GetMethodDefinition(m);
                method.DecodeSignature(seen, null);
                seen.AddAttributes(method.GetCustomAttributes());
                // Abstract, interface and extern methods have no IL, which the address zero marks;
                // asking for their body would not give one.
                if (method.RelativeVirtualAddress != 0)
                    AddBody(md, seen, pe.GetMethodBody(method.RelativeVirtualAddress));
                Note($"{name}.{md.GetString(method.Name)}");
            }
        }
        return [.. found.Select(static p => new TypeReference(p.Key.From, p.Key.To, p.Value))];
    }

    // Every operand that names a type, a field or a method; the rest is stepped over by its size.
    private static void AddBody(MetadataReader md, Collector seen, MethodBodyBlock body)
    {
        // A method without local variables has a nil signature handle, which cannot be resolved.
        if (!body.LocalSignature.IsNil)
            md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(seen, null);
        var il = body.GetILReader();
        // The reader must land exactly on the next opcode after each turn. One wrong operand size
        // would make operand bytes read as instructions, giving false references or a failed
        // lookup.
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE announces a two-byte instruction. The bytes FE 01 become 0xFE01, and the
            // unchecked cast wraps that to -511, the key stored in Operands.
            if (code == 0xFE)
                code = unchecked((short)(0xFE00 | il.ReadByte()));
            switch (Operands[code])
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    il.Offset += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds its number of targets, then four bytes for each: with 3
                    // targets, ReadInt32 takes 4 bytes and the skip 12 more.
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineField
                or OperandType.InlineMethod
                or OperandType.InlineTok
                or OperandType.InlineType:
                    seen.AddToken(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                default:
                    // The kinds left over take four bytes each: long branch targets, 32-bit
                    // integers, single-precision floats, string tokens and signature tokens.
                    il.Offset += 4;
                    break;
            }
        }
    }

    /// <summary>
    /// Climbs through the declaring types until one is not nested, so A+B+C gives the name of A.
    /// </summary>
    private static string TopName(MetadataReader md, TypeDefinitionHandle handle)
    {
        while (md.GetTypeDefinition(handle) is { IsNested: true } nested)
            handle = nested.GetDeclaringType();
        return Name(md, handle);
    }

    /// <summary>
    /// Writes nested types with a plus, as in Space.Outer+Inner. The namespace comes from the
    /// outermost type through the recursion, since nested types carry none of their own in
    /// metadata.
    /// </summary>
    private static string Name(MetadataReader md, TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        var name = md.GetString(type.Name);
        if (type.IsNested)
            return $"{Name(md, type.GetDeclaringType())}+{name}";
        return type.Namespace.IsNil ? name : $"{md.GetString(type.Namespace)}.{name}";
    }

    /// <summary>Gathers the assembly's own types met in signatures and operands, until they are taken.</summary>
    private sealed class Collector(MetadataReader md) : ISignatureTypeProvider<object?, object?>
    {
        private readonly HashSet<string> _seen = [];

        /// <summary>
        /// Copies before clearing, so the caller can go through the list while the set is already
        /// empty for the next member.
        /// </summary>
        public List<string> Take()
        {
            var all = _seen.ToList();
            _seen.Clear();
            return all;
        }

        public void AddAttributes(CustomAttributeHandleCollection attributes)
        {
            foreach (var a in attributes)
                AddMember(md.GetCustomAttribute(a).Constructor);
        }

        public void AddType(EntityHandle handle)
        {
            if (handle.IsNil) // the base type of an interface or of <Module>
                return;
            // A type definition belongs to this assembly and is recorded. A type specification,
            // such as List<Foo>, is decoded so that Foo comes back through GetTypeFromDefinition.
            // A type reference points to another assembly and matches neither branch.
            if (handle.Kind == HandleKind.TypeDefinition)
                _seen.Add(TopName(md, (TypeDefinitionHandle)handle));
            else if (handle.Kind == HandleKind.TypeSpecification)
                md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
        }

        public void AddToken(EntityHandle handle)
        {
            if (handle.Kind is HandleKind.TypeDefinition or HandleKind.TypeReference or HandleKind.TypeSpecification)
                AddType(handle);
            else
                AddMember(handle);
        }

        /// <summary>
        /// Records the type that owns a field or method, plus the types that appear only at the
        /// place of use, such as generic arguments. Other kinds of handle add nothing.
        /// </summary>
        private void AddMember(EntityHandle handle)
        {
            switch (handle.Kind)
            {
                case HandleKind.MethodDefinition:
                    AddType(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.FieldDefinition:
                    AddType(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.MemberReference:
                    // Members of generic instantiations come this way even when the generic type
                    // is our own: for List<Foo>.Add the parent is a type specification that yields
                    // Foo.
                    var member = md.GetMemberReference((MemberReferenceHandle)handle);
                    // The parent is a method definition when a call passes variable arguments to a
                    // method of this assembly; the owner is then found through that method.
                    if (member.Parent.Kind == HandleKind.MethodDefinition)
                        AddMember(member.Parent);
                    else
                        AddType(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method)
                        member.DecodeMethodSignature(this, null);
                    else
                        member.DecodeFieldSignature(this, null);
                    break;
                case HandleKind.MethodSpecification:
                    // A call such as Make<Foo>() has two parts: the generic method, which leads to
                    // its owner, and the type arguments, which yield Foo.
                    var generic = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    AddMember(generic.Method);
                    generic.DecodeSignature(this, null);
                    break;
            }
        }

        /// <summary>
        /// Where the decoder reports a type of this assembly. The null results here and below are
        /// never read, as the work is done by adding to the set.
        /// </summary>
        public object? GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            _seen.Add(TopName(md, handle));
            return null;
        }

        public object? GetTypeFromSpecification(
            MetadataReader reader,
            object? genericContext,
            TypeSpecificationHandle handle,
            byte rawTypeKind
        )
        {
            AddType(handle);
            return null;
        }

        // Types of other assemblies and the shapes around a type (arrays, pointers, instantiations) add nothing: the
        // decoder has already reported the assembly's own types inside them.
        public object? GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) =>
            null;

        public object? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;

        public object? GetSZArrayType(object? elementType) => null;

        public object? GetArrayType(object? elementType, ArrayShape shape) => null;

        public object? GetByReferenceType(object? elementType) => null;

        public object? GetPointerType(object? elementType) => null;

        public object? GetPinnedType(object? elementType) => null;

        public object? GetGenericInstantiation(object? genericType, ImmutableArray<object?> typeArguments) => null;

        public object? GetGenericMethodParameter(object? genericContext, int index) => null;

        public object? GetGenericTypeParameter(object? genericContext, int index) => null;

        public object? GetFunctionPointerType(MethodSignature<object?> signature) => null;

        public object? GetModifiedType(object? modifier, object? unmodifiedType, bool isRequired) => null;
    }
}
