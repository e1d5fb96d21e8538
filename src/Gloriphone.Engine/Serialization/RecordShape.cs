using System.Reflection;
using System.Runtime.CompilerServices;

namespace Gloriphone.Engine.Serialization;

enum ShapeKind { Primitive, String, PrimitiveArray, StringArray, JaggedArray, List, Record }

/// <summary>MS-NRBF primitive type codes (PrimitiveTypeEnumeration) of the primitives records may hold.</summary>
enum NrbfPrimitive : byte
{
    Boolean = 1, Byte = 2, Double = 6, Int16 = 7, Int32 = 8, Int64 = 9, SByte = 10, Single = 11,
    UInt16 = 14, UInt32 = 15, UInt64 = 16,
}

/// <summary>
/// What the codec knows about one field type: how it is written and what the file must hold for it.
/// Built once per type by reflection and cached.
/// </summary>
sealed class RecordShape
{
    /// <summary>The assembly name .NET's serialiser writes for core types, so our list records match its own.</summary>
    internal const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public readonly Type type;
    public ShapeKind kind;
    public NrbfPrimitive primitive;
    /// <summary>Element of an array; for a list, the shape of its items array (E[]).</summary>
    public RecordShape element;
    /// <summary>The name written for a system class: a jagged array ("System.Single[][]") or a generic list.</summary>
    public string systemClassName;
    public FieldInfo[] fields;
    public RecordShape[] fieldShapes;
    public Func<object, (Array items, int size, int version)> listParts;
    public Func<Array, int, object> makeList;

    RecordShape(Type t) => type = t;

    static readonly Dictionary<Type, RecordShape> s_cache = new();
    static readonly object s_lock = new();

    static readonly Dictionary<Type, NrbfPrimitive> s_primitives = new()
    {
        [typeof(bool)] = NrbfPrimitive.Boolean, [typeof(byte)] = NrbfPrimitive.Byte, [typeof(sbyte)] = NrbfPrimitive.SByte,
        [typeof(short)] = NrbfPrimitive.Int16, [typeof(ushort)] = NrbfPrimitive.UInt16, [typeof(int)] = NrbfPrimitive.Int32,
        [typeof(uint)] = NrbfPrimitive.UInt32, [typeof(long)] = NrbfPrimitive.Int64, [typeof(ulong)] = NrbfPrimitive.UInt64,
        [typeof(float)] = NrbfPrimitive.Single, [typeof(double)] = NrbfPrimitive.Double,
    };

    public static bool IsPrimitive(Type t) => s_primitives.ContainsKey(t);

    /// <summary>The shape of a record class (public instance fields, declaration order).</summary>
    public static RecordShape ForRecord(Type t)
    {
        lock (s_lock)
        {
            if (s_cache.TryGetValue(t, out var s)) return s;
            if (!t.IsClass || t.IsArray || t.IsGenericType || t.BaseType != typeof(object))
                throw new NotSupportedException(t + " is not a plain record class");
            s = new RecordShape(t) { kind = ShapeKind.Record };
            s.fields = t.GetFields(BindingFlags.Instance | BindingFlags.Public)
                .Where(f => !f.IsDefined(typeof(NonSerializedAttribute), false))
                .OrderBy(f => f.MetadataToken)
                .ToArray();
            s.fieldShapes = s.fields.Select(f => ForMember(f.FieldType, t.Name + "." + f.Name)).ToArray();
            s_cache[t] = s;
            return s;
        }
    }

    static readonly Dictionary<Type, RecordShape> s_members = new();

    static RecordShape ForMember(Type t, string where)
    {
        if (s_members.TryGetValue(t, out var s)) return s;
        s = new RecordShape(t);
        if (s_primitives.TryGetValue(t, out var p)) { s.kind = ShapeKind.Primitive; s.primitive = p; }
        else if (t == typeof(string)) s.kind = ShapeKind.String;
        else if (t.IsSZArray)
        {
            var e = t.GetElementType()!;
            if (s_primitives.TryGetValue(e, out var ep)) { s.kind = ShapeKind.PrimitiveArray; s.primitive = ep; }
            else if (e == typeof(string)) s.kind = ShapeKind.StringArray;
            else if (e.IsSZArray && (IsPrimitive(e.GetElementType()!) || e.GetElementType() == typeof(string)))
            {
                s.kind = ShapeKind.JaggedArray;
                s.element = ForMember(e, where);
                s.systemClassName = e.GetElementType()!.FullName + "[][]";
            }
            else throw new NotSupportedException(where + ": arrays of " + e + " are not supported");
        }
        else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var e = t.GetGenericArguments()[0];
            if (!(IsPrimitive(e) || e == typeof(string) || (e.IsSZArray && (IsPrimitive(e.GetElementType()!) || e.GetElementType() == typeof(string)))))
                throw new NotSupportedException(where + ": lists of " + e + " are not supported");
            s.kind = ShapeKind.List;
            s.element = ForMember(e.MakeArrayType(), where);
            s.systemClassName = "System.Collections.Generic.List`1[[" + e.FullName + ", " + CoreLibrary + "]]";
            var m = typeof(RecordShape).GetMethod(nameof(ListPartsOf), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(e);
            s.listParts = (Func<object, (Array, int, int)>)m.CreateDelegate(typeof(Func<object, (Array, int, int)>));
            var mk = typeof(RecordShape).GetMethod(nameof(MakeList), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(e);
            s.makeList = (Func<Array, int, object>)mk.CreateDelegate(typeof(Func<Array, int, object>));
        }
        else throw new NotSupportedException(where + ": fields of type " + t + " are not supported");
        s_members[t] = s;
        return s;
    }

    /// <summary>
    /// A list as .NET's serialiser stores it: its backing array (capacity long, shared empty array included),
    /// count and modification count. Read from the list's own fields so our bytes equal the serialiser's.
    /// </summary>
    static (Array, int, int) ListPartsOf<E>(object o)
    {
        var list = (List<E>)o;
        if (ListAccess<E>.available)
        {
            try { return (ListAccess<E>.Items(list), list.Count, ListAccess<E>.Version(list)); }
            catch (MissingFieldException) { ListAccess<E>.available = false; }
        }
        var items = new E[list.Capacity];
        list.CopyTo(items);
        return (items, list.Count, list.Count);
    }

    static object MakeList<E>(Array items, int size)
    {
        var list = new List<E>(size);
        list.AddRange(new ArraySegment<E>((E[])items, 0, size));
        return list;
    }

    static class ListAccess<E>
    {
        public static bool available = true;
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
        public static extern ref E[] Items(List<E> list);
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
        public static extern ref int Version(List<E> list);
    }
}
