/*
 * Works out which types of one assembly depend on which others, from its metadata, IL and portable
 * PDB, without loading it for execution. A caller takes a type handle and asks one of two
 * independent questions: which source files it comes from, answered from the PDB, or which own
 * types it uses, answered from the assembly. For the second, signatures, IL tokens and attribute
 * arguments all feed a single result set, shared by the walking methods and a signature visitor.
 * References to types of other assemblies add nothing to that set. Both answers fold nested types
 * into the type asked about, and both need the two readers to be still open.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace GTavlo.Tests.Structure;

/// <summary>
/// Reads a built assembly and its portable debug file: which source file each of its own types
/// comes from, and which of its own types each type uses (signatures, fields, base types, generic
/// constraints, attributes with their type arguments, and the tokens in every method body).
/// </summary>
sealed class TypeReferences : IDisposable
{
    /// <summary>
    /// The metadata readers on the next fields read memory that this reader and the PDB provider
    /// own, so both owners have to live as long as any query runs.
    /// </summary>
    readonly PEReader pe;
    readonly MetadataReaderProvider pdbProvider;
    readonly MetadataReader md, pdb;

    // Roslyn's record of the file of a type that has no method bodies (enums, interfaces, plain records).
    static readonly Guid TypeDefinitionDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    /// <summary>
    /// Expects the PDB beside the assembly under the same base name, as in Lib.dll and Lib.pdb;
    /// File.OpenRead throws if either file is missing. The two streams pass to the PE reader and
    /// the PDB provider, which close them when disposed.
    /// </summary>
    public TypeReferences(string assemblyPath)
    {
        pe = new PEReader(File.OpenRead(assemblyPath));
        md = pe.GetMetadataReader();
        var pdbPath = Path.ChangeExtension(assemblyPath, ".pdb");
        pdbProvider = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(pdbPath));
        pdb = pdbProvider.GetMetadataReader();
    }

    /// <summary>
    /// Ends the life of the readers' memory as well, so finish enumerating Types and all other
    /// queries before calling this.
    /// </summary>
    public void Dispose()
    {
        pe.Dispose();
        pdbProvider.Dispose();
    }

    /// <summary>
    /// Metadata stores a nested type with its simple name, so the full name is built by recursing
    /// outwards: Inner in Outer in namespace A.B becomes "A.B.Outer+Inner". A type in the global
    /// namespace gets no leading dot. This is the form in which attribute arguments spell types,
    /// and the name lookup depends on the two matching.
    /// </summary>
    public string NameOf(TypeDefinitionHandle h)
    {
        var t = md.GetTypeDefinition(h);
        var name = md.GetString(t.Name);
        var outer = t.GetDeclaringType();
        if (!outer.IsNil) return NameOf(outer) + "+" + name;
        var ns = md.GetString(t.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    /// <summary>
    /// Yields nested types as separate entries, and also the &lt;Module&gt; pseudo-type that
    /// metadata holds for global members.
    /// </summary>
    public IEnumerable<TypeDefinitionHandle> Types => md.TypeDefinitions;

    /// <summary>The source files of a type's own members, nested types' included; empty for generated types.</summary>
    public IReadOnlyCollection<string> SourcesOf(TypeDefinitionHandle h)
    {
        var files = new HashSet<string>();
        Collect(h, files);
        return files;
    }

    void Collect(TypeDefinitionHandle h, HashSet<string> files)
    {
        var t = md.GetTypeDefinition(h);
        foreach (var m in t.GetMethods())
        {
            // The PDB's method debug table runs parallel to the assembly's method table, so a
            // method handle converts straight to its debug row.
            var info = pdb.GetMethodDebugInformation(m.ToDebugInformationHandle());
            // A method whose sequence points all lie in one document names it here. The handle is
            // nil in two cases: the method spans several documents, which are then read from its
            // sequence points, or it has no sequence points, and the loop adds nothing.
            if (!info.Document.IsNil) files.Add(DocumentName(info.Document));
            else
                foreach (var sp in info.GetSequencePoints())
                    if (!sp.Document.IsNil) files.Add(DocumentName(sp.Document));
        }
        // The handle comes from the assembly's reader but is valid in the PDB's, because the PDB
        // refers to types by the same row numbers.
        foreach (var cdiHandle in pdb.GetCustomDebugInformation(h))
        {
            var cdi = pdb.GetCustomDebugInformation(cdiHandle);
            if (pdb.GetGuid(cdi.Kind) != TypeDefinitionDocuments) continue;
            var blob = pdb.GetBlobReader(cdi.Value);
            // The blob has no count in front: it is a run of compressed integers, each the row
            // number of a document, so it is read until it is empty.
            while (blob.RemainingBytes > 0)
                files.Add(DocumentName(MetadataTokens.DocumentHandle(blob.ReadCompressedInteger())));
        }
        foreach (var nested in t.GetNestedTypes()) Collect(nested, files);
    }

    /// <summary>
    /// Normalises separators so that paths compare equal whichever platform built the assembly:
    /// src\A\B.cs becomes src/A/B.cs.
    /// </summary>
    string DocumentName(DocumentHandle d) => pdb.GetString(pdb.GetDocument(d).Name).Replace('\\', '/');

    /// <summary>The outermost type a type is nested in (itself when it is not nested).</summary>
    public TypeDefinitionHandle Outermost(TypeDefinitionHandle h)
    {
        while (true)
        {
            var outer = md.GetTypeDefinition(h).GetDeclaringType();
            if (outer.IsNil) return h;
            h = outer;
        }
    }

    /// <summary>Every type of this assembly that <paramref name="h"/> (and its nested types) uses.</summary>
    public HashSet<TypeDefinitionHandle> UsedBy(TypeDefinitionHandle h)
    {
        var used = new HashSet<TypeDefinitionHandle>();
        // The collector writes into the very set that is returned, so direct additions and those
        // found in signatures end up together and duplicates vanish. The type itself is often in
        // the result, since a call to its own method or an access to its own field counts as a
        // use.
        var collector = new Collector(used);
        UsedBy(h, used, collector);
        return used;
    }

    void UsedBy(TypeDefinitionHandle h, HashSet<TypeDefinitionHandle> used, Collector collector)
    {
        var t = md.GetTypeDefinition(h);
        // Interfaces have no base type and give a nil handle, which AddType ignores.
        AddType(t.BaseType, collector);
        foreach (var i in t.GetInterfaceImplementations()) AddType(md.GetInterfaceImplementation(i).Interface, collector);
        AddConstraints(t.GetGenericParameters(), collector);
        AddAttributes(t.GetCustomAttributes(), collector);
        foreach (var f in t.GetFields())
        {
            var field = md.GetFieldDefinition(f);
            // The decoded result is thrown away; decoding is done for its side effect of making
            // the collector visit each type in the signature. The generic context can be null
            // because the collector never reads it.
            field.DecodeSignature(collector, null);
            AddAttributes(field.GetCustomAttributes(), collector);
        }
        foreach (var p in t.GetProperties()) AddAttributes(md.GetPropertyDefinition(p).GetCustomAttributes(), collector);
        foreach (var e in t.GetEvents()) AddAttributes(md.GetEventDefinition(e).GetCustomAttributes(), collector);
        foreach (var m in t.GetMethods())
        {
            var method = md.GetMethodDefinition(m);
            method.DecodeSignature(collector, null);
            AddConstraints(method.GetGenericParameters(), collector);
            AddAttributes(method.GetCustomAttributes(), collector);
            foreach (var p in method.GetParameters()) AddAttributes(md.GetParameter(p).GetCustomAttributes(), collector);
            // Abstract, extern and runtime-supplied methods, such as a delegate's Invoke, have
            // address 0 and no IL to read. Their signature, constraints and attributes have been
            // gathered by this point, so the test has to stay below those steps.
            if (method.RelativeVirtualAddress == 0) continue;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            // Locals have a signature of their own, which can name types that no instruction in
            // the body mentions. It is nil when the method declares no locals.
            if (!body.LocalSignature.IsNil)
                md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(collector, null);
            ScanIl(body.GetILBytes(), collector);
        }
        // Compilers place lambda closures and async or iterator state machines in nested types, so
        // this recursion is also what credits the code inside them to the outer type.
        foreach (var nested in t.GetNestedTypes()) UsedBy(nested, used, collector);
    }

    void AddConstraints(GenericParameterHandleCollection parameters, Collector collector)
    {
        foreach (var g in parameters)
        {
            var parameter = md.GetGenericParameter(g);
            foreach (var c in parameter.GetConstraints()) AddType(md.GetGenericParameterConstraint(c).Type, collector);
            AddAttributes(parameter.GetCustomAttributes(), collector);
        }
    }

    /// <summary>The attribute's own type, and the types it names in its arguments (typeof).</summary>
    void AddAttributes(CustomAttributeHandleCollection attributes, Collector collector)
    {
        foreach (var a in attributes)
        {
            var attribute = md.GetCustomAttribute(a);
            // Adds the attribute's type through its constructor, and for a generic attribute its
            // type arguments too. It comes before decoding, so this part is kept even when the
            // arguments can't be decoded and are skipped.
            AddToken(attribute.Constructor, collector);
            CustomAttributeValue<object> value;
            try { value = attribute.DecodeValue(new AttributeTypes(this)); }
            catch (Exception e) when (e is BadImageFormatException or ArgumentException) { continue; }
            foreach (var arg in value.FixedArguments) AddNamed(arg.Value, collector);
            foreach (var arg in value.NamedArguments) AddNamed(arg.Value, collector);
        }
    }

    /// <summary>
    /// Decoded typeof arguments arrive as strings, perhaps with an assembly part: "A.B.Outer+Inner,
    /// Lib" is cut at the first comma to "A.B.Outer+Inner" and looked up. Array arguments are
    /// unpacked recursively. Numbers, enum values, null and names that are not own types fall
    /// through without effect.
    /// </summary>
    void AddNamed(object value, Collector collector)
    {
        switch (value)
        {
            case string name when typesByName.Value.TryGetValue(name.Split(',')[0].Trim(), out var h):
                collector.Used.Add(h);
                break;
            case IEnumerable<CustomAttributeTypedArgument<object>> items:
                foreach (var item in items) AddNamed(item.Value, collector);
                break;
        }
    }

    // The own types by the name an attribute argument gives them (namespace.Outer+Inner).
    Lazy<Dictionary<string, TypeDefinitionHandle>> typesByName => byName ??= new(() =>
    {
        var all = new Dictionary<string, TypeDefinitionHandle>(StringComparer.Ordinal);
        // Assigning by index lets a later type replace an earlier one of the same name, where Add
        // would throw.
        foreach (var h in md.TypeDefinitions) all[NameOf(h)] = h;
        return all;
    });
    /// <summary>
    /// Filled on first access, because the factory needs the instance and its open reader; the
    /// dictionary itself is built when Value is first read.
    /// </summary>
    Lazy<Dictionary<string, TypeDefinitionHandle>> byName;

    /// <summary>Decodes attribute arguments; a type argument comes back as its name, checked against the own types.</summary>
    sealed class AttributeTypes : ICustomAttributeTypeProvider<object>
    {
        readonly TypeReferences refs;
        public AttributeTypes(TypeReferences refs) => this.refs = refs;

        public object GetPrimitiveType(PrimitiveTypeCode typeCode) => typeCode;
        public object GetSystemType() => "System.Type";
        /// <summary>
        /// Dropping the array wrapper loses nothing here, since AddNamed looks at argument values
        /// and not at their declared types.
        /// </summary>
        public object GetSZArrayType(object elementType) => elementType;
        public object GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => handle;
        public object GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => handle;
        /// <summary>
        /// This string becomes the value of a typeof argument, and it is what AddNamed later
        /// receives.
        /// </summary>
        public object GetTypeFromSerializedName(string name) => name;
        /// <summary>
        /// System.Type shows up either as the marker from GetSystemType or, in a constructor's
        /// signature, as a type reference. If the reference were not recognised, the decoder would
        /// take the parameter for an enum and read an integer where a type name is stored.
        /// </summary>
        public bool IsSystemType(object type) => type is "System.Type" ||
            (type is TypeReferenceHandle r && refs.md.GetString(refs.md.GetTypeReference(r).Name) == "Type"
                && refs.md.GetString(refs.md.GetTypeReference(r).Namespace) == "System");

        // Enum arguments: the own enums are read through their value field; others are taken as int.
        public PrimitiveTypeCode GetUnderlyingEnumType(object type)
        {
            // An enum's members are static fields; its single instance field carries the
            // underlying type. For an enum declared as byte, that field decodes to Byte, so the
            // decoder consumes one byte of the argument blob rather than four. Anything that
            // arrives as a reference handle or a name goes to the Int32 fallback.
            if (type is TypeDefinitionHandle h)
                foreach (var f in refs.md.GetTypeDefinition(h).GetFields())
                {
                    var field = refs.md.GetFieldDefinition(f);
                    if ((field.Attributes & FieldAttributes.Static) == 0)
                        return field.DecodeSignature(new EnumField(), null);
                }
            return PrimitiveTypeCode.Int32;
        }
    }

    /// <summary>
    /// Reduces the signature of an enum's value field to a primitive code. Such a field is always
    /// primitive, so GetPrimitiveType gives the answer and the other methods only complete the
    /// interface.
    /// </summary>
    sealed class EnumField : ISignatureTypeProvider<PrimitiveTypeCode, object>
    {
        public PrimitiveTypeCode GetPrimitiveType(PrimitiveTypeCode typeCode) => typeCode;
        public PrimitiveTypeCode GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => PrimitiveTypeCode.Int32;
        public PrimitiveTypeCode GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => PrimitiveTypeCode.Int32;
        public PrimitiveTypeCode GetTypeFromSpecification(MetadataReader reader, object genericContext, TypeSpecificationHandle handle, byte rawTypeKind) => PrimitiveTypeCode.Int32;
        public PrimitiveTypeCode GetSZArrayType(PrimitiveTypeCode elementType) => elementType;
        public PrimitiveTypeCode GetArrayType(PrimitiveTypeCode elementType, ArrayShape shape) => elementType;
        public PrimitiveTypeCode GetByReferenceType(PrimitiveTypeCode elementType) => elementType;
        public PrimitiveTypeCode GetPointerType(PrimitiveTypeCode elementType) => elementType;
        public PrimitiveTypeCode GetPinnedType(PrimitiveTypeCode elementType) => elementType;
        public PrimitiveTypeCode GetGenericInstantiation(PrimitiveTypeCode genericType, ImmutableArray<PrimitiveTypeCode> typeArguments) => genericType;
        public PrimitiveTypeCode GetGenericMethodParameter(object genericContext, int index) => PrimitiveTypeCode.Int32;
        public PrimitiveTypeCode GetGenericTypeParameter(object genericContext, int index) => PrimitiveTypeCode.Int32;
        public PrimitiveTypeCode GetFunctionPointerType(MethodSignature<PrimitiveTypeCode> signature) => PrimitiveTypeCode.IntPtr;
        public PrimitiveTypeCode GetModifiedType(PrimitiveTypeCode modifier, PrimitiveTypeCode unmodifiedType, bool isRequired) => unmodifiedType;
    }

    /// <summary>
    /// Own definitions are added directly. A specification, such as the base type List&lt;Item&gt;,
    /// is decoded so that the collector meets Item. A plain reference belongs to another assembly
    /// and matches no case.
    /// </summary>
    void AddType(EntityHandle handle, Collector collector)
    {
        if (handle.IsNil) return;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                collector.Used.Add((TypeDefinitionHandle)handle);
                break;
            case HandleKind.TypeSpecification:
                md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(collector, null);
                break;
        }
    }

    void AddToken(EntityHandle handle, Collector collector)
    {
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
            case HandleKind.TypeSpecification:
                AddType(handle, collector);
                break;
            case HandleKind.MethodDefinition:
                // Adds only the declaring type. The types in the method's signature count as uses
                // by that declaring type, and are found when it is walked itself.
                collector.Used.Add(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.FieldDefinition:
                collector.Used.Add(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MemberReference:
                var member = md.GetMemberReference((MemberReferenceHandle)handle);
                // Members of generic instantiations are reached this way even when the type is an
                // own one. For a method of Box<Item>, the parent is a specification that yields
                // both Box and Item; the member's signature is then decoded as well.
                AddToken(member.Parent, collector);
                if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(collector, null);
                else member.DecodeFieldSignature(collector, null);
                break;
            case HandleKind.MethodSpecification:
                var spec = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                // A call such as Make<Item>() has two parts: the generic method, handled as a
                // token of its own, and the type arguments, held in the specification's signature.
                AddToken(spec.Method, collector);
                spec.DecodeSignature(collector, null);
                break;
            case HandleKind.StandaloneSignature:
                var sig = md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                // In IL, a standalone signature is the operand of calli and describes a method;
                // other kinds are passed over.
                if (sig.GetKind() == StandaloneSignatureKind.Method) sig.DecodeMethodSignature(collector, null);
                break;
        }
    }

    /// <summary>
    /// Keyed by the signed 16-bit value that OpCode.Value reports, so two-byte opcodes have
    /// negative keys; ScanIl has to build its keys the same way.
    /// </summary>
    static readonly Dictionary<short, OpCode> opcodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// Steps through the IL one instruction at a time. Each operand must be skipped by its exact
    /// size, because one wrong step makes the following operand bytes read as opcodes, giving false
    /// tokens or a failed lookup.
    /// </summary>
    void ScanIl(byte[] il, Collector collector)
    {
        int i = 0;
        while (i < il.Length)
        {
            short code = il[i++];
            // 0xFE announces a two-byte opcode. With 0x06 next, the value is 0xFE06, which as a
            // short is -506, the key of ldftn.
            if (code == 0xFE) code = (short)(0xFE00 | il[i++]);
            var op = opcodes[code];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                case OperandType.InlineSig:
                    // A token holds the table in its top byte and the row in the other three:
                    // 0x06000005 is row 5 of the method definitions.
                    int token = BitConverter.ToInt32(il, i);
                    AddToken(MetadataTokens.EntityHandle(token), collector);
                    i += 4;
                    break;
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: i += 1; break;
                case OperandType.InlineVar: i += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: i += 8; break;
                // A switch stores a count and then that many four-byte targets, so three targets
                // take 4 + 4 * 3 = 16 bytes.
                case OperandType.InlineSwitch: i += 4 + 4 * BitConverter.ToInt32(il, i); break;
                // The remaining operands are four bytes long: long branch targets, int and float
                // constants, and string tokens. A string token points into the string heap and not
                // to a table row, so it must not reach AddToken.
                default: i += 4; break;
            }
        }
    }

    /// <summary>Walks signatures and notes every type definition of this assembly met on the way.</summary>
    sealed class Collector : ISignatureTypeProvider<object, object>
    {
        /// <summary>
        /// The caller's own set, not a copy; AddType and AddToken add to it directly.
        /// </summary>
        public readonly HashSet<TypeDefinitionHandle> Used;
        public Collector(HashSet<TypeDefinitionHandle> used) => Used = used;

        public object GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            Used.Add(handle);
            // Null serves as the result throughout, because only the visits matter. The decoder
            // visits the parts before the whole: for List<Item[]> it reports Item here before it
            // asks for the array and the instantiation, so those methods have nothing left to
            // collect.
            return null;
        }

        public object GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => null;
        /// <summary>
        /// A specification met inside a signature has a signature of its own, which is decoded with
        /// this same collector so that its types land in the same set.
        /// </summary>
        public object GetTypeFromSpecification(MetadataReader reader, object genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
        public object GetSZArrayType(object elementType) => null;
        public object GetArrayType(object elementType, ArrayShape shape) => null;
        public object GetByReferenceType(object elementType) => null;
        public object GetPointerType(object elementType) => null;
        public object GetPinnedType(object elementType) => null;
        public object GetGenericInstantiation(object genericType, ImmutableArray<object> typeArguments) => null;
        public object GetGenericMethodParameter(object genericContext, int index) => null;
        public object GetGenericTypeParameter(object genericContext, int index) => null;
        public object GetFunctionPointerType(MethodSignature<object> signature) => null;
        public object GetModifiedType(object modifier, object unmodifiedType, bool isRequired) => null;
        public object GetPrimitiveType(PrimitiveTypeCode typeCode) => null;
    }
}
