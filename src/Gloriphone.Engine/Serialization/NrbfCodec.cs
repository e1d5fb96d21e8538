namespace Gloriphone.Engine.Serialization;

/// <summary>Raised when bytes are not a readable record of the expected class.</summary>
public sealed class NrbfFormatException : Exception
{
    public NrbfFormatException(string message, Exception inner = null) : base(message, inner) { }
}

/// <summary>
/// Plain records (public fields) to and from the MS-NRBF binary format. Reading uses the safe decoder of
/// System.Formats.Nrbf; writing is our own encoder.
/// </summary>
public static class NrbfCodec
{
    public static byte[] Serialize<T>(T record) where T : class => throw new NotImplementedException();

    /// <summary>Reads one record of class T; throws <see cref="NrbfFormatException"/> on anything else.</summary>
    public static T Deserialize<T>(byte[] data) where T : class, new() => throw new NotImplementedException();
}
