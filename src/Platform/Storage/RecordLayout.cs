using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Platform.Storage;

/// <summary>How one stored value is written and read.</summary>
internal enum ShapeKind
{
    Bool,
    Signed,
    Unsigned,
    Single,
    Double,
    String,
    Enum,
    Record,
    List,
    Array,
}

/// <summary>
/// The stored shape of a field or list element type, or null from <see cref="For"/> when values of
/// the type are not stored at all. Lists and arrays hold elements of any other stored shape; a list
/// of lists is not stored.
/// </summary>
internal sealed class ValueShape
{
    private readonly ConstructorInfo? _listConstructor;

    private ValueShape(ShapeKind kind, Type type, ValueShape? element = null, bool unsignedEnum = false)
    {
        Kind = kind;
        Type = type;
        Element = element;
        UnsignedEnum = unsignedEnum;
        if (kind == ShapeKind.List)
        {
            _listConstructor = type.GetConstructor(Type.EmptyTypes);
        }

        // Defaults stand in for null list elements; records get a new instance each time instead.
        if (type.IsValueType && kind != ShapeKind.Record)
        {
            ElementDefault = RuntimeHelpers.GetUninitializedObject(type);
        }
        else if (kind == ShapeKind.String)
        {
            ElementDefault = "";
        }
    }

    public ShapeKind Kind { get; }

    public Type Type { get; }

    public ValueShape? Element { get; }

    public bool UnsignedEnum { get; }

    public object? ElementDefault { get; }

    public IList NewList() => (IList)_listConstructor!.Invoke(null);

    public static ValueShape? For(Type type)
    {
        if (type.IsEnum)
        {
            Type underlying = Enum.GetUnderlyingType(type);
            bool unsigned = underlying == typeof(byte) || underlying == typeof(ushort) || underlying == typeof(uint) || underlying == typeof(ulong);
            return new ValueShape(ShapeKind.Enum, type, unsignedEnum: unsigned);
        }

        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean:
                return new ValueShape(ShapeKind.Bool, type);
            case TypeCode.SByte:
            case TypeCode.Int16:
            case TypeCode.Int32:
            case TypeCode.Int64:
                return new ValueShape(ShapeKind.Signed, type);
            case TypeCode.Byte:
            case TypeCode.UInt16:
            case TypeCode.UInt32:
            case TypeCode.UInt64:
                return new ValueShape(ShapeKind.Unsigned, type);
            case TypeCode.Single:
                return new ValueShape(ShapeKind.Single, type);
            case TypeCode.Double:
                return new ValueShape(ShapeKind.Double, type);
            case TypeCode.String:
                return new ValueShape(ShapeKind.String, type);
            case TypeCode.Object:
                break;
            default:
                // char, decimal and DateTime have no stored form.
                return null;
        }

        if (type.IsArray)
        {
            ValueShape? element = type.GetArrayRank() == 1 ? ElementFor(type.GetElementType()!) : null;
            return element is null ? null : new ValueShape(ShapeKind.Array, type, element);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            ValueShape? element = ElementFor(type.GetGenericArguments()[0]);
            return element is null ? null : new ValueShape(ShapeKind.List, type, element);
        }

        return IsStoredRecordType(type) ? new ValueShape(ShapeKind.Record, type) : null;
    }

    /// <summary>
    /// A nested record type is a concrete class or struct of the program marked [Serializable].
    /// Framework types are excluded even when they carry the attribute (dictionaries, stacks,
    /// exceptions and delegates do), because their public fields are not their data.
    /// </summary>
    public static bool IsStoredRecordType(Type type)
    {
        bool classOrStruct = type.IsClass || (type.IsValueType && !type.IsPrimitive && !type.IsEnum && !type.IsByRefLike);
        return classOrStruct
            && type.IsDefined(typeof(SerializableAttribute), inherit: false)
            && !type.IsAbstract
            && !type.ContainsGenericParameters
            && Nullable.GetUnderlyingType(type) is null
            && !typeof(Delegate).IsAssignableFrom(type)
            && !typeof(IEnumerable).IsAssignableFrom(type)
            && !IsFrameworkType(type);
    }

    private static ValueShape? ElementFor(Type elementType)
    {
        ValueShape? element = For(elementType);
        return element is null || element.Kind is ShapeKind.List or ShapeKind.Array ? null : element;
    }

    private static bool IsFrameworkType(Type type)
    {
        string? ns = type.Namespace;
        return ns is not null
            && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)
                || ns == "Microsoft" || ns.StartsWith("Microsoft.", StringComparison.Ordinal));
    }
}

/// <summary>One stored field of a record type.</summary>
internal sealed class RecordMember
{
    public RecordMember(FieldInfo field, ValueShape shape)
    {
        Field = field;
        Shape = shape;
        EncodedName = JsonEncodedText.Encode(field.Name, StoreJson.WriterOptions.Encoder);
    }

    public FieldInfo Field { get; }

    public string Name => Field.Name;

    public JsonEncodedText EncodedName { get; }

    public ValueShape Shape { get; }
}

/// <summary>
/// The stored fields of a type, found once and cached: public instance fields that are neither
/// read-only nor marked [NonSerialized] and whose type has a stored shape, base class fields
/// first, each class's fields in declaration order. A field that hides a base field by name takes
/// the base field's place.
/// </summary>
internal sealed class RecordLayout
{
    private static readonly ConcurrentDictionary<Type, RecordLayout> Cache = new();

    private readonly Dictionary<string, RecordMember> _byName;
    private readonly ConstructorInfo? _constructor;

    private RecordLayout(Type type)
    {
        Type = type;
        var members = new List<RecordMember>();
        var unstored = new List<string>();
        List<Type> chain = BaseFirst(type);
        for (int c = 0; c < chain.Count; c++)
        {
            FieldInfo[] fields = chain[c].GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);

            // Metadata order is the order of declaration; sorting makes that explicit rather than
            // trusting the order reflection happens to return.
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo field in fields)
            {
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                {
                    continue;
                }

                ValueShape? shape = ValueShape.For(field.FieldType);
                if (shape is null)
                {
                    unstored.Add(field.Name + " (" + field.FieldType.Name + ")");
                    continue;
                }

                var member = new RecordMember(field, shape);
                int hidden = members.FindIndex(m => m.Name == field.Name);
                if (hidden >= 0)
                {
                    members[hidden] = member;
                }
                else
                {
                    members.Add(member);
                }
            }
        }

        Members = members.ToArray();
        Unstored = unstored.ToArray();
        _byName = new Dictionary<string, RecordMember>(Members.Length, StringComparer.Ordinal);
        foreach (RecordMember member in Members)
        {
            _byName[member.Name] = member;
        }

        _constructor = type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes);
    }

    public Type Type { get; }

    public RecordMember[] Members { get; }

    /// <summary>Public fields that would be stored but whose type has no stored form, as "name (Type)".</summary>
    public string[] Unstored { get; }

    public static RecordLayout For(Type type) => Cache.GetOrAdd(type, static t => new RecordLayout(t));

    public bool TryGetMember(string name, out RecordMember member) => _byName.TryGetValue(name, out member!);

    /// <summary>
    /// A new instance with its constructor defaults. A type without a parameterless constructor is
    /// created with every field zeroed (its field initialisers do not run), which is the only
    /// default such a type can have without inventing constructor arguments.
    /// </summary>
    public object CreateInstance() =>
        _constructor is not null ? _constructor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(Type);

    private static List<Type> BaseFirst(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        return chain;
    }
}
