namespace Gloriphone.Engine.Serialization;

/// <summary>Raised when bytes are not a readable record of the expected class.</summary>
public sealed class NrbfFormatException : Exception
{
    public NrbfFormatException(string message, Exception inner = null) : base(message, inner) { }
}

/// <summary>
/// Plain records (public fields) to and from the MS-NRBF binary format. Reading uses the safe decoder of
/// System.Formats.Nrbf; writing is our own encoder, laid out as .NET's serialiser writes such records.
/// Supported field types: bool and the integer and floating-point primitives, string, single-dimension arrays
/// of those, arrays of such arrays, and <see cref="List{T}"/> of primitives, strings or primitive/string arrays.
/// </summary>
public static class NrbfCodec
{
    /// <summary>
    /// The library our class records name. The class name alone identifies a record when reading (any library
    /// name is accepted), so this only has to stay the same from release to release.
    /// </summary>
    public const string LibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Writes the record's public fields in declaration order. Throws NotSupportedException for a field type outside the supported set.</summary>
    public static byte[] Serialize<T>(T record) where T : class
    {
        ArgumentNullException.ThrowIfNull(record);
        return NrbfWriter.Write(record, RecordShape.ForRecord(record.GetType()), LibraryName);
    }

    /// <summary>
    /// Reads one record of class T (class name T's name, or its full name). A member the bytes lack keeps its
    /// zero value (0, false, null: field initialisers do not run); a member T does not declare is ignored.
    /// Throws <see cref="NrbfFormatException"/>, and nothing else, for any bytes that are not such a record:
    /// another class, a member of the wrong type, truncated or damaged data.
    /// </summary>
    public static T Deserialize<T>(byte[] data) where T : class, new() => (T)NrbfReader.Read(data, RecordShape.ForRecord(typeof(T)));
}
