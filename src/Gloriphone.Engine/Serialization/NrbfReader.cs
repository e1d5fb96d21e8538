/*
 * Decodes a byte array into a new object whose fields are listed by a RecordShape. Read runs the
 * library decoder, then creates a reader for that one call, so its arrays all draw on a single
 * element budget. ReadRecord takes the class's fields in turn and Convert checks and builds each
 * value, calling itself for the inner arrays of jagged arrays and for list items. Decoding and
 * mapping failures both leave as NrbfFormatException, and mapping errors carry a path such as
 * Type.field[2].
 */
using System.Formats.Nrbf;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Gloriphone.Engine.Serialization;

/// <summary>
/// Maps a decoded MS-NRBF class record onto a record class by member name. Everything is checked against
/// the class's own field types, so the walk follows the class, never the file (a file can not make it
/// recurse or allocate beyond its budget).
/// </summary>
sealed class NrbfReader
{
    /// <summary>
    /// Elements a file may make us allocate in arrays. Runs of nulls cost the file a few bytes however long they
    /// are, so a small file could otherwise ask for billions of elements.
    /// </summary>
    long _elementBudget;

    /// <summary>
    /// A 1,000-byte payload may allocate 16,000 + 1,048,576 elements. The long literal keeps the
    /// product from overflowing int on large payloads.
    /// </summary>
    NrbfReader(int payloadLength) => _elementBudget = 16L * payloadLength + (1 << 20);

    static readonly PayloadOptions s_options = new();

    public static object Read(byte[] data, RecordShape shape)
    {
        if (data == null) throw new NrbfFormatException("no data");
        SerializationRecord root;
        try
        {
            // Checked before decoding so foreign data gets a plain message. The first catch below
            // rethrows it as it is, instead of wrapping it a second time.
            if (!NrbfDecoder.StartsWithPayloadHeader(data)) throw new NrbfFormatException("not an MS-NRBF stream (no header)");
            root = NrbfDecoder.Decode(new MemoryStream(data, writable: false), s_options, leaveOpen: false);
        }
        catch (NrbfFormatException) { throw; }
        catch (Exception e)
        {
            throw new NrbfFormatException("not a readable MS-NRBF stream: " + e.Message, e);
        }
        var reader = new NrbfReader(data.Length);
        try
        {
            // A valid stream can also hold a bare string or array at its root, which has no
            // members to map.
            if (root is not ClassRecord cr)
                throw new NrbfFormatException("expected a " + shape.type.Name + " record, found " + Describe(root));
            return reader.ReadRecord(cr, shape);
        }
        catch (NrbfFormatException) { throw; }
        catch (Exception e)
        {
            throw new NrbfFormatException("not a readable " + shape.type.Name + " record: " + e.Message, e);
        }
    }

    object ReadRecord(ClassRecord cr, RecordShape s)
    {
        // The name is compared before the object is created, case-sensitively and without the
        // library name.
        string name = cr.TypeName.FullName;
        if (name != s.type.Name && name != s.type.FullName)
            throw new NrbfFormatException("expected a " + s.type.Name + " record, found " + name);
        // A member the file lacks keeps its zero value, not the class's initialiser.
        object obj = RuntimeHelpers.GetUninitializedObject(s.type);
        // fields and fieldShapes run in parallel: the shape at index i describes the field at
        // index i.
        for (int i = 0; i < s.fields.Length; i++)
        {
            FieldInfo f = s.fields[i];
            if (!cr.HasMember(f.Name)) continue;
            f.SetValue(obj, Convert(cr.GetRawValue(f.Name), s.fieldShapes[i], s.type.Name + "." + f.Name));
        }
        return obj;
    }

