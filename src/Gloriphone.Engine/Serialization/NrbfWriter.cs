/*
 * Turns an object graph into a byte array in a single pass over a work queue. Write makes a fresh
 * writer, and Run puts out the stream header, queues the root and drains the queue until no object
 * is left. Writing an object puts its primitives and strings in place but only a reference for an
 * array or list, which joins the queue if its id is new. A type's layout is written with its first
 * object, and later objects of that type point back to it. Ids, queue and layouts live in the
 * instance, so one writer serves one stream.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Gloriphone.Engine.Serialization;

/// <summary>
/// Writes one record in MS-NRBF the way .NET's serialiser lays it out, so the bytes are interchangeable with
/// (and for our records identical to) what it writes: the root class record first, then every referenced
/// object in the order it was first referenced. Objects and strings are identified by reference, so a repeated
/// one is written once and referenced after. Ids come from one counter shared by objects, strings and the
/// library record; like the serialiser's, the counter also advances when an object seen before is looked up
/// again, unless it is the very object of the previous look-up, so ids have gaps exactly where its have.
/// </summary>
sealed class NrbfWriter
{
    /// <summary>
    /// Record codes: the first byte of each record, telling a reader what follows.
    /// </summary>
    const byte SerializedStreamHeader = 0, ClassWithId = 1, SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5, BinaryObjectString = 6, BinaryArray = 7, MemberReference = 9,
        ObjectNull = 10, MessageEnd = 11, BinaryLibrary = 12, ObjectNullMultiple256 = 13, ObjectNullMultiple = 14,
        ArraySinglePrimitive = 15, ArraySingleString = 17;
    /// <summary>
    /// Member type codes, used in class layouts and for the element type of a jagged array.
    /// </summary>
    const byte BinaryTypePrimitive = 0, BinaryTypeString = 1, BinaryTypeSystemClass = 3,
        BinaryTypeStringArray = 6, BinaryTypePrimitiveArray = 7;
    const byte BinaryArrayJagged = 1;

    readonly MemoryStream _ms = new();
    readonly BinaryWriter _w;
    /// <summary>
    /// Keyed by reference, so two equal strings held in separate instances get two ids and are both
    /// written in full.
    /// </summary>
    readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The id travels with the object because references to it are already in the stream before its
    /// own record is.
    /// </summary>
    readonly Queue<(object value, RecordShape shape, int id)> _pending = new();
    /// <summary>
    /// Maps a type to the id of the first object written with its full layout.
    /// </summary>
    readonly Dictionary<Type, int> _metadataIds = new();
    readonly string _libraryName;
    int _counter = 1;
    object _previous;
    int _previousId;
    /// <summary>
    /// Zero means no library record yet; ids start at 1, so no real id collides with it.
    /// </summary>
    int _libraryId;

    NrbfWriter(string libraryName)
    {
        _libraryName = libraryName;
        // No byte order mark, and a string with an unpaired surrogate throws instead of being
        // silently altered.
        _w = new BinaryWriter(_ms, new UTF8Encoding(false, true), leaveOpen: true);
    }

    public static byte[] Write(object root, RecordShape shape, string libraryName)
    {
        var wr = new NrbfWriter(libraryName);
        return wr.Run(root, shape);
    }

    byte[] Run(object root, RecordShape shape)
    {
        _w.Write(SerializedStreamHeader);
        // Written ahead of the look-up that assigns it: the counter starts at 1 and the root is
        // looked up first, so the two agree.
        _w.Write(1);  // root id
        _w.Write(-1); // header id
        _w.Write(1);  // major version
        _w.Write(0);  // minor version
        Reference(root, shape);
        // Writing an object may queue more. Each is queued only when its id is new, so shared
        // arrays are written once and the loop ends.
        while (_pending.Count > 0)
        {
            var (value, s, id) = _pending.Dequeue();
            WriteObject(value, s, id);
        }
        _w.Write(MessageEnd);
        _w.Flush();
        return _ms.ToArray();
    }

    /// <summary>
    /// The order of calls decides the ids, so adding, dropping or moving a look-up shifts later
    /// ones. With the counter at 3, looking up A, B, A, C gives 3, 4, 3, 6: the second A uses up 5.
    /// Looking up A, A, B gives 3, 3, 4, since the immediate repeat returns before the counter
    /// moves.
    /// </summary>
    int GetId(object value, out bool isNew)
    {
        isNew = false;
        if (ReferenceEquals(value, _previous)) return _previousId;
        int stamp = _counter++;
        if (!_ids.TryGetValue(value, out int id))
        {
            id = stamp;
            _ids[value] = id;
            isNew = true;
        }
        _previous = value;
        _previousId = id;
        return id;
    }

    /// <summary>Id of an object, queueing it to be written when it is new.</summary>
    int Reference(object value, RecordShape shape)
    {
        int id = GetId(value, out bool isNew);
        if (isNew) _pending.Enqueue((value, shape, id));
        return id;
    }

    void WriteObject(object value, RecordShape s, int id)
    {
        switch (s.kind)
        {
            case ShapeKind.Record: WriteRecord(value, s, id); break;
            case ShapeKind.List: WriteList(value, s, id); break;
            case ShapeKind.PrimitiveArray: WritePrimitiveArray((Array)value, s.primitive, id); break;
            case ShapeKind.StringArray: WriteStringArray((string[])value, id); break;
            case ShapeKind.JaggedArray: WriteJaggedArray((Array)value, s, id); break;
            default: throw new InvalidOperationException("not an object shape: " + s.kind);
        }
    }

    void WriteRecord(object value, RecordShape s, int id)
    {
        if (_metadataIds.TryGetValue(s.type, out int metadataId))
        {
            _w.Write(ClassWithId);
            _w.Write(id);
            _w.Write(metadataId);
        }
        else
        {
            if (_libraryId == 0)
            {
                // A throwaway object is new by reference, so this takes the next number, 2 when
                // the root is a record. It also replaces the previous look-up, as any other would.
                _libraryId = GetId(new object(), out _);
                _w.Write(BinaryLibrary);
                _w.Write(_libraryId);
                _w.Write(_libraryName);
            }
            _metadataIds[s.type] = id;
            _w.Write(ClassWithMembersAndTypes);
            _w.Write(id);
            _w.Write(s.type.Name);
            _w.Write(s.fields.Length);
            // Names, type codes and extra type information go out as three separate runs, all in
            // field order, and the values below must follow that same order.
            foreach (var f in s.fields) _w.Write(f.Name);
            foreach (var fs in s.fieldShapes) _w.Write(BinaryTypeOf(fs));
            foreach (var fs in s.fieldShapes) WriteAdditionalInfo(fs);
            _w.Write(_libraryId);
        }
        for (int i = 0; i < s.fields.Length; i++) WriteMember(s.fields[i].GetValue(value), s.fieldShapes[i]);
    }

    void WriteList(object value, RecordShape s, int id)
    {
        // The items array may be longer than the size: three entries in a capacity of four give a
        // four-element array and a size of 3.
        var (items, size, version) = s.listParts(value);
        if (_metadataIds.TryGetValue(s.type, out int metadataId))
        {
            _w.Write(ClassWithId);
            _w.Write(id);
            _w.Write(metadataId);
        }
        else
        {
            _metadataIds[s.type] = id;
            _w.Write(SystemClassWithMembersAndTypes);
            _w.Write(id);
            _w.Write(s.systemClassName);
            _w.Write(3);
            _w.Write("_items");
            _w.Write("_size");
            _w.Write("_version");
            _w.Write(BinaryTypeOf(s.element));
            _w.Write(BinaryTypePrimitive);
            _w.Write(BinaryTypePrimitive);
            WriteAdditionalInfo(s.element);
            _w.Write((byte)NrbfPrimitive.Int32);
            _w.Write((byte)NrbfPrimitive.Int32);
        }
        // The backing array is an object of its own, so only its reference goes here and its
        // contents are written later from the queue.
        WriteMember(items, s.element);
        _w.Write(size);
        _w.Write(version);
    }

    /// <summary>
    /// A record has no code here, so a member holding another record throws.
    /// </summary>
    static byte BinaryTypeOf(RecordShape s) => s.kind switch
    {
        ShapeKind.Primitive => BinaryTypePrimitive,
        ShapeKind.String => BinaryTypeString,
        ShapeKind.PrimitiveArray => BinaryTypePrimitiveArray,
        ShapeKind.StringArray => BinaryTypeStringArray,
        // .NET's serialiser names jagged arrays and generic lists as system classes.
        ShapeKind.JaggedArray or ShapeKind.List => BinaryTypeSystemClass,
        _ => throw new InvalidOperationException("no member type for " + s.kind),
    };

    /// <summary>
    /// Must agree with BinaryTypeOf. An int member has code 0 and adds 8 here; strings and string
    /// arrays add nothing, as their code already says everything.
    /// </summary>
    void WriteAdditionalInfo(RecordShape s)
    {
        switch (s.kind)
        {
            case ShapeKind.Primitive:
            case ShapeKind.PrimitiveArray:
                _w.Write((byte)s.primitive);
                break;
            case ShapeKind.JaggedArray:
            case ShapeKind.List:
                _w.Write(s.systemClassName);
                break;
        }
    }

    void WriteMember(object value, RecordShape s)
    {
        switch (s.kind)
        {
            case ShapeKind.Primitive:
                WritePrimitive(value, s.primitive);
                break;
            case ShapeKind.String:
                WriteString((string)value);
                break;
            default:
                // Nulls are handled before any look-up, so they use up no id.
                if (value == null) _w.Write(ObjectNull);
                else
                {
                    _w.Write(MemberReference);
                    _w.Write(Reference(value, s));
                }
                break;
        }
    }

    /// <summary>
    /// Unlike arrays and lists, a string is written in full where it is first met and never queued.
    /// </summary>
    void WriteString(string value)
    {
        if (value == null)
        {
            _w.Write(ObjectNull);
            return;
        }
        int id = GetId(value, out bool isNew);
        if (!isNew)
        {
            _w.Write(MemberReference);
            _w.Write(id);
            return;
        }
        _w.Write(BinaryObjectString);
        _w.Write(id);
        _w.Write(value);
    }

    /// <summary>
    /// Unboxing needs the exact type: a boxed int under Int64 throws rather than widening.
    /// </summary>
    void WritePrimitive(object value, NrbfPrimitive p)
    {
        switch (p)
        {
            case NrbfPrimitive.Boolean: _w.Write((bool)value); break;
            case NrbfPrimitive.Byte: _w.Write((byte)value); break;
            case NrbfPrimitive.SByte: _w.Write((sbyte)value); break;
            case NrbfPrimitive.Int16: _w.Write((short)value); break;
            case NrbfPrimitive.UInt16: _w.Write((ushort)value); break;
            case NrbfPrimitive.Int32: _w.Write((int)value); break;
            case NrbfPrimitive.UInt32: _w.Write((uint)value); break;
            case NrbfPrimitive.Int64: _w.Write((long)value); break;
            case NrbfPrimitive.UInt64: _w.Write((ulong)value); break;
            case NrbfPrimitive.Single: _w.Write((float)value); break;
            case NrbfPrimitive.Double: _w.Write((double)value); break;
            default: throw new InvalidOperationException("unsupported primitive " + p);
        }
    }

    void WritePrimitiveArray(Array a, NrbfPrimitive p, int id)
    {
        _w.Write(ArraySinglePrimitive);
        _w.Write(id);
        _w.Write(a.Length);
        _w.Write((byte)p);
        // The format is little-endian. BinaryWriter's number overloads see to that on any machine,
        // while the bulk copy below takes bytes in memory order.
        if (!BitConverter.IsLittleEndian)
        {
            foreach (var v in a) WritePrimitive(v, p);
            return;
        }
        _w.Write(a switch
        {
            bool[] x => MemoryMarshal.AsBytes(x.AsSpan()),
            byte[] x => x.AsSpan(),
            sbyte[] x => MemoryMarshal.AsBytes(x.AsSpan()),
            short[] x => MemoryMarshal.AsBytes(x.AsSpan()),
            ushort[] x => MemoryMarshal.AsBytes(x.AsSpan()),
            int[] x => MemoryMarshal.AsBytes(x.AsSpan()),
            uint[] x => MemoryMarshal.AsBytes(x.AsSpan()),
            long[] x => MemoryMarshal.AsBytes(x.AsSpan()),
            ulong[] x => MemoryMarshal.AsBytes(x.AsSpan()),
            float[] x => MemoryMarshal.AsBytes(x.AsSpan()),
            double[] x => MemoryMarshal.AsBytes(x.AsSpan()),
            _ => throw new InvalidOperationException("unsupported array " + a.GetType()),
        });
    }

    /// <summary>
    /// The length counts nulls too. For "a", null, null, "b" it writes 4, the string, one record
    /// for two nulls, then the string.
    /// </summary>
    void WriteStringArray(string[] a, int id)
    {
        _w.Write(ArraySingleString);
        _w.Write(id);
        _w.Write(a.Length);
        int nulls = 0;
        foreach (var s in a)
        {
            if (s == null) { nulls++; continue; }
            // Pending nulls must go out before the string, or it would land at an earlier index.
            FlushNulls(ref nulls);
            WriteString(s);
        }
        // Covers a run that reaches the end of the array.
        FlushNulls(ref nulls);
    }

    /// <summary>A run of nulls in a single-dimension array is one record, as the serialiser writes it.</summary>
    void FlushNulls(ref int nulls)
    {
        if (nulls == 0) return;
        // The count picks the record: 1 needs none, 2 to 255 fit in one byte, and 256 or more take
        // a four-byte integer.
        if (nulls == 1) _w.Write(ObjectNull);
        else if (nulls < 256)
        {
            _w.Write(ObjectNullMultiple256);
            _w.Write((byte)nulls);
        }
        else
        {
            _w.Write(ObjectNullMultiple);
            _w.Write(nulls);
        }
        nulls = 0;
    }

    void WriteJaggedArray(Array a, RecordShape s, int id)
    {
        _w.Write(BinaryArray);
        _w.Write(id);
        _w.Write(BinaryArrayJagged);
        _w.Write(1); // rank
        _w.Write(a.Length);
        _w.Write(BinaryTypeOf(s.element));
        // For float[][] the element code is 7 followed by 11 for Single; for string[][] it is 6
        // with nothing after it.
        WriteAdditionalInfo(s.element);
        // Unlike single-dimension arrays, the serialiser writes each null of a jagged array as its own record.
        for (int i = 0; i < a.Length; i++) WriteMember(a.GetValue(i), s.element);
    }
}
