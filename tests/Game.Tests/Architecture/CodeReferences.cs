using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Lantern.Game.Tests.Architecture;

/// <summary>
/// What the compiled game refers to, read from its assembly and the portable PDB beside it: every type defined in
/// it with the source files it was compiled from, and every reference one of its types makes to another of its
/// types, with the file and line it was made on. A reference is whatever ties one type to another once compiled:
/// the base type, interfaces, generic constraints, attributes, field and method signatures, locals, and every type,
/// method, field or token that a method body names (lambdas, iterators and async methods count for the type that
/// declares them). Constants and <c>nameof</c> leave nothing in the assembly and so are not seen.
/// </summary>
public sealed class CodeReferences
{
    // Types that have no method body are given their files by this record of the PDB.
    static readonly Guid TypeDefinitionDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    static readonly Dictionary<short, OperandType> OperandTypes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(static f => (OpCode)f.GetValue(null)!)
        .ToDictionary(static op => op.Value, static op => op.OperandType);

    readonly MetadataReader _metadata;
    readonly MetadataReader _pdb;
    readonly PEReader _pe;
    readonly string _root;
    readonly Dictionary<TypeDefinitionHandle, SortedSet<string>> _files = [];
    readonly List<Reference> _references = [];
    Dictionary<string, IReadOnlyList<string>>? _typeFiles;

    CodeReferences(PEReader pe, MetadataReader pdb, string root)
    {
        _pe = pe;
        _metadata = pe.GetMetadataReader();
        _pdb = pdb;
        _root = root;
        foreach (var handle in _metadata.TypeDefinitions) FindFiles(handle);
        foreach (var handle in _metadata.TypeDefinitions) Read(handle);
    }

    /// <summary>One reference: who makes it, where, and what it names.</summary>
    /// <param name="From">The full name of the outermost type whose code makes the reference.</param>
    /// <param name="File">The repository-relative source file, or the type's first file when no line is known.</param>
    /// <param name="Line">The source line, 0 when the reference is part of a declaration without one.</param>
    /// <param name="To">The full name of the outermost type referred to.</param>
    /// <param name="Named">What was named: the type (nested types with '+') or a member as "Type.Member".</param>
    public sealed record Reference(string From, string File, int Line, string To, string Named)
    {
        public override string ToString() => $"{File}{(Line > 0 ? $":{Line}" : "")}: {From} refers to {Named}";
    }

    /// <summary>The outermost types defined in the assembly (full names) with the source files they come from.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<string>> TypeFiles => _typeFiles ??= _files
        .Where(static pair => pair.Value.Count > 0)
        .ToDictionary(pair => FullName(pair.Key), static pair => (IReadOnlyList<string>)[.. pair.Value]);

    public IReadOnlyList<Reference> References => _references;