    /// <summary>
    /// Turns one raw decoded value into what a field of shape s holds. The where path grows with
    /// each nested call and is used only in error messages.
    /// </summary>
    object Convert(object raw, RecordShape s, string where)
    {
        switch (s.kind)
        {
            case ShapeKind.Primitive:
                // The type must match exactly, with no widening: an int in the data is refused for
                // a long field. Null is refused here too, which is why this switch comes before
                // the general null check.
                if (raw == null || raw.GetType() != s.type) throw Mismatch(where, s.type, raw);
                return raw;
            case ShapeKind.String:
                if (raw != null && raw is not string) throw Mismatch(where, s.type, raw);
                return raw;
        }
        if (raw == null) return null;
        switch (s.kind)
        {
            case ShapeKind.PrimitiveArray:
                return ReadPrimitiveArray(raw, s, where);
            case ShapeKind.StringArray:
                if (raw is not SZArrayRecord<string> sa) throw Mismatch(where, s.type, raw);
                // Spent before GetArray, because that call is what allocates the full length, null
                // runs included.
                Spend(sa.Length, where);
                return sa.GetArray(allowNulls: true);
            case ShapeKind.JaggedArray:
            {
                if (raw is not ArrayRecord ar || ar.Rank != 1 || !ar.TypeNameMatches(s.type)) throw Mismatch(where, s.type, raw);
                int n = ar.Lengths[0];
                Spend(n, where);
                // The elements come back as array records, not finished arrays, so each goes
                // through Convert and spends its own length. Two inner arrays of three cost 2 + 3
                // + 3 = 8.
                Array records = ar.GetArray(s.type, allowNulls: true);
                var result = Array.CreateInstance(s.element.type, n);
                for (int i = 0; i < n; i++) result.SetValue(Convert(records.GetValue(i), s.element, where + "[" + i + "]"), i);
                return result;
            }
            case ShapeKind.List:
            {
                // A List is stored as its private fields: _items, the backing array, and _size,
                // the number of slots in use. Here s.element is the shape of that array, not of a
                // single item.
                if (raw is not ClassRecord cr || !cr.TypeNameMatches(s.type)) throw Mismatch(where, s.type, raw);
                if (!cr.HasMember("_items") || !cr.HasMember("_size"))
                    throw new NrbfFormatException(where + ": list record without _items or _size");
                var items = (Array)Convert(cr.GetRawValue("_items"), s.element, where + "._items");
                if (cr.GetRawValue("_size") is not int size) throw Mismatch(where + "._size", typeof(int), cr.GetRawValue("_size"));
                // The backing array may be longer than the list, so 4 items with size 3 is fine
                // and size 5 is refused. Null items pass only with size 0.
                if (size < 0 || size > (items?.Length ?? 0))
                    throw new NrbfFormatException(where + ": list size " + size + " outside its items (" + (items?.Length ?? 0) + ")");
                return s.makeList(items ?? Array.CreateInstance(s.element.type.GetElementType()!, 0), size);
            }
        }
        throw new NrbfFormatException(where + ": unsupported member shape " + s.kind);
    }

    object ReadPrimitiveArray(object raw, RecordShape s, string where)
    {
        // Primitives needs its type argument at compile time, so each supported primitive has its
        // own case.
        switch (s.primitive)
        {
            case NrbfPrimitive.Boolean: return Primitives<bool>(raw, s, where);
            case NrbfPrimitive.Byte: return Primitives<byte>(raw, s, where);
            case NrbfPrimitive.SByte: return Primitives<sbyte>(raw, s, where);
            case NrbfPrimitive.Int16: return Primitives<short>(raw, s, where);
            case NrbfPrimitive.UInt16: return Primitives<ushort>(raw, s, where);
            case NrbfPrimitive.Int32: return Primitives<int>(raw, s, where);
            case NrbfPrimitive.UInt32: return Primitives<uint>(raw, s, where);
            case NrbfPrimitive.Int64: return Primitives<long>(raw, s, where);
            case NrbfPrimitive.UInt64: return Primitives<ulong>(raw, s, where);
            case NrbfPrimitive.Single: return Primitives<float>(raw, s, where);
            case NrbfPrimitive.Double: return Primitives<double>(raw, s, where);
        }
        throw new NrbfFormatException(where + ": unsupported primitive " + s.primitive);
    }

    T[] Primitives<T>(object raw, RecordShape s, string where)
    {
        // The generic record type does the element check: an int array does not match when float
        // is asked for.
        if (raw is not SZArrayRecord<T> a) throw Mismatch(where, s.type, raw);
        Spend(a.Length, where);
        return a.GetArray(allowNulls: false);
    }

    void Spend(long elements, string where)
    {
        // Negative counts are refused because subtracting one would enlarge the budget.
        if (elements < 0 || elements > _elementBudget)
            throw new NrbfFormatException(where + ": array of " + elements + " elements is larger than the file can hold");
        // The budget is never refunded, so many modest arrays can exhaust it just as one large
        // array can.
        _elementBudget -= elements;
    }

    static NrbfFormatException Mismatch(string where, Type expected, object found) =>
        new(where + ": expected " + Describe(expected) + ", found " + Describe(found));

    /// <summary>
    /// A list of int reads as "list of Int32"; arrays keep their own name, such as "Int32[]".
    /// </summary>
    static string Describe(Type t) => t.IsGenericType ? "list of " + Describe(t.GetGenericArguments()[0]) : t.Name;

    static string Describe(object found) => found switch
    {
        null => "null",
        SerializationRecord r => TryName(r),
        _ => found.GetType().Name,
    };

    static string TryName(SerializationRecord r)
    {
        // Reading the type name may throw on some records. Falling back to the record kind lets
        // the mismatch being described still be reported.
        try { return r.RecordType + " " + r.TypeName.FullName; }
        catch (Exception) { return r.RecordType.ToString(); }
    }
}
