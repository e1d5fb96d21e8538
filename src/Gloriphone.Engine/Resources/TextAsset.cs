using System.Text;

namespace Gloriphone.Engine;

/// <summary>A resource read as raw bytes (charts, text); <see cref="text"/> is the bytes as UTF-8.</summary>
public sealed class TextAsset
{
    public readonly string name;
    public readonly byte[] bytes;
    string _text;

    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes ?? Array.Empty<byte>();
    }

    public string text => _text ??= new UTF8Encoding(false, false).GetString(bytes);

    public override string ToString() => text;
}