    /// <summary>Reads an assembly and the PDB beside it; source paths are made relative to <paramref name="root"/>.</summary>
    public static CodeReferences Read(Assembly assembly, string root)
    {
        var path = assembly.Location;
        var pdbPath = Path.ChangeExtension(path, ".pdb");
        if (!File.Exists(pdbPath)) throw new FileNotFoundException($"{Path.GetFileName(path)} has no portable PDB beside it; the layering is read from it", pdbPath);
        var pe = new PEReader(File.OpenRead(path));
        var pdb = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(pdbPath)).GetMetadataReader();
        return new CodeReferences(pe, pdb, Path.GetFullPath(root));
    }

    void FindFiles(TypeDefinitionHandle handle)
    {
        var outer = Outermost(handle);
        if (!_files.TryGetValue(outer, out var files)) _files[outer] = files = new SortedSet<string>(StringComparer.Ordinal);
        var type = _metadata.GetTypeDefinition(handle);
        foreach (var method in type.GetMethods())
        {
            var info = _pdb.GetMethodDebugInformation(method.ToDebugInformationHandle());
            if (!info.Document.IsNil) files.Add(DocumentPath(info.Document));
            else foreach (var point in info.GetSequencePoints()) files.Add(DocumentPath(point.Document));
        }
        foreach (var record in _pdb.GetCustomDebugInformation(handle))
        {
            var information = _pdb.GetCustomDebugInformation(record);
            if (_pdb.GetGuid(information.Kind) != TypeDefinitionDocuments) continue;
            var blob = _pdb.GetBlobReader(information.Value);
            while (blob.RemainingBytes > 0) files.Add(DocumentPath(MetadataTokens.DocumentHandle(blob.ReadCompressedInteger())));
        }
    }

    void Read(TypeDefinitionHandle handle)
    {
        var type = _metadata.GetTypeDefinition(handle);
        var from = Outermost(handle);
        var declared = new Place(this, from, FirstFile(from), 0);

        if (!type.BaseType.IsNil) declared.AddType(type.BaseType);
        foreach (var implementation in type.GetInterfaceImplementations()) declared.AddType(_metadata.GetInterfaceImplementation(implementation).Interface);
        AddGenericConstraints(declared, type.GetGenericParameters());
        AddAttributes(declared, type.GetCustomAttributes());

        foreach (var fieldHandle in type.GetFields())
        {
            var field = _metadata.GetFieldDefinition(fieldHandle);
            declared.AddTypes(field.DecodeSignature(TypesInSignatures.Instance, null));
            AddAttributes(declared, field.GetCustomAttributes());
        }
        foreach (var methodHandle in type.GetMethods()) ReadMethod(from, methodHandle);
    }

    void ReadMethod(TypeDefinitionHandle from, MethodDefinitionHandle handle)
    {
        var method = _metadata.GetMethodDefinition(handle);
        var points = _pdb.GetMethodDebugInformation(handle.ToDebugInformationHandle()).GetSequencePoints()
            .Where(static p => !p.IsHidden).ToList();
        var file = points.Count > 0 ? DocumentPath(points[0].Document) : FirstFile(from);
        var signature = new Place(this, from, file, points.Count > 0 ? points[0].StartLine : 0);

        signature.AddTypes(method.DecodeSignature(TypesInSignatures.Instance, null).ParameterTypes);
        signature.AddTypes(method.DecodeSignature(TypesInSignatures.Instance, null).ReturnType);
        AddGenericConstraints(signature, method.GetGenericParameters());
        AddAttributes(signature, method.GetCustomAttributes());
        foreach (var parameter in method.GetParameters()) AddAttributes(signature, _metadata.GetParameter(parameter).GetCustomAttributes());

        if (method.RelativeVirtualAddress == 0) return;
        var body = _pe.GetMethodBody(method.RelativeVirtualAddress);
        if (!body.LocalSignature.IsNil)
        {
            var locals = _metadata.GetStandaloneSignature(body.LocalSignature);
            signature.AddTypes(locals.DecodeLocalSignature(TypesInSignatures.Instance, null));
        }
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            var offset = il.Offset;
            short code = il.ReadByte();
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            var operand = OperandTypes[code];
            switch (operand)
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType or OperandType.InlineSig:
                    var point = PointAt(points, offset);
                    var at = point is { } known ? new Place(this, from, DocumentPath(known.Document), known.StartLine) : signature;
                    at.AddToken(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                case OperandType.InlineSwitch:
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                default:
                    il.Offset += OperandSize(operand);
                    break;
            }
        }
    }

    /// <summary>The statement an IL offset belongs to: the last visible sequence point at or before it.</summary>
    static SequencePoint? PointAt(List<SequencePoint> points, int offset)
    {
        SequencePoint? found = null;
        foreach (var point in points)
        {
            if (point.Offset > offset) break;
            found = point;
        }
        return found ?? (points.Count > 0 ? points[0] : null);
    }

    void AddGenericConstraints(Place place, GenericParameterHandleCollection parameters)
    {
        foreach (var parameter in parameters)
        {
            foreach (var constraint in _metadata.GetGenericParameter(parameter).GetConstraints())
                place.AddType(_metadata.GetGenericParameterConstraint(constraint).Type);
        }
    }

    void AddAttributes(Place place, CustomAttributeHandleCollection attributes)
    {
        foreach (var attribute in attributes) place.AddToken(_metadata.GetCustomAttribute(attribute).Constructor);
    }

    static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    TypeDefinitionHandle Outermost(TypeDefinitionHandle handle)
    {
        while (true)
        {
            var declaring = _metadata.GetTypeDefinition(handle).GetDeclaringType();
            if (declaring.IsNil) return handle;
            handle = declaring;
        }
    }

    string FirstFile(TypeDefinitionHandle outer) => _files.TryGetValue(outer, out var files) && files.Count > 0 ? files.Min! : "";

    string DocumentPath(DocumentHandle handle)
    {
        var name = _pdb.GetString(_pdb.GetDocument(handle).Name);
        var full = Path.GetFullPath(name);
        return full.StartsWith(_root, StringComparison.Ordinal) ? Path.GetRelativePath(_root, full).Replace('\\', '/') : full;
    }

    string FullName(TypeDefinitionHandle handle)
    {
        var type = _metadata.GetTypeDefinition(handle);
        var name = _metadata.GetString(type.Name);
        var declaring = type.GetDeclaringType();
        if (!declaring.IsNil) return FullName(declaring) + "+" + name;
        var space = _metadata.GetString(type.Namespace);
        return space.Length == 0 ? name : space + "." + name;
    }

    /// <summary>A point in the code that references are collected at.</summary>
    readonly record struct Place(CodeReferences Code, TypeDefinitionHandle From, string File, int Line)
    {
        public void AddTypes(IEnumerable<ImmutableArray<TypeDefinitionHandle>> types)
        {
            foreach (var found in types) AddTypes(found);
        }

        public void AddTypes(ImmutableArray<TypeDefinitionHandle> types)
        {
            foreach (var type in types) Add(type, null);
        }

        public void AddType(EntityHandle handle) => AddTypes(Code.TypesOf(handle));

        /// <summary>A token a method body or attribute names: a type, a field, a method or a signature.</summary>
        public void AddToken(EntityHandle handle)
        {
            var metadata = Code._metadata;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition or HandleKind.TypeReference or HandleKind.TypeSpecification:
                    AddType(handle);
                    break;
                case HandleKind.FieldDefinition:
                    var field = metadata.GetFieldDefinition((FieldDefinitionHandle)handle);
                    Add(field.GetDeclaringType(), metadata.GetString(field.Name));
                    break;
                case HandleKind.MethodDefinition:
                    var method = metadata.GetMethodDefinition((MethodDefinitionHandle)handle);
                    Add(method.GetDeclaringType(), metadata.GetString(method.Name));
                    break;
                case HandleKind.MemberReference:
                    var member = metadata.GetMemberReference((MemberReferenceHandle)handle);
                    var name = metadata.GetString(member.Name);
                    if (member.Parent.Kind == HandleKind.MethodDefinition)
                    {
                        AddToken(member.Parent);
                        break;
                    }
                    // A member of a constructed generic type (List<ItemInfo>.Add) belongs to the generic type; its
                    // type arguments are named as types only.
                    var owner = Code.OwnerOf(member.Parent);
                    foreach (var type in Code.TypesOf(member.Parent)) Add(type, type == owner ? name : null);
                    break;
                case HandleKind.MethodSpecification:
                    var specification = metadata.GetMethodSpecification((MethodSpecificationHandle)handle);
                    AddToken(specification.Method);
                    AddTypes(specification.DecodeSignature(TypesInSignatures.Instance, null));
                    break;
                case HandleKind.StandaloneSignature:
                    var signature = metadata.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    if (signature.GetKind() == StandaloneSignatureKind.Method)
                    {
                        var decoded = signature.DecodeMethodSignature(TypesInSignatures.Instance, null);
                        AddTypes(decoded.ParameterTypes);
                        AddTypes(decoded.ReturnType);
                    }
                    break;
            }
        }

        void Add(TypeDefinitionHandle to, string? member)
        {
            var outer = Code.Outermost(to);
            if (outer == From) return;
            var named = Code.FullName(to) + (member is null ? "" : "." + member);
            Code._references.Add(new Reference(Code.FullName(From), File, Line, Code.FullName(outer), named));
        }
    }

    /// <summary>The type a member reference's parent stands for: itself, or the generic type of a constructed one.</summary>
    TypeDefinitionHandle? OwnerOf(EntityHandle parent)
    {
        if (parent.Kind == HandleKind.TypeDefinition) return (TypeDefinitionHandle)parent;
        if (parent.Kind != HandleKind.TypeSpecification) return null;
        var blob = _metadata.GetBlobReader(_metadata.GetTypeSpecification((TypeSpecificationHandle)parent).Signature);
        if (blob.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance) return null;
        blob.ReadSignatureTypeCode();
        var generic = blob.ReadTypeHandle();
        return generic.Kind == HandleKind.TypeDefinition ? (TypeDefinitionHandle)generic : null;
    }

    ImmutableArray<TypeDefinitionHandle> TypesOf(EntityHandle handle) => handle.Kind switch
    {
        HandleKind.TypeDefinition => [(TypeDefinitionHandle)handle],
        HandleKind.TypeSpecification => _metadata.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(TypesInSignatures.Instance, null),
        _ => [],
    };

    /// <summary>The assembly's own types that a signature names; types of other assemblies name none.</summary>
    sealed class TypesInSignatures : ISignatureTypeProvider<ImmutableArray<TypeDefinitionHandle>, object?>
    {
        public static readonly TypesInSignatures Instance = new();

        public ImmutableArray<TypeDefinitionHandle> GetArrayType(ImmutableArray<TypeDefinitionHandle> elementType, ArrayShape shape) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetByReferenceType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature) =>
            [.. signature.ParameterTypes.SelectMany(static t => t), .. signature.ReturnType];

        public ImmutableArray<TypeDefinitionHandle> GetGenericInstantiation(ImmutableArray<TypeDefinitionHandle> genericType, ImmutableArray<ImmutableArray<TypeDefinitionHandle>> typeArguments) =>
            [.. genericType, .. typeArguments.SelectMany(static t => t)];

        public ImmutableArray<TypeDefinitionHandle> GetGenericMethodParameter(object? genericContext, int index) => [];

        public ImmutableArray<TypeDefinitionHandle> GetGenericTypeParameter(object? genericContext, int index) => [];

        public ImmutableArray<TypeDefinitionHandle> GetModifiedType(ImmutableArray<TypeDefinitionHandle> modifier, ImmutableArray<TypeDefinitionHandle> unmodifiedType, bool isRequired) => unmodifiedType;

        public ImmutableArray<TypeDefinitionHandle> GetPinnedType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetPointerType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode typeCode) => [];

        public ImmutableArray<TypeDefinitionHandle> GetSZArrayType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [handle];

        public ImmutableArray<TypeDefinitionHandle> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => [];

        public ImmutableArray<TypeDefinitionHandle> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
    }
}
