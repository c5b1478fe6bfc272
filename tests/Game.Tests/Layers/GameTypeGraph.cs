/*
 * Builds a map from types to source folders and finds type-to-type uses by reading compiled code.
 * The constructor reads the debug symbols first and fills a table from metadata token to folder,
 * from which the public folder map is made. References then walks a type and its nested types
 * through reflection, decodes each method body and passes whatever it meets to Add, which reduces
 * it to an outermost type of the same assembly. After construction the object holds no changing
 * state, since each query fills a set of its own.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Tarnveld.Game.Tests.Layers;

/// <summary>
/// The game's types, each with the source folder it is written in (read from the build's debug
/// symbols, since most game types share the global namespace) and the other game types it uses:
/// in its base type and interfaces, its attributes, its fields, properties, events and method signatures, its
/// locals and every type, method and field its code names. Nested and compiler-made types (closures,
/// routines) count as part of the type they are written in.
/// </summary>
internal sealed class GameTypeGraph
{
    /// <summary>
    /// Kind of the debug record that lists the source documents of a type; ReadFolders needs it for
    /// types that have no method with code.
    /// </summary>
    private static readonly Guid TypeDocumentsKind = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");
    /// <summary>
    /// Every IL instruction by its numeric value, taken from the public static fields of OpCodes,
    /// so that CollectBody can look up size and operand type.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private readonly Assembly _assembly;
    /// <summary>
    /// Keyed by the metadata token of the outermost type. Reflection and the metadata reader give
    /// the same token for the same type, which is what joins the two views.
    /// </summary>
    private readonly Dictionary<int, string> _folderByToken = [];

    /// <summary>Source folder of each outermost game type, relative to the game project ("combat/feel").</summary>
    public IReadOnlyDictionary<Type, string> Folders { get; }

    private GameTypeGraph(Assembly assembly)
    {
        _assembly = assembly;
        // Must run before the next statement, which reads the table it fills. A type with no
        // recorded folder is left out of Folders.
        ReadFolders();
        Folders = assembly.GetTypes()
            .Where(t => t.DeclaringType == null && _folderByToken.ContainsKey(t.MetadataToken))
            .ToDictionary(t => t, t => _folderByToken[t.MetadataToken]);
    }

    public static GameTypeGraph Of(Assembly assembly) => new(assembly);

    /// <summary>The outermost game types that <paramref name="type"/> and its nested types use, itself excluded.</summary>
    public HashSet<Type> References(Type type)
    {
        var found = new HashSet<Type>();
        foreach (var member in WithNested(type))
        {
            CollectDeclared(member, found);
        }
        // Nested types are reduced to their outermost type, so a closure using its owner would
        // otherwise show up as the type using itself.
        found.Remove(type);
        return found;
    }

    private static IEnumerable<Type> WithNested(Type type) =>
        type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic).SelectMany(WithNested).Prepend(type);

    private void CollectDeclared(Type type, HashSet<Type> found)
    {
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
            | BindingFlags.Static | BindingFlags.DeclaredOnly;
        Add(type.BaseType, found);
        AddAttributes(type, found);
        // GetInterfaces also returns those of the base class; they are taken off so that a use is
        // charged to the type that declares it.
        var inherited = type.BaseType?.GetInterfaces() ?? [];
        foreach (var face in type.GetInterfaces().Except(inherited))
        {
            Add(face, found);
        }
        // Constraints exist only on the open definition's type parameters, so other types skip the
        // loop.
        foreach (var arg in type.IsGenericTypeDefinition ? type.GetGenericArguments() : [])
        {
            foreach (var constraint in arg.GetGenericParameterConstraints())
            {
                Add(constraint, found);
            }
        }
        foreach (var field in type.GetFields(Declared))
        {
            Add(field.FieldType, found);
            AddAttributes(field, found);
        }
        foreach (var property in type.GetProperties(Declared))
        {
            Add(property.PropertyType, found);
            AddAttributes(property, found);
        }
        foreach (var evt in type.GetEvents(Declared))
        {
            Add(evt.EventHandlerType, found);
        }
        // Constructors are not among GetMethods, and the static flag brings in the type
        // initializer, where static field initial values are set.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info)
            {
                Add(info.ReturnType, found);
            }
            foreach (var parameter in method.GetParameters())
            {
                Add(parameter.ParameterType, found);
            }
            AddAttributes(method, found);
            CollectBody(method, found);
        }
    }

    /// <summary>An attribute's own type and the types it names (a JSON record's derived types, say).</summary>
    private void AddAttributes(MemberInfo member, HashSet<Type> found)
    {
        foreach (var attribute in member.GetCustomAttributesData())
        {
            Add(attribute.AttributeType, found);
            foreach (var arg in attribute.ConstructorArguments.Concat(attribute.NamedArguments.Select(n => n.TypedValue)))
            {
                // Values that are not a type, such as strings or numbers, become null here and Add
                // ignores them.
                Add(arg.Value as Type, found);
            }
        }
    }

    private void CollectBody(MethodBase method, HashSet<Type> found)
    {
        var body = method.GetMethodBody();
        // Abstract, interface and extern methods have no IL body.
        if (body == null)
        {
            return;
        }
        foreach (var local in body.LocalVariables)
        {
            Add(local.LocalType, found);
        }
        var il = body.GetILAsByteArray() ?? [];
        // Tokens inside generic code may refer to type parameters, so resolving them needs the
        // arguments of the declaring type and of the method.
        var typeArgs = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        // Has no step of its own: each pass moves past one opcode and its operand. A wrong size
        // would make the next pass read operand bytes as an opcode.
        for (var at = 0; at < il.Length;)
        {
            // 0xFE introduces a two-byte opcode. The bytes FE 01 become 0xFE01, which is -511 as a
            // short and matches the key in the table; any other first byte is the whole value.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            var op = OpCodesByValue[value];
            at += op.Size;
            switch (op.OperandType)
            {
                // The operand is a four-byte metadata token that names a type, a field or a
                // method.
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    var member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                    AddMember(member, found);
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count and then one four-byte target for each
                    // case: three cases take 4 + 4 * 3 = 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                default:
                    at += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// Naming a member counts as using its declaring type and the types in its signature, even
    /// where the calling code never writes those types out.
    /// </summary>
    private void AddMember(MemberInfo? member, HashSet<Type> found)
    {
        switch (member)
        {
            case Type type:
                Add(type, found);
                break;
            case FieldInfo field:
                Add(field.DeclaringType, found);
                Add(field.FieldType, found);
                break;
            case MethodBase method:
                Add(method.DeclaringType, found);
                if (method is MethodInfo info)
                {
                    Add(info.ReturnType, found);
                    foreach (var arg in info.IsGenericMethod ? info.GetGenericArguments() : [])
                    {
                        Add(arg, found);
                    }
                }
                foreach (var parameter in method.GetParameters())
                {
                    Add(parameter.ParameterType, found);
                }
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// The single gate into the result set. For a List of Mission arrays it follows the argument
    /// through the array to Mission and adds that, then drops List because it belongs to another
    /// assembly.
    /// </summary>
    private void Add(Type? type, HashSet<Type> found)
    {
        if (type == null || type.IsGenericParameter)
        {
            return;
        }
        // Arrays, by-ref parameters and pointers count as their element type.
        if (type.HasElementType)
        {
            Add(type.GetElementType(), found);
            return;
        }
        if (type.IsConstructedGenericType)
        {
            foreach (var arg in type.GetGenericArguments())
            {
                Add(arg, found);
            }
            // The arguments are already handled, so only the open definition is left, which is the
            // form the folder map is keyed by.
            type = type.GetGenericTypeDefinition();
        }
        if (type.Assembly != _assembly)
        {
            return;
        }
        // Climbs to the outermost type, so closures and routine classes count as the type they are
        // written in.
        while (type.DeclaringType != null)
        {
            type = type.DeclaringType;
        }
        found.Add(type);
    }

    /// <summary>
    /// Operand length in bytes. The fallback of four covers long branch targets, 32-bit numbers and
    /// string or signature tokens; switch is handled by the caller because its length varies.
    /// </summary>
    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>Each outermost type's folder, from the documents its methods (or, for types without code, the type itself) are written in.</summary>
    private void ReadFolders()
    {
        using var dll = File.OpenRead(_assembly.Location);
        using var peReader = new System.Reflection.PortableExecutable.PEReader(dll);
        var metadata = peReader.GetMetadataReader();
        // The symbols must be a portable .pdb beside the assembly with the same base name; without
        // that file the open throws and no graph is made.
        using var pdbStream = File.OpenRead(Path.ChangeExtension(_assembly.Location, ".pdb"));
        using var pdbProvider = MetadataReaderProvider.FromPortablePdbStream(pdbStream);
        var pdb = pdbProvider.GetMetadataReader();

        foreach (var handle in pdb.MethodDebugInformation)
        {
            var info = pdb.GetMethodDebugInformation(handle);
            // The document is nil when a method spans several files, and then each sequence point
            // names its own. A method without sequence points adds nothing.
            var documents = info.Document.IsNil
                ? info.GetSequencePoints().Select(p => p.Document).Distinct()
                : [info.Document];
            // Debug rows run parallel to method definition rows, so the handle converts straight
            // to the method and leads to its type.
            var owner = metadata.GetMethodDefinition(handle.ToDefinitionHandle()).GetDeclaringType();
            foreach (var document in documents)
            {
                Record(metadata, owner, pdb.GetString(pdb.GetDocument(document).Name));
            }
        }
        foreach (var handle in pdb.CustomDebugInformation)
        {
            var custom = pdb.GetCustomDebugInformation(handle);
            if (custom.Parent.Kind != HandleKind.TypeDefinition || pdb.GetGuid(custom.Kind) != TypeDocumentsKind)
            {
                continue;
            }
            var blob = pdb.GetBlobReader(custom.Value);
            // The blob is a plain run of compressed integers, each the row number of a document,
            // read until no bytes remain.
            while (blob.RemainingBytes > 0)
            {
                var document = MetadataTokens.DocumentHandle(blob.ReadCompressedInteger());
                Record(metadata, (TypeDefinitionHandle)custom.Parent, pdb.GetString(pdb.GetDocument(document).Name));
            }
        }
    }

    private void Record(MetadataReader metadata, TypeDefinitionHandle type, string path)
    {
        var folder = FolderOf(path);
        if (folder == null)
        {
            return;
        }
        // Moves the handle out to the outermost type, so code in nested types gives a folder to
        // the type that holds them.
        for (var outer = metadata.GetTypeDefinition(type).GetDeclaringType(); !outer.IsNil;
             outer = metadata.GetTypeDefinition(outer).GetDeclaringType())
        {
            type = outer;
        }
        var token = MetadataTokens.GetToken(type);
        // A partial type may be spread over several files of one folder. Two folders would leave
        // its layer undecided, so that stops the build of the graph.
        if (_folderByToken.TryGetValue(token, out var known) && known != folder)
        {
            throw new InvalidOperationException($"{metadata.GetString(metadata.GetTypeDefinition(type).Name)} is written in both {known}/ and {folder}/");
        }
        _folderByToken[token] = folder;
    }

    /// <summary>The folder under src/Game of a source file; null for generated code outside the sources.</summary>
    private static string? FolderOf(string path)
    {
        const string Root = "src/Game/";
        var normal = path.Replace('\\', '/');
        // The last match is used, so a checkout that lies under another folder of the same name
        // still resolves. A path ending in src/Game/combat/feel/X.cs gives "combat/feel".
        var at = normal.LastIndexOf(Root, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }
        var relative = normal[(at + Root.Length)..];
        var slash = relative.LastIndexOf('/');
        // Files directly in the project root and those under obj/ have no layer, so they give null
        // and Record skips them.
        return slash < 0 || relative.StartsWith("obj/", StringComparison.Ordinal) ? null : relative[..slash];
    }
}
