/*
 * Reads an assembly as metadata, without loading it to run, and turns the type handles it meets
 * into names. Read goes over the type definitions and gives each a fresh Walker, which first
 * records handles from the declarations; Body then decodes the IL and feeds the same Walker the
 * tokens it meets. The Walker returns nothing: it fills two handle sets that Read owns, one for
 * this assembly's types and one for referenced types. Read picks one set, converts it to names and
 * merges nested types into their outermost type.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace TrioTale.Tests.Architecture;

/// <summary>
/// Reads a compiled assembly and tells, for each of its top-level types, which of the assembly's other
/// top-level types it uses: in its base type and interfaces, its members' signatures, its attributes, its
/// methods' locals and every token of their IL (nested and compiler-made types count for the type that
/// holds them). Seeing the compiled code catches what a look at the source's using lines misses, such as a
/// member reached through <c>var</c>.
/// </summary>
internal static class TypeUses
{
    /// <summary>
    /// Keyed by the opcode's signed 16-bit value, the same form Body builds from the byte stream.
    /// Filled once and only read afterwards.
    /// </summary>
    private static readonly Dictionary<short, OperandType> s_Operands = ReadOperandTypes();

    /// <summary>
    /// Reflection over the public fields of OpCodes supplies the operand kinds, so Body needs sizes
    /// per kind of operand and not per instruction.
    /// </summary>
    private static Dictionary<short, OperandType> ReadOperandTypes()
    {
        var table = new Dictionary<short, OperandType>();
        foreach (System.Reflection.FieldInfo f in typeof(OpCodes).GetFields())
        {
            if (f.GetValue(null) is OpCode op)
            {
                table[op.Value] = op.OperandType;
            }
        }
        return table;
    }

    /// <summary>Full name of each top-level type -> the full names of the assembly's top-level types it uses.</summary>
    public static Dictionary<string, SortedSet<string>> Read(string assemblyPath) => Read(assemblyPath, false);

    /// <summary>Full name of each top-level type -> the full names of the types of other assemblies it uses.</summary>
    public static Dictionary<string, SortedSet<string>> ReadOthers(string assemblyPath) => Read(assemblyPath, true);

    /// <summary>
    /// Both modes do the same walk and differ only in the set they turn into names. A type that
    /// uses nothing still gets a key with an empty set, so callers can look in the keys to learn
    /// whether a type exists.
    /// </summary>
    private static Dictionary<string, SortedSet<string>> Read(string assemblyPath, bool others)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        // The metadata reader works on memory held by the PE reader, so handles must be resolved
        // to strings before this method returns; the result holds only strings.
        MetadataReader md = pe.GetMetadataReader();
        var result = new Dictionary<string, SortedSet<string>>();
        foreach (TypeDefinitionHandle th in md.TypeDefinitions)
        {
            // Nested types have definitions of their own in the metadata, so the same owner can
            // come up several times; its set is then fetched and added to, not replaced.
            string owner = NameOf(md, Outermost(md, th));
            if (!result.TryGetValue(owner, out SortedSet<string>? uses))
            {
                uses = new SortedSet<string>(StringComparer.Ordinal);
                result[owner] = uses;
            }
            var found = new HashSet<TypeDefinitionHandle>();
            var foundOthers = new HashSet<TypeReferenceHandle>();
            var walker = new Walker(md, found, foundOthers);
            walker.Type(th);
            foreach (MethodDefinitionHandle mh in md.GetTypeDefinition(th).GetMethods())
            {
                MethodDefinition m = md.GetMethodDefinition(mh);
                // An address of zero marks a method without IL here, such as an abstract or
                // interface method, so there is no body to fetch.
                if (m.RelativeVirtualAddress != 0)
                {
                    Body(pe.GetMethodBody(m.RelativeVirtualAddress), walker);
                }
            }
            if (others)
            {
                foreach (TypeReferenceHandle used in foundOthers)
                {
                    uses.Add(NameOf(md, used));
                }
                continue;
            }
            foreach (TypeDefinitionHandle used in found)
            {
                // The used type is also lifted to its outermost type, so a use of a nested type
                // counts for its holder, and a type using its own nested types drops out as a use
                // of itself.
                string name = NameOf(md, Outermost(md, used));
                if (name != owner)
                {
                    uses.Add(name);
                }
            }
        }
        return result;
    }

    /// <summary>Walks a method's locals and every token of its code.</summary>
    private static void Body(MethodBodyBlock body, Walker walker)
    {
        if (!body.LocalSignature.IsNil)
        {
            walker.Entity(body.LocalSignature);
        }
        BlobReader il = body.GetILReader();
        // The position must land exactly on the next opcode after each operand. One wrong size
        // would make operand bytes pass for opcodes, giving false tokens or a failed table lookup.
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            if (code == 0xFE)
            {
                // 0xFE starts a two-byte opcode. For ceq the second byte is 0x01, giving 0xFE01,
                // which wraps to -511 as a short; the table holds that same negative key, hence
                // the unchecked cast.
                code = unchecked((short)(0xFE00 | il.ReadByte()));
            }
            switch (s_Operands[code])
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
                    // A switch holds a count and then that many 4-byte targets: with 3 targets, 4
                    // bytes are read here and 12 skipped below.
                    int count = il.ReadInt32();
                    il.Offset += 4 * count;
                    break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                case OperandType.InlineSig:
                    // Reading the token also moves past its 4 bytes, so no offset is added.
                    walker.Entity(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                default:
                    // What remains is 4 bytes wide: long branch targets, 32-bit integers, 32-bit
                    // floats and string tokens. A string token points into the user string heap,
                    // not to a metadata entity, so it must not go to the Walker.
                    il.Offset += 4;
                    break;
            }
        }
    }

    /// <summary>
    /// Climbs the declaring types until there is none: for C inside B inside A it returns A, and a
    /// top-level type comes back unchanged.
    /// </summary>
    private static TypeDefinitionHandle Outermost(MetadataReader md, TypeDefinitionHandle th)
    {
        while (true)
        {
            TypeDefinitionHandle outer = md.GetTypeDefinition(th).GetDeclaringType();
            if (outer.IsNil)
            {
                return th;
            }
            th = outer;
        }
    }

    /// <summary>
    /// Nested types carry no namespace in the metadata, so callers pass the outermost type to get a
    /// full name. Generic types keep their arity suffix, as in List`1.
    /// </summary>
    private static string NameOf(MetadataReader md, TypeDefinitionHandle th)
    {
        TypeDefinition t = md.GetTypeDefinition(th);
        string ns = md.GetString(t.Namespace);
        string name = md.GetString(t.Name);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    /// <summary>A referenced type's full name; a nested one goes by the type that holds it.</summary>
    private static string NameOf(MetadataReader md, TypeReferenceHandle th)
    {
        TypeReference t = md.GetTypeReference(th);
        // A nested reference is scoped by its holder's reference, not by an assembly, so the
        // recursion ends at the top-level type: Environment.SpecialFolder yields
        // System.Environment.
        if (t.ResolutionScope.Kind == HandleKind.TypeReference)
        {
            return NameOf(md, (TypeReferenceHandle)t.ResolutionScope);
        }
        string ns = md.GetString(t.Namespace);
        string name = md.GetString(t.Name);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    /// <summary>Collects the type definitions (and the types of other assemblies) a metadata entity or signature names.</summary>
    private sealed class Walker : ISignatureTypeProvider<int, object?>
    {
        private readonly MetadataReader m_Md;
        private readonly HashSet<TypeDefinitionHandle> m_Found;
        private readonly HashSet<TypeReferenceHandle> m_FoundOthers;
        /// <summary>
        /// Holds the signature-bearing handles already followed. It lives as long as this Walker,
        /// so the same signature is read again for another type, whose sets are separate.
        /// </summary>
        private readonly HashSet<EntityHandle> m_Seen = new();

        public Walker(MetadataReader md, HashSet<TypeDefinitionHandle> found, HashSet<TypeReferenceHandle> foundOthers)
        {
            m_Md = md;
            m_Found = found;
            m_FoundOthers = foundOthers;
        }

        /// <summary>
        /// Covers declarations only; method bodies reach this Walker through Body.
        /// </summary>
        public void Type(TypeDefinitionHandle th)
        {
            TypeDefinition t = m_Md.GetTypeDefinition(th);
            Entity(t.BaseType);
            foreach (InterfaceImplementationHandle ih in t.GetInterfaceImplementations())
            {
                Entity(m_Md.GetInterfaceImplementation(ih).Interface);
            }
            Generics(t.GetGenericParameters());
            Attributes(t.GetCustomAttributes());
            foreach (FieldDefinitionHandle fh in t.GetFields())
            {
                FieldDefinition f = m_Md.GetFieldDefinition(fh);
                f.DecodeSignature(this, null);
                Attributes(f.GetCustomAttributes());
            }
            foreach (MethodDefinitionHandle mh in t.GetMethods())
            {
                MethodDefinition m = m_Md.GetMethodDefinition(mh);
                m.DecodeSignature(this, null);
                Generics(m.GetGenericParameters());
                Attributes(m.GetCustomAttributes());
                foreach (ParameterHandle ph in m.GetParameters())
                {
                    Attributes(m_Md.GetParameter(ph).GetCustomAttributes());
                }
            }
            foreach (PropertyDefinitionHandle ph in t.GetProperties())
            {
                PropertyDefinition p = m_Md.GetPropertyDefinition(ph);
                p.DecodeSignature(this, null);
                Attributes(p.GetCustomAttributes());
            }
            foreach (EventDefinitionHandle eh in t.GetEvents())
            {
                EventDefinition e = m_Md.GetEventDefinition(eh);
                Entity(e.Type);
                Attributes(e.GetCustomAttributes());
            }
        }

        private void Generics(GenericParameterHandleCollection parameters)
        {
            foreach (GenericParameterHandle gh in parameters)
            {
                foreach (GenericParameterConstraintHandle ch in m_Md.GetGenericParameter(gh).GetConstraints())
                {
                    Entity(m_Md.GetGenericParameterConstraint(ch).Type);
                }
            }
        }

        private void Attributes(CustomAttributeHandleCollection attributes)
        {
            foreach (CustomAttributeHandle ah in attributes)
            {
                // An attribute row names its constructor, not its type; following the constructor
                // leads to the type that declares it.
                Entity(m_Md.GetCustomAttribute(ah).Constructor);
            }
        }

        public void Entity(EntityHandle h)
        {
            // Nil is normal here: an interface has no base type, for example.
            if (h.IsNil)
            {
                return;
            }
            switch (h.Kind)
            {
                case HandleKind.TypeDefinition:
                    m_Found.Add((TypeDefinitionHandle)h);
                    return;
                case HandleKind.MethodDefinition:
                    // Only the declaring type counts as used. The method's own signature is read
                    // when its declaring type is walked, and counts for that type.
                    m_Found.Add(m_Md.GetMethodDefinition((MethodDefinitionHandle)h).GetDeclaringType());
                    return;
                case HandleKind.FieldDefinition:
                    m_Found.Add(m_Md.GetFieldDefinition((FieldDefinitionHandle)h).GetDeclaringType());
                    return;
                case HandleKind.TypeReference:
                    m_FoundOthers.Add((TypeReferenceHandle)h);
                    return;
            }
            // the rest carry signatures: each is read once
            if (!m_Seen.Add(h))
            {
                return;
            }
            switch (h.Kind)
            {
                case HandleKind.TypeSpecification:
                    m_Md.GetTypeSpecification((TypeSpecificationHandle)h).DecodeSignature(this, null);
                    break;
                case HandleKind.MemberReference:
                    MemberReference r = m_Md.GetMemberReference((MemberReferenceHandle)h);
                    // The parent can itself be a constructed type: for a call to List<Foo>.Add it
                    // is a type specification, which records both List`1 and Foo. The signature
                    // then adds the parameter and return types.
                    Entity(r.Parent);
                    if (r.GetKind() == MemberReferenceKind.Method)
                    {
                        r.DecodeMethodSignature(this, null);
                    }
                    else
                    {
                        r.DecodeFieldSignature(this, null);
                    }
                    break;
                case HandleKind.MethodSpecification:
                    MethodSpecification s = m_Md.GetMethodSpecification((MethodSpecificationHandle)h);
                    // A generic method call has two parts: the method itself, and a signature
                    // holding its type arguments.
                    Entity(s.Method);
                    s.DecodeSignature(this, null);
                    break;
                case HandleKind.StandaloneSignature:
                    StandaloneSignature sig = m_Md.GetStandaloneSignature((StandaloneSignatureHandle)h);
                    // Locals come from Body's first step, the other kind from the call-site
                    // signature of a calli instruction; each has its own decoder.
                    if (sig.GetKind() == StandaloneSignatureKind.LocalVariables)
                    {
                        sig.DecodeLocalSignature(this, null);
                    }
                    else
                    {
                        sig.DecodeMethodSignature(this, null);
                    }
                    break;
            }
        }

        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            m_Found.Add(handle);
            return 0;
        }

        public int GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind)
        {
            Entity(handle);
            return 0;
        }

        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        {
            m_FoundOthers.Add(handle);
            return 0;
        }
        /// <summary>
        /// The decoder visits the inner types before it calls these, so nothing is left to record.
        /// For List&lt;Foo&gt;[] it reports List`1 and Foo through the methods above, then the
        /// instantiation, then the array.
        /// </summary>
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericMethodParameter(object? genericContext, int index) => 0;
        public int GetGenericTypeParameter(object? genericContext, int index) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
        public int GetPinnedType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        /// <summary>
        /// Primitives, with string and object among them, are coded in signatures without a handle,
        /// so they enter neither set from here.
        /// </summary>
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
    }
}
